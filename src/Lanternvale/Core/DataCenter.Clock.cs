namespace Lanternvale.Core;

// The game clock: a time server's last answer plus the time that has passed since it was asked for.
public static partial class DataCenter
{
    // More than the wall clock's own corrections; less than any suspension worth noticing.
    private static readonly TimeSpan MaxClockDrift = TimeSpan.FromSeconds(5);

    // A device's clock may be set to another day by hand, or may be wrong by a time zone.
    private static readonly TimeSpan MaxDeviceClockError = TimeSpan.FromDays(1);

    // Records are stamped with the game time, which a server a little behind another may not have reached yet.
    private static readonly TimeSpan SavedTimeMargin = TimeSpan.FromMinutes(2);

    public static NTP ntp => Clock.Client;

    internal static bool IsOnlineMode => Settings.ProductionMode || Settings.UseNetworkTime;

    private static ClockState Clock => Runtime.State<ClockState>();

    /// <summary>The game time in UTC; none while a built town has no network time, and timed work then waits.</summary>
    public static DateTime? GetNetworkTime()
    {
        if (!IsOnlineMode)
        {
            return Time.UtcNow;
        }

        if (Clock.NetworkTime is { } answer)
        {
            // The monotonic clock, so that turning the wall clock gains nothing. It stands still while the machine is suspended,
            // so when the two disagree only the server can tell which is right.
            var elapsed = Application.Device.Clock.GetElapsedTime(Clock.RequestTimestamp);
            if ((Time.UtcNow - Clock.RequestTime - elapsed).Duration() <= MaxClockDrift)
            {
                return answer + elapsed;
            }

            Clock.NetworkTime = null;
        }

        if (!Settings.CanShowAdBanner)
        {
            return Time.UtcNow;
        }

        AskIfReachable();
        return null;
    }

    /// <summary>Not earlier than the newest time the town has saved, nor more than a day away from the device's clock.</summary>
    internal static bool IsExpectedNetworkTime(DateTime time) =>
        (time - Time.UtcNow).Duration() <= MaxDeviceClockError && (NewestSavedTime() is not { } newest || time >= newest - SavedTimeMargin);

    public static bool IsGotNetwordTime() => Clock.NetworkTime != null;

    /// <summary>Asks for a new answer; when the client accepts, the one held is dropped.</summary>
    public static void LoadNetworkDate()
    {
        if (ntp.GetNetworkTime(GetNetworkDate))
        {
            Clock.NetworkTime = null;
            StampRequest();
        }
    }

    /// <summary>Takes the time client's answer, or its failure.</summary>
    public static void GetNetworkDate(DateTime? time)
    {
        if (time is { } answer)
        {
            Clock.NetworkTime = DateTime.SpecifyKind(answer, DateTimeKind.Utc);
        }
        else if (!IsGotNetwordTime() && IsOnlineMode)
        {
            Frames.AfterSeconds(NTP.GotDateTimeLoadTiming, RetryUnlessAnswered);
        }
    }

    /// <summary>From this moment on the time held, or the one to come, is counted forward.</summary>
    internal static void StampRequest()
    {
        Clock.RequestTime = Time.UtcNow;
        Clock.RequestTimestamp = Application.Device.Clock.GetTimestamp();
    }

    private static DateTime? NewestSavedTime() => !loaded || data == null ? null
        : data.GetLoopRunModels().Prepend(data).Select(model => model.lastLoopProcessedAt).Max();

    private static void AskIfReachable()
    {
        if (Application.Device.IsInternetReachable)
        {
            LoadNetworkDate();
        }
    }

    private static void RetryUnlessAnswered()
    {
        if (!IsGotNetwordTime())
        {
            LoadNetworkDate();
        }
    }

    private sealed class ClockState
    {
        public readonly NTP Client = new();
        public DateTime? NetworkTime;
        public DateTime RequestTime = Time.UtcNow;
        public long RequestTimestamp = Application.Device.Clock.GetTimestamp();
    }
}
