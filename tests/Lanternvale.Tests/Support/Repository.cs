/*
 * Finds the repository from the running program's folder, by walking up to the folder that holds
 * the solution file.
 */
namespace Lanternvale.Tests;

public static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// Has to stay below Root: static initialisers run in textual order, and Root would still be
    /// null.
    /// </summary>
    public static string Assets { get; } = Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Lanternvale.slnx")))
        {
            folder = folder.Parent ?? throw new DirectoryNotFoundException("This program has to run from inside the repository.");
        }

        return folder.FullName;
    }
}
