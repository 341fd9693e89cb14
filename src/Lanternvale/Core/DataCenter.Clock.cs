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

    // An answer this close to the device's clock is confirmed by it: two clocks that agree outvote a stale record. A computer's clock
    // that nobody sets drifts by a minute or two; one set to another day or zone is far beyond this.
    internal static readonly TimeSpan DeviceAgreement = TimeSpan.FromMinutes(5);

    // How far an answer may stray from the last trusted time counted forward by the monotonic clock, and still follow it. Both answers
    // were taken the same time after their requests, give or take a round trip.
    private static readonly TimeSpan ContinuityTolerance = TimeSpan.FromSeconds(10);

    // How long the servers may stay silent after loading before the player is told where the clock comes from.
    private static readonly TimeSpan OfflineHintDelay = TimeSpan.FromSeconds(10);

    /// <summary>What an answer of a time server is worth, before any second server is asked.</summary>
    internal enum TimeVerdict
    {
        /// <summary>Too far from everything the game knows: taken only when a second server agrees.</summary>
        Refused,

        /// <summary>Plausible: it may run the clock, but it is not the time later answers are judged against.</summary>
        Unconfirmed,

        /// <summary>A second source agrees: the computer's clock, or the last trusted time counted forward.</summary>
        Confirmed,
    }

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

        if (Clock.NetworkTime is { } held)
        {
            // The monotonic clock, so that turning the wall clock gains nothing. It stands still while the machine is suspended,
            // so when the two disagree only a server can tell which is right: the time is kept meanwhile, and the servers asked.
            var elapsed = Application.Device.Clock.GetElapsedTime(held.Timestamp);
            var time = held.Time + elapsed;
            if ((Time.UtcNow - held.Wall - elapsed).Duration() > MaxClockDrift)
            {
                Log.Info($"The computer's clock moved by {Time.UtcNow - held.Wall - elapsed} against the game's; the time servers are asked again.");
                Clock.NetworkTime = held with { Time = time, Timestamp = Application.Device.Clock.GetTimestamp(), Wall = Time.UtcNow };
                Clock.IsRecheckWanted = true;
            }

            if (Clock.IsRecheckWanted)
            {
                AskAgain();
            }

            return time;
        }

        if (!Settings.CanShowAdBanner)
        {
            return Time.UtcNow;
        }

        AskIfReachable();
        return null;
    }

    /// <summary>
    /// Confirmed when the device's clock agrees within a few minutes, or when it follows the last trusted time of this run by the time
    /// that has passed since. Otherwise plausible when it is within a day of the device's clock and not earlier than the newest trusted
    /// time the town has run on. What the loops stamped is not asked: a record ahead of the present must not lock out an honest server.
    /// </summary>
    internal static TimeVerdict JudgeNetworkTime(DateTime time)
    {
        var fromDevice = (time - Time.UtcNow).Duration();
        if (fromDevice <= DeviceAgreement || FollowsTrustedTime(time))
        {
            return TimeVerdict.Confirmed;
        }

        return fromDevice <= MaxDeviceClockError && (data?.newestGameTime is not { } newest || time >= newest - SavedTimeMargin)
            ? TimeVerdict.Unconfirmed : TimeVerdict.Refused;
    }

    /// <summary>The records may be measured against the clock: it is the device's by choice, or a server's.</summary>
    internal static bool IsTrustedTime() => !IsOnlineMode || IsGotNetwordTime();

    /// <summary>The clock runs on a time that two sources agreed on (or on the device's, by choice): the town's newest time may move.</summary>
    internal static bool IsConfirmedTime() => !IsOnlineMode || Clock.NetworkTime is { IsConfirmed: true };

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

    /// <summary>The time client should ask: no time is held, or the one held is being checked again.</summary>
    internal static bool IsNetworkAnswerWanted => Clock.NetworkTime == null || Clock.IsRechecking;

    /// <summary>Asks for a new answer; when the client accepts, the one held is dropped. Playing offline, nothing is asked.</summary>
    public static void LoadNetworkDate()
    {
        if (IsOnlineMode && ntp.GetNetworkTime(GetNetworkDate))
        {
            Clock.NetworkTime = null;
            Clock.IsRechecking = Clock.IsRecheckWanted = false;
            StampRequest();
        }
    }

    /// <summary>Takes the time client's answer, or its failure.</summary>
    public static void GetNetworkDate(DateTime? time)
    {
        var wasRechecking = Clock.IsRechecking;
        Clock.IsRechecking = false;
        if (time is { } given)
        {
            var answer = DateTime.SpecifyKind(given, DateTimeKind.Utc);
            var isConfirmed = ntp.IsAgreedAnswer(answer) || JudgeNetworkTime(answer) == TimeVerdict.Confirmed;
            Clock.NetworkTime = new HeldTime(answer, Clock.RequestTimestamp, Clock.RequestTime, isConfirmed);
            if (isConfirmed)
            {
                Clock.Trusted = (answer, Clock.RequestTimestamp);
            }
        }
        else if (wasRechecking && IsGotNetwordTime())
        {
            // The time held goes on; the next read of the clock asks again, as far apart as the client allows.
            Clock.IsRecheckWanted = true;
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

    // The answer is what the last trusted answer, counted forward on the monotonic clock, says it should be.
    private static bool FollowsTrustedTime(DateTime time) => Clock.Trusted is var (trusted, at)
        && (time - trusted - Application.Device.Clock.GetElapsedTime(at, Clock.RequestTimestamp)).Duration() <= ContinuityTolerance;

    // Keeps the time held until the answer comes.
    private static void AskAgain()
    {
        if (IsOnlineMode && Application.Device.IsInternetReachable && ntp.GetNetworkTime(GetNetworkDate))
        {
            Clock.IsRecheckWanted = false;
            Clock.IsRechecking = true;
            StampRequest();
        }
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

    /// <param name="Time">The answer, or the time it had come to when the computer's clock last jumped.</param>
    /// <param name="Timestamp">The monotonic time at which <paramref name="Time"/> held.</param>
    /// <param name="Wall">The computer's clock then.</param>
    private sealed record HeldTime(DateTime Time, long Timestamp, DateTime Wall, bool IsConfirmed);

    private sealed class ClockState
    {
        public readonly NTP Client = new();

        /// <summary>Replaced as one value, never changed in place.</summary>
        public HeldTime? NetworkTime;

        /// <summary>The last confirmed answer of this run and the monotonic time of its request.</summary>
        public (DateTime Time, long Timestamp)? Trusted;
        public bool IsRecheckWanted;
        public bool IsRechecking;
        public bool IsOfflineHintShown;
        public DateTime RequestTime = Time.UtcNow;
        public long RequestTimestamp = Application.Device.Clock.GetTimestamp();
    }
}
