/*
 * Answers nearly everything from its ItemMaster, reached through Master, and keeps no state of its
 * own beyond that link and a blank. AfterLoadWithInit sets the link; until then the blank's
 * defaults show through. ParamDatas turns the answers into display rows and leaves out those that
 * do not apply.
 */
namespace Lanternvale.Items;

/// <summary>Something carried in the bag and used on expeditions. It rolls nothing and cannot be crafted.</summary>
public sealed class Item : Equip
{
    // A missing definition answers from a blank of the record's own, so that nothing done to one reaches another.
    [NotSaved] private ItemMaster? blank;

    [NotSaved] private new ItemMaster? master;

    public enum Kind
    {
        None = 0,
        Gold = 1,
        HealHP = 10,
        HealDamageParts = 11,
    }

    public override ItemMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    public override string KindText => "Item";

    public int Level => Master.GetLevel();

    public Kind kind => Master.kind;

    public AdditionalEffect.AttributeType LightEffectType => Master.lightEffectType;

    /// <summary>Minutes of expedition time.</summary>
    public int LightLimitTime => (Level * 50) + 100;

    public bool IsBrokenIfUse => Master.isBrokenIfUse;

    public int BrokenRate => Master.brokenRate;

    public static async Task<Item> Create(ItemMaster master) => (Item)await new Item().SetMaster(master);

    public static async Task<Item> Create(string master) => (Item)await new Item().SetMaster(master);

    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as ItemMaster;

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<ItemMaster>();

    public override string GetAbilityText() => "-";

    public override int BasePrice() => Master.GetBasePrice();

    /// <summary>
    /// Reads the field and not Master, so an item without a definition equals nothing, not even its
    /// own blank.
    /// </summary>
    public bool IsEqual(ItemMaster? itemMaster) => itemMaster != null && master == itemMaster;

    public override List<ParamData> ParamDatas()
    {
        List<ParamData> rows = [];
        // The time grows with the level, and a Level of 3 gives 250 minutes, but it means
        // something only for an item that gives light.
        if (LightEffectType != AdditionalEffect.AttributeType.None)
        {
            rows.AddRow("EffectTime", Util.ConvertToAdventureTimeToString(LightLimitTime, isMinutes: true), "EffectTime");
        }

        // A blank definition breaks on use at 100% by default, so an item whose definition is
        // missing shows these rows too.
        if (IsBrokenIfUse)
        {
            rows.AddRow("BrokenIfUse", ParamRows.Mark, "BrokenIfUse");
            rows.AddRow("BrokenRate", $"{BrokenRate}%", "BrokenRate");
        }

        if (Master.canGetMaterial is { } material)
        {
            rows.AddRow("HadMaterials", DataCenter.data.MaterialCount(material), "HadMaterials");
        }

        return rows;
    }
}
