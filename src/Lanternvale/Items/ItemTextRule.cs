/*
 * Demands a text for each key that item code looks up at run time in the Equip, Help and Effect
 * tables. Fixed keys stand in three arrays, while keys built from enum names come from the enums,
 * so a new weapon kind is demanded without an edit here. A new literal key has to be added to an
 * array by hand.
 */
namespace Lanternvale.Items;

/// <summary>The texts that the names, details and parameter rows of equipment, skills and effects ask for.</summary>
public sealed class ItemTextRule : IContentRule
{
    // Each of these is the key of a row's title and of its help.
    private static readonly string[] TitlesWithHelp =
    [
        "NeedPower", "Damage", "Iron", "StealHPRate", "StealMPRate", "Dexterity", "Faith", "Agility", "MagicPower", "Defense",
        "CritDefense", "DamageReflectionAttribute", "DamageReflection", "MagicGuard", "ShieldAvoid", "ShieldDefense", "EffectTime",
        "BrokenIfUse", "BrokenRate", "HadMaterials", "UseMP", "NeedSprits",
    ];

    /// <summary>
    /// Rows without help, or whose help has another key: Intelligence opens the help of Agility.
    /// </summary>
    private static readonly string[] Titles =
    [
        "AimTarget", "AttackTargetAll", "AttackTargetWithBackTarget", "TwoHand", "Magic", "CritRate", "Rate", "Intelligence", "AddDamage",
        "AutoHealHP", "AutoHealMP", "Invalid", "Strong", "Weak", "DwellingSpirit", "Level", "Job", "DamageType", "AttributeProtect",
    ];

    /// <summary>
    /// Help keys that are not row titles here; the AimTarget row, for one, opens Target.
    /// </summary>
    private static readonly string[] Helps =
    [
        "EquipLevel", "Target", "TargetAll", "TargetWithBackTarget", "TwoHandWeapon", "MagicWeapon", "MagicArmor", "Crit", "AddDefense",
        "InvalidAttribute", "StrongAttribute",
    ];

    public void Check(DataCheck check)
    {
        string[] kinds = [.. Enum.GetNames<Weapon.Kind>(), .. Enum.GetNames<Armor.Kind>(), .. Enum.GetNames<Accessory.Kind>(), nameof(Item)];
        var attributes = Enum.GetNames<AdditionalEffect.AttributeType>();
        // ParamRows.AddTarget builds its key the same way, so Front needs AttackTargetFront.
        var targets = Enum.GetValues<Weapon.TargetType>().Except([Weapon.TargetType.Default, Weapon.TargetType.None]);

        check.RequireTexts("Equip", [.. TitlesWithHelp, .. Titles, .. kinds, .. kinds.Select(kind => kind + "Detail")]);
        check.RequireTexts("Equip", targets.Select(target => $"AttackTarget{target}"));
        check.RequireTexts("Equip", attributes.Except([nameof(AdditionalEffect.AttributeType.None)]));
        check.RequireTexts("Help", [.. TitlesWithHelp, .. Helps]);
        check.RequireTexts("Effect", [.. attributes, .. Enum.GetNames<EffectOnCreature.Kind>()]);
    }
}
