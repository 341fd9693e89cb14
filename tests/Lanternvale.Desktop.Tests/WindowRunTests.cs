/*
 * Runs the game through box.Play in a sandbox folder and judges it by its exit code, its output
 * and the PNG files it leaves there.
 */
using Lanternvale.Engine;

namespace Lanternvale.Desktop.Tests;

/// <summary>The executable's window and its screenshots, each run in a process of its own, beside the tests that make a window here.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [WindowFact]
    public void WithoutAudioTheGameSaysSoOnceAndTakesTheSameScreenshotEachTime()
    {
        // An empty ALSA configuration offers no card, and no PulseAudio server listens at the
        // socket path, so a machine with sound behaves like one without.
        box.Write("no-cards.conf", "");
        (box.Variables["ALSA_CONFIG_PATH"], box.Variables["PULSE_SERVER"]) = (box.PathOf("no-cards.conf"), "unix:" + box.PathOf("nothing"));

        var run = box.Play("--frames 60 --screenshot first.png");
        box.Play("--frames 60 --screenshot second.png");

        run.AssertClean();
        Assert.Equal("", run.Output);
        Assert.Equal(["[Info] No audio device was found; the game runs without sound."],
            run.Errors.Split('\n').Where(line => line.StartsWith('[')));
        Assert.DoesNotContain("ALSA", run.Errors);
        var png = File.ReadAllBytes(box.PathOf("first.png"));
        // Byte for byte, so what frame 60 shows must not depend on the time of day or on chance.
        Assert.Equal(png, File.ReadAllBytes(box.PathOf("second.png")));
        var shot = new Screenshot(png);
        Assert.Equal(9 / 16.0, (double)shot.Width / shot.Height, 0.01);
        // At least 200 colours, which a blank or single-coloured window would not reach.
        Assert.InRange(shot.Crop(new Rect(0, 0, shot.Width, shot.Height)).Distinct().Count(), 200, int.MaxValue);
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenIsAnError()
    {
        var run = box.Play("--frames 1 --screenshot nowhere/shot.png");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("screenshot cannot be written to nowhere/shot.png", run.Errors);
    }
}
