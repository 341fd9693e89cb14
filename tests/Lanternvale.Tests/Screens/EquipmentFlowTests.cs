/*
 * Plays the moves a piece of equipment can make: between adventurers, on and off the body, into
 * the warehouse, and out of the game by sale. Each test dresses an adventurer or fills the
 * warehouse, opens the sheet or the warehouse dialog, and taps through EquipDialog and its
 * confirmations in the order a player would. The results are checked in the model, in the save
 * marks and in the list of open dialogs, because a move must also close what it no longer needs
 * and redraw what stays open.
 */
namespace Lanternvale.Tests;

public class EquipmentFlowTests
{
    [Fact]
    public void AWornPieceIsHandedToAnotherAdventurerFromTheSheet()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var (ann, bo) = (world.Hire(), world.Hire());
        bo.name = "Bo";
        world.Outfit(ann, "Sword");
        // The piece is kept here because the slot is empty after the move, and the test must show
        // that Bo holds this same object.
        var sword = ann.weapon!;
        CharacterDialog.ShowForTown(ann);
        world.Settle();

        world.TapAndSettle("CharacterDialog/WeaponIconParts");
        Assert.Equal("Sword", world.Dialog<EquipDialog>().titleText.Value);
        world.TapAndSettle("EquipDialog/HandOverButton");
        // The present holder is left out of the choice, so Bo is the only row and cell 0 is his.
        Assert.Equal(["Bo"], world.Dialog<CharacterSelectDialog>().characterList.Scroller!.VisibleCells
            .Select(cell => ((CharacterRowView)cell).Character!.GetName()));
        world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
        Assert.Equal("Give Sword to Bo?", world.ConfirmMessage());
        world.Confirm();
        // Giving and wearing are two questions. Accepting the second puts the piece in Bo's weapon
        // slot and not just in his bag.
        Assert.Equal("Should Bo equip Sword?", world.ConfirmMessage());
        world.Confirm();

        Assert.Equal("Bo now has Sword.", world.CloseAlert());
        Assert.Equal((null, sword), (ann.weapon, bo.weapon));
        // Both sides changed, so both need saving; marking just one could lose or double the sword
        // on the next load.
        Assert.True(ann.IsSave() && bo.IsSave());
        Assert.Equal(["CharacterDialog"], world.OpenDialogs);
        Assert.DoesNotContain("Sword", world.Texts("CharacterDialog"));
    }

    [Fact]
    public void WithNobodyElseInTownAndNoWarehouseThePieceStays()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        world.Outfit(ann, "Sword");
        var warehouse = world.AddBuilding(Building.Kind.Warehouse, level: 1);
        // A warehouse still being built does not count as a place to hand things to. With no other
        // adventurer either, the player gets an alert instead of an empty choice.
        warehouse.isBuilding = true;
        CharacterDialog.ShowForTown(ann);
        world.Settle();

        world.TapAndSettle("CharacterDialog/WeaponIconParts");
        world.TapAndSettle("EquipDialog/HandOverButton");

        Assert.Equal("No one in town but Ann could take it.", world.CloseAlert());
        Assert.NotNull(ann.weapon);
    }

    [Fact]
    public void TakingOffAndWearingGoThroughTheBag()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        // Six items fill the bag, so the sword has nowhere to go until one is removed.
        world.Outfit(ann, "Sword", bag: 6);
        CharacterDialog.ShowForTown(ann);
        world.Settle();

        world.TapAndSettle("CharacterDialog/WeaponIconParts");
        world.TapAndSettle("EquipDialog/EquipChangeOffButton");
        Assert.Equal("The bag is full: it cannot be taken off.", world.CloseAlert());

        ann.items.RemoveAt(0);
        world.TapAndSettle("EquipDialog/EquipChangeOffButton");
        // The sword joins the end of a bag that now holds five, which makes it the sixth item and
        // explains the Item6 icon tapped next.
        Assert.Equal((null, "Sword"), (ann.weapon, ann.items[^1].GetName()));
        Assert.Equal(["CharacterDialog"], world.OpenDialogs);

        world.TapAndSettle("CharacterDialog/Item6IconParts");
        Assert.True(world.IsShown("EquipDialog/EquipChangeOnButton"));
        world.TapAndSettle("EquipDialog/EquipChangeOnButton");
        Assert.Equal("Sword", ann.weapon?.GetName());
    }

    [Fact]
    public void APieceSoldFromTheSheetLeavesItsHolder()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        world.Outfit(ann, "", bag: 2);
        var (sold, kept) = (ann.items[0], ann.items[1]);
        // The new name sets this item apart from the other one in the bag, so its absence from the
        // sheet can be checked by text.
        sold.SetName("Tonic");
        CharacterDialog.ShowForTown(ann);
        world.Settle();

        world.TapAndSettle("CharacterDialog/Item1IconParts");
        world.TapAndSettle("EquipDialog/SellButton");
        world.Confirm();

        Assert.Equal("Tonic was sold.", world.CloseAlert());
        Assert.Equal([kept], ann.items);
        // The sold piece is destroyed, not just dropped from the bag, and the holder is marked for
        // saving.
        Assert.True(sold.IsDestroy() && ann.IsSave());
        Assert.DoesNotContain("Tonic", world.Texts("CharacterDialog"));
    }

    [Fact]
    public void ASaleFromTheWarehousePaysAndWarnsAtTheGoldCap()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        world.AddBuilding(Building.Kind.Warehouse, level: 1);
        var data = DataCenter.data;
        var (sword, axe) = (world.Piece("Sword"), world.Piece("Axe"));
        Assert.True(data.AddWarehouse(sword) && data.AddWarehouse(axe));
        data.gold = 100;
        WarehouseDialog.Show();
        world.Settle();
        Assert.Equal("Warehouse [2/14]", world.Dialog<WarehouseDialog>().titleText.Value);
        Assert.Equal(["2", "0", "0", "0"], Counts(world));

        // The first cell is the axe although the sword was stored first, so the list does not
        // follow the order of storing. After the sale the same cell holds the sword.
        world.TapAndSettle("Town/WarehouseDialog/Cell 0/Body");
        world.TapAndSettle("EquipDialog/SellButton");
        Assert.Equal($"Sell Axe for {axe.GetSellPrice()} G?", world.ConfirmMessage());
        world.Confirm();
        Assert.Equal("Axe was sold.", world.CloseAlert());
        // The price is read from GetSellPrice, the source the question is also checked against, so
        // the test holds if prices change.
        Assert.Equal((100 + axe.GetSellPrice(), 1, true), (data.gold, data.WarehouseCount(), axe.IsDestroy()));
        Assert.Equal(["1", "0", "0", "0"], Counts(world));

        // At the cap the player learns before the sale that it pays nothing, and may keep the piece.
        data.gold = GameSettings.MaxGold;
        world.TapAndSettle("Town/WarehouseDialog/Cell 0/Body");
        world.TapAndSettle("EquipDialog/SellButton");
        Assert.Contains("the sale will bring nothing", world.ConfirmMessage());
        // Declining keeps the sword both in the warehouse and undestroyed.
        world.Confirm(ok: false);
        Assert.Equal((1, false), (data.WarehouseCount(), sword.IsDestroy()));
    }

    [Fact]
    public void ALockedPieceIsNotSoldAndALockOrRenameMarksItsHolders()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        world.Outfit(ann, "Sword");
        CharacterDialog.ShowForTown(ann);
        world.Settle();
        world.TapAndSettle("CharacterDialog/WeaponIconParts");
        // Hiring and dressing may have left save marks, so they are cleared here; the marks found
        // afterwards can then only come from the lock.
        Unmark(ann, DataCenter.data);

        world.TapAndSettle("EquipDialog/LockButton");
        Assert.True(ann.weapon!.isLock && ann.IsSave() && DataCenter.data.IsSave());
        world.TapAndSettle("EquipDialog/SellButton");
        // The sell tap on a locked piece opens neither a question nor an alert: the same two
        // dialogs remain.
        Assert.Equal(["CharacterDialog", "EquipDialog"], world.OpenDialogs);

        // The lock has just set the marks, so they are cleared again before the rename has to set
        // its own.
        Unmark(ann, DataCenter.data);
        world.TapAndSettle("EquipDialog/NameChangeButton");
        world.Find("Common/InputDialog/InputField").GetComponent<InputField>()!.Value = "Edge";
        world.TapAndSettle("Common/InputDialog/OkButton");
        Assert.Equal(("Edge", true), (ann.weapon.GetName(), ann.IsSave()));
        Assert.Equal("Edge", world.Dialog<EquipDialog>().titleText.Value);
    }

    [Fact]
    public void TheChoiceHandsAPieceToTheWarehouseAndOffersToMakeRoomWhenItIsFull()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        world.Outfit(ann, "Sword", bag: 1);
        world.AddBuilding(Building.Kind.Warehouse, level: 1);
        var data = DataCenter.data;
        // A level 1 warehouse holds 14 pieces, so 13 axes leave room for exactly one.
        for (var i = 0; i < 13; i++)
        {
            data.AddWarehouse(world.Piece("Axe"));
        }

        CharacterDialog.ShowForTown(ann);
        world.Settle();
        world.TapAndSettle("CharacterDialog/Item1IconParts");
        world.TapAndSettle("EquipDialog/HandOverButton");
        Assert.Equal("[13 / 14]", world.Dialog<CharacterSelectDialog>().warehouseText.Value);
        world.TapAndSettle("CharacterSelectDialog/WarehouseButton");
        world.Confirm();
        world.Settle();
        // The item from the bag takes the last place: 14 stored and an empty bag, with the sword
        // still worn for the second half.
        Assert.Equal((14, 0), (data.WarehouseCount(), ann.items.Count));
        world.CloseAlert();
        Assert.Equal(["CharacterDialog"], world.OpenDialogs);

        // Full: the player is offered the warehouse, and the button then counts what is left.
        world.TapAndSettle("CharacterDialog/WeaponIconParts");
        world.TapAndSettle("EquipDialog/HandOverButton");
        world.TapAndSettle("CharacterSelectDialog/WarehouseButton");
        Assert.Equal("The warehouse is full.\nOpen it to make room?", world.ConfirmMessage());
        world.Confirm();
        // Room is made directly in the data while the warehouse is open. The text can only go back
        // to 13 if the choice counts again when the warehouse closes.
        data.RemoveWarehouse(data.Warehouse()[0]);
        world.TapAndSettle("Town/WarehouseDialog/CloseButton");
        Assert.Equal("[13 / 14]", world.Dialog<CharacterSelectDialog>().warehouseText.Value);
        // Making room does not complete the handover; the player still has to choose the warehouse
        // once more.
        Assert.NotNull(ann.weapon);
    }

    private static void Unmark(params Model[] records)
    {
        foreach (var record in records)
        {
            // Flushing with null leaves the record without its save mark, so a later IsSave
            // reports changes made after this call.
            record.Flush(null);
        }
    }

    /// <summary>
    /// The counts come in the order weapon, armor, accessory, item, read from the tab titles and
    /// not from the data.
    /// </summary>
    private static string[] Counts(AdventurerWorld world)
    {
        var dialog = world.Dialog<WarehouseDialog>();
        return [.. new[] { dialog.weaponButton, dialog.armorButton, dialog.accessoryButton, dialog.itemButton }.Select(tab => tab.titleText.Value)];
    }
}
