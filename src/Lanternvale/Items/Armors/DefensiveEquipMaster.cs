namespace Lanternvale.Items;

/// <summary>What the definitions of armour and accessories share.</summary>
public abstract class DefensiveEquipMaster : WornEquipMaster
{
    public ArmorMaster.Ability ability = new();

    // A preview for authors, filled by _CreateAbility.
    public string _defense = "";

    public abstract int MinDefense();

    public abstract int MaxDefense();

    public abstract int CritDefense();

    /// <summary>The equipment level of a fresh piece, magic aside.</summary>
    private protected int PreviewLevel() =>
        Level + ability.invalidAttributes.Count + (ability.invalidEffectOnCreatureKinds.Count > 0 ? 1 : 0)
        + ability.addDamage + ability.magicGuard;
}
