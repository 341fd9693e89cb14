/*
 * Tests the dice behind equipment: the tables that a kind and level lead to, and the rolls that
 * pick a piece's needed power, range and bonuses from them. ScriptDraws queues the random numbers
 * before the piece is created, and creation takes them in order. Most roll tests also check that
 * no draw remains, so an extra or missing roll fails the test even when the resulting values
 * happen to match. The table tests skip the dice and read the computed fields of the definition.
 */
namespace Lanternvale.Tests;

public class RollTests
{
    [Theory]
    [InlineData("Sword", "", "4 - 15, 0 - 6, 6")]
    [InlineData("Sword", "'level': 5", "4 - 15, 2 - 10, 6")]
    [InlineData("LargeSword", "'level': 10", "12 - 32, 6 - 19, 3")]
    [InlineData("Axe", "'level': 10", "10 - 24, 2 - 17, 2")]
    [InlineData("Bow", "'level': 10", "3 - 16, 3 - 11, 9")]
    [InlineData("Spear", "'level': 10", "8 - 20, 3 - 13, 7")]
    [InlineData("Wand", "'level': 10", "2 - 10, 1 - 8, 1")]
    [InlineData("Hand", "'level': 10", "0 - 0, 0 - 0, 0")]
    [InlineData("Sword", "'level': 10, 'ability': { 'adjustmentMinPowerRate': 50, 'adjustmentMaxPowerRate': -50, "
        + "'adjustmentMinDamageRate': 100, 'adjustmentMaxDamageRate': -20, 'adjustmentCritPoint': 2 }", "6 - 8, 8 - 12, 8")]
    public void WeaponTablesGivePowerDamageAndCriticalRate(string kind, string fields, string expected)
    {
        using var world = new ItemWorld();
        var master = world.NewWeapon(kind, fields).Master;
        // Computes the underscored fields from kind, level and adjustments, so it has to run
        // before they are read. In the last case, power 4 - 15 with rates of +50 and -50 becomes 6
        // - 8, as 7.5 is rounded up, and the critical rate is 6 + 2 = 8.
        master._CreateAbility();

        Assert.Equal(expected, $"{master._power}, {master._damage}, {master._critPoint}");
    }

    [Theory]
    [InlineData("LargeSword", "'level': 2000000000", "12 - 32, 59 - 125")]
    [InlineData("LargeSword", "'level': -7", "12 - 32, 0 - 8")]
    [InlineData("Sword", "'ability': { 'adjustmentMinPowerRate': -1000, 'adjustmentMaxDamageRate': -2147483648 }", "0 - 15, 0 - 0")]
    [InlineData("Sword", "'ability': { 'adjustmentMinDamageRate': 2147483647, 'adjustmentMaxDamageRate': 2147483647 }", "4 - 15, 10000 - 10000")]
    public void AWeaponBeyondItsBoundsRollsAsIfAtThemAndNeverBelowNothing(string kind, string fields, string expected)
    {
        using var world = new ItemWorld();
        var master = world.NewWeapon(kind, fields).Master;
        master._CreateAbility();

        // Levels outside the range use the nearest valid one. A rate far below -100 stops at 0,
        // and the largest rates stop at 10000 at both ends instead of overflowing.
        Assert.Equal(expected, $"{master._power}, {master._damage}");
    }

    [Theory]
    [InlineData(9, "2 - 4", new[] { 9, 59, 60, 39, 60, 40, 0, 0, 99, 0 })]
    [InlineData(4, "0 - 1", new[] { 4, 60, 0, 60, 0 })] // Two steps at least, and the lower end stays below the upper one.
    [InlineData(14, "0 - 6", new[] { 14, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })] // Heavier gives more steps, but never more than the table.
    public void AWeaponRollsItsRange(int needPower, string damage, int[] draws)
    {
        using var world = new ItemWorld();
        // The draws fit this course: the first is the needed power, and power - 3 steps follow,
        // from a range of 0 - 1. A step below 60 raises the top; otherwise a second draw below 40
        // raises the bottom. With power 9, the six steps 59, 60 39, 60 40, 0, 0 and 99 0 raise the
        // top three times and the bottom twice, giving 2 - 4.
        var script = world.ScriptDraws(draws);
        var sword = world.NewWeapon("Sword");

        Assert.Equal((needPower, damage), (sword.NeedPower, sword.GetAbilityText()));
        // The first draw must ask for the table's power range, 4 to 15 for a sword, and no
        // scripted draw may be left over.
        Assert.Equal(((4, 15), 0), (script.Draws[0], script.Remaining));
    }

    [Fact]
    public void AWeaponSpreadsItsAttributeThenItsEffectRate()
    {
        using var world = new ItemWorld();
        // The first three draws settle the power and its two steps. After that, 2 then 0 moves the
        // attribute value up by 2 to 6, and 1 then 50 moves the effect rate down by 1 to 2.
        // Swapping the two spreads would change both results.
        world.ScriptDraws(4, 0, 0, 2, 0, 1, 50);
        var sword = world.NewWeapon("Sword", "'addAdditionalEffect': 'Fire', 'additionalEffectValue': 1, 'effectAttack': 'Poison'");

        Assert.Equal((6, 2), (sword.AdditionalEffectValue, sword.EffectAttackRate));
    }

    [Theory]
    [InlineData("Armor", "", 10, 30, "2 - 3", new[] { 17, 49, 50, 39 })]
    [InlineData("Armor", "", 10, 30, "1 - 2", new[] { 20, 50, 0, 50, 0, 50, 0, 50, 0, 50, 0 })]
    [InlineData("Armor", "", 10, 30, "1 - 6", new[] { 22, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("Armor", "'level': 10", 10, 30, "7 - 8", new[] { 10, 50, 40, 50, 40 })]
    [InlineData("Clothes", "", 2, 12, "0 - 2", new[] { 2, 0, 0 })]
    [InlineData("Clothes", "'level': 10, 'ability': { 'adjustmentMinDefenseRate': 100 }", 2, 12, "6 - 8", new[] { 2, 0, 50, 40 })]
    [InlineData("Clothes", "'ability': { 'adjustmentMaxDefenseRate': -200 }", 2, 12, "0 - 0", new[] { 2 })]
    public void ArmourRollsItsRange(string kind, string fields, int minPower, int maxPower, string defense, int[] draws)
    {
        using var world = new ItemWorld();
        // Armour steps like a weapon, but the top rises below 50. Power 17 gives two steps from 1
        // - 2: 49 raises the top, then 50 and 39 raise the bottom, giving 2 - 3. When the
        // adjustment leaves no room for a range, as in the last case, only the power is drawn.
        var script = world.ScriptDraws(draws);
        var armor = world.NewArmor(kind, fields);

        Assert.Equal((draws[0], defense), (armor.NeedPower, armor.GetAbilityText()));
        Assert.Equal(((minPower, maxPower), 0), (script.Draws[0], script.Remaining));
    }

    [Fact]
    public void AutomaticHealingIsSpread()
    {
        using var world = new ItemWorld();
        // Again three draws for power and steps, then 5 + 2 = 7 for HP and 4 - 1 = 3 for MP.
        world.ScriptDraws(2, 0, 0, 2, 0, 1, 50);
        var robe = world.NewArmor("Clothes", "'ability': { 'autoHealHP': 5, 'autoHealMP': 4 }");

        Assert.Equal((7, 3), (robe.AutoHealHP, robe.AutoHealMP));
    }

    // A spread takes two draws: how far, then up (below 50) or down.
    [Theory]
    [InlineData("Shield", "", 12, "1 - 2", "ShieldAvoid 1", new[] { 2, 0, 0, 0, 0 })]
    [InlineData("Helmet", "", 8, "0 - 1", "MaxDefense 1, CritDefense 4", new[] { 0, 0, 0, 0 })]
    [InlineData("Greaves", "'level': 5", 6, "0 - 2", "MaxDefense 2, CritDefense 2, Agility 1", new[] { 0, 0, 0, 0, 2, 50 })]
    [InlineData("Boots", "'level': 5", 3, "5", "CritDefense 1, Agility 5", new[] { 0, 0, 0, 0 })]
    [InlineData("Amulet", "'level': 5", 1, "7", "Faith 7", new[] { 2, 50, 2, 0 })]
    [InlineData("Ring", "'ability': { 'addBasValueRate': 2, 'addMagicPower': 1 }", 1, "3", "MagicPower 4", new[] { 0, 0, 0, 0 })]
    [InlineData("Gloves", "", 1, "1", "Dexterity 1", new[] { 0, 0, 0, 0 })]
    [InlineData("Hat", "", 1, "1", "Intelligence 1", new[] { 0, 0, 0, 0 })]
    [InlineData("Hat", "'ability': { 'addBasValueRate': -3 }", 1, "0", "", new[] { 0, 0 })]
    public void AnAccessoryRollsWhatItsKindGives(string kind, string fields, int needPower, string text, string gives, int[] draws)
    {
        using var world = new ItemWorld();
        var script = world.ScriptDraws(draws);
        // The first spread belongs to the needed power, which stays at 1 for the amulet although
        // it moves down by 2. The second then lifts the amulet's value from 5 to 7. A value of 0,
        // as for the last hat, takes no spread, so two draws are enough there.
        var piece = world.NewAccessory(kind, fields);
        (string Name, int Value)[] values =
        [
            ("ShieldAvoid", piece.ShieldAvoid), ("MaxDefense", piece.MaxDefense), ("CritDefense", piece.AddCritDefensePoint),
            ("Agility", piece.Agility), ("Faith", piece.Faith), ("MagicPower", piece.MagicPower), ("Dexterity", piece.Dexterity),
            ("Intelligence", piece.Intelligence),
        ];

        Assert.Equal((needPower, text, 0), (piece.NeedPower, piece.GetAbilityText(), script.Remaining));
        // Zero values are left out, so each case also proves that the kind gives none of the other
        // listed bonuses.
        Assert.Equal(gives, string.Join(", ", values.Where(entry => entry.Value != 0).Select(entry => $"{entry.Name} {entry.Value}")));
    }

    [Theory]
    [InlineData(20, 30, 4)]
    [InlineData(45, 50, 1)]
    public void BothPowerRatesLightenAnAccessory(int minRate, int maxRate, int expected)
    {
        var ability = new ArmorMaster.Ability { adjustmentMinPowerRate = minRate, adjustmentMaxPowerRate = maxRate };

        // The two rates are added up and taken off the helmet's base of 8: 20 + 30 leaves 4, while
        // 45 + 50 would leave 0.4 and is held at 1.
        Assert.Equal(expected, new AccessoryMaster { kind = Accessory.Kind.Helmet, ability = ability }.BaseNeedPower());
    }
}
