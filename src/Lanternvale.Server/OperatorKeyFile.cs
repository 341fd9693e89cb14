namespace Lanternvale.Server;

/// <summary>The operator's bearer key, read from a file that only its owner may read.</summary>
public static class OperatorKeyFile
{
    public const int MinLength = 32;

    /// <exception cref="InvalidDataException">The file is readable by others, or the key is too short to resist guessing.</exception>
    public static string Read(string path)
    {
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & (UnixFileMode.GroupRead | UnixFileMode.OtherRead)) != 0)
        {
            throw new InvalidDataException("it is readable by its group or by everyone; make it readable by its owner alone (chmod 600).");
        }

        var key = File.ReadAllText(path).Trim();
        return key.Length >= MinLength ? key : throw new InvalidDataException($"the key is shorter than {MinLength} characters.");
    }
}
