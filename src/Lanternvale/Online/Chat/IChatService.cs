namespace Lanternvale.Online;

/// <summary>The rooms' messages. Every call back runs on the main thread.</summary>
public interface IChatService
{
    /// <summary>Delivers each child of the room once: those it holds, then each new one, across dropped connections.</summary>
    /// <param name="added">Gets the child's key and its JSON.</param>
    /// <param name="failed">Gets what went wrong with the listening; it goes on by itself.</param>
    /// <returns>Stops the listening.</returns>
    IDisposable Listen(string room, Action<string, string> added, Action<string> failed);

    /// <summary>Posts a message; the server writes who posted and when, and keeps the room at its newest messages.</summary>
    /// <param name="done">Gets whether the server took it, or why not.</param>
    void Post(string room, string json, Action<ChatPostAnswer> done);
}
