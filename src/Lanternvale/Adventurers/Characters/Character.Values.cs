using WeaponKind = Lanternvale.Items.Weapon.Kind;

namespace Lanternvale.Adventurers;

// The values that follow from the race, the base abilities, the worn pieces and the injuries.
public sealed partial class Character
{
    public Kind kind => Master.kind;

    public bool isMan => Master.isMan;

    public bool CanSeeDarkness => Master.canSeeDarkness;

    public int MaxHP => maxHp;

    public int MaxMP => maxMp;

    public int HP => Math.Max(hp, 0);

    public int MP => Math.Max(mp, 0);

    public int RealHP => hp;

    public int OrgDexterity => dexterity;

    public int OrgAgility => agility;

    public int OrgIntelligence => intelligence;

    public int OrgPower => power;

    public int OrgMagicPower => magicPower;

    public int OrgFaith => faith;

    /// <summary>Equipment never adds power, so no piece can be what makes another one wearable.</summary>
    public int Power => power;

    public int Dexterity => dexterity + (weapon?.Dexterity ?? 0) + (armor?.Dexterity ?? 0) + (accessory?.Dexterity ?? 0);

    public int Agility =>
        agility + (weapon?.Agility ?? 0) + (armor?.Agility ?? 0) + (accessory?.Agility ?? 0) + AddDamagePartsToAbility(Ability.Agility);

    public int Intelligence => intelligence + (weapon?.Intelligence ?? 0) + (armor?.Intelligence ?? 0) + (accessory?.Intelligence ?? 0);

    public int MagicPower => magicPower + (weapon?.MagicPower ?? 0) + (armor?.MagicPower ?? 0) + (accessory?.MagicPower ?? 0);

    public int Faith => faith + (weapon?.Faith ?? 0) + (armor?.Faith ?? 0) + (accessory?.Faith ?? 0);

    public int MinDamage => (weapon?.MinDamage ?? 0) + DamageBonus;

    public int MaxDamage => (weapon?.MaxDamage ?? 1) + DamageBonus;

    public int MinDefense => (armor?.MinDefense ?? 0) + (accessory?.MinDefense ?? 0);

    public int MaxDefense => (armor?.MaxDefense ?? 1) + (accessory?.MaxDefense ?? 0);

    public int MagicDefense => (armor?.MagicGuard ?? 0) + (accessory?.MagicGuard ?? 0);

    /// <summary>The gold that a departure costs for this member.</summary>
    public int AdventurePrice => adventurePrice * GetLevel() / 2;

    // Without a shield, both hands are on the spear.
    private int DamageBonus =>
        (armor?.AddDamage ?? 0) + (accessory?.AddDamage ?? 0) + (weapon?.kind == WeaponKind.Spear && !IsShield(accessory) ? 1 : 0);
}
