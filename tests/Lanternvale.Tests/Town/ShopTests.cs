/*
 * Walks through buying, restocking prices, warehouse expansion and the chat house. A purchase
 * passes through a chain of recorded screens: the Buy command opens the shop list, choosing a
 * piece opens its sheet, the sheet's buy callback opens a picker, and the picker's answer leads to
 * a confirmation. The fakes keep each screen, so a case can answer the latest one by taking the
 * last entry. The Shop helper provides a weapon shop with stock.
 */
namespace Lanternvale.Tests;

public class ShopTests
{
    /// <summary>
    /// Both buildings draw on the same item stock. The salve heals, so the item shop finds nothing
    /// to sell and gives an alert, while the healer hall lists it.
    /// </summary>
    [Fact]
    public void TheHealerHallSellsTheHealingItemsThatTheItemShopDoesNot()
    {
        using var world = new TownWorld();
        world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "Salve"), """ "kind": "HealHP" """);
        world.Data.shopItemForItems = [world.Await(Item.Create("Salve"))];

        ShopProc.Tap(world.Build(Building.Kind.ShopItem, 1), "Buy", BuildingCommand.Texts);
        ShopProc.Tap(world.Build(Building.Kind.JobHealer, 1), "Buy", BuildingCommand.Texts);
        world.Settle();

        Assert.Equal([world.Text("NonEquipInShop")], world.Alerts());
        Assert.Equal(["Salve"], world.Screens.Shops.Single().Shown.Select(piece => piece.GetName()));
    }

    /// <summary>
    /// Nobody is hired here, so the warehouse is the only possible receiver. While it is under
    /// construction it does not count, and the buyer gets an alert instead of a picker.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithNobodyInTownOnlyABuiltWarehouseCanTakeAPurchase(bool underConstruction, bool offered)
    {
        using var world = new TownWorld();
        var shop = Shop(world);
        world.Build(Building.Kind.Warehouse, 1).isBuilding = underConstruction;

        ShopProc.Tap(shop, "Buy", BuildingCommand.Texts);
        world.Screens.Shops[^1].Choose(world.Data.shopItemForWeaopns![0]);
        var (piece, buy) = world.Screens.PieceSheets[^1];
        buy(piece, world.Screens.Shops[^1]);
        world.Settle();

        Assert.Equal(offered, world.Screens.Pickers.Count == 1);
        Assert.Equal(offered ? [] : [world.Text("NonCharacterInShop")], world.Alerts());
    }

    /// <summary>
    /// The level is lowered between the choice and the confirmation, so the room must be checked
    /// again at the moment of purchase. If that fails, the gold stays and the piece remains in the
    /// shop.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void APurchaseIsPaidOnlyWhenThePieceArrives(int warehouseLevel)
    {
        using var world = new TownWorld();
        var shop = Shop(world);
        world.Build(Building.Kind.Warehouse, 1);
        var ann = world.Hire();

        ShopProc.Tap(shop, "Buy", BuildingCommand.Texts);
        var piece = world.Data.shopItemForWeaopns![0];
        world.Screens.Shops[^1].Choose(piece);
        world.Screens.PieceSheets[^1].Buy(piece, world.Screens.Shops[^1]);
        Assert.Equal([ann], world.Screens.Pickers[^1].Pick.Characters);

        // The warehouse is asked for; a warehouse of level 0 has no room by the time the answer comes.
        world.Screens.Pickers[^1].Choose(null);
        world.Settle();
        world.Data.GetBuilding(Building.Kind.Warehouse)!.level = warehouseLevel;
        world.TapAndSettle("ConfirmDialog/OkButton");

        // The level doubles as a factor: 1 takes off the full price and 0 takes off nothing.
        Assert.Equal(2000 - (warehouseLevel * piece.GetBuyPrice()), world.Data.gold);
        Assert.Equal(warehouseLevel == 1, world.Data.Warehouse().Contains(piece));
        Assert.Equal(warehouseLevel != 1, world.Data.shopItemForWeaopns.Contains(piece));
    }

    [Theory]
    [InlineData(Building.Kind.ShopItem, 3)]
    [InlineData(Building.Kind.ShopWeapon, 6)]
    public void ANewStockCostsTheShopsLevelInPrayerAndTwiceForEquipment(Building.Kind kind, int prayer)
    {
        using var world = new TownWorld();
        Assert.Equal(prayer, ShopProc.ChangeItemPrayer(world.Build(kind, 3)));
    }

    /// <summary>
    /// The price is 300 times the number of the expansion: 300 for the first, 1500 for the fifth.
    /// After five the command refuses.
    /// </summary>
    [Theory]
    [InlineData(0, "Expand the warehouse for 300 prayer?")]
    [InlineData(4, "Expand the warehouse for 1500 prayer?")]
    [InlineData(5, "The warehouse cannot grow any further.")]
    public void TheWarehouseGrowsFiveTimesAtMost(int bought, string question)
    {
        using var world = new TownWorld();
        world.Data.addPrayerToWarehouse = bought;
        // The starting 300 prayer would not cover the fifth expansion, so the balance is raised
        // above 1500.
        world.Data.prayer = 2000;

        WarehouseProc.Tap(world.Build(Building.Kind.Warehouse, 1), "Expansion", BuildingCommand.Texts);
        world.Settle();

        // An offer appears as a confirmation and a refusal as an alert, so the text is looked up
        // in whichever is open.
        Assert.Contains(question, world.OpenDialogs.Contains("ConfirmDialog") ? world.Texts("ConfirmDialog") : world.Alerts());
    }

    /// <summary>
    /// Searching without a chat name and founding while in a guild are each turned away with their
    /// own answer. The rows with a name and no guild get past those checks and stop at the sign-in.
    /// </summary>
    [Theory]
    [InlineData("Search", null, null, "ShouldJoinGuild")]
    [InlineData("Search", "Ann", null, "NotSignIn")]
    [InlineData("CreateGuild", "Ann", "guild", "ShouldRemoveGuild")]
    [InlineData("CreateGuild", "Ann", null, "NotSignIn")]
    public void TheChatHouseAsksForANameAndNoGuildBeforeItsDoors(string key, string? chatName, string? guildId, string answer)
    {
        using var world = new TownWorld();
        (world.Data.chatName, world.Data.guildId) = (chatName, guildId);

        GuildProc.Tap(key, BuildingCommand.Texts);
        world.Settle();

        Assert.Equal([world.Text(answer)], world.Alerts());
    }

    /// <summary>
    /// Joining leads to the chat with or without a guild and needs no name, while the other two
    /// doors are tried with a name and no guild.
    /// </summary>
    [Theory]
    [InlineData("Join", null, null, "Chat")]
    [InlineData("Join", null, "guild", "Chat")]
    [InlineData("Search", "Ann", null, "List")]
    [InlineData("CreateGuild", "Ann", null, "Create")]
    public void WithAGuildServiceTheChatHouseOpensTheGuildScreens(string key, string? chatName, string? guildId, string screen)
    {
        using var world = new TownWorld();
        (world.Data.chatName, world.Data.guildId) = (chatName, guildId);
        // The service has to be in place before the tap; with it the same keys open screens and
        // raise no alert.
        OnlineServices.Current.Guilds = new FakeGuildService();

        GuildProc.Tap(key, BuildingCommand.Texts);
        world.Settle();

        Assert.Equal([screen], world.Screens.Guilds);
        Assert.Empty(world.Alerts());
    }

    private static Building Shop(TownWorld world)
    {
        world.DefineNamed<WeaponMaster>(MasterAddress.Equip("Weapon", "Club"), """ "kind": "Sword" """);
        var shop = world.Build(Building.Kind.ShopWeapon, 1,
            [""" "weaponMasters": [{ "weaponMaster": "Assets/Model/Equip/Weapon/Club.asset", "craftCount": 0 }] """]);
        // Restocking here guarantees that the stock list exists and has a first piece, which the
        // callers read by index.
        world.Await(shop.Restock(isForce: false));
        return shop;
    }
}
