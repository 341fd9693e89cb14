/*
 * Checks what a character remembers: her history, the monsters she recognises and those that
 * earned her a title. Each memory has its own rule against repeats, so the tests add the same
 * thing twice and look at what is kept.
 */
using static Lanternvale.Adventurers.CharacterHistory.Kind;

namespace Lanternvale.Tests;

public class CharacterMemoryTests
{
    [Fact]
    public void TheHistoryKnowsARejoinAndDropsRepeatedInjuries()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        ann.AddHistory(Join, "Dawn");
        ann.AddHistory(Join, "Dawn");
        // Each injury is healed at once, so the second Mute repeats a pair that is already
        // recorded and leaves no entry.
        foreach (var injury in (string[])["Mute", "Mute", "Sprain"])
        {
            world.Await(ann.AddDamageParts(injury));
            ann.RemoveDamageParts(ann.damageParts[0]);
        }

        ann.AddHistory(WinBoss, "Ogre");
        // Without a party the place of death is the Castle; with one it is the party's map.
        ann.Death(null);
        world.Party.SetMap(DataCenter.data.Maps()[0]);
        ann.Death(world.Party);

        Assert.Equal(
            [
                (Join, "Dawn %2"), (ReJoin, "Dawn %2"), (AddDamageParts, "Mute %2"), (RemoveDamageParts, "Mute %2"),
                (AddDamageParts, "Sprain %2"), (RemoveDamageParts, "Sprain %2"), (WinBoss, "Ogre ???"),
                (Death, "Ann Castle"), (Death, "Ann Meadows"),
            ],
            ann.GetHistories().Select(entry => (entry.GetKind(), entry.GetMessage("%1 %2"))));
    }

    [Fact]
    public void AnUnrecognisedMonsterGetsANewCheckOnlyWhenTheSageJobRises()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        var ghoul = world.Monster("Ghoul", """ "ability": { "popularity": 9 } """);
        bool Knows(params int[] draws) => world.WithDraws(draws, () => ann.Isknown(ghoul));

        // 4 + 4 = 8 misses the popularity of 9, and the failure is remembered. The first Sage
        // level brings no new check, so no draws are given. At level 2, 4 + 3 + 2 = 9 is enough,
        // and the success then holds without dice.
        Assert.False(Knows(4, 4));
        world.Await(ann.LevelUp(Job.Kind.Sage));
        Assert.False(Knows());

        world.Await(ann.LevelUp(Job.Kind.Sage));
        Assert.True(Knows(4, 3));
        Assert.True(Knows());
    }

    [Fact]
    public void OnlyMonstersWithATitleAreRememberedAndEachOnce()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        var dragon = world.Monster("Dragon", $""" "LCSymbolName": {TestWorld.Localized("Dragonslayer")} """);

        // A title of "-" counts as none, and null is ignored.
        ann.AddSymbolMonster(world.Monster("Rat", $""" "LCSymbolName": {TestWorld.Localized("-")} """));
        ann.AddSymbolMonster(null);
        Assert.False(ann.IsHadSymbol());
        Assert.Empty(world.Await(ann.GetSymbolMonsters()));

        ann.AddSymbolMonster(dragon);
        ann.AddSymbolMonster(dragon);
        Assert.Same(dragon, Assert.Single(world.Await(ann.GetSymbolMonsters())).Master);
    }
}
