namespace Lanternvale.Benchmarks;

/// <summary>The town's adventurer list over 500 adventurers of the shipped races: opening it, and scrolling it to the end.</summary>
[MemoryDiagnoser]
public class AdventurerListBenchmarks
{
    private const int Count = 500;
    private const int Frames = Count * 3;

    private TestWorld world = null!;
    private List<Character> adventurers = [];
    private RecyclingList? shown;

    [GlobalSetup]
    public void Setup()
    {
        world = new TestWorld(shippedDefinitions: true);
        DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue };
        DataCenter.startLoading = DataCenter.loaded = true;
        DataCenter.data.AddParty(new Party());
        string[] races = [.. Enum.GetNames<Character.Kind>().SelectMany(kind => (string[])[kind + "Man", kind + "Woman"])];
        adventurers = [.. Enumerable.Range(0, Count).Select(index => world.Await(Character.Create(races[index % races.Length])))];
        foreach (var adventurer in adventurers)
        {
            adventurer.Call();
            DataCenter.data.AddCharacter(adventurer);
        }

        world.OpenScreen();
        world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>From the call to the frame in which the first rows stand drawn.</summary>
    [Benchmark]
    public int OpenTheList() => Open().VisibleCells.Count();

    [IterationCleanup(Target = nameof(OpenTheList))]
    public void CloseAfterOpening() => Close();

    [IterationSetup(Target = nameof(ScrollToTheEnd))]
    public void OpenForScrolling() => shown = Open();

    [IterationCleanup(Target = nameof(ScrollToTheEnd))]
    public void CloseAfterScrolling() => Close();

    /// <summary>A steady scroll of a third of a row a frame, from the top to the end; the time is that of one frame.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public bool ScrollToTheEnd()
    {
        var list = shown!;
        for (var frame = 0; frame < Frames; frame++)
        {
            list.Offset += CharacterList.RowHeight / 3;
            world.Step();
        }

        return list.IsAtEnd;
    }

    private RecyclingList Open()
    {
        CharacterSelectDialog.Show("", DataCenter.data.TownPartyAndLostCharacters, null);
        world.Step(2);
        // The dialog also holds the hidden list of a piece's values.
        return world.Find(CharacterSelectDialog.Reference).GetComponentsInChildren<RecyclingList>().Single(list => list.GameObject.ActiveInHierarchy);
    }

    private void Close()
    {
        world.Find(CharacterSelectDialog.Reference).GetComponent<CharacterSelectDialog>()!.Close(force: true, sound: false);
        world.StepSeconds(1);
    }
}
