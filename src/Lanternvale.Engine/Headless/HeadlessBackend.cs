namespace Lanternvale.Engine.Headless;

/// <summary>
/// No window and no sound: frames of a fixed length, as fast as they can be computed, with scripted input. Work handed to a worker
/// ends within the frame that started it, as if it took no time, unless <see cref="WaitsForWorkers"/> is turned off.
/// </summary>
public sealed class HeadlessBackend(TimeProvider clock) : IBackend
{
    public float FrameSeconds { get; set; } = 1 / 30f;

    public bool WaitsForWorkers { get; set; } = true;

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
        if (WaitsForWorkers)
        {
            Runtime.CurrentOrNone?.Workers.WaitForAll(TimeSpan.FromMinutes(1));
        }

        (Device.Clock as ManualClock)?.Advance(FrameTimeProvider.Span(FrameSeconds));
        return FrameSeconds;
    }
}
