using System.Diagnostics;
using Lanternvale.Engine.Raylib;

namespace Lanternvale.Benchmarks;

/// <summary>
/// The processor time of the title and of a new town in a real window, paced to 30 frames a second as in play: the title waiting for
/// its tap, the town while nothing moves, then while a spot in its corner changes colour every frame, so that every frame is drawn. Run it under the display it is meant for, such as
/// <c>xvfb-run -a</c> for software rendering.
/// </summary>
public static class WindowRest
{
    public const string Option = "--window-rest";

    public static void Run(int seconds = 10, int rounds = 3)
    {
        var folder = Directory.CreateTempSubdirectory("lanternvale-rest-").FullName;
        try
        {
            string Content(string file) => Path.Combine(Repository.Assets, file);
            using var window = new RaylibBackend(new WindowOptions(
                "Lanternvale", Content("Sprites/Icon.png"), Content("Fonts/NotoSansJP-Regular.ttf"), Content("Fonts/NotoSansSC-Regular.ttf")));
            using var runtime = new Runtime(window, new RuntimeOptions(folder, Path.Combine(folder, "preferences.json"), [new MemoryLogSink()]));
            runtime.Assets.Index(Repository.Assets);
            Game.Install(new Configuration { TimeServers = [] });
            Game.Start();
            while (!DataCenter.loaded || Application.Scenes.ActiveScene != SceneNames.Title || Application.Scenes.IsFading)
            {
                runtime.Step();
            }

            // Past the title's fade-in: what is left is the waiting label.
            Measure(runtime, 4, _ => { });
            Report("The title waiting for its tap", rounds, () => Measure(runtime, seconds, _ => { }));

            // No tutorial: its pointer moves.
            DataCenter.data.helpBit = ulong.MaxValue;
            DataCenter.data.storyBit = -1;
            Application.Scenes.Load(SceneNames.Town);
            Measure(runtime, 5, _ => { });
            Report("A still town", rounds, () => Measure(runtime, seconds, _ => { }));

            var spot = new GameObject("Spot").AddComponent<Image>();
            spot.Transform.Pin(Anchor.TopLeft, new Vector2(40, 40), Vector2.Zero);
            Report("The same with a spot that changes every frame", rounds, () => Measure(runtime, seconds, frame => spot.Color = new Color(frame % 2, 0, 1)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int Frames, int Drawn, double Seconds, double Cpu) Measure(Runtime runtime, int seconds, Action<int> beforeFrame)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var (frames, drawn) = (0, 0);
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            beforeFrame(frames);
            runtime.Step();
            frames++;
            drawn += runtime.IsFrameDrawn ? 1 : 0;
        }

        process.Refresh();
        return (frames, drawn, clock.Elapsed.TotalSeconds, (process.TotalProcessorTime - cpu) / clock.Elapsed);
    }

    private static void Report(string what, int rounds, Func<(int Frames, int Drawn, double Seconds, double Cpu)> measure)
    {
        var runs = new Runs();
        for (var round = 0; round < rounds; round++)
        {
            var figures = measure();
            runs.Add("frames-a-second", figures.Frames / figures.Seconds);
            runs.Add("drawn", figures.Drawn);
            runs.Add("of", figures.Frames);
            runs.Add("core-%", figures.Cpu * 100);
        }

        Console.WriteLine($"{what}, min / median / max of {rounds} runs at a load of {Runs.Load()}: {runs.Summary()}");
    }
}
