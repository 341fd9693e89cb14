/*
 * Registers the converters that turn a JSON object of four texts into a LangTitle or LangMessage
 * list. Both go through Read, which checks the texts against each other and throws a
 * FormatException rather than return an incomplete set.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lanternvale.Ui;

/// <summary>How a definition writes a per-language list: <c>{ "ja": "…", "en": "…", "es": "…", "zh": "…" }</c>.</summary>
internal static partial class LocalizedJson
{
    // In the order of the supported languages.
    private static readonly string[] Codes = ["ja", "en", "es", "zh"];

    public static void Register(DefinitionSchema schema)
    {
        // Zip pairs by position, so Codes and supportLangs must keep the same order and length.
        schema.AddConverter(json =>
            Localization.supportLangs.Zip(Read(json), (language, text) => new Localization.LangTitle(language, text)).ToList());
        schema.AddConverter(json =>
            Localization.supportLangs.Zip(Read(json), (language, text) => new Localization.LangMessage(language, text)).ToList());
    }

    private static string[] Read(JsonElement json)
    {
        // The upper limit, together with the demand for each code below, leaves no room for an
        // unknown property.
        if (json.ValueKind != JsonValueKind.Object || json.GetPropertyCount() > Codes.Length)
        {
            throw new FormatException("expected exactly the texts \"ja\", \"en\", \"es\" and \"zh\"");
        }

        var texts = Array.ConvertAll(Codes, code => json.TryGetProperty(code, out var text) && text.ValueKind == JsonValueKind.String
            ? text.GetString()!
            : throw new FormatException($"the text \"{code}\" is missing"));
        for (var i = 1; i < texts.Length; i++)
        {
            // Each text is compared with the Japanese one. Sets ignore order and repetition: "%1
            // %2" agrees with "%2 %1 %1", but not with "%1".
            if ((texts[i].Length == 0) != (texts[0].Length == 0) || !Placeholders(texts[i]).SetEquals(Placeholders(texts[0])))
            {
                throw new FormatException($"the texts \"{Codes[0]}\" and \"{Codes[i]}\" differ in their placeholders, or only one is empty");
            }
        }

        return texts;
    }

    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(match => match.Value)];

    [GeneratedRegex("%[1-9]")]
    private static partial Regex Placeholder();
}
