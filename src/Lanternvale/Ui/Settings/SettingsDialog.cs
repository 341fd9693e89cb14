/*
 * Builds the settings list from the rows that apply to this player and serves them to a recycling
 * list. Render decides which kinds appear and in what order, then reloads; the list calls back for
 * count, height and cell, all indexed into kinds. GetCellView maps a kind to its prefab and view
 * class, and SettingsDialogKindExtentions gives the height. A new kind therefore needs a place in
 * each of these steps.
 */
namespace Lanternvale.Ui;

/// <summary>The settings: volumes, notices, the archives of helps and stories, the offers, links and credits.</summary>
public sealed class SettingsDialog : Dialog, IListSource
{
    public const string Reference = "Settings/SettingsDialog";

    public RecyclingList scroller = null!;
    public Func<GameObject> BGMSettingsCellView = null!;
    public Func<GameObject> SoundEffectSettingsCellView = null!;
    public Func<GameObject> HelpSettingsCellView = null!;
    public Func<GameObject> StorySettingsCellView = null!;
    public Func<GameObject> AdventureLastSelectCellView = null!;
    public Func<GameObject> ReviewSettingsCellView = null!;
    public Func<GameObject> ChatNameSettingsCellView = null!;
    public Func<GameObject> OtherAndroidGameSettingsCellView = null!;
    public Func<GameObject> ContactUSSettingsCellView = null!;
    public Func<GameObject> BackupSettingsCellView = null!;
    public Func<GameObject> CreditSettingsCellView = null!;
    public Func<GameObject> WikiSettingsCellView = null!;
    public Func<GameObject> NotificationSettingsCellView = null!;
    public Func<GameObject> NewGameSettingsCellView = null!;

    /// <summary>
    /// The rows in screen order. Any change must be followed by a reload, or the list's indexes no
    /// longer match.
    /// </summary>
    private readonly List<Kind> kinds = [];

    /// <summary>
    /// The numbers do not set the order on screen: NotificationSettings is 14 yet comes third when
    /// it is shown.
    /// </summary>
    public enum Kind
    {
        Bgm = 0,
        SoundEffect = 1,
        Help = 3,
        Story = 4,
        AdventureLastSelectCellView = 5,
        Review = 6,
        ChatName = 7,
        OtherIOSGame = 8,
        OtherAndroidGame = 9,
        ContactUS = 10,
        Backup = 11,
        Credit = 12,
        Wiki = 13,
        NotificationSettings = 14,
        NewGame = 15,
    }

    /// <summary>
    /// A view of the live list, not a copy, so a later Render changes what a holder sees.
    /// </summary>
    public IReadOnlyList<Kind> Kinds => kinds;

    public int CellCount => kinds.Count;

    /// <summary>
    /// Awake fills no rows; they come from Render, handed over here as the callback.
    /// </summary>
    public static void Show() => Show<SettingsDialog>(Reference, openDuplicate: false, dialog => dialog.Render());

    /// <summary>
    /// Nine rows are unconditional. The full set adds up to four more and a chat name one, so the
    /// list holds between 9 and 14.
    /// </summary>
    public void Render()
    {
        var full = Settings.CanShowAdBanner;
        // Cleared first, so that rendering again does not double the rows.
        kinds.Clear();
        kinds.AddRange([Kind.Bgm, Kind.SoundEffect]);
        Add(Kind.NotificationSettings, full);
        kinds.AddRange([Kind.Help, Kind.Story]);
        Add(Kind.AdventureLastSelectCellView, full);
        kinds.AddRange([Kind.Review, Kind.NewGame, Kind.Wiki]);
        // The row stays away until the player has a chat name, as it exists to show and change
        // one.
        Add(Kind.ChatName, DataCenter.data.chatName != null);
        // Needs both the online service and the full set; either one missing hides the backup.
        Add(Kind.Backup, FireBaseSettings.Enable && full);
        Add(Kind.OtherAndroidGame, full);
        kinds.AddRange([Kind.ContactUS, Kind.Credit]);
        scroller.Reload(0);

        void Add(Kind kind, bool shown)
        {
            if (shown)
            {
                kinds.Add(kind);
            }
        }
    }

    public float GetCellHeight(int index) => kinds[index].Height();

    /// <summary>
    /// Credit has no arm of its own and is served by the default, so a kind added without an arm
    /// would appear as a credits row.
    /// </summary>
    public CellView GetCellView(RecyclingList list, int index) => kinds[index] switch
    {
        Kind.Bgm => list.TakeCell<BGMSettingsCellView>(BGMSettingsCellView),
        Kind.SoundEffect => list.TakeCell<SoundEffectSettingsCellView>(SoundEffectSettingsCellView),
        Kind.NotificationSettings => list.TakeCell<NotificationSettingsCellView>(NotificationSettingsCellView),
        Kind.Help => list.TakeCell<HelpSettingsCellView>(HelpSettingsCellView),
        Kind.Story => list.TakeCell<StorySettingsCellView>(StorySettingsCellView),
        Kind.AdventureLastSelectCellView => list.TakeCell<AdventureLastSelectCellView>(AdventureLastSelectCellView),
        Kind.Review => list.TakeCell<ReviewSettingsCellView>(ReviewSettingsCellView),
        Kind.NewGame => list.TakeCell<NewGameSettingsCellView>(NewGameSettingsCellView),
        Kind.Wiki => list.TakeCell<WikiSettingsCellView>(WikiSettingsCellView),
        Kind.ChatName => list.TakeCell<ChatNameSettingsCellView>(ChatNameSettingsCellView),
        Kind.Backup => list.TakeCell<BackupSettingsCellView>(BackupSettingsCellView),
        Kind.OtherAndroidGame => list.TakeCell<OtherAndroidGameSettingsCellView>(OtherAndroidGameSettingsCellView),
        Kind.ContactUS => list.TakeCell<ContactUSSettingsCellView>(ContactUSSettingsCellView),
        _ => list.TakeCell<CreditSettingsCellView>(CreditSettingsCellView),
    };

    protected override void Awake()
    {
        base.Awake();
        // The source is set before any reload from Render can ask it for rows.
        scroller.Source = this;
    }
}
