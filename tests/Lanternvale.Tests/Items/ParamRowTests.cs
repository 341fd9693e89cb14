/*
 * Checks the parameter rows that weapons, armour, accessories and items list for the player.
 * ItemWorld.Describe flattens each row to "title=value", followed by a colour and by "?" with a
 * help key where the row has them, so one string comparison covers text, order, colour and help.
 * The crafting tests set the rolled fields by hand after creation, which keeps the dice out of the
 * expected values. The rows then have to combine these fields with the definition's.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Tests;

public class ParamRowTests
{
    /// <summary>
    /// Shared by the armour and the shield so that both kinds are seen to show the same definition.
    /// It mixes positive and negative values because the negative ones must come out in red.
    /// </summary>
    private const string RichAbility = """
        'ability': {
          'addDefense': 2, 'addIntelligence': 1, 'addAgility': -2, 'magicGuard': -1, 'addDamage': 3,
          'damageReflectionAttribute': 'Thunder', 'damageReflectionAttributeValue': 4, 'damageReflectionValue': 5,
          'invalidAttributes': ['Fire'], 'weakAttribute': ['Water'], 'invalidEffectOnCreatureKinds': ['Sleep'] }
        """;

    [Theory]
    [InlineData("Sword", "", "Target=Front row, from the front ?Target")]
    [InlineData("Bow", "'withBackTarget': true", "Target=Any foe, from the back ?Target|Piercing=○ ?TargetWithBackTarget")]
    [InlineData("Spear", "'withBackTarget': true, 'allTarget': true", "Target=Any foe ?Target|Reaches all=○ ?TargetAll")]
    [InlineData("Spear", "'targetType': 'Front'", "Target=Front row ?Target")]
    [InlineData("Spear", "'targetType': 'None', 'allTarget': true", "")]
    public void AWeaponAimsByItsKindUnlessItsDefinitionSaysOtherwise(string kind, string fields, string expected)
    {
        using var world = new ItemWorld();
        // Keeps only the targeting rows. Reaching all replaces piercing when both flags are set,
        // and a target type of None removes the rows altogether, even with allTarget.
        var rows = world.NewWeapon(kind, fields).ParamDatas().FindAll(row => row.helpKey!.StartsWith("Target", StringComparison.Ordinal));

        Assert.Equal(expected, string.Join('|', ItemWorld.Describe(rows)));
    }

    [Fact]
    public void ACraftedWeapon()
    {
        using var world = new ItemWorld();
        // Values from crafting are added to the rolled ones: needed power 20 - 1 = 19, and top
        // damage 6 + 1 = 7. Both turn gold, while the critical rate and the HP drain, which come
        // from the kind and the definition, stay uncoloured.
        var blade = world.NewWeapon("LargeSword", "'effectAttack': 'Poison', 'ability': { 'stealHPRate': 10 }");
        (blade.equipLevel, blade.needPower, blade.addNeedPower, blade.minDamage, blade.maxDamage, blade.addMaxDamage) = (2, 20, -1, 1, 6, 1);
        (blade.isMagic, blade.additionalEffectKind, blade.addAdditionalEffectValue, blade.effectAttackRate) = (true, AttributeType.Ice, 4, 5);
        (blade.addIntelligence, blade.addFaith, blade.addMagicPower) = (1, 2, 3);

        Assert.Equal(
            [
                "Lv.=6 ?EquipLevel", "Power needed=19 Gold ?NeedPower", "Target=Front row, from the front ?Target",
                "Damage=1 - 7 Gold ?Damage", "Iron=○ ?Iron", "Two-handed=○ ?TwoHandWeapon", "Magical=○ Gold ?MagicWeapon",
                "Ice Damage=4 Gold", "Critical rate=3 ?Crit", "HP drain=10% ?StealHPRate", "Poison chance=5 Gold",
                "Intelligence=+1 Gold ?Agility", "Faith=+2 Gold ?Faith", "Magic power=+3 Gold ?MagicPower",
            ],
            ItemWorld.Describe(blade.ParamDatas()));
    }

    [Fact]
    public void ACraftedArmour()
    {
        using var world = new ItemWorld();
        var armor = world.NewArmor("Armor", $"'isMagic': true, {RichAbility}");
        (armor.needPower, armor.minDefense, armor.maxDefense, armor.addCritDefense, armor.autoHealHP) = (20, 1, 6, 1, 2);
        (armor.invalidAttribute, armor.strongAttribute) = (AttributeType.Dark, AttributeType.Ice);

        // The short text folds the definition's addDefense of 2 into the rolled range, 1 + 2 to 6
        // + 2, whereas the rows list the range and the bonus separately.
        Assert.Equal("3 - 8", armor.GetAbilityText());
        Assert.Equal(
            [
                "Lv.=7 ?EquipLevel", "Power needed=20 ?NeedPower", "Defence=1 - 6 ?Defense", "Defence=+2 ?AddDefense", "Iron=○ ?Iron",
                "Magical=○ Gold ?MagicArmor", "Intelligence=+1 ?Agility", "Agility=-2 Red ?Agility", "Critical defence=6 Gold ?CritDefense",
                "Thunder reflection=4 Gold ?DamageReflectionAttribute", "Damage reflection=5 ?DamageReflection", "Extra damage=3",
                "Magic defence=-1 Red ?MagicGuard", "HP regeneration=2", "Fire immunity=○ Gold ?InvalidAttribute",
                "Dark immunity=○ Gold ?InvalidAttribute", "Ice resistance=○ Gold ?StrongAttribute", "Water weakness=○ Red",
                "Sleep immunity=○ Gold",
            ],
            ItemWorld.Describe(armor.ParamDatas()));
        // The rows show Fire from the definition and Dark from the piece. Dark must not end up in
        // the definition's own list, because every piece made from that definition would then
        // inherit it.
        Assert.Single(armor.Master.ability.invalidAttributes);
    }

    [Fact]
    public void ACraftedShieldKeepsItsRangeApartFromTheGeneralDefence()
    {
        using var world = new ItemWorld();
        var shield = world.NewAccessory("Shield", $"'dwellingSpirit': 'Wind', {RichAbility}");
        (shield.needPower, shield.addMaxDefense, shield.addShieldAvoid, shield.addDamage) = (10, 1, 1, 1);
        shield.strongAttribute = AttributeType.Ice;

        // Only addDefense counts as general defence, hence 2 at both ends. The crafted
        // addMaxDefense goes to the shield's own range instead, whose top becomes 3, and the extra
        // damage adds up to 3 + 1 = 4.
        Assert.Equal((2, 2), (shield.MinDefense, shield.MaxDefense));
        Assert.Equal(
            [
                "Lv.=6 ?EquipLevel", "Power needed=10 ?NeedPower", "Shield block=2 Gold ?ShieldAvoid",
                "Shield defence=1 - 3 Gold ?ShieldDefense", "Defence=+2 ?AddDefense", "Intelligence=+1 ?Agility", "Agility=-2 Red ?Agility",
                "Thunder reflection=4 Gold ?DamageReflectionAttribute", "Damage reflection=5 ?DamageReflection", "Extra damage=4 Gold",
                "Magic defence=-1 Red ?MagicGuard", "Fire immunity=○ Gold", "Dwelling spirit=Wind Gold",
                "Sleep immunity=○ Gold ?InvalidAttribute", "Ice resistance=○ Gold ?StrongAttribute", "Water weakness=○ Red",
            ],
            ItemWorld.Describe(shield.ParamDatas()));
    }

    [Fact]
    public void Items()
    {
        using var world = new ItemWorld();
        var wood = world.NewMaterialMaster(1, "1_Wood");
        world.LoadTown().AddMaterial(world.Await(Material.Create(wood)));
        var torch = world.NewItem("'level': 2, 'lightEffectType': 'Fire', 'brokenRate': 30");
        // The saw does not wear out, so both wear rows are missing. Its only row counts the wood
        // in the town, which is why one piece is added to the town first.
        var saw = world.NewItem($"'isBrokenIfUse': false, 'canGetMaterial': '{wood.Address}'");

        Assert.Equal(
            ["Duration=03:20 ?EffectTime", "Wears out=○ ?BrokenIfUse", "Chance to break=30% ?BrokenRate"],
            ItemWorld.Describe(torch.ParamDatas()));
        Assert.Equal(["Materials held=1 ?HadMaterials"], ItemWorld.Describe(saw.ParamDatas()));
    }
}
