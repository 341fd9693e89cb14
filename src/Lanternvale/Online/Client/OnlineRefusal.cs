using System.Net;
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

/// <summary>
/// Why the online services did not do what was asked: the server's reason code (with the wait it names), or what went wrong on the
/// way. Only <see cref="Explain"/> reaches the screen: a sentence in the player's language, never the server's or the socket's text.
/// </summary>
public sealed record OnlineRefusal(string Code, int SecondsLeft = 0)
{
    public const string NotSignedIn = "not-signed-in";
    public const string NotMember = "not-member";
    public const string RestoredElsewhere = "restored-elsewhere";
    public const string UserTaken = "user-taken";
    public const string WrongToken = "wrong-token";
    public const string UsedToken = "used-token";
    public const string Unreachable = "unreachable";
    public const string TimedOut = "timeout";
    public const string Busy = "busy";

    /// <summary>The game could not read what the backup held.</summary>
    public const string CheckFailed = "check-failed";

    /// <summary>Another installation restored the same backup first; this one kept its own town.</summary>
    public const string RestoredFirstElsewhere = "restored-first-elsewhere";

    /// <summary>Every code the game has a sentence for; an unknown one reads as <see cref="Busy"/>.</summary>
    public static readonly IReadOnlyList<string> Codes =
    [
        NotSignedIn, "not-allowed", "invalid", "too-large", UserTaken, RestoredElsewhere, "post-too-soon", NotMember, "guild-full",
        "wait-after-leaving", "guild-missing", "guild-expired", "event-too-soon", "no-event", "already-rewarded", "too-many-tokens",
        WrongToken, UsedToken, "backup-too-recent", "in-guild", "too-many-accounts", "too-many-shares", "operator-locked-out", Busy, Unreachable, TimedOut, CheckFailed,
        RestoredFirstElsewhere,
    ];

    public static OnlineRefusal NoAnswer { get; } = new(Unreachable);

    /// <summary>The refusal a failed answer carries in its problem document.</summary>
    public static async Task<OnlineRefusal> Of(HttpResponseMessage response, CancellationToken cancel)
    {
        try
        {
            var body = JsonNode.Parse(await response.Content.ReadAsStringAsync(cancel)) as JsonObject;
            if (body?["code"] is JsonValue code && code.TryGetValue(out string? text))
            {
                var seconds = body["secondsLeft"] is JsonValue left && left.TryGetValue(out long value) ? (int)Math.Clamp(value, 0, int.MaxValue) : 0;
                return new OnlineRefusal(text, seconds);
            }
        }
        catch (System.Text.Json.JsonException)
        {
        }

        return new OnlineRefusal(response.StatusCode switch
        {
            HttpStatusCode.Unauthorized => NotSignedIn,
            HttpStatusCode.Forbidden => "not-allowed",
            HttpStatusCode.BadRequest => "invalid",
            _ => Busy,
        });
    }

    /// <summary>What a call that got no answer reads as.</summary>
    public static OnlineRefusal Of(Exception error) => new(error is TimeoutException or OperationCanceledException ? TimedOut : Unreachable);

    /// <summary>The sentence for the player, in the current language.</summary>
    public string Explain()
    {
        var texts = LocalizeMaster.Online;
        var key = "Reason_" + (Codes.Contains(Code) ? Code : Busy);
        return texts.Get(key, Wait(SecondsLeft));
    }

    /// <summary>A wait in hours and minutes, minutes, or seconds, as the player reads it.</summary>
    public static string Wait(int seconds)
    {
        var texts = LocalizeMaster.Online;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return seconds switch
        {
            >= 3600 => texts.Get("DurationHours", (seconds / 3600).ToString(inv), (seconds % 3600 / 60).ToString(inv)),
            >= 60 => texts.Get("DurationMinutes", ((seconds + 59) / 60).ToString(inv)),
            _ => texts.Get("DurationSeconds", Math.Max(1, seconds).ToString(inv)),
        };
    }
}
