namespace Lanternvale.Engine;

/// <summary>Everything the engine needs of the machine it runs on.</summary>
public interface IBackend
{
    IRenderer Renderer { get; }

    IInputSource Input { get; }

    IAudioDevice Audio { get; }

    IDevice Device { get; }

    /// <summary>Paces the loop and gives the seconds that the coming frame stands for.</summary>
    float WaitForNextFrame(int targetFrameRate);
}
