/*
 * Checks how master definitions are loaded, shared and released through ResourceMaster, and what a
 * failed load gives back. Each test awaits Create in a simulated world and then compares the
 * master's own fields with the number of open asset handles.
 */
namespace Lanternvale.Tests;

public class ResourceMasterTests
{
    private static readonly string Castle = Building.AddressOf(Building.Kind.Castle);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void OnlyALoadByAddressStampsTheAddressAndOneReleaseFreesEverything(int latency)
    {
        using var world = new TestWorld();
        world.DefineNewGame();
        Application.Assets.LatencyFrames = latency;

        // A load through an AssetReference leaves reference null. The load by address that follows
        // returns the same object and fills the field in.
        var master = world.Await(ResourceMaster.Create(new AssetReference<BuildingMaster>(Castle)))!;
        Assert.Null(master.reference);
        Assert.Same(master, world.Await(ResourceMaster.Create<BuildingMaster>(Castle)));

        // Two loads are undone by the first call; the second finds nothing left to free and
        // returns false.
        Assert.Equal((true, false), (master.DestroyAddressableAssets(), master.DestroyAddressableAssets()));
        Assert.Equal((Castle, 0, 0), (master.reference, master.retainCounter, Application.Assets.OpenHandles));
    }

    [Fact]
    public void AMissingMasterOrOneOfAnotherClassGivesNoneAndAlertsOnlyOutsideProduction()
    {
        using var world = new TestWorld();
        world.OpenScreen();
        world.DefineNewGame();
        var handles = Application.Assets.OpenHandles;

        // The address exists but holds a BuildingMaster, so asking for a MapMaster gives null, and
        // the handle count must return to its earlier value.
        Assert.Null(world.Await(ResourceMaster.Create<MapMaster>(Castle)));
        Assert.Equal(handles, Application.Assets.OpenHandles);
        Assert.Empty(world.OpenDialogs);

        world.Configuration.ProductionMode = false;
        Assert.Null(world.Await(ResourceMaster.Create<MapMaster>("Assets/Gone.asset")));
        world.Settle();
        Assert.Contains(
            world.Texts(Assert.Single(world.OpenDialogs)),
            text => text.StartsWith("MapMaster[Key=Assets/Gone.asset]のマスター読込失敗。\n", StringComparison.Ordinal));
    }
}
