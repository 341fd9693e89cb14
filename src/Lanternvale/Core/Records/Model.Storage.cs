using System.Runtime.CompilerServices;

namespace Lanternvale.Core;

// A record's own file.
public partial class Model : ISerializer
{
    private const string magic_ = "Model_20210120";

    [NotSaved] private string? storedTag;
    [NotSaved] private bool hasUnwrittenTag;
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

    internal bool HasUnwrittenTag => hasUnwrittenTag;

    internal bool NeedsFlush => shouldDestroy ? !areFilesDeleted : shouldSave;

    public virtual bool UpdateVersion(int oldVersion) => true;

    /// <summary>A member-wise copy that gets an id, and so a file, of its own.</summary>
    public ISerializer Clone()
    {
        var copy = (Model)MemberwiseClone();
        copy.fileName_ = copy.storedTag = null;
        copy.isMasterCounted = copy.hasUnwrittenTag = copy.areFilesDeleted = false;
        return copy;
    }

    public virtual void BeforeSave() => GetId();

    /// <summary>Records that own further files write them here.</summary>
    public virtual void AfterSave(StorageManager store)
    {
    }

    // Part of the frame's share of a save pass, compiled optimised at once (see GameData.SaveProc).
    /// <summary>Writes the record if it is marked and not removed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Save(StorageManager? storageManager)
    {
        if (shouldSave && !shouldDestroy)
        {
            ForceSave(storageManager);
        }
    }

    /// <summary>Brings the record's files up to date with its marks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Flush(StorageManager? storageManager)
    {
        if (!ForceDestroy(storageManager) && shouldSave)
        {
            BeforeSave();
            Save(storageManager);
        }
    }

    /// <summary>Writes the record now. After a failed write it is marked, so that the next periodic save tries again.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ForceSave(StorageManager? storageManager = null)
    {
        if (!Settings.ShouldSave)
        {
            shouldSave = false;
            return;
        }

        var store = storageManager ?? new StorageManager();
        shouldSave = false;
        store.Save(this, (result, _) =>
        {
            if (result == IO_RESULT.SAVE_SUCCESS)
            {
                NoteStored();
            }
            else
            {
                Save();
            }
        });
        if (!shouldSave)
        {
            AfterSave(store);
        }
    }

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

    internal string GiveNewTag()
    {
        hasUnwrittenTag = true;
        Save();
        return fraudPreventionTag = Guid.NewGuid().ToString();
    }

    /// <summary>The record's file now holds what the record holds.</summary>
    internal void NoteStored()
    {
        storedTag = IsCheckSaveId ? fraudPreventionTag : null;
        hasUnwrittenTag = false;
    }
}
