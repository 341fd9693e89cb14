using System.Runtime.CompilerServices;

namespace Lanternvale.Core;

// The periodic save, and the tags that tie every record's file to the root it was saved with.
public sealed partial class GameData : ILongTextList
{
    [NotSaved] public StorageManager? storageManager;

    // Listed only for as long as a file carries them.
    [NotSaved] private HashSet<string>? retiringTags;
    [NotSaved] private bool isSaveFailing;
    [NotSaved] private string? lastPassFailure;

    // A day's tags take longer to write out than a frame lasts.
    string ILongTextList.LongListName => nameof(modelSaveIds);

    List<string>? ILongTextList.LongList { get => modelSaveIds; set => modelSaveIds = value; }

    /// <summary>A pass is being written; the next one waits for it, its records still marked.</summary>
    public bool IsSaveWriting => StorageManager.IsWriting;

    // A pass runs once a minute, too seldom for the runtime to optimise it soon: the frame's part of it is compiled optimised at once.
    /// <summary>
    /// Writes the root and every marked record, and deletes the files of removed ones, all as one change of the folder. Only the snapshot
    /// is taken here; the writing runs in the background, and a record whose write fails is marked again. While an earlier pass is being
    /// written this does nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SaveProc()
    {
        if (!DataCenter.loaded || IsNewGame() || IsSaveWriting)
        {
            return;
        }

        SetFileName(nameof(GameData));
        var store = storageManager ??= new StorageManager();
        var models = GetSaveModels();
        store.WriteInBackground(batch => Fill(batch, store, models), failure => AfterPass(models, failure));
    }

    /// <summary>Waits for the pass under way, then writes what is still marked and waits for that too; for the end of a run.</summary>
    /// <returns>Why the last pass failed; none when everything is written.</returns>
    public string? FinishSaving()
    {
        StorageManager.WaitForWriter();
        lastPassFailure = null;
        SaveProc();
        StorageManager.WaitForWriter();
        return lastPassFailure;
    }

    /// <summary>Blocks until the pass under way is written and its outcome handed over.</summary>
    public void WaitForSave() => StorageManager.WaitForWriter();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(SaveBatch batch, StorageManager store, List<Model> models)
    {
        // A record must never carry a tag that the root's file does not list.
        batch.Include(nameof(GameData), () => Save(store), Save, isRequired: true);
        foreach (var model in models.Where(model => model.NeedsFlush))
        {
            batch.Include(model.GetType().Name, () => model.Flush(store), model.Save);
        }
    }

    private void AfterPass(List<Model> models, string? failure)
    {
        var wasFailing = isSaveFailing;
        isSaveFailing = failure != null;
        if (DropRetiredTags(models))
        {
            // The root stops listing them at once; the pass has just ended, so the writer is free.
            Save();
            SaveProc();
        }

        if (failure != null && !wasFailing)
        {
            SaveNotice.Post(SaveNotice.Kind.SaveWriteFailed, failure);
        }

        lastPassFailure ??= failure;
    }

    /// <summary>Every record in the order of writing, with a new tag on each that takes part and is about to be written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<Model> GetSaveModels()
    {
        List<Model> models = [.. parties, .. characters, .. maps, .. buildings, .. materials];
        var wasForgotten = modelSaveIds == null;
        if (modelSaveIds == null)
        {
            modelSaveIds = [.. models.Select(model => model.StoredTag).OfType<string>()];
            retiringTags = [.. modelSaveIds];
            Save();
        }

        foreach (var model in models)
        {
            if (model.IsDestroy())
            {
                if (model.StoredTag is { } tag)
                {
                    (retiringTags ??= []).Add(tag);
                }
            }
            else if (model.IsCheckSaveId && (wasForgotten || (model.IsSave() && !model.HasUnwrittenTag)))
            {
                modelSaveIds.Add(model.GiveNewTag());
                Save();
            }
        }

        return models;
    }

    /// <summary>The next save tags and rewrites every record that takes part; until then a start tests no tags.</summary>
    public void ClearModelSaveIds() => modelSaveIds = null;

    private bool DropRetiredTags(List<Model> models)
    {
        if (retiringTags is not { Count: > 0 })
        {
            return false;
        }

        var retired = retiringTags.Except(models.Select(model => model.StoredTag).OfType<string>()).ToHashSet();
        retiringTags.ExceptWith(retired);
        return retired.Count > 0 && modelSaveIds?.RemoveAll(retired.Contains) > 0;
    }
}
