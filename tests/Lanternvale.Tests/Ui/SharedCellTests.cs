namespace Lanternvale.Tests;

/// <summary>The rows that the expedition screens share, on a loaded town.</summary>
public class SharedCellTests
{
    [Theory]
    [InlineData(Party.Status.Adenture, 120, false, 2, "-> Home in 01:20", false)]
    [InlineData(Party.Status.Adenture, 9999, false, 3, "-> LAST", true)]
    [InlineData(Party.Status.Adenture, 9999, true, 3, "-> Home in 00:40", true)]
    [InlineData(Party.Status.CastleReturn, 120, false, 3, "Waiting with its reward", false)]
    public void APartysRowTellsItsReturnAndOffersHurriesFromThreeParties(
        Party.Status status, int budget, bool returning, int parties, string shown, bool hurries)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var data = DataCenter.data;
        data.GetBuilding(Building.Kind.Castle)!.level = 1;
        while (data.Parties.Count < parties)
        {
            data.AddParty(new Party());
        }

        var party = data.Parties[0];
        (party.status, party.adventureTotalTime, party.isReturn, party.adventureStartTime) = (status, budget, returning, Time.UtcNow);
        party.progressRoad = 40;
        var row = GameObject.Build(SharedCellTemplates.PartyRow).GetComponent<PartyCellView>()!;
        world.Await(row.Render(party, null));

        Assert.EndsWith(shown, row.statusText.Value);
        Assert.Equal(hurries, row.hurry1Button.GameObject.ActiveSelf && row.hurry2Button.GameObject.ActiveSelf);
        Assert.Equal(status == Party.Status.CastleReturn, BadgeParts.FindBadgeParts(row.GameObject) != null);
    }

    [Fact]
    public void AHurryChargesItsPrayerAndGivesTenStepsForEach()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var data = DataCenter.data;
        data.prayer = 10;
        var row = GameObject.Build(SharedCellTemplates.PartyRow).GetComponent<PartyCellView>()!;
        world.Await(row.Render(data.Parties[0], null));
        row.UsePrayerToHurry(10);
        world.Confirm();
        Assert.Equal((0, 100), (data.prayer, data.Parties[0].hurryCount));
    }

    [Fact]
    public void ALogWithoutItsPartyOrMapShowsNeitherAndALockedOneStaysWithItsMap()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var map = DataCenter.data.Maps()[0];
        var row = GameObject.Build(SharedCellTemplates.HistoryRow).GetComponent<HistoryCellView>()!;

        world.Await(row.Render(new AdventureHistory(), null));
        Assert.False(row.partyNameText.GameObject.ActiveSelf);
        Assert.False(row.lockButton.GameObject.ActiveSelf);

        var log = new AdventureHistory(map, null);
        log.SetMap(map);
        world.Await(row.Render(log, null));
        Assert.True(row.lockButton.GameObject.ActiveSelf);
        row.TapLockButton();
        Assert.True(log.isLock);
    }

    [Theory]
    [InlineData(2, 5, "2/5", "#ffa500")]
    [InlineData(5, 5, "5/5", "#ffffff")]
    public void ANeedShowsWhatIsHeldAgainstItInOrangeWhileShort(int held, int needed, string text, string colour)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var stack = world.NewStack("Ore", held);
        DataCenter.data.AddMaterial(stack);
        var cell = GameObject.Build(SharedCellTemplates.MaterialRow).GetComponent<MaterialParamCellView>()!;
        cell.Render(new BuildingMaster.NeedMaterial { materialMaster = stack.Master, count = needed });
        Assert.Equal((text, Color.Parse(colour)), (cell.materialCountText.Value, cell.materialCountText.Color));
    }
}
