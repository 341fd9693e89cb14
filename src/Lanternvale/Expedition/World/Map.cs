namespace Lanternvale.Expedition;

/// <summary>One world map that the player owns, with the caves found on it.</summary>
public sealed partial class Map : Model, IArea
{
    /// <summary>In the order they were found.</summary>
    public List<Cave> caves = [];

    public string? detail;
    public bool useNeedItem;
    public int lastAdenturePotisionX;
    public int lastAdenturePotisionY;

    public MapMaster Master => (MapMaster)master!;

    public string MasterName => Master.name;

    public int ClearCaveCount => caves.Count(cave => cave.IsClear);

    /// <param name="key">The definition's level, a slash and its name.</param>
    public static async Task<Map> Create(string key) => (Map)await new Map().SetMaster(key);

    public static async Task<Map> Create(MapMaster master) => (Map)await new Map().SetMaster(master);

    public override string CreateAssetName(string key) => MasterAddress.Adventure(nameof(Map), key);

    public override string CreateAssetName(DefinitionAsset master) => CreateAssetName($"{((MapMaster)master).level}/{master.name}");

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<MapMaster>();

    /// <summary>Binds the stored caves; one that is no longer on the road is dropped.</summary>
    public override void AfterLoadWithInit(IResourceMaster? master)
    {
        var unclaimed = Master.CaveMasters();
        foreach (var cave in caves.ToList())
        {
            if (unclaimed.Find(cave.IsEqual) is { } definition)
            {
                cave.SetMaster(definition);
                cave.parentMap = this;
                unclaimed.Remove(definition);
            }
            else
            {
                caves.Remove(cave);
            }
        }
    }

    public override string GetName() => name ?? Master.GetName();

    /// <summary>The found caves in road order.</summary>
    public List<Cave> Caves() => [.. caves.OrderBy(CaveIndex)];

    /// <summary>The cave's place on the road, from 1.</summary>
    public int CaveIndex(Cave cave) => Math.Max(0, Master.CaveMasters().FindIndex(cave.IsEqual)) + 1;

    public bool IsExistCave(Cave? cave) => cave != null && caves.Exists(held => held.IsEqual(cave.Master));

    public void AddCave(Cave cave)
    {
        if (!IsExistCave(cave))
        {
            cave.parentMap = this;
            caves.Add(cave);
            Save();
        }
    }

    public bool IsNeedItemUsedOnce() => useNeedItem;

    public void SetNeedItemUsedOnce()
    {
        useNeedItem = true;
        Save();
    }
}
