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

    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    /// <summary>
    /// A party out when the window goes to the background is told on the bus once its delay (the minutes it needs plus ten) has
    /// passed, not before, and the notice is taken back when the window returns. The bus is found as the desktop's own programs find
    /// it when the address is not passed on: at the login session's <c>$XDG_RUNTIME_DIR/bus</c>.
    /// </summary>
    [BusFact]
    public async Task APartysReturnIsToldOnTheBusWhileTheWindowIsAway()
    {
        using var bus = new PrivateBus();
        await bus.StartDaemon();
        var clock = new ManualClock { UtcNow = DateTime.UtcNow };
        var backend = new HeadlessBackend(clock);
        var play = new PlayCommand(CommandLine.Parse(["--data-dir", box.PathOf("data")]), new Configuration { TimeServers = [], UseNetworkTime = false });
        var (frames, name, early, delay) = (0, "", 0, 0);
        var runtimeFolder = Directory.CreateDirectory(box.PathOf("run")).FullName;
        File.CreateSymbolicLink(Path.Combine(runtimeFolder, "bus"), bus.Address.Split(',')[0]["unix:path=".Length..]);
        var previous = (Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
        Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", null);
        Environment.SetEnvironmentVariable("XDG_RUNTIME_DIR", runtimeFolder);
        try
        {
            Assert.Equal(0, play.Play(backend, () =>
            {
                switch (++frames)
                {
                    case Out:
                        var party = SendOut();
                        name = party.GetName();
                        delay = (party.NotificationReturnTime() * 60) + 600;
                        break;
                    case Away:
                        backend.Input.InBackground = true;
                        break;
                    case Away + 1:
                        clock.Advance(TimeSpan.FromSeconds(delay - 30));
                        break;
                    case Away + 60:
                        // A second and more of the bus's own time: a notice not yet due has had its chance to be shown.
                        Thread.Sleep(1500);
                        early = bus.Calls.Count;
                        clock.Advance(TimeSpan.FromSeconds(31));
                        break;
                    case Away + 61:
                        Assert.True(SpinWait.SpinUntil(() => !bus.Calls.IsEmpty, TimeSpan.FromSeconds(10)));
                        backend.Input.InBackground = false;
                        break;
                    case Away + 90:
                        backend.Input.RequestQuit();
                        break;
                }
            }));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", previous.Item1);
            Environment.SetEnvironmentVariable("XDG_RUNTIME_DIR", previous.Item2);
        }

        var calls = await bus.WaitFor(2);
        Assert.Equal(0, early);
        Assert.Equal(["Notify", "CloseNotification"], calls.Select(call => call.Member));
        Assert.Equal(name, calls[0].Arguments[3]);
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

    private static Party SendOut()
    {
        var data = DataCenter.data;
        var member = Character.Create("HumanWoman").Result;
        member.Call();
        data.AddCharacter(member);
        var party = data.Parties[0];
        party.AddFrontCharacter(member);
        party.SetMap(data.Maps()[0]);
        party.adventureTotalTime = 30;
        party.GoAdventure(Time.UtcNow);
        return party;
    }
}
