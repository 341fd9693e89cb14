namespace Lanternvale.Shared;

/// <summary>The limits of the chat rooms: the game checks them before it posts, the server decides by them.</summary>
public static class ChatLimits
{
    /// <summary>The newest messages a room keeps.</summary>
    public const int KeepCount = 100;

    public const int MaxLength = 80;

    /// <summary>The longest name beside a message.</summary>
    public const int NameMaxLength = 20;

    /// <summary>The least time between two posts to a language's room, counted from the poster's last post.</summary>
    public static readonly TimeSpan GlobalPostInterval = TimeSpan.FromSeconds(60);

    public static readonly TimeSpan GuildPostInterval = TimeSpan.FromSeconds(2);
}
