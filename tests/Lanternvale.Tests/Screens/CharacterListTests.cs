/*
 * Checks the adventurer list inside the character picker, and the value panel and town list that
 * go with it. The tests build an AdventurerWorld, hire adventurers, open CharacterSelectDialog and
 * let the screen settle before reading cells, since rows are read from the live scroller and not
 * from the model. State is often written straight to fields such as hp, status and exp before the
 * dialog opens, so that the row being drawn is the thing under test. One test goes further and
 * restarts the game, to compare what was shown with what a load makes of the same data.
 */
namespace Lanternvale.Tests;

public class CharacterListTests
{
    [Fact]
    public void TheViewButtonCyclesThroughFourViewsAndCountsCloseTapsOnce()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        world.Hire();
        CharacterSelectDialog.Show("Who?", DataCenter.data.TownPartyCharacters, null);
        world.Settle();
        var list = world.Dialog<CharacterSelectDialog>().characterList;

        List<CharacterList.ShowKind> seen = [];
        for (var i = 0; i < 4; i++)
        {
            // The first tap moves to the next view; the second, 0.1 seconds later, must be
            // ignored. The 0.3 seconds after it are enough for the next round's tap to count
            // again. Eight taps therefore give four changes, ending on Normal.
            world.Tap("CharacterSelectDialog/ChangeShowKindButton");
            world.StepSeconds(0.1);
            world.Tap("CharacterSelectDialog/ChangeShowKindButton");
            world.StepSeconds(0.3);
            seen.Add(list.showKind);
        }

        Assert.Equal([CharacterList.ShowKind.Status, CharacterList.ShowKind.Item, CharacterList.ShowKind.Job, CharacterList.ShowKind.Normal], seen);
    }

    // The right-hand column and the middle line of a normal row, by the list's kind.
    [Theory]
    [InlineData(PickerRow.Normal, "NonParty", "", "Hire 0G", "Earnest")]
    [InlineData(PickerRow.Normal, "InTown", "", "Exp: 7", "[2]Warrior")]
    [InlineData(PickerRow.Weapon, "InTown", "", "Bag 1 / 6", "Attack: - 10")]
    [InlineData(PickerRow.Weapon, "InTown", "Sword", "Bag 1 / 6", "Sword: 1 - 2 10")]
    [InlineData(PickerRow.Armor, "InTown", "", "Bag 1 / 6", "Defence: - 10")]
    [InlineData(PickerRow.Accessory, "InTown", "", "Bag 1 / 6", "  10")]
    [InlineData(PickerRow.Job, "NonParty", "", "Exp: 7", "[2]Warrior")]
    [InlineData(PickerRow.Hospital, "InTown", "", "", "Earnest")]
    public void ANormalRowShowsTheColumnOfItsKind(PickerRow kind, string status, string worn, string column, string middle)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        // The expected texts choose the setup: a NonParty row or one that shows "Earnest" starts
        // without a job, while the others start as a level 2 Warrior.
        var ann = status == "NonParty" || middle == "Earnest" ? world.Hire() : world.Hire((Job.Kind.Warrior, 2));
        if (status == "NonParty" && middle != "Earnest")
        {
            // The job is added by levelling up, so it is the last entry in jobs, and its level is
            // then set to the 2 that "[2]Warrior" expects.
            world.Await(ann.LevelUp(Job.Kind.Warrior));
            ann.jobs[^1].level = 2;
        }

        ann.status = Enum.Parse<Character.Status>(status);
        (ann.exp, ann.detail) = (7, "Earnest");
        // An empty worn name leaves the slots empty, which the rows show as "-"; the one bag item
        // gives "Bag 1 / 6".
        world.Outfit(ann, worn, bag: 1);
        CharacterSelectDialog.Show(kind, "Who?", [ann], null);
        world.Settle();

        var row = (CharacterCellView)world.Dialog<CharacterSelectDialog>().characterList.Scroller!.VisibleCells.Single();
        // A hidden text counts as empty, so the Hospital row, with neither title nor price, trims
        // down to "".
        var shown = (Func<Text, string>)(text => text.GameObject.ActiveInHierarchy ? text.ShownText : "");
        Assert.Equal(column, $"{shown(row.priceTitleText)} {shown(row.priceText)}".Trim());
        // The middle line is either the detail text or three equipment texts joined by spaces. It
        // is not trimmed: an empty title and value before a power of 10 give "  10" for the
        // accessory row.
        Assert.Equal(middle, row.detailPanel.ActiveSelf
            ? row.detailText.ShownText
            : $"{row.equipTitleText.Value} {row.equipValueText.Value} {row.powerValueText.Value}");
    }

    [Fact]
    public void ARowMarksWhoCarriesTheItemBeingHandedOverAndADeadNameIsRed()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var (ann, bo) = (world.Hire(), world.Hire());
        ann.AddItem(world.Piece("Item"));
        bo.hp = 0;
        bo.name = "Bo";
        // This is a second piece, not the one in Ann's bag, so her mark comes from holding the
        // same sort of item and not this very object.
        var potion = world.Piece("Item");
        CharacterSelectDialog.Show(potion, PickerRow.Item, "Who?", [ann, bo], null, isFromWarehouse: true);
        world.Settle();

        var rows = world.Dialog<CharacterSelectDialog>().characterList.Scroller!.VisibleCells.Cast<CharacterCellView>().ToList();
        Assert.Equal([("Ann", true), ("Bo", false)], rows.Select(row => (row.nameText.Value, row.hadIconImage.ActiveSelf)));
        Assert.Equal(Color.Parse("#ff4500"), rows.Single(row => row.nameText.Value == "Bo").nameText.Color);
        // A piece that already comes from the warehouse is not offered back to it.
        Assert.False(world.IsShown("CharacterSelectDialog/WarehouseButton"));
    }

    [Theory]
    [InlineData(12, 10, CharacterParamPanel.TextColor.Normal, "12(+2)", "#ffd700")]
    [InlineData(8, 10, CharacterParamPanel.TextColor.Normal, "8(-2)", "#ff6347")]
    [InlineData(10, 10, CharacterParamPanel.TextColor.Normal, "10", "#ffffff")]
    [InlineData(12, 10, CharacterParamPanel.TextColor.Money, "12(+2)", "#F8FF3D")]
    public void AValueShowsWhatItsEquipmentAdds(int value, int baseValue, CharacterParamPanel.TextColor color, string text, string hex)
    {
        using var world = new AdventurerWorld();
        var node = new GameObject("Panel");
        // The panel stands on a bare object, so the test has to give it its value text itself.
        var panel = node.AddComponent<CharacterParamPanel>(panel => panel.valueText = node.AddComponent<Text>());

        // The bracket is value minus base: 12 against 10 gives "(+2)", 8 gives "(-2)", and equal
        // values give no bracket. With Money the raised value keeps the money colour instead of
        // the gold used for Normal.
        panel.Render(value, baseValue, color);

        Assert.Equal((text, Color.Parse(hex)), (panel.valueText.Value, panel.valueText.Color));
    }

    [Fact]
    public void AnAdventurerAwayWithoutAPartyIsBackInTownAfterLoading()
    {
        using var world = new AdventurerWorld();
        var data = world.StartGame();
        var (stranded, away) = (world.Hire(), world.Hire());
        stranded.SetStatusAndSave(Character.Status.GoAdventure);
        // Only this adventurer belongs to a party, which is what separates a valid absence from a
        // stranded one.
        data.Parties[0].AddFrontCharacter(away);
        away.SetStatusAndSave(Character.Status.GoAdventure);
        // Enough time passes for the status changes to be saved. The later IsSave check can then
        // show that drawing the row marked nothing new, and the restart has the GoAdventure status
        // to load.
        world.StepSeconds(11);

        // Drawing its row changes nothing; the load does the repair.
        CharacterSelectDialog.Show("Who?", [stranded], null);
        world.Settle();
        Assert.Equal((Character.Status.GoAdventure, false), (stranded.GetStatus(), stranded.IsSave()));

        var loaded = world.RestartGame();

        // False sorts before true, so the stranded adventurer comes first whatever order the load
        // gives.
        Assert.Equal([Character.Status.InTown, Character.Status.GoAdventure],
            loaded.Characters.OrderBy(character => character.GetId() == away.GetId()).Select(character => character.GetStatus()));
    }

    [Fact]
    public void TheTownListOpensTheSheetAndFollowsWhatChangedThere()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var (ann, bo) = (world.Hire(), world.Hire());
        (bo.name, bo.status) = ("Bo", Character.Status.Lost);
        CharacterSelectDialog.ShowTownAdventurers();
        world.Settle();
        // Bo is counted although his status is Lost.
        Assert.Equal(2, world.Dialog<CharacterSelectDialog>().characterList.CellCount);

        world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
        // The character is taken from the open sheet, so the test does not depend on which of the
        // two is in the first row.
        var shown = world.Dialog<CharacterDialog>().Character;
        shown.status = Character.Status.Hero;
        world.TapAndSettle("CharacterDialog/CloseButton");

        Assert.Equal(["CharacterSelectDialog"], world.OpenDialogs);
        // A Hero is no longer listed, and closing the sheet is enough to bring the count from 2 to
        // 1.
        Assert.Equal(1, world.Dialog<CharacterSelectDialog>().characterList.CellCount);
    }
}
