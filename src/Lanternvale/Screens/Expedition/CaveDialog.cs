/*
 * Fills a card from one cave and lets the player rename it, describe it and mark it as a
 * favourite. Show stores the cave, map and callback in the opened dialog and starts Render, which
 * writes the texts, lists and monster book before its await and the picture after it. The name and
 * description handlers change the cave itself and call Redraw, which renders everything again
 * unless the dialog is gone. Closing runs the callback, and destruction releases the cave's
 * picture.
 */
namespace Lanternvale.Screens;

/// <summary>The record card of a discovered cave: its name, description, statistics, finds and monster book.</summary>
public sealed class CaveDialog : Dialog
{
    public const string Reference = "Town/CaveDialog";

    private const string UnknownName = "????";

    public Text caveNameText = null!;
    public Button caveNameChangeButton = null!;
    public Text caveDetailText = null!;
    public Button caveDetailChangeButton = null!;
    public Image caveImage = null!;
    public Button historyButton = null!;
    public Text adventureCountText = null!;
    public Text avgAdventureTimeText = null!;
    public Text searchEndCountText = null!;
    public Text lostCountText = null!;
    public RewardItemOneLineList rewardItemList = null!;
    public RewardItemOneLineList gotMaterialList = null!;
    public TextList textList = null!;
    public Button favoriteButton = null!;
    public Sprite? favoriteOnSprite;
    public Sprite? favoriteOffSprite;
    public GameObject encountLevelButton = null!;
    public List<Localization.MultiLine> localize = [];

    private Map? map;
    private Cave? cave;
    private bool isShowHistory;
    private Action? callback;
    /// <summary>
    /// Refilled on each Render; an index here must match the same index in the texts given to
    /// textList.
    /// </summary>
    private List<BattleCreature> monsters = [];

    public Cave? ShownCave => cave;

    /// <summary>The creatures of the monster book, in the order of its texts.</summary>
    public IReadOnlyList<BattleCreature> Monsters => monsters;

    /// <param name="map">The map the cave is listed under; its place on that map is shown.</param>
    /// <param name="callback">Runs after the dialog has closed.</param>
    public static void Show(Map map, Cave? cave, bool isShowHistory, Action? callback)
    {
        // A browser that picked the open area has no cave to show; its logs are on the map's own button.
        if (cave == null)
        {
            // Nothing opens on this path, so the callback does not run either.
            return;
        }

        Show<CaveDialog>(Reference, openDuplicate: false, dialog =>
        {
            (dialog.cave, dialog.map, dialog.isShowHistory, dialog.callback) = (cave, map, isShowHistory, callback);
            dialog.Render().Forget();
        });
    }

    public async Task Render()
    {
        // The local copy of the cave lets the code after the await tell whether the field has
        // changed since.
        if (cave is not { } shown || map is not { } listed)
        {
            return;
        }

        encountLevelButton.SetActive(shown.Master.isStrongMonster);
        var mapName = RichText.Escape(shown.parentMap?.GetName() ?? "");
        // Both names can be typed by the player, so they are escaped to keep them from being read
        // as markup inside the size and colour tags.
        caveNameText.Value = $"<size=18><color=grey>[{listed.CaveIndex(shown)}]{mapName}</color></size>{RichText.Escape(shown.name ?? "")}";
        caveDetailText.Value = shown.GetDetail();
        // The button needs both the caller's consent and at least one log of this cave, so it does
        // not open an empty list.
        historyButton.GameObject.SetActive(isShowHistory && GetHistories().Count > 0);

        adventureCountText.Value = $"{shown.totalAdventureCount}";
        // A cave without expeditions gets a fixed text, which avoids dividing by zero; a total of
        // 90 over 3 expeditions is formatted as 30 minutes.
        avgAdventureTimeText.Value = shown.totalAdventureCount <= 0
            ? "0:00"
            : Util.ConvertToAdventureTimeToString(shown.totalAdventureTime / shown.totalAdventureCount, isMinutes: true);
        searchEndCountText.Value = $"{shown.wentEndCount}";
        lostCountText.Value = $"{shown.lostPartyCount}";

        favoriteButton.GameObject.SetActive(Settings.CanShowAdBanner);
        RenderFavorite();

        // Repeated finds collapse to one row, and names for which the cave's master returns no
        // reward are dropped by OfType.
        var rewards = shown.GotRewardItemMasterNames().Distinct()
            .Select(id => shown.Master.GetRewardItemMaster(id)).OfType<IRewardItemMaster>().ToList();
        rewardItemList.Render(rewards);
        gotMaterialList.Render([.. shown.GotMaterialMasterList()]);
        RenderMonsters(shown);

        var sprite = await shown.GetSprite();
        // The dialog may have closed or changed its cave while the picture loaded; then neither
        // the picture nor the help is shown.
        if (GameObject.IsDoomed || cave != shown)
        {
            return;
        }

        caveImage.Sprite = sprite;
        Help.Show(HelpBit.CaveDetail);
    }

    public void TapNameChange()
    {
        if (cave is not { } shown)
        {
            return;
        }

        InputDialog.Show(LocalizeMaster.System.Get("NameInput"), shown.name, text =>
        {
            // Empty input keeps the old name, unlike the description below, where it is stored as
            // null.
            if (!string.IsNullOrEmpty(text))
            {
                shown.SetName(text);
                Redraw();
            }
        });
    }

    public void TapDetailChange()
    {
        if (cave is not { } shown)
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

    public void TapFavoriteButton()
    {
        if (cave != null)
        {
            // Writes through the property, while RenderFavorite picks the icon from the field, so
            // the setter has to run first.
            cave.Favorite = !cave.favorite;
            RenderFavorite();
        }
    }

    /// <summary>The logs of this cave under the given map, newest first.</summary>
    public List<AdventureHistory> GetHistories() =>
        map == null || cave == null ? [] : [.. map.Histories.Where(history => history.isEqualCave(cave))];

    protected override void Awake()
    {
        base.Awake();
        caveNameChangeButton.OnClickWithNgDouble(this, TapNameChange);
        caveDetailChangeButton.OnClickWithNgDouble(this, TapDetailChange);
        favoriteButton.OnClickWithNgDouble(this, TapFavoriteButton);
        historyButton.OnClickWithNgDouble(this, () => HistoriesDialog.Show(GetHistories()));
    }

    protected override void AfterClose()
    {
        // MapDialog passes its Redraw as this callback, so a name changed on the card appears in
        // the map's list once the card closes.
        callback?.Invoke();
        base.AfterClose();
    }

    protected override void OnDestroy()
    {
        cave?.ReleaseSprite();
        base.OnDestroy();
    }

    private void Redraw()
    {
        // The input dialogs call back later, when this dialog may already be gone.
        if (!GameObject.IsDoomed)
        {
            Render().Forget();
        }
    }

    private void RenderFavorite()
    {
        if (favoriteButton.Image is { } face)
        {
            face.Sprite = cave?.favorite == true ? favoriteOnSprite : favoriteOffSprite;
        }
    }

    private void RenderMonsters(Cave shown)
    {
        monsters = shown.GetEncounterMonster();
        List<string> names = [];
        foreach (var creature in monsters)
        {
            // The book's creatures are fresh copies: whether they show their name is this cave's knowledge.
            creature.isKnown = shown.IsKnown(creature.monsterMaster);
            names.Add(creature.GetName());
        }

        // Bosses join the book only after a boss win; until then not even a masked entry hints at
        // them.
        if (shown.isWinBoss)
        {
            // Bosses sharing an asset name are listed once, represented by the first of them.
            foreach (var boss in shown.BossMonsters().DistinctBy(boss => boss.monsterAssetName))
            {
                var known = shown.IsKnown(boss.monsterMaster);
                boss.isKnown = known;
                // A boss the cave doesn't know is listed as "[BOSS] ????", so its name stays
                // hidden though its entry can be tapped.
                names.Add(known ? "[BOSS]" + boss.GetName() : "[BOSS] " + UnknownName);
                // Added in step with its text: after two ordinary creatures, the first boss has
                // index 2 in both lists.
                monsters.Add(boss);
            }
        }

        // The tap handler looks the creature up in the field by the index of the tapped text.
        textList.Render(names, index => MonsterImageDialog.Show(monsters[index], shown));
    }
}
