namespace Lanternvale.Ui;

/// <summary>One material: its icon, name and count, as a need against what is held or as a held stack.</summary>
public sealed class MaterialParamCellView : CellView
{
    public GameObject container = null!;
    public Image materialIconImage = null!;
    public Text materialNameText = null!;
    public Text materialCountText = null!;

    public void Render(BuildingMaster.NeedMaterial? needMaterial)
    {
        if (needMaterial?.materialMaster is not { } master)
        {
            Hide();
            return;
        }

        GameObject.SetActive(true);
        container.SetActive(true);
        materialIconImage.Sprite = master.GetIconSprite();
        materialNameText.Value = master.GetName();
        var held = DataCenter.data.MaterialCount(master);
        materialCountText.Value = $"{held}/{needMaterial.count}";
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

        materialIconImage.Sprite = material.GetIconSprite();
        materialNameText.Value = material.GetName();
        materialCountText.Value = isShowMaxCount ? $"{material.count}/{DataCenter.data.MaterialMaxCount()}" : $"{material.count}";
        materialCountText.Color = Color.White;
    }

    public void Hide() => GameObject.SetActive(false);
}
