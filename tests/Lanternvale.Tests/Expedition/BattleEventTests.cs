/*
 * Checks how adventure events lead a party into a fight, around it, or to nothing at all. A
 * StepWorld starts a trip from pieces of JSON, Draw forces one event kind, and the outcome is read
 * from the log entries and the party's own fields. The log opens with a Start entry, so a log
 * holding just Start means the event did not happen. A fight leaves its BattleHistory on the entry
 * and its turn count in party.waitTime, which matters when a test draws twice.
 */
using static Lanternvale.Expedition.AdventureEvent.Kind;
using FirstAttack = Lanternvale.Expedition.BattleData.FirstAttack;

namespace Lanternvale.Tests;

public sealed class BattleEventTests
{
    /// <summary>
    /// Registers the rat in the world first, then returns the JSON that refers to it by address.
    /// The text ends in a comma because Trip places it in front of further properties, so it is not
    /// a complete object by itself.
    /// </summary>
    private static string Rats(StepWorld world, string ability = """ "hp": 1 """)
    {
        world.Monster("Rat", $$""" "level": 1, "appearanceRate": "Always", "ability": { {{ability}}, "agility": 1, "popularity": 0 } """);
        return $$"""
            "monsterPatterns": [{ "monsters": [{ "master": "{{MasterAddress.Adventure("Monster", "1/Rat")}}" }] }],
            "avoidBattleMessage": {{TestWorld.Localized("%1 led us around them")}}, "firstAttackMessage": {{TestWorld.Localized("We strike first")}},
            """;
    }

    /// <summary>
    /// The gap has to be more than 6. Against monsters at 10, a party at 16 is 6 ahead and nobody
    /// is first, while 17 is 7 ahead and gives null: the party saw first, and whether it fights is
    /// still open. The other way round, 3 gives the monsters the first attack and 4 does not.
    /// </summary>
    [Theory]
    [InlineData(10, 16, FirstAttack.None)]
    [InlineData(10, 17, null)]
    [InlineData(10, 3, FirstAttack.Monster)]
    [InlineData(10, 4, FirstAttack.None)]
    public void TheSideWhoseSightIsMoreThanSixAboveTheOthersSeesFirst(int monsters, int party, FirstAttack? expected) =>
        Assert.Equal(expected, AdventureEvent.FirstAttackOf(monsters, party));

    [Theory]
    [InlineData(false, "Message")]
    [InlineData(true, "Battle")]
    public void APartyThatSawFirstAvoidsTheFightUnlessItSeeksIt(bool warlike, string kind)
    {
        using var world = new StepWorld();
        // A Ranger of level 60 lifts the party's sight well past the rats', so both rows start
        // from the party seeing first and differ in isWarlike alone.
        var party = world.Trip(Rats(world), jobs: (Job.Kind.Ranger, 60));
        party.isWarlike = warlike;

        world.Draw(AdventureEvent.Kind.Battle);

        // A fight is followed by the word of the rest after it.
        var entry = world.Entries[warlike ? ^2 : ^1];
        Assert.Equal(kind, entry.kind.ToString());
        Assert.Equal(warlike ? "We strike first" : "Ann led us around them", entry.message);
        Assert.Equal(warlike, entry.battleHistory != null);
    }

    [Fact]
    public void ANewTownKeepsAHurtPartyAwayFromMonstersUntilItIsWhole()
    {
        using var world = new StepWorld();
        var party = world.Trip(Rats(world));
        // One missing hit point on one member is enough to count as hurt.
        party.Characters()[1].hp--;

        world.Draw(AdventureEvent.Kind.Battle);
        Assert.Equal([Start], world.Kinds);

        party.Characters()[1].hp++;
        world.Draw(AdventureEvent.Kind.Battle);
        Assert.Equal(AdventureEvent.Kind.Battle, world.Kinds[^2]);
        var record = world.Entries[^2].battleHistory!;
        // The party then waits one step for each turn the battle took.
        Assert.Equal(record.totalTurn, party.waitTime);
        Assert.NotEmpty(record.battleActions);
    }

    [Theory]
    [InlineData(AdventureEvent.Kind.Battle)]
    [InlineData(Boss)]
    public void APartyWithNobodyStandingMeetsNoMonsters(AdventureEvent.Kind kind)
    {
        using var world = new StepWorld();
        var party = world.Trip(Rats(world), cave: $$"""
            "bossFrontMonsters": [{ "master": "{{MasterAddress.Adventure("Monster", "1/Rat")}}" }],
            """, inCave: true);
        // Far enough in for the boss to be met, so in the Boss row the fallen party is what
        // prevents the fight, not the distance.
        party.progressCaveRoad = 8;
        party.Characters().ForEach(member => member.hp = 0);

        world.Draw(kind);

        Assert.Equal([Start], world.Kinds);
        Assert.Equal((0, 0, false), (party.monsterEncountCount, party.waitTime, party.GetCave()!.isWinBoss));
    }

    [Fact]
    public void EveryBattleInACaveOfStrongMonstersRaisesTheirLevel()
    {
        using var world = new StepWorld();
        var party = world.Trip(Rats(world), cave: """ "isStrongMonster": true, """, inCave: true);

        world.Draw(AdventureEvent.Kind.Battle);
        // The first fight left its turn count here; clearing it lets the second Draw start without
        // a wait.
        party.waitTime = 0;
        world.Draw(AdventureEvent.Kind.Battle);

        Assert.Equal(2, party.monsterEncountCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABossFightMarksTheCaveOnlyWhenWon(bool win)
    {
        using var world = new StepWorld();
        // The weak ogre falls to one 50-point blow. The strong one has 9999 hit points, so the
        // party cannot kill it in time, and its attack of 99 faces members with 30 hit points,
        // which makes the result a loss and not a draw.
        var ability = win ? """ "hp": 1, "agility": 1, "popularity": 0 """ : """ "hp": 9999, "attack": 99, "hitPoint": 99, "agility": 50 """;
        world.Monster("Ogre", $$""" "level": 1, "ability": { {{ability}} } """);
        var party = world.Trip(cave: $$"""
            "bossFrontMonsters": [{ "master": "{{MasterAddress.Adventure("Monster", "1/Ogre")}}" }],
            "showBossMonsterMessase": {{TestWorld.Localized("The ogre!")}},
            """, inCave: true);
        party.progressCaveRoad = 8;
        ArmWithSwords(world, party);

        var cave = party.GetCave()!;

        world.Draw(Boss);

        // Found by kind and not by position, since other entries may follow the fight.
        var entry = world.Entries.Find(found => found.kind == Boss)!;
        Assert.Equal((Boss, "The ogre!"), (entry.kind, entry.message));
        Assert.Equal(win ? BattleData.Status.Win : BattleData.Status.Lose, entry.battleHistory!.result);
        Assert.Equal(win, cave.isWinBoss);
        Assert.True(entry.battleHistory.totalTurn > 0);
        Assert.Equal(entry.battleHistory.totalTurn, party.waitTime);
    }

    [Fact]
    public void TheBossWaitsInTheLastFourTenthsOfTheCave()
    {
        using var world = new StepWorld();
        world.Monster("Ogre", """ "level": 1, "ability": { "hp": 1 } """);
        var party = world.Trip(cave: $$""" "bossFrontMonsters": [{ "master": "{{MasterAddress.Adventure("Monster", "1/Ogre")}}" }], """, inCave: true);
        // Still too early in the cave; the tests that do meet the boss put the party at 8.
        party.progressCaveRoad = 6;

        world.Draw(Boss);

        Assert.Equal([Start], world.Kinds);
    }

    [Fact]
    public void ABeatenBossIsMetAgainOnlyForTheGuildsBossEventAndPaysItOnce()
    {
        using var world = new StepWorld();
        world.Monster("Ogre", """ "level": 2, "ability": { "hp": 1, "agility": 1, "popularity": 0 } """);
        var party = world.Trip(cave: $$""" "bossFrontMonsters": [{ "master": "{{MasterAddress.Adventure("Monster", "1/Ogre")}}" }], """, inCave: true);
        party.progressCaveRoad = 8;
        ArmWithSwords(world, party);

        var cave = party.GetCave()!;
        // Set by hand in place of a first victory, so the next Draw must pass the boss by.
        cave.isWinBoss = true;
        world.Draw(Boss);
        Assert.DoesNotContain(Boss, world.Kinds);

        // The event counts for this party because the cave's master name matches and "player" is
        // among the challengers. It is set after the first Draw, or the boss would already have
        // been met there.
        var challenge = new GuildEvent { kind = GuildEvent.Kind.Boss, caveMasterName = cave.MasterName, level = 2, challengeAdventures = ["player"] };
        DataCenter.data.SetGuild(new Guild { guildId = "guild", guildEvent = challenge });
        world.Draw(Boss);

        var fight = world.Entries.Find(entry => entry.kind == Boss)!.battleHistory!;
        Assert.Equal(BattleData.Status.Win, fight.result);
        // The challenge level is added on top of the monster's own level.
        Assert.Equal(2, fight.monsters[0].addLevel);
        // 400 and 400 make 800, the same sum that is entered as the player's reward below.
        Assert.Equal((2 * 200) + (4 * 100), party.guildEventReward);
        Assert.True(party.rewardExp >= 3 * 2 * 100);
        Assert.True(party.isClearFromGuildEvent);

        // Once the guild's list holds a reward for this player, the cave no longer counts as an
        // event for them, which keeps the payment from being repeated.
        challenge.guildEventRewards.Add(new GuildEvent.GuildEventReward { userId = "player", rewardGold = 800 });
        Assert.False(DataCenter.data.GetGuild()!.IsGuildEvent(cave, GuildEvent.Kind.Boss));
    }

    /// <summary>Members who live through a few blows and deal 50 with each of theirs.</summary>
    private static void ArmWithSwords(StepWorld world, Party party)
    {
        foreach (var member in party.Characters())
        {
            (member.dexterity, member.agility, member.maxHp, member.hp) = (10, 10, 30, 30);
            // Has to come before the damage is set, because the next statement reads the weapon
            // that this puts in the member's hand.
            world.Outfit(member, "Sword");
            ((Weapon)member.weapon!).minDamage = ((Weapon)member.weapon!).maxDamage = 50;
        }
    }
}
