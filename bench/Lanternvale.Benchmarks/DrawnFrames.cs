/*
 * Calls the setup, frame and cleanup methods of the frame benchmarks directly and prints, for each
 * scenario, how many of the frames that passed were drawn. Run lists the scenarios, and Report
 * compares two counters before and after the run step alone, so frames stepped during setup or
 * cleanup don't count. The expedition scenarios share one object that the first sets up and the
 * last cleans up, so their order matters.
 */
namespace Lanternvale.Benchmarks;

/// <summary>Whether the frames that the frame benchmarks time are drawn, or rest on the picture before them.</summary>
public static class DrawnFrames
{
    public const string Option = "--drawn-frames";

    public static void Run()
    {
        var frames = new FrameBenchmarks();
        Report("2,000 UI objects, nothing moving", frames.Build, () => Repeat(60, frames.StillFrame), frames.Close);
        Report("2,000 UI objects laid out again", frames.Build, () => Repeat(60, () => frames.LayoutRaycastAndUpdate()), frames.Close);

        var lists = new ListBenchmarks();
        Report("10,000-row list scrolling", lists.Build, () => Repeat(60, lists.ScrollingFrame), lists.Close);
        Report("10,000-row list gaining a row a frame", lists.Build, () => Repeat(60, lists.AppendingFrame), lists.Close);

        var adventurers = new AdventurerListBenchmarks();
        Report("Adventurer list scrolling to its end", () =>
        {
            adventurers.Setup();
            adventurers.OpenForScrolling();
        }, () => adventurers.ScrollToTheEnd(), () =>
        {
            adventurers.CloseAfterScrolling();
            adventurers.Cleanup();
        });

        var town = new TownSceneBenchmarks();
        Report("Town screen", town.Setup, town.TownFrame, town.Cleanup);

        var expedition = new ExpeditionScreenBenchmarks();
        Report("Live view between notices", expedition.Setup, expedition.LiveViewFrame, () => { });
        // Setup and cleanup are empty because this goes on in the live view that the scenario
        // before it left open.
        Report("Live view with a notice a frame", () => { }, () => Repeat(60, expedition.LiveViewFrameWithANotice), () => { });
        // ReplayLength opens and closes a replay of its own, so it needs the expedition still set
        // up, and it stands between two reports to keep its frames out of both.
        Console.WriteLine($"The replayed battle takes {expedition.ReplayLength()} frames at its fastest speed.");
        Report("Battle replay", expedition.OpenReplay, expedition.ReplayFrame, () =>
        {
            expedition.CloseReplay();
            expedition.Cleanup();
        });
    }

    private static void Repeat(int count, Action frame)
    {
        for (var i = 0; i < count; i++)
        {
            frame();
        }
    }

    private static void Report(string what, Action setup, Action run, Action cleanup)
    {
        setup();
        // Looked up after setup, since a scenario may open its host or world there.
        var renderer = ((HeadlessBackend)Runtime.Current.Backend).Renderer;
        var (drawn, frames) = (renderer.FramesDrawn, Time.FrameCount);
        run();
        Console.WriteLine($"{what}: {renderer.FramesDrawn - drawn} of {Time.FrameCount - frames} frames drawn.");
        cleanup();
    }
}
