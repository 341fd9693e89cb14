namespace Lanternvale.Ui;

/// <summary>Another player of sound that pauses and resumes with the <see cref="SoundManager"/>.</summary>
public interface IAudioPausable
{
    bool IsPaused { get; }

    void Pause();

    void Resume();
}
