using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Endpoints;

/// <summary>
/// The types of the fields a route reads. A field of another type is refused rather than read as absent or as its default: "true" is
/// no confirmation, 1.5 no count of attacks, and null no name.
/// </summary>
internal static class Fields
{
    public enum Kind
    {
        Text,

        /// <summary>A string, or null for none, as a new game sends the user id it does not have yet.</summary>
        TextOrNull,
        WholeNumber,

        /// <summary>A whole number of 64 bits, as a date in binary form.</summary>
        LongNumber,
        Flag,
        TextList,
    }

    /// <returns>Why the body is refused: it is no object, or a field it names has another type; none when it is sound.</returns>
    public static string? Wrong(JsonNode? body, params (string Name, Kind Kind)[] fields)
    {
        if (body is not JsonObject values)
        {
            return "The body is a JSON object.";
        }

        foreach (var (name, kind) in fields)
        {
            if (values.TryGetPropertyValue(name, out var value) && !Is(value, kind))
            {
                return kind switch
                {
                    Kind.Text or Kind.TextOrNull => $"The field {name} must be a string.",
                    Kind.WholeNumber or Kind.LongNumber => $"The field {name} must be a whole number.",
                    Kind.Flag => $"The field {name} must be true or false.",
                    _ => $"The field {name} must be a list of strings.",
                };
            }
        }

        return null;
    }

    private static bool Is(JsonNode? value, Kind kind) => kind switch
    {
        Kind.Text => value?.GetValueKind() == JsonValueKind.String,
        Kind.TextOrNull => value == null || value.GetValueKind() == JsonValueKind.String,
        Kind.WholeNumber => value is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue(out int _),
        Kind.LongNumber => value is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue(out long _),
        Kind.Flag => value?.GetValueKind() is JsonValueKind.True or JsonValueKind.False,
        _ => value is JsonArray items && items.All(item => item?.GetValueKind() == JsonValueKind.String),
    };
}
