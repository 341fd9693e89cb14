namespace Lanternvale.Core;

/// <summary>Asks one time server at a time, on a worker. All its own state, and the callback, stay on the main thread.</summary>
public sealed class NTP
{
    /// <summary>Seconds between two requests, and before a failed one is repeated.</summary>
    public const float GotDateTimeLoadTiming = 5;

    private const int StartDelaySeconds = 1;
    private const int RefusalsBeforeAbort = 2;

    private static readonly TimeSpan Spacing = TimeSpan.FromSeconds(GotDateTimeLoadTiming) - TimeSpan.FromMilliseconds(100);

    // How far two servers asked one after the other may differ, beyond the time between the two answers, and still agree.
    private static readonly TimeSpan Agreement = TimeSpan.FromSeconds(3);

    private int serverNumber;
    private int retryCount;
    private NetwarkDateTimeCallback? callback;
    private CancellationTokenSource? query;
    private long? lastRequestTimestamp;

    // The last answer that two servers agreed on.
    private DateTime? agreedAnswer;

    /// <param name="time">UTC; none when the query failed.</param>
    public delegate void NetwarkDateTimeCallback(DateTime? time);

    public static IReadOnlyList<string> URLs => Configuration.Current.TimeServers;

    private string? Server => URLs.Count == 0 ? null : URLs[serverNumber % URLs.Count];

    /// <returns>False when the request came too soon after the last one, or a query is still under way.</returns>
    public bool GetNetworkTime(NetwarkDateTimeCallback callback)
    {
        var clock = Application.Device.Clock;
        if (lastRequestTimestamp is { } last && clock.GetElapsedTime(last) < Spacing)
        {
            return false;
        }

        lastRequestTimestamp = clock.GetTimestamp();
        this.callback = callback;
        if (query == null)
        {
            query = new CancellationTokenSource();
            Run(query.Token).Forget();
            return true;
        }

        Util.DebugLog($"Abort: {Server} > Retry = {retryCount}");
        if (++retryCount >= RefusalsBeforeAbort)
        {
            // A name that never resolves must not be asked for ever.
            serverNumber++;
            Stop();
        }

        return false;
    }

    /// <summary>Two servers gave this answer, within <see cref="Agreement"/>.</summary>
    internal bool IsAgreedAnswer(DateTime time) => agreedAnswer == time;

    /// <summary>Forgets the query under way; its callback is not called.</summary>
    public void Stop()
    {
        Util.DebugLog("NTP Stop");
        query?.Cancel();
        EndQuery();
    }

    private async Task Run(CancellationToken stop)
    {
        await Frames.DelaySeconds(StartDelaySeconds);
        stop.ThrowIfCancellationRequested();
        if (!DataCenter.IsNetworkAnswerWanted)
        {
            EndQuery();
            return;
        }

        var time = Server is { } server ? await AskAndCheck(server, stop) : null;
        stop.ThrowIfCancellationRequested();
        if (time == null)
        {
            serverNumber++;
        }

        var receiver = callback;
        EndQuery();
        receiver?.Invoke(time);
    }

    /// <summary>
    /// A server that is wrong, or lies, must not stamp every record with its time: an answer that nothing confirms is checked with the
    /// next server, and one that the game would not expect at all is taken only when that server agrees with it.
    /// </summary>
    private async Task<DateTime?> AskAndCheck(string server, CancellationToken stop)
    {
        agreedAnswer = null;
        var answer = await Ask(server, stop);
        if (answer is not { } time)
        {
            return null;
        }

        var verdict = DataCenter.JudgeNetworkTime(time);
        if (verdict == DataCenter.TimeVerdict.Confirmed)
        {
            return time;
        }

        var second = URLs.Count > 1 ? URLs[(serverNumber + 1) % URLs.Count] : null;
        var asked = Application.Device.Clock.GetTimestamp();
        var check = second != null ? await Ask(second, stop) : null;
        var between = Application.Device.Clock.GetElapsedTime(asked);
        if (check is { } confirmed && (confirmed - time - between).Duration() <= Agreement)
        {
            agreedAnswer = time;
            return time;
        }

        if (verdict == DataCenter.TimeVerdict.Unconfirmed)
        {
            Log.Warning($"The time server {server} answered {time:u}, which neither the computer's clock ({Time.UtcNow:u}) nor "
                + (second == null ? "a second server" : second) + " confirms. It runs the clock, but the town's newest time does not move to it.");
            return time;
        }

        Log.Warning($"The time server {server} answered {time:u}, which is far from the expected time and "
            + (second == null ? "no second server is configured to confirm it." : $"{second} did not confirm it.") + " It was refused.");
        return null;
    }

    private async Task<DateTime?> Ask(string server, CancellationToken stop)
    {
        Util.DebugLog("NTPSenr:" + server);
        try
        {
            var timeout = TimeSpan.FromSeconds(Configuration.Current.TimeServerTimeout);
            var time = await Task.Run(() => SntpExchange.Ask(server, timeout, stop), stop);
            Util.DebugLog($"NTPSenr:{server}...OK");
            return time;
        }
        catch (Exception error) when (!stop.IsCancellationRequested)
        {
            Util.DebugLog($"NTPError:{serverNumber} {error}");
            return null;
        }
    }

    private void EndQuery()
    {
        query?.Dispose();
        query = null;
        callback = null;
        retryCount = 0;
    }
}
