namespace Lanternvale.Items;

/// <summary>What the rest of the game reads of a weapon, armour, accessory or item definition.</summary>
public interface IEquipMaster
{
    /// <summary>The key from which a piece's address is built.</summary>
    string GetMasterName();

    string GetName();

    string GetDetail();

    int GetLevel();

    void DebugCheck();

    /// <summary>What one craft of the piece consumes.</summary>
    List<BuildingMaster.NeedMaterial> NeedMaterialsForAlchemist();
}
