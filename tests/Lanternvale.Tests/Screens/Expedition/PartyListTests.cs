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
        foreach (var (member, level) in party.Characters().Zip([10, 7, 4]))
        {
            world.Await(member.LevelUp(Job.Kind.Warrior));
            member.jobs[^1].level = level;
        }

        party.adventureTotalTime = 30;
        party.GoAdventure(world.Clock.UtcNow);
        party.Lost();
        (data.gold, data.prayer) = (500, 5);
        PartyListDialog.Show();
        world.Settle();
        world.TapAndSettle("PartyListDialog/Cell 0/Body");
        world.TapAndSettle("Town/PartyRemoveDialog/ShowLogButton");
        Assert.Contains("11", world.Texts("ConfirmDialog"));
        world.Confirm();
        Assert.Equal("You do not have enough prayer.", world.CloseAlert());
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
        PartyListDialog.Show();
        world.Settle();
        Assert.Equal("Back home: collect the reward!", world.Texts("PartyListDialog/Cell 0/StatusText").Single());
        world.TapAndSettle("PartyListDialog/Cell 0/Body");
        world.TapAndSettle("Town/RewardDialog/EndButton");
        world.CloseAlert();
        Assert.Equal(0, world.Dialog<PartyListDialog>().partyList.CellCount);
    }
}
