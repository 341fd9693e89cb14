namespace Lanternvale.Screens;

/// <summary>One map of the world: its picture, name and description, and its discovered caves.</summary>
public sealed class MapDialog : Dialog
{
    public const string Reference = "Town/MapDialog";

    public Text mapNameText = null!;
    public Button mapNameChangeButton = null!;
    public Text mapDetailText = null!;
    public Button mapDetailChangeButton = null!;
    public Image mapImage = null!;
    public Button historyButton = null!;
    public Text caveDetailText = null!;
    public Text caveCount = null!;
    public AreaList caveList = null!;
    public Button adventureButton = null!;
    public List<Localization.MultiLine> localize = [];

    private Action<IArea, MapDialog>? callback;
    private Map? map;
    private Kind kind;

    public enum Kind
    {
        Adventure = 0,
        History = 1,
        Show = 2,
    }

    public Map? ShownMap => map;

    public Kind ShownKind => kind;

    /// <param name="callback">Gets the tapped area and the dialog, which stays open; none makes taps do nothing.</param>
    public static void Show(Kind kind, Map map, Action<IArea, MapDialog>? callback) =>
        Show<MapDialog>(Reference, openDuplicate: false, dialog =>
        {
            (dialog.map, dialog.kind, dialog.callback) = (map, kind, callback);
            dialog.Render().Forget();
        });

    /// <summary>
    /// Past expeditions by area: the maps, then a map's caves, then a cave's card with its logs; each stays open under the next.
    /// </summary>
    public static void BrowsePastExpeditions() =>
        AreaSelectDialog.Show([.. DataCenter.data.Maps()], (area, _) =>
        {
            if (area is Map map)
            {
                Show(Kind.History, map, (picked, mapDialog) => CaveDialog.Show(map, picked as Cave, isShowHistory: true, mapDialog.Redraw));
            }
        }, null);

    public async Task Render()
    {
        if (map is not { } shown)
        {
            return;
        }

        mapNameText.Value = shown.GetName() ?? "";
        mapDetailText.Value = shown.GetDetail();
        historyButton.GameObject.SetActive(kind == Kind.History && GetHistories().Count > 0);
        caveDetailText.GameObject.SetActive(kind != Kind.Show);
        caveDetailText.Value = Localization.MultiLine.Get(kind == Kind.Adventure ? "SelectCave" : "ShowCave", localize);
        var caves = shown.Caves();
        caveCount.Value = $"{caves.Count(cave => cave.IsClear)}/{caves.Count}";
        List<IArea> areas = [.. caves];
        if (kind == Kind.Adventure)
        {
            areas.Add(shown);
        }

        caveList.Render(areas, area => callback?.Invoke(area, this), kind == Kind.Adventure ? AreaList.Kind.Adventure : AreaList.Kind.Show);
        adventureButton.GameObject.GetComponentInChildren<Text>()!.Value =
            Localization.MultiLine.Get("AdventureButton", localize).ReplaceArg(shown.GetName() ?? "");
        adventureButton.GameObject.SetActive(kind == Kind.Adventure);

        var sprite = await shown.GetSprite();
        if (GameObject.IsDoomed || map != shown)
        {
            return;
        }

        mapImage.Sprite = sprite;
        if (kind == Kind.Adventure)
        {
            Help.Show(HelpBit.CaveSelect);
        }
    }

    public void TapAdventureButton()
    {
        if (map != null)
        {
            callback?.Invoke(map, this);
        }
    }

    public void TapNameChange()
    {
        if (map is not { } shown)
        {
            return;
        }

        InputDialog.Show(LocalizeMaster.System.Get("NameInput"), shown.GetName(), text =>
        {
            shown.SetName(string.IsNullOrEmpty(text) ? null : text);
            Redraw();
        });
    }

    public void TapDetailChange()
    {
        if (map is not { } shown)
        {
            return;
        }

        // The field starts with its placeholder: the stand-in text of an undescribed place must not be kept as its description.
        InputDialog.Show(Localization.MultiLine.Get("DetailInput", localize), shown.detail, text =>
        {
            shown.SetDetail(string.IsNullOrEmpty(text) ? null : text);
            Redraw();
        }, GameSettings.InputDetailMaxLength, isMultiLine: true);
    }

    /// <summary>The logs of the map's open area, newest first.</summary>
    public List<AdventureHistory> GetHistories() => map == null ? [] : [.. map.Histories.Where(history => history.isEqualCave(null))];

    /// <summary>For the close callback of a cave dialog opened from this one.</summary>
    public void Redraw()
    {
        if (!GameObject.IsDoomed)
        {
            Render().Forget();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        mapNameChangeButton.OnClickWithNgDouble(this, TapNameChange);
        mapDetailChangeButton.OnClickWithNgDouble(this, TapDetailChange);
        historyButton.OnClickWithNgDouble(this, () => HistoriesDialog.Show(GetHistories()));
        adventureButton.OnClickWithNgDouble(this, TapAdventureButton);
    }

    protected override void OnDestroy()
    {
        if (map != null)
        {
            map.ReleaseSprite();
            map.Caves().ForEach(cave => cave.ReleaseSprite());
        }

        base.OnDestroy();
    }
}
