namespace Lanternvale.Town;

/// <summary>The four equipment shops of the town.</summary>
public enum EquipShopKind
{
    WeaponShop = 0,
    ArmorShop = 1,
    AccessoryShop = 2,
    ItemShop = 3,
}
