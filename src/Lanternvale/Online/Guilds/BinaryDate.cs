namespace Lanternvale.Online;

/// <summary>
/// A date-time as one 64-bit number: the kind in the top two bits (0 unspecified, 1 UTC, 2 local), the ticks below. Local
/// times were stored as their UTC ticks, so every kind reads back as the same instant whatever the device's time zone.
/// </summary>
public static class BinaryDate
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long TicksCeiling = 0x4000_0000_0000_0000;
    private const long UtcKind = 0x4000_0000_0000_0000;

    /// <summary>Always written with the UTC kind: the game clock is UTC.</summary>
    public static long ToBinary(DateTime time) => AsUtc(time).Ticks | UtcKind;

    /// <summary>A time of the game clock, which is UTC whatever its kind says; only a local kind is converted.</summary>
    public static DateTime AsUtc(DateTime time) =>
        time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);

    /// <summary>The stored instant in UTC; a value out of range (a damaged record) reads as the nearest date that exists.</summary>
    public static DateTime ToUtc(long bits)
    {
        var ticks = bits & TicksMask;
        var isLocal = (ulong)bits >> 62 >= 2;

        // A local time just after year 1 in a zone east of UTC has negative UTC ticks, kept below the ceiling.
        if (isLocal && ticks > DateTime.MaxValue.Ticks)
        {
            ticks -= TicksCeiling;
        }

        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }
}
