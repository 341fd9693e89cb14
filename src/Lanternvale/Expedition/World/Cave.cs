namespace Lanternvale.Expedition;

/// <summary>What the player knows of a discovered cave. It is saved inside its map.</summary>
public sealed partial class Cave : IArea
{
    public string? name;
    public string? detail;
    public string masterName = "";
    public int totalAdventureCount;
    public int totalAdventureTime;
    public int wentEndCount;
    public bool useNeedItem;
    public bool isWinBoss;
    public int lostPartyCount;

    /// <summary>The chest rewards already taken, one entry per taking.</summary>
    public List<string>? gotRewardItemMasterNames;

    public List<string>? encounterMonsterMasterNames;
    public List<string>? gotMaterialMasterNames;
    public bool favorite;

    [NotSaved] public Map? parentMap;

    [NotSaved] private CaveMaster master = null!;

    public CaveMaster Master => master;

    public string MasterName => master.name;

    public bool IsClear => isWinBoss && wentEndCount > 0 && master.CanGetRewardItem(gotRewardItemMasterNames).Count == 0;

    public static Cave Create(CaveMaster master, string? name) => new() { master = master, masterName = master.name, name = name };

    public void SetMaster(CaveMaster master) => this.master = master;

    public bool IsEqual(CaveMaster? master) => masterName == master?.name;

    public string? GetName() => name;

    public void Save() => parentMap?.Save();

    public bool IsNeedItemUsedOnce() => useNeedItem;

    public void SetNeedItemUsedOnce()
    {
        useNeedItem = true;
        Save();
    }
}
