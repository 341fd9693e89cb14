namespace Lanternvale.Engine.Headless;

/// <summary>Plays nothing, but remembers what it was asked to.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public List<(string Clip, float Volume)> Played { get; } = [];

    public IAudioVoice? Play(AudioClip clip, float volume, bool loops, float startSeconds)
    {
        Played.Add((clip.Name, volume));
        return null;
    }

    public void Update()
    {
    }
}
