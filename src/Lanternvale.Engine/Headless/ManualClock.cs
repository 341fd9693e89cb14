namespace Lanternvale.Engine.Headless;

/// <summary>A clock that moves only with the headless frames and when told to.</summary>
public sealed class ManualClock : TimeProvider
{
    private long elapsed;

    /// <summary>Setting it is the player changing the wall clock: the monotonic timestamps do not move.</summary>
    public DateTime UtcNow { get; set; } = new(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc);

    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => new(UtcNow.Ticks, TimeSpan.Zero);

    public override long GetTimestamp() => elapsed;

    public void Advance(TimeSpan time)
    {
        UtcNow += time;
        elapsed += time.Ticks;
    }
}
