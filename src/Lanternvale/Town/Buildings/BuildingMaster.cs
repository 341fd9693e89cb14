namespace Lanternvale.Town;

/// <summary>The definition of one kind of building, named after that kind.</summary>
public sealed partial class BuildingMaster : MasterAsset
{
    private const int MaxNeedCount = 50;

    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
    public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();

    /// <summary>The base level, which multiplies prices and build times.</summary>
    public int level = 1;

    /// <summary>The castle level from which it is offered. Any value but 0 doubles its prices.</summary>
    public int needCastleLevel = Settings.MaxCastleLevel;

    /// <summary>Step i holds the needs of the level-up from level i, and what is unlocked above it.</summary>
    public List<NeedLevelUP> needLevelUPs = [];

    public string GetName() => Localization.Get(LCName);

    public string GetDetail() => Localization.Get(LCDetail);

    public int GetNeedGold(int nowLevel) => level * ((nowLevel * nowLevel * 50) + 50) * (needCastleLevel != 0 ? 2 : 1);

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        if (!Enum.GetNames<Building.Kind>().Contains(name))
        {
            yield return (AssetProblem.WholeFile, "the file must be named after a kind of building");
        }

        if (level < 1)
        {
            yield return (nameof(level), "must be at least 1");
        }

        if (GetDetail().Length == 0)
        {
            yield return (nameof(LCDetail), "the building needs a description");
        }

        foreach (var (index, step) in needLevelUPs.Index())
        {
            var place = $"{nameof(needLevelUPs)}[{index}]";
            if (step.GetDetail().Length == 0)
            {
                yield return ($"{place}.{nameof(step.LCDetail)}", "the step needs a description");
            }

            if (step.needMaterials.Exists(need => need.materialMaster == null || need.count is < 1 or > MaxNeedCount))
            {
                yield return ($"{place}.{nameof(step.needMaterials)}", $"each needs a material and a count from 1 to {MaxNeedCount}");
            }
        }
    }

    public sealed partial class NeedLevelUP
    {
        /// <summary>The castle level needed to take this step; 0 for none.</summary>
        public int castleLevel = Settings.MaxCastleLevel;

        public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();
        public List<NeedMaterial> needMaterials = [];

        /// <summary>Map room only: the map that this step opens.</summary>
        public MapMaster? mapMaster;

        /// <summary>For the castle, the name of the era.</summary>
        public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();

        public string GetName() => Localization.Get(LCName);

        public string GetDetail() => Localization.Get(LCDetail);
    }

    public sealed class NeedMaterial
    {
        public MaterialMaster? materialMaster;
        public int count = 5;
    }
}
