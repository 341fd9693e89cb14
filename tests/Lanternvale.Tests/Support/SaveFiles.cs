namespace Lanternvale.Tests;

/// <summary>The data folder as a test handles it.</summary>
public static class SaveFiles
{
    public static string PathOf(this TestWorld world, Model record) => world.DataDirectory + record.fileName;

    /// <summary>Every file but the lock, by its full path.</summary>
    public static Dictionary<string, byte[]> Snapshot(this TestWorld world) =>
        Directory.GetFiles(world.DataDirectory, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetExtension(path) != ".lock").ToDictionary(path => path, File.ReadAllBytes);

    /// <summary>Runs a save pass and waits until the writer has finished it.</summary>
    public static void SaveNow(this GameData data)
    {
        data.SaveProc();
        data.WaitForSave();
    }

    /// <summary>Kills the run and puts the folder back as it was.</summary>
    public static void RollBack(this TestWorld world, Dictionary<string, byte[]> snapshot)
    {
        world.Restart(crash: true);
        Directory.Delete(world.DataDirectory, recursive: true);
        foreach (var (path, content) in snapshot)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, content);
        }
    }

    /// <summary>Makes writes of this record fail, leaving its files readable, until the returned folder is deleted.</summary>
    public static DirectoryInfo BlockWrites(this TestWorld world, Model record) =>
        Directory.CreateDirectory(AtomicFile.StagedPath(world.PathOf(record)));
}
