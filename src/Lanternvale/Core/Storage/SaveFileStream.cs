namespace Lanternvale.Core;

/// <summary>Opens a save file for reading, refusing whatever is not a regular file before it could block or flood the reader.</summary>
internal static class SaveFileStream
{
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="SaveFileException">Something is there that no save file can be; a save file is never empty.</exception>
    public static FileStream OpenRead(string path)
    {
        try
        {
            return RegularFile.OpenRead(path);
        }
        catch (NotARegularFileException error)
        {
            throw new SaveFileException("READ FAILED\n" + error.Message);
        }
    }
}
