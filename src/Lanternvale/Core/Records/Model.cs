namespace Lanternvale.Core;

/// <summary>The base of every record of the game state: its identity, its save marks and its share of the model tick.</summary>
public partial class Model
{
    public string? assetName;

    /// <summary>The name the player gave it, if any.</summary>
    public string? name;

    public DateTime createdAt = Time.UtcNow;

    /// <summary>The game time up to which the loop has consumed time; none before its first tick.</summary>
    public DateTime? lastLoopProcessedAt;

    public string? fraudPreventionTag;

    [NotSaved] private string? fileName_;
    [NotSaved] private bool shouldSave = true;
    [NotSaved] private bool shouldDestroy;

    /// <summary>Whether the record takes part in the save tags.</summary>
    public virtual bool IsCheckSaveId => false;

    public virtual string? GetName() => name;

    public virtual string? GetOrginalName() => name;

    public virtual void SetName(string? name)
    {
        this.name = name.ToPlayerText();
        Save();
    }

    /// <summary>Cleans what a player wrote into a record that came from a file, which anyone may have edited.</summary>
    public virtual void CleanPlayerTexts() => name = name.ToPlayerText();

    public virtual string? GetDetail() => null;

    public virtual bool IsEqual(Model? model) => model != null && assetName == model.assetName && GetType() == model.GetType();

    public virtual bool IsEqualWithId(string? id) => GetId() == id;

    /// <summary>The record's id and file name, made on first use.</summary>
    public virtual string GetId() => fileName_ ??= Guid.NewGuid().ToString();

    public Model SetFileName(string name)
    {
        fileName_ = name;
        return this;
    }

    /// <summary>Marks the record; the next periodic save writes it.</summary>
    public void Save() => shouldSave = true;

    /// <summary>Marks the record as removed; the next periodic save deletes its files.</summary>
    public void Destroy() => shouldDestroy = true;

    public bool IsSave() => shouldSave;

    public bool IsDestroy() => shouldDestroy;

    public virtual bool ForceNextProcessing() => false;

    /// <summary>Seconds between runs of the loop; negative for a record that does not loop.</summary>
    public virtual int NextProcessingInterval() => -1;

    /// <returns>The seconds it consumed of the time elapsed.</returns>
    public virtual int RunLoop(TimeSpan intervalTimeSpan) => NextProcessingInterval();

    public void ResetProcessingInterval() => lastLoopProcessedAt = null;

    /// <summary>The stamp advances only by what <see cref="RunLoop"/> consumed, so a long absence is caught up in slices.</summary>
    public void LoopProcessing(DateTime nowDate)
    {
        var force = ForceNextProcessing();
        var interval = NextProcessingInterval();
        if (!force && interval < 0)
        {
            return;
        }

        if (lastLoopProcessedAt is not { } stamp)
        {
            lastLoopProcessedAt = nowDate;
            Save();
            return;
        }

        var elapsed = nowDate - stamp;
        if ((force || elapsed.TotalSeconds >= interval) && RunLoop(elapsed) is > 0 and var seconds)
        {
            // From the field, not from the stamp read above: the loop may have reset it. Never past the present: a forced run answers
            // its next interval whatever time has passed, and a stamp ahead would make the record wait, and outlast the run.
            lastLoopProcessedAt += TimeSpan.FromSeconds(seconds);
            if (lastLoopProcessedAt > nowDate)
            {
                lastLoopProcessedAt = nowDate;
            }

            Save();
        }
    }

    /// <summary>
    /// The game clock stands earlier than the record's times: each time more than <paramref name="tolerance"/> ahead of
    /// <paramref name="now"/> is moved back by <paramref name="back"/>, so that a timer keeps what it had left, but never past now.
    /// </summary>
    /// <returns>Whether a time moved; the record is then marked.</returns>
    public virtual bool BringTimesBack(DateTime now, TimeSpan back, TimeSpan tolerance) => BringStampBack(now, back, tolerance);

    /// <summary>The loop stamp and one more time of the record's own.</summary>
    protected bool BringTimesBack(ref DateTime own, DateTime now, TimeSpan back, TimeSpan tolerance)
    {
        var moved = BringStampBack(now, back, tolerance);
        if (!BringBack(ref own, now, back, tolerance))
        {
            return moved;
        }

        Save();
        return true;
    }

    private bool BringStampBack(DateTime now, TimeSpan back, TimeSpan tolerance)
    {
        if (lastLoopProcessedAt is not { } stamp || !BringBack(ref stamp, now, back, tolerance))
        {
            return false;
        }

        // Written even when nothing else changed, or every start would find it ahead on the disk and bring it back again.
        lastLoopProcessedAt = stamp;
        Retag();
        return true;
    }

    /// <returns>Whether the time moved.</returns>
    private static bool BringBack(ref DateTime time, DateTime now, TimeSpan back, TimeSpan tolerance)
    {
        if (time - now <= tolerance)
        {
            return false;
        }

        var earlier = time - back;
        time = earlier < now ? earlier : now;
        return true;
    }
}
