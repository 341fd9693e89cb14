/*
 * Combines three layers for armour and accessories: the definition's ability block, the rolled
 * figures, and what crafting added. A derived SetParam settles needPower and then calls
 * RollDefenseAndHealing, which stores range and healing; RangeImprovements and
 * AttributeImprovements build crafting candidates that change the piece when run. The properties
 * sum the layers on each read, and the row helpers display them. Each derived class supplies
 * Master, the way to the definition's figures.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

/// <summary>What armour and accessories share: a defence range, resistances, and the bonuses of their definition's ability block.</summary>
public abstract class DefensiveEquip : WornEquip
{
    /// <summary>
    /// The rolled ends stay apart from addMinDefense and addMaxDefense, so crafted gains can be
    /// told from the roll when the rows are shown.
    /// </summary>
    public int minDefense;
    public int maxDefense;
    public int addMinDefense;
    public int addMaxDefense;
    public int autoHealHP;
    public int autoHealMP;
    public int addMagicGuard;
    public int addDefense;
    public AttributeType strongAttribute;
    public AttributeType invalidAttribute;

    private protected DefensiveEquip() => needPower = 1;

    /// <summary>
    /// The narrowed return type lets the shared code reach the ability block and the defence
    /// methods without casts.
    /// </summary>
    public abstract override DefensiveEquipMaster Master { get; }

    public override bool IsIron => Master.isIron;

    public int AddDefense => Ability.addDefense + addDefense;

    /// <summary>
    /// Flat defence lifts both ends: a range of 3 to 9 with 2 flat reads 5 to 11.
    /// </summary>
    public virtual int MinDefense => RangeMin + AddDefense;

    public virtual int MaxDefense => RangeMax + AddDefense;

    public override int Intelligence => Ability.addIntelligence + addIntelligence;

    public override int Dexterity => Ability.addDexterity + addDexterity;

    public override int Faith => Ability.addFaith + addFaith;

    public override int Agility => Ability.addAgility + addAgility;

    public override int MagicPower => Ability.addMagicPower + addMagicPower;

    public int MagicGuard => Ability.magicGuard + addMagicGuard;

    public virtual int AddCritDefensePoint => Ability.addCritDefense + Master.CritDefense();

    public int AddCritRate => Ability.addCrit;

    public virtual int AddDamage => Ability.addDamage;

    public AttributeType DamageReflectionAttribute => Ability.damageReflectionAttribute;

    public int DamageReflectionAttributeValue => Ability.damageReflectionAttributeValue;

    public int DamageReflectionValue => Ability.damageReflectionValue;

    public int AutoHealHP => autoHealHP;

    public int AutoHealMP => autoHealMP;

    /// <summary>
    /// Gives a new list on each read, so changing it leaves the definition alone.
    /// </summary>
    public List<AttributeType> InvalidAttributeTypes => WithCrafted(Ability.invalidAttributes, invalidAttribute);

    public List<AttributeType> StrongAttributeTypes => WithCrafted(Ability.strongAttribute, strongAttribute);

    public List<AttributeType> WeakAttributeTypes => [.. Ability.weakAttribute];

    /// <summary>The definition's own list: not to be changed.</summary>
    public List<EffectOnCreature.Kind> InvalidEffectOnCreatureKinds => Ability.invalidEffectOnCreatureKinds;

    /// <summary>
    /// Effect immunities count once however many there are: two nullified attributes, three such
    /// immunities, damage 1 and guard 2 make 2 + 1 + 1 + 2 = 6.
    /// </summary>
    private protected override int BonusLevel =>
        InvalidAttributeTypes.Count + (InvalidEffectOnCreatureKinds.Count > 0 ? 1 : 0) + AddDamage + MagicGuard;

    /// <summary>The rolled and crafted range, without the flat defence.</summary>
    private protected int RangeMin => minDefense + addMinDefense;

    private protected int RangeMax => maxDefense + addMaxDefense;

    private ArmorMaster.Ability Ability => Master.ability;

    public bool HadAttribute(AttributeType attribute) =>
        InvalidAttributeTypes.Contains(attribute) || StrongAttributeTypes.Contains(attribute) || Ability.weakAttribute.Contains(attribute);

    /// <param name="extraPower">How much heavier than usual the piece came out.</param>
    private protected void RollDefenseAndHealing(int extraPower)
    {
        minDefense = Master.MinDefense();
        // With no defence in the definition nothing is rolled, and maxDefense keeps its value.
        if (minDefense + Master.MaxDefense() >= 1)
        {
            (minDefense, maxDefense) = RollRange(minDefense, Master.MaxDefense(), extraPower, raiseMaxRate: 50);
            // Holds the lower end below the upper: 5 to 5 becomes 4 to 5. A lower end of 0 is left
            // alone, so 0 to 0 does not turn negative.
            if (minDefense >= 1 && minDefense >= maxDefense)
            {
                minDefense = maxDefense - 1;
            }
        }

        autoHealHP = RollHealing(Ability.autoHealHP);
        autoHealMP = RollHealing(Ability.autoHealMP);

        // A value of 0 is returned as it is, so the equipment level gives no healing to a piece
        // whose definition has none.
        int RollHealing(int value) => value >= 1 ? Util.CreateRandonValue(value) + equipLevel : value;
    }

    /// <summary>Candidates that raise the ends of a range; the lower end only while it is below half the upper one.</summary>
    private protected static List<Action> RangeImprovements(int min, int max, Action raiseMin, Action raiseMax) =>
        max <= 0 ? [] : min < max / 2 ? [raiseMin, raiseMax] : [raiseMax];

    /// <summary>At most one candidate: a resistance, or failing its draw an immunity, against an attribute that the piece lacks.</summary>
    private protected List<Action> AttributeImprovements(Func<bool> drawStrong, Func<bool> drawInvalid)
    {
        // The immunity is drawn for only after the resistance fails, so its chance applies to the
        // remaining cases.
        var isStrong = drawStrong();
        if (!isStrong && !drawInvalid())
        {
            return [];
        }

        // Drawn once and captured by the action, so the attribute checked is the one given. A
        // clash with an immunity, resistance or weakness yields no candidate and no second draw.
        var attribute = RandomAttributeType();
        return HadAttribute(attribute) ? [] : [isStrong ? () => strongAttribute = attribute : () => invalidAttribute = attribute];
    }

    private protected void AddRangeRow(List<ParamData> rows, string key) =>
        rows.AddRow(key, ParamRows.Range(RangeMin, RangeMax), key, addMinDefense + addMaxDefense > 0);

    /// <summary>The rows from the stats to the automatic healing.</summary>
    private protected void AddBonusRows(List<ParamData> rows, int craftedCritDefense, int craftedDamage)
    {
        AddStatRows(rows);
        rows.AddBonus("CritDefense", AddCritDefensePoint, craftedCritDefense, "CritDefense", plus: "");
        if (DamageReflectionAttribute != AttributeType.None)
        {
            // The localised name of the attribute is passed as the argument of the localised
            // title.
            var title = LocalizeMaster.Equip.Get("DamageReflectionAttribute", LocalizeMaster.Equip.Get(DamageReflectionAttribute.ToString()));
            rows.Add(new ParamData(title, $"{DamageReflectionAttributeValue}", isGold: true, "DamageReflectionAttribute"));
        }

        rows.AddAmount("DamageReflection", DamageReflectionValue, "DamageReflection");
        // Gold depends on crafted damage alone, though the amount includes the definition's.
        rows.AddAmount("AddDamage", AddDamage, isGold: craftedDamage > 0);
        rows.AddBonus("MagicGuard", MagicGuard, addMagicGuard, "MagicGuard");
        rows.AddBonus("MagicPower", MagicPower, addMagicPower, "MagicPower");
        rows.AddAmount("AutoHealHP", AutoHealHP);
        rows.AddAmount("AutoHealMP", AutoHealMP);
    }

    private protected void AddStrongAndWeakRows(List<ParamData> rows)
    {
        rows.AddEffects(StrongAttributeTypes, "Strong", ParamData.TextColor.Gold, "StrongAttribute");
        rows.AddEffects(WeakAttributeTypes, "Weak", ParamData.TextColor.Red);
    }

    private static List<AttributeType> WithCrafted(List<AttributeType> defined, AttributeType crafted) =>
        crafted == AttributeType.None ? [.. defined] : [.. defined, crafted];
}
