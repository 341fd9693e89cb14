using System.Diagnostics;

namespace Lanternvale.Benchmarks;

/// <summary>
/// The start of the game on the 750 records of <see cref="SaveTown"/>, in a fresh process as a player starts it: the longest frame from
/// the splash screen to the loaded town, and how long the load took. Frames are paced to 30 a second, as in play.
/// </summary>
public static class LoadFrameTimes
{
    public const string Option = "--load-frame-times";

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 30.0);

    public static int Run(string[] args)
    {
        if (args is [_, var folder])
        {
            Load(folder);
            return 0;
        }

        var saved = Directory.CreateTempSubdirectory("lanternvale-load-").FullName;
        try
        {
            using (var town = new SaveTown())
            {
                CopyFolder(town.World.DataDirectory, saved);
            }

            var runs = new Runs();
            for (var round = 1; round <= 3; round++)
            {
                // Under "dotnet run" the process is the benchmark's own launcher, which takes no assembly to run.
                var host = Environment.ProcessPath!;
                string[] arguments = Path.GetFileNameWithoutExtension(host) == "dotnet"
                    ? [typeof(LoadFrameTimes).Assembly.Location, Option, saved]
                    : [Option, saved];
                var child = Process.Start(new ProcessStartInfo(host, arguments)
                {
                    RedirectStandardOutput = true,
                })!;
                Console.Write($"Round {round}: {runs.AddLines(child.StandardOutput.ReadToEnd())}");
                child.WaitForExit();
            }

            Console.WriteLine($"min / median / max of {runs.Count} rounds, at a load of {Runs.Load()}: {runs.Summary()}");
            return 0;
        }
        finally
        {
            Directory.Delete(saved, recursive: true);
        }
    }

    private static void Load(string saved)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        SaveTown.DefineMadeUpContent(world);
        world.Backend.WaitsForWorkers = false;
        CopyFolder(saved, world.DataDirectory);
        Game.Start();
        var (longest, frames) = (TimeSpan.Zero, 0);
        var clock = Stopwatch.StartNew();
        while (!DataCenter.loaded && !DataCenter.HasLoadFailed)
        {
            var start = clock.Elapsed;
            world.Step();
            var spent = clock.Elapsed - start;
            longest = spent > longest ? spent : longest;
            frames++;
            if (spent < FrameTime)
            {
                Thread.Sleep(FrameTime - spent);
            }
        }

        var records = DataCenter.data.characters.Count + DataCenter.data.parties.Count + DataCenter.data.buildings.Count
            + DataCenter.data.materials.Count + DataCenter.data.maps.Count;
        Console.WriteLine($"{records} records loaded in {clock.Elapsed.TotalMilliseconds:F0} ms over {frames} frames; the longest took " +
            $"{longest.TotalMilliseconds:F1} ms.");
        Console.WriteLine(Runs.Line(("load-ms", clock.Elapsed.TotalMilliseconds), ("frames", frames), ("longest-frame-ms", longest.TotalMilliseconds)));
    }

    internal static void CopyFolder(string from, string to)
    {
        // The lock stays with the run that holds it.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Where(file => Path.GetFileName(file) != "Save.lock"))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
