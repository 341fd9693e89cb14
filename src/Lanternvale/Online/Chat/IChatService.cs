namespace Lanternvale.Online;

/// <summary>The rooms' messages. Every call back runs on the main thread.</summary>
public interface IChatService
{
    /// <summary>Delivers each child of the room once: those it holds, then each new one, across dropped connections.</summary>
    /// <param name="added">Gets the child's key and its JSON.</param>
    /// <param name="failed">Gets what went wrong with the listening; it goes on by itself.</param>
    /// <param name="gap">Told when the room dropped messages that this listening had not yet received; the room's newest follow.</param>
    /// <param name="closed">Told when the server ended the listening for good, as when the player left the guild.</param>
    /// <returns>Stops the listening.</returns>
    IDisposable Listen(string room, Action<string, string> added, Action<string> failed, Action? gap = null, Action<OnlineRefusal>? closed = null);

    /// <summary>The room's newest messages, each as its key and JSON; none when the room could not be read.</summary>
    void ReadNewest(string room, Action<IReadOnlyList<(string Key, string Json)>?> done);

    /// <summary>
    /// Posts a message; the server writes who posted and when, and keeps the room at its newest messages. The message carries a client
    /// id: one answer lost on the way is sent once more with the same id, which the server stores once.
    /// </summary>
    /// <param name="done">Gets whether the server took it, or why not, in the player's words.</param>
    void Post(string room, string json, Action<ChatPostAnswer> done);
}
