/*
 * Shows the town's castle and lets the player rename it, level it up, hurry its construction, read
 * the chronicle or part with a hero. Awake hides the hero, level-up and hurry buttons, and Render
 * turns on those that fit the castle's state. Render also stores the building in castle, which the
 * tap handlers read and which stays null when the town has no castle. AfterClose gives back the
 * sprite that Render asked for.
 */
namespace Lanternvale.Screens;

/// <summary>The castle: the village's name, its era, the town's materials, its level-up and hurry, the chronicle and the heroes.</summary>
public sealed class CastleDialog : Dialog
{
    public const string Reference = "Town/CastleDialog";

    public Text titleText = null!;
    public Image shopImage = null!;
    public Button nameChangeButton = null!;
    public Button heroButton = null!;
    public Button hisotoryButton = null!;
    public Text detailText = null!;
    public MaterialList materialList = null!;
    public Button levelUpButton = null!;
    public Button hurryButton = null!;
    public Text hurryPrayerText = null!;
    public List<Localization.MultiLine> localize = [];

    private Building? castle;

    public static void Show()
    {
        Show<CastleDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.levelUpButton.OnClickWithNgDouble(dialog, dialog.LeveUpButtonTap);
            dialog.Render().Forget();
        });
        DataCenter.data.ReflashHero();
    }

    public async Task Render()
    {
        if (DataCenter.data.GetBuilding(Building.Kind.Castle) is not { } held)
        {
            return;
        }

        // Stored before the await, so a tap during the sprite load already finds the building.
        castle = held;
        heroButton.GameObject.SetActive(DataCenter.data.HeroCharacters.Count > 0);
        titleText.Value = held.GetName();
        detailText.Value = held.CurrentNeedLevelUP()?.GetDetail() ?? "";
        materialList.Render(null, isShowMaxCount: true);
        if (held.IsBuilding())
        {
            hurryButton.GameObject.SetActive(true);
            // Without a trusted time the prayer price shows as a dash; TapHurry asks for the
            // network time again before it goes on.
            hurryPrayerText.Value = DataCenter.IsTrustedTime() ? $"{held.NeedBuildingPrayer()}" : "-";
        }
        else if (!held.IsMaxLevel())
        {
            levelUpButton.GameObject.SetActive(true);
        }

        Help.Show(HelpBit.Castle);
        var sprite = await held.GetCurrentSprite();
        // The dialog can be closed while the sprite loads, and then there is no image left to
        // fill.
        if (!IsDestroyed)
        {
            shopImage.Sprite = sprite;
        }
    }

    public void LeveUpButtonTap()
    {
        if (castle != null)
        {
            ShopDialog.Show(castle, null);
        }

        Close();
    }

    public void TapHurry()
    {
        if (castle is not { } held)
        {
            return;
        }

        // Without network time the dialog stays open behind the message. If the work has ended
        // meanwhile, or IsPrayerBuilding already holds, the tap only closes it.
        if (DataCenter.GetNetworkTime() == null)
        {
            AlertDialog.Show(DataCenter.NotNetworkMessage());
        }
        else if (!held.IsBuilding() || held.IsPrayerBuilding())
        {
            Close();
        }
        else
        {
            BuildingCommand.BuildUsePrayer(held, Close);
        }
    }

    public void TapNameChange()
    {
        if (castle is not { } held)
        {
            return;
        }

        InputDialog.Show(LocalizeMaster.System.Get("NameInput"), held.GetName(), name =>
        {
            // An empty answer clears the given name by passing null and writes no history entry;
            // the title then shows whatever GetName returns.
            var given = name.Length == 0 ? null : name;
            held.SetName(given);
            if (given != null)
            {
                DataCenter.data.AddHistory(VillageHistory.Kind.ChangeVillageName, given);
            }

            titleText.Value = held.GetName();
        });
    }

    public void TapHeroButton()
    {
        // Labels and heroes share one order, so the tapped index picks the hero.
        var heroes = DataCenter.data.HeroCharacters;
        var labels = heroes.Select(hero => (hero.isLock ? LocalizeMaster.Common.Get("LockedMark") + " " : "") + $"{LevelText.Of(hero.GetLevel())} {hero.GetName()}");
        SelectMessageDialog.Show(Text("SelectHero"), labels, (index, _) =>
            CharacterDialog.Show(CharacterDialog.Kind.Show, heroes[index], (_, hero) =>
            {
                // False keeps the sheet open and a locked hero stays. True closes the sheet while
                // the question is still waiting, and the hero is destroyed only after a yes.
                if (hero.isLock)
                {
                    return false;
                }

                ConfirmDialog.Show(Text("RemoveHeroConfirm", hero.GetName()), () =>
                {
                    hero.Destroy();
                    AlertDialog.Show(Text("RemoveHeroComplete", hero.GetName()));
                });
                return true;
            }, removeButtonName: Text("RemoveHero")));
    }

    protected override void Awake()
    {
        base.Awake();
        nameChangeButton.OnClickWithNgDouble(this, TapNameChange);
        heroButton.OnClickWithNgDouble(this, TapHeroButton);
        hisotoryButton.OnClickWithNgDouble(this, VillageHistoryDialog.Show);
        hurryButton.OnClickWithNgDouble(this, TapHurry);
        heroButton.GameObject.SetActive(false);
        levelUpButton.GameObject.SetActive(false);
        hurryButton.GameObject.SetActive(false);
    }

    protected override void AfterClose()
    {
        castle?.ReleaseSprite();
        base.AfterClose();
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
