namespace Lanternvale.Town;

/// <summary>One building of the town. Its kind is the name of its definition.</summary>
public sealed partial class Building : Model
{
    /// <summary>0 while not built.</summary>
    public int level;

    /// <summary>The time from which all the building's timed work is measured.</summary>
    public DateTime lastActionTime = Time.UtcNow;

    public bool isBuilding;

    /// <summary>The running construction was paid with prayer and completes at the next tick.</summary>
    public bool isPrayerBuilding;

    /// <summary>Job halls: the number of teachers by job level.</summary>
    public Dictionary<int, int>? teachersLevelSum;

    /// <summary>The device time before which the building raises no further notice.</summary>
    [NotSaved] public DateTime? notificationTime;

    public enum Kind
    {
        Castle = 1,
        Map = 2,
        Craft = 10,
        Job = 11,
        ShopWeapon = 12,
        ShopArmor = 13,
        ShopAccessory = 14,
        ShopItem = 15,
        Hospital = 16,
        Safe = 20,
        Bar = 21,
        Party = 22,
        Temple = 30,
        Mine = 31,
        Chat = 40,
        JobWarrior = 100,
        JobSage = 101,
        JobRanger = 102,
        JobThief = 103,
        JobHealer = 104,
        JobShaman = 105,
        JobKnight = 106,
        JobMagician = 107,
        JobPriest = 108,
        JobHunter = 109,
        JobAssassin = 110,
        JobAlchemist = 111,
        JobCrasher = 112,
        Warehouse = 200,
    }

    public override bool IsCheckSaveId => true;

    public BuildingMaster Master => (BuildingMaster)master!;

    public Kind kind
    {
        get
        {
            if (MasterName is { } own && Enum.TryParse<Kind>(own, out var found) && Enum.IsDefined(found) && !char.IsDigit(own[0]))
            {
                return found;
            }

            Util.ErrorLog(MasterName + "の種別が見つかりません。");
            return Kind.Bar;
        }
    }

    /// <summary>The job a job hall teaches; none elsewhere.</summary>
    public JobMaster? JobMaster => Master.jobMaster;

    private string? MasterName => (master as BuildingMaster)?.name;

    /// <summary>An unbuilt building, not yet part of the town.</summary>
    public static async Task<Building> Create(Kind kind) =>
        (Building)await new Building { lastActionTime = DataCenter.GetNetworkTime() ?? Time.UtcNow }.SetMaster(kind.ToString());

    public static string AddressOf(Kind kind) => MasterAddress.Record(nameof(Building), kind.ToString());

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<BuildingMaster>();

    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as BuildingMaster;

    // A building other than the castle completes its last step and stands one level above it; the castle's top level is the step
    // that names its era, and no higher than the castle dialog offers.
    protected internal override void CheckBound(RecordCheck check) => level = check.Within(level, 0, TopLevel, nameof(level));

    public bool IsEqual(Kind kind) => MasterName is { } own && own == Enum.GetName(kind);

    public bool IsEqual(Building? building) => building != null && MasterName == building.MasterName;

    public override string GetName() => name ?? Master.GetName();

    public override string GetDetail() => Master.GetDetail();

    /// <summary>The detail of the highest reached level that has one.</summary>
    public string GetCurrentDetail() =>
        NeedLevelUPs.LastOrDefault(step => step.GetDetail().Length > 0)?.GetDetail() ?? GetDetail();

    /// <summary>The multiplier of prices and build times.</summary>
    public int BaseLevel() => Master.level;

    /// <summary>The levels reached, whose unlocks are in force.</summary>
    public List<BuildingMaster.NeedLevelUP> NeedLevelUPs => [.. Master.needLevelUPs.Take(Math.Max(level, 0))];

    /// <summary>What the next level-up needs; for the castle also the present era. None at the top level.</summary>
    public BuildingMaster.NeedLevelUP? CurrentNeedLevelUP() => level >= 0 ? Master.needLevelUPs.ElementAtOrDefault(level) : null;

    /// <summary>The rows the building's own level has opened.</summary>
    public List<BuildingMaster.ShopCommand> ShopCommands() => [.. Master.shopCommands.Where(row => row.needCastleLevel <= level)];

    /// <summary>The lines of the highest level first, its last line leading.</summary>
    public List<string> GetTalks()
    {
        List<string> talks = [.. NeedLevelUPs.SelectMany(step => step.talkMessages).Select(line => line.GetTalk())];
        talks.Reverse();
        return talks;
    }

    public Sprite? GetIconSprite() => Master.GetIconSprite();

    public Task<Sprite?> GetSprite() => Master.GetSprite();

    /// <summary>The castle shows its picture of the town's era; others the picture of their highest level that has one.</summary>
    public Task<Sprite?> GetCurrentSprite() =>
        IsEqual(Kind.Castle) ? Master.GetEraSprite(Era()) : CurrentPictureStep() is { } step ? step.GetSprite() : GetSprite();

    /// <summary>The castle: 1, and one more for each new look of the town up to its present step, so its picture keeps up with the town's.</summary>
    public int Era() => Master.needLevelUPs.Take(Math.Max(level, 0) + 1)
        .Select(step => step.spriteMasterReference?.Address).OfType<string>().Distinct().Count() is var looks and > 0 ? looks : 1;

    public void ReleaseSprite() => Master.ReleaseSprite();

    public void CurrentReleaseSprite()
    {
        CurrentPictureStep()?.ReleaseSprite();
        Master.ReleaseSprite();
    }

    private BuildingMaster.NeedLevelUP? CurrentPictureStep() =>
        IsEqual(Kind.Castle) ? null : NeedLevelUPs.LastOrDefault(step => step.IsSetSprite());

    private DateTime? Now => DataCenter.GetNetworkTime();
}
