namespace Lanternvale.Engine;

/// <summary>A path names something that cannot be read as a file: a folder, a named pipe, a device, or an empty file.</summary>
public sealed class NotARegularFileException(string path) : IOException($"'{path}' is not a regular file, or is empty.")
{
}
