using System.Net;
using Lanternvale.Engine;
using Lanternvale.Online;

namespace Lanternvale.Desktop;

/// <summary>Keeps the scheduled notices and shows each on the desktop when it is due, while the game runs in the background.</summary>
internal sealed class DesktopNotificationService : INotificationService, IDisposable
{
    private const string AppName = "Lanternvale";
    private const byte CriticalUrgency = 2;

    private readonly NotificationBus bus;
    private readonly TimeProvider clock;
    private readonly string icon;
    private readonly object gate = new();
    private readonly List<ScheduledNotice> pending = [];
    private readonly List<uint> shown = [];
    private readonly Dictionary<string, int> importance = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly Task? ticking;
    private bool hasLoggedFailure;

    // Counts the removals, so that a notice still on its way when the window came back is taken back too.
    private int removals;

    private readonly Action<string> warn;

    /// <param name="ticks">Off for tests, which deliver by hand.</param>
    public DesktopNotificationService(NotificationBus bus, TimeProvider clock, string icon, bool ticks = true, Action<string>? warn = null)
    {
        this.warn = warn ?? Log.Warning;
        this.bus = bus;
        this.clock = clock;
        this.icon = icon;
        ticking = ticks ? Task.Run(Tick) : null;
    }

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        lock (gate)
        {
            this.importance[id] = importance;
        }
    }

    public void Schedule(ScheduledNotice notice)
    {
        lock (gate)
        {
            pending.Add(notice);
        }
    }

    public void CancelAllScheduled()
    {
        lock (gate)
        {
            pending.Clear();
        }
    }

    public void RemoveAllDelivered()
    {
        List<uint> ids;
        lock (gate)
        {
            ids = [.. shown];
            shown.Clear();
            removals++;
        }

        if (ids.Count > 0)
        {
            Task.Run(async () =>
            {
                foreach (var id in ids)
                {
                    await Quietly(() => bus.Close(id));
                }
            });
        }
    }

    /// <summary>The desktop asks no permission: it is granted at once.</summary>
    public Task RequestPermission() => Task.CompletedTask;

    /// <summary>Shows every notice whose time has come.</summary>
    internal async Task DeliverDue()
    {
        List<ScheduledNotice> due;
        int removed;
        lock (gate)
        {
            removed = removals;
            var now = clock.GetUtcNow().UtcDateTime;
            due = [.. pending.Where(notice => notice.FireTime <= now).OrderBy(notice => notice.Badge)];
            pending.RemoveAll(due.Contains);
        }

        foreach (var notice in due)
        {
            var urgent = importance.GetValueOrDefault(notice.ChannelId, LocalPushNotification.HighImportance) >= LocalPushNotification.HighImportance;

            // The daemon may read the body as markup, and names come from the player.
            var body = WebUtility.HtmlEncode(notice.Text);
            uint id = 0;
            await Quietly(async () => id = await bus.Notify(AppName, icon, notice.Title, body, notice.ChannelId, urgent ? CriticalUrgency : (byte)1));
            if (id == 0)
            {
                continue;
            }

            bool late;
            lock (gate)
            {
                late = removals != removed;
                if (!late)
                {
                    shown.Add(id);
                }
            }

            if (late)
            {
                await Quietly(() => bus.Close(id));
            }
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        try
        {
            ticking?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        bus.Dispose();
        stopping.Dispose();
    }

    private async Task Tick()
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1), clock);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
            {
                await DeliverDue();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    // No bus, no daemon or a refusal: the player simply gets no notice, and the log says why once.
    private async Task Quietly(Func<Task> call)
    {
        try
        {
            await call();
        }
        catch (Exception error)
        {
            if (!hasLoggedFailure)
            {
                hasLoggedFailure = true;
                warn($"Desktop notifications are not shown: {error.Message}");
            }
        }
    }
}
