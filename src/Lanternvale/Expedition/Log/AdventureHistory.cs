namespace Lanternvale.Expedition;

/// <summary>The log of one expedition. It travels inside its party's file until it is filed on its map.</summary>
public sealed partial class AdventureHistory : Model
{
    public List<AdventureEvent> events = [];

    /// <summary>None for an expedition on the open map.</summary>
    public string? caveMasterName;

    public int progressTime;
    public string? partyId;
    public int rewardGold;
    public int rewardExp;

    /// <summary>A locked log is never pruned.</summary>
    public bool isLock;

    [NotSaved] private Map? map;

    public AdventureHistory()
    {
    }

    /// <summary>A log for an expedition to the cave, or to the open map without one.</summary>
    public AdventureHistory(Map map, Cave? cave)
        : this(map.MasterName) => caveMasterName = cave?.MasterName;

    /// <summary>A log that only tells the folder of the map's filed logs.</summary>
    public AdventureHistory(string mapMasterName) => SetFileName($"{mapMasterName}/{Guid.NewGuid()}");

    public List<AdventureEvent> Events => events;

    public override string GetName() => createdAt.ToShortPattern();

    public Party? GetParty() => partyId == null ? null : DataCenter.data.Parties.Find(party => party.GetId() == partyId);

    public void Add(AdventureEvent? adventureEvent)
    {
        if (adventureEvent == null)
        {
            return;
        }

        adventureEvent.adventureHistory = this;
        events.Add(adventureEvent);
        Save();
    }

    public bool IsExist(AdventureEvent.Kind kind) => events.Exists(entry => entry.kind == kind);

    public void SetMap(Map? map) => this.map = map;

    public Map? GetMap() => map;

    /// <summary>The cave of the log on its map, else the map itself.</summary>
    public IArea? GetArea() =>
        map == null ? null : map.caves.Find(cave => cave.masterName == caveMasterName) as IArea ?? map;

    public void SetCaveMasterName(Cave? cave) => caveMasterName = cave?.MasterName;

    public string? GetCaveMasterName() => caveMasterName;

    /// <summary>With no cave, a log of the open map matches.</summary>
    public bool isEqualCave(Cave? cave) => caveMasterName == cave?.MasterName;
}
