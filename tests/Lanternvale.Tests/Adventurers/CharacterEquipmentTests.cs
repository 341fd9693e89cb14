/*
 * Checks what a character can wear and carry, and what that does to the fighting values. Equip,
 * CanEquip, CanRemoveEquip and the bag methods are called on a hired character whose outfit and
 * bag come from the shared world. The rule running through the tests is that a piece is neither
 * lost nor doubled, so they compare the sorted ids of everything held before and after. Injuries
 * such as a lost arm narrow the choice of pieces and lower the values.
 */
using static Lanternvale.Tests.AdventurerWorld;

namespace Lanternvale.Tests;

public class CharacterEquipmentTests
{
    // The bag counts the piece when it comes from there. No outfit afterwards means that it is refused.
    [Theory]
    [InlineData("Sword", 5, "Axe", false, "Axe")]
    [InlineData("Shield", 5, "Wand", true, "Wand")]
    [InlineData("LargeSword", 0, "Shield", false, "Shield")]
    [InlineData("LargeSword", 0, "Helmet", false, "LargeSword Helmet")]
    [InlineData("Sword Shield", 5, "LargeSword", false, "LargeSword")]
    [InlineData("Sword", 6, "Helmet", true, "Sword Helmet")]
    [InlineData("Shield", 6, "Sword", false, "Sword Shield")]
    [InlineData("", 6, "Armor", false, "Armor")]
    [InlineData("Ring", 6, "Helmet", false, null)]
    [InlineData("Sword", 6, "Axe", true, null)]
    [InlineData("Shield", 6, "Wand", false, null)]
    [InlineData("Wand", 6, "Shield", false, null)]
    [InlineData("", 1, "Item", true, null)]
    public void WearingAPieceNeverLosesAnother(string worn, int bag, string kind, bool isFromBag, string? wornAfter)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        var piece = world.Piece(kind);
        // The piece goes in before Outfit runs, so that the bag number of the case includes it.
        ann.items.AddRange(isFromBag ? [piece] : []);
        world.Outfit(ann, worn, bag);
        var before = Held(ann);

        // A full bag refuses a swap, even when the new piece comes out of that bag (Sword, 6,
        // Axe). If nothing has to come off, a full bag is no obstacle (Shield, 6, Sword).
        Assert.Equal(wornAfter != null, ann.Equip(piece));

        Assert.Equal(wornAfter ?? worn, WornBy(ann));
        // A refusal or a piece from the bag leaves the set of ids as it was; a piece from outside
        // adds one. With Sword and Shield worn and 5 in the bag, the LargeSword displaces both, so
        // 8 ids are held: 1 worn and 7 in the bag.
        Assert.Equal(wornAfter == null || isFromBag ? before : [.. before.Append(piece.GetId()).Order()], Held(ann));
    }

    [Fact]
    public void PowerAndALostArmLimitWhatCanBeWorn()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        var sword = (Weapon)world.Piece("Sword");
        sword.needPower = 11;
        Assert.False(ann.CanEquip(sword));

        // A need equal to her power of 10 is enough, while 11 was too much.
        sword.needPower = 10;
        LoseArm(world, ann);
        // With one arm the Sword still passes, but the Shield, LargeSword and Wand do not. The
        // null entry checks that wearing nothing is allowed.
        Equip?[] pieces = [sword, world.Piece("Helmet"), null, world.Piece("Shield"), world.Piece("LargeSword"), world.Piece("Wand")];
        Assert.Equal([true, true, true, false, false, false], pieces.Select(ann.CanEquip));
    }

    [Theory]
    [InlineData("Armor Shield")]
    [InlineData("LargeSword Armor")]
    public void AskingWhetherAPieceMayGoChangesNothing(string worn)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        world.Outfit(ann, worn, bag: 6);
        LoseArm(world, ann);
        var before = Held(ann);

        // The first outfit has no weapon, so the Shield is asked about; the second asks about the
        // LargeSword. The cast gives both sides of the ?? a common type. These pieces may go
        // despite the full bag, since the lost arm rules them out.
        Assert.True(ann.CanRemoveEquip((Equip?)ann.weapon ?? ann.accessory!));
        // Without the armor she would still wear a piece that needs two arms, so the answer is no.
        // A piece in the bag is not part of the outfit and may go.
        Assert.False(ann.CanRemoveEquip(ann.armor!));
        Assert.True(ann.CanRemoveEquip(ann.items[0]));

        Assert.Equal(worn, WornBy(ann));
        Assert.Equal(before, Held(ann));
    }

    [Fact]
    public void TheBagTakesSixPiecesAndNoneThatIsAlreadyHeld()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        world.Outfit(ann, "Sword", bag: 5);
        var before = Held(ann);

        // There is room for a sixth piece, so both refusals come from the piece being held
        // already, once in the bag and once in the hand.
        Assert.False(ann.AddItem(ann.items[0]) || ann.AddItem(ann.weapon!));
        // Removing a piece she does not hold must do nothing, not even to another of the same
        // kind.
        ann.RemoveEquip(world.Piece("Axe"));
        ann.RemoveItem(world.Piece("Axe"));
        Assert.Equal(before, Held(ann));

        Assert.True(ann.AddItem(world.Piece("Axe")));
        Assert.False(ann.AddItem(world.Piece("Axe")));
    }

    [Fact]
    public void WornPiecesAndInjuriesShapeTheValues()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        Assert.Equal((0, 1, 0, 1), (ann.MinDamage, ann.MaxDamage, ann.MinDefense, ann.MaxDefense));

        ann.Equip(world.Piece("Armor", """ "ability": { "addDamage": 2, "addAgility": 3, "invalidEffectOnCreatureKinds": ["Stone"] } """));
        // The damage is the weapon's 3 to 8, plus 2 from the armor and 1 that goes when the Shield
        // takes the Helmet's place. The agility is 10 + 3 + 1 = 14.
        world.Outfit(ann, "Spear Helmet");
        (ann.weapon!.minDamage, ann.weapon.maxDamage, ann.weapon.addAgility, ann.agility) = (3, 8, 1, 10);
        Assert.Equal((6, 11, 14), (ann.MinDamage, ann.MaxDamage, ann.Agility));
        Assert.True(ann.HadInvalidEffect(EffectOnCreature.Kind.Stone) && !ann.HadInvalidEffect(EffectOnCreature.Kind.Curse));

        world.Outfit(ann, "Shield");
        ann.AddDamageParts(world.Injury("Limp", """ "kind": "MinusAgility", "value": 1 """));
        // The loss matches value times level: 1 for the Limp and 2 x 3 for the Fracture, so 14
        // falls to 7.
        ann.AddDamageParts(world.Injury("Fracture", """ "kind": "MinusAgility", "value": 2, "startLevel": 3 """));
        Assert.Equal((5, 10, 7), (ann.MinDamage, ann.MaxDamage, ann.Agility));
    }

    private static void LoseArm(AdventurerWorld world, Character character) =>
        character.AddDamageParts(world.Injury("LostArm", """ "kind": "LostArm" """));

    /// <summary>
    /// Sorting by id makes a move between hand and bag invisible, so that a difference means a
    /// piece gained or lost.
    /// </summary>
    private static List<string> Held(Character character) =>
        [.. character.items.Concat(WornPieces(character)).Select(piece => piece.GetId()).Order()];
}
