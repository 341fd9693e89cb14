/*
 * Checks which time the game runs on: a time server's, the device's, or none. In the tests with a
 * server, DataCenter or an NTP object starts a query, the world is stepped a little over a second
 * so that the request goes out, a ScriptedTimeServer replies, and the test waits for the result.
 * The world's clock keeps wall time (UtcNow) apart from elapsed time, and Advance moves both, so a
 * test can show which of the two a rule follows. DataCenter is reached through static members, so
 * the configuration is set before a query starts.
 */
using System.Globalization;
using static Lanternvale.Tests.ScriptedTimeServer;

namespace Lanternvale.Tests;

public class GameClockTests
{
    private static readonly DateTime ServerTime = new(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    // Network time off is the device's clock in every configuration, the shipped one included.
    [Theory]
    [InlineData(false, false, true, 1, true, "device")]
    [InlineData(true, false, true, 1, true, "device")]
    [InlineData(false, true, true, 1, true, "server")]
    [InlineData(true, true, false, 1, false, "device")]
    [InlineData(true, true, true, 0, false, "device")]
    [InlineData(true, true, true, 1, false, "none")]
    [InlineData(true, true, true, 0, true, "server")]
    [InlineData(true, true, true, 1, true, "server")]
    public void TheClockGivesServerTimeDeviceTimeOrNone(
        bool production, bool network, bool loaded, int castleLevel, bool answered, string expected)
    {
        using var world = new TestWorld();
        world.LoadTown(castleLevel);
        // A zone nine hours off would show as a wrong hour if local time slipped into the result.
        world.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), null, null);
        (world.Configuration.ProductionMode, world.Configuration.UseNetworkTime) = (production, network);
        DataCenter.loaded = loaded;
        DataCenter.LoadNetworkDate();
        DataCenter.GetNetworkDate(answered ? ServerTime : null);
        // A failed answer that comes later must not wipe out the good one before it.
        DataCenter.GetNetworkDate(null);
        world.Clock.Advance(TimeSpan.FromSeconds(90));

        // The ninety seconds count on top of the server's answer, so 03:04:05 becomes 03:05:35.
        // The one "none" row is a loaded production town at castle level 1; unloaded, or at level
        // 0, the same missing answer gives the device's time.
        Assert.Equal(expected switch { "device" => Time.UtcNow, "server" => ServerTime.AddSeconds(90), _ => null },
            DataCenter.GetNetworkTime());
    }

    // The computer's clock set two days on (or the machine suspended): the time goes on while the one server is asked again.
    [Fact]
    public void AJumpOfTheWallClockKeepsTheTimeAndTheNextAnswerThatFollowsItIsTrusted()
    {
        using var world = new TestWorld();
        using var server = new ScriptedTimeServer();
        world.Configuration.TimeServers = [server.Address];
        world.LoadTown(castleLevel: 1);
        var trueTime = world.Clock.UtcNow;
        var started = world.Clock.GetTimestamp();
        server.AnswerAll(() => trueTime + world.Clock.GetElapsedTime(started));
        DataCenter.ResignActive();
        DataCenter.BecomeActive();
        // Setting UtcNow moves the wall clock alone. The game's time counts elapsed time from its
        // start, so these four seconds must not show in it.
        world.Clock.UtcNow += TimeSpan.FromSeconds(4);
        Assert.Equal(trueTime, DataCenter.GetNetworkTime());

        world.Clock.UtcNow += TimeSpan.FromDays(2);
        List<DateTime?> times = [DataCenter.GetNetworkTime()];
        Assert.True(DataCenter.IsNetworkAnswerWanted);
        // Eleven steps of 0.1 s carry the world past the second before a request goes out.
        // Sampling at each step catches a gap that a single look at the end would miss.
        for (var step = 0; step < 11; step++)
        {
            world.StepSeconds(0.1);
            times.Add(DataCenter.GetNetworkTime());
        }

        WaitFor(world, () =>
        {
            times.Add(DataCenter.GetNetworkTime());
            return server.Answered > 0 && !DataCenter.IsNetworkAnswerWanted;
        });

        Assert.Equal(1, server.Answered);
        // A null sample would mean the time was lost while the query ran, and one two days on
        // would mean the jump got through.
        Assert.DoesNotContain(null, times);
        Assert.All(times, time => Assert.InRange(time!.Value, trueTime, trueTime.AddSeconds(5)));
        Assert.True(DataCenter.IsConfirmedTime());
        // The answer is two days behind the device's clock but agrees with the time kept so far,
        // so the log shows neither a refusal nor a confirmation.
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains("refused", StringComparison.Ordinal) || line.Contains("confirms", StringComparison.Ordinal));
        var now = DataCenter.GetNetworkTime()!.Value;
        DataCenter.data.KeepRecordsInTime(now);
        Assert.Equal(now, DataCenter.data.newestGameTime);
    }

    /// <summary>
    /// Fifty years ahead with a silent second server gives null. Fifty years back is taken because
    /// the second server says the same, while 20,000 and 19,000 days back lie 1,000 days apart and
    /// do not agree. An answer at the device's own time needs no second server.
    /// </summary>
    [Theory]
    [InlineData(50 * 365, null, false)]
    [InlineData(-50 * 365, -50 * 365, true)]
    [InlineData(-20_000, -19_000, false)]
    [InlineData(0, null, true)]
    public void AnUnexpectedAnswerIsTakenOnlyWhenTheNextServerAgrees(int answerDays, int? secondDays, bool accepted)
    {
        using var world = new TestWorld();
        using ScriptedTimeServer first = new(), second = new();
        world.Configuration.TimeServers = [first.Address, second.Address];
        world.Configuration.TimeServerTimeout = 0.2;
        var answers = new List<DateTime?>();
        var answer = world.Clock.UtcNow.AddDays(answerDays);

        Assert.True(new NTP().GetNetworkTime(answers.Add));
        world.StepSeconds(1.1);
        // Answer hands back the request it received, so it can't finish before its server has been
        // asked. It runs on another thread to let WaitFor keep the world going until the second
        // server's turn comes.
        var replies = Task.Run(() =>
        {
            first.Answer(PacketAt(answer));
            if (secondDays is { } days)
            {
                second.Answer(PacketAt(world.Clock.UtcNow.AddDays(days)));
            }
        });
        WaitFor(world, () => answers.Count > 0);
        world.Await(replies);

        // The result must be the first server's own value, fixed before the steps, and not the
        // second's, which is worked out later from the clock.
        Assert.Equal(accepted ? answer : null, Assert.Single(answers));
        Assert.Equal(!accepted, world.Log.Lines.Any(line => line.Contains("It was refused", StringComparison.Ordinal)));
    }

    // One server, a town that last ran at the device's time plus "newest" minutes, and an answer that many minutes from the device.
    [Theory]
    [InlineData(0, -30_000_000, false)] // 1969
    [InlineData(0, 50 * 525_960, false)]
    [InlineData(0, 360, true)] // Ahead, but nothing says so.
    [InlineData(180, 0, true)] // A stale record is outvoted by the device's clock.
    [InlineData(180, -10, false)]
    [InlineData(180, 179, true)]
    public void OneServerIsTakenWhenTheDeviceOrTheTownExpectsIt(int newest, int answerMinutes, bool accepted)
    {
        using var world = new TestWorld();
        using var server = new ScriptedTimeServer();
        world.Configuration.TimeServers = [server.Address];
        // The town's record is the second witness. With it 180 minutes ahead, an answer at 179
        // fits the record and one at 0 fits the device, but one at -10 fits neither and gives
        // null.
        DataCenter.data = new GameData { newestGameTime = world.Clock.UtcNow.AddMinutes(newest) };
        var answers = new List<DateTime?>();

        Assert.True(new NTP().GetNetworkTime(answers.Add));
        world.StepSeconds(1.1);
        var replies = Task.Run(() => server.Answer(PacketAt(world.Clock.UtcNow.AddMinutes(answerMinutes))));
        WaitFor(world, () => answers.Count > 0);
        world.Await(replies);

        Assert.Equal(accepted, Assert.Single(answers) != null);
    }

    // Shipped settings, castle level 1, one server: a single answer 6 h ahead runs the town for a while, then the server is honest and
    // the computer's clock a little slow. "older" is the root as an earlier build saved it, with that answer as the town's newest time.
    [Theory]
    [InlineData(120, false)]
    [InlineData(70, false)]
    [InlineData(120, true)]
    [InlineData(70, true)]
    public void OneAnswerSixHoursAheadFreezesNothingAndTheFirstHonestAnswerIsTaken(int slowSeconds, bool older)
    {
        using var world = new TownWorld();
        using var server = new ScriptedTimeServer();
        world.Configuration.TimeServers = [server.Address];
        var data = world.Data;
        data.buildings[0].level = 1;
        SceneWatcher.Create();
        var slow = TimeSpan.FromSeconds(slowSeconds);
        var ahead = TimeSpan.FromHours(6);
        // The lambda reads "ahead" at each reply, so setting that variable to zero further down
        // turns this same server honest.
        server.AnswerAll(() => world.Clock.UtcNow + slow + ahead);
        DataCenter.LoadNetworkDate();
        world.StepSeconds(1.1);
        WaitFor(world, DataCenter.IsGotNetwordTime);
        // The lone answer runs the clock but stays unconfirmed, and the town's newest time must
        // not follow it.
        Assert.False(DataCenter.IsConfirmedTime());
        Assert.Contains(world.Log.Lines, line => line.Contains("It runs the clock", StringComparison.Ordinal));
        var temple = world.Build(Building.Kind.Temple, 1);
        temple.StartBuilding(DataCenter.GetNetworkTime()!.Value);
        world.StepSeconds(120);

        var trueNow = world.Clock.UtcNow + slow;
        Assert.True(temple.lastActionTime > trueNow.AddHours(5));
        // A comparison with null is false, so this also passes when no newest time is recorded. It
        // rules out a record that went along with the six hours.
        Assert.False(data.newestGameTime > trueNow.AddMinutes(1));
        if (older)
        {
            data.newestGameTime = trueNow + ahead;
        }

        data.Save();
        ahead = TimeSpan.Zero;
        // The restart gives a newly loaded root, so the variable is replaced and the temple is
        // looked up again in it below.
        data = world.RestartGame();
        var answered = server.Answered;
        world.StepSeconds(1.1);
        WaitFor(world, DataCenter.IsGotNetwordTime);
        world.StepSeconds(1);

        var now = DataCenter.GetNetworkTime()!.Value;
        Assert.Equal(answered + 1, server.Answered);
        Assert.InRange(now, trueNow, trueNow.AddSeconds(10));
        Assert.True(DataCenter.IsConfirmedTime());
        // Stamps made under the wrong time lay hours ahead. They must be brought back to the
        // present, or whatever waits on them would stand still for those hours. OfType skips
        // models without a stamp.
        Assert.All(data.GetLoopRunModels().Select(model => model.lastLoopProcessedAt).OfType<DateTime>(), stamp => Assert.True(stamp <= now));
        Assert.True(data.buildings.Single(building => building.IsEqual(Building.Kind.Temple)).lastActionTime <= now);
        Assert.InRange(data.newestGameTime!.Value, now.AddSeconds(-2), now);
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains("refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Seconds count from 1900, so 3,913,056,000 is the start of 2024, and a fraction of 0x80000000
    /// is half a second. The counter wraps in 2036 at 06:28:16, so a value of 16 reads as 06:28:32.
    /// The null rows change one thing each: a client's mode in the header, the unsynchronised mark,
    /// a missing byte, or zero seconds.
    /// </summary>
    [Theory]
    [InlineData(0x1C, 48, 3_913_056_000u, 0x8000_0000u, "2024-01-01T00:00:00.5000000Z")]
    [InlineData(0x1C, 48, 16u, 0u, "2036-02-07T06:28:32.0000000Z")]
    [InlineData(0x1B, 48, 3_913_056_000u, 0u, null)]
    [InlineData(0xDC, 48, 3_913_056_000u, 0u, null)]
    [InlineData(0x1C, 47, 3_913_056_000u, 0u, null)]
    [InlineData(0x1C, 48, 0u, 0u, null)]
    public void OnlyASoundAnswerGivesATime(byte header, int length, uint seconds, uint fraction, string? expected)
    {
        using var world = new TestWorld();
        using var server = new ScriptedTimeServer();
        world.Configuration.TimeServers = [server.Address];
        // The device is set to the expected time because a lone server far from it could be
        // refused for that reason, which would hide what the packet check does.
        world.Clock.UtcNow = expected == null ? world.Clock.UtcNow : DateTime.Parse(expected, null, DateTimeStyles.RoundtripKind);
        var answers = new List<DateTime?>();

        Assert.True(new NTP().GetNetworkTime(answers.Add));
        world.StepSeconds(1.1);
        // The request is 48 bytes, the first 0x0B and the rest zero. The reply is cut to the row's
        // length.
        Assert.Equal([0x0B, .. new byte[47]], server.Answer(Packet(header, seconds, fraction)[..length]));
        WaitFor(world, () => answers.Count > 0);

        Assert.Equal(expected, Assert.Single(answers)?.ToString("O"));
    }

    [Fact]
    public void ASilentServerTimesOutAndTheRetryAsksTheNextOneWhichIsThenKept()
    {
        using var world = new TestWorld();
        using ScriptedTimeServer silent = new(), good = new();
        world.Configuration.TimeServers = [silent.Address, good.Address];
        world.Configuration.TimeServerTimeout = 0.2;
        world.Configuration.ProductionMode = false;
        DataCenter.LoadNetworkDate();
        world.StepSeconds(1.1);
        WaitFor(world, () => world.Log.Lines.Any(line => line.StartsWith("NTPError:0", StringComparison.Ordinal)));

        // The good server will answer with the start of 2024, so the device is moved there for the
        // answer to be expected.
        world.Clock.UtcNow = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // This leaves room for the wait before the retry as well as the second before its request
        // goes out.
        world.StepSeconds(6.2);
        good.Answer(Packet(0x1C, 3_913_056_000, 0));
        WaitFor(world, DataCenter.IsGotNetwordTime);
        Assert.Equal(new DateTime(2024, 1, 1), DataCenter.GetNetworkTime()!.Value.Date);

        // Asked again, the server that answered is asked first.
        world.Clock.Advance(TimeSpan.FromSeconds(5));
        DataCenter.LoadNetworkDate();
        // Asking again drops the earlier answer at once, so the wait below can't pass on the old
        // one.
        Assert.False(DataCenter.IsGotNetwordTime());
        world.StepSeconds(1.1);
        good.Answer(Packet(0x1C, 3_913_056_010, 0));
        WaitFor(world, DataCenter.IsGotNetwordTime);
    }

    [Fact]
    public void RequestsAreSpacedByElapsedTimeAndAHangingQueryIsDroppedAtTheSecondRefusal()
    {
        using var world = new TestWorld();
        var (ntp, answers) = (new NTP(), new List<DateTime?>());

        // No frame passes, so the accepted query stays pending.
        bool AskAfter(double seconds)
        {
            world.Clock.Advance(TimeSpan.FromSeconds(seconds));
            world.Clock.UtcNow += TimeSpan.FromHours(seconds < 4 ? 1 : -1);
            return ntp.GetNetworkTime(answers.Add);
        }

        // The calls fall at 0, 3, 4.95, 7.95, 9.9 and 14.8 elapsed seconds, and only the first and
        // last are accepted. The wall clock gains an hour before each of the first five and loses
        // one before the last, which neither hastens nor delays a request.
        Assert.Equal([true, false, false, false, false, true], new[] { 0, 3, 1.95, 3, 1.95, 4.9 }.Select(AskAfter).ToList());
        world.StepSeconds(1.1);
        // Two queries were accepted, but the callback runs once, with null.
        Assert.Equal([null], answers);
        Assert.Empty(world.Log.Errors);
    }
}
