namespace Lanternvale.Expedition;

/// <summary>One entry of an expedition log. It is saved inside its log and keeps only finished texts, no links to records.</summary>
public sealed partial class AdventureEvent
{
    public Kind kind;

    /// <summary>None: the view shows the kind's own text.</summary>
    public string? message;

    /// <summary>One line per member touched, shown when the entry is tapped.</summary>
    public List<string>? subMessages;

    public BattleHistory? battleHistory;

    /// <summary>Fills "%1" of the shown text.</summary>
    public string? characterName;

    /// <summary>Fills "%2" of the shown text.</summary>
    public string? targetCharacterName;

    /// <summary>The party's step count when the entry was made.</summary>
    public int progressTime;

    /// <summary>The appear animation is still to be played.</summary>
    public bool isUseAnimation;

    public bool isUseLight;

    [NotSaved] public AdventureHistory? adventureHistory;

    public AdventureEvent(Party? party, string? message, Kind kind, string? characterName = null, string? otherName = null)
    {
        isUseAnimation = true;
        if (!Settings.ProductionMode && kind == Kind.Event && message == null)
        {
            Util.ErrorLog("イベントのメッセージが表示されていません。");
        }

        if (party != null)
        {
            progressTime = party.progressTime;
            isUseLight = party.lightEffectLimitTime > 0;
        }

        this.message = message;
        this.kind = kind;
        this.characterName = characterName;
        targetCharacterName = otherName;
    }

    /// <summary>The values below 99 are also the kinds of terrain events; the names are the keys of the entries' texts and icons.</summary>
    public enum Kind
    {
        None = 0,
        Message = 10,
        Event = 20,
        MaterialEvent = 21,
        NeedItemEventIfProceed = 22,
        Battle = 50,
        Cave = 70,
        Chest = 80,
        Gold = 81,
        Boss = 90,
        __________Other__________ = 99,
        Start = 100,
        NewArea = 101,
        LightWithItem = 102,
        FearAndPartyRemove = 120,
        NotPersonalityAndPartyRemove = 121,
        MetCharacter = 130,
        MetDeathCharacter = 131,
        GetItem = 132,
        MetStoneCharacter = 133,
        AddCharacterInParty = 134,
        AddDeathCharacterInParty = 135,
        NotFoundMonster = 150,
        AfterBattle = 151,
        FoundCave = 170,
        ChestOpen = 180,
        ChestLocked = 181,
        ChestUnlock = 182,
        ChestGiveUp = 183,
        ChestEmpty = 184,
        ChestTrap = 185,
        ChestReward = 186,
        FinishTime = 190,
        FinishArea = 191,
        FinishCave = 192,
        FinishManual = 193,
        FinishEvent = 194,
        FinishLeaderFear = 195,
        FinishLostRoad = 196,
        LeaderFollow = 210,
        LeaderUnFollow = 211,
        Rescue = 218,
        ReturnHome = 219,
        HealHP = 220,
        HealHPWithMagic = 221,
        HealDamageParts = 222,
        HealMagicDamageParts = 223,
        Revival = 224,
        RetunCastle = 900,
        AllSearched = 990,
        Resuscitation = 997,
        StoneAndPartyRemove = 998,
        Death = 999,
        Lost = 1000,
    }

    /// <summary>Whether the party may walk on after this entry.</summary>
    public bool IsProgress => kind is not (Kind.FinishEvent or Kind.FinishLeaderFear);

    /// <summary>Marks the owning log; an entry read back from a file has none until it is appended again.</summary>
    public void Save() => adventureHistory?.Save();
}
