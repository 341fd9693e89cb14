/*
 * Drives the party detail dialog as a player would, in a simulated town, and checks both what it
 * shows and what it writes to the party. Most tests call Open to build a town, hire a party and
 * show the dialog, then tap widgets by path and read the result from the dialog or the party. Row,
 * Choose and ListedChoices reach into the scrolling lists. Widget paths hold row positions, and
 * those depend on the castle level, so a change in the offered rows moves the "Cell n" numbers
 * used throughout.
 */
using static Lanternvale.Screens.PartyDetailDialog.Kind;

namespace Lanternvale.Tests;

public class PartyDetailDialogTests
{
    /// <summary>
    /// Order counts, as the lists are compared element by element. Level 2 puts five magic and
    /// healing rows after IsWarlike, so ReturnIfMemberHalfHP sits at index 2 on level 1 but at
    /// index 7 on level 2.
    /// </summary>
    public static TheoryData<int, PartyDetailDialog.Kind[]> RowsByCastleLevel => new()
    {
        { 1, [IsWarlike, ReturnIfMemberDead, ReturnIfMemberHalfHP, ReturnIfMemberPoison] },
        {
            2, [IsWarlike, NotUseDamageMagicIfRowLevel, NotUseDamageMagicIfNotUseMagic, IsUseDamageMagicIfBossOnly, UseHealIfDamage5,
                UseHealIfDamageHalf, ReturnIfMemberDead, ReturnIfMemberHalfHP, ReturnIfMemberPoison]
        },
    };

    [Theory]
    [MemberData(nameof(RowsByCastleLevel))]
    public void TheCastleLevelDecidesWhichOrdersAreOffered(int castleLevel, PartyDetailDialog.Kind[] rows)
    {
        using var world = Open(castleLevel);
        var dialog = world.Dialog<PartyDetailDialog>();

        Assert.Equal(rows, dialog.Kinds);
        Assert.Equal(rows.Length, dialog.scroller.RowCount);
        Assert.All(Enumerable.Range(0, rows.Length), index => Assert.Equal(120, dialog.scroller.RowLength(index)));
    }

    [Fact]
    public void ANewPartyShowsItsDefaultsAndASwitchTapsOnceWithinATenthOfASecond()
    {
        using var world = Open(castleLevel: 2);
        var party = world.Party;
        var rows = Enumerable.Range(0, 9).Select(index => Row(world, index)).ToList();

        Assert.Equal([false, false, false, true, false, true, false, true, true], rows.Select(row => row.IsOn));
        // Called for its scrolling alone: reading row 8 left the list at its end, and the paths
        // below need the upper rows.
        Row(world, 0);
        Assert.Equal("5", world.Find("Scroller/Cell 4/Body/DamageButton/Label").GetComponent<Text>()!.Value);
        Assert.Equal("Own level", world.Find("Scroller/Cell 1/Body/LevelButton/Label").GetComponent<Text>()!.Value);

        // A tap takes two frames of 1/30 s: the second comes 67 ms after the first.
        world.Tap("Scroller/Cell 0/Body");
        world.Tap("Scroller/Cell 0/Body");
        // Still true after two taps because the second is ignored; had it counted, the switch
        // would be off again.
        Assert.True(party.isWarlike);
        Assert.True(rows[0].IsOn);
        Assert.True(party.IsSave());

        // Waits past the tenth of a second, so the next tap counts and turns the switch off.
        world.StepSeconds(0.2);
        world.Tap("Scroller/Cell 0/Body");
        Assert.False(party.isWarlike);
    }

    /// <summary>
    /// The last choice is the largest HP halved as an integer, less one: 40 gives 2 to 19, 7 gives
    /// 3 - 1 = 2, and 5 gives 2 - 1 = 1, which is below the first choice and leaves the list empty.
    /// </summary>
    public static TheoryData<int, int[]> HealChoicesByLargestHp => new()
    {
        { 40, [.. Enumerable.Range(2, 18)] },
        { 5, [] },
        { 6, [2] },
        { 7, [2] },
    };

    [Theory]
    [MemberData(nameof(HealChoicesByLargestHp))]
    public void TheHealThresholdsRunFromTwoToJustBelowHalfTheLargestHp(int largestHp, int[] choices)
    {
        // The larger HP belongs to the second member, so a range taken from the leader alone would
        // fail.
        using var world = Open(castleLevel: 2, maxHps: [3, largestHp]);

        world.TapAndSettle("Scroller/Cell 4/Body/DamageButton");

        Assert.Equal([.. choices.Select(choice => $"{choice}")], ListedChoices(world));
        if (choices.Length > 0)
        {
            Choose(world, choices.Length - 1);
            Assert.Equal(choices[^1], world.Party.useHealIfDamageValue);
            Assert.Equal($"{choices[^1]}", world.Find("Scroller/Cell 4/Body/DamageButton/Label").GetComponent<Text>()!.Value);
            // Picking a threshold sets the value but does not turn the row's switch on.
            Assert.False(world.Party.useHealIfDamage5);
        }
    }

    /// <summary>
    /// Highest level 10 ends at 2 * 10 - 1 = 19, while level 2 ends at 5, beyond the 3 that the
    /// same sum gives.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(10, 19)]
    public void TheLevelListOffersTheOwnLevelThenTwoToJustBelowTwiceTheHighest(int highestLevel, int last)
    {
        using var world = Open(castleLevel: 2, levels: [1, highestLevel]);

        world.TapAndSettle("Scroller/Cell 1/Body/LevelButton");
        Assert.Equal(["Own level", .. Enumerable.Range(2, last - 1).Select(level => $"{level}")], ListedChoices(world));
        // Index 2 is the number 3, as "Own level" takes index 0 and the numbers start at 2. "Own
        // level" itself is stored as 0.
        Choose(world, 2);
        Assert.Equal(3, world.Party.notUseDamageMagicIfRowLevelValue);

        world.TapAndSettle("Scroller/Cell 1/Body/LevelButton");
        Choose(world, 0);
        Assert.Equal(0, world.Party.notUseDamageMagicIfRowLevelValue);
        Assert.Equal("Own level", world.Find("Scroller/Cell 1/Body/LevelButton/Label").GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheHalfHpSwitchDecidesWhetherAWoundedPartyTurnsHome(bool switchOff, bool turnsHome)
    {
        using var world = new AdventurerWorld();
        world.LoadTown(castleLevel: 1);
        var party = world.Team(members: 2).Target(world.Road("10 10"), budget: 100);
        DataCenter.data.helpBit = ulong.MaxValue;
        PartyDetailDialog.Show(party, null);
        world.Settle();
        if (switchOff)
        {
            // Cell 2 is the half-HP row at castle level 1. It starts switched on, so one tap turns
            // it off.
            world.Tap("Scroller/Cell 2/Body");
            world.Step();
        }

        world.TapAndSettle("Town/PartyDetailDialog/CloseButton");
        party.GoAdventure(world.Clock.UtcNow);
        party.Characters()[0].hp = 3;
        Adventure.Create(party).Run();

        Assert.Equal(turnsHome, party.isReturn);
        Assert.Equal(turnsHome, party.adventureHistory!.IsExist(AdventureEvent.Kind.FinishLeaderFear));
    }

    [Fact]
    public void CarriedItemsOfTheLivingAreListedAndOpenForHandOverOnlyInTown()
    {
        using var world = Open(castleLevel: 1);
        var party = world.Party;
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        world.Outfit(ann, "", bag: 2);
        world.Outfit(bo, "", bag: 1);
        bo.hp = 0;
        // The dialog was opened before the items were handed out, so it has to be rendered again
        // to list them.
        world.Dialog<PartyDetailDialog>().Render(party);

        Assert.Equal(ann.items, world.Dialog<PartyDetailDialog>().partyEquipList.Equips);
        world.TapAndSettle("PartyEquipList/Cell 0/Column 1");
        Assert.True(world.IsShown("EquipDialog/HandOverButton"));
        world.TapAndSettle("EquipDialog/CloseButton");

        // There is no new Render after this, so the hand-over button has to follow the party's
        // status at the time the item is opened.
        party.status = Party.Status.Adenture;
        world.TapAndSettle("PartyEquipList/Cell 0/Column 0");
        Assert.True(world.Exists("EquipDialog"));
        Assert.False(world.IsShown("EquipDialog/HandOverButton"));
    }

    [Fact]
    public void AHandOverWithNobodyElseInTownIsRefusedAndASaleLeavesTheList()
    {
        using var world = Open(castleLevel: 1, members: 1);
        var ann = world.Party.Characters()[0];
        world.Outfit(ann, "", bag: 1);
        // Kept before the sale, which empties ann.items, so that the alert can be checked for its
        // name.
        var piece = ann.items[0];
        world.Dialog<PartyDetailDialog>().Render(world.Party);

        world.TapAndSettle("PartyEquipList/Cell 0/Column 0");
        world.TapAndSettle("EquipDialog/HandOverButton");
        Assert.Equal($"No one in town but {ann.GetName()} could take it.", world.CloseAlert());

        world.TapAndSettle("EquipDialog/SellButton");
        world.Confirm();
        Assert.Contains(piece.GetName(), world.CloseAlert());
        Assert.Empty(ann.items);
        Assert.Empty(world.Dialog<PartyDetailDialog>().partyEquipList.Equips);
    }

    /// <summary>
    /// The castle level and members are set before Show, since the rows and choices depend on them.
    /// Arrays passed in need an entry per member; left out, HP is 20 and level 1. The caller
    /// disposes the world.
    /// </summary>
    private static AdventurerWorld Open(int castleLevel, int members = 2, int[]? maxHps = null, int[]? levels = null)
    {
        var world = new AdventurerWorld();
        world.OpenTown();
        DataCenter.data.GetBuilding(Building.Kind.Castle)!.level = castleLevel;
        foreach (var index in Enumerable.Range(0, members))
        {
            var member = world.Hire((Job.Kind.Warrior, levels?[index] ?? 1));
            // Cuts the text at the index and keeps what precedes the comma: 0 gives "Ann", 1 gives
            // "Bn", 2 gives "C". An index above 4 would throw.
            member.name = $"{(char)('A' + index)}{"nn,o"[index..].Split(',')[0]}";
            member.maxHp = member.hp = maxHps?[index] ?? 20;
            world.Party.AddFrontCharacter(member);
        }

        PartyDetailDialog.Show(world.Party, null);
        world.Settle();
        return world;
    }

    /// <summary>The option row at the index, scrolled into view.</summary>
    private static PartyDetailBoolCellView Row(AdventurerWorld world, int index)
    {
        var list = world.Dialog<PartyDetailDialog>().scroller;
        list.ScrollTo(index);
        // Gives the list a frame to act on the scroll before the cell is looked up.
        world.Step();
        return (PartyDetailBoolCellView)list.CellAt(index)!;
    }

    /// <summary>Taps the entry of the open choice list, scrolled into view.</summary>
    private static void Choose(AdventurerWorld world, int index)
    {
        // The index is a position in the list, not the value shown there.
        var list = world.Dialog<SelectMessageDialog>().selectList.GameObject.GetComponent<RecyclingList>()!;
        list.ScrollTo(index);
        world.Step();
        world.Tap(list.CellAt(index)!.GameObject.FindChild("Button")!);
        world.Settle();
    }

    private static List<string> ListedChoices(AdventurerWorld world) =>
        [.. world.Dialog<SelectMessageDialog>().selectList.Texts];
}
