/*
 * Runs the desktop notification service against a private D-Bus session bus, so that the calls it
 * sends can be compared value by value. Each test schedules notices around a fixed clock and asks
 * for delivery itself, since the service is built with ticks off. Where calls are expected, the
 * recording daemon has to be started before delivery; its queue, or the collected log lines, then
 * gives the result.
 */
using Lanternvale.Online;

namespace Lanternvale.Desktop.Tests;

// A notice that cannot be shown is logged through the runtime of whichever test has one.
[Collection(RuntimeCollection.Name)]
public class DesktopNotificationTests
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [BusFact]
    public async Task ADueNoticeIsShownOnTheBusWithItsChannelAndUrgencyAndClosedWhenTheGameComesBack()
    {
        using var bus = new PrivateBus();
        await bus.StartDaemon();
        using var service = Service(bus.Address);
        service.RegisterChannel("BuildingCannelId", "Town buildings", "", LocalPushNotification.HighImportance);
        service.Schedule(Notice("Forge <&>", "New stock at <b>Forge & Co</b>.", Now.AddSeconds(-1)));
        service.Schedule(Notice("Later", "not yet", Now.AddMinutes(5)));

        await service.DeliverDue();
        service.RemoveAllDelivered();
        // RemoveAllDelivered is not awaited, so the queue is polled until both calls are in it or
        // ten seconds have passed.
        var calls = await bus.WaitFor(2);

        Assert.Equal(["Notify", "CloseNotification"], calls.Select(call => call.Member));
        var arguments = calls[0].Arguments;
        Assert.Equal(("Lanternvale", 0u, "/icon.png", "Forge <&>"), ((string)arguments[0], (uint)arguments[1], (string)arguments[2], (string)arguments[3]));
        // The body is escaped, so <b> arrives as &lt;b&gt;, while the title above arrives as
        // typed.
        Assert.Equal("New stock at &lt;b&gt;Forge &amp; Co&lt;/b&gt;.", arguments[4]);
        Assert.Empty((string[])arguments[5]);
        Assert.Equal(new Dictionary<string, object> { ["category"] = "BuildingCannelId", ["urgency"] = (byte)2 }, arguments[6]);
        Assert.Equal(-1, arguments[7]);
        // The closed id is the one the recording daemon gave in its answer to the first Notify.
        Assert.Equal([1u], calls[1].Arguments);
    }

    [BusFact]
    public async Task CancelledNoticesAreNeverShown()
    {
        using var bus = new PrivateBus();
        await bus.StartDaemon();
        using var service = Service(bus.Address);
        service.Schedule(Notice("Party", "back", Now.AddSeconds(-1)));

        service.CancelAllScheduled();
        await service.DeliverDue();

        // An absent call cannot be waited for, so a stray one gets 200 ms to arrive before the
        // queue is checked.
        await Task.Delay(200);
        Assert.Empty(bus.Calls);
    }

    [BusFact]
    public async Task WithoutADaemonOrWithoutABusNothingIsShownOrThrownAndTheLogSaysSoOnce()
    {
        using var bus = new PrivateBus();
        // The first address is a running bus on which nobody owns the notification name, the
        // second is no bus at all.
        foreach (var address in new[] { bus.Address, null })
        {
            var log = new List<string>();
            using var service = Service(address, log.Add);
            service.Schedule(Notice("A", "one", Now.AddSeconds(-2)));
            service.Schedule(Notice("B", "two", Now.AddSeconds(-1)));

            await service.DeliverDue().WaitAsync(TimeSpan.FromSeconds(10));
            service.RemoveAllDelivered();

            // Two notices were due, yet exactly one line may match.
            Assert.Single(log, line => line.Contains("Desktop notifications are not shown"));
        }
    }

    private static DesktopNotificationService Service(string? address, Action<string>? warn = null) =>
        new(new NotificationBus(address), new FixedClock(Now), "/icon.png", ticks: false, warn);

    private static ScheduledNotice Notice(string title, string text, DateTime at) =>
        new(title, text, "icon_small", "icon_large", 1, at, "BuildingCannelId");

    private sealed class FixedClock(DateTime now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
