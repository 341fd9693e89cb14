namespace Lanternvale.Expedition;

/// <summary>The definition of a world map: a road of stretches, some with a cave to discover.</summary>
public sealed partial class MapMaster : MasterAsset
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();

    /// <summary>Also the folder of its address.</summary>
    [RequiredField, Between(1, 99)] public int level = 7;

    /// <summary>The length of the road in road units.</summary>
    [Between(1, 100000)] public int totalSearchTime = 1;

    public AssetReference<MusicMaster>? fieldMusicReference;

    /// <summary>In walking order.</summary>
    public List<TerrainData> terrains = [];

    /// <summary>What <see cref="Map.Create(string)"/> takes.</summary>
    public string Key => $"{level}/{name}";

    public string GetName() => Localization.Get(LCName);

    /// <summary>In road order.</summary>
    public List<CaveMaster> CaveMasters() => [.. terrains.Select(stretch => stretch.caveMaster).OfType<CaveMaster>()];

    /// <summary>The stretch that holds a road position; past the end, the last one.</summary>
    public TerrainData? TerrainAt(int position) => TerrainData.At(terrains, position, stretch => stretch.searchDistance);

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        if (Address != MasterAddress.Adventure(nameof(Map), Key))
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

        foreach (var (index, stretch) in terrains.Enumerated())
        {
            if (stretch.terrainMaster == null)
            {
                yield return ($"{nameof(terrains)}[{index}].{nameof(TerrainData.terrainMaster)}", "every stretch needs a terrain");
            }

            if (stretch.caveMaster != null && stretch.terrainMaster?.events.Exists(found => found.kind == AdventureEvent.Kind.Cave) == false)
            {
                yield return ($"{nameof(terrains)}[{index}]", "a stretch with a cave needs a terrain with a Cave event");
            }

            if (stretch.caveMaster != null && stretch.GetMessase().Length <= 1)
            {
                yield return ($"{nameof(terrains)}[{index}].{nameof(TerrainData.messase)}", "a stretch with a cave needs its discovery text");
            }
        }

        if (CaveMasters().GroupBy(cave => cave).Any(listed => listed.Count() > 1))
        {
            yield return (nameof(terrains), "a cave may stand on one stretch only");
        }
    }

    // The authoring actions.
    public void _setTotalTerrains()
    {
        terrains.ForEach(stretch => stretch._reset());
        _setTotalTime();
    }

    public void _setTotalTime() => totalSearchTime = terrains.Sum(stretch => stretch.searchDistance);

    /// <summary>One stretch of the road.</summary>
    public sealed partial class TerrainData
    {
        public TerrainMaster? terrainMaster;

        [Between(1, 1000)] public int searchDistance = 60;
        public CaveMaster? caveMaster;

        /// <summary>Shown when the cave is discovered.</summary>
        public List<Localization.LangMessage> messase = Localization.LangMessage.Create();

        public string GetMessase() => Localization.Get(messase);

        public void _reset()
        {
            if (terrainMaster != null)
            {
                searchDistance = terrainMaster.aboutSearchDistance;
            }
        }

        /// <summary>The first stretch whose running length reaches the position, else the last.</summary>
        internal static T? At<T>(List<T> stretches, int position, Func<T, int> length) where T : class
        {
            var reached = 0;
            foreach (var stretch in stretches)
            {
                reached += length(stretch);
                if (reached >= position)
                {
                    return stretch;
                }
            }

            return stretches.LastOrDefault();
        }
    }
}
