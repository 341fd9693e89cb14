/*
 * Plays the whole game in this process on a headless backend, with the callback passed to Play
 * counting frames and pressing the close button at frames 200 and 240. A folder put where the save
 * stages its file makes the first close fail, and the callback then looks for the notice. With the
 * folder removed the second close should end with code 0, and with it still there with code 1.
 */
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Headless;

namespace Lanternvale.Desktop.Tests;

/// <summary>Closing the window, played in this process on a backend whose close button the test presses.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class ClosingTests : IDisposable
{
    private const int FirstClose = 200;
    private const int SecondClose = 240;

    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AFailedSaveOnClosingKeepsTheWindowWithItsNoticeAndTheNextCloseEndsTheGame(bool roomMade, int exitCode)
    {
        // Put in the way once loaded: the start moves aside whatever stands where a save stages its files.
        var inTheWay = box.PathOf("data/GameData/GameData.data.tmp");
        var backend = new HeadlessBackend(TimeProvider.System);
        var play = new PlayCommand(CommandLine.Parse(["--data-dir", box.PathOf("data")]), new Configuration { TimeServers = [] });
        var (frames, shownBefore, shownAfter) = (0, 0, "");
        var errors = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, so it is swapped only for the run and put
        // back in the finally block.
        Console.SetError(errors);
        int code;
        try
        {
            // The test runs before the count goes up, so on the call that presses the first close
            // frames is still 199 and the folder is put in place once more. Later calls don't make
            // it again, so deleting it at frame 240 lasts.
            code = play.Play(backend, () =>
            {
                // Each close is pressed once; a game that ignores the second would run on to the bound.
                if (DataCenter.loaded && frames < FirstClose)
                {
                    Directory.CreateDirectory(inTheWay);
                }

                if (++frames is FirstClose or SecondClose or > 1000)
                {
                    backend.Input.RequestQuit();
                }

                if (frames == FirstClose)
                {
                    shownBefore = Notices().Count;
                }
                else if (frames == SecondClose)
                {
                    var notices = Notices();
                    // Comparing counts keeps a notice that was already up at the first close from
                    // passing for the new one.
                    shownAfter = notices.Count > shownBefore ? notices[^1] : "no new notice";
                    if (roomMade)
                    {
                        Directory.Delete(inTheWay);
                    }
                }
            });
        }
        finally
        {
            Console.SetError(console);
        }

        // Ending on exactly frame 240 shows both that the first close was held back and that the
        // second was obeyed.
        Assert.Equal((exitCode, SecondClose), (code, frames));
        Assert.Contains(box.PathOf("data"), shownAfter);
        var told = $"The game could not save to {box.PathOf("data")}: ";
        if (roomMade)
        {
            Assert.DoesNotContain(told, errors.ToString());
        }
        else
        {
            // Other output may come earlier, so only the last line of the error stream has to tell
            // of the failed save.
            Assert.StartsWith(told, errors.ToString().TrimEnd().Split('\n')[^1]);
        }
    }

    private static List<string> Notices() =>
    [
        .. GameObject.All().Where(node => node.Name == "AlertDialog" && node.ActiveInHierarchy)
            .Select(node => string.Join("\n", node.GetComponentsInChildren<Text>().Select(text => text.ShownText))),
    ];
}
