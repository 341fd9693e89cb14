/*
 * Pins the price formulas for weapons, armour, accessories and plain items with fixed numbers. The
 * rolled fields are overwritten after creation, so a price depends only on the definition and the
 * values in the test row. Equipment prices grow by multiplied premiums, and the later tests push
 * levels, rates and adjustments far outside their normal range to see that the result stays
 * between 1 and half of int.MaxValue. That upper limit leaves room for the craft price, which is
 * twice the buy price.
 */
namespace Lanternvale.Tests;

public class PriceTests
{
    [Theory]
    [InlineData("", 9, 0, 219)]
    [InlineData("", 5, 0, 267)]
    [InlineData("", 14, 0, 195)]
    [InlineData("", 9, 2, 365)]
    [InlineData("'isMagic': true", 9, 0, 1314)]
    [InlineData("'withBackTarget': true, 'allTarget': true", 9, 0, 6132)]
    [InlineData("'stealToItemRate': 10", 9, 0, 657)]
    [InlineData("'addAdditionalEffect': 'Fire'", 9, 0, 876)]
    [InlineData("'effectAttack': 'Poison', 'addEffectAttackRate': 2", 9, 0, 547)]
    [InlineData("'additionalEffectValue': 5, 'addEffectAttackRate': 5", 9, 0, 219)]
    [InlineData("'ability': { 'adjustmentPrice': -50 }", 9, 0, 110)]
    [InlineData("'ability': { 'adjustmentMinPowerRate': -100, 'adjustmentMaxPowerRate': -100 }", 9, 0, 219)]
    public void SwordOfDamageOneToSix(string fields, int needPower, int grade, int expected)
    {
        // The first case, 219, is the yardstick for the others: a magic definition costs 6 times
        // as much (1314), a Fire attribute 4 times (876) and grade 2 five thirds (365). A lighter
        // sword costs more, a heavier one less. An effect value or rate without its attribute or
        // effect adds nothing.
        using var world = new ItemWorld();
        var sword = world.NewWeapon("Sword", fields);
        (sword.needPower, sword.minDamage, sword.maxDamage, sword.equipLevel) = (needPower, 1, 6, grade);

        // What crafting gives besides the grade and the range is free.
        (sword.isMagic, sword.additionalEffectKind) = (true, AdditionalEffect.AttributeType.Ice);

        Assert.Equal(expected, sword.BasePrice());
    }

    [Theory]
    [InlineData("Clothes", "", 7, 0, 2, 66)]
    [InlineData("Clothes", "", 7, 0, 0, 10)]
    [InlineData("Armor", "", 20, 1, 6, 216)]
    [InlineData("Armor", "", 10, 1, 6, 270)]
    [InlineData("Armor", "", 29, 1, 6, 197)]
    [InlineData("Armor", "'isMagic': true", 20, 1, 6, 1296)]
    [InlineData("Armor", "'ability': { 'addDefense': 1 }", 20, 0, 5, 216)]
    [InlineData("Armor", "'ability': { 'invalidAttributes': ['Fire', 'Ice'] }", 20, 1, 6, 1512)]
    [InlineData("Armor", "'ability': { 'strongAttribute': ['Fire', 'Ice'] }", 20, 1, 6, 540)]
    [InlineData("Armor", "'ability': { 'weakAttribute': ['Fire'], 'adjustmentPrice': 50 }", 20, 1, 6, 108)]
    [InlineData("Armor", "'ability': { 'invalidEffectOnCreatureKinds': ['Sleep'] }", 20, 1, 6, 1512)]
    [InlineData("Armor", "'ability': { 'adjustmentMinPowerRate': -100, 'adjustmentMaxPowerRate': -100 }", 20, 1, 6, 216)]
    public void Armour(string kind, string fields, int needPower, int min, int max, int expected)
    {
        // Plain armour of 1 - 6 costs 216. A fixed bonus of 1 on a 0 - 5 roll gives the same
        // price, because only the resulting range counts. Two immunities cost 7 times as much
        // (1512), two resistances 2.5 times (540), and a weakness halves the price even with a 50
        // percent surcharge.
        using var world = new ItemWorld();
        var armor = world.NewArmor(kind, fields);
        (armor.needPower, armor.minDefense, armor.maxDefense) = (needPower, min, max);
        (armor.isMagic, armor.invalidAttribute) = (true, AdditionalEffect.AttributeType.Dark);

        // Selling divides whole numbers, so the remainder is lost: 66 / 4 gives 16 and 10 / 4
        // gives 2.
        Assert.Equal((expected, expected * 2, expected / 4), (armor.GetBuyPrice(), armor.GetCraftPrice(), armor.GetSellPrice()));
    }

    [Theory]
    [InlineData("Helmet", "", 8, 1, 0, 94)]
    [InlineData("Shield", "", 8, 3, 0, 299)]
    [InlineData("Greaves", "", 6, 1, 1, 184)]
    [InlineData("Boots", "", 1, 0, 1, 135)]
    [InlineData("Amulet", "'dwellingSpirit': 'Wind'", 1, 0, 1, 270)]
    [InlineData("Amulet", "'ability': { 'strongAttribute': ['Fire', 'Ice'] }", 1, 0, 1, 180)]
    [InlineData("Amulet", "'ability': { 'invalidEffectOnCreatureKinds': ['Sleep'] }", 1, 0, 1, 135)]
    [InlineData("Amulet", "'ability': { 'addDamage': 2, 'invalidAttributes': ['Fire'] }", 1, 0, 1, 4180)]
    public void Accessories(string kind, string fields, int needPower, int maxDefense, int baseValue, int expected)
    {
        using var world = new ItemWorld();
        // Every case gets a crafted addDamage of 1, while the last one also has 2 from its
        // definition and an immunity, which together lift it to 4180.
        var piece = world.NewAccessory(kind, fields);
        (piece.needPower, piece.minDefense, piece.maxDefense, piece.baseValue, piece.addDamage) = (needPower, 0, maxDefense, baseValue, 1);

        Assert.Equal(expected, piece.BasePrice());
    }

    [Theory]
    [InlineData("'level': 3, 'price': 0", 300, 75)]
    [InlineData("'level': 3, 'price': 7", 7, 1)]
    public void AnItemWithoutAPriceIsPricedByItsLevel(string fields, int buy, int sell)
    {
        using var world = new ItemWorld();
        var item = world.NewItem(fields);

        // Without a price, an item costs 100 per level, so level 3 gives 300. A price of 7 sells
        // for 1, again rounded down.
        Assert.Equal((buy, sell), (item.GetBuyPrice(), item.GetSellPrice()));
    }

    [Theory]
    [InlineData("'level': -3, 'price': -300", 100)]
    [InlineData("'level': 2000000000, 'price': 0", 9900)]
    [InlineData("'price': 2147483647", int.MaxValue / 2)]
    public void AnItemBeyondItsBoundsIsPricedAsIfAtThem(string fields, int buy)
    {
        using var world = new ItemWorld();
        var item = world.NewItem(fields);

        // A negative level counts as 1 and a huge one as 99, and a negative price is treated like
        // a missing one. At the top, doubling 1073741823 gives 2147483646, which still fits an
        // int.
        Assert.Equal((buy, buy / 4, buy * 2), (item.GetBuyPrice(), item.GetSellPrice(), item.GetCraftPrice()));
    }

    [Theory]
    [InlineData("Weapon", "'ability': { 'adjustmentPrice': -1000 }", 1)]
    [InlineData("Weapon", "'ability': { 'adjustmentPrice': 2147483647 }", int.MaxValue / 2)]
    [InlineData("Weapon", "'level': 2000000000, 'stealToItemRate': 2147483647, 'additionalEffectValue': 2147483647", int.MaxValue / 2)]
    [InlineData("Armor", "'ability': { 'adjustmentPrice': -1000, 'adjustmentMinDefenseRate': -2147483648 }", 1)]
    [InlineData("Accessory", "'ability': { 'addBasValueRate': 2147483647, 'adjustmentMaxPowerRate': -2147483648 }", int.MaxValue / 2)]
    public void APriceOfContentBeyondItsBoundsStaysBetweenOneAndTheTop(string kind, string fields, int buy)
    {
        using var world = new ItemWorld();
        Equip piece = kind switch
        {
            "Weapon" => world.NewWeapon("Sword", $"'addAdditionalEffect': 'Fire', 'effectAttack': 'Poison', {fields}"),
            "Armor" => world.NewArmor("Armor", fields),
            _ => world.NewAccessory("Boots", fields),
        };

        // A saved piece may hold anything too.
        (piece.equipLevel, piece.isLock) = (int.MaxValue, true);

        Assert.Equal(buy, piece.GetBuyPrice());
        // The lower bound catches overflow as well, since a doubled price that wrapped around
        // would be negative and so fall below the buy price.
        Assert.InRange(piece.GetCraftPrice(), buy, int.MaxValue);
    }

    [Fact]
    public void APriceBeyondAllMeasureNeverWrapsAround()
    {
        using var world = new ItemWorld();
        var relic = world.NewWeapon(
            "LargeSword", "'level': 60, 'isMagic': true, 'allTarget': true, 'addAdditionalEffect': 'Fire', 'effectAttack': 'Stone'");
        relic.equipLevel = 6;

        // The premiums multiply past the range of an int here. A wrapped product would most likely
        // turn up negative or small, so the test asks for at least a billion and no more than the
        // craft price.
        Assert.InRange(relic.GetBuyPrice(), 1_000_000_000, relic.GetCraftPrice());
    }
}
