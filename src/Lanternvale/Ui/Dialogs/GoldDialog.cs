/*
 * Plays the gold sound, then opens a window whose text is looked up in the template's localize
 * list by the name of the GoldSource value.
 */
namespace Lanternvale.Ui;

/// <summary>Announces gold received; the caller adds it.</summary>
public sealed class GoldDialog : Dialog
{
    public const string Reference = "Common/GoldDialog";

    public Text infoText = null!;
    public Text goldText = null!;
    public List<Localization.MultiLine> localize = [];

    public static void Show(GoldSource kind, int gold) => Open(kind, gold);

    internal static void Open(GoldSource kind, int gold)
    {
        PlayerStatus.PlaySEToGold();
        // Duplicates are allowed, so two gains in a row each get their window.
        Show<GoldDialog>(Reference, openDuplicate: true, dialog =>
        {
            dialog.infoText.Value = Localization.MultiLine.Get(kind.ToString(), dialog.localize);
            dialog.goldText.Value = "+" + Util.ConvertShowGold(gold);
        });
    }
}
