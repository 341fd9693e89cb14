namespace Lanternvale.Engine;

/// <summary>Drives R3's timers and throttles from frame time; they fire on the main thread, earliest first.</summary>
internal sealed class FrameTimeProvider : TimeProvider
{
    private readonly PriorityQueue<(FrameTimer Timer, int Version), (long Due, long Order)> queue = new();
    private long now;
    private long order;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => now;

    public override DateTimeOffset GetUtcNow() => Time.UtcNow;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new FrameTimer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Rounded up, so that thirty frames of a thirtieth make a whole second instead of falling just short of it.</summary>
    public static TimeSpan Span(float seconds) => new((long)Math.Ceiling(seconds * (double)TimeSpan.TicksPerSecond));

    public void Advance(float seconds) => now += Span(seconds).Ticks;

    public void Run()
    {
        while (queue.TryPeek(out var next, out var when) && when.Due <= now)
        {
            queue.Dequeue();
            next.Timer.Fire(next.Version, when.Due);
        }
    }

    // Never due in the frame that sets it, which also keeps Run finite.
    private void Schedule(FrameTimer timer, int version, long due) => queue.Enqueue((timer, version), (Math.Max(due, now + 1), order++));

    private sealed class FrameTimer(FrameTimeProvider owner, Action callback) : ITimer
    {
        private TimeSpan period;
        private int version;
        private bool disposed;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            version++;
            this.period = period;
            if (!disposed && dueTime != Timeout.InfiniteTimeSpan)
            {
                owner.Schedule(this, version, owner.now + dueTime.Ticks);
            }

            return !disposed;
        }

        public void Fire(int scheduledVersion, long due)
        {
            if (disposed || scheduledVersion != version)
            {
                return;
            }

            if (period > TimeSpan.Zero)
            {
                owner.Schedule(this, version, due + period.Ticks);
            }

            Log.Guard("A timer failed", callback);
        }

        public void Dispose() => disposed = true;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
