namespace Lanternvale.Engine.Headless;

/// <summary>No window and no sound: frames of a fixed length, as fast as they can be computed, with scripted input.</summary>
public sealed class HeadlessBackend(TimeProvider clock) : IBackend
{
    public float FrameSeconds { get; set; } = 1 / 30f;

    public HeadlessRenderer Renderer { get; } = new();

    public ScriptedInput Input { get; } = new();

    public SilentAudio Audio { get; } = new();

    public HeadlessDevice Device { get; } = new(clock);

    IRenderer IBackend.Renderer => Renderer;

    IInputSource IBackend.Input => Input;

    IAudioDevice IBackend.Audio => Audio;

    IDevice IBackend.Device => Device;

    public float WaitForNextFrame(int targetFrameRate)
    {
        (Device.Clock as ManualClock)?.Advance(FrameTimeProvider.Span(FrameSeconds));
        return FrameSeconds;
    }
}
