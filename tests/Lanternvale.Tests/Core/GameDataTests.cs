/*
 * Checks the rules that the town's root object, GameData, keeps for gold, log-in bonuses, storage,
 * characters, maps, caves, materials and history. Each test builds its own TestWorld and takes the
 * root from LoadTown, or from StartGame where the data must outlive a restart. RestartGame returns
 * a new root, so what is asserted on it has been through saving and loading. GameSettings.MaxGold
 * is static and follows the loaded town, so the town comes before the limit is read for a safe.
 */
namespace Lanternvale.Tests;

public class GameDataTests
{
    [Theory]
    [InlineData(null, 2000)]
    [InlineData(0, 2000)]
    [InlineData(2, 2500)]
    public void TheSafeSetsTheLimitThatOneIncomeMayPass(int? safeLevel, int limit)
    {
        using var world = new TestWorld();
        Assert.Equal(2000, GameSettings.MaxGold);
        var data = world.LoadTown();
        if (safeLevel is { } level)
        {
            world.AddBuilding(Building.Kind.Safe, level);
        }

        // With a limit of 2000, gold starts at 1990. The first 500 is added whole because gold is
        // still below the limit, giving 2490; the second is ignored; the forced 7 goes in
        // regardless, giving 2497.
        data.gold = limit - 10;
        data.AddGold(500);
        data.AddGold(500);
        data.AddGold(7, force: true);

        Assert.Equal((limit, limit + 497), (GameSettings.MaxGold, data.gold));
        Assert.Equal(5, data.GetBuilding(Building.Kind.Castle)!.NeedLevelUpGold());
    }

    /// <summary>
    /// The calls fall at 23:00, then 01:00 the next day, 13:00, 01:00 again, 01:00 two days on, and
    /// 01:00 the day after. A bonus is paid once for each new local date on which it is asked for.
    /// The call after the missed day still pays 6, for the streak before it, and the next drops
    /// back to 5.
    /// </summary>
    [Fact]
    public void TheLogInBonusFollowsThePlayersCalendarAndTheStreakBeforeIt()
    {
        using var world = new TestWorld();
        world.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), null, null);
        var data = world.LoadTown(castleLevel: 1);

        // It starts at 21:00 on the player's clock.
        Assert.Equal([0, 4, 0, 5, 6, 5], new[] { 2, 2, 12, 12, 48, 24 }.Select(BonusAfter).ToList());
        (data.loginCount, data.modelSaveIds) = (30, []);
        // A count of 30 pays 20, so the bonus stops growing with the streak at some point. The
        // same call clears the list of saved ids to null.
        Assert.Equal(20, BonusAfter(24));
        Assert.Null(data.modelSaveIds);
        data.buildings[0].level = 0;
        // A new day pays nothing while the castle is at level 0.
        Assert.Equal(0, BonusAfter(24));

        int BonusAfter(int hours)
        {
            world.Clock.Advance(TimeSpan.FromHours(hours));
            return data.LoginBonus();
        }
    }

    /// <summary>
    /// One expansion adds two places, from 14 to 16 at level 1. At level 0 there is no room,
    /// whatever the expansions.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 0, 14)]
    [InlineData(1, 1, 16)]
    [InlineData(3, 4, 46)]
    public void TheWarehouseTakesPiecesFromACharacterUntilItIsFull(int level, int expansions, int capacity)
    {
        using var world = new TestWorld();
        var data = world.LoadTown();
        world.AddBuilding(Building.Kind.Warehouse, level);
        data.addPrayerToWarehouse = expansions;
        var owner = new Character { items = [.. Enumerable.Range(0, 50).Select(_ => new Item())] };

        // AddWarehouse takes the piece out of owner.items when it succeeds, so the loop runs over
        // a copy. Refused pieces stay with the owner, which is why the two counts still add up to
        // 50.
        Assert.Equal(capacity, owner.items.ToList().Count(piece => data.AddWarehouse(piece, owner)));
        Assert.Equal((capacity, 50 - capacity), (data.WarehouseCount(), owner.items.Count));
    }

    [Fact]
    public void CharacterQueriesFilterByStatusAndPartyAndSortByActivityThenName()
    {
        using var world = new TestWorld();
        var data = world.LoadTown();
        Add("town", Character.Status.InTown);
        Add("bar", Character.Status.NonParty);
        Add("hero", Character.Status.Hero);
        Add("stray", Character.Status.GoAdventure);
        // A removed character must not turn up in any of the lists below.
        data.RemoveCharacter(Add("removed", Character.Status.InTown));
        data.Parties[0].AddBackCharacter(Add("lost", Character.Status.Lost));
        var walker = Add("walker", Character.Status.GoAdventure);
        // The later adventure time puts "walker" first, ahead of the names in alphabetical order.
        walker.adventureTime = Time.UtcNow.AddMinutes(1);
        data.Parties[0].AddFrontCharacter(walker);
        // The second add of the same character must not list it twice.
        data.AddCharacter(walker);

        // "stray" is out adventuring but belongs to no party, so it counts among the lost and is
        // also offered with the town's characters. "lost" sits in a party, so that second list
        // leaves it out.
        Assert.Equal(
            ["walker bar lost stray town", "hero", "bar", "walker lost stray town", "town", "stray town", "lost stray", "walker lost"],
            new[]
            {
                data.Characters, data.HeroCharacters, data.NotPartyCharacters, data.HiringCharacters, data.TownPartyCharacters,
                data.TownPartyAndLostCharacters, data.LostCharacters, data.Parties[0].Characters(),
            }.Select(list => string.Join(' ', list.Select(character => character.name))));

        // Returns the entry held by the town's list, so that later changes are made to that one.
        Character Add(string name, Character.Status status)
        {
            data.AddCharacter(new Character { name = name, status = status });
            return data.characters[^1];
        }
    }

    [Fact]
    public void OnlyUnlockedHeroesBeyondTheNewestFiftyAreRemoved()
    {
        using var world = new TestWorld();
        var data = world.LoadTown();
        data.characters.AddRange(Enumerable.Range(0, 53).Select(age =>
            new Character { status = Character.Status.Hero, toHeroAt = Time.UtcNow.AddDays(-age), isLock = age is 0 or 51 }));

        data.ReflashHero();

        // The newest fifty are ages 0 to 49. Of the three beyond them, 51 is locked, which leaves
        // 50 and 52. The locked hero of age 0 still takes one of the fifty places; otherwise 50
        // would be kept. Removed heroes are marked and stay in the list, so the indexes hold.
        Assert.Equal([50, 52], data.characters.Index().Where(hero => hero.Item.IsDestroy()).Select(hero => hero.Index));
    }

    [Fact]
    public void ASecondMapOrBuildingOfOneDefinitionIsDroppedAndTheHeldOneStaysUsable()
    {
        using var world = new TestWorld();
        var data = world.LoadTown(castleLevel: 3);
        world.DefineMap("1/2_North");

        // Neither a new object of a held definition nor the held object itself is added again.
        Assert.False(data.AddMap(world.Await(Map.Create(TestTown.FirstMap))));
        Assert.False(data.AddMap(data.Maps()[0]));
        Assert.True(data.AddMap(world.Await(Map.Create("1/2_North"))));
        world.AddBuilding(Building.Kind.Castle, 9);

        Assert.Equal(["2_North", "1_1xSouth"], data.Maps().Select(map => map.MasterName));
        // Maps come newest first. The message still says 3, so the level 9 castle was dropped and
        // did not replace the first.
        Assert.Equal((1, "Era 3"), (data.GetBuildings().Count, data.CastleEnvejecerMessage()));
    }

    [Fact]
    public void ACaveCountsAsClearedOnceItsChestsAreEmptyAndKeepsThatAcrossARestart()
    {
        using var world = new TestWorld();
        world.DefineNewGame();
        var wood = world.NewStack("Wood", 1).assetName;
        // The same material fills two chests, so clearing the cave takes two equal entries in the
        // reward list. One entry leaves the area uncleared, and a list without duplicates could
        // never clear it.
        world.Define("Assets/Model/Den.asset", $$"""{ "$type": "CaveMaster", "chestMaterials": ["{{wood}}", "{{wood}}"] }""");
        world.DefineMap(TestTown.FirstMap, """{ "caveMaster": "Assets/Model/Den.asset" }""");
        var data = world.StartGame();
        var cave = Cave.Create(data.maps[0].Master.CaveMasters()[0], "Den");
        (cave.isWinBoss, cave.wentEndCount, cave.gotRewardItemMasterNames) = (true, 1, ["MaterialMaster/1/Wood"]);
        data.maps[0].AddCave(cave);
        Assert.Equal(0, data.ClearAreaCount());

        cave.gotRewardItemMasterNames.Add("MaterialMaster/1/Wood");

        Assert.Equal(1, world.RestartGame().ClearAreaCount());
    }

    /// <summary>
    /// At this castle level Wood stops at 13, so 10 + 5 leaves 2 over, which give each of the three
    /// living members 33 experience and the dead one none. Forcing keeps all 15, and "0_Book"
    /// passes 13 without force.
    /// </summary>
    [Theory]
    [InlineData("Wood", false, 13, 33)]
    [InlineData("Wood", true, 15, 0)]
    [InlineData("0_Book", false, 15, 0)]
    public void MaterialAboveTheCapBecomesExperienceForTheLiving(string name, bool force, int count, int exp)
    {
        using var world = new TestWorld();
        var data = world.LoadTown(castleLevel: 1);
        foreach (var hp in new[] { 1, 1, 1, 0 })
        {
            data.AddCharacter(new Character { status = Character.Status.InTown, hp = hp });
            data.Parties[0].AddFrontCharacter(data.characters[^1]);
        }

        data.AddMaterial(world.NewStack(name, 10));
        data.AddMaterial(world.NewStack(name, 5), data.Parties[0], force);

        var master = Assert.Single(data.Materials).Master;
        Assert.Equal(count, data.MaterialCount(master));
        Assert.Equal([exp, exp, exp, 0], data.characters.Select(member => member.exp));
        // Taking more than is held succeeds and stops at zero, and the emptied entry stays in the
        // list. A material the town has no entry for gives false.
        Assert.True(data.RemoveMaterial(master, 99));
        Assert.Equal(0, Assert.Single(data.Materials).count);
        Assert.False(data.RemoveMaterial(world.NewStack("Other", 1).Master, 1));
    }

    [Fact]
    public void HistoryEntriesKeepTheirArgumentsAcrossARestart()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.AddHistory(VillageHistory.Kind.WinBoss, "Ogre");
        data.AddHistory(VillageHistory.Kind.WinBoss, "Wight", null);

        var entries = world.RestartGame().GetHistories().Select(entry => entry.GetDateText() + entry.GetMessage(" %1 at %2"));

        // The first entry comes from starting the game and has no arguments, so both placeholders
        // stay. Leaving out the second argument shows "???", while an explicit null leaves "%2" as
        // it is, and that difference has to survive the save.
        Assert.Equal(["2024/03/05 %1 at %2", "2024/03/05 Ogre at ???", "2024/03/05 Wight at %2"], entries);
    }
}
