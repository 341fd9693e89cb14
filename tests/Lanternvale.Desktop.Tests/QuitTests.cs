/*
 * Plays the game twice in this process on a headless backend, with the same data folder for both
 * runs. The first run changes the language and forms a party, then ends by a quit request, an
 * interrupt or its frame limit. The second reads both back, and each run must return 0. Play
 * counts the frames and passes the count to the test's callback.
 */
using Lanternvale.Adventurers;
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Headless;
using Lanternvale.Ui;

namespace Lanternvale.Desktop.Tests;

/// <summary>Each way a run can end keeps the stored settings and every record the play changed, as the next run finds them.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class QuitTests : IDisposable
{
    /// <summary>
    /// The change must come after the data has loaded, which the callback asserts, and before the
    /// run ends at frame 150.
    /// </summary>
    private const int Changed = 120;
    private const int Ended = 150;

    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [Theory]
    [InlineData("close")]
    [InlineData("signal")]
    [InlineData("frames")]
    public void TheLanguageAndAFormedPartyOutliveTheQuit(string how)
    {
        Assert.Equal(0, Play(how, frames =>
        {
            if (frames == Changed)
            {
                Assert.True(DataCenter.loaded);
                Localization.SetCurrentLanguage(SystemLanguage.Spanish);
                var data = DataCenter.data;
                var member = Character.Create("HumanWoman").Result;
                member.Call();
                data.AddCharacter(member);
                Assert.True(data.Parties[0].AddFrontCharacter(member));
            }
        }));
        // Read between the runs, so the language has to be on disk and not only in memory both
        // runs share.
        Assert.Contains("Spanish", File.ReadAllText(box.PathOf("data/preferences.json")));

        string[] members = [];
        var language = SystemLanguage.Unknown;
        Assert.Equal(0, Play("frames", frames =>
        {
            if (frames == Changed)
            {
                // Copied out during the run and asserted after it; if this frame were never
                // reached, the empty and Unknown defaults would fail the test.
                members = [.. DataCenter.data.Parties[0].Characters().Select(member => member.GetId())];
                language = Localization.CurrentLanguage();
            }
        }));
        Assert.Single(members);
        Assert.Equal(SystemLanguage.Spanish, language);
    }

    private int Play(string how, Action<int> each)
    {
        var backend = new HeadlessBackend(TimeProvider.System);
        // Only "frames" gets a limit; the other two runs go on until the callback ends them.
        var arguments = how == "frames" ? new[] { "--data-dir", box.PathOf("data"), "--frames", $"{Ended}" } : ["--data-dir", box.PathOf("data")];
        var play = new PlayCommand(CommandLine.Parse(arguments), new Configuration { TimeServers = [], UseNetworkTime = false });
        var frames = 0;
        return play.Play(backend, () =>
        {
            each(++frames);
            // The end is asked for at frame 150, and again on each frame past 1000 if the run is
            // still going.
            if (frames == Ended || frames > 1000)
            {
                if (how == "close")
                {
                    backend.Input.RequestQuit();
                }
                else if (how == "signal")
                {
                    play.Interrupt();
                }
            }
        });
    }
}
