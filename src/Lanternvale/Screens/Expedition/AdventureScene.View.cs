/*
 * Runs the expedition screen in one of two modes: a current party, which wins when present, or
 * else a stored log. Update triggers InitRender once, which subscribes to the notices and draws
 * everything; after that, notices redraw the parts they concern and a timer in Update refreshes
 * the return time and the ad button. Handlers look up CurrentParty and CurrentHistory afresh
 * instead of keeping them, so they follow the game state. RenderArea loads its picture
 * asynchronously and has to check its state again after the wait.
 */
using R3;

namespace Lanternvale.Screens;

/// <summary>
/// The live view of a party's expedition, or of a stored log. It changes nothing of the expedition but the hurry count and the
/// order to return; the step's notices redraw it.
/// </summary>
public sealed partial class AdventureScene : Behaviour
{
    private const float FadeSeconds = 0.3f;

    public Image areaImage = null!;
    public GameObject filterImage = null!;

    /// <summary>The party walking the road, shown while it is out.</summary>
    public PartyWalkers? partyWalkers;
    public Text areaNameText = null!;
    public GameObject partyNameArea = null!;
    public Text partyNameText = null!;
    public GameObject returnTimeTextArea = null!;
    public Text returnTimeText = null!;
    public List<SpriteButton> spriteButtons = [];
    public AdventureHistoryList adventureHistoryList = null!;
    public GameObject commandPanel = null!;
    public Button areaDetailButton = null!;
    public GameObject hurryStatusPanel = null!;
    public Text hurryStatusText = null!;
    public Button returnAdventureButton = null!;
    public Button showAreaButton = null!;
    public Button partyButton = null!;
    public Button hurry1Button = null!;
    public GameObject hurry1ParyerPanel = null!;
    public Button hurry2Button = null!;
    public Button hurry3Button = null!;
    public Button adHurryButton = null!;
    public Button closeButton = null!;
    public Button rightButton = null!;
    public Button leftButton = null!;
    public Button rewardButton = null!;
    public GameObject rewardedArea = null!;
    public Text goldRewardedText = null!;
    public Text expRewardedText = null!;
    public List<Localization.MultiLine> localize = [];

    private readonly UI.FirstRanderChecker randerChecker = new();
    private readonly UI.RenderTimer renderTimer = new();
    /// <summary>
    /// True until the first Update, which may give up its turn while a fade is running.
    /// </summary>
    private bool isBuildFrame = true;
    /// <summary>
    /// The terrain last drawn for a party. RenderArea compares against it to skip needless redraws,
    /// and its sprite is released when another terrain replaces it or the view is destroyed.
    /// </summary>
    private TerrainMaster? renderedTerrainMaster;
    private IArea? renderedArea;

    /// <summary>False while a replay opened from the log is on screen; area redraws wait for it.</summary>
    public static bool CanRenderArea
    {
        get => Notices.CanRenderArea;
        set => Notices.CanRenderArea = value;
    }

    private static Party? CurrentParty => DataCenter.data?.CurrentParty();

    private static AdventureHistory? CurrentHistory => DataCenter.data?.CurrentAdventureHistory();

    /// <summary>What the view draws as it opens on the party or the log of the game state: its atlases and the party's area.</summary>
    public static IEnumerable<string> Pictures(GameData data)
    {
        IEnumerable<string> atlases = [AdventureArt.LogIcons, AdventureArt.Attributes, AdventureArt.Effects, AdventureArt.Monsters];
        // Without a party, or with a terrain that has no sprite reference, only the atlases are
        // listed; otherwise the area's address comes first.
        return data.CurrentParty()?.CurrentTerrain()?.spriteMasterReference is { } area ? [area.Address, .. atlases] : atlases;
    }

    public static List<Party> AdventureParties() => [.. DataCenter.data.Parties.Where(party => party.GetStatus() == Party.Status.Adenture)];

    /// <summary>
    /// The logs the arrows step through: those of the shown log's map that match its cave. With no
    /// log, or a log without a map, the list is empty and the arrows stay hidden.
    /// </summary>
    public static List<AdventureHistory> AdventureHistories()
    {
        if (CurrentHistory is not { } log || log.GetMap() is not { } map)
        {
            return [];
        }

        var area = log.GetArea() as Cave;
        return [.. map.Histories.Where(other => other.isEqualCave(area))];
    }

    public void InitRender()
    {
        var party = CurrentParty;
        // With neither a party nor a log there is nothing to draw, so the view leaves for the town
        // before it subscribes to anything.
        if (party == null && CurrentHistory == null)
        {
            Application.Scenes.FadeTo(SceneNames.Town, FadeSeconds);
            return;
        }

        commandPanel.SetActive(party != null);
        showAreaButton.GameObject.SetActive(party == null);
        DisposeOnDestroy(RenderCommandAreaObserver.Subscribe(published =>
        {
            // Notices carry the party they concern; one about a party that is not on screen must
            // not redraw this view.
            if (published == CurrentParty)
            {
                RenderCommandArea();
            }
        }));
        DisposeOnDestroy(RenderHistoryObserver.Subscribe(published =>
        {
            if (published == CurrentParty)
            {
                Render();
            }
        }));
        DisposeOnDestroy(ForceRenderAreaObserver.Subscribe(force => RenderArea(force).Forget()));
        // The flag lives outside this instance and may still be false from an earlier view. It has
        // to be set before Render, or the first area drawing would be skipped.
        CanRenderArea = true;
        Render();
        // The hurry is taught on a party that can still be hurried, and lit only while its button is there to tap.
        if (IsOnTheRoad(party))
        {
            Help.Show(HelpBit.Hurry, () =>
            {
                if (!GameObject.IsDoomed && IsOnTheRoad(CurrentParty) && hurry1Button.GameObject.ActiveInHierarchy)
                {
                    PartialFade.Show(hurry1Button.GameObject, () => UsePrayerToHurry(1));
                }
            });
        }

        if (DataCenter.data.CastleLevel() == 1)
        {
            Help.Show(HelpBit.Adventure2);
        }

        ShowPartyName();
        // Rewards are shown for a stored log only, and only if it brought gold or experience; a
        // log with 0 of both leaves the panel hidden as Awake set it.
        if (party == null && CurrentHistory is { } log && (log.rewardGold > 0 || log.rewardExp > 0))
        {
            rewardedArea.SetActive(true);
            goldRewardedText.Value = $"{log.rewardGold}";
            expRewardedText.Value = $"{log.rewardExp}";
        }
    }

    private static bool IsOnTheRoad(Party? party) => party?.GetStatus() == Party.Status.Adenture;

    public void Render()
    {
        if (GameObject.IsDoomed)
        {
            return;
        }

        // Not awaited: the rest of the view is drawn at once, and the area picture follows when
        // its sprite has loaded.
        RenderArea(force: false).Forget();
        RenderCommandArea();
        var party = CurrentParty;
        if (party != null)
        {
            RenderReturnTime(party);
        }

        if ((party != null ? party.adventureHistory : CurrentHistory) is { } log)
        {
            RenderHistory(log);
        }

        partyWalkers?.Render(party);
        var parties = AdventureParties();
        // Arrows need somewhere to go. A shown party that is the only one out gets none, but if it
        // is already home and one other is out, the count is 1 and that other can be reached. For
        // logs the shown one is in the count, so two are needed.
        var arrows = party != null
            ? parties.Count > 1 || (parties.Count == 1 && parties[0] != party)
            : AdventureHistories().Count >= 2;
        rightButton.GameObject.SetActive(arrows);
        leftButton.GameObject.SetActive(arrows);
        if (Settings.CanShowAdBanner && party?.GetStatus() == Party.Status.CastleReturn)
        {
            rewardButton.GameObject.SetActive(true);
        }
    }

    public void RenderCommandArea()
    {
        // Everything is hidden first and then shown again by state, so each early return below
        // leaves no button from an earlier state behind.
        hurryStatusPanel.SetActive(false);
        partyButton.GameObject.SetActive(false);
        returnAdventureButton.GameObject.SetActive(false);
        hurry1Button.GameObject.SetActive(false);
        hurry2Button.GameObject.SetActive(false);
        hurry3Button.GameObject.SetActive(false);
        if (CurrentParty is not { } party)
        {
            return;
        }

        if (party.GetStatus() != Party.Status.Adenture)
        {
            adHurryButton.GameObject.SetActive(false);
            return;
        }

        if (party.hurryCount > 0)
        {
            hurryStatusPanel.SetActive(true);
            hurryStatusText.Value = $"{party.hurryCount}";
        }

        partyButton.GameObject.SetActive(true);
        // Goes away once the return is ordered or under way, so the order cannot be given twice
        // from here.
        returnAdventureButton.GameObject.SetActive(!party.isReturn && !party.shouldReturn);
        hurry1Button.GameObject.SetActive(true);
        // While hurrying is free, only the single-step button is offered, without its prayer
        // panel; the 10 and 100 buttons stay hidden.
        if (!Settings.CanShowAdBanner)
        {
            hurry1ParyerPanel.SetActive(false);
            return;
        }

        hurry1ParyerPanel.SetActive(true);
        hurry2Button.GameObject.SetActive(true);
        hurry3Button.GameObject.SetActive(true);
    }

    /// <summary>
    /// Draws name, music, marks and picture of the current area. Several calls can overlap because
    /// the sprite is awaited, so the state is set before the wait and checked again after it.
    /// </summary>
    public async Task RenderArea(bool force)
    {
        if (!CanRenderArea || GameObject.IsDoomed)
        {
            return;
        }

        if (CurrentParty is { } party)
        {
            var terrain = party.CurrentTerrain();
            // A party still on the drawn terrain needs no work unless the redraw is forced. This
            // also covers a party without a terrain on the first call, where both sides are null.
            if (terrain == renderedTerrainMaster && !force)
            {
                return;
            }

            areaNameText.Value = terrain?.GetName() ?? "";
            // A forced redraw of the same terrain must not release the sprite that is still on
            // screen.
            if (renderedTerrainMaster != terrain)
            {
                renderedTerrainMaster?.ReleaseSprite();
            }

            // Recorded before the await, so an unforced call that arrives during loading sees the
            // same terrain and returns instead of starting over.
            renderedTerrainMaster = terrain;
            if (party.CurrentArea()?.GetMusicReference() is { } music)
            {
                Music.instance.PlayBGM(music);
            }

            var marks = party.GetCurrentTerrainSprites();
            for (var i = 0; i < spriteButtons.Count; i++)
            {
                // Buttons beyond the last mark are reset: with 2 marks and 3 buttons, the third
                // gets None and does not keep the mark of the previous terrain.
                spriteButtons[i].Render(i < marks.Count ? marks[i] : AdditionalEffect.AttributeType.None);
            }

            if (terrain == null)
            {
                return;
            }

            var sprite = await terrain.GetSprite();
            // The party may have moved on, or the view may be gone, while the sprite was loading;
            // a late picture must not cover the newer one.
            if (GameObject.IsDoomed || party.CurrentTerrain() != terrain)
            {
                return;
            }

            areaImage.Sprite = sprite;
            if (party.Characters(isAlive: true).Exists(member => member.items.Exists(item => item.Master is ItemMaster { name: "10_MaouSoul" })))
            {
                filterImage.SetActive(false);
            }

            return;
        }

        if (CurrentHistory?.GetArea() is { } area)
        {
            // Kept so that OnDestroy can release the sprite, and set before the await so that it
            // is known even if the view goes away during loading.
            renderedArea = area;
            areaNameText.Value = area.GetName() ?? "";
            spriteButtons.ForEach(mark => mark.Render(AdditionalEffect.AttributeType.None));
            var sprite = await area.GetSprite();
            if (GameObject.IsDoomed)
            {
                return;
            }

            areaImage.Sprite = sprite;
            if (area.GetMusicReference() is { } music)
            {
                Music.instance.PlayBGM(music);
            }
        }
    }

    public void RenderHistory(AdventureHistory? log)
    {
        if (log != null)
        {
            adventureHistoryList.Render(log, isShowTime: true);
        }
    }

    /// <summary>
    /// Shows the name briefly when there is something to tell apart: a party if the player has more
    /// than one, a log if its list is not empty. Meant to run once per view, since both outcomes
    /// end with partyNameArea destroyed, either at once or after the fade.
    /// </summary>
    public void ShowPartyName()
    {
        string? name = null;
        if (CurrentParty is { } party && DataCenter.data.Parties.Count > 1)
        {
            name = party.GetName();
        }
        else if (CurrentParty == null && CurrentHistory is { } log && AdventureHistories().Count > 0)
        {
            name = log.GetName();
        }

        if (name == null)
        {
            partyNameArea.Destroy();
            return;
        }

        partyNameArea.SetActive(true);
        partyNameText.Value = name;
        StartRoutine(FadeName());
    }

    /// <summary>Free while the castle is not built, and then only while few hurried steps remain; else paid in prayers.</summary>
    public void UsePrayerToHurry(int value)
    {
        if (CurrentParty is not { } party)
        {
            return;
        }

        if (!Settings.CanShowAdBanner)
        {
            // HurryFree can refuse, and then nothing has changed that would need a redraw.
            if (party.HurryFree(value))
            {
                RenderCommandArea();
            }

            return;
        }

        // The party is fixed before the dialog opens, so the confirmation hurries that one even if
        // another is shown by then. The answer goes back to the dialog, and the buttons are
        // redrawn only when the hurry was done.
        ConfirmDialog.ShowWithPrayer(Localization.MultiLine.Get("UsePrayer", localize), value, () =>
        {
            var answer = party.Hurry(value);
            if (answer.IsDone)
            {
                RenderCommandArea();
            }

            return answer;
        });
    }

    public void TapReturnCastle() =>
        ConfirmDialog.Show(Localization.MultiLine.Get("ReturnConfirm", localize), () =>
        {
            // Looked up when the player confirms, not when the dialog opens. A party already
            // ordered home does not match, so a second confirmation saves nothing.
            if (CurrentParty is { shouldReturn: false } party)
            {
                party.shouldReturn = true;
                party.Save();
                RenderCommandArea();
            }
        });

    public void TapReward()
    {
        // The status is checked again at the tap, because the button was shown by an earlier
        // Render.
        if (CurrentParty is { } party && party.GetStatus() == Party.Status.CastleReturn)
        {
            RewardDialog.Show(party, () => UI.WaitAction(1.5f, () => Application.Scenes.FadeTo(SceneNames.Town, FadeSeconds)), isShowHistory: false);
        }
    }

    public void TapChangeParty(bool isNext)
    {
        var data = DataCenter.data;
        // A current party decides the mode: even when it has no neighbour to move to, the method
        // returns here and does not fall through to the logs.
        if (CurrentParty is { } party)
        {
            var parties = AdventureParties();
            if ((isNext ? parties.GetNext(party) : parties.GetPrev(party)) is { } next)
            {
                data.ShowAdventure(next);
            }

            return;
        }

        if (CurrentHistory is { } log)
        {
            var logs = AdventureHistories();
            // No neighbour in that direction gives null, and the log on screen stays.
            if ((isNext ? logs.GetNext(log) : logs.GetPrev(log)) is { } other)
            {
                data.ShowHistory(other);
            }
        }
    }

    public void ShowParty()
    {
        if (CurrentParty is { } party)
        {
            AdventurePartyDialog.Show(party);
        }
    }

    /// <summary>The card of the area shown: the cave's, or the map's plain detail.</summary>
    public void TapAreaDetailButton()
    {
        if (CurrentParty is { } party)
        {
            if (party.GetMap() is not { } map)
            {
                return;
            }

            if (party.GetCave() is { } cave)
            {
                CaveDialog.Show(map, cave, isShowHistory: false, null);
            }
            else
            {
                MapDialog.Show(MapDialog.Kind.Show, map, null);
            }
        }
        else if (CurrentHistory is { } log && log.GetMap() is { } map)
        {
            // A log without a cave name belongs to the map itself. If a name is stored but the map
            // has no such cave, nothing opens.
            if (log.caveMasterName == null)
            {
                MapDialog.Show(MapDialog.Kind.Show, map, null);
            }
            else if (map.Caves().Find(cave => cave.MasterName == log.caveMasterName) is { } cave)
            {
                CaveDialog.Show(map, cave, isShowHistory: false, null);
            }
        }
    }

    /// <summary>Only while a stored log is shown: the past expeditions of every area.</summary>
    public void TapSelectAreaButton()
    {
        if (CurrentParty == null)
        {
            MapDialog.BrowsePastExpeditions();
        }
    }

    public void TapClose() => Application.Scenes.FadeTo(SceneNames.Town, FadeSeconds);

    /// <summary>
    /// Hides what depends on the game state, leaving InitRender and the later renders to switch on
    /// what applies, and wires the buttons. The three hurry buttons share one handler and differ
    /// only in the amount: 1, 10 or 100.
    /// </summary>
    protected override void Awake()
    {
        returnTimeTextArea.SetActive(false);
        rightButton.GameObject.SetActive(false);
        leftButton.GameObject.SetActive(false);
        rewardButton.GameObject.SetActive(false);
        partyNameArea.SetActive(false);
        showAreaButton.GameObject.SetActive(false);
        adHurryButton.GameObject.SetActive(false);
        rewardedArea.SetActive(false);
        rightButton.OnClickWithNgDouble(this, () => TapChangeParty(true));
        leftButton.OnClickWithNgDouble(this, () => TapChangeParty(false));
        rewardButton.OnClickWithNgDouble(this, TapReward);
        partyButton.OnClickWithNgDouble(this, ShowParty);
        returnAdventureButton.OnClickWithNgDouble(this, TapReturnCastle);
        hurry1Button.OnClickWithNgDouble(this, () => UsePrayerToHurry(1));
        hurry2Button.OnClickWithNgDouble(this, () => UsePrayerToHurry(10));
        hurry3Button.OnClickWithNgDouble(this, () => UsePrayerToHurry(100));
        adHurryButton.OnClickWithNgDouble(this, AdUsePrayerToHurry);
        closeButton.OnClickWithNgDouble(this, TapClose);
        areaDetailButton.OnClickWithNgDouble(this, TapAreaDetailButton);
        showAreaButton.OnClickWithNgDouble(this, TapSelectAreaButton);
    }

    protected override void Update(float deltaTime)
    {
        // The frame that builds the view is drawn under the whole fade; the first render waits for the next, so the two costs
        // fall in two frames. The timed refreshes still count from the build.
        if (isBuildFrame)
        {
            isBuildFrame = false;
            if (Application.Scenes.IsFading)
            {
                renderTimer.CanRender(1);
                return;
            }
        }

        // Runs the one full render; the return keeps the timed refresh out of the same frame.
        if (randerChecker.CanInitRender())
        {
            InitRender();
            return;
        }

        if (!renderTimer.CanRender(1))
        {
            return;
        }

        var data = DataCenter.data;
        // Asks for the guild when the player has joined one but it is not at hand. The result is
        // not used here; the check repeats on each timed pass until GetGuild() returns something.
        if (data.IsJoinGuild() && data.GetGuild() == null)
        {
            data.GetGuild(_ => { });
        }

        if (CurrentParty is not { } party)
        {
            return;
        }

        RenderReturnTime(party);
        // Ads are offered only to a party on the road and only once Settings allows them; the
        // button goes off here as soon as either stops being true.
        if (!Settings.CanShowAdBanner || party.GetStatus() != Party.Status.Adenture)
        {
            adHurryButton.GameObject.SetActive(false);
            return;
        }

        var video = VideoAd.Instance;
        var loaded = video.IsLoaded();
        // The button follows the video: it is hidden until one has loaded, and a new one is
        // requested only when CanRequest agrees, so timed passes do not pile up requests.
        adHurryButton.GameObject.SetActive(loaded);
        if (!loaded && video.CanRequest())
        {
            video.Request();
        }
    }

    /// <summary>The party shown when the reward arrives is the one hurried.</summary>
    public void AdUsePrayerToHurry() =>
        ConfirmDialog.Show(Localization.MultiLine.Get("IsShowAd", localize), () => VideoAd.Instance.Play(() =>
        {
            if (CurrentParty is { } party)
            {
                // Each rewarded prayer counts as 10 hurried steps: a reward of 3 would add 30. The
                // count is raised directly, without going through Hurry, so it has to be saved
                // here.
                party.hurryCount += GameSettings.AdRewardPrayer * 10;
                party.Save();
                RenderCommandArea();
            }
        }));

    protected override void OnDestroy()
    {
        // The image lets go of its sprite before the sprites are released, so it does not hold on
        // to a released one.
        areaImage.Sprite = null;
        renderedTerrainMaster?.ReleaseSprite();
        renderedArea?.ReleaseSprite();
        base.OnDestroy();
    }

    // Only a party on the road has a time to come home: one that is home or lost shows none.
    private void RenderReturnTime(Party party)
    {
        var onTheRoad = party.GetStatus() == Party.Status.Adenture;
        returnTimeTextArea.SetActive(onTheRoad);
        if (onTheRoad)
        {
            // "Last" appears only when the total time equals LastAdventureTime and the party is
            // not yet returning; once isReturn is set, the countdown shows even at that total.
            returnTimeText.Value = party.adventureTotalTime != Party.LastAdventureTime || party.isReturn
                ? ReturnCountdown.Text(party, Localization.MultiLine.Get("ReturnTime", localize))
                : LocalizeMaster.Cave.Get("Last");
        }
    }

    private System.Collections.IEnumerator FadeName()
    {
        // The name area is destroyed only after its alpha has run from 1 to 0; the yield keeps it
        // alive until then.
        yield return UI.AlphaAnimation(partyNameArea, 1, 0, 4);
        partyNameArea.Destroy();
    }
}
