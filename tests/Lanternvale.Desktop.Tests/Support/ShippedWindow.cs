using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;

namespace Lanternvale.Desktop.Tests;

/// <summary>What the screen tests in a real window share: the window's options, the game on the shipped content, and frame steps.</summary>
internal static class ShippedWindow
{
    public static WindowOptions Options { get; } = new(
        "Test", Content("Sprites/Icon.png"), Content("Fonts/NotoSansJP-Regular.ttf"), Content("Fonts/NotoSansSC-Regular.ttf"))
    {
        FixedFrameSeconds = 1 / 30f,
    };

    /// <summary>The folder LANTERNVALE_SHOTS names for the pictures to look at, if any.</summary>
    public static string? ShotsFolder =>
        Environment.GetEnvironmentVariable("LANTERNVALE_SHOTS") is { Length: > 0 } folder ? Directory.CreateDirectory(folder).FullName : null;

    /// <summary>A runtime in the sandbox's folder with the shipped content indexed and the game installed offline.</summary>
    public static Runtime Start(IBackend backend, Sandbox box, MemoryLogSink log)
    {
        var runtime = new Runtime(backend, new RuntimeOptions(box.Folder, box.PathOf("preferences.json"), [log]));
        runtime.Assets.Index(Sandbox.ShippedContent);
        Game.Install(new Configuration { TimeServers = [] });
        return runtime;
    }

    public static T Wait<T>(Runtime runtime, Task<T> task)
    {
        while (!task.IsCompleted)
        {
            runtime.Step();
        }

        return task.Result;
    }

    public static void Steps(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step();
        }
    }

    /// <summary>
    /// Captures the window, keeps the picture in <see cref="ShotsFolder"/> under the name, checks that the front-most dialog (or the
    /// screen) drew its panels, pictures and words inside its frame, and then closes every dialog.
    /// </summary>
    /// <returns>The front-most dialog, before it was closed.</returns>
    public static Ui.Dialog? ShootAndClose(RaylibBackend backend, Runtime runtime, string name)
    {
        var png = backend.CapturePng();
        if (ShotsFolder is { } shots)
        {
            File.WriteAllBytes(Path.Combine(shots, $"{name}.png"), png);
        }

        var dialogs = GameObject.All().Select(node => node.GetComponent<Ui.Dialog>()).OfType<Ui.Dialog>().ToList();
        var dialog = dialogs.LastOrDefault();
        var drawn = dialog?.framePanel ?? Ui.UI.MainCanvasObject()!;
        var area = runtime.Canvas.CanvasToWindow(drawn.Transform.WorldRect);

        // The whole window, with the screen's frame inside it at its laid-out size; many colours inside that frame.
        var shot = new Screenshot(png);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(area.Min.X >= -1 && area.Max.X <= shot.Width + 1 && area.Size.X > shot.Width / 3f, $"{name}: {area}");
        var inside = shot.Crop(Rect.Between(area.Min + new System.Numerics.Vector2(8), area.Max - new System.Numerics.Vector2(8)));
        Assert.InRange(inside.Distinct().Count(), 150, int.MaxValue);
        foreach (var shown in dialogs)
        {
            shown.Close(force: true, sound: false);
        }

        Steps(runtime, 30);
        return dialog;
    }

    public static string Content(string file) => Path.Combine(Sandbox.ShippedContent, file);
}
