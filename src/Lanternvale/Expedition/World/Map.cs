namespace Lanternvale.Expedition;

/// <summary>One world map that the player owns, with the caves found on it and the logs filed under it.</summary>
public sealed partial class Map : Model, IArea
{
    /// <summary>In the order they were found.</summary>
    public List<Cave> caves = [];

    public string? detail;
    public bool useNeedItem;
    public int lastAdenturePotisionX;
    public int lastAdenturePotisionY;

    public MapMaster Master => (MapMaster)master!;

    protected internal override void CheckLoaded(RecordCheck check)
    {
        if (caves == null || caves.Contains(null!))
        {
            check.Break("caves is missing");
        }
    }

    public string MasterName => Master.name;

    /// <summary>The folder of the filed logs.</summary>
    public string SaveHistoryFileName => (master as MapMaster)?.name ?? "";

    public int ClearCaveCount => caves.Count(cave => cave.IsClear);

    public int AboutSearchTime => Master.totalSearchTime;

    public (int X, int Y) LastAdenturePotision
    {
        get => (lastAdenturePotisionX, lastAdenturePotisionY);
        set => (lastAdenturePotisionX, lastAdenturePotisionY) = value;
    }

    /// <param name="key">The definition's level, a slash and its name.</param>
    public static async Task<Map> Create(string key) => (Map)await new Map().SetMaster(key);

    public static async Task<Map> Create(MapMaster master) => (Map)await new Map().SetMaster(master);

    public override string CreateAssetName(string key) => MasterAddress.Adventure(nameof(Map), key);

    public override string CreateAssetName(DefinitionAsset master) => CreateAssetName(((MapMaster)master).Key);

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<MapMaster>();

    /// <summary>Binds the stored caves; one that is no longer on the road, or a second one of a definition, is dropped.</summary>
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

    public override string GetDetail() => detail ?? LocalizeMaster.Cave.Get("NotDetail");

    public void SetDetail(string? detail)
    {
        this.detail = detail.ToPlayerText();
        Save();
    }

    public override void CleanPlayerTexts()
    {
        base.CleanPlayerTexts();
        detail = detail.ToPlayerText();
        caves?.ForEach(cave => cave.CleanPlayerTexts());
    }

    /// <summary>The road.</summary>
    public List<MapMaster.TerrainData> Terrains() => Master.terrains;

    /// <summary>The found caves in road order.</summary>
    public List<Cave> Caves() => [.. caves.OrderBy(CaveIndex)];

    /// <summary>The cave's place on the road, from 1; 1 when it is not on it.</summary>
    public int CaveIndex(Cave cave) => Math.Max(0, Master.CaveMasters().FindIndex(cave.IsEqual)) + 1;

    public bool IsLastCaveIndex(Cave cave) => Master.CaveMasters() is { Count: > 0 } road && cave.IsEqual(road[^1]);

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

    public Task<Sprite?> GetSprite() => FirstTerrain()?.GetSprite() ?? Task.FromResult<Sprite?>(null);

    public void ReleaseSprite() => FirstTerrain()?.ReleaseSprite();

    public AssetReference<MusicMaster>? GetMusicReference() => Master.fieldMusicReference;

    public bool IsNeedItemUsedOnce() => useNeedItem;

    public void SetNeedItemUsedOnce()
    {
        useNeedItem = true;
        Save();
    }

    private TerrainMaster? FirstTerrain() => Master.terrains.FirstOrDefault()?.terrainMaster;
}
