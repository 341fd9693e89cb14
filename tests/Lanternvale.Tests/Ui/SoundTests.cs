/*
 * Checks sound effects and background music by what reaches the fake audio backend and by the
 * state of the sound manager's sources. Effects are requested through PlayerStatus, music through
 * SoundManager or Music, and playback advances only as the world steps. Opening a screen makes the
 * manager available; the last test leaves that out on purpose.
 */
namespace Lanternvale.Tests;

public class SoundTests
{
    [Fact]
    public void EffectBlocksOthersForTenFramesUnlessTheyAreForced()
    {
        using var world = new TestWorld();
        world.OpenScreen();
        GameSettings.EffectSoundVolume = 0.5f;

        PlayerStatus.PlaySEToTap();
        PlayerStatus.PlaySEToTap();
        PlayerStatus.PlaySEToSelect();
        PlayerStatus.PlaySEToReward();
        // Requests are only queued here; the clips start with the next step.
        Assert.Empty(world.Backend.Audio.Played);
        world.Step(9);
        // Nine frames after the first effects this request is still dropped; one frame later
        // Cancel is accepted.
        PlayerStatus.PlaySEToClose();
        world.Step();
        PlayerStatus.PlaySEToCancel();
        world.Step();

        // Select plays at 0.7 of the set volume, so 0.5 gives 0.35.
        Assert.Equal([("Tap", 0.5f), ("Tap", 0.5f), ("Select", 0.35f), ("Reward", 0.5f), ("Cancel", 0.5f)], world.Backend.Audio.Played);
        Assert.Equal(13, SoundManager.GetInstance().menuSeAudioClipList.Count);
    }

    /// <summary>
    /// The third request comes 0.3 seconds after the second, a fourth only 0.03 seconds after the
    /// third. In "ABA" the first track returns without a new start, so two starts are counted. In
    /// "ABCD" the last request comes too soon and C survives.
    /// </summary>
    [Theory]
    [InlineData("AB", "B", 2)]
    [InlineData("ABA", "A", 2)]
    [InlineData("ABC", "C", 3)]
    [InlineData("ABCD", "C", 3)]
    public void QuickMusicSwitchesEndOnOneTrack(string requests, string survivor, int started)
    {
        using var world = new TestWorld();
        world.OpenScreen();
        var sound = SoundManager.GetInstance();

        foreach (var (index, track) in requests.Enumerated())
        {
            sound.PlayBGMWithFade(new AudioClip($"{track}", "", 2), 1.2f, 0.6f);
            world.StepSeconds(index switch { 0 => 2, 1 => 0.3, _ => 0.03 });
        }

        world.StepSeconds(5);
        Assert.Equal(survivor, Assert.Single(sound.audioSourceBGMList, source => source.IsPlaying).Clip!.Name);
        Assert.Equal(started, world.Backend.Audio.Played.Count);
    }

    [Fact]
    public void MusicKeepsPlayingTheSameTrackAndCanRestartItAfterAStop()
    {
        using var world = new TestWorld();
        world.OpenScreen();
        world.Define(MasterAddress.Music("Song"), """{ "$type": "MusicMaster", "audioClip": "Assets/Audio/Music/Town.ogg" }""");
        var sound = SoundManager.GetInstance();

        Music.instance.PlayBGM("Song");
        world.StepSeconds(0.6);
        sound.Pause();
        world.StepSeconds(2);
        sound.Resume();
        // The two paused seconds must not count: 0.6 seconds of playing bring the fade to about
        // half of the final 0.63.
        Assert.Equal(0.315f, sound.GetCurrentAudioSource()!.Volume, tolerance: 0.04f);

        // Neither asking for the playing track again nor asking for an unknown one may disturb the
        // fade.
        Music.instance.PlayBGM("Song", 0.1f);
        Music.instance.PlayBGM("Missing");
        world.StepSeconds(1);
        Assert.Equal(0.63f, sound.GetCurrentAudioSource()!.Volume, tolerance: 0.001f);

        Music.instance.Stop();
        world.StepSeconds(0.42);
        Assert.Null(sound.GetCurrentAudioSource());
        // The stopped track must not still count as playing, or this request would be ignored.
        Music.instance.PlayBGM("Song");
        Assert.NotNull(sound.GetCurrentAudioSource());
    }

    [Fact]
    public void RequestsBeforeTheManagerExistsAreSilentAndASecondManagerRemovesItself()
    {
        using var world = new TestWorld();
        PlayerStatus.PlaySEToGold();
        // GetInstance gives a usable object even before a manager has been built, so callers need
        // no null check.
        SoundManager.GetInstance().PlayBGMWithFade(new AudioClip("A", "", 1), 1, 1);
        world.Step();

        var first = GameObject.Build(WidgetTemplates.Sound);
        var second = GameObject.Build(WidgetTemplates.Sound);
        world.Step();

        Assert.Equal((first, true), (SoundManager.GetInstance().GameObject, second.IsDestroyed));
        Assert.Empty(world.Backend.Audio.Played);
        Assert.Empty(world.Log.Errors);
    }
}
