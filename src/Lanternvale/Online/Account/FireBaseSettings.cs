namespace Lanternvale.Online;

/// <summary>
/// The sign-in to the online services: a check, 2 s later an attempt, and another 60 s after each failure, one at a time, until one
/// succeeds. A check that finds no server asks again after growing waits, for a server may come up after the game. Then the
/// after-load step collects the player's grant and the hidden senders.
/// </summary>
public static class FireBaseSettings
{
    public const double FirstAttemptSeconds = 2;
    public const double RetrySeconds = 60;

    /// <summary>The first wait before a check that found no server asks again; each next wait is twice as long, up to the longest.</summary>
    public const double FirstCheckRetrySeconds = 2;
    public const double LongestCheckRetrySeconds = 60;

    /// <summary>How many handed-out grants the saved game remembers.</summary>
    private const int KeptClaims = 16;

    public enum Status
    {
        Off,
        Checking,
        WaitingForService,
        Waiting,
        Attempting,
        WaitingAfterFailure,
        SignedIn,
        GaveUp,
    }

    /// <summary>Signed in; set once and cleared in a run only when the town was restored on another installation.</summary>
    public static bool Enable => State.Status == Status.SignedIn;

    public static Status CurrentStatus => State.Status;

    private static SignInState State => Runtime.State<SignInState>();

    private static IAccountService Service => OnlineServices.Current.Account;

    public static void Init()
    {
        if (State.Status != Status.Off || !Settings.UseNetworkTime || Service is NoService)
        {
            return;
        }

        Check(FirstCheckRetrySeconds);
    }

    private static void Check(double nextWait)
    {
        State.Status = Status.Checking;
        Service.Check(available =>
        {
            if (State.Status != Status.Checking)
            {
                return;
            }

            if (!available)
            {
                // One line for the first miss; a server that stays away is not worth a line a minute.
                if (nextWait == FirstCheckRetrySeconds)
                {
                    Log.Warning("The online services do not answer; the game asks again with growing waits.");
                }

                State.Status = Status.WaitingForService;
                State.Timer = Frames.AfterSeconds(nextWait, () => Check(Math.Min(nextWait * 2, LongestCheckRetrySeconds)));
                return;
            }

            Util.DebugLog("The online services answer.");
            Wait(FirstAttemptSeconds, Status.Waiting);
        });
    }

    public static void AfterCoreDataLoad()
    {
        if (!DataCenter.loaded || DataCenter.data.IsNewGame() || !Enable)
        {
            return;
        }

        var data = DataCenter.data;
        Service.TakeGrant([.. data.grantClaimIds ?? []], (grant, failed) =>
        {
            if (failed)
            {
                Util.DebugLog("******データなし。");
            }
            else if (grant != null && DataCenter.data == data)
            {
                AddGrant(data, grant);
            }
        });
        GetBlackList();
    }

    public static void GetBlackList()
    {
        if (!DataCenter.loaded || DataCenter.data.ngChatIds != null || DataCenter.data.IsNewGame() || !Enable)
        {
            return;
        }

        var data = DataCenter.data;
        Service.GetBlackList(list =>
        {
            if (list == null)
            {
                Util.DebugLog("******データなし。");
            }
            else
            {
                data.ngChatIds = list;
            }
        });
    }

    // Handed out again until a later start reports the claim among the saved ones, so it is added once even when an answer was lost.
    private static void AddGrant(GameData data, PrayerGrant grant)
    {
        var claims = data.grantClaimIds ??= [];
        if (claims.Contains(grant.ClaimId))
        {
            return;
        }

        claims.Add(grant.ClaimId);
        if (claims.Count > KeptClaims)
        {
            claims.RemoveAt(0);
        }

        data.AddPrayer(grant.Amount);
        data.Save();
    }

    /// <summary>
    /// The server holds this town on another installation, where a backup of it was restored: the online services stay off, and the
    /// player is told so once, in the player's language.
    /// </summary>
    public static void TellRestoredElsewhere()
    {
        State.Timer?.Dispose();
        State.Status = Status.GaveUp;
        var marker = Path.Combine(FileUtils.persistentDataPath, RestoredElsewhereMarker);
        if (File.Exists(marker))
        {
            Log.Warning("The town was restored on another installation; the online services stay off.");
            return;
        }

        try
        {
            File.WriteAllText(marker, "");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{RestoredElsewhereMarker} could not be written: {error.Message}");
        }

        GameScreens.Dialogs.Alert(new OnlineRefusal(OnlineRefusal.RestoredElsewhere).Explain(), openDuplicate: true);
    }

    /// <summary>Left in the data folder once the player has been told that the town was restored elsewhere.</summary>
    public const string RestoredElsewhereMarker = "online-restored-elsewhere";

    private static void Wait(double seconds, Status status)
    {
        State.Status = status;
        State.Timer = Frames.AfterSeconds(seconds, Attempt);
    }

    private static void Attempt()
    {
        State.Status = Status.Attempting;
        var userId = DataCenter.loaded ? DataCenter.data.GetUserId() : null;
        Service.SignIn(userId, failure =>
        {
            if (failure == null)
            {
                State.Status = Status.SignedIn;
                return;
            }

            if (failure == OnlineRefusal.RestoredElsewhere)
            {
                TellRestoredElsewhere();
                return;
            }

            if (failure == OnlineRefusal.RestoredFirstElsewhere)
            {
                Backup.PutBackOwnTown(() => Wait(FirstAttemptSeconds, Status.Waiting));
                return;
            }

            Log.Error($"The sign-in to the online services failed: {failure}");
            Wait(RetrySeconds, Status.WaitingAfterFailure);
        });
    }

    private sealed class SignInState
    {
        public Status Status;
        public IDisposable? Timer;
    }
}
