/*
 * Follows a party through the events of a chest: found, perhaps locked or trapped, opened,
 * rewarded or given up. Most tests build a cave with Vault, force a chest with Draw, and compare
 * the kinds of log entries in order. When a lock or trap stops the party, the pending event is
 * kept on the Party in waitTime, prevEvent and prevEventName, and the next Step settles it. The
 * remaining tests cover the pool a reward is drawn from and the chances of a lock or trap.
 */
using static Lanternvale.Expedition.AdventureEvent.Kind;

namespace Lanternvale.Tests;

public sealed class ChestEventTests
{
    private const string Herb = "Assets/Model/Material/1/1_Herb.asset";
    private const string Coins = "Assets/Model/Material/1/1_Coins.asset";
    /// <summary>
    /// The cave names its trap by this address, so it has to agree with the name Spikes given to
    /// world.Event.
    /// </summary>
    private const string Spikes = "Assets/Model/Adventure/Event/Spikes.asset";

    // The cave is of level 20: a finder needs the Sage job at 60, and nobody without a job picks, notices or disarms anything.
    private static Party Vault(StepWorld world, string lockChance, string trapChance, string discoverJob = "Sage", params (Job.Kind, int)[] jobs)
    {
        // The herb and the trap are defined before the trip because the cave's JSON refers to both
        // by address. The herb is the cave's only reward, so one opened chest empties it.
        world.Define(Herb, $$"""{ "$type": "MaterialMaster", "LCName": {{TestWorld.Localized("Herb")}}, "level": 1 }""");
        // The trap is noticed by discoverJob and disarmed by a Thief. The party has a Sage at 60,
        // so the default lets it notice the trap, while passing Thief for discoverJob without
        // adding one leaves the trap unseen.
        world.Event("Spikes", $$"""
            "kind": "Damage", "damageAbility": "HitPoint", "resistAbility": "Agility", "resistJob": "Thief", "resistFaildDamage": 2, "eventWaitTime": 0,
            "discoverAbiliity": "Intelligence", "discoverJob": "{{discoverJob}}", "releaseAbiliity": "Dexterity", "releaseJob": "Thief",
            """);
        return world.Trip(cave: $$"""
            "chestMaterials": ["{{Herb}}"], "chestLockProbability": "{{lockChance}}", "chestTrapProbability": "{{trapChance}}",
            "chestTrapEventMaster": "{{Spikes}}", "exp": 100,
            """, inCave: true, caveLevel: 20, jobs: [(Job.Kind.Sage, 60), .. jobs]);
    }

    /// <summary>
    /// A reward with nothing but a chance and a name. The name is its index in the list, which
    /// tells tied rewards apart.
    /// </summary>
    private sealed record Reward(Equip.AcquisitionProbability Chance, string Name) : IRewardItemMaster
    {
        public string GetMasterName() => Name;

        public string GetName() => Name;

        public Equip.AcquisitionProbability GetAcquisitionProbability() => Chance;
    }

    // The cave hands its rewards over sorted, the likeliest first: chances of 10, 50, 30 and 50 arrive as 50, 50, 30, 10.
    [Theory]
    [InlineData("High High Normal Rare", "0 1")]
    [InlineData("Normal Rare Rare", "0")]
    [InlineData("Rare Rare", "0 1")]
    [InlineData("", "")]
    public void AChestDrawsAmongTheRewardsTiedForTheHighestChance(string sortedChances, string pool)
    {
        // Dropping empty entries turns the last case into an empty list; otherwise Enum.Parse
        // would be given an empty string and throw. The pool is the leading run of equal chances,
        // so High High Normal Rare leaves the first two.
        List<IRewardItemMaster> rewards = [.. sortedChances.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((chance, index) => new Reward(Enum.Parse<Equip.AcquisitionProbability>(chance), $"{index}"))];

        Assert.Equal(pool, string.Join(" ", AdventureEvent.ChestPool(rewards).Select(reward => reward.GetName())));
    }

    [Fact]
    public void TheCavesRewardsOfTenFiftyThirtyAndFiftyLeaveTheTwoOfFiftyToDrawFrom()
    {
        using var world = new StepWorld();
        var chances = new[] { "Rare", "High", "Normal", "High" };
        var addresses = chances.Select((chance, index) => $"Assets/Model/Material/1/{index}_Loot.asset").ToList();
        foreach (var (address, chance) in addresses.Zip(chances))
        {
            world.Define(address, $$"""{ "$type": "MaterialMaster", "LCName": {{TestWorld.Localized(Path.GetFileNameWithoutExtension(address))}}, "level": 1, "acquisitionProbability": "{{chance}}" }""");
        }

        var party = world.Trip(cave: $""" "chestMaterials": [{string.Join(", ", addresses.Select(address => $"\"{address}\""))}], """);
        var sorted = party.GetCave()!.CanGetRewardItems(0);

        // The two rewards of 50 keep the order in which the cave lists them, then come 30 and 10.
        // Master names carry a folder, so only the part after the last slash is compared.
        Assert.Equal("1_Loot 3_Loot 2_Loot 0_Loot", string.Join(" ", sorted.Select(reward => reward.GetMasterName().Split('/')[^1])));
        Assert.Equal("1_Loot 3_Loot", string.Join(" ", AdventureEvent.ChestPool(sorted).Select(reward => reward.GetMasterName().Split('/')[^1])));
    }

    [Fact]
    public void AnOpenChestGivesItsRewardAtOnceAndCountsIt()
    {
        using var world = new StepWorld();
        var party = Vault(world, "Unlocked", "Unlocked");
        var cave = party.GetCave()!;

        world.Draw(Chest);

        Assert.Equal([Start, Chest, ChestOpen, ChestReward], world.Kinds);
        // The reward entry carries the reward's name in characterName, where the entries before it
        // carry the finder's.
        Assert.Equal(("Ann", "Ann", "Herb"), (world.Entries[1].characterName, world.Entries[2].characterName, world.Entries[3].characterName));
        Assert.Equal((1, 10), (party.gotChestCount, party.rewardExp));
        Assert.Single(party.rewardItems!);
        Assert.Single(cave.GotRewardItemMasterNames());

        // The herb was the only listing and is now taken, so a further chest event adds no entry.
        world.Draw(Chest);
        Assert.Equal(4, world.Kinds.Count);
    }

    [Fact]
    public void ALockedChestThatNobodyPicksIsGivenUpOnTheNextStep()
    {
        using var world = new StepWorld();
        var party = Vault(world, "Always", "Unlocked");

        world.Draw(Chest);
        Assert.Equal([Start, Chest, ChestLocked], world.Kinds);
        // The party waits one step with the chest as its pending event. No event name is kept,
        // which is what sets a lock apart from a noticed trap.
        Assert.Equal((1, Chest, null), (party.waitTime, party.prevEvent, party.prevEventName));

        world.Step();
        Assert.Equal([Start, Chest, ChestLocked, ChestGiveUp], world.Kinds);
        Assert.Equal(0, party.gotChestCount);
    }

    [Fact]
    public void ANoticedTrapIsDisarmedAStepLaterAndTheChestOpens()
    {
        using var world = new StepWorld();
        // The added Thief can disarm what the Sage notices. The chest cannot be locked, so the
        // trap alone holds the party up.
        var party = Vault(world, "Unlocked", "Always", jobs: (Job.Kind.Thief, 60));

        world.Draw(Chest);
        Assert.Equal([Start, Chest, ChestTrap], world.Kinds);
        // The name of the trap is kept on the party so that the next step knows what to disarm. It
        // is cleared once that is done, and the chest opens within the same step.
        Assert.Equal((1, "Spikes"), (party.waitTime, party.prevEventName));
        Assert.Equal(0, party.ProgressRoad() - 16);

        world.Step();
        Assert.Equal([Start, Chest, ChestTrap, Message, ChestOpen, ChestReward], world.Kinds);
        Assert.Equal("disarmed by Ann", world.Entries[3].message);
        Assert.Null(party.prevEventName);
    }

    [Fact]
    public void AnUnnoticedTrapSpringsWhenTheChestOpensBeforeTheRewardIsTaken()
    {
        using var world = new StepWorld();
        var party = Vault(world, "Unlocked", "Always", discoverJob: "Thief");

        world.Draw(Chest);

        // A trap that nobody noticed causes no wait: opening, trap and reward all follow from the
        // one draw, and the harm does not cost the party its reward.
        Assert.Equal([Start, Chest, ChestOpen, Event, ChestReward], world.Kinds);
        Assert.Equal("sprung", world.Entries[3].message);
        // The loss of 2 is the trap's resistFaildDamage, taken from full hit points.
        Assert.Contains(party.Characters(), member => member.HP == member.maxHp - 2);
    }

    [Fact]
    public void AGoldMaterialInAChestGivesGoldInsteadOfTheMaterial()
    {
        using var world = new StepWorld();
        world.Define(Coins, $$"""{ "$type": "MaterialMaster", "LCName": {{TestWorld.Localized("Coins")}}, "level": 1, "gold": 40 }""");
        var party = world.Trip(cave: $$""" "chestMaterials": ["{{Coins}}"], "chestLockProbability": "Unlocked", """, inCave: true, caveLevel: 20, jobs: (Job.Kind.Sage, 60));

        world.Draw(Chest);

        // The amount varies by a tenth either way around the material's 40. No item list is
        // created, yet the chest still counts as taken.
        Assert.InRange(party.rewardGold, 36, 44);
        Assert.Null(party.rewardItems);
        Assert.Equal(1, party.gotChestCount);
    }

    // A chest's chances are the cave's less the likeliest reward's own: Normal (70) with a High reward (50) locks one in five.
    [Theory]
    [InlineData("Normal", "High", 15, 25)]
    [InlineData("High", "Normal", 75, 85)]
    [InlineData("Always", "High", 100, 100)]
    [InlineData("Unlocked", "Book", 0, 0)]
    public void TheLockAndTrapChancesFallWithTheLikeliestReward(string chance, string reward, int least, int most)
    {
        using var world = new StepWorld();
        world.Define(Herb, $$"""{ "$type": "MaterialMaster", "LCName": {{TestWorld.Localized("Herb")}}, "level": 1, "acquisitionProbability": "{{reward}}" }""");
        // The cave needs an event to name as its trap. Its kind can be None because the test only
        // asks whether there is a trap and never springs it.
        world.Event("Spikes", """ "kind": "None", """);
        var party = world.Trip(cave: $$"""
            "chestMaterials": ["{{Herb}}"], "chestLockProbability": "{{chance}}", "chestTrapProbability": "{{chance}}", "chestTrapEventMaster": "{{Spikes}}",
            """);
        var cave = party.GetCave()!;
        var rewards = cave.CanGetRewardItems(0);

        // 2000 tries divided by 20 give a percentage. Chance moves it by about one point at 20
        // percent, so a margin of five rarely fails. The same word has two scales: Normal is 70 as
        // a chest's chance but 30 as a reward's.
        var locked = Enumerable.Range(0, 2000).Count(_ => cave.IsChestLock(rewards)) / 20;
        var trapped = Enumerable.Range(0, 2000).Count(_ => cave.IsChestTrap(rewards)) / 20;

        Assert.InRange(locked, least, most);
        Assert.InRange(trapped, least, most);
    }
}
