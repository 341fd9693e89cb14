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

    public static string Content(string file) => Path.Combine(Sandbox.ShippedContent, file);
}
