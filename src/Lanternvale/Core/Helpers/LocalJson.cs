/*
 * Writes lists as JSON arrays with public fields included, which System.Text.Json leaves out by
 * default.
 */
using System.Text.Json;

namespace Lanternvale.Core;

public static class LocalJson
{
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    public static string ToArrayJson<T>(this List<T> list) => JsonSerializer.Serialize(list, WithFields);
}
