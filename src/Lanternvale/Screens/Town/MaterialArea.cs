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
                null);
        }
    }
}
