/*
 * Checks that the shipped building definitions can be played through. The first case raises the
 * castle to its top, then builds each offered kind to its last step, with Climb doing a full
 * level-up each time. The others look for doubled commands in the building menu and for shop steps
 * whose goods are too heavy for a new hire. The data is real, so a failure usually points to a
 * definition, and the messages name the kind and level.
 */
namespace Lanternvale.Tests;

public class ShippedBuildingsTests
{
    [Fact]
    public void TheCastleClimbsToItsTopAndEveryKindCanBeBuiltToItsLast()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = DataCenter.data = new GameData { userId = "player" };
        // The global data is put in place by hand instead of by starting a game, so it has to be
        // marked as loaded here.
        DataCenter.startLoading = DataCenter.loaded = true;
        world.GiveNetworkTime();
        var castle = world.Await(Building.Create(Building.Kind.Castle));
        data.AddBuilding(castle);
        Assert.Equal("Lanternvale", castle.GetName());

        var offered = new Dictionary<Building.Kind, int>();
        for (var level = 0; level < Settings.MaxCastleLevel; level++)
        {
            foreach (var building in world.Await(Building.GetBuildings()))
            {
                // TryAdd ignores kinds seen before, since the list is read again at each castle
                // level.
                offered.TryAdd(building.kind, level);
            }

            Climb(world, castle);
            Assert.Equal(level + 1, castle.level);
            Assert.Equal(castle.CurrentNeedLevelUP()!.GetName(), data.GetHistories()[^1].GetMessage("%1"));
            Assert.NotNull(world.Await(castle.CurrentNeedLevelUP()!.GetSprite()));
        }

        Assert.True(castle.IsMaxLevel());
        foreach (var building in world.Await(Building.GetBuildings()))
        {
            offered.TryAdd(building.kind, Settings.MaxCastleLevel);
            // Both conditions are needed: if IsMaxLevel turned true before the last defined step,
            // the loop would go on and Climb would fail on the refused level-up.
            while (!building.IsMaxLevel() || building.level < building.Master.needLevelUPs.Count)
            {
                var step = building.CurrentNeedLevelUP()!;
                Assert.True(step.castleLevel <= Settings.MaxCastleLevel, $"{building.kind} Lv.{building.level}");
                // Climb forces materials into the town whatever the room, so the limit is checked
                // here: a step that needs castle level 5 may ask for at most 25 of one material. A
                // negative castle level counts as 0.
                Assert.All(step.needMaterials, need => Assert.True(need.count <= 3 * Math.Max(step.castleLevel, 0) + 10,
                    $"{building.kind} Lv.{building.level} needs more {need.materialName} than the town can hold then"));
                Climb(world, building);
            }

            Assert.NotNull(world.Await(building.GetCurrentSprite()));
            building.CurrentReleaseSprite();
        }

        // The map room's levels open the world's maps.
        var mapRoom = data.GetBuilding(Building.Kind.Map)!;
        List<string> opened = [.. mapRoom.NeedLevelUPs.Select(step => step.mapMaster!.name)];
        // The maps arrive some time after the levels that open them, so the count is awaited
        // before the names are compared.
        world.StepUntil(() => data.Maps().Count == opened.Count);
        Assert.Equal(opened.Order(), data.Maps().Select(map => map.MasterName).Order());

        Assert.Equal(Building.KindAll.Order(), offered.Keys.Order());
        // The castle is in the town but not in KindAll, hence the one subtracted.
        Assert.Equal(Building.KindAll.Count, data.buildings.Count(building => building.level > 0) - 1);
    }

    /// <summary>
    /// Raises a building by one level: it supplies the step's materials, pays the gold, starts the
    /// level-up, finishes it with prayer and runs one processing pass. The level is compared only
    /// after that pass.
    /// </summary>
    private static void Climb(TestWorld world, Building building)
    {
        var data = DataCenter.data;
        foreach (var need in building.CurrentNeedLevelUP()?.needMaterials ?? [])
        {
            var stack = world.Await(Material.Create(need.materialMaster!.GetMasterName()));
            stack.count = need.count;
            data.AddMaterial(stack, isForce: true);
        }

        var level = building.level;
        // The balance is set to exactly the price, so earlier gold plays no part and the payment
        // must succeed.
        data.gold = building.NeedLevelUpGold();
        Assert.True(data.UseGold(building.NeedLevelUpGold()));
        Assert.True(building.PromptLevelUP(DataCenter.GetNetworkTime()!.Value), $"{building.kind} Lv.{level}");
        building.BuildUsePrayer();
        building.lastLoopProcessedAt ??= DataCenter.GetNetworkTime();
        building.LoopProcessing(DataCenter.GetNetworkTime()!.Value);
        Assert.Equal(level + 1, building.level);
    }

    [Fact]
    public void NoBuildingOffersTheSameCommandTwice()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        world.OpenScreen();
        var list = new GameObject("Commands").AddComponent<ShopCommandList>();
        foreach (var kind in Building.KindAll.Append(Building.Kind.Castle))
        {
            var building = world.Await(Building.Create(kind));
            // The last level is used, or 1 for a kind without steps, so that no kind is rendered
            // at level 0.
            building.level = Math.Max(building.Master.needLevelUPs.Count, 1);
            list.Render(building, null);
            var keys = list.ShopCommands.Select(row => row.key).ToList();
            Assert.True(keys.Distinct().Count() == keys.Count, $"{kind}: {string.Join(", ", keys)}");
        }
    }

    // A town that lost its parties hires new ones: every step of the shops still sells them something light enough to wear.
    [Theory]
    [InlineData(Building.Kind.ShopWeapon)]
    [InlineData(Building.Kind.ShopArmor)]
    public void EveryShopStepSellsWhatANewHireCanWear(Building.Kind kind)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var shop = world.Await(Building.Create(kind));
        // Pairs each shop level with the smallest power that any of its pieces needs. The casts
        // give both branches one type, and the list keeps the pieces from being created again for
        // each comparison with the first level.
        var lightest = shop.Master.needLevelUPs.Select((step, index) => (Level: index + 1, Power: (kind == Building.Kind.ShopWeapon
            ? step.weaponMasters.Select(row => (Equip)world.Await(Weapon.Create(row.weaponMaster)))
            : step.armorMasters.Select(row => (Equip)world.Await(Armor.Create(row.armorMaster)))).Min(piece => piece.NeedPower))).ToList();
        Assert.All(lightest, step => Assert.True(step.Power <= lightest[0].Power,
            $"{kind} Lv.{step.Level}: the lightest piece needs {step.Power} power, the first shop's {lightest[0].Power}"));
    }
}
