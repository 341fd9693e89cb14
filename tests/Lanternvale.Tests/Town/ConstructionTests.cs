/*
 * Checks a building's way from one level to the next: its build time, what the reached levels
 * offer, and the paths by gold and by prayer. Dialog tests call a BuildingCommand, settle, and tap
 * OkButton, often changing the world in between to see what the confirmation does then.
 * Construction does not finish by the clock alone: the tests move the clock and then call Tick,
 * which runs the building's loop once.
 */
namespace Lanternvale.Tests;

public class ConstructionTests
{
    /// <summary>
    /// Above level 0 the times fit 1200 seconds x base level x level, so 3 x 2 and 2 x 3 both give
    /// 7200. Level 0 has a short time of its own, 15 seconds at base level 3.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 15)]
    [InlineData(3, 2, 7200)]
    [InlineData(2, 3, 7200)]
    public void BuildTimeGrowsWithLevelAndBaseLevel(int baseLevel, int level, int seconds)
    {
        using var world = new TownWorld();
        Assert.Equal(seconds, world.Build(Building.Kind.Safe, level, baseLevel: baseLevel).NeedBuildingTime());
    }

    [Fact]
    public void TheReachedLevelsGiveTalksNewestFirstCommandsByOwnLevelAndTheLastDetail()
    {
        using var world = new TownWorld();
        static string Talk(string line) => $$"""{ "LCTalk": {{TestWorld.Localized(line)}} }""";
        // The shop is built at level 2, so Buy (2) is reached and Sell (3) is not. The number is
        // held against the shop's own level, although its key speaks of the castle.
        var rows = string.Join(",", new[] { ("Buy", 2), ("Sell", 3) }.Select(row =>
            $$"""{ "key": "{{row.Item1}}", "LCName": {{TestWorld.Localized(row.Item1)}}, "needCastleLevel": {{row.Item2}} }"""));
        var shop = world.Build(Building.Kind.ShopItem, 2,
            [
                $$""" "talkMessages": [{{Talk("a1")}}, {{Talk("a2")}}], "LCDetail": {{TestWorld.Localized("First")}} """,
                $$""" "talkMessages": [{{Talk("b1")}}] """,
                $$""" "talkMessages": [{{Talk("c1")}}] """,
            ],
            $$""" "shopCommands": [{{rows}}], "LCDetail": {{TestWorld.Localized("Shop")}} """);

        // Level 2 has reached the first two rows. Their talks come in reverse, b1 before a2 and
        // a1, and c1 belongs to the row still ahead.
        Assert.Equal(["b1", "a2", "a1"], shop.GetTalks());
        Assert.Equal(["Buy"], shop.ShopCommands().Select(row => row.GetName()));
        // The second row has no detail, so the first row's still holds, ahead of the definition's
        // own "Shop".
        Assert.Equal("First", shop.GetCurrentDetail());
    }

    [Fact]
    public void ConstructionCompletesOnlyAfterItsTimeOrAtOnceForPrayer()
    {
        using var world = new TownWorld();
        var safe = world.Build(Building.Kind.Safe, 1, baseLevel: 1);
        safe.StartBuilding(world.Now);

        world.Clock.Advance(TimeSpan.FromSeconds(600));
        // The whole time is 1200 seconds. The price fits one prayer plus one for each full 600
        // seconds left: 2 at 600, and 1 at 599.
        Assert.Equal((600, 2), (safe.RemainingConstructionTime(), safe.NeedBuildingPrayer()));
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, safe.NeedBuildingPrayer());

        world.Clock.Advance(TimeSpan.FromSeconds(599));
        Tick(safe, world);
        // Exactly 1200 seconds have passed, and that is not yet enough: the building is still
        // under construction and the remaining time reads 1, not 0. The two seconds added next
        // complete it.
        Assert.Equal((1, true, 1), (safe.level, safe.isBuilding, safe.RemainingConstructionTime()));
        world.Clock.Advance(TimeSpan.FromSeconds(2));
        Tick(safe, world);
        Assert.Equal((2, false), (safe.level, safe.isBuilding));
        // Completion sets the last action a day back, not to the present.
        Assert.Equal(world.Now.AddDays(-1), safe.lastActionTime);

        // The hurry: charged once, at the price of the tap (never above the one asked), completed at the next tick whatever the time.
        safe.StartBuilding(world.Now);
        BuildingCommand.BuildUsePrayer(safe);
        world.Settle();
        // Read just before the tap, because the price falls as time runs. Level 2 takes 2400
        // seconds, which gives 5 at the full time and 4 as soon as some of it has passed.
        var price = safe.NeedBuildingPrayer();
        world.TapAndSettle("OkButton");
        Tick(safe, world);
        Assert.Equal((3, 300 - price), (safe.level, world.Data.prayer));
        Assert.InRange(price, 4, 5);
    }

    [Fact]
    public void CastleLevelIsChronicledAndChangesTheMusic()
    {
        using var world = new TownWorld();
        var castle = world.Data.GetBuilding(Building.Kind.Castle)!;

        BuildingCommand.LevelUp(castle);
        world.Settle();
        world.TapAndSettle("OkButton");
        Assert.Equal((2000 - 5, true), (world.Data.gold, castle.isBuilding));
        // One second more than the castle's first construction takes at level 0, since completion
        // needs the time to be exceeded.
        world.Clock.Advance(TimeSpan.FromSeconds(6));
        Tick(castle, world);

        Assert.Equal(1, castle.level);
        Assert.Equal(1, world.Screens.MusicCleared);
        Assert.Equal(VillageHistory.Kind.LevelUp, world.Data.GetHistories()[^1].GetKind());
    }

    [Fact]
    public void LevelUpRefusedAfterPayingGivesTheGoldBack()
    {
        using var world = new TownWorld();
        var wood = world.NewStack("Wood", 5);
        world.Data.AddMaterial(wood);
        var safe = world.Build(Building.Kind.Safe, 0, [$$""" "needMaterials": [{ "materialMaster": "{{wood.assetName}}", "count": 5 }] """, ""]);

        BuildingCommand.LevelUp(safe);
        world.Settle();
        // Takes one wood away while the dialog is open. The command found all five, but the
        // confirmation finds four and must leave the gold at its 2000.
        world.Data.RemoveMaterial(wood.Master, 1);
        world.TapAndSettle("OkButton");

        Assert.Equal((2000, false, 0), (world.Data.gold, safe.isBuilding, safe.level));
    }

    [Fact]
    public void AHurryConfirmedAfterTheConstructionFinishedCostsNoPrayer()
    {
        using var world = new TownWorld();
        var safe = world.Build(Building.Kind.Safe, 1, baseLevel: 1);
        safe.StartBuilding(world.Now);

        BuildingCommand.BuildUsePrayer(safe);
        world.Settle();
        // Passes the 1200 seconds while the dialog is still open, so the Tick completes the level
        // before the tap comes.
        world.Clock.Advance(TimeSpan.FromSeconds(1201));
        Tick(safe, world);
        world.TapAndSettle("OkButton");
        Tick(safe, world);

        // The late tap must neither charge prayer nor leave the hurry mark set, which could
        // otherwise touch the next construction.
        Assert.Equal((2, false, false, 300), (safe.level, safe.isBuilding, safe.IsPrayerBuilding(), world.Data.prayer));
    }

    [Fact]
    public void PlaceholdersOfALaterListDoNotBuildASecondOfAKind()
    {
        using var world = new TownWorld();
        // Building a safe defines its kind; the building itself is then dropped, so that
        // GetBuildings has to give a placeholder for it.
        world.Build(Building.Kind.Safe, 0).DestroyAddressableAssets();
        world.Data.buildings.Clear();
        world.AddBuilding(Building.Kind.Castle, 0);

        // Each call makes a placeholder of its own, so first and second are two objects of one
        // kind.
        List<Building>[] lists = [world.Await(Building.GetBuildings()), world.Await(Building.GetBuildings())];
        var (first, second) = (lists[0].Single(IsSafe), lists[1].Single(IsSafe));

        // The first level-up puts its placeholder into the town. The other list's one is then
        // refused, because the kind is already held.
        Assert.True(second.PromptLevelUP(world.Now));
        Assert.False(first.PromptLevelUP(world.Now));
        Assert.Single(world.Data.buildings, building => building.IsEqual(Building.Kind.Safe));

        // The older list lets go of its placeholder although its kind is held now; the held one keeps its definition.
        Building.Relese(lists[0]);
        Building.Relese(lists[1]);
        // HasMaster tells whether the definition is still held: gone for the unused placeholder,
        // kept for the one that the town now owns.
        Assert.Equal((false, true), (first.HasMaster, second.HasMaster));
    }

    // As a model tick does, on a building that the loop has seen before.
    private static bool IsSafe(Building building) => building.IsEqual(Building.Kind.Safe);

    private static void Tick(Building building, TownWorld world)
    {
        // Set only when null, so the first Tick gives a start one minute back and later ones keep
        // what the loop has stored.
        building.lastLoopProcessedAt ??= world.Now.AddMinutes(-1);
        building.LoopProcessing(world.Now);
    }
}
