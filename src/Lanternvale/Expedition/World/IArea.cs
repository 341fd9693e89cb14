namespace Lanternvale.Expedition;

/// <summary>A place that a party can explore: a map or a cave.</summary>
public interface IArea
{
    string? GetName();

    /// <summary>Whether the area's one-time entry item has been used.</summary>
    bool IsNeedItemUsedOnce();

    void SetNeedItemUsedOnce();
}
