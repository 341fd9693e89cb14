namespace Lanternvale.Core;

// The equipment that lives inside the root's own file.
public sealed partial class GameData
{
    /// <summary>Every piece in the four shops and the warehouse.</summary>
    public List<Model> LoadShopItemTargets =>
    [
        .. shopItemForWeaopns ?? [], .. shopItemForArmors ?? [], .. shopItemForAccessories ?? [], .. shopItemForItems ?? [],
        .. shopItemForWarehouse ?? [],
    ];

    private List<Equip> Stored => shopItemForWarehouse ??= [];

    public List<Equip> Warehouse() => [.. Usable(Stored)];

    public int WarehouseCount() => Usable(Stored).Count();

    public int WarehouseMaxCount()
    {
        var level = GetBuilding(Building.Kind.Warehouse)?.level ?? 0;
        return level > 0 ? ((6 * level) + 8) * Math.Max(addPrayerToWarehouse + 5, 5) / 5 : 0;
    }

    /// <returns>False, with nothing changed, when the warehouse is full or the character cannot give the piece up.</returns>
    public bool AddWarehouse(Equip equip, Character? fromCharacter = null)
    {
        if (WarehouseCount() >= WarehouseMaxCount() || fromCharacter?.CanRemoveEquip(equip) == false)
        {
            return false;
        }

        Stored.Add(equip);
        fromCharacter?.RemoveItem(equip);
        Save();
        return true;
    }

    public void RemoveWarehouse(Equip equip)
    {
        Stored.Remove(equip);
        Save();
    }
}
