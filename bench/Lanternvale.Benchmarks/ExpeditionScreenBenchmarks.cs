namespace Lanternvale.Benchmarks;

/// <summary>Headless frames of the live view over a log of 500 entries, and of a battle replay at its fastest speed.</summary>
[MemoryDiagnoser]
public class ExpeditionScreenBenchmarks
{
    private const int LogLength = 500;
    private const int Frames = 300;

    private TestWorld world = null!;
    private Party party = null!;
    private BattleHistory record = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new TestWorld(shippedDefinitions: true);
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

        record = Record(ann);
        world.OpenScreen();
        data.ShowAdventure(party);
        world.StepSeconds(2);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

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
    [Benchmark(OperationsPerInvoke = Frames)]
    public void ReplayFrame() => world.Step(Frames);

    // Blows, dodges and heals between a member and two monsters, long enough to outlast the measured frames.
    private static BattleHistory Record(Character member)
    {
        var ann = new BattleCreature(member, isVanguard: true, 1);
        var slime = new BattleCreature { monsterAssetName = "Slime", primaryKey = 2, hp = 9999, maxHp = 9999, isVanguard = true, level = 1 };
        var rat = new BattleCreature { monsterAssetName = "GiantRat", primaryKey = 3, hp = 9999, maxHp = 9999, isVanguard = false, level = 1 };
        var history = new BattleHistory([ann], [slime, rat]) { result = BattleData.Status.Win, backgroundImagePath = "Adventure/Background/Meadow" };
        history.battleActions.Add(new(BattleAction.Kind.Start));
        foreach (var round in Enumerable.Range(0, 200))
        {
            var target = round % 2 == 0 ? slime : rat;
            history.battleActions.Add(new(BattleAction.Kind.AttackAction, ann));
            history.battleActions.Add(new(BattleAction.Kind.Damage, target, 3 + (round % 5), "Weapon/Sword"));
            history.battleActions.Add(new(BattleAction.Kind.AttackAction, target));
            history.battleActions.Add(round % 3 == 0 ? new(BattleAction.Kind.Avoid, ann) : new(BattleAction.Kind.Damage, ann, 1));
            history.battleActions.Add(new(BattleAction.Kind.HealHP, ann, 1));
        }

        return history;
    }
}
