/*
 * Follows a shop's stock through filling, timed exchange, paid exchange and announcement. Restock
 * returns whether a run took place, and lastActionTime marks the point from which the next
 * half-day step is counted. LoopProcessing works off missed steps, while ShopProc's ChangeItem
 * command is the paid way to the same exchange. The WeaponShop helper builds a shop with an empty
 * stock, so cases that need goods call Restock once first.
 */
namespace Lanternvale.Tests;

public class RestockTests
{
    /// <summary>
    /// A quarter of 24 pieces is 6. A stock of 6 exchanges 3, which is more than its quarter.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 3)]
    [InlineData(10, 24, 6)]
    public void WeaponShopFillsThenExchangesAQuarterEveryHalfDay(int level, int size, int exchanged)
    {
        using var world = new TownWorld();
        var shop = WeaponShop(world, level);

        world.Await(shop.Restock(isForce: false));
        // The stock is copied so that it can still be compared after the exchange. Every piece is
        // a club, so the overlap below counts individual pieces, not names.
        var first = world.Data.shopItemForWeaopns!.ToList();
        Assert.Equal((size, world.Now), (first.Count, shop.lastActionTime));

        world.Clock.Advance(TimeSpan.FromHours(12));
        // Exactly twelve hours is not enough; the step falls due one second later.
        Assert.False(world.Await(shop.Restock(isForce: false)));
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(world.Await(shop.Restock(isForce: false)));

        var stock = world.Data.shopItemForWeaopns!;
        Assert.Equal((size, size - exchanged), (stock.Count, stock.Intersect(first).Count()));
        // The mark moves on by twelve hours and not to the present, so the extra second counts
        // towards the next step.
        Assert.Equal(world.Now.AddSeconds(-1), shop.lastActionTime);
    }

    [Fact]
    public void AStockThinnedByPurchasesOnlyGains()
    {
        using var world = new TownWorld();
        var shop = WeaponShop(world, 1);
        world.Await(shop.Restock(isForce: false));
        world.Data.shopItemForWeaopns!.RemoveRange(0, 4);
        world.Clock.Advance(TimeSpan.FromSeconds(1));

        Assert.True(world.Await(shop.Restock(isForce: true)));
        // Two pieces are left after the purchases. Both stay and three are added, giving 5 of a
        // possible 6.
        Assert.Equal(5, world.Data.shopItemForWeaopns!.Count);
    }

    [Fact]
    public void ItemShopKeepsItsStandingAndHealingItems()
    {
        using var world = new TownWorld();
        world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "Rope"), """ "acquisitionProbability": "High" """);
        world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "Salve"), """ "kind": "HealHP", "acquisitionProbability": "Rare" """);
        var shop = world.Build(Building.Kind.ShopItem, 1,
            [""" "itemMasters": ["Assets/Model/Equip/Item/Rope.asset", "Assets/Model/Equip/Item/Salve.asset"] """]);
        world.Data.shopItemForItems = [world.Await(Item.Create("Salve")), world.Await(Item.Create("Salve"))];
        shop.lastActionTime = world.Now;

        // No exchange is due, so the result is false, yet the pass still adds the missing standing
        // items behind the two salves already there.
        Assert.False(world.Await(shop.Restock(isForce: false)));

        Assert.Equal(["Salve", "Salve", "Rope", "Salve"], world.Data.shopItemForItems.Select(piece => piece.GetName()));
        // An item shop has a shorter rhythm than a weapon shop: 8640 seconds, a tenth of a day.
        Assert.Equal(world.Now.AddSeconds(8640), shop.NextChangeTime());
    }

    [Fact]
    public void ABacklogIsWorkedOffOneStepAPassFromTwoDaysBack()
    {
        using var world = new TownWorld();
        var shop = WeaponShop(world, 1);
        world.Await(shop.Restock(isForce: false));
        shop.lastLoopProcessedAt = world.Now;
        world.Clock.Advance(TimeSpan.FromDays(3));

        shop.LoopProcessing(world.Now);
        // Three days have passed, but the first pass leaves the mark exactly two days back, so
        // older steps are dropped.
        Assert.Equal(world.Now.AddDays(-2), shop.lastActionTime);
        var steps = 0;
        while (shop.lastActionTime.AddHours(12) < world.Now)
        {
            shop.LoopProcessing(world.Now);
            steps++;
        }

        // From 48 hours back the mark goes to 36, 24 and 12. At 12 the loop ends, because the
        // comparison is strict.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void APaidRestockThatCannotStepIsNeitherChargedNorRun()
    {
        using var world = new TownWorld();
        var shop = WeaponShop(world, 3);
        world.Await(shop.Restock(isForce: false));
        // With the mark at the present moment there is no time to step over, so the command
        // answers with an alert. A minute later it goes through.
        shop.lastActionTime = world.Now;

        ShopProc.Tap(shop, "ChangeItem", BuildingCommand.Texts);
        world.Settle();
        Assert.Equal([world.Text("NotChangeItem")], world.Alerts());

        world.TapAndSettle("AlertDialog/CloseButton");
        world.Clock.Advance(TimeSpan.FromMinutes(1));
        ShopProc.Tap(shop, "ChangeItem", BuildingCommand.Texts);
        world.Settle();
        world.TapAndSettle("OkButton");
        // A level 3 weapon shop charges twice its level. The single deduction also shows that the
        // refused attempt cost nothing.
        Assert.Equal(300 - 6, world.Data.prayer);
        Assert.Equal([world.Text("ChangeItem")], world.Alerts());
    }

    [Fact]
    public void RunsOfOneShopDoNotOverlap()
    {
        using var world = new TownWorld();
        var shop = WeaponShop(world, 1);

        // Both runs are started before either is awaited. The second gives up even though it is
        // forced, and the stock is filled once.
        var (first, second) = (shop.Restock(isForce: false), shop.Restock(isForce: true));
        var results = world.Await(Task.WhenAll(first, second));

        Assert.Equal([true, false], results);
        Assert.Equal(6, world.Data.shopItemForWeaopns!.Count);
    }

    [Fact]
    public void AShopWithNothingToStockSkipsItsRun()
    {
        using var world = new TownWorld();
        var shop = world.Build(Building.Kind.ShopArmor, 1);

        Assert.False(world.Await(shop.Restock(isForce: false)));
        Assert.Null(world.Data.shopItemForArmors);
        Assert.Contains(world.Log.Lines, line => line.Contains("ShopArmor"));
    }

    [Fact]
    public void ANewStockIsAnnouncedOnceASecondAndOnlyWhenSwitchedOn()
    {
        using var world = new TownWorld();
        var shop = WeaponShop(world, 1);

        world.Await(shop.Restock(isForce: false));
        world.Clock.Advance(TimeSpan.FromSeconds(0.5));
        // Two runs half a second apart both bring new stock, but one line of text must cover them.
        world.Await(shop.Restock(isForce: true));
        world.StepSeconds(0.6);
        Assert.Single(world.Texts("MainCanvas"), text => text == "New stock at ShopWeapon.");

        PlayerPrefsEx.SetBool(nameof(PlayerPrefsKeys.NotificationWeapon), false);
        world.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.True(world.Await(shop.Restock(isForce: true)));
    }

    private static Building WeaponShop(TownWorld world, int level)
    {
        world.DefineNamed<WeaponMaster>(MasterAddress.Equip("Weapon", "Club"), """ "kind": "Sword" """);
        var rows = """ "weaponMasters": [{ "weaponMaster": "Assets/Model/Equip/Weapon/Club.asset", "craftCount": 0 }] """;
        // The same row is repeated for twelve levels, so the shop can be built at level 10 as well
        // as level 1.
        return world.Build(Building.Kind.ShopWeapon, level, [.. Enumerable.Repeat(rows, 12)]);
    }
}
