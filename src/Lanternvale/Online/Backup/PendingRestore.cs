using System.Text;

namespace Lanternvale.Online;

/// <summary>
/// The token of a restore that is in place but that the server has not yet been told of; it is confirmed at the next sign-in, before
/// the restored town's user id is bound.
/// </summary>
internal static class PendingRestore
{
    public const string FileName = "Restore.pending";

    /// <summary>Puts the token on the disk, its entry in the data folder too.</summary>
    public static void Write(string dataFolder, string token) => SaveDisk.Current.Replace(Path.Combine(dataFolder, FileName), Encoding.UTF8.GetBytes(token));

    public static string? Read(string dataFolder)
    {
        try
        {
            var token = RegularFile.ReadAllText(Path.Combine(dataFolder, FileName), 256).Trim();
            return Backup.IsToken(token) ? token : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Clear(string dataFolder)
    {
        try
        {
            SaveDisk.Current.Delete(Path.Combine(dataFolder, FileName));
            SaveDisk.Current.SyncFolder(dataFolder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be removed: {error.Message}");
        }
    }
}
