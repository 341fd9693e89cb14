/*
 * Checks how a bar's Restock fills and exchanges the town's adventurers, and how BarProc's
 * commands hire them and send them back. Each test makes its own TownWorld and a bar through the
 * Bar helper, runs single passes with RunOnce, and reads the outcome from the world's data. The
 * command tests answer the pickers and sheets by hand through world.Screens.
 */
namespace Lanternvale.Tests;

public class BarTests
{
    /// <summary>
    /// Gold below 1000 is raised to 1000, and gold above it stays: 400 becomes 1000, 1500 is kept.
    /// </summary>
    [Theory]
    [InlineData(400, 1000)]
    [InlineData(1500, 1500)]
    public void ATownWithNobodyAliveGetsAFullBarAndHalfTheGoldCap(int gold, int goldAfter)
    {
        using var world = new TownWorld();
        var bar = Bar(world, 2);
        for (var dead = 0; dead < 3; dead++)
        {
            world.Hire().hp = 0;
        }

        world.Data.gold = gold;
        world.Await(RunOnce(bar));

        Assert.Equal((8, goldAfter), (world.Data.Characters.Count, world.Data.gold));
    }

    /// <summary>
    /// A level 2 bar has room for 8, plus one for each dead up to four: 8 + 2 = 10, and 8 + 4 = 12
    /// with six dead.
    /// </summary>
    [Theory]
    [InlineData(2, 10)]
    [InlineData(6, 12)]
    public void TheDeadRaiseTheBarsRoomByUpToFour(int dead, int room)
    {
        using var world = new TownWorld();
        var bar = Bar(world, 2);
        // One living adventurer keeps this apart from the case of a town with nobody alive, tested
        // above.
        world.Hire();
        for (var count = 0; count < dead; count++)
        {
            world.Hire().hp = 0;
        }

        // One recruit a pass while below the room, whatever the time.
        for (var pass = 0; pass < 20; pass++)
        {
            // At most seven recruits are missing (10 - 3), so the spare passes show that
            // recruiting stops at the room.
            world.Await(RunOnce(bar));
        }

        Assert.Equal(room, world.Data.Characters.Count);
    }

    [Fact]
    public void AFullBarExchangesOneWaitingAdventurerAndNoHiredOne()
    {
        using var world = new TownWorld();
        var bar = Bar(world, 1);
        var hired = Enumerable.Range(0, 4).Select(_ => world.Hire()).ToList();
        // A day has passed for the bar, so only the lack of a waiting adventurer can keep the
        // first pass from exchanging one.
        bar.lastActionTime = world.Now.AddDays(-1);

        world.Await(RunOnce(bar));
        Assert.Equal(hired, world.Data.Characters.OrderBy(character => character.createdAt));

        // Leaving the party turns this one from hired to waiting, which makes it the only
        // candidate.
        hired[0].RemoveParty();
        world.Clock.Advance(TimeSpan.FromDays(1));
        world.Await(RunOnce(bar));
        Assert.True(hired[0].IsDestroy());
        Assert.Equal(4, world.Data.Characters.Count);
        // The clock has moved one day since lastActionTime was set a day back, so two days ago is
        // that first value. The exchange moves it on by 17280 seconds, a fifth of a day, and not
        // up to the present.
        Assert.Equal(world.Now.AddDays(-2).AddSeconds(17280), bar.lastActionTime);
    }

    [Fact]
    public void HiringAndSendingBackKeepTheEraAndTheGuardOfTheList()
    {
        using var world = new TownWorld();
        Bar(world, 1);
        var waiting = world.Hire();
        waiting.RemoveParty();
        var (home, away) = (world.Hire(), world.Hire());
        var party = world.Party;
        party.AddBackCharacter(away);
        // With the party out, its member must not be offered for sending back, while home, in no
        // such party, is.
        party.status = Party.Status.Adenture;

        BarProc.Tap(world.Data.GetBuilding(Building.Kind.Bar)!, "Call", BuildingCommand.Texts);
        world.Screens.Pickers[^1].Choose(waiting);
        // The sheet's callback carries out the change: true hires, false below sends back.
        Assert.True(world.Screens.Sheets[^1].Callback(true, waiting));
        Assert.Equal(Character.Status.InTown, waiting.status);
        Assert.True(world.Screens.Pickers[^1].IsClosed);

        BarProc.Tap(world.Data.GetBuilding(Building.Kind.Bar)!, "Remove", BuildingCommand.Texts);
        var picker = world.Screens.Pickers[^1];
        Assert.DoesNotContain(away, picker.Shown);
        picker.Choose(home);
        Assert.True(world.Screens.Sheets[^1].Callback(false, home));

        Assert.Equal(Character.Status.NonParty, home.status);
        // The list is renewed after the sending back: home has left it, and waiting is on it since
        // the hire above.
        Assert.Equal([waiting], picker.Shown);
        Assert.Equal(
            (CharacterHistory.Kind.Join, CharacterHistory.Kind.BarRemove),
            (waiting.GetHistories()[^1].kind, home.GetHistories()[^1].kind));
    }

    [Fact]
    public void UnknownKeysAreShownAsTheyStand()
    {
        using var world = new TownWorld();
        BarProc.Tap(Bar(world, 1), "Dance", BuildingCommand.Texts);
        ShopProc.Tap(Bar(world, 1), "Dance", BuildingCommand.Texts);
        world.Settle();
        Assert.Equal(["Dance"], world.Alerts());
    }

    /// <summary>
    /// All ten rows name the same character definition, so the results do not hang on which row a
    /// recruit comes from.
    /// </summary>
    private static Building Bar(TownWorld world, int level) =>
        world.Build(Building.Kind.Bar, level, [.. Enumerable.Repeat(""" "characterMaster": "Assets/Model/Party/Character/Folk.asset" """, 10)]);

    private static Task<bool> RunOnce(Building bar) => bar.Restock(isForce: false);
}
