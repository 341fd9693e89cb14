namespace Lanternvale.Expedition;

/// <summary>The definition of a cave.</summary>
public sealed partial class CaveMaster : MasterAsset
{
    public int level = Settings.DefaultLevel;
    public List<WeaponMaster> chestWeapons = [];
    public List<ArmorMaster> chestArmors = [];
    public List<AccessoryMaster> chestAccessories = [];
    public List<ItemMaster> chestItems = [];
    public List<MaterialMaster> chestMaterials = [];

    /// <summary>The id by which a cave remembers a reward.</summary>
    public static string CreateMasterNameWithClass(IRewardItemMaster reward) => $"{reward.GetType().Name}/{reward.GetMasterName()}";

    /// <summary>The rewards still to be found, the likeliest first. Each listing of a reward can be taken once.</summary>
    public List<IRewardItemMaster> CanGetRewardItem(List<string>? takenIds)
    {
        List<string> taken = [.. takenIds ?? []];
        IRewardItemMaster[] listed = [.. chestWeapons, .. chestArmors, .. chestAccessories, .. chestItems, .. chestMaterials];
        return
        [
            .. listed.Where(reward => !taken.Remove(CreateMasterNameWithClass(reward)))
                .OrderByDescending(reward => reward.GetAcquisitionProbability()),
        ];
    }
}
