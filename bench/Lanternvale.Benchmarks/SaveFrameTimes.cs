using System.Diagnostics;

namespace Lanternvale.Benchmarks;

/// <summary>
/// The longest frame while the frame driver saves a town with all 750 records marked. A frame's time is what the main thread spends
/// in it; the writer runs meanwhile on its own thread. Frames are paced to 30 a second, as in play.
/// </summary>
public static class SaveFrameTimes
{
    public const string Option = "--save-frame-times";

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 30.0);

    public static void Run(int rounds = 5)
    {
        using var town = new SaveTown();
        var data = DataCenter.data;
        var runs = new Runs();
        for (var round = 0; round <= rounds; round++)
        {
            town.Mark(750);
            var (longest, frames, sawPass) = (TimeSpan.Zero, 0, false);
            var clock = Stopwatch.StartNew();
            while (!sawPass || data.IsSaveWriting)
            {
                var start = clock.Elapsed;
                town.World.Step();
                var spent = clock.Elapsed - start;
                longest = spent > longest ? spent : longest;
                sawPass |= data.IsSaveWriting;
                frames++;
                if (spent < FrameTime)
                {
                    Thread.Sleep(FrameTime - spent);
                }
            }

            // The first round warms up.
            if (round > 0)
            {
                Console.WriteLine($"Round {round}: the longest of {frames} frames took {longest.TotalMilliseconds:F1} ms.");
                runs.Add("longest-frame-ms", longest.TotalMilliseconds);
            }
        }

        Console.WriteLine($"min / median / max of {rounds} rounds, at a load of {Runs.Load()}: {runs.Summary()}");
    }
}
