/*
 * Derives armour's weight range, defence range and price from kind, Level and the ability block.
 * Table holds the raw figures, the Min and Max methods adjust them by percentage and keep them
 * from going negative, and Armor rolls from the results. GetBasePrice takes the figures of an
 * actual piece, whereas _CreateAbility feeds it the definition's own to fill the preview. The
 * nested Ability also serves accessories, so a change to its fields reaches both.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

public sealed class ArmorMaster : DefensiveEquipMaster
{
    [RequiredField] public Armor.Kind kind = Armor.Kind.Armor;
    public bool isMagic;

    // A preview for authors, filled by _CreateAbility.
    public string _power = "";

    /// <summary>
    /// Armour counts as iron unless its definition sets the flag otherwise.
    /// </summary>
    public ArmorMaster() => isIron = true;

    /// <summary>
    /// The weight against which a roll counts as heavy or light; a half is dropped.
    /// </summary>
    internal int AveragePower => (MinPower() + MaxPower()) / 2;

    private protected override string RecordName => nameof(Armor);

    /// <summary>
    /// Defence factors are in hundredths per Level: Armor at Level 3, unadjusted, runs from 1 + 180
    /// / 100 = 2 to 5 + 300 / 100 = 8.
    /// </summary>
    private (int MinPower, int MaxPower, int MinFactor, int MinAddend, int MaxFactor, int MaxAddend, int CritDefense) Table => kind switch
    {
        Armor.Kind.Clothes => (2, 12, 30, 0, 100, 1, 1),
        Armor.Kind.Armor => (10, 30, 60, 1, 100, 5, 5),
        _ => default,
    };

    public int MinPower() => NotNegative(AddPercent(Table.MinPower, ability.adjustmentMinPowerRate));

    public int MaxPower() => NotNegative(AddPercent(Table.MaxPower, ability.adjustmentMaxPowerRate));

    public override int MinDefense() =>
        NotNegative(Table.MinAddend + (AddPercent((long)Table.MinFactor * Level, ability.adjustmentMinDefenseRate) / 100));

    public override int MaxDefense() =>
        NotNegative(Table.MaxAddend + (AddPercent((long)Table.MaxFactor * Level, ability.adjustmentMaxDefenseRate) / 100));

    public override int CritDefense() => Table.CritDefense;

    public int GetBasePrice(int addLevel, int needPower, int minDefense, int maxDefense)
    {
        // Armour of 2 to 8 at Level 3 starts from (12 + 88) * 5 = 500.
        var price = ((minDefense * 6L) + (maxDefense * 11L)) * (Level + 2);
        price = PriceByGrade(PriceByWeight(price, AveragePower, needPower), addLevel);
        price *= isMagic ? 6 : 1;
        // The count test matters, as a count of 0 would still multiply by 5; one nullified
        // attribute multiplies by 6.
        if (ability.invalidAttributes.Count is > 0 and var nullified)
        {
            price = Capped(price * (nullified + 5L));
        }

        if (ability.strongAttribute.Count is > 0 and var resisted)
        {
            // Multiplying before halving keeps the half step: two resisted attributes turn 100
            // into 250.
            price = Capped(price * (resisted + 3L) / 2);
        }

        if (ability.weakAttribute.Count is > 0 and var weaknesses)
        {
            // One weakness leaves a third of the price, two leave a quarter.
            price /= weaknesses + 2L;
        }

        if (ability.invalidEffectOnCreatureKinds.Count is > 0 and var immunities)
        {
            price = Capped(price * (immunities + 6L));
        }

        return FinalPrice(price, ability.adjustmentPrice);
    }

    private protected override IEnumerable<(string Field, string Message)> FindRangeProblems() =>
        CheckRange(nameof(ability), "power range", MinPower(), MaxPower())
            .Concat(CheckRange(nameof(ability), "defence range", MinDefense(), MaxDefense()));

    public void _CreateAbility()
    {
        // PreviewLevel leaves magic out, so it is added here.
        _level = PreviewLevel() + (isMagic ? 1 : 0);
        _power = ParamRows.Range(MinPower(), MaxPower());
        _defense = ParamRows.Range(MinDefense(), MaxDefense());
        _price = GetBasePrice(_addLevel, AveragePower, MinDefense(), MaxDefense());
    }

    /// <summary>The ability block of armour and of accessories; the adjustments are in percent.</summary>
    public sealed class Ability
    {
        /// <summary>
        /// Armour applies this to the lower end of its weight range. Accessories subtract both
        /// power rates from 100, so 10 and 20 leave 70 percent, and a shield's 10 becomes 7.
        /// </summary>
        [Between(-100, 1000)] public int adjustmentMinPowerRate;
        [Between(-100, 1000)] public int adjustmentMaxPowerRate;

        /// <summary>Shields only.</summary>
        [Between(0, 100)] public int addShieldAvoid;

        /// <summary>Armour only.</summary>
        [Between(-100, 1000)] public int adjustmentMinDefenseRate;

        [Between(-100, 1000)] public int adjustmentMaxDefenseRate;
        [Between(0, 999)] public int addDefense;

        /// <summary>Accessories only: added to the base value.</summary>
        [Between(0, 999)] public int addBasValueRate;

        [Between(0, 99)] public int addDamage;
        [Between(0, 100)] public int addCrit;
        [Between(0, 100)] public int addCritDefense;
        public AttributeType damageReflectionAttribute;
        [Between(0, 999)] public int damageReflectionAttributeValue;
        [Between(0, 100)] public int damageReflectionValue;
        [Between(0, 99)] public int magicGuard;
        [Between(0, 999)] public int addMagicPower;
        [Between(0, 999)] public int addFaith;
        [Between(0, 999)] public int addAgility;
        [Between(0, 999)] public int addIntelligence;
        [Between(0, 999)] public int addDexterity;
        public List<AttributeType> invalidAttributes = [];
        public List<AttributeType> strongAttribute = [];
        public List<AttributeType> weakAttribute = [];
        public List<EffectOnCreature.Kind> invalidEffectOnCreatureKinds = [];
        [Between(0, 9999)] public int autoHealHP;
        [Between(0, 9999)] public int autoHealMP;
        [Between(-99, 1000)] public int adjustmentPrice;
    }
}
