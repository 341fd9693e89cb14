namespace Lanternvale.Expedition;

/// <summary>The definition of a terrain or chest-trap event: who notices, avoids or disarms it, whom it hits and what follows.</summary>
public sealed partial class AdventureEventMaster : MasterAsset
{
    /// <summary>A note for authors.</summary>
    public string detail = "";

    /// <summary>For a member who fails to resist; a fifth of it for one who resists.</summary>
    [Between(0, 100000)] public int exp = 10;

    public Job.Kind discoverJob = Job.Kind.AdventureLevel;

    /// <summary>None: the event cannot be noticed beforehand.</summary>
    public Character.Ability discoverAbiliity;

    /// <summary>Once noticed, only its battle takes place.</summary>
    public bool isAvoidDiscover;

    /// <summary>It happens only when noticed.</summary>
    public bool isDiscoverRun;

    public bool isShowIfReturn;

    /// <summary>The party turns home after it.</summary>
    public bool isReturn;

    public Job.Kind releaseJob = Job.Kind.AdventureLevel;

    /// <summary>None: it cannot be disarmed.</summary>
    public Character.Ability releaseAbiliity;

    [Between(0, 100)] public int releaseWaitTime;

    /// <summary>Every living member must pass the disarm roll.</summary>
    public bool releaseIsAll;

    public Job.Kind resistJob = Job.Kind.AdventureLevel;

    /// <summary>None: nobody resists.</summary>
    public Character.Ability resistAbility;

    public Kind kind;

    public Character.Ability damageAbility;

    [Between(0, 9999)] public int resistDamage;

    [Between(0, 9999)] public int resistFaildDamage = 1;

    public EffectOnCreature.Kind effectKind;

    public DamagePartsMaster? addDamageParts;

    /// <summary>Road units that a lost-road event pushes the party back.</summary>
    [Between(0, 1000)] public int value;

    /// <summary>Steps the party waits after the event.</summary>
    [Between(0, 100)] public int eventWaitTime = 1;

    /// <summary>What follows; also the event's result kind.</summary>
    public AdventureEvent.Kind afterKind;

    public List<MonsterMaster> monsters = [];

    /// <summary>It touches every living member, else one picked at random.</summary>
    public bool isAll;

    public List<Localization.LangMessage> LCDiscoverMessage = [];
    public List<Localization.LangMessage> LCReleasesMessage = [];

    /// <summary>Also the text of the event when it simply happens.</summary>
    public List<Localization.LangMessage> LCFaildReleasesMessage = [];

    public List<Localization.LangMessage> LCResistEffectiveMessage = [];
    public List<Localization.LangMessage> LCEffectiveMessage = [];

    public enum Kind
    {
        Damage = 0,
        Effect = 1,
        AddDamageParts = 2,
        LostRoad = 3,
        None = 99,
    }

    public bool IsUseDiscover => discoverAbiliity != Character.Ability.None;

    public bool IsUseReleases => releaseAbiliity != Character.Ability.None;

    public string GetDiscoverMessage() => Localization.Get(LCDiscoverMessage);

    public string GetReleasesMessage() => Localization.Get(LCReleasesMessage);

    public string GetFaildReleasesMessage() => Localization.Get(LCFaildReleasesMessage);

    public string GetResistEffectiveMessage() => Localization.Get(LCResistEffectiveMessage);

    public string GetEffectiveMessage() => Localization.Get(LCEffectiveMessage);

    // The authoring view's field conditions.
    public bool _isDamageKind() => kind == Kind.Damage;

    public bool _isEffectKind() => kind == Kind.Effect;

    public bool _isDamagePartsKind() => kind == Kind.AddDamageParts;

    public bool _isUseValueKind() => kind == Kind.LostRoad;

    public bool _canRegist() => kind is not (Kind.LostRoad or Kind.None);

    public bool _showResistEffective() => _canRegist();

    public bool _isUseMonsterMaster() => afterKind == AdventureEvent.Kind.Battle;

    public bool _isShowRelease() => !isAvoidDiscover && !isDiscoverRun;
}
