namespace Lanternvale.Engine;

/// <summary>Plays one clip at a time, and any number of one-shots over it. Its state follows frame time, with or without a sound device.</summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<Playback> oneShots = [];
    private Playback? main;
    private float startTime;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public AudioMixerGroup? Output { get; set; }

    public float Volume { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>False while paused.</summary>
    public bool IsPlaying => main is { IsOver: false, IsPaused: false };

    /// <summary>Seconds into the clip. Setting it seeks, or chooses where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => main is { IsOver: false } ? main.Time : startTime;
        set
        {
            startTime = MathF.Max(0, value);
            if (main is { IsOver: false, IsPaused: var wasPaused })
            {
                Play();
                main?.SetPaused(wasPaused);
            }
        }
    }

    private float Gain => Output?.Gain ?? 1;

    public void Play()
    {
        main?.Stop();
        main = Clip == null ? null : Runtime.Current.Audio.Start(Clip, () => Volume * Gain, Loop, startTime);
        startTime = 0;
    }

    /// <param name="volume">The one-shot's own volume, whatever <see cref="Volume"/> is.</param>
    public void PlayOneShot(AudioClip clip, float volume = 1)
    {
        oneShots.RemoveAll(playback => playback.IsOver);
        oneShots.Add(Runtime.Current.Audio.Start(clip, () => Math.Clamp(volume, 0, 1) * Gain, loops: false, 0));
    }

    public void Stop() => ForAll(playback => playback.Stop());

    public void Pause() => ForAll(playback => playback.SetPaused(true));

    public void Resume() => ForAll(playback => playback.SetPaused(false));

    protected internal override void OnDestroy() => Stop();

    private void ForAll(Action<Playback> action)
    {
        oneShots.ForEach(action);
        if (main != null)
        {
            action(main);
        }
    }
}
