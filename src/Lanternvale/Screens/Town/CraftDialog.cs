/*
 * Shows one piece with its craft price and materials, and carries out the craft. Show stores the
 * piece, holder, alchemist and callback before Render reads them. A tap checks the materials and
 * asks about the gold; the confirmation then runs Craft, which leaves the work to CraftProc and
 * turns its answer into messages.
 */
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
        // Checked before the question, so that the player is not asked to pay for a craft whose
        // materials are missing.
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

    private TapResult Craft()
    {
        var answer = CraftProc.Craft(equip, hadCharacter, alchemist);
        // Only missing materials get a message here. Any other refusal leaves this dialog open and
        // goes back to ShowWithGold in the returned result.
        if (answer.Refusal == TapRefusal.NotEnoughMaterial)
        {
            AlertDialog.Show(Text("NotNeedMaterial"));
        }
        else if (answer.IsDone)
        {
            // Closed before the message opens, so the callback, which waits for that message,
            // finds this dialog already told to close.
            Close();
            var crafted = callback;
            AlertDialog.Show(Text("Crafted"), () => crafted?.Invoke(equip));
        }

        return answer;
    }

    private string Text(string key) => Localization.MultiLine.Get(key, localize);
}
