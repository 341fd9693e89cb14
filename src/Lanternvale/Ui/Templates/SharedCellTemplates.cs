/*
 * Builds the object tree of a list row for one material, with an icon, a name and a count on a
 * tinted plate, and binds these and the sprite atlas to the row's MaterialParamCellView.
 */
namespace Lanternvale.Ui;

/// <summary>The rows that several lists share.</summary>
public static class SharedCellTemplates
{
    /// <summary>One reward or material to a row.</summary>
    public static GameObject MaterialRow()
    {
        var row = new GameObject("Row");
        var container = row.Child("Container").Stretch(3, 2, 3, 2);
        container.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.45f), false));
        // The picture and both labels start empty, as the row is built before its material is
        // known.
        var icon = container.Child("Icon").Pin(Anchor.Left, 32, 32, 4).Picture(null);
        var name = container.Child("Name").Stretch(40, 0, 80, 0).Label(17, Anchor.Left);
        var count = container.Child("Count").Pin(Anchor.Right, 76, 36, -6).Label(17, Anchor.Right);
        var atlas = Application.Assets.Load<SpriteAtlas>("Assets/Sprites/Equip.atlas.json");
        row.AddComponent<MaterialParamCellView>(cell =>
            (cell.container, cell.materialIconImage, cell.materialNameText, cell.materialCountText, cell.equipSpriteAtlas) = (container, icon, name, count, atlas));
        return row;
    }
}
