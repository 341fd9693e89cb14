namespace Lanternvale.Engine;

/// <summary>One sounding clip. Every call is harmless after the voice has ended.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    void SetPaused(bool paused);

    void Stop();
}
