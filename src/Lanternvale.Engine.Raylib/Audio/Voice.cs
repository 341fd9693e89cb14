namespace Lanternvale.Engine.Raylib;

/// <summary>Keeps every call away from the native sound once that has been freed.</summary>
internal abstract class Voice : IAudioVoice
{
    private bool isPaused;

    public bool IsOver { get; private set; }

    public abstract void Start();

    public void SetVolume(float volume)
    {
        if (!IsOver)
        {
            ApplyVolume(volume);
        }
    }

    public void SetPaused(bool paused)
    {
        if (!IsOver && paused != isPaused)
        {
            isPaused = paused;
            ApplyPause(paused);
        }
    }

    public void Stop()
    {
        if (!IsOver)
        {
            IsOver = true;
            Free();
        }
    }

    public void Update()
    {
        if (!IsOver && !isPaused && !KeepPlaying())
        {
            Stop();
        }
    }

    protected abstract void ApplyVolume(float volume);

    protected abstract void ApplyPause(bool paused);

    /// <returns>False once the clip has played to its end.</returns>
    protected abstract bool KeepPlaying();

    protected abstract void Free();
}
