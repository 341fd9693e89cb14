namespace Lanternvale.Expedition;

/// <summary>The log of one expedition. It travels inside its party's file until it is filed on its map.</summary>
public sealed partial class AdventureHistory : Model
{
    /// <summary>None for an expedition on the open map.</summary>
    public string? caveMasterName;

    public int progressTime;
    public string? partyId;
    public int rewardGold;
    public int rewardExp;

    /// <summary>A locked log is never pruned.</summary>
    public bool isLock;
}
