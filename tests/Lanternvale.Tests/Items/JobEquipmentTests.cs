/*
 * Checks which jobs an adventurer may take with the equipment worn. Short texts such as
 * "Sword:5:iron" are turned into pieces by Piece, worn by an adventurer of power 10, and Refused
 * lists the jobs that are ruled out. The lists follow the order of the enum values, so expected
 * strings must do so too. A candidate piece can be passed to ask what would hold if it were put
 * on.
 */
namespace Lanternvale.Tests;

public class JobEquipmentTests
{
    /// <summary>
    /// The kinds are read from the enum, so a new weapon kind that one of these jobs can use makes
    /// its case fail.
    /// </summary>
    [Theory]
    [InlineData(Job.Kind.Warrior, "Sword LargeSword Axe Bow Wand Hand")]
    [InlineData(Job.Kind.Thief, "Sword")]
    [InlineData(Job.Kind.Ranger, "Bow")]
    [InlineData(Job.Kind.Hunter, "Bow")]
    [InlineData(Job.Kind.Knight, "Sword Spear Hand")]
    [InlineData(Job.Kind.Crasher, "LargeSword Axe Hand")]
    [InlineData(Job.Kind.Assassin, "")]
    public void AJobIsTrainedInSomeWeapons(Job.Kind job, string expected) =>
        Assert.Equal(expected, string.Join(' ', Enum.GetValues<Weapon.Kind>().Where(kind => kind.CanUse(job))));

    // The adventurer has power 10, so a piece that needs 6 is heavy.
    [Theory]
    [InlineData("", "Magician")]
    [InlineData("Sword:5", "Magician")]
    [InlineData("Sword:6", "Thief Ranger Assassin Hunter Magician")]
    [InlineData("Sword:5:iron", "Magician Shaman")]
    [InlineData("Sword:5:iron:magic", "Magician")]
    [InlineData("Wand:5", "Shaman")]
    [InlineData("Wand:5 Armor:5:iron", "Thief Ranger Assassin Hunter Magician Shaman")]
    [InlineData("Armor:5:iron:magic", "Thief Ranger Assassin Hunter Magician")]
    [InlineData("Armor:5:iron", "Thief Ranger Assassin Hunter Magician Shaman")]
    [InlineData("Clothes:6", "Thief Ranger Assassin Hunter Magician Crasher")]
    [InlineData("Helmet:6", "Thief Ranger Assassin Hunter Magician")]
    [InlineData("Helmet:5:iron", "Magician Shaman")]
    [InlineData("Shield:5", "Magician Shaman Crasher")]
    public void WornPiecesRuleOutJobs(string worn, string refused)
    {
        using var world = new ItemWorld();
        var character = world.NewCharacter();
        var pieces = worn.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(text => Piece(world, text)).ToList();
        character.weapon = pieces.OfType<Weapon>().FirstOrDefault();
        character.armor = pieces.OfType<Armor>().FirstOrDefault();
        character.accessory = pieces.OfType<Accessory>().FirstOrDefault();

        // Magician is refused even with nothing worn and accepted with a wand. A sword needing 5
        // adds no refusal, but one needing 6 does, being over half the power of 10. Iron rules out
        // Shaman unless the piece is magic.
        Assert.Equal(refused, Refused(character));
    }

    [Fact]
    public void TheAdvancedJobLiftsTheWeaponLimitOfItsOwnLineOnly()
    {
        using var world = new ItemWorld();
        var assassin = world.NewCharacter((Job.Kind.Assassin, 1));

        // Thief and Assassin accept this heavy sword, though a plain adventurer is refused both at
        // 6. The heavy helmet still rules them out, so the exception covers weapons alone.
        Assert.Equal("Ranger Hunter Magician", Refused(assassin, Piece(world, "Sword:10")));
        Assert.Equal("Thief Ranger Assassin Hunter Magician", Refused(assassin, Piece(world, "Helmet:6")));
    }

    [Fact]
    public void ACandidateReplacesOnlyTheWornPieceOfItsKind()
    {
        using var world = new ItemWorld();
        var character = world.NewCharacter();
        (character.weapon, character.accessory) = ((Weapon)Piece(world, "Wand:5"), (Accessory)Piece(world, "Shield:5"));

        // The ring takes the place of the shield, since both are accessories, and so Crasher is
        // free again. The wand stays and still rules out Shaman. An Item replaces nothing, so the
        // shield keeps refusing Crasher.
        Assert.Equal("Shaman", Refused(character, Piece(world, "Ring:1")));
        Assert.Equal("Shaman Crasher", Refused(character, world.NewItem()));
    }

    private static string Refused(Character character, Equip? candidate = null) =>
        string.Join(' ', Enum.GetValues<Job.Kind>().Where(job => !job.CanUseJob(character, candidate)));

    /// <param name="text">"kind:needed power", then ":iron" and ":magic" where they apply.</param>
    private static WornEquip Piece(ItemWorld world, string text)
    {
        var words = text.Split(':');
        var fields = $"'isIron': {(words.Contains("iron") ? "true" : "false")}{(words.Contains("magic") ? ", 'isMagic': true" : "")}";
        // The word is looked up among weapon kinds, then armour kinds; whatever is left is taken
        // for an accessory, so a misspelt weapon ends up there.
        WornEquip piece = Enum.IsDefined(typeof(Weapon.Kind), words[0]) ? world.NewWeapon(words[0], fields)
            : Enum.IsDefined(typeof(Armor.Kind), words[0]) ? world.NewArmor(words[0], fields)
            : world.NewAccessory(words[0], fields);
        // Set after creation, so that the needed power is exactly the one in the text.
        piece.needPower = int.Parse(words[1]);
        return piece;
    }
}
