using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lanternvale.Online;

/// <summary>The JSON of the guild records: their public fields by name in their declared order; a missing field keeps its default.</summary>
public static class GuildJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,

        // Names are read back and compared as stored, in every language; the text never goes into a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <exception cref="InvalidDataException">The text is not such a record; the message names the field.</exception>
    public static T Parse<T>(string json)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new InvalidDataException($"{typeof(T).Name}: the record is null");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{typeof(T).Name}: {error.Path}: {error.Message}", error);
        }
    }
}
