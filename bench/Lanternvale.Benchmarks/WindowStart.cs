using System.Diagnostics;
using Lanternvale.Engine.Raylib;

namespace Lanternvale.Benchmarks;

/// <summary>
/// The start of the game in a real window, in a fresh process as a player starts it, on a saved town of 60 adventurers in 15 parties:
/// the gaps between frames from the launch through the splash and the title, a tap, to the played town, and then the frames of the
/// first save after the load. Frames are paced by the window to 30 a second, as in play. Run it under the display it is meant for,
/// such as <c>xvfb-run -a</c> for software rendering.
/// </summary>
public static class WindowStart
{
    public const string Option = "--window-start";

    private static readonly TimeSpan LongestRun = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        if (args is [_, var folder])
        {
            return Play(folder);
        }

        var saved = Directory.CreateTempSubdirectory("lanternvale-start-").FullName;
        try
        {
            using (var world = new TestWorld(shippedDefinitions: true))
            {
                // Saved just now, as by a player who quit a moment ago.
                world.Clock.UtcNow = DateTime.UtcNow;
                LongPlay.BuildTown(world);
                world.Restart();
                LoadFrameTimes.CopyFolder(world.DataDirectory, saved);
            }

            var runs = new Runs();
            for (var round = 1; round <= 3; round++)
            {
                // Under "dotnet run" the process is the benchmark's own launcher, which takes no assembly to run.
                var host = Environment.ProcessPath!;
                string[] arguments = Path.GetFileNameWithoutExtension(host) == "dotnet"
                    ? [typeof(WindowStart).Assembly.Location, Option, saved]
                    : [Option, saved];
                var child = Process.Start(new ProcessStartInfo(host, arguments) { RedirectStandardOutput = true })!;
                Console.Write($"Round {round}: {runs.AddLines(child.StandardOutput.ReadToEnd())}");
                child.WaitForExit();
            }

            Console.WriteLine($"min / median / max of {runs.Count} rounds, at a load of {Runs.Load()}: {runs.Summary("F0")}");
            return 0;
        }
        finally
        {
            Directory.Delete(saved, recursive: true);
        }
    }

    private static int Play(string saved)
    {
        var launch = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var folder = Directory.CreateTempSubdirectory("lanternvale-window-").FullName;
        try
        {
            LoadFrameTimes.CopyFolder(saved, folder);
            string Content(string file) => Path.Combine(Repository.Assets, file);
            using var window = new RaylibBackend(new WindowOptions(
                "Lanternvale", Content("Sprites/Icon.png"), Content("Fonts/NotoSansJP-Regular.ttf"), Content("Fonts/NotoSansSC-Regular.ttf")));
            var pointer = new TappingWindow(window);
            using var runtime = new Runtime(pointer, new RuntimeOptions(folder, Path.Combine(folder, "preferences.json"), [new MemoryLogSink()]));
            runtime.Assets.Index(Repository.Assets);
            Game.Install(new Configuration { TimeServers = [], UseNetworkTime = false });
            Game.Start();

            var clock = pointer.Clock;
            var frames = new List<(double At, string Phase)>();
            var work = new List<double>();
            var phase = "splash";
            var (tappedAt, playedAt, saveFrames) = (0, -1, new List<int>());
            var (before, firstSaveWritten) = (FileTimes(folder), -1);
            while (clock.Elapsed < LongestRun)
            {
                runtime.Step();
                frames.Add((clock.Elapsed.TotalMilliseconds, phase));
                work.Add(clock.Elapsed.TotalMilliseconds - pointer.FrameStart);
                var scenes = Application.Scenes;
                if (phase == "splash" && scenes.ActiveScene == SceneNames.Title)
                {
                    phase = "title";
                }

                // Once the title has faded in it takes a tap; until then one is tried every second and a half.
                if (phase == "title" && DataCenter.loaded && !scenes.IsFading && frames.Count - tappedAt > 45
                    && GameObject.Find("TapArea") is { } tapArea)
                {
                    tappedAt = frames.Count;
                    pointer.Tap(runtime, tapArea);
                    frames.Add((clock.Elapsed.TotalMilliseconds, phase));
                    work.Add(clock.Elapsed.TotalMilliseconds - pointer.FrameStart);
                }

                if (phase == "title" && scenes.ActiveScene == SceneNames.Town)
                {
                    phase = "to the town";
                }

                if (phase == "to the town" && scenes is { ActiveScene: SceneNames.Town, IsFading: false })
                {
                    phase = "town";
                    playedAt = frames.Count + 60;
                }

                if (DataCenter.loaded && DataCenter.data.IsSaveWriting)
                {
                    saveFrames.Add(frames.Count - 1);
                }
                else if (saveFrames.Count > 0 && firstSaveWritten < 0)
                {
                    saveFrames.Add(frames.Count - 1);
                    firstSaveWritten = FileTimes(folder).Count(file => !before.TryGetValue(file.Key, out var time) || time != file.Value);
                }

                if (playedAt > 0 && frames.Count >= playedAt && firstSaveWritten >= 0)
                {
                    break;
                }
            }

            if (playedAt < 0 || firstSaveWritten < 0)
            {
                Console.WriteLine("the town was not reached, or its first save not seen, within a minute.");
                return 1;
            }

            var opened = OpenScreens(runtime, pointer.Clock);
            var gaps = frames.Select((frame, index) => (Gap: frame.At - (index == 0 ? 0 : frames[index - 1].At), frame.Phase, Index: index)).ToList();
            var startUp = gaps.Take(playedAt).ToList();
            var worst = startUp.Skip(1).MaxBy(gap => gap.Gap);
            var save = saveFrames.Select(index => work[index]).Max();
            var first = (DateTime.UtcNow - launch).TotalMilliseconds - clock.Elapsed.TotalMilliseconds + gaps[0].Gap;
            double Longest(string name) => startUp.Where(gap => gap.Index > 0 && gap.Phase == name).Max(gap => gap.Gap);
            string Phase(string name) => $"{name} {Longest(name):F0}";
            Console.WriteLine($"launch to the first frame {first:F0} ms; the longest gap between frames to the played town {worst.Gap:F0} ms " +
                $"(frame {worst.Index}, {work[worst.Index]:F0} ms of it the frame's own work, in the {worst.Phase}; by phase: {Phase("splash")}, {Phase("title")}, {Phase("to the town")}, {Phase("town")} ms), over " +
                $"{playedAt} frames; {window.PicturesNotReady} draw(s) without a picture not ready yet. The first save after the load: the longest of its " +
                $"{saveFrames.Count} frames took {save:F1} ms of the main thread; {firstSaveWritten} file(s) written. Opened for the first time, the longest " +
                $"frame of the live view {opened.LiveView:F0} ms and of the battle replay {opened.Replay:F0} ms (goal under 50 ms); " +
                $"{window.PicturesNotReady} draw(s) in all without a picture not ready yet.");
            Console.WriteLine(Runs.Line(("first-frame-ms", first), ("longest-gap-ms", worst.Gap), ("title-ms", Longest("title")), ("tap-frame-ms", gaps[tappedAt + 1].Gap),
                ("save-frame-ms", save), ("live-view-ms", opened.LiveView), ("replay-ms", opened.Replay)));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The live view of the first party, then a replay of a battle of its members against its area's monsters, each for three seconds
    // from the frame that opens it: the longest gap between two frames of each.
    private static (double LiveView, double Replay) OpenScreens(Runtime runtime, Stopwatch clock)
    {
        double Longest(int frames)
        {
            var (last, longest) = (clock.Elapsed.TotalMilliseconds, 0.0);
            for (var frame = 0; frame < frames; frame++)
            {
                runtime.Step();
                var now = clock.Elapsed.TotalMilliseconds;
                (longest, last) = (Math.Max(longest, now - last), now);
            }

            return longest;
        }

        var data = DataCenter.data;
        var party = data.Parties.First(party => party.Characters().Count > 0);
        data.ShowAdventure(party);
        var liveView = Longest(120);

        var members = party.Characters().Select((member, index) => new BattleCreature(member, true, index + 1)).ToList();
        var terrain = party.GetMap()?.Master.terrains.FirstOrDefault()?.terrainMaster;
        var monsters = terrain?.GetAllBattleCreatureMonsters().Take(4).ToList() ?? [];
        var history = new BattleHistory(members, monsters) { backgroundImagePath = "Adventure/Background/" + terrain?.spriteMasterReference?.Address.Split('/')[^1].Replace(".asset", "", StringComparison.Ordinal) };
        history.battleActions.AddRange(members.Select(member => new BattleAction(BattleAction.Kind.AttackAction, member, "Weapon/Axe")));
        BattleDialog.Show(history, null);
        return (liveView, Longest(90));
    }

    private static Dictionary<string, DateTime> FileTimes(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(file => file.EndsWith(".data", StringComparison.Ordinal) || file.EndsWith(".dup", StringComparison.Ordinal))
            .ToDictionary(file => file, File.GetLastWriteTimeUtc);

    /// <summary>The real window with a pointer that the benchmark plays.</summary>
    private sealed class TappingWindow(RaylibBackend window) : IBackend
    {
        private readonly ScriptedInput pointer = new();

        public Stopwatch Clock { get; } = Stopwatch.StartNew();

        /// <summary>When the frame's own work began, after the wait for it; in milliseconds of <see cref="Clock"/>.</summary>
        public double FrameStart { get; private set; }

        public IRenderer Renderer => window.Renderer;

        public IInputSource Input => pointer;

        public IAudioDevice Audio => window.Audio;

        public IDevice Device => window.Device;

        public float WaitForNextFrame(int targetFrameRate)
        {
            var seconds = window.WaitForNextFrame(targetFrameRate);
            FrameStart = Clock.Elapsed.TotalMilliseconds;
            return seconds;
        }

        /// <summary>Presses in one frame and lets go in the next, over the middle of the object.</summary>
        public void Tap(Runtime runtime, GameObject target)
        {
            pointer.PointerPosition = runtime.Canvas.CanvasToWindow(target.Transform.WorldRect.Centre);
            pointer.IsPressed = true;
            runtime.Step();
            pointer.IsPressed = false;
        }
    }
}
