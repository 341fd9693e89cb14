namespace Lanternvale.Screens;

// Declared beside the shop commands that choose it, so that they need not name the dialog.
public sealed partial class EquipShopDialog
{
    public enum Kind
    {
        WeaponShop = 0,
        ArmorShop = 1,
        AccessoryShop = 2,
        ItemShop = 3,
    }
}
