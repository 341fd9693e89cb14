namespace Lanternvale.Adventurers;

/// <summary>Up to four adventurers in two rows, their target and orders, and the state of the expedition under way.</summary>
public sealed partial class Party : Model
{
    /// <summary>The time budget that means "no limit".</summary>
    public const int LastAdventureTime = 9999;

    public Status status;
    public string? leaderCharacterId;
    public List<string>? frontCharacterIds;
    public List<string>? backCharacterIds;
    public string? mapMasterName;

    /// <summary>None for the open map.</summary>
    public string? caveMasterName;

    /// <summary>The last terrain event drawn by the expedition step.</summary>
    public AdventureEvent.Kind prevEvent;

    public int prevEventLevel;
    public string? prevEventName;
    public DateTime adventureStartTime = Time.UtcNow;

    /// <summary>The time budget in steps.</summary>
    public int adventureTotalTime;

    public bool isReturn;

    /// <summary>The target cave was already cleared at departure.</summary>
    public bool isClear;

    /// <summary>The player has called the party home.</summary>
    public bool shouldReturn;

    public int monsterEncountCount;
    public int progressTime;
    public int waitTime;
    public int lightEffectLimitTime;
    public AdditionalEffect.AttributeType lightEffectType;
    public int progressRoad;

    /// <summary>0 while the party is not inside its cave.</summary>
    public int progressCaveRoad;

    public int prevRest;
    public int hurryCount;
    public string? currentTerrainMasterName;
    public AdventureHistory? adventureHistory;
    public int rewardGold;
    public int rewardExp;
    public int gotChestCount;
    public int guildEventReward;
    public string? guildEventRewardMasterName;
    public bool isClearFromGuildEvent;
    public bool isIronMelt;
    public List<string>? useItems;
    public List<string>? rewardItems;
    public List<Equip>? rewardEquips;
    public List<Model>? rewardMonsterItems;
    public List<string>? metAdventures;

    // The player's standing orders.
    public bool isWarlike;
    public bool returnIfMemberDead;
    public bool returnIfMemberHalfHP = true;
    public bool returnIfPoison = true;
    public bool useHealIfDamage5;
    public int useHealIfDamageValue;
    public bool useHealIfDamageHalf = true;
    public bool notUseDamageMagicIfRowLevel;
    public int notUseDamageMagicIfRowLevelValue;
    public bool notUseDamageMagicIfNotUseMagic;
    public bool isUseDamageMagicIfBossOnly = true;

    [NotSaved] private Map? map;
    [NotSaved] private Cave? cave;

    /// <summary>The reward materials merged by definition; rebuilt after every start.</summary>
    [NotSaved] private List<Material>? rewardMaterials;

    /// <summary>Another party is taking this party's rewards.</summary>
    [NotSaved] public bool isMerging;

    public enum Status
    {
        InTown = 0,
        Adenture = 1,
        CastleReturn = 2,
        Lost = 99,
    }

    public override bool IsCheckSaveId => true;

    /// <summary>The player's name for it, else one numbered by its place in the town, so that no two parties read alike.</summary>
    public override string GetName() => name ?? LocalizeMaster.Town.Get("EmptyPartyName", $"{Math.Max(DataCenter.data?.Parties.IndexOf(this) ?? 0, 0) + 1}");

    public Status GetStatus() => status;

    protected internal override void CheckLoaded(RecordCheck check)
    {
        // No road is longer than the longest budget, which is also the one without a limit.
        adventureTotalTime = check.Within(adventureTotalTime, 0, LastAdventureTime, nameof(adventureTotalTime));
        progressTime = check.AtLeast(progressTime, 0, nameof(progressTime));
        progressRoad = check.Within(progressRoad, 0, LastAdventureTime, nameof(progressRoad));
        progressCaveRoad = check.Within(progressCaveRoad, 0, LastAdventureTime, nameof(progressCaveRoad));
        waitTime = check.AtLeast(waitTime, 0, nameof(waitTime));
        hurryCount = check.AtLeast(hurryCount, 0, nameof(hurryCount));
        rewardGold = check.AtLeast(rewardGold, 0, nameof(rewardGold));
    }

    // Nobody would ever bring such members home.
    protected internal override void CheckAmong(GameData data, RecordCheck check)
    {
        var ids = (frontCharacterIds ?? []).Concat(backCharacterIds ?? []).ToHashSet();
        if (status == Status.Lost && data.characters.Exists(member => ids.Contains(member.GetId()) && member.GetStatus() == Character.Status.GoAdventure))
        {
            check.Break("the party is lost while its members are still out");
        }
    }

    public bool IsAdventure() => status == Status.Adenture;

    public void SetStatusAndSave(Status status)
    {
        this.status = status;
        Save();
    }

    public void SetMap(Map? map)
    {
        this.map = map;
        mapMasterName = map?.MasterName;
        Save();
    }

    public void SetCave(Cave? cave)
    {
        this.cave = cave;
        caveMasterName = cave?.MasterName;
        Save();
    }

    public Map? GetMap() => map ??= mapMasterName == null ? null : DataCenter.data.Maps().Find(held => held.MasterName == mapMasterName);

    public Cave? GetCave() => cave ??= caveMasterName == null ? null : GetMap()?.Caves().Find(found => found.MasterName == caveMasterName);

    /// <summary>The cave's own name when it has one, else the map's.</summary>
    public string GetAdventureName() => GetCave()?.name ?? GetMap()?.GetName() ?? "";

    /// <summary>The cave once the party is inside it, else the map.</summary>
    public IArea? CurrentArea() => progressCaveRoad > 0 && GetCave() is { } entered ? entered : GetMap();

    /// <summary>Ends the expedition state; the set-up, the hurry count and the guild-event reward stay.</summary>
    public void ClearOnlyAdventure()
    {
        status = Status.InTown;
        prevEvent = AdventureEvent.Kind.None;
        (isReturn, isClear, shouldReturn) = (false, false, false);
        currentTerrainMasterName = null;
        (monsterEncountCount, progressTime, waitTime, lightEffectLimitTime) = (0, 0, 0, 0);
        lightEffectType = AdditionalEffect.AttributeType.None;
        (progressRoad, progressCaveRoad, prevRest) = (0, 0, 0);
        adventureHistory = null;
        (rewardGold, rewardExp, gotChestCount) = (0, 0, 0);
        (isClearFromGuildEvent, isIronMelt) = (false, false);
        (useItems, rewardItems) = (null, null);
        foreach (var piece in rewardEquips ?? [])
        {
            piece.DestroyAddressableAssets();
        }

        ForgetRewards();
        (rewardEquips, rewardMonsterItems, metAdventures) = (null, null, null);
        Save();
    }

    /// <summary>Dissolves the set-up as well as the expedition.</summary>
    public void Clear()
    {
        (leaderCharacterId, frontCharacterIds, backCharacterIds, mapMasterName, map) = (null, null, null, null, null);
        (caveMasterName, cave) = (null, null);
        adventureTotalTime = 0;
        ClearOnlyAdventure();
        Save();
    }

    public override async Task AfterMasterLoad()
    {
        foreach (var carried in (Model[])[.. rewardMonsterItems ?? [], .. rewardEquips ?? []])
        {
            await carried.AfterLoad();
        }
    }
}
