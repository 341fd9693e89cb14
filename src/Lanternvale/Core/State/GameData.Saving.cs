using Lanternvale.Storage;

namespace Lanternvale.Core;

// The periodic save, and the tags that tie every record's file to the root it was saved with.
public sealed partial class GameData
{
    [NotSaved] public StorageManager? storageManager;

    // Listed only for as long as a file carries them.
    [NotSaved] private HashSet<string>? retiringTags;
    [NotSaved] private bool isSaveFailing;

    /// <summary>Writes the root and every marked record, and deletes the files of removed ones, all as one change of the folder.</summary>
    public void SaveProc()
    {
        if (!DataCenter.loaded || IsNewGame())
        {
            return;
        }

        SetFileName(nameof(GameData));
        var store = storageManager ??= new StorageManager();
        var models = GetSaveModels();
        var failure = store.WriteTogether(batch =>
        {
            // A record must never carry a tag that the root's file does not list.
            batch.Include(nameof(GameData), () => Save(store), Save, isRequired: true);
            foreach (var model in models.Where(model => model.NeedsFlush))
            {
                batch.Include(model.GetType().Name, () => model.Flush(store), model.Save);
            }
        });

        if (DropRetiredTags(models))
        {
            ForceSave(store);
        }

        if (failure != null && !isSaveFailing)
        {
            SaveNotice.Post(SaveNotice.Kind.SaveWriteFailed, failure);
        }

        isSaveFailing = failure != null;
    }

    /// <summary>Every record in the order of writing, with a new tag on each that takes part and is about to be written.</summary>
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
