/*
 * Streams a clip from its file instead of decoding it whole. Open loads and positions the stream,
 * Start begins it, and each later Update of the base class refills it through KeepPlaying.
 */
namespace Lanternvale.Engine.Raylib;

internal sealed class StreamVoice(Music music) : Voice
{
    public static StreamVoice? Open(AudioClip clip, bool loops, float startSeconds)
    {
        var music = Rl.LoadMusicStream(clip.FilePath);
        if (!Rl.IsMusicValid(music))
        {
            return null;
        }

        music.Looping = loops;
        if (startSeconds > 0)
        {
            // The remainder wraps a start beyond the end: 65 s into a looping 60 s clip begins at
            // 5 s.
            Rl.SeekMusicStream(music, startSeconds % clip.Length);
        }

        return new StreamVoice(music);
    }

    public override void Start()
    {
        Rl.PlayMusicStream(music);
        Rl.UpdateMusicStream(music);
    }

    protected override void ApplyVolume(float volume) => Rl.SetMusicVolume(music, volume);

    protected override void ApplyPause(bool paused) => (paused ? Rl.PauseMusicStream : (Action<Music>)Rl.ResumeMusicStream)(music);

    protected override bool KeepPlaying()
    {
        Rl.UpdateMusicStream(music);
        return Rl.IsMusicStreamPlaying(music);
    }

    protected override void Free() => Rl.UnloadMusicStream(music);
}
