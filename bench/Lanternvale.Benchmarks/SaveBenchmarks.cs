using BenchmarkDotNet.Engines;

namespace Lanternvale.Benchmarks;

/// <summary>Saving and loading a large town on the real disk: 500 characters, 50 parties, 30 buildings, 150 stacks and 20 maps.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 5, iterationCount: 15)]
public class SaveBenchmarks
{
    private const int TagsOfADay = 57_000;

    private TestWorld world = null!;

    private static GameData Data => DataCenter.data;

    [GlobalSetup]
    public void BuildTown()
    {
        world = new TestWorld(shippedDefinitions: true);
        world.StartGame();
        for (var i = 0; i < 500; i++)
        {
            var character = world.Await(Character.Create("HumanMan"));
            character.weapon = world.Await(Weapon.Create("1_ShortSword"));
            character.armor = world.Await(Armor.Create("1_LeatherArmor"));
            character.items.Add(world.Await(Item.Create("1_Torch")));
            character.Call();
            Data.AddCharacter(character);
        }

        // There are only 29 kinds, so the count is made up with further castles.
        Fill(Data.buildings, 30, _ => world.Await(Building.Create(Building.Kind.Castle)));
        Fill(Data.parties, 50, _ => new Party());
        Fill(Data.materials, 150, i => world.NewStack($"{i}_Ore", 5));
        Fill(Data.maps, 20, i =>
        {
            world.DefineMap($"1/{i}_Land");
            return world.Await(Map.Create($"1/{i}_Land"));
        });
        Data.SaveProc();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void FullPassAfterForgottenTags()
    {
        Data.ClearModelSaveIds();
        Data.SaveProc();
    }

    [Benchmark]
    public void PassWith40Marked()
    {
        Data.characters[..40].ForEach(character => character.Save());
        Data.SaveProc();
    }

    [Benchmark]
    public void PassWithNothingMarked() => Data.SaveProc();

    [IterationSetup(Target = nameof(StartUpLoad))]
    public void Restart() => world.Restart();

    [Benchmark]
    public bool StartUpLoad()
    {
        DataCenter.Load();
        return DataCenter.loaded ? true : throw new InvalidOperationException("The town did not load.");
    }

    [IterationSetup(Target = nameof(RootWithADayOfTags))]
    public void HandOutTags() => Fill(Data.modelSaveIds!, TagsOfADay, _ => Guid.NewGuid().ToString());

    [Benchmark]
    public void RootWithADayOfTags() => Data.ForceSave(Data.storageManager);

    private static void Fill<T>(List<T> list, int count, Func<int, T> create)
    {
        while (list.Count < count)
        {
            list.Add(create(list.Count));
        }
    }
}
