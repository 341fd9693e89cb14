/*
 * Shows a material's sprite, taken from the atlas by the material's name or, failing that, from
 * the material itself; a null material leaves the picture unchanged.
 */
namespace Lanternvale.Ui;

/// <summary>One material icon of an area's strip.</summary>
public sealed class AreaMaterialIconCellView : CellView
{
    public SpriteAtlas? materialIconSpriteAtlas;

    public void Render(MaterialMaster? materialMaster)
    {
        if (materialMaster != null && GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = materialIconSpriteAtlas?.GetSprite(materialMaster.name) ?? materialMaster.GetIconSprite();
        }
    }
}
