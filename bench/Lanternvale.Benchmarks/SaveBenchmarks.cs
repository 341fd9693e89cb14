using BenchmarkDotNet.Engines;

namespace Lanternvale.Benchmarks;

/// <summary>Saving and loading a large town on the real disk: 500 characters, 50 parties, 30 buildings, 150 stacks and 20 maps.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 5, iterationCount: 15)]
public class SaveBenchmarks
{
    private const int TagsOfADay = 57_000;

    private SaveTown town = null!;

    private static GameData Data => DataCenter.data;

    [GlobalSetup]
    public void BuildTown() => town = new SaveTown();

    [GlobalCleanup]
    public void Cleanup() => town.Dispose();

    /// <summary>The snapshots measure what the main thread does; the writer is waited for afterwards, unmeasured.</summary>
    [IterationCleanup(Targets = [nameof(SnapshotOf40Marked), nameof(SnapshotOf750Marked), nameof(SnapshotOf40MarkedWithADayOfTags)])]
    public void WaitForTheWriter() => Data.WaitForSave();

    [Benchmark]
    public void SnapshotOf40Marked()
    {
        town.Mark(40);
        Data.SaveProc();
    }

    [Benchmark]
    public void SnapshotOf750Marked()
    {
        town.Mark(750);
        Data.SaveProc();
    }

    [Benchmark]
    public void SnapshotOf40MarkedWithADayOfTags() => SnapshotOf40Marked();

    /// <summary>From the start of the pass until its journal is gone and its records know it.</summary>
    [Benchmark]
    public void DurablePassOf40Marked()
    {
        town.Mark(40);
        Data.SaveProc();
        Data.WaitForSave();
    }

    [Benchmark]
    public void DurablePassOf750Marked()
    {
        town.Mark(750);
        Data.SaveProc();
        Data.WaitForSave();
    }

    /// <summary>After a load, every record marked as a minute of loops marks them, none changed: the pass finds every file up to date.</summary>
    [IterationSetup(Target = nameof(FirstPassAfterALoad))]
    public void LoadAndLoop()
    {
        Restart();
        StartUpLoad();
        Data.GetSaveModels().ForEach(record => record.Save());
    }

    [Benchmark]
    public void FirstPassAfterALoad()
    {
        Data.SaveProc();
        Data.WaitForSave();
    }

    /// <summary>The yardstick: the same 750 records serialised, encrypted, staged, synced, journaled and renamed, in parallel.</summary>
    [Benchmark]
    public void RawParallelWriteOf750() => town.WriteRaw();

    [Benchmark]
    public void FullPassAfterForgottenTags()
    {
        Data.ClearModelSaveIds();
        Data.SaveProc();
        Data.WaitForSave();
    }

    [Benchmark]
    public void PassWithNothingMarked()
    {
        Data.SaveProc();
        Data.WaitForSave();
    }

    [IterationSetup(Target = nameof(StartUpLoad))]
    public void Restart() => town.World.Restart();

    [Benchmark]
    public bool StartUpLoad()
    {
        // The files are read on a worker; a headless frame waits for it.
        DataCenter.Load();
        town.World.StepUntil(() => DataCenter.loaded || DataCenter.HasLoadFailed);
        return DataCenter.loaded ? true : throw new InvalidOperationException("The town did not load.");
    }

    [IterationSetup(Targets = [nameof(RootWithADayOfTags), nameof(SnapshotOf40MarkedWithADayOfTags)])]
    public void HandOutTags() => SaveTown.Fill(Data.modelSaveIds!, TagsOfADay, _ => Guid.NewGuid().ToString());

    [Benchmark]
    public void RootWithADayOfTags() => Data.ForceSave(Data.storageManager);
}
