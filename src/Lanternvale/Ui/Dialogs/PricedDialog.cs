namespace Lanternvale.Ui;

/// <summary>A question that may cost something. The price is charged only on confirming, and the action runs only after the charge.</summary>
public abstract class PricedDialog : Dialog
{
    public Text messageText = null!;
    public Text usePrayerText = null!;
    public Text useGoldText = null!;

    protected int usePrayer;
    protected int useGold;

    protected PricedDialog() => isCloseTapOutFrame = false;

    /// <summary>A player who is short is told so by the game state, and the dialog stays open for another try.</summary>
    protected void Confirm(int prayer, int gold, Action action)
    {
        if ((prayer > 0 && !DataCenter.data.UsePrayer(prayer)) || (gold > 0 && !DataCenter.data.UseGold(gold)))
        {
            return;
        }

        try
        {
            action();
        }
        finally
        {
            // Left open after a failing action, it would take the price a second time.
            Close();
            PlayerStatus.PlaySEToSelect();
        }
    }
}
