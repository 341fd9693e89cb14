namespace Lanternvale.Benchmarks;

/// <summary>
/// Headless frames of the live view over a log of 500 entries, and of the replay, at its fastest speed, of a recorded battle of four
/// adventurers of level 10 with their skills against five monsters of their level.
/// </summary>
[MemoryDiagnoser]
public class ExpeditionScreenBenchmarks
{
    private const int LogLength = 500;
    private const int Frames = 300;
    private const int ReplayFrames = 120;

    private BattleTown town = null!;
    private TestWorld world = null!;
    private Party party = null!;
    private BattleHistory record = null!;

    [GlobalSetup]
    public void Setup()
    {
        town = new BattleTown();
        world = town.World;
        record = Fought();
        var data = DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue };
        DataCenter.startLoading = DataCenter.loaded = true;
        data.AddMap(world.Await(Map.Create("1/1_1xSouth")));
        party = new Party();
        data.AddParty(party);
        var ann = world.Await(Character.Create("HumanWoman"));
        ann.Call();
        data.AddCharacter(ann);
        party.AddFrontCharacter(ann);
        party.SetMap(data.Maps()[0]);
        party.adventureTotalTime = Party.LastAdventureTime;
        party.GoAdventure(Time.UtcNow);
        foreach (var index in Enumerable.Range(1, LogLength - 1))
        {
            party.adventureHistory!.Add(new AdventureEvent(party, $"Step {index}: the party walks on.", AdventureEvent.Kind.Message));
        }

        world.OpenScreen();
        data.ShowAdventure(party);
        world.StepSeconds(2);
    }

    [GlobalCleanup]
    public void Cleanup() => town.Dispose();

    /// <summary>The live view between notices; the time is that of one frame.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void LiveViewFrame() => world.Step(Frames);

    /// <summary>A frame in which the step's notice redraws the whole view and its log.</summary>
    [Benchmark]
    public void LiveViewFrameWithANotice()
    {
        AdventureScene.RenderHistoryObserver.OnNext(party);
        world.Step();
    }

    [IterationSetup(Target = nameof(ReplayFrame))]
    public void OpenReplay()
    {
        GameSettings.SetBattleReplaySpeed((int)BattleAction.ReplaySpeed.Speed5);
        BattleDialog.Show(record, null);
        world.Step(3);
    }

    [IterationCleanup(Target = nameof(ReplayFrame))]
    public void CloseReplay()
    {
        world.Find(BattleDialog.Reference).GetComponent<BattleDialog>()!.Close(force: true, sound: false);
        world.StepSeconds(1);
    }

    /// <summary>The replay at its fastest speed, over the live view; the time is that of one frame.</summary>
    [Benchmark(OperationsPerInvoke = ReplayFrames)]
    public void ReplayFrame() => world.Step(ReplayFrames);

    // Of the first battles, the longest in which skills are used: it has to outlast the measured frames.
    private BattleHistory Fought()
    {
        town.Recruit(level: 10, castleLevel: 10);
        var group = Shipped.MonstersOfLevel(10).Cycle().Take(5).Select(master => (master, 0)).ToList();
        var fought = Enumerable.Range(1, 20).Select(seed => town.Fight(group, seed))
            .Where(battle => battle.battleActions.Exists(action => action.kind == BattleAction.Kind.UseSkill))
            .MaxBy(battle => battle.battleActions.Count) ?? throw new InvalidOperationException("No battle used a skill.");
        return fought;
    }

    /// <summary>How many frames the replay takes at its fastest speed.</summary>
    public int ReplayLength()
    {
        OpenReplay();
        var replay = world.Find(BattleDialog.Reference).GetComponent<BattleDialog>()!;
        var frames = 0;
        for (; !replay.IsEnded && frames < 100_000; frames++)
        {
            world.Step();
        }

        CloseReplay();
        return frames;
    }
}
