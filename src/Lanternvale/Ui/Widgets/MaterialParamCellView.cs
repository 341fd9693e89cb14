/*
 * Draws one material cell from one of three sources: a building's need, a held stack or a reward.
 * Each Render reactivates the object, since Hide or an earlier null may have switched parts off,
 * and writes the icon, name and count anew.
 */
namespace Lanternvale.Ui;

/// <summary>One material: its icon, name and count, as a need against what is held or as a held stack.</summary>
public sealed class MaterialParamCellView : CellView
{
    public GameObject container = null!;
    public Image materialIconImage = null!;
    public Text materialNameText = null!;
    public Text materialCountText = null!;
    public SpriteAtlas? equipSpriteAtlas;

    public void Render(BuildingMaster.NeedMaterial? needMaterial)
    {
        // A missing need and a need without a master both hide the whole cell, while the other two
        // overloads hide only the container.
        if (needMaterial?.materialMaster is not { } master)
        {
            Hide();
            return;
        }

        GameObject.SetActive(true);
        container.SetActive(true);
        materialIconImage.GameObject.SetActive(true);
        materialIconImage.Sprite = master.GetIconSprite();
        materialNameText.Value = master.GetName();
        var held = DataCenter.data.MaterialCount(master);
        materialCountText.Value = $"{held}/{needMaterial.count}";
        // Holding 3 of 5 needed reads 3/5 in orange; 5 of 5 is already white.
        materialCountText.Color = held < needMaterial.count ? ColorExtension.Orange : Color.White;
    }

    public void Render(Material? material, bool isShowMaxCount)
    {
        GameObject.SetActive(true);
        container.SetActive(material != null);
        if (material == null)
        {
            return;
        }

        materialIconImage.GameObject.SetActive(true);
        materialIconImage.Sprite = material.GetIconSprite();
        materialNameText.Value = material.GetName();
        materialCountText.Value = isShowMaxCount ? $"{material.count}/{DataCenter.data.MaterialMaxCount()}" : $"{material.count}";
        // Clears the orange that a need may have left on this cell.
        materialCountText.Color = Color.White;
    }

    /// <summary>A reward: a material's own icon, a worn piece's kind, or the item sign; no count.</summary>
    public void Render(IRewardItemMaster? reward)
    {
        GameObject.SetActive(true);
        container.SetActive(reward != null);
        if (reward == null)
        {
            return;
        }

        // For worn pieces the kind's name is the sprite's name in the atlas; without an atlas
        // these arms give null.
        var sprite = reward switch
        {
            MaterialMaster material => material.GetIconSprite(),
            WeaponMaster weapon => equipSpriteAtlas?.GetSprite(weapon.kind.ToString()),
            ArmorMaster armor => equipSpriteAtlas?.GetSprite(armor.kind.ToString()),
            AccessoryMaster accessory => equipSpriteAtlas?.GetSprite(accessory.kind.ToString()),
            ItemMaster => equipSpriteAtlas?.GetSprite("Item"),
            _ => null,
        };
        // No sprite hides just the icon, and the name still shows.
        materialIconImage.GameObject.SetActive(sprite != null);
        materialIconImage.Sprite = sprite;
        materialNameText.Value = reward.GetName();
        materialNameText.Color = Color.White;
        materialCountText.Value = "";
    }

    public void Hide() => GameObject.SetActive(false);
}
