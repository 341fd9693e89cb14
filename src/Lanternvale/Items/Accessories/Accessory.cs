/*
 * Turns an AccessoryMaster definition into one worn piece with its own rolled and crafted figures.
 * Create sets the definition and hands the piece to RollWhenBound; SetParam takes weight, range
 * and base value from that definition, and Improvements lists the crafting candidates that raise
 * the add fields. The properties add definition, roll and crafting together on each read, and kind
 * decides which stat receives the base value. BasePrice and ParamDatas work from those properties
 * on demand.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

/// <summary>The third worn piece. A shield's range is shield defence, which the battle keeps apart from the general defence.</summary>
public sealed class Accessory : DefensiveEquip
{
    // A missing definition answers from a blank of the record's own, so that nothing done to one reaches another.
    [NotSaved] private AccessoryMaster? blank;

    /// <summary>The bonus to the stat of the kind.</summary>
    public int baseValue;

    public int addShieldAvoid;
    public int addDamage;

    [NotSaved] private new AccessoryMaster? master;

    public enum Kind
    {
        Shield = 0,
        Helmet = 1,
        Greaves = 2,
        Boots = 3,
        Amulet = 4,
        Ring = 5,
        Gloves = 6,
        Hat = 7,
    }

    public override AccessoryMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    public override string KindText => kind.ToString();

    /// <summary>
    /// Read from the definition and not stored in the piece. Without a definition the blank's
    /// default makes it an Amulet, so baseValue then counts toward Faith.
    /// </summary>
    public Kind kind => Master.kind;

    public int BaseValue => baseValue;

    /// <summary>
    /// A shield gives the general defence only its flat AddDefense: a range of 2 to 8 with 1 flat
    /// gives 1 here and 2 to 8 as shield defence.
    /// </summary>
    public override int MinDefense => IsShield ? AddDefense : base.MinDefense;

    public override int MaxDefense => IsShield ? AddDefense : base.MaxDefense;

    public int MinShieldDefense => IsShield ? RangeMin : 0;

    public int MaxShieldDefense => IsShield ? RangeMax : 0;

    public int ShieldAvoid => IsShield ? Master.ShieldAvoid() + addShieldAvoid : 0;

    public override int Intelligence => base.Intelligence + (kind == Kind.Hat ? BaseValue : 0);

    public override int Dexterity => base.Dexterity + (kind == Kind.Gloves ? BaseValue : 0);

    public override int Faith => base.Faith + (kind == Kind.Amulet ? BaseValue : 0);

    public override int Agility => base.Agility + (kind is Kind.Greaves or Kind.Boots ? BaseValue : 0);

    public override int MagicPower => base.MagicPower + (kind == Kind.Ring ? BaseValue : 0);

    public override int AddDamage => base.AddDamage + addDamage;

    private bool IsShield => kind == Kind.Shield;

    public static Task<Accessory> Create(AccessoryMaster master) => RollWhenBound<Accessory>(new Accessory().SetMaster(master));

    public static Task<Accessory> Create(string master) => RollWhenBound<Accessory>(new Accessory().SetMaster(master));

    /// <summary>
    /// A definition of another type becomes null here, and Master then answers from the blank.
    /// </summary>
    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as AccessoryMaster;

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<AccessoryMaster>();

    public override string GetAbilityText() => kind switch
    {
        Kind.Shield => ParamRows.Range(MinShieldDefense, MaxShieldDefense),
        Kind.Helmet or Kind.Greaves => ParamRows.Range(MinDefense, MaxDefense),
        _ => $"{BaseValue}",
    };

    public override int BasePrice()
    {
        // A shield is priced on its shield range, which leaves out flat defence; for the other
        // kinds the range already includes it.
        var (min, max) = IsShield ? (MinShieldDefense, MaxShieldDefense) : (MinDefense, MaxDefense);
        return Master.GetBasePrice(BaseValue, equipLevel, needPower, min, max, ShieldAvoid);
    }

    public override List<ParamData> ParamDatas()
    {
        var rows = FirstRows(ParamData.TextColor.Normal);
        rows.AddAmount("ShieldAvoid", ShieldAvoid, "ShieldAvoid", addShieldAvoid > 0);
        if (RangeMax > 0)
        {
            // The row shows the bare range, since flat defence gets its own row just below.
            AddRangeRow(rows, IsShield ? "ShieldDefense" : "Defense");
        }

        rows.AddBonus("Defense", AddDefense, addDefense, "AddDefense");
        rows.AddMark(IsIron, "Iron", "Iron");
        AddBonusRows(rows, craftedCritDefense: 0, addDamage);
        rows.AddEffects(InvalidAttributeTypes, "Invalid", ParamData.TextColor.Gold);
        if (Master.dwellingSpirit != AttributeType.None)
        {
            rows.AddRow("DwellingSpirit", ParamRows.EffectName(Master.dwellingSpirit), isGold: true);
        }

        rows.AddEffects(InvalidEffectOnCreatureKinds, "Invalid", ParamData.TextColor.Gold, "InvalidAttribute");
        AddStrongAndWeakRows(rows);
        return rows;
    }

    private protected override void SetParam()
    {
        // The weight must be rolled first, because its distance from the usual weight steers the
        // defence roll: 12 on a base of 10 passes 2.
        needPower = Math.Max(Util.CreateRandonValue(Master.BaseNeedPower()), 1);
        RollDefenseAndHealing(needPower - Master.BaseNeedPower());
        // A base of 0 stays 0 whatever the equipment level; a positive one never ends below 1,
        // even if equipLevel is negative.
        baseValue = Master.BaseValue() > 0 ? Math.Max(Util.CreateRandonValue(Master.BaseValue()) + equipLevel, 1) : 0;
    }

    /// <summary>
    /// The draws are made while the list is built, so two calls can give different lists. For a
    /// character of level 20, addMagicGuard enters only with one step left and RandSuccess(25),
    /// addDefense with RandSuccess(20). The shield entries vanish for other kinds, whose shield
    /// avoidance and shield range are 0.
    /// </summary>
    private protected override List<Action> Improvements(int stepsLeft, int characterLevel) =>
    [
        .. StatImprovements(),
        .. Offer(stepsLeft == 1 && Util.RandSuccess(characterLevel + 5), () => addMagicGuard++),
        () => addMagicPower++,
        .. Offer(stepsLeft == 3 && Util.RandSuccess(characterLevel + 5), () => addDamage++),
        .. Offer(stepsLeft == 1 && Util.RandSuccess((characterLevel / 2) + 10), () => addDefense++),
        .. RangeImprovements(
            MinDefense,
            MaxDefense,
            () => addMinDefense += (Util.Rand(MinDefense) / 4) + 1,
            () => addMaxDefense += (Util.Rand(MaxDefense) / 3) + 1),
        .. Offer(ShieldAvoid > 0, () => addShieldAvoid++),
        .. RangeImprovements(MinShieldDefense, MaxShieldDefense, () => addMinDefense++, () => addMaxDefense++),

        // A shield has a second chance at each, which may replace what it gained in an earlier step.
        .. AttributeImprovements(
            drawStrong: () => (strongAttribute == AttributeType.None && Util.RandSuccess(7)) || (IsShield && Util.RandSuccess(20)),
            drawInvalid: () => (invalidAttribute == AttributeType.None && Util.RandSuccess(3)) || (IsShield && Util.RandSuccess(10))),
    ];
}
