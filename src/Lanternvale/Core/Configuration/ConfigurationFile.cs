/*
 * Turns the JSON settings text into a Configuration. Load picks the source and hands the bytes to
 * Parse, whose reader travels by reference through ReadObject and ReadValue, so that its position
 * still shows where a check failed. Those checks throw FormatException without a place; Parse adds
 * the path and line and rethrows it as ConfigurationException. Values go into a new Configuration,
 * which a failure discards; making it Current is left to the caller.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Lanternvale.Core;

/// <summary>Reads a <see cref="Configuration"/> whole or not at all.</summary>
public static class ConfigurationFile
{
    public const string DefaultName = "lanternvale.json";

    private const double MaxSeconds = 60;

    /// <summary>
    /// The public instance properties are the accepted keys, matched with exact case; the binding
    /// flags leave out the static Current. A new property of Configuration becomes a setting at
    /// once, but ReadValue takes any type other than bool, string or double for the server list.
    /// </summary>
    private static readonly Dictionary<string, PropertyInfo> Keys =
        typeof(Configuration).GetProperties(BindingFlags.Instance | BindingFlags.Public).ToDictionary(property => property.Name);

    /// <summary>The named file, else the default one in the config folder when there is one, else the compiled-in defaults.</summary>
    /// <exception cref="ConfigurationException"/>
    public static Configuration Load(string? path, string configFolder)
    {
        var usual = Path.Combine(configFolder, DefaultName);
        // Only the default file may be absent. A path that was named goes on to be read, so a
        // mistyped one is not quietly answered with the defaults.
        if (path == null && !File.Exists(usual))
        {
            return new Configuration();
        }

        path ??= usual;
        try
        {
            // Never opened blocking: a named pipe there would hold the start for ever.
            return Parse(Encoding.UTF8.GetBytes(RegularFile.ReadAllText(path)), path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ConfigurationException($"{path}: the configuration file cannot be read: {error.Message}");
        }
    }

    private static Configuration Parse(byte[] json, string path)
    {
        var reader = new Utf8JsonReader(json, new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            return ReadObject(ref reader);
        }
        catch (JsonException error)
        {
            // The parser's own message quotes the text, which may be a secret.
            throw new ConfigurationException(
                $"{path}: line {error.LineNumber + 1}: not valid JSON at column {error.BytePositionInLine + 1}; check the quotes, commas and braces");
        }
        catch (Exception error) when (error is FormatException or InvalidOperationException)
        {
            var line = json.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n') + 1;
            throw new ConfigurationException($"{path}: line {line}: {(error is FormatException ? error.Message : "not a valid text")}");
        }
    }

    private static Configuration ReadObject(ref Utf8JsonReader reader)
    {
        var configuration = new Configuration();
        var seen = new HashSet<string>();
        Expect(reader.Read() && reader.TokenType == JsonTokenType.StartObject, "expected an object of settings");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            Expect(Keys.TryGetValue(key, out var property), $"unknown setting '{key}'; the settings are {string.Join(", ", Keys.Keys)}");
            Expect(seen.Add(key), $"{key} is given twice");
            reader.Read();
            property!.SetValue(configuration, ReadValue(ref reader, property.PropertyType, key));
        }

        // The loop ends on the closing brace. This further Read makes the parser look at what
        // follows, where only blanks and comments pass.
        Expect(!reader.Read(), "unexpected text after the settings");
        return configuration;
    }

    private static object ReadValue(ref Utf8JsonReader reader, Type type, string key)
    {
        if (type == typeof(bool))
        {
            Expect(reader.TokenType is JsonTokenType.True or JsonTokenType.False, $"{key} must be true or false");
            return reader.GetBoolean();
        }

        if (type == typeof(string))
        {
            Expect(reader.TokenType == JsonTokenType.String, $"{key} must be a text in double quotes");
            var text = reader.GetString()!;

            Expect(key != nameof(Configuration.SavePassword) || text.Length > 0, $"{key} must not be empty");
            return text;
        }

        if (type == typeof(double))
        {
            // A time-out of zero would refuse every server; one of minutes would hold up the clock as badly.
            var seconds = reader.TokenType == JsonTokenType.Number ? reader.GetDouble() : double.NaN;
            // NaN fails both comparisons, so a value that is no number gets the same message as
            // one out of range: 60 passes, 0 and 60.5 do not.
            Expect(seconds is > 0 and <= MaxSeconds, $"{key} must be a number of seconds above 0 and at most {MaxSeconds}");
            return seconds;
        }

        // The list replaces the default servers instead of adding to them. An empty array is
        // accepted and leaves NTP no server to ask.
        var servers = new List<string>();
        var expected = $"{key} must be a list of \"host\" or \"host:port\" texts";
        Expect(reader.TokenType == JsonTokenType.StartArray, expected);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            Expect(reader.TokenType == JsonTokenType.String && TimeServerAddress.TryParse(reader.GetString()!, out _), expected);
            servers.Add(reader.GetString()!);
        }

        return servers;
    }

    /// <summary>
    /// The text ends up in the ConfigurationException, so it may name the key but must not quote
    /// the value.
    /// </summary>
    private static void Expect(bool condition, string otherwise)
    {
        if (!condition)
        {
            throw new FormatException(otherwise);
        }
    }
}
