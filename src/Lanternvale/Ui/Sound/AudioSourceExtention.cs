/*
 * Adds ways to start, time and fade an AudioSource. Except for the plain Play, these are
 * iterators: nothing happens until a routine steps through them, and the fades move on by the
 * frame's time.
 */
using System.Collections;

namespace Lanternvale.Ui;

public static class AudioSourceExtention
{
    public static void Play(this AudioSource source, AudioClip? clip, float volume = 1, bool isRandomStartTime = false)
    {
        if (clip == null)
        {
            return;
        }

        (source.Clip, source.Volume) = (clip, volume);
        source.Play();
        if (isRandomStartTime)
        {
            // Worked out in whole milliseconds, with 0.01 seconds kept off the end: a two-second
            // clip draws with a limit of 1990.
            source.Time = Util.Rand((int)((clip.Length - 0.01f) * 1000)) / 1000f;
        }
    }

    public static IEnumerator PlayWithCompCallback(this AudioSource source, AudioClip clip, float volume = 1, Action? onComplete = null)
    {
        source.Play(clip, volume);
        // Counts frame time and does not look at the source, so the callback waits out the clip's
        // length even if the sound is stopped early.
        for (var played = 0f; played < clip.Length; played += Time.DeltaTime)
        {
            yield return null;
        }

        onComplete?.Invoke();
    }

    public static IEnumerator PlayWithFadeIn(
        this AudioSource source, AudioClip clip, float targetVolume = 1, float fadeTime = 0.1f, bool isRandomStartTime = false)
    {
        // A silent target starts nothing, and whatever the source was playing is left alone.
        if (targetVolume <= 0)
        {
            yield break;
        }

        targetVolume = MathF.Min(targetVolume, 1);
        // Without a fade time the clip starts at its target, so the loop below ends at once and
        // never divides by zero.
        source.Play(clip, fadeTime > 0 ? 0 : targetVolume, isRandomStartTime);
        while (source.Volume < targetVolume)
        {
            yield return null;
            // The step is scaled by the target, so the rise takes fadeTime at any level: towards
            // 0.5 over 2 seconds, a 0.1 second frame adds 0.025.
            source.Volume = MathF.Min(targetVolume, source.Volume + (Time.DeltaTime / fadeTime * targetVolume));
        }
    }

    /// <param name="fadeTime">From full volume to silence; a quieter source is silent sooner.</param>
    public static IEnumerator StopWithFadeOut(this AudioSource source, float fadeTime)
    {
        while (source.IsPlaying)
        {
            // At 0.5 with a fade time of 2 seconds, the volume falls by 0.5 a second and is gone
            // after one. A time of zero stops the source at once.
            source.Volume = fadeTime > 0 ? source.Volume - (Time.DeltaTime / fadeTime) : 0;
            if (source.Volume <= 0)
            {
                source.Stop();
                yield break;
            }

            yield return null;
        }
    }
}
