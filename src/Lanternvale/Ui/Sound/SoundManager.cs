/*
 * Plays effects, jingles and looping music through one shared instance, reached by GetInstance. A
 * clip given by name is looked up by FindClip in the list for its kind, and nothing plays when it
 * is missing or IsPaused is set. Music moves between the sources in audioSourceBGMList: a new
 * track starts on a silent one while FadeOutAllBut fades the others. Fades and the jingle are held
 * as Resumable, so that Pause can stop them midway and Resume can carry on.
 */
using System.Collections;

namespace Lanternvale.Ui;

/// <summary>Owns the audio sources, the named clips and the music fades. It outlives every scene.</summary>
public sealed class SoundManager : Behaviour
{
    private const float QuickFade = 0.1f;
    private const float SlowFade = 2;

    public AudioMixerManager? audioMixermanager;
    public GameObject? audioListenerTransform;
    public AudioSource? audioSourceMenuSe;
    public AudioSource? audioSourceJingle;
    public List<AudioSource> audioSourceBGMList = [];
    public List<AudioClip> menuSeAudioClipList = [];
    public List<AudioClip> bgmAudioClipList = [];
    public List<AudioClip> jingleClipList = [];

    private readonly List<IAudioPausable> pausableList = [];
    private readonly List<Resumable> fades = [];
    private Resumable? jingle;

    public static SoundManager? Instance { get => Runtime.State<State>().Instance; private set => Runtime.State<State>().Instance = value; }

    /// <summary>While true, every request to play or stop is ignored.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The live manager; without one, a bare manager that stays silent.</summary>
    public static SoundManager GetInstance() => Instance ??= new SoundManager();

    public void PlayMenuSe(string clipName, float volume)
    {
        // The pause is tested first, so a request made while paused is dropped without a search or
        // a log entry.
        if (!IsPaused && FindClip(menuSeAudioClipList, clipName) is { } clip)
        {
            audioSourceMenuSe?.PlayOneShot(clip, volume);
        }
    }

    /// <summary>Cuts off the effect that an earlier call started.</summary>
    public void PlaySe(AudioClip? clip, float volume)
    {
        if (volume > 0 && !IsPaused)
        {
            audioSourceMenuSe?.Play(clip, volume);
        }
    }

    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip != null && volume > 0 && !IsPaused)
        {
            audioSourceMenuSe?.PlayOneShot(clip, volume);
        }
    }

    public void PlayJingle(string clipName, Action? onComplete = null)
    {
        // When the request is dropped, onComplete is not called, so a caller must not wait for it
        // alone.
        if (!IsPaused && FindClip(jingleClipList, clipName) is { } clip && audioSourceJingle != null)
        {
            jingle = new Resumable(this, audioSourceJingle.PlayWithCompCallback(clip, 1, onComplete));
        }
    }

    public void PlayBGM(string clipName, float volume) => PlayBGMWithFade(clipName, QuickFade, volume);

    public void PlayBGMWithFade(string clipName, float volume) => PlayBGMWithFade(clipName, SlowFade, volume);

    public void PlayBGMWithFade(string clipName, float fadeTime, float volume)
    {
        if (!IsPaused && FindClip(bgmAudioClipList, clipName) is { } clip)
        {
            PlayBGMWithFade(clip, fadeTime, volume);
        }
    }

    /// <summary>Fades every other track out and this one in; one that is still sounding just gets its volume back.</summary>
    public void PlayBGMWithFade(AudioClip clip, float fadeTime, float volume)
    {
        if (IsPaused)
        {
            return;
        }

        // A silent source is required even if the track is already sounding. With two sources a
        // cross-fade keeps both busy, so a request made before the old one falls silent is logged
        // and dropped.
        if (audioSourceBGMList.Find(source => !source.IsPlaying) is not { } free)
        {
            Util.DebugLog("フェード処理中は新たなBGMを再生開始できません");
            return;
        }

        var sounding = audioSourceBGMList.Find(source => source.IsPlaying && source.Clip == clip);
        // Must come before the volume is set or the new fade is added: it stops the kept source's
        // own fade, which would go on changing the volume, and it empties the list.
        FadeOutAllBut(sounding, fadeTime);
        if (sounding != null)
        {
            sounding.Volume = volume;
        }
        else
        {
            fades.Add(new Resumable(this, free.PlayWithFadeIn(clip, volume, fadeTime)));
        }
    }

    public void StopBGM() => StopBGMWithFade(QuickFade);

    public void StopBGMWithFade(float fadeTime)
    {
        if (!IsPaused)
        {
            FadeOutAllBut(null, fadeTime);
        }
    }

    /// <summary>
    /// Takes the first in list order, so during a cross-fade it may be the track that is going out.
    /// </summary>
    public AudioSource? GetCurrentAudioSource() => audioSourceBGMList.Find(source => source.IsPlaying);

    public AudioMixerManager? GetAudioMixerManager() => audioMixermanager;

    public void SetAudioListener(GameObject followed)
    {
        if (audioListenerTransform is { IsDestroyed: false } listener)
        {
            listener.SetParent(followed);
            listener.Transform.LocalPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Brings the listener back under the manager's own object, which is kept across scenes.
    /// </summary>
    public void ClearAudioListenerPos() => SetAudioListener(GameObject);

    public void Pause()
    {
        fades.ForEach(fade => fade.Stop());
        audioSourceBGMList.ForEach(source => source.Pause());
        PauseExeptBGM();
    }

    /// <summary>
    /// Leaves the music and its fades running, yet new music requests are refused too, because they
    /// test the same flag.
    /// </summary>
    public void PauseExeptBGM()
    {
        IsPaused = true;
        audioSourceMenuSe?.Pause();
        audioSourceJingle?.Pause();
        pausableList.ForEach(pausable => pausable.Pause());
        jingle?.Stop();
    }

    public void Resume()
    {
        // The sources first: a fade-out ends when it finds its source silent.
        audioSourceBGMList.ForEach(source => source.Resume());
        fades.ForEach(fade => fade.Resume());
        ResumeExeptBGM();
    }

    public void ResumeExeptBGM()
    {
        IsPaused = false;
        audioSourceMenuSe?.Resume();
        audioSourceJingle?.Resume();
        pausableList.ForEach(pausable => pausable.Resume());
        jingle?.Resume();
    }

    public void SetPausableList(IAudioPausable pausable) => pausableList.Add(pausable);

    public void RemovePausableList(IAudioPausable pausable) => pausableList.Remove(pausable);

    protected override void Awake()
    {
        // A living manager wins and the newcomer destroys itself. One that has no GameObject or is
        // doomed does not match the pattern, so this one takes over from it.
        if (Instance is { GameObject.IsDoomed: false })
        {
            GameObject.Destroy();
            return;
        }

        Instance = this;
        GameObject.KeepAcrossScenes();
        audioSourceBGMList.ForEach(source => source.Loop = true);
    }

    private static AudioClip? FindClip(List<AudioClip> clips, string name)
    {
        var clip = clips.Find(candidate => candidate.Name == name);
        if (clip == null)
        {
            Util.DebugLog("Can't find audioClip " + name);
        }

        return clip;
    }

    private void FadeOutAllBut(AudioSource? kept, float fadeTime)
    {
        fades.ForEach(fade => fade.Stop());
        fades.Clear();
        // With nothing to keep, null differs from every source, so all that are playing fade.
        foreach (var source in audioSourceBGMList.Where(source => source.IsPlaying && source != kept))
        {
            fades.Add(new Resumable(this, source.StopWithFadeOut(fadeTime)));
        }
    }

    /// <summary>A routine that goes on from where it was stopped.</summary>
    private sealed class Resumable(Component owner, IEnumerator steps)
    {
        private Routine routine = owner.StartRoutine(steps);

        public void Stop() => routine.Stop();

        /// <summary>
        /// The enumerator keeps its position, so a new routine over it goes on with the next step
        /// instead of the first. One that still runs is kept, or two routines would advance the
        /// same steps.
        /// </summary>
        public void Resume() => routine = routine.IsRunning ? routine : owner.StartRoutine(steps);
    }

    private sealed class State
    {
        public SoundManager? Instance;
    }
}
