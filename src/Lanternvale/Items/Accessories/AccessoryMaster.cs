/*
 * Holds what authors set for an accessory and derives its usual figures from kind and Level. Table
 * gives the raw numbers of each kind, and the methods built on it apply the ability's adjustments.
 * Accessory reads them when it rolls a piece and passes the rolled results back to GetBasePrice.
 * _CreateAbility runs the same methods on unrolled figures to fill the preview fields.
 */
namespace Lanternvale.Items;

public sealed class AccessoryMaster : DefensiveEquipMaster
{
    [RequiredField] public Accessory.Kind kind = Accessory.Kind.Amulet;

    /// <summary>Joins the spirits present around the wearer's party.</summary>
    public AdditionalEffect.AttributeType dwellingSpirit;

    // A preview for authors, filled by _CreateAbility.
    [Between(0, 10_000)] public int _power;
    public string _baseValue = "";

    private protected override string RecordName => nameof(Accessory);

    /// <summary>
    /// MaxFactor is in hundredths per Level: a shield of Level 4, before adjustments, reaches 1 +
    /// 150 * 4 / 100 = 7. Greaves divide in whole numbers, so Level 8 gives a base value of 2.
    /// </summary>
    private (int NeedPower, int MinDefense, int MaxAddend, int MaxFactor, int BaseValue, int CritDefense) Table => kind switch
    {
        Accessory.Kind.Shield => (10, 1, 1, 150, 0, 0),
        Accessory.Kind.Helmet => (8, 0, 0, 100, 0, 4),
        Accessory.Kind.Greaves => (6, 0, 0, 40, Level / 3, 2),
        Accessory.Kind.Boots => (3, 0, 0, 0, Level, 1),
        _ => (1, 0, 0, 0, Level, 0),
    };

    /// <summary>Unlike those of armour, both power rates lower it.</summary>
    public int BaseNeedPower() =>
        (int)Math.Clamp(Table.NeedPower * (100L - ability.adjustmentMinPowerRate - ability.adjustmentMaxPowerRate) / 100, 1, int.MaxValue);

    public override int MinDefense() => Table.MinDefense;

    public override int MaxDefense() =>
        NotNegative(Table.MaxAddend + (AddPercent((long)Table.MaxFactor * Level, ability.adjustmentMaxDefenseRate) / 100));

    public int BaseValue() => Sum(ability.addBasValueRate, Table.BaseValue);

    public int ShieldAvoid() => kind == Accessory.Kind.Shield ? Sum(ability.addShieldAvoid, Level) : 0;

    public override int CritDefense() => Table.CritDefense;

    public int GetBasePrice(int baseValue, int addLevel, int needPower, int minDefense, int maxDefense, int shieldAvoid)
    {
        var price = Capped((baseValue * 90L) + kind switch
        {
            Accessory.Kind.Shield => ((long)minDefense + maxDefense + shieldAvoid) * 72,
            Accessory.Kind.Helmet or Accessory.Kind.Greaves => ((long)minDefense + maxDefense) * 94,
            _ => 0,
        });
        // A lighter piece gains up to a fifth: usual 10, rolled 8 and price 1000 add 2 * 1000 / 10
        // / 5 = 40. A heavier one loses by the same rule, and a usual weight below 4 skips the
        // step.
        if (BaseNeedPower() is >= 4 and var usualPower)
        {
            price = Capped(price + (((long)usualPower - needPower) * price / usualPower / 5));
        }

        price = PriceByGrade(price, addLevel);
        if (kind == Accessory.Kind.Boots)
        {
            price = price * 3 / 2;
        }

        price *= dwellingSpirit != AdditionalEffect.AttributeType.None ? 3 : 1;
        // Added after the boots and spirit factors, so they do not multiply it, while the steps
        // below do.
        price = Capped(price + (Math.Max(ability.addDamage, 0) * 1000L));
        // These steps compound: 1000 with one nullified attribute becomes 2000, and one resisted
        // attribute then makes it 3000.
        price = Capped(price + (price * ability.invalidAttributes.Count));
        price = Capped(price + (price * ability.strongAttribute.Count / 2));
        price = Capped(price + (price * ability.invalidEffectOnCreatureKinds.Count / 2));
        return FinalPrice(price, ability.adjustmentPrice);
    }

    private protected override IEnumerable<(string Field, string Message)> FindRangeProblems() =>
        CheckRange(nameof(ability), "defence range", MinDefense(), MaxDefense());

    public void _CreateAbility()
    {
        _level = PreviewLevel();
        _power = BaseNeedPower();
        _defense = ParamRows.Range(MinDefense(), MaxDefense());
        _baseValue = kind switch
        {
            Accessory.Kind.Greaves or Accessory.Kind.Boots => $"敏捷度: {BaseValue()}",
            Accessory.Kind.Amulet => $"信仰心: {BaseValue()}",
            Accessory.Kind.Ring => $"魔力: {BaseValue()}",
            Accessory.Kind.Gloves => $"器用度: {BaseValue()}",
            Accessory.Kind.Hat => $"知力: {BaseValue()}",
            _ => "",
        };
        // The usual weight is passed as the rolled one, so the weight step changes nothing.
        _price = GetBasePrice(BaseValue(), _addLevel, BaseNeedPower(), MinDefense(), MaxDefense(), ShieldAvoid());
    }
}
