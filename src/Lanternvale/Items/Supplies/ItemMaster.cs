namespace Lanternvale.Items;

public sealed class ItemMaster : EquipMaster
{
    /// <summary>A note for authors.</summary>
    public string _memo = "";

    public Item.Kind kind;

    /// <summary>The amount of a gold item, for authors only.</summary>
    [Between(0, 1_000_000)] public int value;

    /// <summary>0 or less prices the item by its level.</summary>
    [Between(0, MaxPrice)] public int price = 100;

    /// <summary>A material whose held count is shown with the item.</summary>
    public MaterialMaster? canGetMaterial;

    /// <summary>None for an item that gives no light.</summary>
    public AdditionalEffect.AttributeType lightEffectType;

    public bool isBrokenIfUse = true;

    /// <summary>The chance in percent that a use breaks it.</summary>
    [Between(0, 100)] public int brokenRate = 100;

    private protected override string RecordName => nameof(Item);

    public int GetBasePrice() => price > 0 ? Math.Min(price, MaxPrice) : Level * 100;

    public bool _isUseBaseValue() => kind == Item.Kind.Gold;
}
