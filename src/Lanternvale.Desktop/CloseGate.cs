using Lanternvale.Engine;

namespace Lanternvale.Desktop;

/// <summary>Holds the window's close requests back from the game, so that the run can decide whether a close ends it.</summary>
internal sealed class CloseGate(IBackend inner) : IBackend, IInputSource
{
    /// <summary>The window was asked to close since this was last cleared.</summary>
    public bool IsCloseRequested { get; set; }

    public IRenderer Renderer => inner.Renderer;

    public IInputSource Input => this;

    public IAudioDevice Audio => inner.Audio;

    public IDevice Device => inner.Device;

    public float WaitForNextFrame(int targetFrameRate) => inner.WaitForNextFrame(targetFrameRate);

    public InputFrame Poll()
    {
        var frame = inner.Input.Poll();
        IsCloseRequested |= frame.QuitRequested;
        return frame with { QuitRequested = false };
    }
}
