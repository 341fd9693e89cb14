/*
 * Checks how an AudioSource's position follows the host's stepped frames, and how nested mixer
 * groups set the volume that reaches the audio backend.
 */
namespace Lanternvale.Engine.Tests;

public class AudioTests
{
    private static readonly AudioClip TwoSeconds = new("Tune", "", 2);

    [Fact]
    public void ASourcePausesSeeksEndsAndLoopsOnFrameTime()
    {
        using var host = new TestHost();
        var source = new GameObject("Speaker").AddComponent<AudioSource>(made => made.Clip = TwoSeconds);
        source.Play();
        host.StepSeconds(1);
        source.Pause();
        host.StepSeconds(5);
        Assert.Equal((false, 1), (source.IsPlaying, MathF.Round(source.Time, 2)));

        // Setting Time moves the position without starting playback. Resume goes on from 1.5, so
        // 0.6 seconds more pass the 2-second end, which stops the source and puts Time back to 0.
        source.Time = 1.5f;
        Assert.False(source.IsPlaying);
        source.Resume();
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.6);
        Assert.Equal((false, 0), (source.IsPlaying, source.Time));

        source.Loop = true;
        source.Play();
        // 4.5 seconds of a looping 2-second clip are two full rounds plus 0.5.
        host.StepSeconds(4.5);
        Assert.Equal((true, 0.5f), (source.IsPlaying, MathF.Round(source.Time, 2)));

        source.GameObject.Destroy();
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MixerGroupsScaleBothTheClipAndOneShots()
    {
        using var host = new TestHost();
        var output = new AudioMixerGroup("Effects", new AudioMixerGroup("Master") { Decibels = -10 }) { Decibels = -10 };
        var source = new GameObject("Speaker").AddComponent<AudioSource>(made =>
            (made.Clip, made.Volume, made.Output) = (TwoSeconds, 0.5f, output));

        source.PlayOneShot(TwoSeconds, 0.8f);
        Assert.False(source.IsPlaying);
        source.Play();

        // Two nested groups at -10 dB add up to -20 dB, a factor of 0.1. The one-shot gives 0.8 ×
        // 0.1, without the source's own 0.5, and the clip gives 0.5 × 0.1.
        Assert.Equal([0.08f, 0.05f], host.Backend.Audio.Played.Select(played => MathF.Round(played.Volume, 3)));
    }
}
