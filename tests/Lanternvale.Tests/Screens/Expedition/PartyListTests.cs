/*
 * Drives the list of absent parties through simulated taps in an `AdventurerWorld`: opening a lost
 * party, collecting a returned one, and laying out rows for both. Each test puts a party into its
 * state through `DataCenter.data` and the party's own methods, shows `PartyListDialog`, then lets
 * the world settle before reading texts or cells. A party that has been dealt with must be gone
 * from the list, so two tests end on a cell count of zero.
 */
namespace Lanternvale.Tests;

/// <summary>The parties that are not at home, and what a tap on each leads to.</summary>
public class PartyListTests
{
    [Fact]
    public void ALostPartyCostsHalfItsLevelsToReadAndIsClearedWithTheGoldToppedUp()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(members: 3);
        var data = DataCenter.data;
        data.helpBit = ulong.MaxValue;
        // The levels add up to 21, so reading the log should cost 11 prayer: half is 10.5, and the
        // dialog shows the whole number above it.
        foreach (var (member, level) in party.Characters().Zip([10, 7, 4]))
        {
            world.Await(member.LevelUp(Job.Kind.Warrior));
            member.jobs[^1].level = level;
        }

        party.adventureTotalTime = 30;
        party.GoAdventure(world.Clock.UtcNow);
        party.Lost();
        (data.gold, data.prayer) = (500, 5);
        // Only 5 prayer is held against a price of 11, so confirming below must be refused with an
        // alert.
        PartyListDialog.Show();
        world.Settle();
        world.TapAndSettle("PartyListDialog/Cell 0/Body");
        world.TapAndSettle("Town/PartyRemoveDialog/ShowLogButton");
        Assert.Contains("11", world.Texts("ConfirmDialog"));
        world.Confirm();
        Assert.Equal("You do not have enough prayer.", world.CloseAlert());
        // The refusal leaves the question open, so it is closed by hand before the dialog beneath
        // it is tapped.
        world.TapAndSettle("ConfirmDialog/CloseButton");

        world.TapAndSettle("Town/PartyRemoveDialog/RemoveButton");
        Assert.Equal("The party has been disbanded.", world.CloseAlert());
        Assert.Equal((Party.Status.InTown, GameSettings.DefaultGold), (party.GetStatus(), data.gold));
        Assert.Empty(party.Characters());
        Assert.Equal(0, world.Dialog<PartyListDialog>().partyList.CellCount);
    }

    [Fact]
    public void AReturnedPartyLeavesTheListOnceItsRewardIsCollected()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(members: 1);
        DataCenter.data.helpBit = ulong.MaxValue;
        party.adventureTotalTime = 30;
        party.GoAdventure(world.Clock.UtcNow.AddDays(-2));
        party.SetStatusAndSave(Party.Status.CastleReturn);
        party.Characters()[0].SetStatusAndSave(Character.Status.InTown);
        // Outside production mode the debug button could appear, which makes its absence below
        // depend on no party being on the road.
        world.Configuration.ProductionMode = false;
        PartyListDialog.Show();
        world.Settle();
        Assert.Equal("Back home: collect the reward!", world.Texts("PartyListDialog/Cell 0/StatusText").Single());

        // Nothing is on the road: there is nothing to hurry, in development too.
        Assert.False(world.IsShown("PartyListDialog/DebugButton") || world.IsShown("PartyListDialog/Cell 0/Hurry1Button"));
        world.TapAndSettle("PartyListDialog/Cell 0/Body");
        world.TapAndSettle("Town/RewardDialog/EndButton");
        world.CloseAlert();
        Assert.Equal(0, world.Dialog<PartyListDialog>().partyList.CellCount);
    }

    /// <summary>A party on the road and one back home: the hurry buttons and the reward badge stay inside their rows.</summary>
    [Fact]
    public void TheHurryButtonsAndTheBadgeKeepInsideTheRow()
    {
        using var world = new AdventurerWorld();
        var out1 = world.Team(members: 1);
        var data = DataCenter.data;
        (data.helpBit, data.GetBuilding(Building.Kind.Castle)!.level) = (ulong.MaxValue, 1);
        data.AddParty(new Party());
        data.AddParty(new Party());
        out1.adventureTotalTime = 30;
        out1.GoAdventure(world.Clock.UtcNow);
        // The state is set directly, so row 1 shows a returned party with its badge while row 0
        // holds the one still travelling with its hurry buttons.
        data.Parties[1].status = Party.Status.CastleReturn;
        PartyListDialog.Show();
        world.Settle();

        var list = world.Find("PartyListDialog/PartyList").Transform.WorldRect;
        foreach (var part in new[] { "Cell 0/Hurry1Button", "Cell 0/Hurry10Button", "Cell 1/BadgeParts" })
        {
            // World rectangles are compared, so the parts and the list share one coordinate space;
            // both horizontal edges and the starting Y are checked.
            var rect = world.Find("PartyListDialog/" + part).Transform.WorldRect;
            Assert.True(rect.X >= list.X && rect.Max.X <= list.Max.X && rect.Y >= list.Y, $"{part} at {rect} leaves {list}");
        }
    }
}
