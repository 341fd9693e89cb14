using System.Text;

namespace Lanternvale.Online;

/// <summary>
/// The token of a restore that is in place but that the server has not yet been told of; it is confirmed at the next sign-in, before
/// the restored town's user id is bound.
/// </summary>
internal static class PendingRestore
{
    public const string FileName = "Restore.pending";

    public static void Write(string dataFolder, string token) => AtomicFile.Write(Path.Combine(dataFolder, FileName), Encoding.UTF8.GetBytes(token));

    public static string? Read(string dataFolder)
    {
        try
        {
            var token = File.ReadAllText(Path.Combine(dataFolder, FileName)).Trim();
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
            File.Delete(Path.Combine(dataFolder, FileName));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be removed: {error.Message}");
        }
    }
}
