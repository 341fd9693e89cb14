namespace Lanternvale.Online;

/// <summary>How the parties' shares in the guild's event become a reported goal when a result is collected.</summary>
public static class GuildEventSettlement
{
    public const int GuildRewardPerCaveLevel = 100;

    /// <summary>A material event counts what the party brought home toward the goal, with what the other parties hold.</summary>
    public static void CountMaterials(Party party, IEnumerable<Material> materials)
    {
        var data = DataCenter.data;
        if (data.GetGuild() is not { CurrentEvent: { kind: GuildEvent.Kind.Material } current } guild)
        {
            return;
        }

        foreach (var material in materials.Where(material => guild.IsGuildEvent(material.Master, GuildEvent.Kind.Material)))
        {
            party.AddGuildReward(material.count);
        }

        if (data.Parties.Sum(held => held.GuildReward()) is > 0 and var sum && sum >= current.guileEventCount)
        {
            party.ClearGuildEvent();
        }
        else
        {
            party.isClearFromGuildEvent = false;
        }
    }

    /// <summary>Reports the goal that the parties reached, then clears every party's share, whatever the guild answered.</summary>
    /// <param name="cave">The cave of the party that reached it.</param>
    /// <returns>The event, when the guild took the report.</returns>
    public static async Task<GuildEvent?> Settle(Guild? guild, Cave? cave)
    {
        var parties = DataCenter.data.Parties;
        try
        {
            var earned = parties.Sum(held => held.GuildReward());
            if (guild?.CurrentEvent is not { } current || earned <= 0)
            {
                return null;
            }

            var (reached, reward) = current.kind switch
            {
                GuildEvent.Kind.Material => (null, current.guileEventCount),
                GuildEvent.Kind.Boss when cave != null => (cave, earned + (GuildRewardPerCaveLevel * cave.GetLevel())),
                _ => (null, 0),
            };
            return reward > 0 && await GuildEvent.SetReward(guild, reached, reward) == GuildAnswer.Done ? current : null;
        }
        finally
        {
            parties.ForEach(held => held.RemoveGuidReward());
        }
    }
}
