/*
 * Plays through handing a piece of equipment to a character or to the warehouse. AskEquip puts the
 * questions on screen and reports the choice through a callback, while HandOver does the moving
 * and returns whether it happened. The first tests go through the private Ask helper, which opens
 * the screen, taps the dialogs and returns the reported choice with the last text shown. The later
 * ones call HandOver directly and compare what giver and receiver hold afterwards. A null receiver
 * stands for the warehouse.
 */
using static Lanternvale.Tests.AdventurerWorld;

namespace Lanternvale.Tests;

public class CharacterDeliveryTests
{
    /// <summary>
    /// Compared word for word with the closing alert, so a change to the game's wording has to be
    /// made here too.
    /// </summary>
    private const string Full = "Ann cannot carry any more.";

    // Ann is a shaman, which a wand or a shield rules out. Each "y" taps OK and each "n" the second button.
    [Theory]
    [InlineData("", 0, "Axe", "n", null, "Give Axe to Ann?")]
    [InlineData("", 0, "Axe", "yy", true, "Should Ann equip Axe?")]
    [InlineData("", 0, "Axe", "yn", false, "Should Ann equip Axe?")]
    [InlineData("", 6, "Axe", "yn", null, Full)]
    [InlineData("Sword", 6, "Axe", "y", null, Full)]
    [InlineData("", 5, "Item", "y", false, "Give Item to Ann?")]
    [InlineData("", 6, "Item", "y", null, Full)]
    [InlineData("", 0, "Armor", "yy", false, "Ann cannot equip Armor.\nCarry it anyway?")]
    [InlineData("", 0, "Armor", "yn", null, "Ann cannot equip Armor.\nCarry it anyway?")]
    [InlineData("", 6, "Armor", "y", null, Full)]
    [InlineData("", 0, "Shield", "yyy", true, "Jobs this rules out: Crasher,Shaman\nEquip it?")]
    [InlineData("", 0, "Wand", "yyy", true, "Jobs this allows: Magician\nJobs this rules out: Shaman\nEquip it?")]
    [InlineData("", 0, "Wand", "yyn", null, "Jobs this allows: Magician\nJobs this rules out: Shaman\nEquip it?")]
    [InlineData("LargeSword", 0, "Wand", "yy", true, "Should Ann equip Wand?")]
    public void ThePlayerIsAskedHowToHandAPieceOver(string worn, int bag, string kind, string taps, bool? answer, string lastMessage)
    {
        // The number of taps tells how many questions a case meets. A Shield takes three (give,
        // equip, jobs), and refusing the third leaves the answer null. An Item takes one, because
        // there is no question about equipping it. With a LargeSword already worn, the Wand ends
        // after two and the job question stays away.
        using var world = new AdventurerWorld();
        var ann = world.Hire((Job.Kind.Shaman, 1), (Job.Kind.Magician, 2), (Job.Kind.Crasher, 3));
        world.Outfit(ann, worn, bag);
        // The power need of 99 is set only when the piece is an Armor; for other types the cast
        // gives null and the assignment is skipped. It is what brings up the "cannot equip"
        // question.
        var piece = world.Piece(kind);
        (piece as Armor)?.needPower = 99;

        Assert.Equal((answer, lastMessage), Ask(world, ann, piece, taps));
    }

    /// <summary>
    /// A null receiver means the warehouse. Without the building there is no room, so the question
    /// is replaced by an alert and HandOver refuses as well.
    /// </summary>
    [Fact]
    public void TheWarehouseTakesAPieceOnlyWithRoomAndTheGiversLeave()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        world.Outfit(ann, "Sword Armor");
        var (sword, armor) = (ann.weapon!, ann.armor!);
        Assert.Equal((null, "The warehouse is full."), Ask(world, null, sword, ""));
        Assert.False(CharacterDelivery.HandOver(null, sword, false, ann));

        world.AddBuilding(Building.Kind.Warehouse, level: 1);
        Assert.Equal((false, "Put Sword in the warehouse?"), Ask(world, null, sword, "y"));

        // The armor is now beyond Ann's power. Taking the sword would leave her wearing something
        // she cannot wear, so it is refused without a dialog, whereas the armor itself may go.
        armor.needPower = 99;
        Assert.False(CharacterDelivery.HandOver(null, sword, false, ann));
        Assert.Empty(world.OpenDialogs);

        Assert.True(CharacterDelivery.HandOver(null, armor, false, ann));
        world.Settle();
        // The successful move announces itself in an alert, which appears after the world has
        // settled.
        Assert.Contains("Armor is now in the warehouse.", world.Texts("AlertDialog"));
        Assert.Equal(("Sword", armor), (WornBy(ann), Assert.Single(DataCenter.data.Warehouse())));
    }

    /// <summary>
    /// The two refusals have different causes: first the receiver's bag of six is full, then the
    /// giver's remaining armor is too demanding for the sword to come off. Neither may leave a
    /// half-finished move behind.
    /// </summary>
    [Fact]
    public void APieceLeavesItsGiverOnlyWhenTheReceiverTakesIt()
    {
        using var world = new AdventurerWorld();
        var (giver, receiver) = (world.Hire(), world.Hire());
        world.Outfit(giver, "Sword Armor");
        world.Outfit(receiver, "", bag: 6);
        var sword = giver.weapon!;

        Assert.False(CharacterDelivery.HandOver(receiver, sword, isEquip: false, giver));
        giver.armor!.needPower = 99;
        Assert.False(CharacterDelivery.HandOver(receiver, sword, isEquip: true, giver));
        Assert.Equal(("Sword Armor", ""), (WornBy(giver), WornBy(receiver)));

        giver.armor.needPower = 1;
        // Equipping needs no bag room when the hand is free, so the full bag does not matter here.
        // The count of 0 shows that the sword did not slip into the giver's bag on the way.
        Assert.True(CharacterDelivery.HandOver(receiver, sword, isEquip: true, giver));
        Assert.Equal(("Armor", "Sword", 0), (WornBy(giver), WornBy(receiver), giver.items.Count));
    }

    /// <summary>
    /// Giver and receiver are the same character. Equipping leaves the sword in place, carrying
    /// moves it to the bag (0 becomes 1), and a full bag refuses, with the sword still worn.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, "Sword", 0)]
    [InlineData(false, 0, true, "", 1)]
    [InlineData(false, 6, false, "Sword", 6)]
    public void HandingAWornPieceToItsOwnerNeverDoublesIt(bool isEquip, int bag, bool moved, string worn, int bagAfter)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        world.Outfit(ann, "Sword", bag);

        // The tuple is evaluated from left to right, so the outfit and the bag are read after the
        // hand-over.
        Assert.Equal((moved, worn, bagAfter), (CharacterDelivery.HandOver(ann, ann.weapon!, isEquip, ann), WornBy(ann), ann.items.Count));
    }

    /// <summary>Taps through the questions, dismisses a closing alert, and makes sure that nothing else was asked.</summary>
    private static (bool? Answer, string LastMessage) Ask(AdventurerWorld world, Character? receiver, Equip piece, string taps)
    {
        // A test may ask twice in the same world, and the screen is opened just once.
        if (!world.Exists("MainCanvas"))
        {
            world.OpenScreen();
        }

        List<bool?> answers = [];
        var message = "";
        CharacterDelivery.AskEquip(receiver, piece, isEquip => answers.Add(isEquip));
        foreach (var tap in taps)
        {
            world.Settle();
            message = world.Find("ConfirmDialog").GetComponent<ConfirmDialog>()!.messageText.Value;
            // The "Just carry" button text belongs to the "Should ..." question alone, so its
            // presence must agree with the opening word.
            Assert.Equal(message.StartsWith("Should", StringComparison.Ordinal), world.Texts("ConfirmDialog").Contains("Just carry"));
            world.Tap(tap == 'y' ? "ConfirmDialog/OkButton" : "ConfirmDialog/CloseButton");
        }

        world.Settle();
        // An alert replaces the last question as the message, which is how the full-bag cases get
        // their text.
        if (world.Exists("AlertDialog"))
        {
            message = world.Find("AlertDialog").GetComponent<AlertDialog>()!.messageText.Value;
            world.Tap("AlertDialog/CloseButton");
            world.Settle();
        }

        Assert.Empty(world.OpenDialogs);
        // An empty list gives null, meaning that no choice was reported. A second report would
        // make SingleOrDefault throw.
        return (answers.SingleOrDefault(), message);
    }
}
