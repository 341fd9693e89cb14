namespace Lanternvale.Online;

/// <summary>Backups kept under server-drawn tokens. Every call back runs on the main thread, once.</summary>
public interface IBackupService
{
    /// <summary>What <see cref="Send"/> answers when the last backup is too recent; never a token.</summary>
    const string TooSoon = "-";

    /// <param name="done">Gets the token, <see cref="TooSoon"/>, or none when the backup was not stored.</param>
    void Send(string archiveFile, Action<string?> done);

    /// <summary>Downloads the archive of a token into a file, no larger than the cap.</summary>
    /// <param name="done">Gets whether the file holds the archive.</param>
    void Receive(string token, string archiveFile, long cap, Action<bool> done);
}
