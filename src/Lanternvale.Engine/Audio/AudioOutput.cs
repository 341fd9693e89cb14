/*
 * Start registers a playback, and Advance moves the registered ones on by the frame's seconds,
 * then drops those that are over.
 */
namespace Lanternvale.Engine;

/// <summary>Keeps every playback moving, whether or not its source's object is active.</summary>
internal sealed class AudioOutput
{
    private readonly List<Playback> playbacks = [];

    public Playback Start(AudioClip clip, Func<float> volume, bool loops, float start)
    {
        // The volume is read once for the voice's start; the function goes along so that
        // Playback.Advance can read it again.
        var playback = new Playback(Runtime.Current.Backend.Audio.Play(clip, volume(), loops, start), clip, volume, loops, start);
        playbacks.Add(playback);
        return playback;
    }

    public void Advance(float seconds)
    {
        foreach (var playback in playbacks)
        {
            playback.Advance(seconds);
        }

        playbacks.RemoveAll(playback => playback.IsOver);
    }
}
