/*
 * Checks what happens to the time stamps in a saved town when the game clock is corrected or is
 * not taken from the network. A test builds a simulated town, then feeds in a time answer, either
 * by StampRequest followed by GetNetworkDate or through a scripted server after a restart. It then
 * steps the frames so that the loops run, and compares the stamps, the town's newestGameTime and
 * the log with world.Now. The device's clock and the game's clock are separate values here, so an
 * expectation must name the right one.
 */
using static Lanternvale.Tests.ScriptedTimeServer;

namespace Lanternvale.Tests;

public class RecordsInTimeTests
{
    /// <summary>
    /// A fragment of a level-up step in JSON. The bar below gets ten copies, so it has the same
    /// characterMaster at each of its steps.
    /// </summary>
    private const string Folk = """ "characterMaster": "Assets/Model/Party/Character/Folk.asset" """;

    // The save as an older build left it (no newest time of the town's own), or after an answer six hours ahead.
    [Theory]
    [InlineData(null, 0, "brought back to it: 1")]
    [InlineData(6, 3, "The game clock went back")]
    public void AForcedBarStaysInThePresentAndARestartWithOneHonestServerRunsAgain(int? newestHours, int hoursBehind, string logged)
    {
        using var world = new TownWorld();
        using var server = new ScriptedTimeServer();
        var data = world.Data;
        data.buildings[0].level = 1;
        var bar = world.Build(Building.Kind.Bar, 1, [.. Enumerable.Repeat(Folk, 10)]);
        var hired = Enumerable.Range(0, 3).Select(_ => world.Hire()).ToList();
        SceneWatcher.Create();

        // Every newcomer is sent away, so the bar, short of its four, is forced on every tick.
        for (var tick = 0; tick < 100; tick++)
        {
            // The step is slightly longer than the loop interval, so each pass leaves enough time
            // for a round of the loops.
            world.StepSeconds(GameSettings.ModelProcInterval + 0.05);
            // ToList ends the enumeration before the first removal, so RemoveCharacter does not
            // change a sequence that is still being read.
            data.Characters.Except(hired).ToList().ForEach(data.RemoveCharacter);
            Assert.True(bar.lastLoopProcessedAt <= world.Now, $"tick {tick}: {bar.lastLoopProcessedAt:O} after {world.Now:O}");
        }

        var temple = world.Build(Building.Kind.Temple, 1);
        (temple.lastLoopProcessedAt, temple.lastActionTime) = (world.Now.AddHours(3), world.Now.AddHours(3));
        // Null stands for the older save. In the other case the newest time is six hours ahead
        // while the temple's stamps are three hours ahead, so the two must not be mixed up.
        data.newestGameTime = newestHours is { } hours ? world.Now.AddHours(hours) : null;
        data.Save();
        world.Configuration.TimeServers = [server.Address];
        server.AnswerAll(() => world.Clock.UtcNow);
        // The restart makes a new GameData, so data has to be assigned again; the old object no
        // longer shows what the game does.
        data = world.RestartGame();
        world.StepSeconds(1.1);
        WaitFor(world, DataCenter.IsGotNetwordTime);
        world.StepSeconds(1);

        // Moved back by as much as the clock went back, and never past the first tick.
        var read = data.buildings.Single(building => building.IsEqual(Building.Kind.Temple));
        // With a newest time at +6 h the clock goes back six hours, which takes a stamp at +3 h to
        // -3 h, hence hoursBehind 3. Without a newest time there is no such distance to apply, and
        // the stamps come down to the present, hence 0.
        var firstTick = world.Now.AddHours(-hoursBehind);
        Assert.InRange(read.lastLoopProcessedAt!.Value, firstTick.AddSeconds(-1), firstTick);
        Assert.InRange(read.lastActionTime, firstTick.AddSeconds(-1), firstTick);
        Assert.InRange(data.newestGameTime!.Value, world.Now.AddSeconds(-1), world.Now);
        Assert.Contains(world.Log.Lines, line => line.Contains(logged, StringComparison.Ordinal));
        // An honest answer lies behind the saved stamps here, and that alone must not make the
        // game reject it.
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains("refused", StringComparison.Ordinal));
    }

    // Nothing but the stamp is ahead, which alone is no change worth a write; a hero takes no part in the tags that rewrite records.
    [Fact]
    public void ALoopStampBroughtBackReachesTheDiskAndTheNextStartFindsNothingAhead()
    {
        using var world = new TownWorld();
        using var server = new ScriptedTimeServer();
        var hero = world.Hire();
        hero.RetireAsHero();
        hero.lastLoopProcessedAt = world.Now.AddHours(6);
        // The changed stamp would not be written by itself, so the write is forced to get the
        // future time onto the disk.
        hero.ForceSave();
        world.Configuration.TimeServers = [server.Address];
        server.AnswerAll(() => world.Clock.UtcNow);
        var data = world.RestartGame();
        world.StepSeconds(1.1);
        WaitFor(world, DataCenter.IsGotNetwordTime);
        world.StepSeconds(1);
        Assert.True(data.HeroCharacters.Single().lastLoopProcessedAt <= world.Now);
        data.SaveNow();

        // With no server to ask, the second start gets no answer that could correct the stamp, so
        // a good value must have come from the file.
        world.Configuration.TimeServers = [];
        world.Log.Clear();
        var read = world.RestartGame().HeroCharacters.Single();
        Assert.True(read.lastLoopProcessedAt <= world.Now, $"{read.lastLoopProcessedAt:O} after {world.Now:O}");
    }

    [Fact]
    public void ADepartureAndARetirementAreStampedWithTheGameClockNotTheComputers()
    {
        using var world = new TownWorld();
        var party = world.Team(2);
        DataCenter.StampRequest();
        DataCenter.GetNetworkDate(world.Clock.UtcNow.AddHours(-6));
        var game = DataCenter.GetNetworkTime()!.Value;
        // Proves that the two clocks are hours apart. Without this gap the one-second ranges below
        // would also accept stamps taken from the computer's clock.
        Assert.True(world.Clock.UtcNow - game > TimeSpan.FromHours(5));

        party.GoAdventure(game);
        var hero = world.Hire();
        hero.RetireAsHero();
        Assert.All(party.Characters(), member => Assert.InRange(member.adventureTime, game, game.AddSeconds(1)));
        Assert.InRange(hero.toHeroAt, game, game.AddSeconds(1));
    }

    [Fact]
    public void WhenAnAnswerAheadIsCorrectedNoRecordWaitsAndTimersKeepWhatTheyHadLeft()
    {
        using var world = new TownWorld();
        var record = RecordedSteps.Install();
        world.Data.buildings[0].level = 1;
        var party = world.Team(2);
        SceneWatcher.Create();
        world.StepSeconds(1);

        // Six hours ahead: within a day of the device's clock and after everything the town ran on, so it passes.
        DataCenter.StampRequest();
        DataCenter.GetNetworkDate(world.Clock.UtcNow.AddHours(6));
        var temple = world.Build(Building.Kind.Temple, 1);
        temple.StartBuilding(world.Now);
        party.GoAdventure(world.Now);
        world.StepSeconds(300);
        // Taken just before the correction: the run count must grow afterwards, and the remaining
        // time is the base for the range below.
        var (runs, left) = (record.Runs, temple.RemainingConstructionTime());
        Assert.True(runs >= 3);

        DataCenter.StampRequest();
        DataCenter.GetNetworkDate(world.Clock.UtcNow);
        world.StepSeconds(61);

        Assert.True(record.Runs > runs);
        // The 61 seconds stepped are allowed two seconds either way. Had the start of the work
        // stayed where it was while the clock went back, about six hours would have been added to
        // what is left.
        Assert.InRange(temple.RemainingConstructionTime(), left - 63, left - 59);
        Assert.True(party.adventureStartTime <= world.Now);
        // Models whose loop has never run have no stamp and are left out. For the rest, a stamp
        // still ahead would mean a record that waits for hours, and one older than 61 seconds a
        // record not reached since the correction.
        Assert.All(
            world.Data.GetLoopRunModels().Where(model => model.lastLoopProcessedAt != null),
            model => Assert.InRange(model.lastLoopProcessedAt!.Value, world.Now.AddSeconds(-61), world.Now));
        Assert.InRange(world.Data.newestGameTime!.Value, world.Now.AddSeconds(-1), world.Now);
        Assert.Contains(world.Log.Lines, line => line.Contains("The game clock went back", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutNetworkTimeTheShippedConfigurationPlaysOnTheDeviceClockAndAsksNoServer()
    {
        using var world = new TownWorld();
        using var server = new ScriptedTimeServer();
        var account = new Account();
        OnlineServices.Current.Account = account;
        (world.Configuration.UseNetworkTime, world.Configuration.TimeServers) = (false, [server.Address]);
        var record = RecordedSteps.Install();
        // Scripts the trip: from step 3 on it is on its way back, and progressRoad is put to zero
        // at each run, so the party is home within the 240 seconds.
        record.OnRun = (trip, step) => (trip.isReturn, trip.progressRoad) = (step >= 3, 0);
        world.Data.buildings[0].level = 1;
        var party = world.Team();
        DataCenter.StampRequest();
        // An answer one hour ahead is handed in although network time is off. The comparison with
        // the device's clock below shows that it had no effect.
        DataCenter.GetNetworkDate(world.Clock.UtcNow.AddHours(1));
        SceneWatcher.Create();

        var temple = world.Build(Building.Kind.Temple, 0);
        Assert.True(temple.PromptLevelUP(world.Now));
        party.GoAdventure(world.Now);
        world.StepSeconds(240);

        Assert.Equal((1, false), (temple.level, temple.IsBuilding()));
        Assert.Equal((Party.Status.CastleReturn, 1), (party.status, record.Finishes));
        Assert.Equal(world.Clock.UtcNow, DataCenter.GetNetworkTime());
        Assert.Equal((0, 0), (server.Waiting, account.SignIns));
        Assert.Null(world.Data.newestGameTime);
        Assert.Empty(world.Alerts());
    }

    [Fact]
    public void AfterTenSilentSecondsTheFirstClocklessAlertSaysWhereTheClockComesFrom()
    {
        using var world = new TownWorld();
        var castle = world.Data.buildings[0];
        castle.level = 1;
        world.Backend.Device.IsInternetReachable = false;
        DataCenter.LoadNetworkDate();
        var alone = LocalizeMaster.System.Get("NotNetwork");
        var told = alone + "\n\n" + LocalizeMaster.System.Get("NotNetworkOffline");

        // Moves the clock, provokes the alert by asking for a level-up that needs the time, and
        // reads the texts before closing the dialog. The seconds add up over the calls, because
        // the clock is not set back.
        List<string> AlertAfter(double seconds)
        {
            world.Clock.Advance(TimeSpan.FromSeconds(seconds));
            Assert.False(castle.CanUseLevelUp(isHideAlert: false));
            world.Settle();
            var shown = world.Alerts();
            world.TapAndSettle("AlertDialog/CloseButton");
            return shown;
        }

        // The calls fall at 5, 10 and 11 seconds. Only the one at 10 carries the longer text; a
        // second later the short one is back, so the explanation is given once.
        Assert.Equal([[alone], [told], [alone]], new[] { 5.0, 5, 1 }.Select(AlertAfter));
        Assert.Contains("UseNetworkTime", told, StringComparison.Ordinal);
    }

    private sealed class Account : IAccountService
    {
        public int SignIns { get; private set; }

        public void Check(Action<bool> done)
        {
            // Check and SignIn share one counter, so a zero proves that neither way to the account
            // service was used.
            SignIns++;
            done(true);
        }

        public void SignIn(string? userId, Action<string?> done)
        {
            SignIns++;
            done("refused");
        }

        public void TakeGrant(IReadOnlyList<string> settled, Action<PrayerGrant?, bool> done) => done(null, true);

        public void GetBlackList(Action<List<string>?> done) => done(null);
    }
}
