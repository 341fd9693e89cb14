namespace Lanternvale.Online;

/// <summary>Why a chat post did not go out; <see cref="None"/> when it did.</summary>
public enum ChatRefusal
{
    None = 0,

    /// <summary>No session with the online services.</summary>
    NotSignedIn = 1,

    /// <summary>The game has no time from the time servers.</summary>
    NoNetworkTime = 2,

    Empty = 3,

    /// <summary>Over <see cref="GameSettings.ChatMaxLength"/> characters; <see cref="ChatPostAnswer.Length"/> says how many.</summary>
    TooLong = 4,

    /// <summary>Too soon after the last post; <see cref="ChatPostAnswer.Seconds"/> says how long to wait.</summary>
    Wait = 5,

    /// <summary>The room is a guild's that the player is not in.</summary>
    NotMember = 6,

    /// <summary>The server refused it; <see cref="ChatPostAnswer.Reason"/> says why, as the server put it.</summary>
    Refused = 7,

    /// <summary>The online services did not answer.</summary>
    NoAnswer = 8,
}

/// <summary>What became of one chat post: posted, or why not.</summary>
/// <param name="Reason">The server's reason for a refusal (its code, where it gives one); empty otherwise.</param>
public readonly record struct ChatPostAnswer(ChatRefusal Refusal, int Seconds = 0, int Length = 0, string Reason = "")
{
    public static ChatPostAnswer Posted => new(ChatRefusal.None);

    public bool IsPosted => Refusal == ChatRefusal.None;

    public static ChatPostAnswer RefusedBy(string reason) => new(ChatRefusal.Refused, Reason: reason);

    public override string ToString() => Refusal switch
    {
        ChatRefusal.None => "posted",
        ChatRefusal.Wait => $"wait {Seconds} s",
        ChatRefusal.TooLong => $"too long ({Length})",
        ChatRefusal.Refused => $"refused: {Reason}",
        _ => $"{Refusal}",
    };
}
