namespace Lanternvale.Ui;

/// <summary>A question that may cost something. It shows the price and asks; the operation behind OK takes the price and answers.</summary>
public abstract class PricedDialog : Dialog
{
    public Text messageText = null!;
    public Text usePrayerText = null!;
    public Text useGoldText = null!;

    protected int usePrayer;
    protected int useGold;

    protected PricedDialog() => isCloseTapOutFrame = false;

    /// <summary>A player who is short is told so by the operation, and the dialog stays open for another try.</summary>
    protected void Confirm(Func<TapResult> operation)
    {
        TapResult? answer = null;
        try
        {
            answer = operation();
        }
        finally
        {
            // Left open after a failing operation, it could be paid a second time.
            if (answer is not { IsShort: true })
            {
                Close();
                PlayerStatus.Play(answer?.Sound ?? TapSound.None);
                PlayerStatus.PlaySEToSelect();
            }
        }
    }
}
