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
            // From the field, not from the stamp read above: the loop may have reset it.
            lastLoopProcessedAt += TimeSpan.FromSeconds(seconds);
            Save();
        }
    }
}
