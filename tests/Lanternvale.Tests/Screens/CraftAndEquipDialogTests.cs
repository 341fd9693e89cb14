/*
 * Covers crafting from the value formula up to the dialogs that lead to it. CraftProc is tested
 * with fixed draws, CraftDialog with missing materials, refusal and too little gold, and the
 * warehouse path with the conditions that show or hide the craft button. EquipDialog is also
 * checked for its buttons by kind and for the layout of its parameter grid. The tests that need a
 * craftable sword get it from Craftable, which registers the material before the recipe that
 * refers to it.
 */
namespace Lanternvale.Tests;

public class CraftAndEquipDialogTests
{
    private static readonly string Ore = MasterAddress.Record(nameof(Material), "1/Ore");

    // Draws: the roll below the sum, then the three caps (a draw below 50, 25 and 25 applies a cap).
    [Theory]
    [InlineData(24, new[] { 23, 99, 99, 99 }, 1)]
    [InlineData(100, new[] { 0, 99, 99, 99 }, 1)]
    [InlineData(100, new[] { 99, 99, 99, 99 }, 6)]
    [InlineData(100, new[] { 99, 0, 99, 99 }, 3)]
    [InlineData(100, new[] { 99, 99, 0, 99 }, 4)]
    [InlineData(100, new[] { 99, 99, 99, 0 }, 5)]
    [InlineData(100, new[] { 60, 99, 99, 99 }, 5)]
    public void TheCraftValueGrowsWithTheSumAndIsCappedByChance(int sum, int[] draws, int value)
    {
        using var world = new AdventurerWorld();
        // A roll of 99 against a sum of 100 gives 6 with no cap. The caps then limit it to 3, 4
        // and 5 in the order they are drawn, while a roll of 60 reaches 5 without one. WithDraws
        // hands out the numbers in sequence, so the order of draws inside CraftValue is part of
        // what is tested.
        Assert.Equal(value, world.WithDraws(draws, () => CraftProc.CraftValue(sum)));
    }

    [Fact]
    public void ACraftNeedsTheMaterialsAndTheGoldAndACancelChangesNothing()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire((Job.Kind.Alchemist, 5));
        // Making the sword registers Ore but gives the player none, so the first tap on the craft
        // button meets the missing materials.
        var sword = Craftable(world);
        var data = DataCenter.data;
        data.gold = 10_000;
        CraftDialog.Show(sword, null, ann, null);
        world.Settle();

        world.TapAndSettle("Town/CraftDialog/CraftButton");
        Assert.Equal("You do not have the materials.", world.CloseAlert());

        // Three are held where the recipe needs two, so a craft that went ahead by mistake would
        // show as a count of 1.
        data.AddMaterial(world.NewStack("Ore", 3));
        world.TapAndSettle("Town/CraftDialog/CraftButton");
        world.Confirm(ok: false);
        Assert.Equal((10_000, 3, 0), (data.gold, data.MaterialCount(sword.Master.NeedMaterialsForAlchemist()[0].materialMaster), sword.equipLevel));

        // With 1 gold the first confirmation is accepted and a second one reports the shortage.
        // Declining that one must leave the three Ore and the equip level as they were.
        data.gold = 1;
        world.TapAndSettle("Town/CraftDialog/CraftButton");
        world.Confirm();
        Assert.Equal(LocalizeMaster.System.Get("GoldNotEnough"), world.ConfirmMessage());
        world.Confirm(ok: false);
        Assert.Equal((3, 0), (data.Materials[0].count, sword.equipLevel));
    }

    [Theory]
    [InlineData("Sword", 1, 0, 9, "craft")]
    [InlineData("Item", 1, 0, 9, "")]
    [InlineData("Sword", 1, 2, 9, "")]
    [InlineData("Sword", 0, 0, 9, "")]
    [InlineData("Sword", 1, 0, 0, "No alchemist of level 1 or above is in town.")]
    public void TheWarehouseOffersACraftOnlyWhereItCanBeDone(string kind, int hallLevel, int crafted, int alchemistLevel, string outcome)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        world.AddBuilding(Building.Kind.Warehouse, 1);
        world.AddBuilding(Building.Kind.JobAlchemist, hallLevel);
        // An alchemist hired at level 0 does not hide the craft button; the tap is answered by an
        // alert. A hall of level 0 or a piece already crafted hides the button instead.
        world.Hire((Job.Kind.Alchemist, alchemistLevel));
        var piece = kind == "Item" ? world.Piece("Item") : Craftable(world);
        piece.equipLevel = crafted;
        DataCenter.data.AddWarehouse(piece);
        WarehouseDialog.Show();
        world.Settle();
        // The piece is listed under the tab of its kind, so the tab is chosen before the first
        // cell is tapped.
        world.TapAt(world.Find(kind == "Item" ? "Town/WarehouseDialog/ItemButton" : "Town/WarehouseDialog/WeaponButton").Transform.WorldRect.Centre);
        world.Settle();
        world.TapAndSettle("Town/WarehouseDialog/Cell 0/Body");

        // An empty outcome means no button at all, so there is nothing more to tap. An outcome
        // starting with "No" is the text of the alert that follows the tap.
        if (outcome != "craft" && !outcome.StartsWith("No", StringComparison.Ordinal))
        {
            Assert.False(world.IsShown("EquipDialog/CraftButton"));
            return;
        }

        world.TapAndSettle("EquipDialog/CraftButton");
        // On success the piece's dialog gives way to the choice of an alchemist; on failure it
        // stays open beneath the alert.
        Assert.Equal(outcome == "craft" ? ["Town/WarehouseDialog", "CharacterSelectDialog"] : ["Town/WarehouseDialog", "EquipDialog", "AlertDialog"], world.OpenDialogs);
        if (outcome != "craft")
        {
            Assert.Equal(outcome, world.CloseAlert());
        }
    }

    // Shown buttons by kind, for a piece and for an item, with every callback given.
    [Theory]
    [InlineData(EquipDialog.Kind.Buy, "Sword", "Buy Craft Wear")]
    [InlineData(EquipDialog.Kind.Sell, "Sword", "Sell Craft Wear")]
    [InlineData(EquipDialog.Kind.Show, "Sword", "Craft Wear")]
    [InlineData(EquipDialog.Kind.HandOver, "Sword", "HandOver Sell Rename Lock Craft Wear")]
    [InlineData(EquipDialog.Kind.HandOver, "Item", "HandOver Sell Rename Lock Craft")]
    public void TheButtonsFollowTheKindAndAnItemIsNeverWorn(EquipDialog.Kind kind, string piece, string shown)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        // The sword needs two Ore and the player has none, which dims its craft button to 0.7. The
        // Item is made without a recipe, so its button stays at full strength.
        var equip = piece == "Item" ? world.Piece(piece) : Craftable(world);
        List<string> calls = [];
        EquipDialog.Show(kind, equip, null, (_, _) => calls.Add("wear"), craftCallback: (_, _) => calls.Add("craft"));
        world.Settle();

        var dialog = world.Dialog<EquipDialog>();
        (Button Button, string Name)[] buttons =
        [
            (dialog.buyButton, "Buy"), (dialog.handOverButton, "HandOver"), (dialog.sellButton, "Sell"), (dialog.nameChangeButton, "Rename"),
            (dialog.lockButton, "Lock"), (dialog.craftButton, "Craft"), (dialog.equipChangeOnButton, "Wear"), (dialog.equipChangeOffButton, "TakeOff"),
        ];
        // Names are joined in the order of the array above, so the expected strings must list the
        // buttons in that order and not in screen order.
        Assert.Equal(shown, string.Join(" ", buttons.Where(pair => pair.Button.GameObject.ActiveSelf).Select(pair => pair.Name)));

        // Without the materials the craft button is dimmed but still answers.
        Assert.Equal(piece == "Item" ? 1 : 0.7f, dialog.craftButton.Image!.Color.A, 3);
        world.TapAndSettle("EquipDialog/CraftButton");
        Assert.Equal(["craft"], calls);
    }

    [Fact]
    public void FiveParametersTakeThreeRowsAndAValueWithoutHelpMovesIntoItsPlace()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        EquipDialog.Show(EquipDialog.Kind.Show, world.Piece("Sword"), null);
        world.Settle();
        var grid = world.Dialog<EquipDialog>().equipParamList;
        // Five values at two to a row need three rows, which leaves the sixth cell empty and
        // hidden. Only the first value has a help text.
        List<ParamData> rows = [new("A", "1", ParamData.TextColor.Normal, "Help"), .. Enumerable.Range(0, 4).Select(i => new ParamData($"{i}", "2", ParamData.TextColor.Normal))];

        grid.Render(rows);
        world.Step();

        // Flattening makes the index row times two plus column, so cells[5] is the right half of
        // the third row. This relies on VisibleCells giving the rows from top to bottom.
        var cells = grid.GameObject.GetComponent<RecyclingList>()!.VisibleCells.Cast<EquipParamListCellView>().SelectMany(row => row.rowCellViews).ToList();
        Assert.Equal((3, false), (grid.CellCount, cells[5].container.ActiveSelf));
        // The two positions differ by exactly the width of the help button, the space that a value
        // without help takes over.
        Assert.Equal(EquipParamCellView.HelpButtonWidth, cells[1].valueText.Transform.AnchoredPosition.X - cells[0].valueText.Transform.AnchoredPosition.X);
        Assert.Equal((true, false), (cells[0].helpButton.GameObject.ActiveSelf, cells[1].helpButton.GameObject.ActiveSelf));
    }

    private static Equip Craftable(AdventurerWorld world)
    {
        // The stack of 0 is made only for its side effect of registering the Ore record, and its
        // result is dropped. The check keeps a second sword from defining the record again.
        if (!Application.Assets.Contains(Ore))
        {
            world.NewStack("Ore", 0);
        }

        // The doubled braces insert the address, while the single ones remain as JSON.
        return world.Piece("Sword", $$""" "needMaterialsForAlchemist": [{ "materialMaster": "{{Ore}}", "count": 2 }] """);
    }
}
