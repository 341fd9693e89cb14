namespace Lanternvale.Engine.Raylib;

/// <summary>The desktop window. A process can have only one, and uses it from the thread that made it.</summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    private const float RoomForBars = 64;

    // A press and release closer together than this are not made by hand; it spares waking every millisecond.
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(10);

    // A window manager without a compositor may lose a window's pixels when it is uncovered; a still picture is shown again this often.
    private static readonly TimeSpan ShowAgainAfter = TimeSpan.FromSeconds(1);
    private static readonly Vector2 PreferredSize = new(540, 960);

    // Less left than this is not worth a look at the pictures waiting for the card.
    private static readonly TimeSpan RoomForUpload = TimeSpan.FromMilliseconds(2);

    // What a frame that does little leaves over, as a share of the frame: a picture expected to take longer goes only then.
    private const double MostRoomShare = 0.7;

    // The numbers are GLFW's for no OpenGL, too old a version, no fitting pixel format and no display.
    private static readonly string[] FatalLines =
    [
        "GLFW: Error: 65542", "GLFW: Error: 65543", "GLFW: Error: 65545", "GLFW: Error: 65550",
        "GLFW: Failed to initialize", "GLFW: Failed to get primary monitor", "GLFW: Failed to determine Monitor",
    ];

    private readonly FramePacer pacer = new(TimeProvider.System);
    private readonly RaylibInput input = new();
    private readonly RaylibAudio audio = new();
    private readonly RaylibRenderer renderer;
    private readonly float? fixedFrameSeconds;
    private long shownAt;
    private bool wasInBackground;

    /// <summary>Opens the window. When the machine cannot show one, the process ends with an error line and exit code 1.</summary>
    public RaylibBackend(WindowOptions options)
    {
        var fonts = new FontSet(new FontFile(options.JapaneseFont), new FontFile(options.ChineseFont));
        fixedFrameSeconds = options.FixedFrameSeconds;
        OpenWindow(options);
        renderer = new RaylibRenderer(fonts);
        renderer.WarmUp();
    }

    public IRenderer Renderer => renderer;

    public IInputSource Input => input;

    public IAudioDevice Audio => audio;

    public IDevice Device { get; } = new DesktopDevice();

    public float WaitForNextFrame(int targetFrameRate)
    {
        // A frame that drew nothing new leaves the last picture on show, untouched.
        var isNew = renderer.TakeNewPicture();
        if (isNew || input.InBackground != wasInBackground || TimeProvider.System.GetElapsedTime(shownAt) > ShowAgainAfter)
        {
            renderer.CopyToWindow();
            Rl.SwapScreenBuffer();
            shownAt = TimeProvider.System.GetTimestamp();
            wasInBackground = input.InBackground;
        }

        input.Collect();
        if (fixedFrameSeconds is { } seconds)
        {
            renderer.UploadPictures();
            return seconds;
        }

        // Pictures go to the card in time that the frame leaves over, each only where it is expected to fit, so that they do not
        // make a frame late; one larger than any frame leaves goes after a frame that did little, and is late by the least.
        var hasUploaded = false;
        var most = TimeSpan.FromSeconds(MostRoomShare / Math.Max(1, targetFrameRate));
        return pacer.Wait(targetFrameRate, left =>
        {
            if (!hasUploaded && left >= RoomForUpload)
            {
                hasUploaded = true;
                renderer.UploadPictures(left, most);
            }
            else
            {
                Idle(left);
            }
        });
    }

    /// <summary>How many draws went without their picture, because it was not asked for ahead or not in time.</summary>
    public int PicturesNotReady => renderer.PicturesNotReady;

    /// <summary>The frame drawn last, as a PNG file's bytes.</summary>
    public byte[] CapturePng() => renderer.CapturePng();

    /// <summary>The frame drawn last, without making a PNG of it; the caller unloads it.</summary>
    internal RlImage CaptureImage() => renderer.CaptureImage();

    public void Dispose()
    {
        audio.Dispose();
        renderer.Dispose();
        Rl.CloseWindow();
    }

    private static void OpenWindow(WindowOptions options)
    {
        RaylibLog.Install();
        InputMethod.Prepare();
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        RaylibLog.Listen(() => Rl.InitWindow((int)PreferredSize.X, (int)PreferredSize.Y, options.Title), ExitIfFatal);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize((int)PreferredSize.X / 3, (int)PreferredSize.Y / 3);
        FitToMonitor(Rl.GetCurrentMonitor());
        if (Pixels.Read(options.IconFile) is { } icon)
        {
            Rl.SetWindowIcon(icon);
            Rl.UnloadImage(icon);
        }
    }

    // Raylib would carry on without a window and crash, and an exception cannot pass through it.
    private static void ExitIfFatal(string line)
    {
        if (FatalLines.Any(start => line.StartsWith(start, StringComparison.Ordinal)))
        {
            Log.Error($"No window can be opened: the game needs a display with OpenGL 3.3 ({line}).");
            Environment.Exit(1);
        }
    }

    private static void FitToMonitor(int monitor)
    {
        var screen = new Vector2(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        var scale = (screen.Y - RoomForBars) / PreferredSize.Y;
        if (scale is > 0 and < 1)
        {
            var size = PreferredSize * scale;
            var corner = Rl.GetMonitorPosition(monitor) + ((screen - size) / 2);
            Rl.SetWindowSize((int)size.X, (int)size.Y);
            Rl.SetWindowPosition((int)corner.X, (int)corner.Y);
        }
    }

    // Raylib only tells the button's state, not its changes, so a quick click is seen only by looking often.
    private void Idle(TimeSpan left)
    {
        var nap = input.InBackground || left < PollInterval ? left : PollInterval;
        Thread.Sleep((int)Math.Ceiling(nap.TotalMilliseconds));
        input.Collect();
    }
}
