namespace Lanternvale.Tests;

/// <summary>Whatever play can reach, with the shipped definitions, a restart loads back as it was and leaves in peace.</summary>
public class TopOfPlayLoadTests
{
    // The deepest shipped step list has 20 steps; a building stands at the lower of the round and the top it can reach.
    public static TheoryData<int> Rounds => [.. Enumerable.Range(0, 21)];

    [Theory]
    [MemberData(nameof(Rounds))]
    public void EveryShippedBuildingKeepsEachLevelItCanReachAcrossARestart(int round)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        var expected = Town(world, data, round).ToDictionary(building => building.kind, building => building.level);
        data.SaveNow();

        var read = world.RestartGame().buildings.ToDictionary(building => building.kind, building => building.level);
        Assert.Equal(expected, read);
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains("taken as", StringComparison.Ordinal));
    }

    [Fact]
    public void ATownAtTheExtremesOfPlayLoadsBackUnchanged()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        world.GiveNetworkTime();
        var buildings = Town(world, data, int.MaxValue);
        Assert.Equal(42_400, GameSettings.MaxGold);

        // Gold at the limit, and beyond it by two of the largest purchases.
        data.gold = GameSettings.MaxGold;
        data.prayer = 2 * Settings.NeedPrayerToBuyGold6;
        Assert.NotNull(GoldOfferProc.Buy(GoldOfferProc.Count - 1));
        Assert.NotNull(GoldOfferProc.Buy(GoldOfferProc.Count - 1));
        Assert.True(data.gold > GameSettings.MaxGold);

        // A stack at the store's cap, and books, which no cap holds.
        data.AddMaterial(Stack("1/1_Wood", 1_000));
        data.AddMaterial(Stack($"1/{Material.BOOK}", 5_000));
        Assert.Equal(data.MaterialMaxCount(), data.Materials.First(stack => stack.MasterName != Material.BOOK).count);

        // A warrior trained to the hall's top, at the experience cap of its level; another retired as a hero.
        var warrior = world.Await(Character.Create("HumanMan"));
        data.AddCharacter(warrior);
        world.Await(warrior.LevelUp(Job.Kind.Warrior));
        warrior.jobs.Single(job => job.kind == Job.Kind.Warrior).level = buildings.Single(hall => hall.IsEqual(Building.Kind.JobWarrior)).level;
        warrior.AddExp(int.MaxValue);
        var hero = world.Await(Character.Create("ElfWoman"));
        data.AddCharacter(hero);
        hero.RetireAsHero();
        data.SaveNow();
        var before = Describe(data);

        var after = Describe(world.RestartGame());
        Assert.Equal(before, after);
        Assert.Contains("JobWarrior 20", before, StringComparison.Ordinal);
        Assert.Contains("Warrior 20", before, StringComparison.Ordinal);
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains("taken as", StringComparison.Ordinal));

        Material Stack(string key, int count)
        {
            var stack = world.Await(Material.Create(key));
            stack.count = count;
            return stack;
        }
    }

    /// <summary>Every kind of the town, the castle first, at the lower of the level asked and the top that play can bring it to.</summary>
    private static List<Building> Town(TestWorld world, GameData data, int level)
    {
        foreach (var kind in Building.KindAll.Prepend(Building.Kind.Castle))
        {
            var building = data.GetBuilding(kind) ?? world.Await(Building.Create(kind));
            var steps = building.Master.needLevelUPs.Count;
            building.level = Math.Min(level, kind == Building.Kind.Castle ? Math.Min(steps - 1, Settings.MaxCastleLevel) : steps);
            data.AddBuilding(building);
            building.Save();
        }

        return data.buildings;
    }

    private static string Describe(GameData data) => string.Join("\n", [
        $"gold {data.gold} prayer {data.prayer}",
        .. data.buildings.Select(building => $"{building.kind} {building.level}").Order(),
        .. data.materials.Select(stack => $"{stack.MasterName} {stack.count}").Order(),
        .. data.characters.Select(member => $"{member.GetName()} {member.GetStatus()} {member.exp} {member.hp}/{member.maxHp} "
            + string.Join(",", member.jobs.Select(job => $"{job.kind} {job.level}"))).Order(),
    ]);
}
