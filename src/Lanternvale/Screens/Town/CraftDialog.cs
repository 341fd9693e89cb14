namespace Lanternvale.Screens;

/// <summary>An alchemist improves one piece once, for gold and the materials its definition asks for.</summary>
public sealed class CraftDialog : Dialog
{
    public const string Reference = "Town/CraftDialog";

    public Text titleText = null!;
    public Text detailText = null!;
    public EquipParamList equipParamList = null!;
    public Text goldText = null!;
    public MaterialArea materialArea = null!;
    public Button craftButton = null!;
    public List<Localization.MultiLine> localize = [];

    private Character alchemist = null!;
    private Character? hadCharacter;
    private Equip equip = null!;
    private Action<Equip>? callback;

    /// <param name="character">The holder; none for a stored piece.</param>
    /// <param name="callback">Runs with the piece once the player has closed the message that it is done.</param>
    public static void Show(Equip equip, Character? character, Character alchemist, Action<Equip>? callback) =>
        Show<CraftDialog>(Reference, openDuplicate: false, dialog =>
        {
            (dialog.equip, dialog.hadCharacter, dialog.alchemist, dialog.callback) = (equip, character, alchemist, callback);
            dialog.Render();
        });

    /// <summary>The craft value for a sum of Intelligence, Dexterity and the dice: 1 to 6, the high values ever rarer.</summary>
    public static int CraftValue(int sum)
    {
        var value = Math.Max(Util.Rand(sum) / 12, GameSettings.MinCraftPoint);
        if (Util.RandBool())
        {
            value = Math.Min(value, GameSettings.MaxCraftPoint - 3);
        }

        if (Util.RandSuccess(25))
        {
            value = Math.Min(value, GameSettings.MaxCraftPoint - 2);
        }

        if (Util.RandSuccess(25))
        {
            value = Math.Min(value, GameSettings.MaxCraftPoint - 1);
        }

        return Math.Min(value, GameSettings.MaxCraftPoint);
    }

    public void Render()
    {
        titleText.Value = equip.GetName();
        detailText.Value = equip.GetDetail();
        equipParamList.Render(equip.ParamDatas());
        goldText.Value = Util.ConvertShowGold(equip.GetCraftPrice());
        materialArea.Render(equip.Master.NeedMaterialsForAlchemist());
    }

    public void TapCraftButton()
    {
        if (!equip.IsHadNeedMaterialForCraft())
        {
            AlertDialog.Show(Text("NotNeedMaterial"));
            return;
        }

        ConfirmDialog.ShowWithGold(Text("CraftConfirm"), equip.GetCraftPrice(), Craft);
    }

    protected override void Awake()
    {
        base.Awake();
        craftButton.OnClickWithNgDouble(this, TapCraftButton);
    }

    private void Craft()
    {
        foreach (var need in equip.Master.NeedMaterialsForAlchemist())
        {
            DataCenter.data.RemoveMaterial(need.materialMaster, need.count);
        }

        var value = CraftValue(alchemist.Intelligence + alchemist.Dexterity + Util.Dice2DWithCrit(10));
        equip.RunCraft(value, hadCharacter, alchemist);
        Close();
        PlayerStatus.PlaySEToReward();
        var crafted = callback;
        AlertDialog.Show(Text("Crafted"), () => crafted?.Invoke(equip));
    }

    private string Text(string key) => Localization.MultiLine.Get(key, localize);
}
