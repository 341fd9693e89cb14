namespace Lanternvale.Expedition;

// Chests in caves: finding one, its lock and its trap, and what it holds.
public sealed partial class AdventureEvent
{
    /// <returns>The event's result, and the trap that a member noticed and the party waits to disarm.</returns>
    public static (Kind Kind, AdventureEventMaster? Trap) CreateChestEvent(Party party, int eventLevel, string? message, List<AdventureEvent> events)
    {
        var cave = party.GetCave();
        var rewards = cave?.CanGetRewardItems(party.gotChestCount) ?? [];
        if (cave == null || rewards.Count == 0)
        {
            return (Kind.None, null);
        }

        var finder = party.Characters(isAlive: true)
            .FirstOrDefault(member => member.GetRandAbility(Character.Ability.Intelligence, Job.Kind.Sage) >= eventLevel + Util.Dice2D());
        if (finder == null)
        {
            return (Kind.None, null);
        }

        events.Add(new AdventureEvent(party, message, Kind.Chest, finder.GetName()));
        if (cave.IsChestLock(rewards))
        {
            events.Add(new AdventureEvent(party, null, Kind.ChestLocked));
            party.waitTime = 1;
            return (Kind.Chest, null);
        }

        var trap = cave.IsChestTrap(rewards) ? cave.GetChestTrapEventMaster() : null;
        if (trap != null && GetDiscoverCharacter(party, eventLevel, trap) is { } witness)
        {
            events.Add(new AdventureEvent(party, null, Kind.ChestTrap, witness.GetName()));
            party.waitTime = 1;
            return (Kind.Chest, trap);
        }

        return (CreateOpenChestEvent(party, trap, events), null);
    }

    // The log line names who opened the chest: the leader, or the first still standing.
    private static string? Opener(Party party) =>
        (party.Leader() is { } leader && leader.IsAlive() ? leader : party.Characters(isAlive: true).FirstOrDefault())?.GetName();

    /// <summary>Opens the chest; a trap that nobody noticed springs first.</summary>
    public static Kind CreateOpenChestEvent(Party party, AdventureEventMaster? trap, List<AdventureEvent> events)
    {
        if (party.GetCave() is not { } cave)
        {
            return Kind.None;
        }

        events.Add(new AdventureEvent(party, null, Kind.ChestOpen, Opener(party)));
        var result = Kind.None;
        if (trap != null)
        {
            var entry = new AdventureEvent(party, trap.GetFaildReleasesMessage(), Kind.Event);
            var (lines, more) = RunEvent(party, cave.GetLevel(), trap);
            entry.subMessages = lines;
            events.Add(entry);
            events.AddRange(more);
            result = trap.afterKind;
        }

        var pool = ChestPool(cave.CanGetRewardItems(party.gotChestCount));
        if (pool.GetAtRandom() is not { } reward)
        {
            events.Add(new AdventureEvent(party, null, Kind.ChestEmpty));
            return result;
        }

        cave.AddRewardItemMasterName(reward);
        if (reward is MaterialMaster { gold: > 0 } gold)
        {
            party.rewardGold += Util.CreateRandonValue(gold.gold);
        }
        else
        {
            party.AddReward(reward);
        }

        party.gotChestCount++;
        party.rewardExp += cave.Master.exp / 10;
        party.Save();
        events.Add(new AdventureEvent(party, null, Kind.ChestReward, reward.GetName()));
        return result;
    }

    /// <summary>
    /// The rewards that can come out of a chest: walking the list, each one at least as likely as the last one taken.
    /// The cave gives its list the likeliest first, so these are the rewards tied for the highest chance.
    /// </summary>
    public static List<IRewardItemMaster> ChestPool(List<IRewardItemMaster> rewards)
    {
        List<IRewardItemMaster> pool = [];
        var threshold = 1;
        foreach (var reward in rewards)
        {
            var chance = (int)reward.GetAcquisitionProbability();
            if (chance >= threshold)
            {
                pool.Add(reward);
                threshold = chance;
            }
        }

        return pool;
    }

    /// <summary>The step after a locked chest was found: a member tries to pick the lock.</summary>
    private static Kind OpenLockedChest(Party party, int eventLevel, List<AdventureEvent> events)
    {
        var cave = party.GetCave();
        var rewards = cave?.CanGetRewardItems(party.gotChestCount) ?? [];
        if (cave == null || rewards.Count == 0)
        {
            events.Add(new AdventureEvent(party, null, Kind.ChestOpen, Opener(party)));
            events.Add(new AdventureEvent(party, null, Kind.ChestEmpty));
            return Kind.None;
        }

        var picker = party.Characters(isAlive: true)
            .FirstOrDefault(member => cave.IsChestUnlock(rewards, member.GetRandAbility(Character.Ability.Dexterity, Job.Kind.Thief)));
        if (picker == null)
        {
            events.Add(new AdventureEvent(party, null, Kind.ChestGiveUp));
            return Kind.None;
        }

        events.Add(new AdventureEvent(party, null, Kind.ChestUnlock, picker.GetName()));
        var trap = cave.IsChestTrap(rewards) ? cave.GetChestTrapEventMaster() : null;
        if (trap == null)
        {
            return CreateOpenChestEvent(party, null, events);
        }

        if (GetDiscoverCharacter(party, eventLevel, trap) is not { } witness)
        {
            return CreateOpenChestEvent(party, trap, events);
        }

        events.Add(new AdventureEvent(party, null, Kind.ChestTrap, witness.GetName()));
        party.waitTime = 1;
        return DisarmChestTrap(party, events);
    }

    /// <summary>The step after a trap was noticed: a member tries to disarm it, and the chest opens either way.</summary>
    private static Kind DisarmChestTrap(Party party, List<AdventureEvent> events)
    {
        var cave = party.GetCave();
        if (cave?.GetChestTrapEventMaster() is not { } trap)
        {
            Util.ErrorLog("宝箱の設定/プログラムに誤りがある。");
            CreateOpenChestEvent(party, null, events);
            return Kind.None;
        }

        var result = CreateRunEvent(party, trap, cave.GetLevel(), events);
        CreateOpenChestEvent(party, null, events);
        return result;
    }
}
