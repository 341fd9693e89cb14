using System.Diagnostics;

namespace Lanternvale.Core;

/// <summary>
/// The share of each frame that taking in loaded records may have, shared by the kinds loaded side by side, so that the splash screen
/// never stands still for long.
/// </summary>
internal sealed class LoadSlice
{
    // At least this many a frame, so that a small town loads in the same frames on any machine.
    private const int LeastPerFrame = 64;

    private static readonly TimeSpan LongestSlice = TimeSpan.FromMilliseconds(8);

    // Even those few wait for the next frame once this much is spent: the first record of a kind reads its definitions, which is slow.
    private static readonly TimeSpan LongestLeastSlice = TimeSpan.FromMilliseconds(16);

    private readonly Stopwatch clock = new();
    private long frame = -1;
    private int count;

    /// <summary>Goes on at once, or in a later frame once this one has had its share.</summary>
    public static async Task Next()
    {
        var slice = Runtime.State<LoadSlice>();
        while (!slice.Take())
        {
            await Frames.Delay(1);
        }
    }

    private bool Take()
    {
        if (frame != Time.FrameCount)
        {
            (frame, count) = (Time.FrameCount, 0);
            clock.Restart();
        }

        var spent = clock.Elapsed;
        return (++count <= LeastPerFrame && spent <= LongestLeastSlice) || spent <= LongestSlice;
    }
}
