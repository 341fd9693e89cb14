namespace Lanternvale.Online;

/// <summary>How the guild service answered an operation.</summary>
public enum GuildAnswer
{
    Done = 0,

    /// <summary>The service would not: the guild is full, the caller lacks the right, the goal was already rewarded.</summary>
    Refused = 1,

    /// <summary>No such guild, or it has expired.</summary>
    Missing = 2,

    /// <summary>A text or number outside its limits; nothing was asked.</summary>
    Invalid = 3,

    /// <summary>Nobody could be asked: not signed in, or no service at all.</summary>
    NoService = 4,

    /// <summary>The player is not (or no longer) in the guild: removed by its leader, or it was dissolved.</summary>
    NotMember = 5,
}
