/*
 * Fills a fixed row of slots from a list of rewards, leaving out rewards beyond the last slot and
 * hiding slots beyond the last reward, so that the same row can be rendered again with a list of
 * another length.
 */
namespace Lanternvale.Screens;

/// <summary>One row of reward icons with their names, from the start; what does not fit is left out.</summary>
public sealed class RewardItemOneLineList : Behaviour
{
    public ItemParts[] slots = [];

    public int ShownCount { get; private set; }

    public void Render(List<IRewardItemMaster> rewards)
    {
        ShownCount = Math.Min(rewards.Count, slots.Length);
        foreach (var (index, slot) in slots.Index())
        {
            // Past the end of the list this gives null, which hides the slot and clears its
            // arguments: 2 rewards in 4 slots leave slots 2 and 3 hidden.
            var reward = rewards.ElementAtOrDefault(index);
            slot.GameObject.SetActive(reward != null);
            slot.Render(reward == null ? null : IconOf(reward), reward == null ? null : RichText.Escape(reward.GetName()), null);
        }
    }

    public void Render(List<MaterialMaster> materials) => Render([.. materials.Cast<IRewardItemMaster>()]);

    private static Sprite? IconOf(IRewardItemMaster reward) => reward switch
    {
        MaterialMaster material => material.GetIconSprite(),
        WeaponMaster weapon => Portraits.EquipIcon(weapon.kind.ToString()),
        ArmorMaster armor => Portraits.EquipIcon(armor.kind.ToString()),
        AccessoryMaster accessory => Portraits.EquipIcon(accessory.kind.ToString()),
        _ => Portraits.EquipIcon("Item"),
    };
}
