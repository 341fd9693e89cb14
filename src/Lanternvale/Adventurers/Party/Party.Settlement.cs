namespace Lanternvale.Adventurers;

/// <summary>What a settled return paid: the reward dialog shows it, and a player without a screen reads it.</summary>
/// <param name="Gold">The expedition's own gold, as added (gold at its cap adds nothing).</param>
/// <param name="SaleGold">The price of the unclaimed pieces, sold on the way home.</param>
/// <param name="Materials">The materials added to the store.</param>
/// <param name="ExpEach">The experience each living member received.</param>
/// <param name="Living">The members who received it.</param>
/// <param name="GuildReport">With a goal of the guild's event reached: the event once the guild took the report, else none.</param>
public sealed record ReturnSettlement(
    int Gold, int SaleGold, List<Material> Materials, int ExpEach, int Living, Task<GuildEvent?>? GuildReport);

// The homecoming: the result of an expedition paid to the town, the log filed, the party back in town.
public sealed partial class Party
{
    /// <summary>The selling price of the reward pieces that nobody was handed.</summary>
    public async Task<int> UnclaimedSalePrice() => (await CreateRewardEquips()).Sum(piece => piece.GetSellPrice());

    /// <summary>
    /// Applies the result of a party back in town (<see cref="Status.CastleReturn"/>), in the order that the reward dialog has always paid it:
    /// the sale and the reward gold, the guild's material count, the materials, the experience of the living, the report of a reached
    /// guild goal, the cave's time, the log filed under the map; then the expedition state is cleared and the party is in town.
    /// Everything it changes is changed after its last wait, in one frame, so that a save catches all of it or none of it.
    /// </summary>
    /// <param name="saleGold">The price of the unclaimed pieces that the player chose to sell (<see cref="UnclaimedSalePrice"/>).</param>
    /// <returns>None when the party was not waiting for its result (already settled, or removed).</returns>
    public async Task<ReturnSettlement?> SettleReturn(int saleGold = 0)
    {
        var materials = await CreateRewardMaterials();
        if (GetStatus() != Status.CastleReturn || IsDestroy())
        {
            return null;
        }

        var data = DataCenter.data;
        if (saleGold > 0)
        {
            data.AddGold(saleGold);
        }

        data.AddGold(rewardGold);
        GuildEventSettlement.CountMaterials(this, materials);
        foreach (var material in materials)
        {
            data.AddMaterial(material, this);
        }

        var living = Characters(isAlive: true);
        var share = living.Count > 0 ? rewardExp / living.Count : 0;
        living.ForEach(member => member.AddExp(share));

        Task<GuildEvent?>? report = null;
        if (isClearFromGuildEvent)
        {
            report = ReportGuildGoal();
        }

        var target = GetCave();
        target?.EndAdventure(this);
        var settled = new ReturnSettlement(rewardGold, saleGold, materials, share, living.Count, report);
        FileHistory();
        ClearOnlyAdventure();
        SetStatusAndSave(Status.InTown);
        return settled;
    }

    /// <summary>Dissolves a lost party; a town left poorer than it began gets its starting gold back.</summary>
    public void ClearLost()
    {
        Clear();
        var data = DataCenter.data;
        if (data.GetGold() < GameSettings.DefaultGold)
        {
            data.AddGold(GameSettings.DefaultGold - data.GetGold());
        }
    }

    // The guild may answer long after the party is home, so the report keeps only the cave. It never fails: a failure is logged.
    private Task<GuildEvent?> ReportGuildGoal()
    {
        var cave = GetCave();
        var reported = new TaskCompletionSource<Task<GuildEvent?>>();
        DataCenter.data.GetGuild(guild => reported.TrySetResult(GuildEventSettlement.Settle(guild, cave)));
        return Answer();

        async Task<GuildEvent?> Answer()
        {
            try
            {
                return await await reported.Task;
            }
            catch (Exception error)
            {
                Log.Exception("The report of a guild goal failed", error);
                return null;
            }
        }
    }

    private void FileHistory()
    {
        if (adventureHistory is { } log && GetMap() is { } area)
        {
            (log.rewardGold, log.rewardExp, log.progressTime) = (rewardGold, rewardExp, progressTime);
            log.SetCaveMasterName(GetCave());
            area.AddHisotory(log);
        }
    }
}
