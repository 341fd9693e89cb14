namespace Lanternvale.Core;

// The game clock: a time server's last answer plus the time that has passed since it was asked for.
public static partial class DataCenter
{
    // More than the wall clock's own corrections; less than any suspension worth noticing.
    private static readonly TimeSpan MaxClockDrift = TimeSpan.FromSeconds(5);

    // A device's clock may be set to another day by hand, or may be wrong by a time zone.
    private static readonly TimeSpan MaxDeviceClockError = TimeSpan.FromDays(1);

    // A server a little behind another may not have reached the time the town last ran on yet.
    internal static readonly TimeSpan SavedTimeMargin = TimeSpan.FromMinutes(2);

    // An answer this close to the device's clock is confirmed by it: two clocks that agree outvote a stale record.
    private static readonly TimeSpan DeviceAgreement = TimeSpan.FromSeconds(60);

    // How long the servers may stay silent after loading before the player is told where the clock comes from.
    private static readonly TimeSpan OfflineHintDelay = TimeSpan.FromSeconds(10);

    public static NTP ntp => Clock.Client;

    /// <summary>Network time and the online services. Off, the game clock is the device's in every configuration.</summary>
    internal static bool IsOnlineMode => Settings.UseNetworkTime;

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

    /// <summary>
    /// Agrees with the device's clock, or else is not earlier than the newest time the town has run on, nor more than a day away from
    /// the device's clock. What the loops stamped is not asked: a record ahead of the present must not lock out an honest server.
    /// </summary>
    internal static bool IsExpectedNetworkTime(DateTime time)
    {
        var fromDevice = (time - Time.UtcNow).Duration();
        return fromDevice <= DeviceAgreement
            || (fromDevice <= MaxDeviceClockError && (data?.newestGameTime is not { } newest || time >= newest - SavedTimeMargin));
    }

    /// <summary>The records may be measured against the clock: it is the device's by choice, or a server's.</summary>
    internal static bool IsTrustedTime() => !IsOnlineMode || IsGotNetwordTime();

    /// <summary>
    /// The alert of a timed action that found no clock. Once a run, when the servers have been silent for a while after loading, it
    /// goes on to say where the clock comes from and how to play without internet.
    /// </summary>
    public static string NotNetworkMessage()
    {
        var alert = LocalizeMaster.System.Get("NotNetwork");
        if (!IsOnlineMode || IsGotNetwordTime() || Clock.IsOfflineHintShown || Current.LoadedTimestamp is not { } loadedAt
            || Application.Device.Clock.GetElapsedTime(loadedAt) < OfflineHintDelay)
        {
            return alert;
        }

        Clock.IsOfflineHintShown = true;
        return alert + "\n\n" + LocalizeMaster.System.Get("NotNetworkOffline");
    }

    public static bool IsGotNetwordTime() => Clock.NetworkTime != null;

    /// <summary>Asks for a new answer; when the client accepts, the one held is dropped. Playing offline, nothing is asked.</summary>
    public static void LoadNetworkDate()
    {
        if (IsOnlineMode && ntp.GetNetworkTime(GetNetworkDate))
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
        public bool IsOfflineHintShown;
        public DateTime RequestTime = Time.UtcNow;
        public long RequestTimestamp = Application.Device.Clock.GetTimestamp();
    }
}
