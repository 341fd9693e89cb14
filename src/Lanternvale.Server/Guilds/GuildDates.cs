namespace Lanternvale.Server.Guilds;

/// <summary>The records' dates: one 64-bit number with the kind in the top two bits and the ticks below.</summary>
public static class GuildDates
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long TicksCeiling = 0x4000_0000_0000_0000;
    private const long UtcKind = 0x4000_0000_0000_0000;

    /// <summary>The server writes its clock's time with the UTC kind.</summary>
    public static long ToBinary(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks | UtcKind;

    /// <summary>
    /// The stored instant in UTC. Every kind holds UTC ticks (a local time was stored as its UTC ticks), so none is shifted by the
    /// server's own zone; a damaged value reads as the nearest date that exists.
    /// </summary>
    public static DateTime ToUtc(long bits)
    {
        var ticks = bits & TicksMask;
        if ((ulong)bits >> 62 >= 2 && ticks > DateTime.MaxValue.Ticks)
        {
            ticks -= TicksCeiling;
        }

        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }
}
