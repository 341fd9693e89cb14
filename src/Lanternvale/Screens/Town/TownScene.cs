/*
 * Runs the town screen. Awake binds the buttons and hides what depends on the town's state; the
 * first suitable Update starts Render and, five frames later, AfterRender with its stories and
 * hints. After that Update works in ticks: it compares the castle's current step with renderCastle
 * and either renders everything again or refreshes the status rows, badges and video button.
 * Render and RenderTownStatus are asynchronous and are started without being awaited by Update, so
 * they check IsDestroyed after waiting, before they touch the screen again.
 */
using R3;

namespace Lanternvale.Screens;

/// <summary>The town: its title, picture and music from the castle's era, the status rows, the badges and the way into everything.</summary>
public sealed class TownScene : Behaviour
{
    /// <summary>
    /// A lower bound, not an exact period: it is tested only on ticks that renderTimer lets
    /// through.
    /// </summary>
    private const float StatusSeconds = 2;
    /// <summary>
    /// The castle must be above this level, so the music button first appears at level 5.
    /// </summary>
    private const int MusicCastleLevel = 4;

    public Text titleText = null!;
    public Text symbolNameText = null!;
    public Image backgroundImage = null!;
    public TownStatusList townStatusList = null!;
    public Button prayerBuyShopButton = null!;
    public Button mineButton = null!;
    public Text mineValueText = null!;
    public Button templeButton = null!;
    public Text templeValueText = null!;
    public Button chatButton = null!;
    public Image chatImage = null!;
    public SpriteAtlas? flagSpriteAtlas;
    public Text guildNameText = null!;
    public Button hospitalButton = null!;
    public Button warehouseButton = null!;
    public Button shoppingButton = null!;
    public Button adPrayerButton = null!;
    public Button adventureButton = null!;
    public Text adventureText = null!;
    public Text adventureStatus = null!;
    public Button adventureHistoryButton = null!;
    public Button castleButton = null!;
    public GameObject castleProgressBarFrame = null!;
    public GameObject castleProgressBar = null!;
    public Text castleProgressTime = null!;
    public Button townCommandButton = null!;
    public Button characterListButton = null!;
    public Button settingButton = null!;
    public Button changeMusicButton = null!;
    public List<Localization.MultiLine> localize = [];

    private readonly UI.FirstRanderChecker firstRanderChecker = new();
    private readonly UI.RenderTimer renderTimer = new();
    /// <summary>
    /// The step last drawn, against which Update looks for a change. Null before the first render,
    /// and also when the castle has no current step.
    /// </summary>
    private BuildingMaster.NeedLevelUP? renderCastle;
    private float renderTownStatusTiming;
    /// <summary>
    /// True while Render waits for a new castle. Update can start Render again in that time, and
    /// without this flag a second castle would be created.
    /// </summary>
    private bool remakingCastle;

    // The chat house's own picture, which a guild's flag replaces while the player holds one.
    private Sprite? chatIcon;

    /// <summary>The town tune the player chose; none plays the era's own. Kept for the whole run, not saved.</summary>
    public static string? SelectMusicKey
    {
        get => Runtime.State<MusicChoice>().Key;
        set => Runtime.State<MusicChoice>().Key = value;
    }

    /// <summary>
    /// Changes only the choice; the tune already playing stays until PlayMusic runs again.
    /// </summary>
    public static void ClearSelectMusicKey() => SelectMusicKey = null;

    public void TapMine()
    {
        // A missing mine, an empty result and one that is not done all fail this pattern, so the
        // tap then shows nothing.
        if (DataCenter.data.GetBuilding(Building.Kind.Mine)?.Collect() is { IsDone: true } collected)
        {
            GoldDialog.Show(GoldSource.Mine, collected.Gold);
        }
    }

    public void TapTemple()
    {
        // Works as TapMine does, with prayer in place of gold.
        if (DataCenter.data.GetBuilding(Building.Kind.Temple)?.Collect() is { IsDone: true } collected)
        {
            PrayerDialog.Show(PrayerSource.Temple, collected.Prayer);
        }
    }

    public void TapHospital()
    {
        if (DataCenter.data.GetBuilding(Building.Kind.Hospital) is { } hospital)
        {
            HospitalProc.Tap(hospital, "HealAll", localize);
        }
    }

    public void TapWarehouse() => WarehouseDialog.Show();

    public void TapTownCommand() =>
        TownCommandDialog.Show(() =>
        {
            // Runs once the dialog has closed and reads the data only then, so a character gained
            // while it was open already counts.
            if (DataCenter.data.TownPartyAndLostCharacters.Count > 0)
            {
                Help.Show(HelpBit.CharacterList, () =>
                {
                    // The help can outlast the town screen, so the button may be gone by the time
                    // this runs.
                    if (!characterListButton.IsDestroyed)
                    {
                        PartialFade.Show(characterListButton.GameObject, TapCharacterList);
                    }
                });
            }
        });

    public void TapCharacterList()
    {
        var characters = DataCenter.data.TownPartyAndLostCharacters;
        CharacterSelectDialog.Show(Text("CharacterList"), characters, (list, character) =>
        {
            // The list can report back without a character; there is then nothing to open.
            if (character == null)
            {
                return;
            }

            // Fetches the characters afresh instead of reusing the list taken at opening. It runs
            // both after an action in the character dialog and on its closing, so the list behind
            // shows what was changed.
            void Redraw() => list.ReRender(DataCenter.data.TownPartyAndLostCharacters);
            CharacterDialog.Show(CharacterDialog.Kind.ShowAndDoHero, character, (_, _) =>
            {
                Redraw();
                return true;
            }, buttonName: "", closeCallback: Redraw, renderCahracters: characters);
        });
    }

    public void TapAdPrayerButton() =>
        ConfirmDialog.Show(Text("IsShowAd", $"{GameSettings.AdRewardPrayer}"), () => VideoAd.Instance.Play(PrayerGrants.GrantAdVideo));

    private void RenderVideoButton()
    {
        var video = VideoAd.Instance;
        var loaded = video.IsLoaded();
        // Shown only with a video loaded and banners allowed. As this runs on ticks, a video
        // requested below brings the button up on a later one.
        adPrayerButton.GameObject.SetActive(loaded && Settings.CanShowAdBanner);
        if (!loaded && video.CanRequest())
        {
            video.Request();
        }
    }

    public void TapChangeMusicButton()
    {
        // Without a castle, or before a step has been drawn, there is no era whose tune could be
        // offered.
        if (DataCenter.data.GetBuilding(Building.Kind.Castle) is not { } castle || renderCastle is not { } current)
        {
            return;
        }

        var unlocked = castle.NeedLevelUPs;
        // The current step goes last, after the castle's list, and the index below relies on that
        // order.
        var names = unlocked.Select(step => step.GetName()).Append(current.GetName());
        SelectMessageDialog.Show(Text("SelectMusic"), names, (index, _) =>
        {
            // With three entries in unlocked, index 0 to 2 picks one of them and index 3 is the
            // current step, appended at the end.
            SelectMusicKey = index < unlocked.Count ? unlocked[index].musicKey : current.musicKey;
            PlayMusic(current);
        });
    }

    protected override void Awake()
    {
        Bind(prayerBuyShopButton, AccountingShopDialog.Show);
        // The link is looked up at the tap, so a later change of it takes effect.
        Bind(adventureButton, () => TownLinks.AdventureLink?.Invoke());
        Bind(adventureHistoryButton, () => TownLinks.PartyListLink?.Invoke());
        Bind(castleButton, CastleDialog.Show);
        Bind(townCommandButton, TapTownCommand);
        Bind(settingButton, SettingsDialog.Show);
        Bind(characterListButton, TapCharacterList);
        Bind(chatButton, () => ChatDialog.Show(null));
        Bind(hospitalButton, TapHospital);
        Bind(warehouseButton, TapWarehouse);
        Bind(shoppingButton, ShoppingDialog.Show);
        Bind(mineButton, TapMine);
        Bind(templeButton, TapTemple);
        Bind(changeMusicButton, TapChangeMusicButton);
        Bind(adPrayerButton, TapAdPrayerButton);

        // These start hidden, and the render methods switch them on when the building, video or
        // construction in question calls for it.
        GameObject[] hidden =
        [
            castleProgressBarFrame, mineButton.GameObject, templeButton.GameObject, chatButton.GameObject, hospitalButton.GameObject,
            warehouseButton.GameObject, shoppingButton.GameObject, adPrayerButton.GameObject,
        ];
        foreach (var node in hidden)
        {
            node.SetActive(false);
        }

        // The loaded check comes first so that the castle's level is not read before there is
        // data. It is made only here, so a castle that passes the level while the screen is open
        // does not bring the button up.
        changeMusicButton.GameObject.SetActive(DataCenter.loaded && DataCenter.data.CastleLevel() > MusicCastleLevel);
        // Read once, on waking: the parts that set these links must have registered before the
        // town opens, or their buttons stay hidden.
        adventureButton.GameObject.SetActive(TownLinks.AdventureLink != null);
        adventureHistoryButton.GameObject.SetActive(TownLinks.PartyListLink != null);
    }

    // The list may not have come at the title, when the sign-in had not yet succeeded.
    protected override void Start() => FireBaseSettings.GetBlackList();

    protected override void Update(float deltaTime)
    {
        if (firstRanderChecker.CanInitRender())
        {
            Render().Forget();
            // The delay lets the town appear before any story covers it. Tying it to the scene's
            // destruction drops the call if the player has already left.
            DisposeOnDestroy(Frames.After(5, AfterRender));
        }

        // Added before the early return below, so that time from frames without a tick is counted
        // too.
        renderTownStatusTiming += deltaTime;
        if (!renderTimer.CanRender(1))
        {
            return;
        }

        var castle = Castle();
        // A castle that has reached another step needs a new title, tune and picture. Render
        // stores the new step before its first wait for the picture, so the next tick finds both
        // equal and takes the lighter branch.
        if ((renderCastle != null || castle == null) && castle?.CurrentNeedLevelUP() != renderCastle)
        {
            Render().Forget();
        }
        else
        {
            if (renderTownStatusTiming > StatusSeconds)
            {
                renderTownStatusTiming = 0;
                RenderTownStatus().Forget();
            }

            RenderBadge();
            RenderVideoButton();
        }

        // Outside the branches, so the bar keeps moving on ticks that start a full render as well.
        RenderCastleProgress(castle);
        if (!DataCenter.data.IsShowHelp(HelpBit.Hospital) && DataCenter.data.Materials.Count >= 2)
        {
            Help.Show(HelpBit.Hospital);
        }
    }

    private void Bind(Button button, Action action) => button.OnClickWithNgDouble(this, action);

    private static Building? Castle() => DataCenter.data.GetBuilding(Building.Kind.Castle);

    private async Task Render()
    {
        // A town restored from damaged files may have lost its castle; start-up makes it anew, and so does the screen.
        if (Castle() is not { } castle)
        {
            // Another call is already waiting for the new castle and will finish the drawing.
            if (remakingCastle)
            {
                return;
            }

            remakingCastle = true;
            var made = await Building.Create(Building.Kind.Castle);
            remakingCastle = false;
            // While this waited, the screen may have closed or a castle may have come from
            // elsewhere. The new one is then not added, and its assets must be given back here
            // because nothing else holds it.
            if (IsDestroyed || Castle() != null)
            {
                made.DestroyAddressableAssets();
                return;
            }

            DataCenter.data.AddBuilding(made);
            castle = made;
        }

        // Kept so that the old step's picture can be released after the new one is in place.
        var previous = renderCastle;
        var step = renderCastle = castle.CurrentNeedLevelUP();
        // Without a current step the castle's own name is used, and further down its own sprite.
        titleText.Value = step?.GetName() ?? castle.GetName();
        symbolNameText.Value = DataCenter.data.chatSymbolName ?? "";
        if (step != null)
        {
            PlayMusic(step);
        }

        var sprite = step != null ? await step.GetSprite() : await castle.GetSprite();
        if (IsDestroyed)
        {
            return;
        }

        backgroundImage.Sprite = sprite;
        // Comes after the new sprite is set, since releasing first would leave the background on a
        // freed picture. If the step is unchanged its picture is still in use and must stay.
        if (previous != null && previous != step)
        {
            previous.ReleaseSprite();
        }

        await RenderTownStatus();
        RenderBadge();
    }

    private static void PlayMusic(BuildingMaster.NeedLevelUP step)
    {
        // A step without a music key plays "Lv1" even if the player has chosen a tune. Otherwise
        // the choice wins, and the step's own key is used when there is none.
        var key = step.musicKey.Length == 0 ? "Lv1" : SelectMusicKey ?? step.musicKey;
        // A key without a matching asset is passed over, and whatever is playing goes on.
        if (Application.Assets.Contains(MasterAddress.Music(key)))
        {
            Music.instance.PlayBGM(key);
        }
    }

    private void RenderCastleProgress(Building? castle)
    {
        // True only for a castle that exists, which is what allows the null-forgiving use of it
        // below.
        var building = castle is { } held && held.IsBuilding();
        castleProgressBarFrame.SetActive(building);
        if (building)
        {
            var scale = castleProgressBar.Transform.LocalScale;
            // Only X changes. The pivot on the left edge keeps the start fixed: progress 0.25
            // shows the first quarter of the bar.
            castleProgressBar.Transform.LocalScale = scale with { X = castle!.BuildingProgress() };
            castleProgressTime.Value = Util.ConvertToAdventureTimeToString(castle.RemainingConstructionTime(), isMinutes: false);
        }
    }

    /// <summary>
    /// Fills the rows and buttons at once, then waits a frame before the costlier count of
    /// buildings. Runs may overlap, which is why the buildings are held in a local and released by
    /// the run that fetched them.
    /// </summary>
    private async Task RenderTownStatus()
    {
        var data = DataCenter.data;
        symbolNameText.Value = data.chatSymbolName ?? "";
        townStatusList.Render(TownStatusRows.Build());
        var warehouse = data.GetBuilding(Building.Kind.Warehouse);
        warehouseButton.GameObject.SetActive(warehouse != null && !warehouse.IsBuilding());
        shoppingButton.GameObject.SetActive(ShoppingDialog.IsShow);
        // Only switches the button on; nothing here hides it again.
        if (data.GetBuilding(Building.Kind.Hospital) is { level: > 0 })
        {
            hospitalButton.GameObject.SetActive(true);
        }

        var castle = Castle();
        // The cheap conditions come first, and the alert is suppressed because this only asks
        // whether a level-up is possible, with no tap behind it.
        var castleReady = castle != null && !castle.IsBuilding() && castle.level < Settings.MaxCastleLevel && castle.CanUseLevelUp(isHideAlert: true);
        BadgeParts.Show(castleReady ? 1 : 0, castleButton.GameObject);

        // The badge of the buildings binds every kind not yet built: in a frame of its own, not in the one that opens the town.
        await Frames.Delay(1);
        if (IsDestroyed)
        {
            return;
        }

        var buildings = await Building.GetBuildings();
        if (IsDestroyed)
        {
            // The buildings have been fetched even though the screen is gone, so they are released
            // on this way out too.
            Building.Relese(buildings);
            return;
        }

        // Counted before the release below, as the test still needs the buildings.
        var ready = buildings.Count(building => !building.IsBuilding() && building.CanUseLevelUp(isHideAlert: true));
        BadgeParts.Show(ready, townCommandButton.GameObject);
        Building.Relese(buildings);
    }

    private void RenderBadge()
    {
        var data = DataCenter.data;
        RenderPool(Building.Kind.Mine, mineButton, mineValueText);
        RenderPool(Building.Kind.Temple, templeButton, templeValueText);
        if (data.GetBuilding(Building.Kind.Chat) is { level: > 0 })
        {
            chatButton.GameObject.SetActive(true);
            // Puts the chat caption back on each pass, so a guild's name does not remain after the
            // player has left the guild.
            guildNameText.GameObject.GetComponent<TitleTextLocalization>()?.ResetLang();
            // Remembered on the first pass only, before RenderGuild can put a flag in its place;
            // later passes would otherwise store the flag as the chat house's own picture.
            chatIcon ??= chatImage.Sprite;
            chatImage.Sprite = chatIcon;
            if (data.IsJoinGuild())
            {
                guildNameText.Value = "Loading..";
            }

            // The guild arrives through a callback, so the rest of the chat button is drawn in
            // RenderGuild, possibly after this method has ended.
            data.GetGuild(RenderGuild);
        }

        var parties = data.Parties;
        var inTown = parties.Where(party => party.GetStatus() == Party.Status.InTown).ToList();

        // Only a party on the road is out: one that is home waits for its reward, and a lost one will not come back.
        var away = parties.Count(party => party.GetStatus() == Party.Status.Adenture);

        // The way into forming a party reads as locked only when no party can be formed: none in town, or nobody to send.
        var canForm = inTown.Count > 0 && data.TownPartyCharacters.Count > 0;
        adventureText.Color = canForm ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1);
        if (away == 0)
        {
            adventureStatus.Value = Text("NoAdventureParty");
        }
        else
        {
            adventureStatus.Value = Text("AdventureParty", $"{away}");
        }

        // Overrides the colour set above. A dead member decides it and ends the loop, while a hurt
        // or cursed one lets it go on: with a cursed member first and a dead one second, the dead
        // one's colour wins.
        foreach (var member in inTown.SelectMany(party => party.Characters()))
        {
            if (!member.IsAlive())
            {
                adventureText.Color = member.GetHPStatusColor();
                break;
            }

            if (member.HadDamagePartsIfHeal() || member.IsEffectOnCreature(EffectOnCreature.Kind.Curse))
            {
                adventureText.Color = Character.PoisonColor;
            }
        }

        BadgeParts.Show(parties.Count(party => party.GetStatus() == Party.Status.CastleReturn), adventureHistoryButton.GameObject);
        // The settings badge adds two reminders, so it shows 0, 1 or 2: one for the review,
        // counted only where banners are allowed, and one for the promotion reward, each until its
        // flag is set.
        var review = Settings.CanShowAdBanner && !PlayerPrefsEx.GetBool(nameof(PlayerPrefsKeys.ReviewWriteFlg)) ? 1 : 0;
        var promotion = PlayerPrefsEx.GetBool(nameof(PlayerPrefsKeys.PromotionRewardFlg)) ? 0 : 1;
        BadgeParts.Show(review + promotion, settingButton.GameObject);
    }

    // A guild's name is shown as its members wrote it, never as markup (the label takes no tags).
    private void RenderGuild(Guild? guild)
    {
        // This is a callback, and the screen may have closed since the guild was asked for.
        if (IsDestroyed)
        {
            return;
        }

        var data = DataCenter.data;
        var global = Chat.GetGlobalInstance();
        // The saved reading time must be in place before the unread messages are counted.
        global.lastReadTime = data.chatLastReadTime;
        if (guild == null)
        {
            guildNameText.GameObject.GetComponent<TitleTextLocalization>()?.ResetLang();
            // Without a guild the main badge counts the global chat and the left one is cleared.
            // With a guild the main badge counts the guild's room and the global count moves to
            // the green left one: 3 unread in the guild and 5 in the global chat show 3 and a
            // green 5.
            BadgeParts.Show(global.UnreadCount(), chatButton.GameObject);
            LeftBadgeParts.Show(0, chatButton.GameObject);
            return;
        }

        // If the atlas gives no flag, the picture RenderBadge has just restored stays.
        chatImage.Sprite = GuildFlags.Get(flagSpriteAtlas, guild.flag) ?? chatImage.Sprite;

        var room = Chat.GetGuildInstance(guild.guildId)!;
        room.lastReadTime = data.chatGuildLastReadTime;
        BadgeParts.Show(room.UnreadCount(), chatButton.GameObject);
        guildNameText.Value = guild.name;
        LeftBadgeParts.Show(global.UnreadCount(), chatButton.GameObject, BadgeParts.BadgeColor.Green);
    }

    private static void RenderPool(Building.Kind kind, Button button, Text valueText)
    {
        // At level 0 or without the building the button is left as it is, which after Awake means
        // hidden.
        if (DataCenter.data.GetBuilding(kind) is not { level: > 0 } building)
        {
            return;
        }

        button.GameObject.SetActive(true);
        // A building under construction shows a dash; otherwise the text is what has gathered, a
        // slash and the most it can hold.
        valueText.Value = building.IsBuilding() ? "-"
            : Util.ConvertShowGold(building.PoolValue()) + "/" + Util.ConvertShowGold(building.MaxPoolValue());
    }

    private void AfterRender()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Each step is the callback of the one before, so the stories, the help and the
        // highlighted button follow one another instead of opening together.
        Story.Show(StoryBit.FirstShow, () =>
            Story.Show(StoryBit.Explanation, () =>
                Help.Show(HelpBit.TapCommand, () =>
                {
                    if (!townCommandButton.IsDestroyed)
                    {
                        PartialFade.Show(townCommandButton.GameObject, TapTownCommand);
                    }
                })));

        var data = DataCenter.data;
        if (!data.IsShowHelp(HelpBit.AdventureEnd) && data.Parties.Exists(party => party.GetStatus() == Party.Status.CastleReturn))
        {
            Help.Show(HelpBit.AdventureEnd, () =>
            {
                // Checked when the help calls back: the button may be gone by then, and without a
                // link there is nothing for the highlight to open.
                if (!adventureHistoryButton.IsDestroyed && TownLinks.PartyListLink is { } open)
                {
                    PartialFade.Show(adventureHistoryButton.GameObject, open);
                }
            });
        }

        // The order matters: TakeLoginBonus is called only if banners are allowed, so otherwise
        // the bonus is not taken. A result of 0 opens no dialog.
        if (Settings.CanShowAdBanner && data.TakeLoginBonus() is > 0 and var bonus)
        {
            PrayerDialog.Show(PrayerSource.LoingBonus, bonus);
        }
    }

    /// <summary>
    /// Looks the key up in the list the template supplied, then puts the arguments into the text
    /// found.
    /// </summary>
    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);

    /// <summary>
    /// Holds the choice in Runtime.State rather than in the scene, so it outlives a town that is
    /// closed and opened again.
    /// </summary>
    private sealed class MusicChoice
    {
        public string? Key;
    }
}
