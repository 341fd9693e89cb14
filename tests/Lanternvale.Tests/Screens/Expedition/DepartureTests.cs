namespace Lanternvale.Tests;

/// <summary>The departure dialog, its member list and the time dialog, driven through the input path.</summary>
public class DepartureTests
{
    [Fact]
    public void OpensOnTheFirstPartyInTownAndSendsItOut()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(members: 1);
        DataCenter.data.helpBit = ulong.MaxValue;
        party.adventureTotalTime = 30;
        AdventureDialog.Show();
        world.Settle();
        var dialog = world.Dialog<AdventureDialog>();
        Assert.Same(party, dialog.Party);
        world.TapAndSettle("AdventureDialog/AdventureButton");
        Assert.StartsWith("Send the party to", world.ConfirmMessage());
        world.Confirm();
        world.Settle();
        Assert.Equal(Party.Status.Adenture, party.GetStatus());
    }
}
