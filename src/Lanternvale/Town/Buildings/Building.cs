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

    private string? MasterName => (master as BuildingMaster)?.name;

    /// <summary>An unbuilt building, not yet part of the town.</summary>
    public static async Task<Building> Create(Kind kind) =>
        (Building)await new Building { lastActionTime = DataCenter.GetNetworkTime() ?? Time.UtcNow }.SetMaster(kind.ToString());

    public static string AddressOf(Kind kind) => MasterAddress.Record(nameof(Building), kind.ToString());

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<BuildingMaster>();

    public bool IsEqual(Kind kind) => MasterName is { } own && own == Enum.GetName(kind);

    public bool IsEqual(Building? building) => building != null && MasterName == building.MasterName;

    public override string GetName() => name ?? Master.GetName();

    public override string GetDetail() => Master.GetDetail();

    /// <summary>The multiplier of prices and build times.</summary>
    public int BaseLevel() => Master.level;

    /// <summary>What the next level-up needs; for the castle also the present era. None at the top level.</summary>
    public BuildingMaster.NeedLevelUP? CurrentNeedLevelUP() => Master.needLevelUPs.ElementAtOrDefault(level);

    public int NeedLevelUpGold() => Master.GetNeedGold(level) / (level == 0 && IsEqual(Kind.Castle) ? 10 : 1);
}
