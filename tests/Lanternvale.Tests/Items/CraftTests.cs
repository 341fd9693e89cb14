/*
 * Pins down which improvements a craft can offer and what they change, by scripting the random
 * numbers a craft uses. Offers repeats a one-step craft, picking another candidate in each round,
 * and lists the results; Craft runs a craft of several steps and demands that the script is used
 * up. Both rely on Changes, which compares a piece's public fields before and after. The numbers
 * in a script must stand in the order in which the craft draws them, so a new draw in the
 * production code shifts those behind it.
 */
namespace Lanternvale.Tests;

public class CraftTests
{
    private const int CrafterLevel = 12;
    /// <summary>
    /// The four attributes come as a block in this order. On rings, helmets and shields they are
    /// candidates 0 to 3, which is why a scripted pick of 4 or more goes past them.
    /// </summary>
    private const string Stats = "addIntelligence+1, addAgility+1, addDexterity+1, addFaith+1";
    private const string FireAndPoison = "'level': 4, 'isMagic': true, 'addAdditionalEffect': 'Fire', 'effectAttack': 'Poison'";

    /// <summary>
    /// A first draw of 49 opens the attributes and 50 does not. Only then is a draw made for
    /// isMagic, taken on 11 and missed on 12, and a piece that is already magic skips it. For a new
    /// Ice effect on a sword, 7 succeeds and 8 fails. The lower needPower is offered at 6 but not
    /// at 5.
    /// </summary>
    [Theory]
    [InlineData("Sword", "", 5, 2, new[] { 50, 8 }, "addCritRate+1, addMinDamage+1, addMaxDamage+1")]
    [InlineData("Sword", "", 6, 3, new[] { 49, 11, 7 }, $"addCritRate+1, addMaxDamage+1, {Stats}, addMagicPower+1, isMagic=True, "
        + "addAdditionalEffectValue+3 additionalEffectKind=Ice, addNeedPower-1")]
    [InlineData("Sword", "", 5, 3, new[] { 49, 12, 8 }, $"addCritRate+1, addMaxDamage+1, {Stats}, addMagicPower+1")]
    [InlineData("Sword", FireAndPoison, 5, 3, new[] { 49, 18, 24 },
        $"addCritRate+1, addMaxDamage+1, {Stats}, addMagicPower+1, addAdditionalEffectValue+4, effectAttackRate+1")]
    [InlineData("Wand", "", 5, 0, new[] { 50, 8 }, "addAdditionalEffectValue+5 additionalEffectKind=Ice, addMagicPower+1")]
    [InlineData("Wand", FireAndPoison, 5, 0, new[] { 50, 19, 25 }, "addAdditionalEffectValue+1, addMagicPower+1")]
    public void AWeaponsLastStepOffers(string kind, string fields, int needPower, int minDamage, int[] draws, string expected)
    {
        using var world = new ItemWorld();

        Assert.Equal(expected, Offers(world, draws, () =>
        {
            // Values set at creation are overwritten, so that the limits under test do not depend
            // on a random roll.
            var weapon = world.NewWeapon(kind, fields);
            (weapon.needPower, weapon.minDamage, weapon.maxDamage) = (needPower, minDamage, 6);
            return weapon;
        }));
    }

    /// <summary>
    /// Magic guard and defense each succeed on 16 and fail on 17. A resistance is taken on 9 and
    /// missed on 10; after a miss, immunity is taken on 4 and missed on 5, and a success draws the
    /// attribute, 0 being Fire. In the last case the resistance draw succeeds but Fire is already
    /// the armour's weakness, so it is not offered.
    /// </summary>
    [Theory]
    [InlineData("", 5, 0, new[] { 50, 17, 17, 10, 5 }, "addCritDefense+1")]
    [InlineData("", 6, 6, new[] { 49, 11, 16, 16, 9, 0 }, $"{Stats}, addMagicPower+1, isMagic=True, addMagicGuard+1, addDefense+1, "
        + "addNeedPower-1, addCritDefense+1, addMinDefense+1, addMaxDefense+1, strongAttribute=Fire")]
    [InlineData("'isMagic': true", 5, 1, new[] { 49, 17, 16, 10, 4, 0 },
        $"{Stats}, addMagicPower+1, addDefense+1, addCritDefense+1, addMaxDefense+1, invalidAttribute=Fire")]
    [InlineData("'ability': { 'weakAttribute': ['Fire'] }", 5, 0, new[] { 50, 17, 17, 9, 0 }, "addCritDefense+1")]
    public void AnArmoursLastStepOffers(string fields, int needPower, int maxDefense, int[] draws, string expected)
    {
        using var world = new ItemWorld();

        Assert.Equal(expected, Offers(world, draws, () =>
        {
            var armor = world.NewArmor("Armor", fields);
            (armor.needPower, armor.minDefense, armor.maxDefense) = (needPower, 0, maxDefense);
            return armor;
        }));
    }

    /// <summary>
    /// Here resistance succeeds on 6 and immunity on 2, against 7 and 3 as misses. A shield has a
    /// further try after each miss: 20 still fails for resistance, then 9 succeeds for immunity and
    /// 0 makes it Fire.
    /// </summary>
    [Theory]
    [InlineData("Ring", 0, new[] { 17, 16, 7, 3 }, $"{Stats}, addMagicPower+1")]
    [InlineData("Ring", 0, new[] { 16, 15, 6, 0 }, $"{Stats}, addMagicGuard+1, addMagicPower+1, addDefense+1, strongAttribute=Fire")]
    [InlineData("Helmet", 6, new[] { 17, 16, 7, 2, 0 },
        $"{Stats}, addMagicPower+1, addMinDefense+1, addMaxDefense+1, invalidAttribute=Fire")]
    [InlineData("Shield", 6, new[] { 17, 16, 7, 20, 3, 9, 0 },
        $"{Stats}, addMagicPower+1, addShieldAvoid+1, addMinDefense+1, addMaxDefense+1, invalidAttribute=Fire")]
    public void AnAccessorysLastStepOffers(string kind, int maxDefense, int[] draws, string expected)
    {
        using var world = new ItemWorld();

        Assert.Equal(expected, Offers(world, draws, () =>
        {
            var piece = world.NewAccessory(kind);
            (piece.minDefense, piece.maxDefense) = (0, maxDefense);
            return piece;
        }));
    }

    /// <summary>
    /// What a step offers depends on how many steps are left. The ring's script splits into 16 7 3
    /// 5, then 7 3 4, then 0 0 7 3 4: pick 5 is addDamage in the first step, and pick 4 is
    /// addMagicPower in the second but addMagicGuard in the last.
    /// </summary>
    [Fact]
    public void SomeImprovementsBelongToOneStepOnly()
    {
        using var world = new ItemWorld();
        var (wand, armor, ring) = (world.NewWeapon("Wand", FireAndPoison), world.NewArmor("Armor"), world.NewAccessory("Ring"));
        wand.needPower = armor.needPower = 5;

        Assert.Equal("addAdditionalEffectValue+1 addMagicPower+2", Craft(world, wand, 3, [50, 25, 0, 50, 19, 25, 0, 50, 19, 25, 0]));
        Assert.Equal("addCritDefense+1 addMagicGuard+1", Craft(world, armor, 2, [50, 10, 5, 0, 50, 0, 0, 10, 5, 0]));
        Assert.Equal("addDamage+1 addMagicGuard+1 addMagicPower+1", Craft(world, ring, 3, [16, 7, 3, 5, 7, 3, 4, 0, 0, 7, 3, 4]));
    }

    [Fact]
    public void AHelmetsRangeGrowsByADrawFromItsPresentValues()
    {
        using var world = new ItemWorld();
        var helmet = world.NewAccessory("Helmet");
        (helmet.minDefense, helmet.maxDefense) = (9, 20);

        // The steps take four and six numbers. Pick 5 comes in both, yet one step raises the
        // minimum and the other the maximum. The closing draws, 8 and 19, lie one below the
        // starting values 9 and 20.
        Assert.Equal("addMaxDefense+7 addMinDefense+3", Craft(world, helmet, 2, [7, 3, 5, 8, 17, 16, 7, 3, 5, 19]));
    }

    [Fact]
    public void AShieldCanReplaceTheResistanceItGained()
    {
        using var world = new ItemWorld();
        var shield = world.NewAccessory("Shield");
        shield.strongAttribute = AdditionalEffect.AttributeType.Ice;

        // 17 and 16 miss guard and defense, 19 opens the replacement, 0 draws Fire and 7 picks
        // that candidate. Since the shield already resists Ice, the ordinary resistance draw is
        // left out.
        Assert.Equal("strongAttribute=Fire", Craft(world, shield, 1, [17, 16, 19, 0, 7]));
    }

    [Fact]
    public void APieceIsCraftedOnceWithTheCraftersLevel()
    {
        using var world = new ItemWorld();
        var crafter = world.NewCharacter((Job.Kind.Alchemist, CrafterLevel));
        var ring = world.NewAccessory("Ring");
        var holder = new Character();
        world.Await(holder.AfterLoad());
        Assert.False(ring.RunCraft(0, holder, crafter));
        Assert.False(holder.IsSave());

        // The first step takes 7 3 0 and gains an attribute; the second takes 16 16 7 3 4, where
        // the first 16 opens magic guard and pick 4 selects it. The refused second craft finds no
        // numbers left.
        world.ScriptDraws(7, 3, 0, 16, 16, 7, 3, 4);
        Assert.True(ring.RunCraft(2, holder, crafter));
        Assert.False(ring.RunCraft(3, holder, crafter));

        // The number of steps is shown as +2 behind the definition's name until the piece is given
        // a name of its own.
        Assert.Equal((1, "Piece1+2", 4), (ring.MagicGuard, ring.GetName(), ring.GetEquipLevel()));
        Assert.Equal((20, true), (crafter.GetExp(), holder.IsSave()));
        ring.SetName("Heirloom");
        Assert.Equal("Heirloom", ring.GetName());
    }

    [Fact]
    public void AnItemCannotBeCrafted()
    {
        using var world = new ItemWorld();
        var (item, crafter) = (world.NewItem(), world.NewCharacter());

        Assert.Equal((false, 0, 0), (item.RunCraft(3, null, crafter), item.equipLevel, crafter.GetExp()));
    }

    /// <summary>What each candidate of a one-step craft does, after the given draws. A candidate's own draws give 1.</summary>
    private static string Offers(ItemWorld world, int[] draws, Func<Equip> create)
    {
        var random = SharedRandom.Source;
        var offers = new List<string>();
        // The number of candidates is unknown until one craft has run, so count starts at 1 and is
        // corrected inside the loop. With three candidates, the rounds pick 0, 1 and 2.
        for (var count = 1; offers.Count < count;)
        {
            // The previous round left its script in place, and creating a piece may draw numbers
            // too, so the earlier source is put back first.
            SharedRandom.Source = random;
            var piece = create();
            var script = world.ScriptDraws([.. draws, offers.Count, 1, 1]);
            offers.Add(Changes(piece, () => piece.Craft(1, CrafterLevel)));
            // The draw right after the given ones picks the candidate, and its exclusive upper
            // bound is the number of candidates.
            count = script.Draws[draws.Length].Max;
        }

        return string.Join(", ", offers);
    }

    private static string Craft(ItemWorld world, Equip piece, int steps, int[] draws)
    {
        var script = world.ScriptDraws(draws);
        var changes = Changes(piece, () => piece.Craft(steps, CrafterLevel));
        // A leftover number would mean that the steps drew less than the script assumes.
        Assert.Equal(0, script.Remaining);
        return changes;
    }

    private static string Changes(Equip piece, Action change)
    {
        // The list is built at once because a lazy query would read the fields only after the
        // change. Ordinal sorting fixes the order of names in the expected strings. Whole numbers
        // appear as a signed difference, other values as their new value.
        var before = piece.GetType().GetFields().OrderBy(field => field.Name, StringComparer.Ordinal)
            .Select(field => (Field: field, Value: field.GetValue(piece))).ToList();
        change();
        return string.Join(' ', before.Where(old => !Equals(old.Value, old.Field.GetValue(piece))).Select(old => old.Value is int number
            ? $"{old.Field.Name}{(int)old.Field.GetValue(piece)! - number:+0;-0}"
            : $"{old.Field.Name}={old.Field.GetValue(piece)}"));
    }
}
