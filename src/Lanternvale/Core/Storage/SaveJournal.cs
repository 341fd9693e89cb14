using System.Text;

namespace Lanternvale.Core;

/// <summary>The list of staged changes that are being put in place. It outlives its save only when the process is killed.</summary>
internal static class SaveJournal
{
    private const string FileName = "/Save.journal";
    private const char Replacement = '+';
    private const char Deletion = '-';

    public static void Write(IEnumerable<Step> steps) => AtomicFile.Write(
        FileUtils.FullPath(FileName),
        Encoding.UTF8.GetBytes(string.Concat(steps.Select(step => $"{(step.IsDeletion ? Deletion : Replacement)}{step.FileName}\n"))));

    public static void Delete() => File.Delete(FileUtils.FullPath(FileName));

    /// <summary>Completes an interrupted save; before anything is read.</summary>
    public static void Replay()
    {
        var path = FileUtils.FullPath(FileName);
        if (!File.Exists(path))
        {
            return;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            if (line is [Replacement or Deletion, .. var fileName] && FileUtils.IsSavePath(fileName))
            {
                var step = new Step(fileName, line[0] == Deletion);
                if (step.IsDeletion || File.Exists(AtomicFile.StagedPath(FileUtils.FullPath(fileName))))
                {
                    step.Apply();
                }
            }
        }

        Delete();
    }

    /// <summary>Deletes what a save that was cut short left staged; after <see cref="Replay"/>, when no journal refers to it any more.</summary>
    public static void SweepLeftovers()
    {
        var folder = FileUtils.persistentDataPath;
        if (!Directory.Exists(folder))
        {
            return;
        }

        var journal = AtomicFile.StagedPath(FileUtils.FullPath(FileName));
        foreach (var path in Directory.EnumerateFiles(folder, "*.tmp", SearchOption.AllDirectories))
        {
            var staged = path[..^".tmp".Length];
            if (path == journal || staged.EndsWith(LibSettings.SaveFileExtension, StringComparison.Ordinal)
                || staged.EndsWith(LibSettings.SaveFileExtension + StorageManager.BACKUP_KEY, StringComparison.Ordinal))
            {
                File.Delete(path);
                Log.Info($"The leftover '{path}' of a save that was cut short was deleted.");
            }
        }
    }

    internal sealed record Step(string FileName, bool IsDeletion)
    {
        public void Apply()
        {
            var path = FileUtils.FullPath(FileName);
            if (!IsDeletion)
            {
                AtomicFile.Commit(path);
            }
            else if (File.Exists(path))
            {
                File.Delete(path);
            }
        }

        public void Discard() => File.Delete(AtomicFile.StagedPath(FileUtils.FullPath(FileName)));
    }
}
