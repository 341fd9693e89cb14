/*
 * Keeps settings in memory as one JSON object, read once by the constructor. Getters and setters
 * work on that object alone; a setter marks it changed, and Flush then writes the whole object
 * through AtomicFile. Content that cannot be read is moved aside, and the store starts empty, so
 * callers get their defaults.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanternvale.Engine;

/// <summary>The stored key-value settings: one JSON object, written on pause and on quit.</summary>
public sealed class PreferenceStore
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly string path;
    private readonly JsonObject values;
    private bool changed;

    public PreferenceStore(string path)
    {
        // Made absolute so that a later change of the working directory does not redirect Flush;
        // Read needs it set first.
        this.path = Path.GetFullPath(path);
        values = Read() ?? [];
    }

    /// <summary>Where unreadable settings were kept when they were read; none when they were fine.</summary>
    public string? SetAsidePath { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>
    /// JSON has no number for NaN or infinity, and serializing one would throw an exception that
    /// Flush does not catch; 0 is stored instead.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0f);

    public void SetString(string key, string value) => Set(key, value);

    /// <summary>
    /// Removing a missing key gives false, and |= keeps an earlier pending change.
    /// </summary>
    public void DeleteKey(string key) => changed |= values.Remove(key);

    /// <summary>Writes pending changes; after a failure they stay pending for the next call.</summary>
    public void Flush()
    {
        if (!changed)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(values, Indented));
            // Reached only when the write succeeded, which is what keeps a failed one pending.
            changed = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings could not be written to {path}: {error.Message}");
        }
    }

    /// <summary>
    /// A missing key or a value of another kind gives the default: text read through GetInt does
    /// not throw.
    /// </summary>
    private T Get<T>(string key, T defaultValue) =>
        values[key] is JsonValue stored && stored.TryGetValue<T>(out var value) ? value : defaultValue;

    private void Set(string key, JsonNode? value)
    {
        values[key] = value;
        changed = true;
    }

    private JsonObject? Read()
    {
        try
        {
            // A folder there would be passed over silently and fail every write.
            if (Directory.Exists(path))
            {
                throw new NotARegularFileException(path);
            }

            // A missing file is a normal first start and gives null. Duplicate keys, a file over
            // ReadAllText's limit, or valid JSON that is no object, such as [1], end in the catch
            // below.
            return File.Exists(path)
                ? JsonNode.Parse(RegularFile.ReadAllText(path), null, new() { AllowDuplicateProperties = false }) as JsonObject
                    ?? throw new JsonException("The file does not hold an object.")
                : null;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            // A file kept earlier under this name may be overwritten, but a folder cannot be, so
            // its name is skipped: with a folder at .damaged, the next try is .damaged.2.
            var kept = path + ".damaged";
            for (var number = 2; Directory.Exists(kept); number++)
            {
                kept = $"{path}.damaged.{number}";
            }

            Log.Error($"The settings in {path} are unreadable ({error.Message}); using the defaults and keeping the file as {kept}.");
            Log.Guard("The unreadable settings could not be kept", () =>
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, kept);
                }
                else
                {
                    File.Move(path, kept, overwrite: true);
                }

                // Set after the move, so it stays null when the move fails.
                SetAsidePath = kept;
            });
            return null;
        }
    }
}
