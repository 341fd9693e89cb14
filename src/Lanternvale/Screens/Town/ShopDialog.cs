/*
 * Drives the dialog for one building. Show loads the dialog, binds the level-up button and starts
 * Render, which stores the building that later taps, the title and the sprite release read. Render
 * fills in texts, materials, commands and the level-up button, then waits for the sprite. A
 * level-up tap ends in BuildingLevelUp.Confirm or in an alert, and a command tap opens the talks
 * or goes to BuildingCommand. On closing, the caller's callback runs before the sprite is
 * released.
 */
namespace Lanternvale.Screens;

/// <summary>A built building: its level, description, next level-up and commands.</summary>
public sealed class ShopDialog : Dialog
{
    public const string Reference = "ShopDialog";
    private const int TalkLabelLength = 10;

    public Text titleText = null!;
    public Button nameChangeButton = null!;
    public Image shopImage = null!;
    public Text detailText = null!;
    public Text goldText = null!;
    public MaterialArea materialArea = null!;
    public Button levelUpButton = null!;
    public ShopCommandList shopCommandList = null!;
    public List<Localization.MultiLine> localize = [];

    private Building? building;
    private Action? callback;

    public Building? Building => building;

    /// <param name="callback">Runs after the dialog has closed, whatever happened in it.</param>
    public static void Show(Building building, Action? callback) =>
        ShowFromResources<ShopDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.callback = callback;
            dialog.levelUpButton.OnClickWithNgDouble(dialog, dialog.LeveUpButtonTap);
            dialog.Render(building).Forget();
        });

    public async Task Render(Building building)
    {
        this.building = building;
        var isCastle = building.IsEqual(Building.Kind.Castle);
        nameChangeButton.GameObject.SetActive(!isCastle);
        RenderTitle();
        var detail = isCastle ? building.GetDetail() : building.GetCurrentDetail();
        if (building.NextChangeTime() is { } next)
        {
            // The period shown runs 30 minutes from the change time: a change at 9:00 gives 9:00
            // and 9:30. The bar has its own wording.
            var key = building.IsEqual(Building.Kind.Bar) ? "NextChangeBarDay" : "NextChangeDay";
            detail += Text(key, next.ToShortTimePattern(), next.AddMinutes(30).ToShortTimePattern());
        }

        detailText.Value = detail;
        goldText.Value = Util.ConvertShowGold(building.NeedLevelUpGold());
        if (building.CanUseLevelUpOnlyLevelCheck())
        {
            materialArea.Render(building);
        }
        else
        {
            materialArea.GameObject.SetActive(false);
        }

        shopCommandList.Render(building, key => TapCommand(key, 0));
        // The castle keeps its button even when the level check fails, because LeveUpButtonTap has
        // a branch for a castle at its top level.
        var showLevelUp = isCastle || building.CanUseLevelUpOnlyLevelCheck();
        levelUpButton.GameObject.SetActive(showLevelUp);
        if (showLevelUp)
        {
            // Dimmed rather than hidden when the level-up is refused; the check runs with alerts
            // off because nobody has tapped yet.
            levelUpButton.SetAlpha(building.CanUseLevelUp(isHideAlert: true) ? 1 : 0.5f);
        }

        if (building.IsEqual(Building.Kind.Party))
        {
            // Keeps at least one party more than the building's level: at level 3 with two
            // parties, two are added and the count ends at 4. Rendering again at the same level
            // adds none.
            while (DataCenter.data.Parties.Count <= building.level)
            {
                DataCenter.data.AddParty(new Party());
            }
        }
        else if (building.IsEqual(Building.Kind.Map))
        {
            building.AddMap();
        }

        ShowHelp(building);
        var sprite = await building.GetCurrentSprite();
        // The dialog may have been closed while the sprite loaded, and its image must not be
        // touched then.
        if (!IsDestroyed)
        {
            shopImage.Sprite = sprite;
        }
    }

    public void LeveUpButtonTap()
    {
        if (building is not { } shown)
        {
            return;
        }

        var data = DataCenter.data;
        if (shown.CanUseLevelUp(isHideAlert: false))
        {
            // A castle at MaxCastleLevel or above gets a notice instead of the confirmation. The
            // bonus is taken in the notice's callback, and its dialog opens for amounts above 0.
            if (shown.IsEqual(Building.Kind.Castle) && shown.level >= Settings.MaxCastleLevel)
            {
                AlertDialog.Show(Text("WaitNextUpdate"), () =>
                {
                    if (data.TakeWaitUpdateBonus() is > 0 and var prayer)
                    {
                        PrayerDialog.Show(PrayerSource.WaitUpdateBonus, prayer);
                    }
                });
            }
            else if (DataCenter.GetNetworkTime() is { } now)
            {
                BuildingLevelUp.Confirm(shown, now, localize, () =>
                {
                    AlertDialog.Show(Text("LevelUp", shown.GetName()));
                    Close();
                });
            }
            else
            {
                AlertDialog.Show(DataCenter.NotNetworkMessage());
            }
        }
        else if (DataCenter.GetNetworkTime() == null)
        {
            // The clock's own alert is up.
        }
        else if (shown.isEnoughMaterial())
        {
            // Reached when the clock answers and the materials suffice, yet the level-up was
            // refused.
            AlertDialog.Show(Text("NeedNextLevel"));
        }
        else
        {
            AlertDialog.Show(Text("NotEnoughMaterial", shown.GetName()));
        }
    }

    public void TapNameChange()
    {
        if (building is not { } shown)
        {
            return;
        }

        InputDialog.Show(LocalizeMaster.System.Get("NameInput"), shown.GetName(), name =>
        {
            // An empty input is passed on as null, not as an empty string; the title is then
            // redrawn from GetName.
            shown.SetName(name.Length == 0 ? null : name);
            RenderTitle();
        });
    }

    /// <param name="position">Where a reopened talk list starts.</param>
    public void TapCommand(string? key, float position)
    {
        if (building is not { } shown || key == null)
        {
            return;
        }

        if (key == BuildingMaster.ShopCommand.TalkKey)
        {
            ShowTalks(shown, position);
        }
        else
        {
            BuildingCommand.Tap(shown, key, localize);
        }
    }

    public void SpriteDestroy() => building?.CurrentReleaseSprite();

    protected override void Awake()
    {
        base.Awake();
        levelUpButton.GameObject.SetActive(false);
        nameChangeButton.OnClickWithNgDouble(this, TapNameChange);
    }

    protected override void AfterClose()
    {
        callback?.Invoke();
        SpriteDestroy();
        base.AfterClose();
    }

    private static void ShowHelp(Building building)
    {
        // While IsShowHelp is false for the bar, every other building forces the FirstBar help.
        // The job and item shop checks below run as well, so one opening can ask for more than one
        // help.
        if (!DataCenter.data.IsShowHelp(HelpBit.Bar))
        {
            if (building.IsEqual(Building.Kind.Bar))
            {
                Help.Show(HelpBit.Bar);
            }
            else
            {
                Help.Show(HelpBit.FirstBar, isForce: true);
            }
        }

        if (building.JobMaster is { } job)
        {
            Help.Show(job.skills.Count > 0 ? HelpBit.LearnSkillShop : HelpBit.LevelUP);
        }

        if (building.IsEqual(Building.Kind.ShopItem))
        {
            Help.Show(HelpBit.ItemShop);
        }
    }

    private void ShowTalks(Building shown, float position)
    {
        var talks = shown.GetTalks();
        if (talks.Count == 1)
        {
            AlertDialog.Show(talks[0]);
            return;
        }

        // Labels are cut to ten characters, and the dots are added even to a talk that fits.
        var labels = talks.Select(talk => (talk.Length > TalkLabelLength ? talk[..TalkLabelLength] : talk) + "...");
        SelectMessageDialog.Show(Text("TalkTitle"), labels, (index, list) =>
        {
            // The scroll position is read at the moment of choice and carried through TapCommand,
            // so the list comes back where the player left it.
            var reopenAt = list.VerticalNormalizedPosition();
            AlertDialog.Show(talks[index], () => TapCommand(BuildingMaster.ShopCommand.TalkKey, reopenAt));
        }, position);
    }

    private void RenderTitle()
    {
        if (building != null)
        {
            titleText.Value = $"{LevelText.Of(building.level)} {building.GetName()}";
        }
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
