namespace Lanternvale.Ui;

/// <summary>
/// The archive of what the player has already been shown, latest first. Its definitions load when the row is made and are
/// released with it, also when it goes before they arrived; they are shared with the talk that reads one out.
/// </summary>
public abstract class ArchiveSettingsCellView<T> : CellView where T : TitledMaster
{
    public Button button = null!;
    public List<Localization.OneLine> localize = [];
    public List<T> talks = [];
    public List<string> talkTitles = [];

    protected abstract IEnumerable<string> SeenAddresses();

    protected abstract void Open(T master);

    protected override void Awake()
    {
        button.OnClickWithNgDouble(this, () =>
            SelectMessageDialog.Show(Localization.OneLine.Get("SelectTitle", localize), talkTitles, (index, _) => Open(talks[index])));
        Load().Forget();
    }

    protected override void OnDestroy()
    {
        foreach (var talk in talks)
        {
            SharedMasters.Release(talk);
        }

        talks.Clear();
        base.OnDestroy();
    }

    private async Task Load()
    {
        button.Interactable = false;
        var addresses = SeenAddresses().Where(Application.Assets.Contains);
        var loaded = await Task.WhenAll(addresses.Select(address => SharedMasters.Load<T>(address)));
        foreach (var master in loaded.OfType<T>())
        {
            if (master.GetName().Length <= 1 || IsDestroyed)
            {
                SharedMasters.Release(master);
                continue;
            }

            talks.Add(master);
            talkTitles.Add(master.GetName());
        }

        talks.Reverse();
        talkTitles.Reverse();
        if (!IsDestroyed)
        {
            button.Interactable = true;
        }
    }
}
