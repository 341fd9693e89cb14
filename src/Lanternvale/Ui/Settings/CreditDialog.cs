/*
 * Lists the credits in a recycling list for which the dialog is itself the source. Awake builds
 * the entries, names itself as source and reloads; the list then asks for the count, heights and
 * cells by index into contents. CreditCellView draws each entry according to its type and link.
 */
namespace Lanternvale.Ui;

/// <summary>Who made what the game is drawn, lettered and run with, and under which licence.</summary>
public sealed class CreditDialog : Dialog, IListSource
{
    public const string Reference = "Settings/CreditDialog";

    public RecyclingList scroller = null!;
    public Func<GameObject> creditCellView = null!;
    public List<SettingsCreditData> contents = [];

    public int CellCount => contents.Count;

    public static void Show() => Show<CreditDialog>(Reference);

    /// <summary>
    /// The present three titles and six names come to 3 × 60 + 6 × 50 = 480 in height.
    /// </summary>
    public float GetCellHeight(int index) => contents[index].cellType == SettingsCreditData.CellType.Title ? 60 : 50;

    public CellView GetCellView(RecyclingList list, int index)
    {
        // The cell may have shown another entry before, so it is rendered anew on each request.
        var cell = list.TakeCell<CreditCellView>(creditCellView);
        cell.Render(contents[index]);
        return cell;
    }

    protected override void Awake()
    {
        base.Awake();
        // Filled before the reload below, since the list reads its rows from here. A name belongs
        // to the nearest title above it; only the order says so.
        contents =
        [
            new(SettingsCreditData.CellType.Title, "Icons"),
            new(SettingsCreditData.CellType.Name, "game-icons.net (CC BY 3.0)", "https://game-icons.net"),
            new(SettingsCreditData.CellType.Name, "Lorc, Delapouite and contributors"),
            new(SettingsCreditData.CellType.Title, "Fonts"),
            new(SettingsCreditData.CellType.Name, "Noto Sans JP / Noto Sans SC (OFL 1.1)", "https://fonts.google.com/noto"),
            new(SettingsCreditData.CellType.Name, "Kaisei Decol, Noto Serif SC, Lilita One (OFL 1.1)"),
            new(SettingsCreditData.CellType.Title, "Libraries"),
            new(SettingsCreditData.CellType.Name, "raylib / Raylib-cs (zlib)", "https://www.raylib.com"),
            new(SettingsCreditData.CellType.Name, "R3 (MIT)", "https://github.com/Cysharp/R3"),
        ];
        scroller.Source = this;
        scroller.Reload(0);
    }

    /// <summary>A section title, or a name with or without a link.</summary>
    public sealed class SettingsCreditData
    {
        /// <summary>
        /// The fields are fixed at construction, so an entry can be handed to a cell without
        /// changing under it.
        /// </summary>
        public readonly CellType cellType;
        public readonly string value;
        public readonly string? url;

        /// <summary>
        /// For titles and unlinked names: the null link keeps the cell's button hidden and its text
        /// white.
        /// </summary>
        public SettingsCreditData(CellType cellType, string value)
            : this(cellType, value, null)
        {
        }

        public SettingsCreditData(CellType cellType, string value, string? url) => (this.cellType, this.value, this.url) = (cellType, value, url);

        public enum CellType
        {
            Title = 0,
            Name = 1,
        }
    }
}
