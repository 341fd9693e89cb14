namespace Lanternvale.Items;

/// <summary>The definition of anything that can be dropped as a reward.</summary>
public interface IRewardItemMaster
{
    string GetMasterName();

    string GetName();

    Equip.AcquisitionProbability GetAcquisitionProbability();
}
