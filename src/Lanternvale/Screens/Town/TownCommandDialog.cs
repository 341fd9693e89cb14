namespace Lanternvale.Screens;

/// <summary>Every building the castle allows, built or not: the way into each of them.</summary>
public sealed class TownCommandDialog : Dialog
{
    public const string Reference = "TownCommandDialog";

    public ShopList shopList = null!;

    private Action? callback;

    /// <param name="callback">Runs after the dialog has closed.</param>
    public static void Show(Action? callback) =>
        ShowFromResources<TownCommandDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.callback = callback;
            dialog.Render().Forget();
        });

    public async Task Render()
    {
        await shopList.Render(null, null);
        Help.Show(HelpBit.ShopList);
        if (DataCenter.data.CastleLevel() == 1)
        {
            Help.Show(HelpBit.ShopList2);
        }
    }

    protected override void AfterClose()
    {
        shopList.DestroyBuilding();
        callback?.Invoke();
        base.AfterClose();
    }
}
