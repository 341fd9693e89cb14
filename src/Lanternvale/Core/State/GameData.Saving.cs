using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Lanternvale.Core;

// The periodic save, and the tags that tie every record's file to the root it was saved with.
public sealed partial class GameData : ILongTextList
{
    [NotSaved] public StorageManager? storageManager;

    // The tags that the pass being written hands out, which its root lists beside those already on the disk.
    [NotSaved] private ConcurrentQueue<string>? passTags;
    [NotSaved] private bool isSaveFailing;
    [NotSaved] private string? lastPassFailure;

    // A day's tags take longer to write out than a frame lasts.
    string ILongTextList.LongListName => nameof(modelSaveIds);

    List<string>? ILongTextList.LongList { get => modelSaveIds; set => modelSaveIds = value; }

    IEnumerable<string> ILongTextList.LongListAdditions => passTags ?? [];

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
        if (lastPassFailure == null && IsSave())
        {
            // The tags that the last pass retired.
            SaveProc();
            StorageManager.WaitForWriter();
        }

        return lastPassFailure;
    }

    /// <summary>Blocks until the pass under way is written and its outcome handed over.</summary>
    public void WaitForSave() => StorageManager.WaitForWriter();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(SaveBatch batch, StorageManager store, List<Model> models)
    {
        var tags = passTags = new ConcurrentQueue<string>();

        // A record must never carry a tag that the root's file does not list. The root is made last, once the new tags are known.
        batch.Include(nameof(GameData), () => Save(store), Save, isRequired: true, isMadeLast: true);
        foreach (var model in models.Where(model => model.NeedsFlush))
        {
            batch.Include(model.GetType().Name, () => model.Flush(store, tags), model.Save);
        }
    }

    private void AfterPass(List<Model> models, string? failure)
    {
        passTags = null;
        var wasFailing = isSaveFailing;
        isSaveFailing = failure != null;
        if (RetireTags(models))
        {
            // The next pass writes the root without them; until then it lists a tag too many, never one too few.
            Save();
        }

        if (failure != null && !wasFailing)
        {
            SaveNotice.Post(SaveNotice.Kind.SaveWriteFailed, failure);
        }

        lastPassFailure ??= failure;
    }

    /// <summary>
    /// Every record in the order of writing. A record that takes part gets its new tag on the writer, and only when its body changed;
    /// the root is marked whenever one may, and written only when its own body changed with it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<Model> GetSaveModels()
    {
        List<Model> models = [.. parties, .. characters, .. maps, .. buildings, .. materials];
        if (modelSaveIds == null)
        {
            // What the files hold stays listed until the pass that replaces it is on the disk.
            modelSaveIds = [.. models.Select(model => model.StoredTag).OfType<string>()];
            models.Where(model => model.IsCheckSaveId && !model.IsDestroy()).ToList().ForEach(model => model.Retag());
            Save();
        }
        else if (models.Exists(model => model.IsCheckSaveId && model.IsSave() && !model.IsDestroy()))
        {
            Save();
        }

        return models;
    }

    /// <summary>The next save tags and rewrites every record that takes part; until then a start tests no tags.</summary>
    public void ClearModelSaveIds() => modelSaveIds = null;

    // The list keeps what the files hold: a tag leaves it once no file carries it any more, and the next pass writes the root without it.
    private bool RetireTags(List<Model> models)
    {
        if (modelSaveIds == null)
        {
            return false;
        }

        var held = models.Select(model => model.StoredTag).OfType<string>().ToList();
        var heldSet = held.ToHashSet();
        var listed = modelSaveIds.ToHashSet();
        var changed = modelSaveIds.RemoveAll(tag => !heldSet.Contains(tag)) > 0;
        foreach (var tag in held.Where(tag => !listed.Contains(tag)))
        {
            modelSaveIds.Add(tag);
            changed = true;
        }

        return changed;
    }
}
