namespace Lanternvale.Adventurers;

/// <summary>An injury: either permanent, or progressing until checks heal it away or make it deadly.</summary>
public sealed class DamageParts : Model
{
    // An injury whose definition is missing does nothing, so that its bearer stays playable.
    // A missing definition answers from a blank of the record's own, so that nothing done to one reaches another.
    [NotSaved] private DamagePartsMaster? blank;

    [NotSaved] private new DamagePartsMaster? master;

    /// <summary>The severity; healed at 0.</summary>
    public int level = 1;

    /// <summary>Checks counted since the last one that rolled.</summary>
    public int chackCount;

    public enum Kind
    {
        None = 0,
        MinusRandAblity = 10,
        MinusAgility = 11,
        MinusHitRate = 20,
        LostArm = 40,
        LostEye = 41,
        LostEyes = 42,
        Frenzy = 43,
        BattleFear = 50,
        AdventureFear = 51,
        Silent = 52,
        IronWeaponMelt = 70,
        IronArmorMelt = 71,
    }

    public enum CheckStatus
    {
        None = 0,

        /// <summary>The caller removes the injury.</summary>
        Heal = 1,

        /// <summary>The caller kills the character.</summary>
        Death = 2,
    }

    public DamagePartsMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    public string MasterName => Master.name;

    public Kind kind => Master.kind;

    public int value => (int)Math.Clamp((long)Master.value + level, int.MinValue, int.MaxValue);

    internal bool IsPermanent => Master.progressSpeed == 0;

    public static Task<DamageParts> Create(DamagePartsMaster master) => Create(master.name);

    public static async Task<DamageParts> Create(string key) => (DamageParts)await new DamageParts().SetMaster(key);

    /// <summary>An injury received in play: made at once, at the definition's start level.</summary>
    public static DamageParts CreateIfBattle(DamagePartsMaster master) =>
        (DamageParts)new DamageParts { level = Math.Max(master.startLevel, 1) }.SetMasterNoSync(master);

    public override string CreateAssetName(string key) => MasterAddress.Party(nameof(DamageParts), key);

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<DamagePartsMaster>();

    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as DamagePartsMaster;

    public override string GetName() => Master.GetName();

    public override string GetDetail() => master?.GetDetail() ?? "-";

    public string GetNameWithLevel() => IsPermanent ? GetName() : $"{GetName()}[{level}]";

    /// <summary>Whether the injury progresses, and so can be cured.</summary>
    public bool HadDamageParts() => Master.progressSpeed > 0;

    /// <param name="addPoint">The care bonus. At 0 the injury is unattended, and is rolled for only now and then.</param>
    public CheckStatus Check(int addPoint, Character character)
    {
        if (IsPermanent)
        {
            return CheckStatus.None;
        }

        if (level <= 0)
        {
            return CheckStatus.Heal;
        }

        chackCount++;
        if (addPoint == 0 && (chackCount < Master.progressSpeed || !Util.RandBool()))
        {
            return CheckStatus.None;
        }

        chackCount = 0;
        level += RollLevelChange(addPoint, character);
        return level >= Master.deadLevel ? CheckStatus.Death : level >= 1 ? CheckStatus.None : CheckStatus.Heal;
    }

    private int RollLevelChange(int addPoint, Character character)
    {
        var total = character.GetRandAbility(Master.registAbility, Job.Kind.AdventureLevel) + addPoint;
        if (Master.goodPoint != 0 && total >= Master.goodPoint)
        {
            return -1;
        }

        if (total < Master.badPoint)
        {
            return 1;
        }

        // An injury that the body cannot shake off still yields to care, at about even odds for the hospital's best treatment.
        var yieldsToCare = addPoint >= 1 && Master.goodPoint == 0
            && Util.Dice2DWithCrit(10) + addPoint >= Util.Dice2D() + HospitalProc.HealDamagePartsPointAtHeal2;
        return yieldsToCare ? -1 : 0;
    }
}
