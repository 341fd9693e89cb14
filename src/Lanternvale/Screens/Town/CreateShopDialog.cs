namespace Lanternvale.Screens;

/// <summary>A building not built yet: what it is, what it costs, and its construction.</summary>
public sealed class CreateShopDialog : Dialog
{
    public const string Reference = "Town/CreateShopDialog";

    private const int TalkSeconds = 60;

    public Text titleText = null!;
    public Image shopImage = null!;
    public Text detailText = null!;
    public Text goldText = null!;
    public MaterialArea materialArea = null!;
    public Button levelUpButton = null!;
    public List<Localization.MultiLine> localize = [];

    private Building? building;
    private Action? callback;

    public Building? Building => building;

    /// <param name="callback">Runs as soon as the construction has started.</param>
    public static void Show(Building building, Action? callback) =>
        Show<CreateShopDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.levelUpButton.OnClickWithNgDouble(dialog, dialog.LeveUpButtonTap);
            dialog.Render(building, callback).Forget();
        });

    public async Task Render(Building building, Action? callback)
    {
        (this.building, this.callback) = (building, callback);
        titleText.Value = Text("Building", building.GetName());
        detailText.Value = building.GetDetail();
        goldText.Value = Util.ConvertShowGold(building.NeedLevelUpGold());
        materialArea.Render(building);
        levelUpButton.SetAlpha(building.CanUseLevelUp(isHideAlert: true) ? 1 : 0.5f);
        Help.Show(HelpBit.ShopCreate);
        if (building.IsEqual(Building.Kind.ShopItem))
        {
            Help.Show(HelpBit.ItemShop);
        }

        var sprite = await building.GetCurrentSprite();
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

        if (DataCenter.GetNetworkTime() is not { } now)
        {
            AlertDialog.Show(DataCenter.NotNetworkMessage());
        }
        else if (!shown.isEnoughMaterial())
        {
            AlertDialog.Show(Text("NotEnoughMaterial", shown.GetName()));
        }
        else if (shown.CanUseLevelUp(isHideAlert: false))
        {
            BuildingLevelUp.Confirm(shown, now, localize, () =>
            {
                // The talk tells of work under way and of the prayer that ends it: not about work that has ended meanwhile, nor about
                // work that ends before the talk can be read (the talk then waits for a longer one).
                AlertDialog.Show(Text("LevelUp", shown.GetName()), () =>
                {
                    if (shown.IsBuilding() && shown.RemainingConstructionTime() > TalkSeconds)
                    {
                        Help.Show(HelpBit.Building);
                    }
                });
                callback?.Invoke();
                Close();
            });
        }
        else
        {
            // The castle must grow first; the dimmed button said so, and the building dialog says it in words.
            AlertDialog.Show(Text("NeedNextLevel"));
        }
    }

    public void SpriteDestroy() => building?.CurrentReleaseSprite();

    protected override void AfterClose()
    {
        SpriteDestroy();
        base.AfterClose();
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
