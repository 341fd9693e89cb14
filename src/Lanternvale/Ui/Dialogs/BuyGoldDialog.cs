namespace Lanternvale.Ui;

/// <summary>The window of the prayer-for-gold exchange; what it offers lives in its template.</summary>
public sealed class BuyGoldDialog : Dialog
{
    public const string Reference = "Account/BuyGoldDialog";

    public static void Show() => Open();

    internal static void Open() => Show<BuyGoldDialog>(Reference);
}
