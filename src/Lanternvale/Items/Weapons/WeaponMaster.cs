/*
 * Defines a weapon type: its kind, effects and percentage adjustments, from which power, damage,
 * critical rate and price are computed. Table supplies the base numbers for the kind, Level scales
 * them and Ability adjusts the result. Weapon rolls a piece within these bounds and passes its own
 * values back to GetBasePrice. The underscore fields are only a computed preview, so changing them
 * doesn't alter the weapon, and _CreateAbility must run again after an edit to refresh them.
 */
namespace Lanternvale.Items;

public sealed class WeaponMaster : WornEquipMaster
{
    // Far above what content within its bounds reaches, and low enough that the roll of a piece, a step per point, stays quick.
    private const int MaxDamageValue = 10_000;

    /// <summary>
    /// Selects the row of Table, and in Weapon also the default aim and whether both hands are
    /// needed.
    /// </summary>
    [RequiredField] public Weapon.Kind kind = Weapon.Kind.Sword;
    public AdditionalEffect.AttributeType addAdditionalEffect;
    [Between(0, 999)] public int additionalEffectValue;
    public EffectOnCreature.Kind effectAttack;
    [Between(0, 100)] public int addEffectAttackRate;
    public Weapon.TargetType targetType;
    public bool withBackTarget;

    /// <summary>Wins over <see cref="withBackTarget"/>.</summary>
    public bool allTarget;

    public bool isMagic;

    /// <summary>Only raises the price.</summary>
    [Between(0, 100)] public int stealToItemRate;

    public Ability ability = new();

    // A preview for authors, filled by _CreateAbility.
    public string _power = "";
    public string _damage = "";
    [Between(-1000, 1000)] public int _critPoint;
    [Between(0, 10_000)] public int _attributeDamage;

    /// <summary>
    /// Definitions start as iron, so one that isn't must clear the flag itself.
    /// </summary>
    public WeaponMaster() => isIron = true;

    /// <summary>
    /// The reference weight from which SetParam measures a roll's surplus; the division rounds
    /// down.
    /// </summary>
    internal int AveragePower => (MinPower() + MaxPower()) / 2;

    private protected override string RecordName => nameof(Weapon);

    private bool HasAttribute => addAdditionalEffect != AdditionalEffect.AttributeType.None;

    private bool HasEffectAttack => effectAttack != EffectOnCreature.Kind.None;

    /// <summary>
    /// Damage figures are in hundredths, so small gains per level aren't lost before the final
    /// division. Hand has no row and gets zeros throughout.
    /// </summary>
    private (int MinPower, int MaxPower, int MinDamageFactor, int MaxDamageBase, int MaxDamagePerLevel, int CritRate) Table => kind switch
    {
        Weapon.Kind.Sword => (4, 15, 40, 500, 100, 6),
        Weapon.Kind.LargeSword => (12, 32, 60, 700, 120, 3),
        Weapon.Kind.Axe => (10, 24, 20, 600, 110, 2),
        Weapon.Kind.Bow => (3, 16, 30, 400, 70, 9),
        Weapon.Kind.Spear => (8, 20, 30, 400, 90, 7),
        Weapon.Kind.Wand => (2, 10, 10, 300, 50, 1),
        _ => default,
    };

    public int MinPower() => NotNegative(AddPercent(Table.MinPower, ability.adjustmentMinPowerRate));

    public int MaxPower() => NotNegative(AddPercent(Table.MaxPower, ability.adjustmentMaxPowerRate));

    /// <summary>
    /// An unadjusted Sword at level 10 gives 40 * 10 = 400 hundredths, a minimum of 4. The long
    /// product keeps a high level from overflowing.
    /// </summary>
    public int MinDamage() => Damage(AddPercent((long)Table.MinDamageFactor * Level, ability.adjustmentMinDamageRate));

    /// <summary>
    /// The same Sword gives 500 + 100 * 10 = 1500 hundredths, a maximum of 15.
    /// </summary>
    public int MaxDamage() => Damage(AddPercent(Table.MaxDamageBase + ((long)Table.MaxDamagePerLevel * Level), ability.adjustmentMaxDamageRate));

    /// <summary>
    /// Dividing drops the fraction, so 199 hundredths count as 1.
    /// </summary>
    private static int Damage(int hundredths) => Math.Clamp(hundredths / 100, 0, MaxDamageValue);

    public int CritRate() => (int)Math.Clamp((long)Table.CritRate + ability.adjustmentCritPoint, int.MinValue, int.MaxValue);

    /// <summary>
    /// The level counts only when the definition has an attribute: at level 10 with an extra value
    /// of 5 this is 17, without one just 5.
    /// </summary>
    public int AttributeValue() => Sum(HasAttribute ? Level + 2 : 0, additionalEffectValue);

    public int AddEffectRate() => Sum(HasEffectAttack ? Level + 2 : 0, addEffectAttackRate);

    /// <summary>
    /// Takes the piece's own weight and damage, so two pieces of one definition can differ in
    /// price. The price is capped after each group of multipliers, which keeps the next product
    /// starting from a bounded number.
    /// </summary>
    public int GetBasePrice(int addLevel, int needPower, int minDamage, int maxDamage)
    {
        // The maximum weighs more than the minimum: 4 to 15 at level 10 gives (28 + 165) * 12 =
        // 2316. The long factors avoid int overflow.
        var price = ((minDamage * 7L) + (maxDamage * 11L)) * (Level + 2);
        price = PriceByGrade(PriceByWeight(price, AveragePower, needPower), addLevel);
        price = Capped(price * (isMagic ? 6 : 1) * (withBackTarget ? 4 : 1) * (allTarget ? 7 : 1));
        if (stealToItemRate > 0)
        {
            // Whole steps of 5 count, so a rate of 1 to 4 leaves the price as it is and 20
            // multiplies it by 5.
            price = Capped(price * ((stealToItemRate / 5) + 1L));
        }

        if (HasAttribute && AttributeValue() > 0)
        {
            // A value of 12 multiplies the price by 13.
            price = Capped(price * (AttributeValue() + 1L));
        }

        if (HasEffectAttack && AddEffectRate() > 0)
        {
            // A rate of 12 gives 1.2 plus 2, so 3.2 times the price.
            price = Capped((price * AddEffectRate() / 10) + (price * 2));
        }

        return FinalPrice(price, ability.adjustmentPrice);
    }

    /// <summary>
    /// Compares the computed bounds, since adjusting the minimum and maximum separately can push
    /// them past each other.
    /// </summary>
    private protected override IEnumerable<(string Field, string Message)> FindRangeProblems() =>
        CheckRange(nameof(ability), "power range", MinPower(), MaxPower())
            .Concat(CheckRange(nameof(ability), "damage range", MinDamage(), MaxDamage()));

    public bool IsShowAddAdditionalEffect() => HasAttribute;

    public bool IsShowEffectAttackRate() => HasEffectAttack;

    public void _CreateAbility()
    {
        // The preview level adds one for each special trait, and a steal rate of 20 adds 20 / 5 +
        // 1 = 5.
        _level = Level + (isMagic ? 1 : 0) + (HasEffectAttack ? 1 : 0) + (HasAttribute ? 1 : 0)
            + (stealToItemRate > 0 ? (stealToItemRate / 5) + 1 : 0);
        _power = ParamRows.Range(MinPower(), MaxPower());
        _damage = ParamRows.Range(MinDamage(), MaxDamage());
        _attributeDamage = AttributeValue();
        _critPoint = CritRate();
        // Uses the average weight and the full damage bounds, as there is no rolled piece to
        // price.
        _price = GetBasePrice(_addLevel, AveragePower, MinDamage(), MaxDamage());
    }

    /// <summary>Gives knives and short bows their usual adjustments: half the weight and half the top damage.</summary>
    public void _settingAbility()
    {
        if ((kind == Weapon.Kind.Sword && name.Contains("Knife")) || (kind == Weapon.Kind.Bow && name.Contains("ShortBow")))
        {
            // The minimum damage rate is left alone, so only the top of the damage range drops.
            ability.adjustmentMinPowerRate = ability.adjustmentMaxPowerRate = ability.adjustmentMaxDamageRate = -50;
        }
    }

    /// <summary>Departures from the kind's table; rates and the price are in percent.</summary>
    public sealed class Ability
    {
        [Between(-100, 1000)] public int adjustmentMinPowerRate;
        [Between(-100, 1000)] public int adjustmentMaxPowerRate;
        [Between(-100, 1000)] public int adjustmentMinDamageRate;
        [Between(-100, 1000)] public int adjustmentMaxDamageRate;
        [Between(-100, 100)] public int adjustmentCritPoint;
        [Between(0, 100)] public int stealHPRate;
        [Between(0, 100)] public int stealMPRate;
        [Between(-99, 1000)] public int adjustmentPrice;
    }
}
