namespace Lanternvale.Benchmarks;

/// <summary>The town screen of a town with half its buildings, on the shipped content: one frame of it, and opening a building's dialog.</summary>
[MemoryDiagnoser]
public class TownSceneBenchmarks
{
    private TestWorld world = null!;
    private Building bar = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new TestWorld(shippedDefinitions: true);
        GameObject.Build(WidgetTemplates.Sound);
        var data = DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue, storyBit = -1, storyBit2 = -1 };
        DataCenter.startLoading = DataCenter.loaded = true;
        world.GiveNetworkTime();
        // Half the kinds built, so that each refresh also lists the others as placeholders.
        foreach (var kind in Building.KindAll.Where((_, index) => index % 2 == 0).Append(Building.Kind.Bar).Prepend(Building.Kind.Castle).Distinct())
        {
            var building = world.Await(Building.Create(kind));
            building.level = kind == Building.Kind.Castle ? 10 : 2;
            data.AddBuilding(building);
        }

        bar = data.GetBuilding(Building.Kind.Bar)!;
        data.AddParty(new Party());
        Application.Scenes.Load(SceneNames.Town);
        world.StepSeconds(5);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>A frame of the town, its one-second and two-second refreshes included in their share.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public void TownFrame() => world.Step(60);

    /// <summary>From the call to the frame in which the building dialog stands filled.</summary>
    [Benchmark]
    public void OpenTheBuildingDialog()
    {
        ShopDialog.Show(bar, null);
        world.Step(2);
    }

    [IterationCleanup(Target = nameof(OpenTheBuildingDialog))]
    public void CloseTheBuildingDialog()
    {
        world.Find(ShopDialog.Reference).GetComponent<ShopDialog>()!.Close(force: true, sound: false);
        world.StepSeconds(1);
    }
}
