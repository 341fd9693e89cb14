/*
 * Lists the buildings of ShopKinds that stand finished, and sends a tap on one to ShopProc or, for
 * the bar, to BarProc. CanShoppingBuildings serves both the list and IsShow, so the dialog and the
 * test for offering it agree. AfterClose releases the grid's buildings and empties it.
 */
namespace Lanternvale.Screens;

/// <summary>The finished buildings where the player buys or hires; a tap goes straight to the purchase.</summary>
public sealed class ShoppingDialog : Dialog
{
    public const string Reference = "ShoppingDialog";

    public ShopList shopList = null!;
    public List<Localization.MultiLine> localize = [];

    private static readonly Building.Kind[] ShopKinds =
    [
        Building.Kind.Bar, Building.Kind.ShopItem, Building.Kind.ShopWeapon, Building.Kind.ShopArmor, Building.Kind.ShopAccessory,
        Building.Kind.JobHealer,
    ];

    public static bool IsShow => CanShoppingBuildings().Count > 0;

    public static List<Building> CanShoppingBuildings()
    {
        // Without this setting the list is empty, so IsShow is false too.
        if (!Settings.CanShowAdBanner)
        {
            return [];
        }

        // OfType drops the kinds for which GetBuilding gives null before IsBuilding is asked; the
        // order of ShopKinds is kept.
        return [.. ShopKinds.Select(DataCenter.data.GetBuilding).OfType<Building>().Where(building => !building.IsBuilding())];
    }

    public static void Show() => ShowFromResources<ShoppingDialog>(Reference, openDuplicate: false, dialog => dialog.Render().Forget());

    public async Task Render()
    {
        await shopList.Render(CanShoppingBuildings(), TapShop);
        Help.Show(HelpBit.Shopping);
    }

    public void TapShop(Building building)
    {
        switch (building.kind)
        {
            case Building.Kind.ShopWeapon or Building.Kind.ShopArmor or Building.Kind.ShopAccessory or Building.Kind.ShopItem
                or Building.Kind.JobHealer:
                ShopProc.Tap(building, "Buy", localize);
                break;
            case Building.Kind.Bar:
                BarProc.Tap(building, "Call", localize);
                break;
        }
    }

    protected override void AfterClose()
    {
        shopList.DestroyBuilding();
        base.AfterClose();
    }
}
