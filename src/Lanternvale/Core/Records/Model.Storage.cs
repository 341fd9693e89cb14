using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Lanternvale.Core;

// A record's own file.
public partial class Model : ISerializer
{
    private const string magic_ = "Model_20210120";

    // The loop stamp's advance alone is no change worth a write: it goes with the record's next real change, and a restart that takes
    // it back only makes an idle loop catch up. A stamp the clock brought back is written all the same. The tag is the pass's own.
    private static readonly string[] Unweighed = [nameof(lastLoopProcessedAt), nameof(fraudPreventionTag)];

    [NotSaved] private string? storedTag;
    [NotSaved] private byte[]? writtenDigest;
    [NotSaved] private bool mustRetag;
    [NotSaved] private bool areFilesDeleted;

    public string magic => magic_;

    public virtual int version => 1;

    public virtual string fileName => $"/{GetType().Name}/{fileName_}{LibSettings.SaveFileExtension}";

    public FORMAT format => FORMAT.BINARY;

    public Type type => typeof(Model);

    public bool encrypt => true;

    public bool backup => true;

    /// <summary>The tag that the next start would test, going by what is on the disk.</summary>
    internal string? StoredTag => storedTag;

    internal bool NeedsFlush => shouldDestroy ? !areFilesDeleted : shouldSave;

    public virtual bool UpdateVersion(int oldVersion) => true;

    /// <summary>A member-wise copy that gets an id, and so a file, of its own.</summary>
    public ISerializer Clone()
    {
        var copy = (Model)MemberwiseClone();
        copy.fileName_ = copy.storedTag = null;
        copy.writtenDigest = null;
        copy.isMasterCounted = copy.mustRetag = copy.areFilesDeleted = false;
        return copy;
    }

    public virtual void BeforeSave() => GetId();

    /// <summary>Records that own further files write them here.</summary>
    public virtual void AfterSave(StorageManager store)
    {
    }

    // Part of the frame's share of a save pass, compiled optimised at once (see GameData.SaveProc).
    /// <summary>Writes the record if it is marked and not removed, and its file does not already hold it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Save(StorageManager? storageManager)
    {
        if (shouldSave && !shouldDestroy)
        {
            Write(storageManager, tags: null, whenChanged: true);
        }
    }

    /// <summary>Brings the record's files up to date with its marks.</summary>
    public void Flush(StorageManager? storageManager) => Flush(storageManager, tags: null);

    /// <param name="tags">Where a record that takes part puts the new tag it is written with; on the writer.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Flush(StorageManager? storageManager, ConcurrentQueue<string>? tags)
    {
        if (!ForceDestroy(storageManager) && shouldSave)
        {
            BeforeSave();
            if (shouldSave && !shouldDestroy)
            {
                Write(storageManager, tags, whenChanged: true);
            }
        }
    }

    /// <summary>Writes the record now. After a failed write it is marked, so that the next periodic save tries again.</summary>
    public void ForceSave(StorageManager? storageManager = null) => Write(storageManager, tags: null, whenChanged: false);

    /// <summary>Deletes the files of a removed record.</summary>
    /// <returns>Whether the record is removed.</returns>
    public bool ForceDestroy(StorageManager? manager)
    {
        if (Settings.ShouldSave && shouldDestroy && fileName_ != null && !areFilesDeleted)
        {
            (manager ?? new StorageManager()).Delete(this, done =>
            {
                areFilesDeleted = done;
                storedTag = done ? null : storedTag;
            });
        }

        return shouldDestroy;
    }

    /// <summary>Has the next pass write the record, changed or not, with a new tag.</summary>
    internal void Retag()
    {
        mustRetag = true;
        Save();
    }

    /// <summary>The record's file now holds what the record holds.</summary>
    internal void NoteStored() => storedTag = IsCheckSaveId ? fraudPreventionTag : null;

    /// <summary>The record was just read from its main file, which holds a body of this weight (see <see cref="Weigh"/>).</summary>
    /// <remarks>So the first save after a start leaves alone every file that already holds its record, as later saves do.</remarks>
    internal void NoteRead(byte[]? held)
    {
        NoteStored();
        writtenDigest = held;
    }

    /// <summary>What a body holds, leaving out the fields whose change alone is not worth a write.</summary>
    internal static byte[] Weigh(ReadOnlySpan<byte> body) => BodyFields.DigestWithout(body, Unweighed);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Write(StorageManager? storageManager, ConcurrentQueue<string>? tags, bool whenChanged)
    {
        if (!Settings.ShouldSave)
        {
            shouldSave = false;
            return;
        }

        var store = storageManager ?? new StorageManager();
        shouldSave = false;
        var body = new WrittenBody(whenChanged && !mustRetag ? writtenDigest : null, IsCheckSaveId ? tags : null);
        store.Save(this, body.Review, done =>
        {
            if (!done)
            {
                Save();
            }
            else if (!body.IsUnchanged)
            {
                fraudPreventionTag = body.Tag ?? fraudPreventionTag;
                writtenDigest = body.Digest;
                mustRetag = false;
                NoteStored();
            }
        });
        if (!shouldSave)
        {
            AfterSave(store);
        }
    }

    /// <summary>What the writer made of one write of the record; read on the main thread once the write is done.</summary>
    private sealed class WrittenBody(byte[]? written, ConcurrentQueue<string>? tags)
    {
        public bool IsUnchanged { get; private set; }

        public byte[]? Digest { get; private set; }

        public string? Tag { get; private set; }

        public byte[]? Review(byte[] body)
        {
            Digest = Weigh(body);
            if (written != null && Digest.AsSpan().SequenceEqual(written))
            {
                IsUnchanged = true;
                return null;
            }

            if (tags == null)
            {
                return body;
            }

            Tag = Guid.NewGuid().ToString();
            var tagged = BodyFields.WithText(body, nameof(fraudPreventionTag), Tag) ?? throw new InvalidDataException("The body holds no tag.");
            tags.Enqueue(Tag);
            return tagged;
        }
    }
}
