using System.Text.RegularExpressions;
using Lanternvale.Engine;
using Lanternvale.Engine.Headless;
using Lanternvale.Engine.Raylib;

namespace Lanternvale.Desktop.Tests;

/// <summary>A real window whose pointer is played by the test, so that a walk through the screens taps as a player would.</summary>
public sealed class ScriptedWindow(RaylibBackend window) : IBackend
{
    public ScriptedInput Pointer { get; } = new();

    public IRenderer Renderer => window.Renderer;

    public IInputSource Input => Pointer;

    public IAudioDevice Audio => window.Audio;

    public IDevice Device => window.Device;

    public float WaitForNextFrame(int targetFrameRate) => window.WaitForNextFrame(targetFrameRate);

    /// <summary>Presses and releases over the middle of the active object at the path, a name per level, levels may be skipped.</summary>
    /// <param name="frames">The frames to step afterwards: a dialog opened by the tap is drawn in full after 10 to 13, and a button
    /// takes a second tap only a second after the first.</param>
    public void Tap(Runtime runtime, string path, int frames = 16)
    {
        var target = Find(path) ?? throw new InvalidOperationException($"No active object is at '{path}'.");
        Pointer.PointerPosition = runtime.Canvas.CanvasToWindow(target.Transform.WorldRect.Centre);
        Pointer.IsPressed = true;
        runtime.Step();
        Pointer.IsPressed = false;
        for (var i = 0; i < frames; i++)
        {
            runtime.Step();
        }
    }

    public static GameObject? Find(string path)
    {
        // Names may hold a slash themselves ("Town/MapSelectDialog"), so the path is matched as text.
        var pattern = new Regex("(?:^|/)" + string.Join("/(?:.*/)?", path.Split('/').Select(Regex.Escape)) + "$");
        return GameObject.All().LastOrDefault(node => node.ActiveInHierarchy && pattern.IsMatch(FullPath(node)));
    }

    private static string FullPath(GameObject node) => node.Parent == null ? node.Name : FullPath(node.Parent) + "/" + node.Name;
}
