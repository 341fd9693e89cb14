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
        world.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), null, null);
        (world.Configuration.ProductionMode, world.Configuration.UseNetworkTime) = (production, network);
        DataCenter.loaded = loaded;
        DataCenter.LoadNetworkDate();
        DataCenter.GetNetworkDate(answered ? ServerTime : null);
        DataCenter.GetNetworkDate(null);
        world.Clock.Advance(TimeSpan.FromSeconds(90));

        Assert.Equal(expected switch { "device" => Time.UtcNow, "server" => ServerTime.AddSeconds(90), _ => null },
            DataCenter.GetNetworkTime());
    }

    [Fact]
    public void AJumpOfTheWallClockAgainstTheMonotonicOneDropsTheTimeButAChangeOfFocusKeepsIt()
    {
        using var world = new TestWorld();
        world.LoadTown(castleLevel: 1);
        var before = DataCenter.GetNetworkTime();

        DataCenter.ResignActive();
        DataCenter.BecomeActive();
        world.Clock.UtcNow += TimeSpan.FromSeconds(4);
        Assert.Equal(before, DataCenter.GetNetworkTime());

        // A suspended machine: the wall clock has moved on, the monotonic one has not.
        world.Clock.UtcNow += TimeSpan.FromMinutes(20);
        Assert.Null(DataCenter.GetNetworkTime());
        Assert.False(DataCenter.IsGotNetwordTime());
    }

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
        DataCenter.data = new GameData { newestGameTime = world.Clock.UtcNow.AddMinutes(newest) };
        var answers = new List<DateTime?>();

        Assert.True(new NTP().GetNetworkTime(answers.Add));
        world.StepSeconds(1.1);
        var replies = Task.Run(() => server.Answer(PacketAt(world.Clock.UtcNow.AddMinutes(answerMinutes))));
        WaitFor(world, () => answers.Count > 0);
        world.Await(replies);

        Assert.Equal(accepted, Assert.Single(answers) != null);
    }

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
        world.Clock.UtcNow = expected == null ? world.Clock.UtcNow : DateTime.Parse(expected, null, DateTimeStyles.RoundtripKind);
        var answers = new List<DateTime?>();

        Assert.True(new NTP().GetNetworkTime(answers.Add));
        world.StepSeconds(1.1);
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

        world.Clock.UtcNow = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (var round = 0; round < 2; round++)
        {
            world.StepSeconds(6.2);
            good.Answer(Packet(0x1C, 3_913_056_000, 0));
            WaitFor(world, DataCenter.IsGotNetwordTime);
            Assert.Equal(new DateTime(2024, 1, 1), DataCenter.GetNetworkTime()!.Value.Date);

            world.Clock.Advance(TimeSpan.FromSeconds(5));
            world.Clock.UtcNow += TimeSpan.FromMinutes(30);
            DataCenter.GetNetworkTime();
            Assert.False(DataCenter.IsGotNetwordTime());
            DataCenter.LoadNetworkDate();
        }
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

        Assert.Equal([true, false, false, false, false, true], new[] { 0, 3, 1.95, 3, 1.95, 4.9 }.Select(AskAfter).ToList());
        world.StepSeconds(1.1);
        Assert.Equal([null], answers);
        Assert.Empty(world.Log.Errors);
    }
}
