namespace Lanternvale.Expedition;

// The days on which parties may set out for the cave.
public sealed partial class CaveMaster
{
    public enum Opening
    {
        Open = 0,
        NotDayOfWeek = 1,
        NotLimitedDate = 2,
    }

    /// <summary>Whether all four fields of the window are set; otherwise the cave has no window.</summary>
    public bool HasLimitedDate =>
        limitedTimeStartMonth > 0 && limitedTimeStartDay > 0 && limitedTimeEndMonth > 0 && limitedTimeEndDay > 0;

    /// <summary>The first and the last day of the window in the given year; none without a window.</summary>
    public (DateTime Start, DateTime End)? LimitedDates(int year) =>
        HasLimitedDate ? (Day(year, limitedTimeStartMonth, limitedTimeStartDay), Day(year, limitedTimeEndMonth, limitedTimeEndDay)) : null;

    /// <summary>
    /// Whether a party may set out at the given time of the player's calendar. A window that ends before it starts in the year
    /// runs over the new year. The weekday is checked only when asked, as the production configuration does.
    /// </summary>
    public Opening CheckOpening(DateTime clock, bool checkDayOfWeek)
    {
        var local = clock.Kind == DateTimeKind.Utc ? Time.ToLocal(clock) : clock;
        if (checkDayOfWeek && limitedTimeDayOfWeek != DayOfWeek.None && (int)local.DayOfWeek + 1 != (int)limitedTimeDayOfWeek)
        {
            return Opening.NotDayOfWeek;
        }

        if (LimitedDates(local.Year) is not var (start, end))
        {
            return Opening.Open;
        }

        // The whole last day is inside.
        var afterEnd = end.AddDays(1);
        var isInside = start <= end ? start <= local && local <= afterEnd : start <= local || local <= afterEnd;
        return isInside ? Opening.Open : Opening.NotLimitedDate;
    }

    // 29 February stands for the last day of February in other years.
    private static DateTime Day(int year, int month, int day) => new(year, month, Math.Min(day, DateTime.DaysInMonth(year, month)));
}
