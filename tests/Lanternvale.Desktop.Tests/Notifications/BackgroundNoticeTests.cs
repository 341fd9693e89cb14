using Lanternvale.Adventurers;
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Headless;

namespace Lanternvale.Desktop.Tests;

/// <summary>The game played in this process on a recording bus: what falls due while its window is in the background reaches the bus.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class BackgroundNoticeTests : IDisposable
{
    private const int Out = 90;
    private const int Away = 100;
    private const int MaxFrames = 20000;

    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    /// <summary>
    /// A party out when the window goes to the background is told on the bus once it is home, not while it is still on the road,
    /// and the notice is taken back when the window returns. The bus is found as the desktop's own programs find it when the address
    /// is not passed on: at the login session's <c>$XDG_RUNTIME_DIR/bus</c>.
    /// </summary>
    [BusFact]
    public async Task APartysReturnIsToldOnTheBusWhileTheWindowIsAway()
    {
        using var bus = new PrivateBus();
        await bus.StartDaemon();
        var (name, early, home) = ("", 0, false);
        PlayAway(bus, (frame, clock, backend) =>
        {
            if (frame == Out)
            {
                name = SendOut().GetName();
            }
            else if (frame > Away && backend.Input.InBackground)
            {
                // The game goes on while the window is away: five seconds a frame, a step and a half of the road a loop.
                clock.Advance(TimeSpan.FromSeconds(5));
                var party = DataCenter.data.Parties[0];
                if (party.GetStatus() == Party.Status.Adenture)
                {
                    early += bus.Calls.Count;
                }
                else if (SpinWait.SpinUntil(() => !bus.Calls.IsEmpty, TimeSpan.FromSeconds(10)))
                {
                    home = party.GetStatus() == Party.Status.CastleReturn;
                    backend.Input.InBackground = false;
                }
            }
        });

        var calls = await bus.WaitFor(2);
        Assert.Equal((0, true), (early, home));
        Assert.Equal(["Notify", "CloseNotification"], calls.Select(call => call.Member));
        Assert.Equal((name, "The party is back in town."), (calls[0].Arguments[3], calls[0].Arguments[4]));
    }

    /// <summary>A party wiped out while the window is away is told as lost at once, and never as back in town.</summary>
    [LinuxFact]
    public async Task APartyLostWhileTheWindowIsAwayIsToldAsLost()
    {
        using var bus = new PrivateBus();
        await bus.StartDaemon();
        var name = "";
        PlayAway(bus, (frame, clock, backend) =>
        {
            switch (frame)
            {
                case Out:
                    name = SendOut().GetName();
                    break;
                case Away + 10:
                    foreach (var member in DataCenter.data.Parties[0].Characters())
                    {
                        member.DamageHP(member.HP);
                    }

                    break;
                case Away + 20:
                    clock.Advance(TimeSpan.FromSeconds(61));
                    break;
                case Away + 40:
                    Assert.True(SpinWait.SpinUntil(() => !bus.Calls.IsEmpty, TimeSpan.FromSeconds(10)));
                    Thread.Sleep(1500);
                    backend.Input.InBackground = false;
                    break;
            }
        });

        var calls = await bus.WaitFor(2);
        Assert.Equal(["Notify", "CloseNotification"], calls.Select(call => call.Member));
        Assert.Equal((name, "The party fell on the road and will not come back."), (calls[0].Arguments[3], calls[0].Arguments[4]));
    }

    [Theory]
    [InlineData("unix:path=/run/bus", "/run/user/7", true, "unix:path=/run/bus")]
    [InlineData(null, "/run/user/7", true, "unix:path=/run/user/7/bus")]
    [InlineData("", "/run/user/7", false, null)]
    [InlineData(null, null, true, null)]
    public void TheSessionBusIsTheVariablesElseTheLoginSessions(string? address, string? runtime, bool socket, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = address, ["XDG_RUNTIME_DIR"] = runtime };
        Assert.Equal(expected, NotificationBus.SessionAddress(name => variables[name], path => socket && path == "/run/user/7/bus"));
    }

    /// <summary>Plays the game in this process on the bus: a party goes out at frame <see cref="Out"/>, the window goes to the
    /// background at <see cref="Away"/> and the game quits when it has been back for a while; the script does the rest.</summary>
    private void PlayAway(PrivateBus bus, Action<int, ManualClock, HeadlessBackend> script)
    {
        var clock = new ManualClock { UtcNow = DateTime.UtcNow };
        var backend = new HeadlessBackend(clock);
        var play = new PlayCommand(CommandLine.Parse(["--data-dir", box.PathOf("data")]), new Configuration { TimeServers = [], UseNetworkTime = false });
        var (frames, back) = (0, 0);
        var runtimeFolder = Directory.CreateDirectory(box.PathOf("run")).FullName;
        File.CreateSymbolicLink(Path.Combine(runtimeFolder, "bus"), bus.Address.Split(',')[0]["unix:path=".Length..]);
        var previous = (Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
        Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", null);
        Environment.SetEnvironmentVariable("XDG_RUNTIME_DIR", runtimeFolder);
        try
        {
            Assert.Equal(0, play.Play(backend, () =>
            {
                script(++frames, clock, backend);
                if (frames == Away)
                {
                    backend.Input.InBackground = true;
                }
                else if ((frames > Away && !backend.Input.InBackground && ++back == 30) || frames == MaxFrames)
                {
                    backend.Input.RequestQuit();
                }
            }));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", previous.Item1);
            Environment.SetEnvironmentVariable("XDG_RUNTIME_DIR", previous.Item2);
        }
    }

    private static Party SendOut()
    {
        var data = DataCenter.data;
        var member = Character.Create("HumanWoman").Result;
        member.Call();

        // The game seeds its dice from the clock, and one unarmed adventurer can fall to the first map's monsters.
        member.maxHp = member.hp = 10_000;
        data.AddCharacter(member);
        var party = data.Parties[0];
        party.AddFrontCharacter(member);
        party.SetMap(data.Maps()[0]);
        party.adventureTotalTime = 30;
        party.GoAdventure(Time.UtcNow);
        return party;
    }
}
