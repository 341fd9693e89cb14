namespace Lanternvale.Core;

// Keeping the records in step with the game clock, so that none waits for a time that has not come.
public sealed partial class GameData
{
    // Often enough for the clock's test, seldom enough not to rewrite the root for it alone.
    private static readonly TimeSpan NewestTimeSaveInterval = TimeSpan.FromMinutes(1);

    /// <summary>The time of this run's last model tick; none before the first.</summary>
    [NotSaved] private DateTime? lastTickTime;

    [NotSaved] private DateTime? newestTimeMarked;

    /// <summary>A confirmed time of this run has been measured against the records.</summary>
    [NotSaved] private bool isConfirmedTickDone;

    /// <summary>
    /// Runs before the records' loops of each model tick. When the clock has gone back to a confirmed time, the times ahead of it are
    /// moved back by as much; at the first confirmed tick of a run, a time well ahead of the present (an older build's forced bar, an
    /// answer that nothing confirmed, another clock) is brought back to it. An unconfirmed time runs the loops but moves nothing back,
    /// and the town's newest time moves only with a confirmed one.
    /// </summary>
    internal void KeepRecordsInTime(DateTime now)
    {
        // Until the time servers answer, a built town's clock is the device's, which is no measure of the records.
        if (!DataCenter.IsTrustedTime())
        {
            return;
        }

        var isConfirmed = DataCenter.IsConfirmedTime();
        if (isConfirmed)
        {
            var margin = DataCenter.SavedTimeMargin;
            var before = newestGameTime is { } newest && !(lastTickTime > newest) ? newest : lastTickTime;
            if (before is { } then && now < then - margin)
            {
                var moved = BringRecordsBack(now, then - now, TimeSpan.Zero);
                Log.Warning($"The game clock went back from {then:u} to {now:u}; the times of {moved} record(s) ahead of it were moved back as far.");
                newestGameTime = now;
                Save();
            }
            else if (!isConfirmedTickDone && BringRecordsBack(now, TimeSpan.Zero, margin) is > 0 and var ahead)
            {
                Log.Warning($"Record(s) stamped more than {margin.TotalMinutes} minutes after the game time {now:u}, brought back to it: {ahead}.");
            }

            isConfirmedTickDone = true;
        }

        lastTickTime = now;
        if (isConfirmed && DataCenter.IsOnlineMode && !(now <= newestGameTime))
        {
            newestGameTime = now;
            if (!(now - newestTimeMarked < NewestTimeSaveInterval))
            {
                newestTimeMarked = now;
                Save();
            }
        }
    }

    /// <summary>The game clock's own times, which a guild's join and the log-in bonus wait for.</summary>
    public override bool BringTimesBack(DateTime now, TimeSpan back, TimeSpan tolerance) =>
        BringTimesBack(ref leaveGuildTime, now, back, tolerance) | BringTimesBack(ref lastLoginDate, now, back, tolerance);

    /// <returns>How many records had a time moved.</returns>
    private int BringRecordsBack(DateTime now, TimeSpan back, TimeSpan tolerance) =>
        GetLoopRunModels().Prepend(this).Count(model => model.BringTimesBack(now, back, tolerance));
}
