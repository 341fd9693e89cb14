namespace Lanternvale.Items;

public sealed class WeaponMaster : WornEquipMaster
{
    [RequiredField] public Weapon.Kind kind = Weapon.Kind.Sword;
    public AdditionalEffect.AttributeType addAdditionalEffect;
    public int additionalEffectValue;
    public EffectOnCreature.Kind effectAttack;
    public int addEffectAttackRate;
    public Weapon.TargetType targetType;
    public bool withBackTarget;

    /// <summary>Wins over <see cref="withBackTarget"/>.</summary>
    public bool allTarget;

    public bool isMagic;

    /// <summary>Only raises the price.</summary>
    public int stealToItemRate;

    public Ability ability = new();

    // A preview for authors, filled by _CreateAbility.
    public string _power = "";
    public string _damage = "";
    public int _critPoint;
    public int _attributeDamage;

    public WeaponMaster() => isIron = true;

    internal int AveragePower => (MinPower() + MaxPower()) / 2;

    private protected override string RecordName => nameof(Weapon);

    private bool HasAttribute => addAdditionalEffect != AdditionalEffect.AttributeType.None;

    private bool HasEffectAttack => effectAttack != EffectOnCreature.Kind.None;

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

    public int MinPower() => AddPercent(Table.MinPower, ability.adjustmentMinPowerRate);

    public int MaxPower() => AddPercent(Table.MaxPower, ability.adjustmentMaxPowerRate);

    public int MinDamage() => AddPercent(Table.MinDamageFactor * level, ability.adjustmentMinDamageRate) / 100;

    public int MaxDamage() => AddPercent(Table.MaxDamageBase + (Table.MaxDamagePerLevel * level), ability.adjustmentMaxDamageRate) / 100;

    public int CritRate() => Table.CritRate + ability.adjustmentCritPoint;

    public int AttributeValue() => (HasAttribute ? level + 2 : 0) + additionalEffectValue;

    public int AddEffectRate() => (HasEffectAttack ? level + 2 : 0) + addEffectAttackRate;

    public int GetBasePrice(int addLevel, int needPower, int minDamage, int maxDamage)
    {
        var price = ((minDamage * 7L) + (maxDamage * 11L)) * (level + 2);
        price = PriceByGrade(PriceByWeight(price, AveragePower, needPower), addLevel);
        price *= (isMagic ? 6 : 1) * (withBackTarget ? 4 : 1) * (allTarget ? 7 : 1);
        if (stealToItemRate > 0)
        {
            price *= (stealToItemRate / 5) + 1;
        }

        if (HasAttribute && AttributeValue() > 0)
        {
            price *= AttributeValue() + 1;
        }

        if (HasEffectAttack && AddEffectRate() > 0)
        {
            price = (price * AddEffectRate() / 10) + (price * 2);
        }

        return FinalPrice(price, ability.adjustmentPrice);
    }

    public bool IsShowAddAdditionalEffect() => HasAttribute;

    public bool IsShowEffectAttackRate() => HasEffectAttack;

    public void _CreateAbility()
    {
        _level = level + (isMagic ? 1 : 0) + (HasEffectAttack ? 1 : 0) + (HasAttribute ? 1 : 0)
            + (stealToItemRate > 0 ? (stealToItemRate / 5) + 1 : 0);
        _power = ParamRows.Range(MinPower(), MaxPower());
        _damage = ParamRows.Range(MinDamage(), MaxDamage());
        _attributeDamage = AttributeValue();
        _critPoint = CritRate();
        _price = GetBasePrice(_addLevel, AveragePower, MinDamage(), MaxDamage());
    }

    /// <summary>Gives knives and short bows their usual adjustments: half the weight and half the top damage.</summary>
    public void _settingAbility()
    {
        if ((kind == Weapon.Kind.Sword && name.Contains("Knife")) || (kind == Weapon.Kind.Bow && name.Contains("ShortBow")))
        {
            ability.adjustmentMinPowerRate = ability.adjustmentMaxPowerRate = ability.adjustmentMaxDamageRate = -50;
        }
    }

    /// <summary>Departures from the kind's table; rates and the price are in percent.</summary>
    public sealed class Ability
    {
        public int adjustmentMinPowerRate;
        public int adjustmentMaxPowerRate;
        public int adjustmentMinDamageRate;
        public int adjustmentMaxDamageRate;
        public int adjustmentCritPoint;
        public int stealHPRate;
        public int stealMPRate;
        public int adjustmentPrice;
    }
}
