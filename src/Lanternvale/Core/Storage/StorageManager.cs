using System.Runtime.CompilerServices;
namespace Lanternvale.Core;

/// <summary>Writes one object to one file, with a copy beside it, and reads it back. No error reaches its callers.</summary>
public sealed class StorageManager
{
    public const int HASH_SIZE = 16;
    public const int SALT_SIZE = 32;
    public const int IV_SIZE = 16;
    public const int ITERATIONS = 50;
    public const string BACKUP_KEY = ".dup";

    private readonly SaveEnvelope envelope = new();
    private readonly SaveBody bodies;
    private volatile bool isAccessing;
    private SaveBatch? openBatch;

    public StorageManager()
        : this(SaveBody.Default)
    {
    }

    internal StorageManager(SaveBody bodies) => this.bodies = bodies;

    /// <summary>The classes that may stand in a save file, a part of its format; the game hands its list over when it is installed.</summary>
    public static void Install(IReadOnlyList<Type> savedTypes) => SaveBody.Install(savedTypes);

    public static string BackupKeyName => BACKUP_KEY;

    /// <summary>Called at each point of a write where a kill would leave the folder in another state.</summary>
    internal Action? OnFolderChanged { get; set; }

    public bool IsAccessing() => isAccessing;

    // Part of the frame's share of a save pass, compiled optimised at once (see GameData.SaveProc).
    /// <summary>Writes the object; inside a batch when one is being filled, else at once. The object is read before this returns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Save(ISerializer saveInterface, FinishHandler? finishHandler = null)
    {
        var access = new DataInfo(saveInterface, FileUtils.persistentDataPath + saveInterface.fileName, finishHandler);
        Save(saveInterface, review: null, done => access.Finish(done ? IO_RESULT.SAVE_SUCCESS : IO_RESULT.SAVE_FAILED), () => access.Finish(IO_RESULT.NONE));
    }

    /// <param name="review">Runs on the writer with the body: gives what to write, or none when the file already holds it.</param>
    /// <param name="finished">Told whether the file now holds the object; on the caller's thread.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Save(ISerializer saveInterface, Func<byte[], byte[]?>? review, Action<bool> finished, Action? nameless = null)
    {
        var fileName = saveInterface.fileName;
        if (string.IsNullOrEmpty(fileName))
        {
            nameless?.Invoke();
            return;
        }

        var change = new FileChange(fileName, finished);
        var (magic, version, encrypt) = (saveInterface.magic, saveInterface.version, saveInterface.encrypt);
        change.Replace(() => bodies.WriteLater(saveInterface), body => envelope.Seal(magic, version, encrypt, body), saveInterface.backup, review);
        if (openBatch == null)
        {
            change.Serialize();
        }

        Submit(change);
    }

    /// <summary>Deletes the object's file and its copy.</summary>
    /// <param name="finished">Told whether both are gone.</param>
    public void Delete(ISerializer serializer, Action<bool>? finished = null) =>
        Submit(new FileChange(serializer.fileName ?? "", done => finished?.Invoke(done)));

    /// <summary>A new object read from the template's file, or from its copy; none when neither is readable.</summary>
    public ISerializer? Load(ISerializer loadInterface, FinishHandler? finishHandler = null)
    {
        var fileName = loadInterface.fileName;
        var (value, _, failure) = Read(loadInterface, fileName);
        new DataInfo(value ?? loadInterface, FileUtils.persistentDataPath + fileName, finishHandler)
            .Finish(value != null ? IO_RESULT.LOAD_SUCCESS : failure != null ? IO_RESULT.LOAD_FAILED : IO_RESULT.NONE);
        return value;
    }

    /// <param name="quiet">Log nothing: the caller reports what it makes of the outcome.</param>
    internal LoadOutcome Read(ISerializer template, string? fileName, bool quiet = false) =>
        string.IsNullOrEmpty(fileName) ? new() : Exclusively(() =>
    {
        var main = ReadFile(template, fileName, quiet);
        if (main.Value != null || fileName.EndsWith(BACKUP_KEY, StringComparison.Ordinal))
        {
            return main;
        }

        var copy = ReadFile(template, fileName + BACKUP_KEY, quiet);
        var failure = copy.Failure is { MayBeIntact: true } ? copy.Failure : main.Failure ?? copy.Failure;
        return new LoadOutcome(copy.Value, IsFromCopy: copy.Value != null, failure);
    });

    /// <summary>Holds back the writes and deletions made while the batch is filled, then carries them out as one.</summary>
    /// <returns>The first failure; none when everything was done.</returns>
    internal string? WriteTogether(Action<SaveBatch> fill)
    {
        var batch = openBatch = new SaveBatch(OnFolderChanged);
        try
        {
            fill(batch);
        }
        finally
        {
            openBatch = null;
        }

        return Exclusively(batch.Commit);
    }

    /// <summary>A batch being written in the background, or its outcome not yet handed over.</summary>
    internal static bool IsWriting => Writer.IsBusy;

    /// <summary>
    /// Like <see cref="WriteTogether"/>, but only the filling runs here: sealing and everything on the disk run on the writer, and
    /// <paramref name="completed"/> gets the first failure on the main thread afterwards.
    /// </summary>
    /// <returns>False, with nothing filled, while an earlier batch is being written.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool WriteInBackground(Action<SaveBatch> fill, Action<string?> completed)
    {
        if (IsWriting)
        {
            return false;
        }

        var batch = openBatch = new SaveBatch(OnFolderChanged);
        try
        {
            fill(batch);
        }
        finally
        {
            openBatch = null;
        }

        // Here, so that the records are read before the frame goes on; the writer gets only bytes.
        batch.Serialize();
        if (batch.Count == 0)
        {
            completed(batch.Complete());
        }
        else
        {
            Writer.Start(batch.Write, error =>
            {
                if (error != null)
                {
                    batch.Fail(error);
                }

                completed(batch.Complete());
            });
        }

        return true;
    }

    /// <summary>Blocks until the batch under way is written and its outcome handed over.</summary>
    internal static void WaitForWriter() => Writer.Wait();

    /// <summary>Someone is blocked until the batch under way is written.</summary>
    internal static bool IsWriterWaitedFor => Writer.IsWaitedFor;

    /// <summary>Runs the work while no save writes or reads a file.</summary>
    internal static T UnderSaveLock<T>(Func<T> work)
    {
        lock (Writer.Sync)
        {
            return work();
        }
    }

    /// <summary>A store's failure belongs in the log of every configuration.</summary>
    internal static void Report(string message)
    {
        if (Settings.ProductionMode)
        {
            Log.Error(message);
        }
        else
        {
            Util.ErrorLog(message);
        }
    }

    private static SaveWriter Writer => Runtime.State<SaveWriter>();

    private void Submit(FileChange change)
    {
        var batch = openBatch ?? new SaveBatch(OnFolderChanged);
        batch.Add(change);
        if (batch != openBatch)
        {
            Exclusively(batch.Commit);
        }
    }

    private T Exclusively<T>(Func<T> access)
    {
        lock (Writer.Sync)
        {
            isAccessing = true;
            try
            {
                return access();
            }
            finally
            {
                isAccessing = false;
            }
        }
    }

    private LoadOutcome ReadFile(ISerializer template, string fileName, bool quiet)
    {
        try
        {
            // Opened without asking whether it exists: that question also answers no when access is denied.
            using var file = SaveFileStream.OpenRead(FileUtils.FullPath(fileName));
            var (storedVersion, body) = envelope.Open(template, file);
            var value = bodies.Read(template, body);
            if (storedVersion > value.version)
            {
                throw new SaveFileException($"DEGRADE VERSION\n{storedVersion}→{value.version}") { MayBeIntact = true };
            }

            if (storedVersion < value.version)
            {
                value.UpdateVersion(storedVersion);
            }

            // Weighed here, on the reader's thread, so that the first save after a start knows which files already hold their records.
            return new LoadOutcome(value) { Held = value is Model ? Model.Weigh(body) : null };
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return new LoadOutcome();
        }
        catch (Exception error)
        {
            var failure = error as SaveFileException ?? new SaveFileException("READ FAILED\n" + Log.Value(error.Message)) { MayBeIntact = true };
            if (!quiet)
            {
                (failure.IsWarning ? Log.Warning : (Action<string>)Report)(failure.Message);
                Report($"LOAD FAILED : {FileUtils.persistentDataPath}{fileName}");
            }

            return new LoadOutcome(Failure: failure);
        }
    }
}
