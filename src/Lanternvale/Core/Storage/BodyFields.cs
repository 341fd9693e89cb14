using System.Security.Cryptography;
using System.Text.Json;

namespace Lanternvale.Core;

/// <summary>The fields at the top of a body, found and replaced without reading the rest of it.</summary>
internal static class BodyFields
{
    /// <summary>Where the value of each named field lies; none for one that the top of the body does not hold.</summary>
    public static Range?[] ValuesOf(ReadOnlySpan<byte> body, params ReadOnlySpan<string> names)
    {
        var found = new Range?[names.Length];
        var left = names.Length;
        var reader = new Utf8JsonReader(body);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return found;
        }

        while (left > 0 && reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var index = IndexOf(ref reader, names);
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            if (index >= 0 && found[index] == null)
            {
                found[index] = start..(int)reader.BytesConsumed;
                left--;
            }
        }

        return found;
    }

    /// <summary>A digest of the body with the values of the named fields left out.</summary>
    public static byte[] DigestWithout(ReadOnlySpan<byte> body, params ReadOnlySpan<string> names)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var from = 0;
        foreach (var value in ValuesOf(body, names).OfType<Range>().OrderBy(value => value.Start.Value))
        {
            hash.AppendData(body[from..value.Start.Value]);
            from = value.End.Value;
        }

        hash.AppendData(body[from..]);
        return hash.GetHashAndReset();
    }

    /// <summary>The body with the value of one top-level field replaced by a text.</summary>
    public static byte[]? WithText(byte[] body, string name, string text)
    {
        if (ValuesOf(body, name)[0] is not { } value)
        {
            return null;
        }

        var json = JsonSerializer.SerializeToUtf8Bytes(text);
        return [.. body.AsSpan(0, value.Start.Value), .. json, .. body.AsSpan(value.End.Value)];
    }

    private static int IndexOf(ref Utf8JsonReader reader, scoped ReadOnlySpan<string> names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (reader.ValueTextEquals(names[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
