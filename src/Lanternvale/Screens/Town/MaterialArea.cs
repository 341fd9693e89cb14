namespace Lanternvale.Screens;

/// <summary>Up to four needed materials, each with the count needed and the count held.</summary>
public sealed class MaterialArea : Behaviour
{
    public ItemParts[] slots = [];

    /// <summary>The needs of the building's next level step.</summary>
    public void Render(Building building) => Render(building.CurrentNeedLevelUP()?.needMaterials);

    public void Render(List<BuildingMaster.NeedMaterial>? materials)
    {
        GameObject.SetActive(materials is { Count: > 0 });
        for (var i = 0; i < slots.Length; i++)
        {
            var need = materials?.ElementAtOrDefault(i);
            var master = need?.materialMaster;
            slots[i].Render(
                master?.GetIconSprite(),
                master == null ? null : $"{master.GetName()} {DataCenter.data.MaterialCount(master)}/{need!.count}",
                master == null ? null : _ => ShowPlaces(master));
        }
    }

    /// <summary>Where the material is found: the caves that have given it, else the map that gives it.</summary>
    public static string PlacesText(MaterialMaster material)
    {
        var texts = LocalizeMaster.Town;
        var caves = MaterialPlaces.FoundIn(DataCenter.data, material);
        if (caves.Count > 0)
        {
            var names = caves.Select(cave => texts.Get("MaterialCave", cave.GetName() ?? cave.Master.GetName(), cave.parentMap?.GetName() ?? ""));
            return texts.Get("MaterialFoundIn", material.GetName(), string.Join(texts.Get("MaterialSeparator"), names));
        }

        return MaterialPlaces.MapOf(material) is { } map
            ? texts.Get("MaterialComesFrom", material.GetName(), map.GetName())
            : texts.Get("MaterialNoPlace", material.GetName());
    }

    private static void ShowPlaces(MaterialMaster material) => AlertDialog.Show(PlacesText(material));
}
