using System.Runtime.InteropServices;
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Headless;
using Lanternvale.Engine.Raylib;

namespace Lanternvale.Desktop;

/// <summary>Puts the game on a backend and runs it until it is told to quit.</summary>
internal sealed class PlayCommand(CommandLine options, Configuration configuration)
{
    private const float FixedFrameSeconds = 1 / 30f;

    private volatile bool signalled;

    public static int Run(CommandLine options)
    {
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
        signalled = true;
    }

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
        var exitCode = Play(backend);
        if (options.Screenshot is { } file)
        {
            try
            {
                File.WriteAllBytes(file, backend.CapturePng());
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"The screenshot cannot be written to {file}: {error.Message}", error);
            }
        }

        return exitCode;
    }

    private int Play(IBackend backend, Action? beforeFrame = null)
    {
        using var runtime = new Runtime(backend, PrepareFolders());
        try
        {
            runtime.Assets.Index(options.ContentFolder);
            Game.Install(configuration);
            Game.Start();
            while (!runtime.IsQuitRequested && !signalled && Time.FrameCount != options.Frames)
            {
                beforeFrame?.Invoke();
                runtime.Step();

                // Without a window nobody can close the notice that ends the run.
                if (options.Headless && DataCenter.HasLoadFailed)
                {
                    runtime.Quit();
                }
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

    private RuntimeOptions PrepareFolders()
    {
        var data = Path.GetFullPath(options.DataDirectory ?? UserFolders.Data);
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The game cannot keep its saves in {data}: {error.Message}", error);
        }

        var preferences = Path.Combine(options.DataDirectory == null ? UserFolders.Config : data, "preferences.json");
        return new RuntimeOptions(data, preferences, [ConsoleLogSink.Instance, new FileLogSink(Path.Combine(data, "lanternvale.log"))]);
    }

    private string Content(string file) => Path.Combine(options.ContentFolder, file);
}
