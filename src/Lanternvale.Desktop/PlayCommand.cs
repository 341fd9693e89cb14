using System.Diagnostics;
using System.Runtime.InteropServices;
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Headless;
using Lanternvale.Engine.Raylib;
using Lanternvale.Online;

namespace Lanternvale.Desktop;

/// <summary>Puts the game on a backend and runs it until it is told to quit.</summary>
internal sealed class PlayCommand(CommandLine options, Configuration configuration)
{
    private const float FixedFrameSeconds = 1 / 30f;

    private static readonly TimeSpan LongestLoadAtQuit = TimeSpan.FromSeconds(30);

    private readonly ConsoleSink console = new();

    private volatile bool signalled;

    public static int Run(CommandLine options)
    {
        if (options.Screenshot is { } screenshot)
        {
            CheckWritable(screenshot);
        }

        var command = new PlayCommand(options, ConfigurationFile.Load(options.ConfigFile, UserFolders.Config));
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, command.OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, command.OnSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, command.OnSignal);
        return options.Headless ? command.RunHeadless() : command.RunInWindow();
    }

    // The first signal ends the run in order, which saves; a second one is left to kill a process that hangs.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !signalled || context.Signal == PosixSignal.SIGHUP;
        Interrupt();
    }

    /// <summary>What the first Ctrl+C or SIGTERM does: the run ends in order after this frame.</summary>
    internal void Interrupt() => signalled = true;

    private int RunHeadless()
    {
        var backend = new HeadlessBackend(TimeProvider.System) { FrameSeconds = FixedFrameSeconds };
        backend.Device.Language = SystemLocale.Language();
        var pacer = new FramePacer(TimeProvider.System);
        return Play(backend, beforeFrame: options.Frames != null ? null : () => backend.FrameSeconds =
            pacer.Wait(Application.TargetFrameRate, left => Thread.Sleep((int)Math.Ceiling(left.TotalMilliseconds))));
    }

    private int RunInWindow()
    {
        var window = new WindowOptions(
            "Lanternvale", Content("Sprites/Icon.png"), Content("Fonts/NotoSansJP-Regular.ttf"), Content("Fonts/NotoSansSC-Regular.ttf"))
        {
            FixedFrameSeconds = options.Frames == null ? null : FixedFrameSeconds,
        };
        using var backend = new RaylibBackend(window);
        byte[]? shot = null;
        var exitCode = Play(backend, afterFrames: () => shot = backend.CapturePng());
        if (options.Screenshot is { } file)
        {
            try
            {
                File.WriteAllBytes(file, shot ?? backend.CapturePng());
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"The screenshot cannot be written to {file}: {error.Message}", error);
            }
        }

        return exitCode;
    }

    /// <summary>Before any frame runs, so that a long run is not lost for want of a place to put its picture.</summary>
    private static void CheckWritable(string file)
    {
        if (Directory.Exists(file))
        {
            throw new IOException($"The screenshot cannot be written to {file}: it is a folder.");
        }

        var existed = File.Exists(file);
        try
        {
            using (new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }

            if (!existed)
            {
                File.Delete(file);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The screenshot cannot be written to {file}: {error.Message}", error);
        }
    }

    /// <param name="afterFrames">Runs once the frames have run out or the player has quit, before the run finishes its load and saves.</param>
    internal int Play(IBackend backend, Action? beforeFrame = null, Action? afterFrames = null)
    {
        var gate = new CloseGate(backend);
        using var runtime = new Runtime(gate, PrepareFolders());
        using var notifications = options.Headless ? null : new DesktopNotificationService(NotificationBus.Session(), backend.Device.Clock, Content("Sprites/Icon.png"));
        try
        {
            runtime.Assets.Index(options.ContentFolder);
            Game.Install(configuration);
            OnlineServices.Current.Banner = new DesktopBannerService();
            if (notifications != null)
            {
                OnlineServices.Current.Notifications = notifications;
            }

            using var online = OnlineStart.Install(options, configuration, runtime.Options.DataDirectory);
            Game.Start();
            bool IsRunning() => !runtime.IsQuitRequested && !gate.IsCloseRequested && !signalled;
            while (IsRunning() && Time.FrameCount != options.Frames)
            {
                Step(runtime, beforeFrame);
                online?.AfterFrame();
            }

            // The picture is of the last frame asked for, however long the load below still takes.
            afterFrames?.Invoke();

            // The files are read over several frames; a run ended meanwhile finishes reading them, so that its save has a town to write.
            var loading = Stopwatch.StartNew();
            while (DataCenter.startLoading && !DataCenter.loaded && !DataCenter.HasLoadFailed && loading.Elapsed < LongestLoadAtQuit)
            {
                Step(runtime, beforeFrame);
            }

            var keepsWindow = !options.Headless && gate.IsCloseRequested && !signalled;
            var failure = Quietly(() => DataCenter.Quit(tellPlayer: keepsWindow));
            if (failure != null && keepsWindow)
            {
                // The window stays open with the notice, so the player can make room and close again, or give up by closing again.
                gate.IsCloseRequested = false;
                while (IsRunning())
                {
                    Step(runtime, beforeFrame);
                }

                failure = Quietly(() => DataCenter.Quit());
            }

            if (failure != null)
            {
                Console.Error.WriteLine($"The game could not save to {Application.DataDirectory}: {failure.Split('\n')[^1].TrimEnd('.')}.");
                return 1;
            }

            return DataCenter.HasLoadFailed ? 1 : 0;
        }
        catch (Exception error)
        {
            // Caught here so that it reaches the log file and the run still ends in order.
            Log.Exception("The game stopped", error);
            return 1;
        }
    }

    // The last save's errors are told in one sentence below; the log file keeps each of them.
    private string? Quietly(Func<string?> quit)
    {
        console.IsMuted = true;
        try
        {
            return quit();
        }
        finally
        {
            console.IsMuted = false;
        }
    }

    private void Step(Runtime runtime, Action? beforeFrame)
    {
        beforeFrame?.Invoke();
        runtime.Step();

        // Without a window nobody can close the notice that ends the run.
        if (options.Headless && DataCenter.HasLoadFailed)
        {
            runtime.Quit();
        }
    }

    private RuntimeOptions PrepareFolders()
    {
        var data = Path.GetFullPath(options.DataDirectory ?? UserFolders.Data);
        if (File.Exists(data))
        {
            throw new IOException($"The data folder {data} is a file, not a folder. Move it away, or choose another folder with --data-dir.");
        }

        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The game cannot keep its saves in {data}: {error.Message}", error);
        }

        var preferences = Path.Combine(options.DataDirectory == null ? UserFolders.Config : data, "preferences.json");
        return new RuntimeOptions(data, preferences, [console, new FileLogSink(Path.Combine(data, "lanternvale.log"))]);
    }

    private string Content(string file) => Path.Combine(options.ContentFolder, file);
}
