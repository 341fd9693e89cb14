using AccessoryKind = Lanternvale.Items.Accessory.Kind;

namespace Lanternvale.Adventurers;

// The three worn pieces and the bag.
public sealed partial class Character
{
    public Weapon? Weapon() => weapon;

    public Armor? Armor() => armor;

    public Accessory? Accessory() => accessory;

    public List<Equip> Items() => items;

    /// <summary>Whether the bag is full.</summary>
    public bool IsLotOfItem() => items.Count >= GameSettings.MaxItemCount;

    /// <summary>Whether the piece may be worn, room in the bag aside.</summary>
    public bool CanEquip(Equip? equip)
    {
        if (equip == null)
        {
            return true;
        }

        if ((IsShield(equip) || IsTwoHanded(equip)) && HasStoredInjury(DamageParts.Kind.LostArm))
        {
            return false;
        }

        return equip is not Item && power >= equip.NeedPower;
    }

    /// <summary>Whether the piece may be worn now: with a full bag, only when it displaces nothing.</summary>
    public bool CanEquipAndItemCheck(Equip? equip) =>
        CanEquip(equip) && (!IsLotOfItem() || (equip != null && WornInSlotOf(equip) == null && WornInTheWayOf(equip) == null));

    /// <summary>Wears the piece; whatever it displaces goes into the bag.</summary>
    public bool Equip(Equip equip)
    {
        if (!CanEquipAndItemCheck(equip))
        {
            return false;
        }

        RemoveEquip(WornInSlotOf(equip));
        RemoveEquip(WornInTheWayOf(equip));
        weapon = equip as Weapon ?? weapon;
        armor = equip as Armor ?? armor;
        accessory = equip as Accessory ?? accessory;
        items.Remove(equip);
        Save();
        return true;
    }

    /// <summary>Moves a worn piece into the bag, even a full one: the caller tests <see cref="IsLotOfItem"/>.</summary>
    public void RemoveEquip(Equip? equip)
    {
        if (equip != null && EmptySlotOf(equip))
        {
            items.Add(equip);
        }

        Save();
    }

    /// <summary>Takes a worn or carried piece away from the character.</summary>
    public void RemoveItem(Equip equip)
    {
        if (!EmptySlotOf(equip))
        {
            items.Remove(equip);
        }

        Save();
    }

    /// <returns>False when the bag is full or the character already holds the piece.</returns>
    public bool AddItem(Equip equip)
    {
        if (IsLotOfItem() || items.Contains(equip) || IsWearing(equip))
        {
            return false;
        }

        items.Add(equip);
        Save();
        return true;
    }

    /// <summary>Whether the other worn pieces would be wearable without this one. Changes nothing.</summary>
    public bool CanRemoveEquip(Equip equip) => !IsWearing(equip) || WornPieces().All(worn => worn == equip || CanEquip(worn));

    public Equip? GetRandomItem() => Util.RandomGet<Equip>([.. WornPieces(), .. items]);

    /// <summary>Whether the worn armour or accessory makes the character immune to the effect.</summary>
    public bool HadInvalidEffect(EffectOnCreature.Kind kind) =>
        armor?.InvalidEffectOnCreatureKinds.Contains(kind) == true || accessory?.InvalidEffectOnCreatureKinds.Contains(kind) == true;

    internal bool IsWearing(Equip equip) => WornInSlotOf(equip) == equip;

    private static bool IsShield(Equip? equip) => equip is Accessory { kind: AccessoryKind.Shield };

    private static bool IsTwoHanded(Equip? equip) => equip is Weapon { IsTwoHand: true };

    private IEnumerable<Equip> WornPieces() => new Equip?[] { weapon, armor, accessory }.OfType<Equip>();

    private Equip? WornInSlotOf(Equip equip) => equip switch
    {
        Weapon _ => weapon,
        Armor _ => armor,
        Accessory _ => accessory,
        _ => null,
    };

    // A two-handed weapon and a shield are never worn together.
    private Equip? WornInTheWayOf(Equip equip) =>
        IsTwoHanded(equip) && IsShield(accessory) ? accessory
        : IsShield(equip) && IsTwoHanded(weapon) ? weapon
        : null;

    /// <returns>False when the piece is not worn.</returns>
    private bool EmptySlotOf(Equip equip)
    {
        var wasWorn = IsWearing(equip);
        weapon = weapon == equip ? null : weapon;
        armor = armor == equip ? null : armor;
        accessory = accessory == equip ? null : accessory;
        return wasWorn;
    }
}
