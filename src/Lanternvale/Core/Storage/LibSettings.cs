/*
 * Fixes the extension, dot included because GetSaveDirectoryFiles compares it with
 * Path.GetExtension's result.
 */
namespace Lanternvale.Core;

public static class LibSettings
{
    public const string SaveFileExtension = ".data";
}
