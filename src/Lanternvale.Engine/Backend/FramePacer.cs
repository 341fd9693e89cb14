namespace Lanternvale.Engine;

/// <summary>Holds a loop to a frame rate in real time.</summary>
public sealed class FramePacer(TimeProvider clock)
{
    /// <summary>A stall (a load, a dragged window, a suspended machine) counts as no more than this.</summary>
    public const float LongestFrameSeconds = 1 / 3f;

    private readonly long origin = clock.GetTimestamp();
    private TimeSpan due;
    private TimeSpan previous;

    private TimeSpan Now => clock.GetElapsedTime(origin);

    /// <param name="idle">Passes some or all of the time that is left; called until none is.</param>
    /// <returns>The seconds since the previous frame.</returns>
    public float Wait(int targetFrameRate, Action<TimeSpan> idle)
    {
        // Counted from the last deadline, so oversleeping does not lower the rate; but lost frames are not made up for.
        var period = TimeSpan.FromSeconds(1.0 / Math.Max(1, targetFrameRate));
        due = due + period > Now ? due + period : Now;
        for (var left = due - Now; left > TimeSpan.Zero; left = due - Now)
        {
            idle(left);
        }

        var before = previous;
        previous = Now;
        return MathF.Min((float)(previous - before).TotalSeconds, LongestFrameSeconds);
    }
}
