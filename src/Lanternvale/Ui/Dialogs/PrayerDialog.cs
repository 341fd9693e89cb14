/*
 * Plays the level-up sound, then opens a window whose text is looked up in the template's localize
 * list by the name of the PrayerSource value.
 */
namespace Lanternvale.Ui;

/// <summary>Announces prayer received; the caller adds it.</summary>
public sealed class PrayerDialog : Dialog
{
    public const string Reference = "Common/PrayerDialog";

    public Text infoText = null!;
    public Text prayerText = null!;
    public List<Localization.MultiLine> localize = [];

    public static void Show(PrayerSource kind, int prayer) => Open(kind, prayer);

    internal static void Open(PrayerSource kind, int prayer)
    {
        PlayerStatus.PlaySEToLevelUP();
        Show<PrayerDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.isCloseTapOutFrame = false;
            dialog.infoText.Value = Localization.MultiLine.Get(kind.ToString(), dialog.localize);
            // Prayer goes through the same number format as gold, with a plus sign in front.
            dialog.prayerText.Value = "+" + Util.ConvertShowGold(prayer);
        });
    }
}
