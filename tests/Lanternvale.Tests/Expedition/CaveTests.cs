/*
 * Pins the rules a cave applies to its chests, rewards, opening dates, materials, monsters and
 * bosses. Each test builds its own MapWorld, with changes to the den's JSON passed as
 * single-quoted fields, and then asks either a Cave, which holds a player's progress, or the
 * CaveMaster behind it. Where chance matters, ScriptDraws fixes the coming draws before the call,
 * and a remaining count of zero shows that the call used them all. Tests about saving call SaveNow
 * first, so that a later IsSave on the map tells whether the step under test marked it as changed.
 */
namespace Lanternvale.Tests;

public class CaveTests
{
    // The first draw of each case decides; the percentage is the base less the likeliest reward's chance.
    [Theory]
    [InlineData("Normal", MapWorld.Sword, 19, true)]
    [InlineData("Normal", MapWorld.Sword, 20, false)]
    [InlineData("Rare", MapWorld.Sword, 0, false)]
    [InlineData("Rare", MapWorld.Book, 18, true)]
    [InlineData("Rare", MapWorld.Book, 19, false)]
    [InlineData("Always", MapWorld.Sword, 99, true)]
    [InlineData("Unlocked", MapWorld.Book, 0, false)]
    public void AChestIsLockedOrTrappedByTheBaseLessTheLikeliestRewardsChance(string probability, string reward, int draw, bool expected)
    {
        // Lock and trap get the same base so that one expected value serves both. A draw succeeds
        // when it is below the difference: Normal is 70 and the sword's chance 50, which leaves
        // 20, so 19 locks and 20 does not. Rare less the sword leaves nothing, so even a draw of 0
        // fails.
        using var world = new MapWorld(den: $"'chestLockProbability': '{probability}', 'chestTrapProbability': '{probability}'");
        var cave = world.NewCave();
        List<IRewardItemMaster> rewards = [world.Load<DefinitionAsset>(reward) as IRewardItemMaster ?? throw new InvalidOperationException()];

        // One draw is for the lock and one for the trap. Both must be used up, even where the
        // outcome is certain, as with Always and Unlocked.
        var script = world.ScriptDraws(draw, draw);
        Assert.Equal((expected, expected), (cave.IsChestLock(rewards), cave.IsChestTrap(rewards)));
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void AnEmptyChestIsNeitherLockedNorTrappedAndOpensWithoutAnyDraw()
    {
        // With both bases at Always a chest with rewards would be locked and trapped, so only the
        // lack of rewards can explain the two false results. An empty list and null are both
        // accepted, and a value of 0 is enough to open the chest.
        using var world = new MapWorld(den: "'chestLockProbability': 'Always', 'chestTrapProbability': 'Always'");
        var cave = world.NewCave();
        world.ScriptDraws();
        Assert.Equal((false, false, true), (cave.IsChestLock([]), cave.IsChestTrap(null), cave.IsChestUnlock([], 0)));

        var untrapped = world.NewCave(MapWorld.Hollow);
        Assert.False(untrapped.IsChestTrap(untrapped.CanGetRewardItems(0)));
    }

    // A level-3 cave: the lock gives way when the value reaches 3 + two dice + 2.
    [Theory]
    [InlineData(9, 1, 3, true)]
    [InlineData(9, 2, 3, false)]
    [InlineData(7, 1, 1, true)]
    public void ALockGivesWayToAValueThatReachesTheLevelTheDiceAndTwo(int value, int first, int second, bool expected)
    {
        // The level is 3, so dice of 1 and 3 ask for 3 + 1 + 3 + 2 = 9, which a value of 9 just
        // meets. Dice of 2 and 3 ask for 10 and the same 9 fails. The lowest roll of two ones
        // still asks for 7.
        using var world = new MapWorld();
        var cave = world.NewCave();
        var script = world.ScriptDraws(first, second);
        Assert.Equal(expected, cave.IsChestUnlock(cave.CanGetRewardItems(0), value));
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void EachListingOfARewardIsTakenOnceAndAnExpeditionOpensOnlyItsShareOfChests()
    {
        using var world = new MapWorld();
        var (_, _, den, _) = world.StartWithMap();
        var sword = world.Load<WeaponMaster>(MapWorld.Sword);
        // Asks the cave afresh on each call, so every later check sees what has been taken since.
        // The argument is the number of chests already opened on this expedition.
        string[] Offered(int opened) => [.. den.CanGetRewardItems(opened).Select(CaveMaster.CreateMasterNameWithClass)];

        Assert.Equal(["WeaponMaster/1_Sword", "WeaponMaster/1_Sword", "MaterialMaster/10/10_Book", "MaterialMaster/1/0_Book"], Offered(0));
        // The sword is listed twice, and taking one removes a single listing. The name added by
        // hand matches no listing, so it removes nothing from the offer.
        den.AddRewardItemMasterName(sword);
        den.gotRewardItemMasterNames!.Add("WeaponMaster/Unlisted");
        Assert.Equal(["WeaponMaster/1_Sword", "MaterialMaster/10/10_Book", "MaterialMaster/1/0_Book"], Offered(2));
        // Rewards are still left here, but three opened chests use up the expedition's share, so
        // the offer is empty. After two it was not.
        Assert.Empty(Offered(3));
        den.AddRewardItemMasterName(sword);
        Assert.Equal(2, Offered(0).Length);
        // A reward is looked up among the cave's listings, not among what is left: the sword is
        // found though both of its listings are taken. A name that was only recorded as taken
        // gives null.
        Assert.Same(sword, den.GetRewardItemMaster("WeaponMaster/1_Sword"));
        Assert.Null(den.GetRewardItemMaster("WeaponMaster/Unlisted"));
    }

    [Fact]
    public void LosingTheBookMakesOnlyTheBookAndTheLastKeyFindableAgain()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        data.SaveNow();
        // Nothing has been found yet, so there is no book to take back and the map stays unmarked.
        den.RemoveBookToRewardItems();
        Assert.False(map.IsSave());

        den.isWinBoss = true;
        den.wentEndCount = 1;
        den.gotRewardItemMasterNames =
        [
            "MaterialMaster/10/10_Book", "WeaponMaster/1_Sword", "MaterialMaster/1/0_Book", "WeaponMaster/1_Sword",
            "ItemMaster/20_Key", "MaterialMaster/1/20_Key",
        ];
        Assert.True(den.IsClear);
        den.RemoveBookToRewardItems();

        // Two names go, MaterialMaster/1/0_Book and ItemMaster/20_Key. The similar 10/10_Book and
        // the material 1/20_Key stay, as do both swords, in their old order. The cave stops being
        // clear and the map is marked for saving.
        Assert.Equal(["MaterialMaster/10/10_Book", "WeaponMaster/1_Sword", "WeaponMaster/1_Sword", "MaterialMaster/1/20_Key"], den.GotRewardItemMasterNames());
        Assert.True(map.IsSave());
        Assert.False(den.IsClear);
    }

    // Den is a level-3 forest cave; its window is given by the case, in the player's calendar.
    [Theory]
    [InlineData(12, 20, 1, 5, "2026-12-19 23:59", false)]
    [InlineData(12, 20, 1, 5, "2026-12-20 00:00", true)]
    [InlineData(12, 20, 1, 5, "2026-12-31 12:00", true)]
    [InlineData(12, 20, 1, 5, "2027-01-03 08:00", true)]
    [InlineData(12, 20, 1, 5, "2027-01-05 23:59", true)]
    [InlineData(12, 20, 1, 5, "2027-01-06 00:01", false)]
    [InlineData(12, 20, 1, 5, "2027-06-01 00:00", false)]
    [InlineData(3, 1, 3, 31, "2027-03-31 23:59", true)]
    [InlineData(3, 1, 3, 31, "2027-02-28 23:59", false)]
    [InlineData(3, 1, 3, 31, "2027-04-02 00:00", false)]
    [InlineData(2, 29, 2, 29, "2027-02-28 10:00", true)]
    [InlineData(0, 0, 0, 0, "2027-06-01 00:00", true)]
    [InlineData(12, 20, 0, 0, "2027-06-01 00:00", true)]
    public void TheOpeningWindowMayRunOverTheNewYear(int startMonth, int startDay, int endMonth, int endDay, string clock, bool isOpen)
    {
        // Both end days belong to the window, up to 23:59. A start later in the year than the end
        // wraps, so 20 December to 5 January is open on 31 December and on 3 January. 29 February
        // counts as the 28th in 2027, which has no such day. Zeros for the end alone, or for both
        // ends, mean no limit.
        using var world = new MapWorld(den: $$"""
            'limitedTimeStartMonth': {{startMonth}}, 'limitedTimeStartDay': {{startDay}},
            'limitedTimeEndMonth': {{endMonth}}, 'limitedTimeEndDay': {{endDay}}
            """);
        var master = world.Load<CaveMaster>(MapWorld.Den);
        var expected = isOpen ? CaveMaster.Opening.Open : CaveMaster.Opening.NotLimitedDate;
        Assert.Equal(expected, master.CheckOpening(DateTime.Parse(clock, System.Globalization.CultureInfo.InvariantCulture), checkDayOfWeek: true));
    }

    [Fact]
    public void TheWeekdayIsCheckedOnlyWhenAskedAndBeforeTheWindow()
    {
        using var world = new MapWorld(den: "'limitedTimeDayOfWeek': 'Monday'");
        var master = world.Load<CaveMaster>(MapWorld.Den);
        // 4 January 2027 is a Monday. No window is set, so the weekday alone can close the cave,
        // and the same Tuesday passes once that check is turned off.
        var (monday, tuesday) = (new DateTime(2027, 1, 4, 9, 0, 0), new DateTime(2027, 1, 5, 9, 0, 0));

        Assert.Equal(CaveMaster.Opening.Open, master.CheckOpening(monday, checkDayOfWeek: true));
        Assert.Equal(CaveMaster.Opening.NotDayOfWeek, master.CheckOpening(tuesday, checkDayOfWeek: true));
        Assert.Equal(CaveMaster.Opening.Open, master.CheckOpening(tuesday, checkDayOfWeek: false));
    }

    [Fact]
    public void TheMaterialsMetAreThoseTheCaveAndItsMapStillOffer()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        data.SaveNow();
        var (fur, herb) = (world.Load<MaterialMaster>(MapWorld.Fur), world.Load<MaterialMaster>(MapWorld.Herb));

        den.AddGotMaterial(fur);
        // This name has no definition to resolve to. The list of masters leaves it out, while the
        // list of names checked at the end still holds it.
        den.gotMaterialMasterNames!.Add("1/1_Gone");
        Assert.Equal([fur], den.GotMaterialMasterList());
        den.AddGotMaterial(herb);
        Assert.Equal([fur, herb], den.GotMaterialMasterList());

        // Saving clears the mark left by the herb, so the next check shows that adding the fur a
        // second time changes nothing.
        data.SaveNow();
        den.AddGotMaterial(fur);
        Assert.False(map.IsSave());
        Assert.Equal(["1/1_Fur", "1/1_Gone", "1/1_Herb"], den.GotMaterialMasterNames());
    }

    [Fact]
    public void TheMonsterBookListsIdentifiedMonstersOfTheCaveOnceInTheOrderMet()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        var (rat, bat, ghost) = (world.Load<MonsterMaster>(MapWorld.Rat), world.Load<MonsterMaster>(MapWorld.Bat), world.Load<MonsterMaster>(MapWorld.Ghost));
        Assert.Empty(den.GetEncounterMonster());

        // An unidentified bat is not recorded, so the bat takes its place only when it is met
        // again as known, after the ghost and the rat.
        den.AddEncounterMonster(new BattleCreature(bat, 0) { isKnown = false });
        den.AddEncounterMonster(new BattleCreature(ghost, 0));
        den.AddEncounterMonster(new BattleCreature(rat, 0));
        den.AddEncounterMonster(new BattleCreature(bat, 5));
        data.SaveNow();
        den.AddEncounterMonster(new BattleCreature(bat, 1));

        Assert.False(map.IsSave());
        Assert.Equal(["Ghost", "Rat", "Bat"], den.encounterMonsterMasterNames);
        // The rat was recorded and counts as known, yet the book leaves it out. The bat shows
        // level 3 although it was met at 5 and 1, so the level is not taken from the creature met.
        Assert.Equal([("Ghost", 0), ("Bat", 3)], den.GetEncounterMonster().Select(creature => (creature.monsterAssetName, creature.addLevel)));
        // Knowledge belongs to one cave: the rat met in the den is unknown in a new Hollow.
        Assert.True(den.IsKnown(rat) && !world.NewCave(MapWorld.Hollow).IsKnown(rat));
    }

    [Fact]
    public void CountersOfACaveWithoutAMapChangeNothingElse()
    {
        using var world = new MapWorld();
        var cave = world.NewCave();
        // With no adventure counted the time is not added. Once the count is above zero the
        // party's 30 goes into the total, so the count has to be raised before the adventure ends.
        cave.EndAdventure(new Party { progressTime = 30 });
        Assert.Equal(0, cave.totalAdventureTime);

        cave.totalAdventureCount = 2;
        cave.EndAdventure(new Party { progressTime = 30 });
        cave.Favorite = true;
        Assert.Equal((30, true), (cave.totalAdventureTime, cave.favorite));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void BossesComeFrontRowFirstAsNewCombatantsOnEveryCall()
    {
        using var world = new MapWorld(den: $$"""
            'bossFrontMonsters': [{ 'master': '{{MapWorld.Ghost}}', 'level': 2 }], 'bossBackMonsters': [{ 'master': '{{MapWorld.Bat}}' }]
            """);
        var den = world.Load<CaveMaster>(MapWorld.Den);
        var bosses = den.GetBossMonsters();

        // The row decides isVanguard, and a boss without a level in its JSON gets 0.
        Assert.Equal([("Ghost", 2, true), ("Bat", 0, false)], bosses.Select(boss => (boss.monsterAssetName, boss.addLevel, boss.isVanguard)));
        // A second call shares no combatant with the first, so harm done to one set of bosses does
        // not carry over to the next.
        Assert.DoesNotContain(den.GetBossMonsters(), bosses.Contains);
        // A back row alone is enough for a cave to count as having a boss.
        Assert.True(new CaveMaster { bossBackMonsters = [new() { master = new MonsterMaster() }] }.IsSetBoss);
        Assert.False(world.Load<CaveMaster>(MapWorld.Hollow).IsSetBoss);
    }
}
