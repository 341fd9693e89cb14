namespace Lanternvale.Screens;

/// <summary>A row of material icons, from the start; the ones beyond its slots are left out.</summary>
public sealed class AreaMaterialIconList : Behaviour
{
    public Image[] icons = [];

    public void Render(List<MaterialMaster> materials)
    {
        foreach (var (index, icon) in icons.Index())
        {
            var material = materials.ElementAtOrDefault(index);
            icon.GameObject.SetActive(material != null);
            icon.Sprite = material?.GetIconSprite();
        }
    }
}
