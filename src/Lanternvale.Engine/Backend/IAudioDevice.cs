namespace Lanternvale.Engine;

public interface IAudioDevice
{
    /// <summary>Starts a clip on a voice of its own; none when nothing can be heard.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loops, float startSeconds);

    /// <summary>Feeds the streams and frees the voices that have played to their end; called once a frame.</summary>
    void Update();
}
