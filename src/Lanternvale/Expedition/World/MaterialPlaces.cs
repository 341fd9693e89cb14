namespace Lanternvale.Expedition;

/// <summary>Where a material is had: the town's caves that have already given it, and the map whose roads give it.</summary>
public static class MaterialPlaces
{
    /// <summary>The caves of the town's maps where a party has already found it, as the area list marks them.</summary>
    public static List<Cave> FoundIn(GameData data, MaterialMaster material) =>
        [.. data.Maps().SelectMany(map => map.Caves()).Where(cave => cave.GotMaterialMasterList().Exists(got => got.Address == material.Address))];

    /// <summary>The first map, in the order the map room opens them, on whose roads, in whose caves' chests or from whose monsters
    /// and bosses it can be had; none when no map gives it.</summary>
    public static MapMaster? MapOf(MaterialMaster material) => Maps().FirstOrDefault(map => Gives(map, material));

    private static IEnumerable<MapMaster> Maps()
    {
        if (Load<MapMaster>(MasterAddress.Adventure(nameof(Map), GameData.FirstMapKey)) is { } first)
        {
            yield return first;
        }

        if (Load<BuildingMaster>(Building.AddressOf(Building.Kind.Map)) is { } room)
        {
            foreach (var map in room.needLevelUPs.Select(step => step.mapMaster).OfType<MapMaster>())
            {
                yield return map;
            }
        }
    }

    private static bool Gives(MapMaster map, MaterialMaster material)
    {
        var terrains = map.terrains.Select(stretch => stretch.terrainMaster)
            .Concat(map.CaveMasters().SelectMany(cave => cave.terrains.Select(stretch => stretch.terrainMaster)))
            .OfType<TerrainMaster>();
        IEnumerable<MonsterMaster> monsters =
        [
            .. terrains.SelectMany(terrain => terrain.GetAllMonsters()),
            .. terrains.SelectMany(terrain => terrain.events).SelectMany(happening => happening.adventureEventMaster?.monsters ?? []),
            .. map.CaveMasters().SelectMany(cave => cave.bossFrontMonsters.Concat(cave.bossBackMonsters)).Select(wrap => wrap.master).OfType<MonsterMaster>(),
        ];
        return monsters.Any(monster => monster.rewardMaterials.Exists(Is))
            || map.CaveMasters().Any(cave => cave.chestMaterials.Exists(Is))
            || terrains.SelectMany(terrain => terrain.events).Any(happening => Is(happening.itemMaster?.canGetMaterial));

        bool Is(MaterialMaster? other) => other?.Address == material.Address;
    }

    private static T? Load<T>(string address) where T : class =>
        Application.Assets.Contains(address) ? Application.Assets.TryLoad(address, typeof(T), out _) as T : null;
}
