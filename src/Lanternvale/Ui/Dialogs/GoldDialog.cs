namespace Lanternvale.Ui;

/// <summary>Announces gold received; the caller adds it.</summary>
public sealed class GoldDialog : Dialog
{
    public const string Reference = "Common/GoldDialog";

    public Text infoText = null!;
    public Text goldText = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>The name is also the key of the text.</summary>
    public enum Kind
    {
        Buy = 0,
        Mine = 1,
        GuildReward = 2,
    }

    public static void Show(Kind kind, int gold)
    {
        PlayerStatus.PlaySEToGold();
        Show<GoldDialog>(Reference, openDuplicate: true, dialog =>
        {
            dialog.infoText.Value = Localization.MultiLine.Get(kind.ToString(), dialog.localize);
            dialog.goldText.Value = "+" + Util.ConvertShowGold(gold);
        });
    }
}
