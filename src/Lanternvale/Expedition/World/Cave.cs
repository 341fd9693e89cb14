/*
 * Keeps the player's saved progress in one cave and answers questions about it with the help of
 * its definition, held in master. Create or SetMaster has to bind that definition before a member
 * that reads master is used; for stored caves the map does this after loading and sets parentMap
 * too. Setters such as SetName change a field and then call Save, which passes the mark on to the
 * parent map.
 */
namespace Lanternvale.Expedition;

/// <summary>What the player knows of a discovered cave. It is saved inside its map.</summary>
public sealed partial class Cave : IArea
{
    public string? name;
    public string? detail;
    /// <summary>
    /// The key to the definition: Map.AfterLoadWithInit looks for this name among the caves on its
    /// road and drops the cave when no unclaimed definition has it.
    /// </summary>
    public string masterName = "";
    public int totalAdventureCount;

    /// <summary>The steps of the collected expeditions to it.</summary>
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
    [NotSaved] private List<MaterialMaster>? cacheGotMaterialMasterList;
    /// <summary>
    /// The number of distinct material names when the cached list was built; GotMaterialMasterList
    /// rebuilds the list once the number differs.
    /// </summary>
    [NotSaved] private int cacheGotMaterialMasterListCount;

    /// <summary>The ground of a cave; the names are the keys of the default cave names.</summary>
    public enum Kind
    {
        Cave = 0,
        ArtificialCave = 1,
        Remain = 2,
        CityRuins = 3,
        Forest = 4,
        River = 5,
        Building = 6,
        Mountain = 7,
        Sand = 8,
        Wilderness = 9,
        Lake = 10,
        Grassland = 11,
        Snowfield = 12,
        Island = 13,
        Grave = 14,
        Swamp = 15,
        Sea = 16,
        None = 999,
    }

    public CaveMaster Master => master;

    public string MasterName => master.name;

    /// <summary>
    /// Can turn false again: RemoveBookToRewardItems takes the book or the last key out of the
    /// taken names, so the definition counts it as still to be found.
    /// </summary>
    public bool IsClear => isWinBoss && wentEndCount > 0 && master.CanGetRewardItem(gotRewardItemMasterNames).Count == 0;

    public bool Favorite
    {
        get => favorite;
        set
        {
            favorite = value;
            Save();
        }
    }

    public int AboutSearchTime => master.totalSearchTime;

    public List<CaveMaster.TerrainData> Terrains => master.terrains;

    public bool IsSetBoss => master.IsSetBoss;

    public BattleMusic BossMusicKey => master.bossMusicKey;

    public string EncountBossMessage => master.GetShowBossMonsterMessase();

    public StoryBit BookEvent => master.bookEvent;

    public StoryBit2 BookEvent2 => master.bookEvent2;

    public static Cave Create(CaveMaster master, string? name) => new() { master = master, masterName = master.name, name = name };

    public string GetId() => masterName;

    public void SetMaster(CaveMaster master) => this.master = master;

    public bool IsEqual(CaveMaster? master) => masterName == master?.name;

    public bool IsEqual(string? masterName) => this.masterName == masterName;

    /// <summary>
    /// Compares the saved name here with the bound definition of the other cave, so a null or
    /// unbound cave does not match.
    /// </summary>
    public bool IsEqual(Cave? cave) => masterName == cave?.master?.name;

    public int GetLevel() => master.level;

    public string? GetName() => name;

    public void SetName(string? name)
    {
        this.name = name.ToPlayerText();
        Save();
    }

    /// <summary>
    /// Does not call Save; the map runs it over its caves while cleaning its own texts.
    /// </summary>
    public void CleanPlayerTexts() => (name, detail) = (name.ToPlayerText(), detail.ToPlayerText());

    public string GetDetail() => detail ?? LocalizeMaster.Cave.Get("NotDetail");

    public void SetDetail(string? detail)
    {
        this.detail = detail.ToPlayerText();
        Save();
    }

    public List<BattleCreature> BossMonsters() => master.GetBossMonsters();

    public AdventureEventMaster? GetChestTrapEventMaster() => master.chestTrapEventMaster;

    public IRewardItemMaster? GetRewardItemMaster(string? id) => master.GetRewardItemMaster(id);

    /// <summary>Marks the map that holds the cave.</summary>
    public void Save()
    {
        // Without a parent map nothing is marked for writing, and only a configuration other than
        // production reports it. A cave from Create is in this state until Map.AddCave adopts it.
        if (parentMap != null)
        {
            parentMap.Save();
        }
        else if (!Settings.ProductionMode)
        {
            GameScreens.Dialogs.Alert("Cave:[" + name + "]は親マップが設定されていません。");
        }
    }

    public bool IsNeedItemUsedOnce() => useNeedItem;

    public void SetNeedItemUsedOnce()
    {
        useNeedItem = true;
        Save();
    }
}
