/*
 * Represents one owned weapon by combining its shared definition with values rolled or crafted for
 * this piece. Create attaches a definition and hands the weapon to RollWhenBound, while a loaded
 * piece gets its definition through MasterLoad and AfterLoadWithInit. Properties then read through
 * Master and add the crafted add fields to the rolled ones, so callers should use MinDamage or
 * NeedPower rather than the raw fields. Price and display rows are built from these combined
 * values.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

public sealed partial class Weapon : WornEquip
{
    // A missing definition answers from a blank of the record's own, so that nothing done to one reaches another.
    [NotSaved] private WeaponMaster? blank;

    /// <summary>Crafting only ever lowers it.</summary>
    public int addNeedPower;

    /// <summary>
    /// The rolled base, kept apart from the crafted additions below so that the rows can show in
    /// gold what crafting changed.
    /// </summary>
    public int minDamage;
    public int maxDamage;
    public int addCritRate;
    public int addMinDamage;
    public int addMaxDamage;

    /// <summary>An attribute gained by crafting; the definition's own comes first.</summary>
    public AttributeType additionalEffectKind;

    /// <summary>
    /// Holds the whole attribute value, not just an addition: SetParam assigns the roll here and
    /// crafting raises the same field.
    /// </summary>
    public int addAdditionalEffectValue;
    /// <summary>
    /// Rolled from the definition and raised in place by crafting, so the two shares can't be told
    /// apart later.
    /// </summary>
    public int effectAttackRate;
    public bool isMagic;

    /// <summary>
    /// Hides the base class's field with a typed one and isn't saved, so it has to be set again
    /// after each load.
    /// </summary>
    [NotSaved] private new WeaponMaster? master;

    public Weapon() => needPower = 5;

    public enum Kind
    {
        Sword = 0,
        LargeSword = 1,
        Axe = 2,
        Bow = 3,
        Spear = 4,
        Wand = 5,
        Hand = 99,
    }

    /// <summary>Whom an attack or a skill aims at.</summary>
    public enum TargetType
    {
        /// <summary>
        /// Defers to the weapon's kind, as Target resolves it.
        /// </summary>
        Default = 0,
        /// <summary>
        /// The values from here to EnemiesAll must stay consecutive, because IsAttack tests them as
        /// a range.
        /// </summary>
        FrontFromFront = 1,
        AllFromBack = 2,
        Front = 3,
        EnemiesAll = 4,
        AllyAll = 5,
        EnemiesAndAlly = 50,
        Self = 60,
        None = 99,
    }

    /// <summary>How far an attack spreads from its target.</summary>
    public enum TargetRange
    {
        One = 0,
        WithBack = 1,
        All = 2,
    }

    /// <summary>
    /// The blank is made on first use and then reused, so Master is never null and the properties
    /// below need no null checks.
    /// </summary>
    public override WeaponMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    public override string KindText => kind.ToString();

    public override bool IsIron => Master.isIron;

    /// <summary>
    /// Either source is enough: the definition's flag or the one gained by crafting.
    /// </summary>
    public override bool IsMagic => Master.isMagic || isMagic;

    public override int NeedPower => needPower + addNeedPower;

    public Kind kind => Master.kind;

    public int MinDamage => minDamage + addMinDamage;

    public int MaxDamage => maxDamage + addMaxDamage;

    public int CritRate => Master.CritRate() + addCritRate;

    public int StealHPRate => Master.ability.stealHPRate;

    public int StealMPRate => Master.ability.stealMPRate;

    /// <summary>
    /// An explicit aim in the definition wins; otherwise a Bow gets AllFromBack, a Spear EnemiesAll
    /// and the rest FrontFromFront.
    /// </summary>
    public TargetType Target => Master.targetType != TargetType.Default ? Master.targetType : kind switch
    {
        Kind.Bow => TargetType.AllFromBack,
        Kind.Spear => TargetType.EnemiesAll,
        _ => TargetType.FrontFromFront,
    };

    public bool IsAllTarget => Master.allTarget;

    public bool WithBackTarget => Master.withBackTarget;

    /// <summary>
    /// A crafted attribute shows only while the definition has none of its own.
    /// </summary>
    public AttributeType AdditionalEffectKind =>
        Master.addAdditionalEffect != AttributeType.None ? Master.addAdditionalEffect : additionalEffectKind;

    public int AdditionalEffectValue => addAdditionalEffectValue;

    public EffectOnCreature.Kind EffectAttack => Master.effectAttack;

    public int EffectAttackRate => effectAttackRate;

    public bool IsTwoHand => kind.IsTwoHand();

    /// <summary>
    /// Ranges from 0 to 2, and a crafted attribute counts as much as the definition's.
    /// </summary>
    private protected override int BonusLevel => (HasAttribute ? 1 : 0) + (HasEffectAttack ? 1 : 0);

    private bool HasAttribute => AdditionalEffectKind != AttributeType.None;

    private bool HasEffectAttack => EffectAttack != EffectOnCreature.Kind.None;

    public static Task<Weapon> Create(WeaponMaster master) => RollWhenBound<Weapon>(new Weapon().SetMaster(master));

    public static Task<Weapon> Create(string master) => RollWhenBound<Weapon>(new Weapon().SetMaster(master));

    /// <summary>
    /// A definition of another type becomes null here, which makes Master answer from the blank.
    /// </summary>
    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as WeaponMaster;

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<WeaponMaster>();

    public override string GetAbilityText() => ParamRows.Range(MinDamage, MaxDamage);

    public override int BasePrice() => Master.GetBasePrice(equipLevel, NeedPower, MinDamage, MaxDamage);

    public override List<ParamData> ParamDatas()
    {
        // addNeedPower is negative once crafting has lightened the piece, which turns the colour
        // gold.
        var rows = FirstRows(addNeedPower < 0 ? ParamData.TextColor.Gold : ParamData.TextColor.Normal);
        if (Target != TargetType.None)
        {
            // Hitting all wins over reaching the back when a definition sets both.
            rows.AddTarget(Target, IsAllTarget ? TargetRange.All : WithBackTarget ? TargetRange.WithBack : TargetRange.One);
        }

        rows.AddRow("Damage", GetAbilityText(), "Damage", addMinDamage + addMaxDamage > 0);
        rows.AddMark(IsIron, "Iron", "Iron");
        rows.AddMark(IsTwoHand, "TwoHand", "TwoHandWeapon");
        rows.AddMark(IsMagic, "Magic", "MagicWeapon", isGold: true);
        // An attribute whose value is still zero gets no row.
        if (HasAttribute && AdditionalEffectValue > 0)
        {
            rows.Add(new ParamData(ParamRows.EffectTitle(AdditionalEffectKind, "Damage"), $"{AdditionalEffectValue}", isGold: true));
        }

        rows.AddAmount("CritRate", CritRate, "Crit", addCritRate > 0);
        rows.AddAmount("StealHPRate", StealHPRate, "StealHPRate", unit: "%");
        rows.AddAmount("StealMPRate", StealMPRate, "StealMPRate", unit: "%");
        if (HasEffectAttack && EffectAttackRate > 0)
        {
            rows.Add(new ParamData(ParamRows.EffectTitle(EffectAttack, "Rate"), $"{EffectAttackRate}", isGold: true));
        }

        AddStatRows(rows);
        rows.AddBonus("MagicPower", MagicPower, addMagicPower, "MagicPower");
        return rows;
    }
}
