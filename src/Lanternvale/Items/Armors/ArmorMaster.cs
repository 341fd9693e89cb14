using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

public sealed class ArmorMaster : DefensiveEquipMaster
{
    [RequiredField] public Armor.Kind kind = Armor.Kind.Armor;
    public bool isMagic;

    // A preview for authors, filled by _CreateAbility.
    public string _power = "";

    public ArmorMaster() => isIron = true;

    internal int AveragePower => (MinPower() + MaxPower()) / 2;

    private protected override string RecordName => nameof(Armor);

    private (int MinPower, int MaxPower, int MinFactor, int MinAddend, int MaxFactor, int MaxAddend, int CritDefense) Table => kind switch
    {
        Armor.Kind.Clothes => (2, 12, 30, 0, 100, 1, 1),
        Armor.Kind.Armor => (10, 30, 60, 1, 100, 5, 5),
        _ => default,
    };

    public int MinPower() => AddPercent(Table.MinPower, ability.adjustmentMinPowerRate);

    public int MaxPower() => AddPercent(Table.MaxPower, ability.adjustmentMaxPowerRate);

    public override int MinDefense() => Table.MinAddend + (AddPercent(Table.MinFactor * level, ability.adjustmentMinDefenseRate) / 100);

    public override int MaxDefense() => Table.MaxAddend + (AddPercent(Table.MaxFactor * level, ability.adjustmentMaxDefenseRate) / 100);

    public override int CritDefense() => Table.CritDefense;

    public int GetBasePrice(int addLevel, int needPower, int minDefense, int maxDefense)
    {
        var price = ((minDefense * 6L) + (maxDefense * 11L)) * (level + 2);
        price = PriceByGrade(PriceByWeight(price, AveragePower, needPower), addLevel);
        price *= isMagic ? 6 : 1;
        if (ability.invalidAttributes.Count is > 0 and var nullified)
        {
            price *= nullified + 5;
        }

        if (ability.strongAttribute.Count is > 0 and var resisted)
        {
            price = price * (resisted + 3) / 2;
        }

        if (ability.weakAttribute.Count is > 0 and var weaknesses)
        {
            price /= weaknesses + 2;
        }

        if (ability.invalidEffectOnCreatureKinds.Count is > 0 and var immunities)
        {
            price *= immunities + 6;
        }

        return FinalPrice(price, ability.adjustmentPrice);
    }

    public void _CreateAbility()
    {
        _level = PreviewLevel() + (isMagic ? 1 : 0);
        _power = ParamRows.Range(MinPower(), MaxPower());
        _defense = ParamRows.Range(MinDefense(), MaxDefense());
        _price = GetBasePrice(_addLevel, AveragePower, MinDefense(), MaxDefense());
    }

    /// <summary>The ability block of armour and of accessories; the adjustments are in percent.</summary>
    public sealed class Ability
    {
        public int adjustmentMinPowerRate;
        public int adjustmentMaxPowerRate;

        /// <summary>Shields only.</summary>
        public int addShieldAvoid;

        /// <summary>Armour only.</summary>
        public int adjustmentMinDefenseRate;

        public int adjustmentMaxDefenseRate;
        public int addDefense;

        /// <summary>Accessories only: added to the base value.</summary>
        public int addBasValueRate;

        public int addDamage;
        public int addCrit;
        public int addCritDefense;
        public AttributeType damageReflectionAttribute;
        public int damageReflectionAttributeValue;
        public int damageReflectionValue;
        public int magicGuard;
        public int addMagicPower;
        public int addFaith;
        public int addAgility;
        public int addIntelligence;
        public int addDexterity;
        public List<AttributeType> invalidAttributes = [];
        public List<AttributeType> strongAttribute = [];
        public List<AttributeType> weakAttribute = [];
        public List<EffectOnCreature.Kind> invalidEffectOnCreatureKinds = [];
        public int autoHealHP;
        public int autoHealMP;
        public int adjustmentPrice;
    }
}
