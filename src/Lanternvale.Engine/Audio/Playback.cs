namespace Lanternvale.Engine;

/// <summary>One clip under way, and the backend's voice for it when there is one.</summary>
internal sealed class Playback(IAudioVoice? voice, AudioClip clip, Func<float> volume, bool loops, float start)
{
    public float Time { get; private set; } = start;

    public bool IsPaused { get; private set; }

    public bool IsOver { get; private set; }

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        voice?.SetPaused(paused);
    }

    public void Stop()
    {
        IsOver = true;
        voice?.Stop();
    }

    public void Advance(float seconds)
    {
        if (IsOver || IsPaused)
        {
            return;
        }

        voice?.SetVolume(volume());
        Time += seconds;
        if (Time >= clip.Length)
        {
            // The voice ends by itself; stopping it here would cut off its tail.
            IsOver = !loops || clip.Length <= 0;
            Time = IsOver ? 0 : Time % clip.Length;
        }
    }
}
