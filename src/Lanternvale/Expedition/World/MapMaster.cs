namespace Lanternvale.Expedition;

/// <summary>The definition of a world map: a road of stretches, some with a cave to discover.</summary>
public sealed partial class MapMaster : MasterAsset
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();

    /// <summary>Also the folder of its address.</summary>
    [RequiredField] public int level = 7;

    /// <summary>The length of the road in road units.</summary>
    public int totalSearchTime = 1;

    public List<TerrainData> terrains = [];

    public string GetName() => Localization.Get(LCName);

    /// <summary>In road order.</summary>
    public List<CaveMaster> CaveMasters() => [.. terrains.Select(stretch => stretch.caveMaster).OfType<CaveMaster>()];

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        if (Address != MasterAddress.Adventure(nameof(Map), $"{level}/{name}"))
        {
            yield return (nameof(level), "must be the name of the map's folder");
        }

        if (terrains.Count == 0)
        {
            yield return (nameof(terrains), "a map needs at least one stretch of road");
        }
        else if (totalSearchTime != terrains.Sum(stretch => stretch.searchDistance))
        {
            yield return (nameof(totalSearchTime), "must be the sum of the stretches' lengths");
        }
    }

    /// <summary>One stretch of the road.</summary>
    public sealed partial class TerrainData
    {
        public int searchDistance = 60;
        public CaveMaster? caveMaster;
    }
}
