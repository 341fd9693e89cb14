namespace Lanternvale.Online;

/// <summary>Backups kept under server-drawn tokens. Every call back runs on the main thread, once.</summary>
public interface IBackupService
{
    /// <summary>What <see cref="Send"/> answers when the last backup is too recent; never a token.</summary>
    const string TooSoon = "-";

    /// <param name="done">Gets the token, <see cref="TooSoon"/>, or none when the backup was not stored.</param>
    void Send(string archiveFile, Action<string?> done);

    /// <summary>Downloads the archive of a token into a file, no larger than the cap; the backup stays on the server.</summary>
    /// <param name="done">Gets none when the file holds the archive, else why not.</param>
    void Receive(string token, string archiveFile, long cap, Action<OnlineRefusal?> done);

    /// <summary>Tells the server that the archive of the token is in place: the backup is spent, and the town's user id moves here.</summary>
    /// <param name="done">Gets none once confirmed, else why not.</param>
    void Confirm(string token, Action<OnlineRefusal?> done);
}
