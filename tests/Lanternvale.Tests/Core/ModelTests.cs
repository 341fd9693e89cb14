/*
 * Runs model records inside a TestWorld to pin down how they spend elapsed time, clean player
 * text, follow their save marks and share a loaded master. Looper, a record with scripted answers,
 * stands in for a real one so that LoopProcessing can be driven with chosen numbers. The other
 * tests use real parties, maps and characters and read the outcome from the save folder, the log
 * or the static pool of masters. Each test builds its own world and disposes it at the end.
 */
namespace Lanternvale.Tests;

public class ModelTests
{
    /// <summary>
    /// The owed values are seconds before now, so a negative one is a stamp in the future and null
    /// is no stamp. With 10800 owed and 900 consumed, the stamp moves to 9900 seconds ago.
    /// </summary>
    [Theory]
    [InlineData(-1, false, null, 60, null, false)] // Does not loop: not even a stamp.
    [InlineData(60, false, null, 60, 0.0, false)] // The first tick only stamps.
    [InlineData(60, false, 59.9, 60, 59.9, false)]
    [InlineData(60, false, 60.0, 60, 0.0, true)]
    [InlineData(60, false, 10800.0, 900, 9900.0, true)] // Advances by what was consumed, not to now.
    [InlineData(60, false, 100.0, 0, 100.0, true)]
    [InlineData(-1, true, 1.0, 0, 1.0, true)]
    [InlineData(60, false, -500.0, 60, -500.0, false)]
    [InlineData(-1, true, 1.0, 1800, 0.0, true)] // A forced run consumes no more than has passed,
    [InlineData(-1, true, -500.0, 60, 0.0, true)] // and brings a stamp ahead back to now.
    public void TheLoopConsumesTimeInSlices(int interval, bool force, double? owed, int consumed, double? owedAfter, bool runs)
    {
        using var world = new TestWorld();
        world.Configuration.ShouldSave = false;
        var now = Time.UtcNow;
        var record = new Looper(interval, force, consumed) { lastLoopProcessedAt = Before(owed) };
        // Flushing first leaves the record unmarked, so IsSave below reports only what the loop
        // did.
        record.Flush(null);

        record.LoopProcessing(now);

        Assert.Equal(Before(owedAfter), record.lastLoopProcessedAt);
        // RunLoop is handed the whole time since the stamp, not one interval; null shows that it
        // was not called.
        Assert.Equal(runs ? now - Before(owed) : null, record.Elapsed);
        // The mark follows the stamp and not the run: 100 owed with 0 consumed runs, yet leaves
        // nothing to save.
        Assert.Equal(owed != owedAfter, record.IsSave());

        DateTime? Before(double? seconds) => seconds == null ? null : now.AddSeconds(-seconds.Value);
    }

    [Fact]
    public void PlayerTextLosesControlsAndDirectionMarksAndOverridesWhereverItIsSet()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        // Mixes control characters, a line break and invisible direction marks into the name; the
        // plain space has to survive.
        const string typed = "Ri\u202Ever\u0007\r\n To\u2066w\u200E\u200F\u061Cn\u0000";
        var (party, map, character) = (data.parties[0], data.maps[0], new Character());
        data.AddCharacter(character);
        party.SetName(typed);
        map.SetName(typed);
        map.SetDetail(typed);
        character.SetName(typed);
        character.SetDetail(typed);
        Assert.All([party.name, map.name, map.detail, character.name, character.detail], text => Assert.Equal("River Town", text));

        (party.name, character.detail, data.chatName) = (typed, typed, typed);
        // The fields were set past their setters, so the text must be cleaned somewhere between
        // this save and the load.
        party.Save();
        character.Save();
        data.Save();
        data.SaveNow();
        var town = world.RestartGame();
        var posted = Lanternvale.Online.Chat.Message.Parse(System.Text.Json.JsonSerializer.Serialize(new { name = typed }));
        Assert.All([town.parties[0].name, town.characters[0].detail, town.chatName, posted.name], text => Assert.Equal("River Town", text));
    }

    [Fact]
    public void FlushFollowsTheMarks()
    {
        using var world = new TestWorld();
        var party = new Party();
        party.Flush(null);
        // The clone needs an id of its own, or both records would share one file and the count
        // below would be 1.
        var copy = (Party)party.Clone();
        copy.Save();
        copy.Flush(null);
        Assert.Equal($"/Party/{Guid.Parse(party.GetId())}.data", party.fileName);
        Assert.False(party.IsSave());
        Assert.Equal(2, FileUtils.GetSaveDirectoryFiles(party.fileName).Count);

        // One record has a file and the other was never written; destroying the second must not
        // log an error.
        foreach (var removed in new[] { party, new Party() })
        {
            removed.Destroy();
            removed.Flush(null);
        }

        Assert.Equal([copy.GetId() + ".data"], FileUtils.GetSaveDirectoryFiles(party.fileName));
        Assert.Empty(world.Log.Errors);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void RecordsShareOneMasterUntilTheLastLetsGo(int latency, bool production)
    {
        using var world = new TestWorld();
        world.DefineNewGame();
        world.Runtime.Assets.LatencyFrames = latency;
        world.Configuration.ProductionMode = production;
        // With a latency of 3 frames both creations are under way before the master has loaded,
        // and they must still end up with one.
        var maps = world.Await(Task.WhenAll(Map.Create(TestTown.FirstMap), Map.Create(TestTown.FirstMap)));
        var master = maps[0].Master;
        Assert.Same(master, maps[1].Master);

        // Neither of these was counted, so neither may count down.
        new Map().SetMasterNoSync(master).DestroyAddressableAssets();
        ((Map)maps[0].Clone()).DestroyAddressableAssets();
        maps[0].DestroyAddressableAssets();
        // Letting go twice counts once: 2 holders less 1 leaves 1.
        maps[0].DestroyAddressableAssets();
        Assert.Equal(1, master.retainCounter);
        Assert.Single(Model.PooLResourceMasters);

        maps[1].DestroyAddressableAssets();
        // Only production mode drops the master and its handle with the last holder; otherwise
        // both stay.
        Assert.Equal(production ? 0 : 1, Model.PooLResourceMasters.Count);
        Assert.Equal(production ? 0 : 1, world.Runtime.Assets.OpenHandles);
    }

    [Fact]
    public void AMissingDefinitionFailsACreationButNotALoad()
    {
        using var world = new TestWorld();
        Assert.Throws<InvalidOperationException>(() => world.Await(Map.Create("1/Nowhere")));

        var map = new Map { assetName = "Assets/Model/Nowhere.asset" };
        world.Await(map.AfterLoad());

        // A load keeps the record and flags it instead of throwing, and leaves it unmarked so that
        // its file is not rewritten.
        Assert.True(map.LacksMaster);
        Assert.False(map.IsSave());
        Assert.Empty(Model.PooLResourceMasters);
    }

    private sealed class Looper(int interval, bool force, int consumed) : Model
    {
        public TimeSpan? Elapsed { get; private set; }

        public override bool ForceNextProcessing() => force;

        public override int NextProcessingInterval() => interval;

        public override int RunLoop(TimeSpan intervalTimeSpan)
        {
            Elapsed = intervalTimeSpan;
            // These are the seconds the caller takes off the debt; they may exceed what has
            // passed.
            return consumed;
        }
    }
}
