/*
 * Shows the exchange as a recycling list with a single tall row. The dialog is the list's source:
 * Render registers it and reloads, and the list then asks back for count, height and cell.
 */
namespace Lanternvale.Screens;

/// <summary>The exchange of prayer for gold.</summary>
public sealed class AccountingShopDialog : Dialog, IListSource
{
    public const string Reference = "Account/AccountingShopDialog";
    public const float RowHeight = 700;

    public RecyclingList shopList = null!;
    public Func<GameObject> goldsPartsTemplate = null!;

    public int CellCount => 1;

    public static void Show() => Show<AccountingShopDialog>(Reference, openDuplicate: false, dialog => dialog.Render());

    /// <summary>
    /// Runs from both Show and Start, so it must bear being repeated.
    /// </summary>
    public void Render()
    {
        shopList.Source = this;
        shopList.Reload(0);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var row = list.TakeCell<GoldsParts>(goldsPartsTemplate);
        row.Render();
        return row;
    }

    protected override void Start() => Render();
}
