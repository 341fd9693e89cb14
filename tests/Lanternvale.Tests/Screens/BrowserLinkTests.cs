/*
 * Drives two routes through the map and cave browsers by tapping cells and buttons by path. The
 * first starts at a departure, where choosing a cave sets it on the party and returns to the
 * departure dialog. The second browses past expeditions, where each dialog stays open beneath the
 * next until a cave's logs are listed. Both set the help bits first, so that no talk gets in the
 * way of the taps.
 */
namespace Lanternvale.Tests;

/// <summary>The browsers and the party orders as the expedition screens open them.</summary>
public class BrowserLinkTests
{
    [Fact]
    public void TheDepartureChoosesACaveInTheMapBrowserAndOpensItsCardAndThePartysOrders()
    {
        using var world = new AdventurerWorld();
        var map = world.Road("10 10+Den");
        var party = world.Team(members: 1);
        (party.adventureTotalTime, DataCenter.data.helpBit) = (30, ulong.MaxValue);

        // A chosen area then keeps a time budget, so no spotlight waits on the time button.
        PlayerPrefsEx.SetBool(nameof(PlayerPrefsKeys.UseLastIfSelectArea), true);
        AdventureDialog.Show();
        world.Settle();

        world.TapAndSettle("AdventureDialog/MapSelectButton");
        // The cell is addressed by the map's place in the town's list, so maps the town already
        // holds don't shift the tap.
        world.TapAndSettle($"Town/MapSelectDialog/Cell {DataCenter.data.Maps().IndexOf(map)}/Body");
        Assert.Equal(MapDialog.Kind.Adventure, world.Dialog<MapDialog>().ShownKind);
        world.TapAndSettle("Town/MapDialog/CaveList/Cell 0/Body");
        Assert.Equal("Den", party.GetCave()?.GetName());
        // Choosing the cave has closed both browsers, leaving the departure alone.
        Assert.Equal(["AdventureDialog"], world.OpenDialogs);
        Assert.False(world.IsShown("AdventureDialog/AdventureHiestoryButton"));

        world.TapAndSettle("AdventureDialog/CaveDetailButton");
        Assert.Same(party.GetCave(), world.Dialog<CaveDialog>().ShownCave);
        world.TapAndSettle("Town/CaveDialog/CloseButton");

        world.TapAndSettle("AdventureDialog/PartyDetailButton");
        world.Tap("Town/PartyDetailDialog/Scroller/Cell 0/Body");
        world.TapAndSettle("Town/PartyDetailDialog/CloseButton");
        Assert.True(party.isWarlike);
        Assert.True(world.IsShown("AdventureDialog/LikeBattleButton"));
    }

    [Fact]
    public void BrowsingPastExpeditionsGoesFromTheMapsToACaveAndItsLogs()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;
        var log = new AdventureHistory(map, den);
        log.SetCaveMasterName(den);
        // The log must be on the map before the browser opens, as the final list is read from it.
        map.AddHisotory(log);

        MapDialog.BrowsePastExpeditions();
        world.Settle();
        world.TapAndSettle($"Town/MapSelectDialog/Cell {data.Maps().IndexOf(map)}/Body");
        Assert.Equal(MapDialog.Kind.History, world.Dialog<MapDialog>().ShownKind);
        world.TapAndSettle("Town/MapDialog/CaveList/Cell 0/Body");
        world.TapAndSettle("Town/CaveDialog/HistoryButton");

        Assert.Equal([log], world.Dialog<HistoriesDialog>().Shown);
        Assert.Equal(["Town/MapSelectDialog", "Town/MapDialog", "Town/CaveDialog", "Town/HistoriesDialog"], world.OpenDialogs);
    }
}
