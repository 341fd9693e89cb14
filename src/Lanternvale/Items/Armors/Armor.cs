/*
 * Represents one piece of armour as a definition plus the figures rolled and crafted for it.
 * Create sets the ArmorMaster before the piece goes to RollWhenBound, since SetParam takes weight
 * and defence from Master. The actions written in Improvements change the piece's own fields, not
 * the definition. The overridden properties combine both sides, and BasePrice and ParamDatas read
 * them.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

public sealed class Armor : DefensiveEquip
{
    // A missing definition answers from a blank of the record's own, so that nothing done to one reaches another.
    [NotSaved] private ArmorMaster? blank;

    /// <summary>Crafting only ever lowers it.</summary>
    public int addNeedPower;

    public int addCritDefense;
    /// <summary>
    /// Set by crafting; either this or the definition's flag makes the piece magic.
    /// </summary>
    public bool isMagic;

    [NotSaved] private new ArmorMaster? master;

    public enum Kind
    {
        Clothes = 0,
        Armor = 1,
    }

    public override ArmorMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    public override string KindText => kind.ToString();

    public override bool IsMagic => Master.isMagic || isMagic;

    /// <summary>
    /// The roll and the crafted relief stay apart, which lets ParamDatas colour the weight by the
    /// crafted part alone.
    /// </summary>
    public override int NeedPower => needPower + addNeedPower;

    public Kind kind => Master.kind;

    public override int AddCritDefensePoint => base.AddCritDefensePoint + addCritDefense;

    public static Task<Armor> Create(ArmorMaster master) => RollWhenBound<Armor>(new Armor().SetMaster(master));

    public static Task<Armor> Create(string master) => RollWhenBound<Armor>(new Armor().SetMaster(master));

    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as ArmorMaster;

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<ArmorMaster>();

    public override string GetAbilityText() => ParamRows.Range(MinDefense, MaxDefense);

    public override int BasePrice() => Master.GetBasePrice(equipLevel, NeedPower, MinDefense, MaxDefense);

    public override List<ParamData> ParamDatas()
    {
        var rows = FirstRows(addNeedPower switch
        {
            < 0 => ParamData.TextColor.Gold,
            > 0 => ParamData.TextColor.Red,
            _ => ParamData.TextColor.Normal,
        });
        if (MaxDefense > 0)
        {
            AddRangeRow(rows, "Defense");
        }

        rows.AddBonus("Defense", AddDefense, addDefense, "AddDefense");
        rows.AddMark(IsIron, "Iron", "Iron");
        rows.AddMark(IsMagic, "Magic", "MagicArmor", isGold: true);
        // Armour has no crafted damage of its own, so the damage row is not marked as crafted.
        AddBonusRows(rows, addCritDefense, craftedDamage: 0);
        rows.AddEffects(InvalidAttributeTypes, "Invalid", ParamData.TextColor.Gold, "InvalidAttribute");
        AddStrongAndWeakRows(rows);
        rows.AddEffects(InvalidEffectOnCreatureKinds, "Invalid", ParamData.TextColor.Gold);
        return rows;
    }

    private protected override void SetParam()
    {
        needPower = Util.Rand(Master.MinPower(), Master.MaxPower());
        // Unadjusted clothes weigh 2 to 12, on average 7: a roll of 10 passes 3 and one of 4
        // passes -3.
        RollDefenseAndHealing(needPower - Master.AveragePower);
    }

    /// <summary>
    /// Crafting can bring the weight down to 5 and no further, as that candidate needs NeedPower
    /// above 5. A resistance or immunity is drawn for only while the piece has no crafted one of
    /// that sort, so an earlier gain is not replaced.
    /// </summary>
    private protected override List<Action> Improvements(int stepsLeft, int characterLevel) =>
    [
        .. LuckyImprovements(characterLevel, () => isMagic = true),
        .. Offer(stepsLeft == 1 && Util.RandSuccess(characterLevel + 5), () => addMagicGuard++),
        .. Offer(stepsLeft == 1 && Util.RandSuccess(characterLevel + 5), () => addDefense++),
        .. Offer(NeedPower > 5, () => addNeedPower--),
        () => addCritDefense++,
        .. RangeImprovements(MinDefense, MaxDefense, () => addMinDefense++, () => addMaxDefense++),
        .. AttributeImprovements(
            drawStrong: () => strongAttribute == AttributeType.None && Util.RandSuccess(10),
            drawInvalid: () => invalidAttribute == AttributeType.None && Util.RandSuccess(5)),
    ];
}
