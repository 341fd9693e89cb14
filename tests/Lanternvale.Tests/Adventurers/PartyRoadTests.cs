/*
 * Checks how a party travels: its place on the road and in the cave, its time limits, its
 * setbacks, the boss and the spirits at hand. Each test opens a world of its own and builds the
 * party with Team; where the route matters, Road lays a tiny map and Target sends the party there,
 * replacing the map that Team has set. The tests of the walk call AdvanceProgress step by step,
 * while those of a single position write the progress fields directly.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Tests;

public class PartyRoadTests
{
    [Fact]
    public void ThePartyEntersItsCaveHalfwayAlongTheCavesStretchAndLeavesItFirstOnTheWayHome()
    {
        using var world = new AdventurerWorld();
        var party = world.Team().Target(world.Road("4 6+Den", "4 5"));
        // The road's 4 + 6 and the cave's 4 + 5 make 19.
        Assert.Equal(19, party.MaxAdventureProgress());

        // The query is lazy: the nine steps are taken only while the assertion below reads them,
        // so that assertion must stand before the party is turned round.
        var walked = Enumerable.Range(0, 9).Select(_ =>
        {
            party.AdvanceProgress();
            return (party.progressRoad, party.progressCaveRoad);
        });
        Assert.Equal([(1, 0), (2, 0), (3, 0), (4, 0), (5, 0), (6, 0), (7, 1), (7, 2), (7, 3)], walked);

        party.isReturn = true;
        var home = Enumerable.Range(0, 4).Select(_ =>
        {
            party.AdvanceProgress();
            return (party.progressRoad, party.progressCaveRoad);
        });
        // From (7, 3) the cave's steps are undone first, and only then does the road position
        // fall.
        Assert.Equal([(7, 2), (7, 1), (7, 0), (6, 0)], home);
    }

    [Theory]
    [InlineData("5+Den", 3)]
    [InlineData("1+Den 4", 1)]
    [InlineData("4 6+Den", 7)]
    [InlineData("4", 0)]
    public void WhereTheCaveLetsThePartyIn(string road, int entered)
    {
        using var world = new AdventurerWorld();
        var party = world.Team().Target(world.Road(road));
        // The limit of 12 steps ends the loop on a road without a cave.
        for (var step = 1; step <= 12 && party.progressCaveRoad == 0; step++)
        {
            party.AdvanceProgress();
        }

        // The way in lies at half the stretch, rounded up: 5 gives 3, 1 gives 1, and 6 after a
        // stretch of 4 gives 4 + 3 = 7. An expected 0 means that no cave was entered.
        Assert.Equal(entered, party.progressCaveRoad == 0 ? 0 : party.progressRoad);
    }

    // The stretch at a position holds the positions after the stretches before it, up to its own length; the last one all beyond.
    [Theory]
    [InlineData("4 6+Den", 0, false)]
    [InlineData("4 6+Den", 4, false)]
    [InlineData("4 6+Den", 5, true)]
    [InlineData("4 6+Den", 10, true)]
    [InlineData("4 6+Den", 99, true)]
    [InlineData("4+Den 6", 4, true)]
    [InlineData("4+Den 6", 99, false)]
    public void TheStretchAtAPosition(string road, int position, bool cave)
    {
        using var world = new AdventurerWorld();
        var party = world.Team().Target(world.Road(road));
        party.progressRoad = position;

        // Cave and message go together: a stretch without a cave gives null and an empty text.
        Assert.Equal(cave ? ("Den", "A den!") : (null, ""), (party.CanFindCave().Cave?.name, party.CanFindCave().Message));
        Assert.Equal("Grass", party.CurrentTerrain()?.name);
    }

    /// <summary>
    /// Either limit suffices, and its fraction is rounded down. With a budget of 60, 30 on the road
    /// or 42 steps end the time (5/7 of 60 is 42.86); with 61, 42 steps are still too few, as 5/7
    /// is 43.57.
    /// </summary>
    [Theory]
    [InlineData(60, 29, 41, false)]
    [InlineData(60, 30, 0, true)]
    [InlineData(60, 0, 42, true)]
    [InlineData(61, 29, 42, false)]
    [InlineData(Party.LastAdventureTime, 4998, 7141, false)]
    [InlineData(Party.LastAdventureTime, 4999, 0, true)]
    [InlineData(Party.LastAdventureTime, 0, 7142, true)]
    public void TheTimeIsUpAtHalfTheBudgetOnTheRoadOrFiveSeventhsInSteps(int budget, int road, int steps, bool noTime)
    {
        using var world = new AdventurerWorld();
        var party = world.Team();
        (party.adventureTotalTime, party.progressRoad, party.progressTime) = (budget, road, steps);
        Assert.Equal(noTime, party.IsNoTime());
    }

    [Theory]
    [InlineData(true, 60, 20, 5, 25, 27)]
    [InlineData(false, 60, 8, 0, 52, 57)]
    [InlineData(false, 60, 59, 0, 1, 1)]
    [InlineData(false, Party.LastAdventureTime, 8, 2, 9989, 20)]
    public void TheTimesHome(bool returning, int budget, int road, int caveRoad, int steps, int minutes)
    {
        using var world = new AdventurerWorld();
        var party = world.Team().Target(world.Road("4 6+Den"), budget);
        (party.isReturn, party.progressRoad, party.progressCaveRoad) = (returning, road, caveRoad);
        // On the way back the steps are road plus cave, 20 + 5 = 25; on the way out they are what
        // the budget leaves, 60 - 8 = 52. The dead end begins beyond 15, the length of road and
        // cave together (4 + 6 + 5).
        Assert.Equal((steps, minutes, 15 < road + caveRoad), (party.ReturnTime(), party.NotificationReturnTime(), party.IsDeadend()));
    }

    /// <summary>
    /// A setback in the cave stops at 1 and reports true once it is as large as the depth: from 2,
    /// a value of 2 or 3 leaves 1. On the road it also stops at 1 but reports false, and a
    /// returning party isn't moved.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2, 3, 0, 1, true)]
    [InlineData(false, 4, 2, 1, 4, 1, false)]
    [InlineData(false, 4, 2, 2, 4, 1, true)]
    [InlineData(false, 2, 0, 3, 1, 0, false)]
    [InlineData(true, 4, 2, 3, 4, 2, false)]
    public void ASetbackKeepsThePartyOnTheRoad(bool returning, int road, int caveRoad, int value, int roadAfter, int caveAfter, bool turns)
    {
        using var world = new AdventurerWorld();
        var party = world.Team();
        (party.isReturn, party.progressRoad, party.progressCaveRoad) = (returning, road, caveRoad);
        Assert.Equal(turns, party.ReturnAdvanceProgress(value));
        Assert.Equal((roadAfter, caveAfter), (party.progressRoad, party.progressCaveRoad));
    }

    /// <summary>
    /// The cave is 4 + 5 = 9 long and six tenths of that is 5.4, so 5 falls short and 6 is far
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheBossWaitsInTheLastFourTenthsOfTheCave(int caveRoad, bool boss)
    {
        using var world = new AdventurerWorld();
        var party = world.Team().Target(world.Road("4+Den", "4 5"));
        party.progressCaveRoad = caveRoad;
        Assert.Equal(boss, party.CanEncountBoss());

        party.SetCave(null);
        Assert.False(party.CanEncountBoss());
    }

    [Theory]
    [InlineData(3, AttributeType.Light, new[] { AttributeType.Light, AttributeType.Wind, AttributeType.Fire, AttributeType.Water })]
    [InlineData(3, AttributeType.Dark, new[] { AttributeType.Dark, AttributeType.Light, AttributeType.Wind, AttributeType.Fire, AttributeType.Water })]
    [InlineData(0, AttributeType.Dark, new[] { AttributeType.Wind, AttributeType.Fire, AttributeType.Water })]
    public void TheSpiritsAtHandComeFromTheLightTheGroundAndTheLivingsAccessories(int light, AttributeType lightType, AttributeType[] spirits)
    {
        using var world = new AdventurerWorld();
        var party = world.Team(3).Target(world.Road("4"));
        var members = party.Characters();
        foreach (var (member, (kind, spirit)) in members.Zip([("Ring", "Water"), ("Amulet", "Fire"), ("Hat", "Holy")]))
        {
            member.accessory = (Accessory)world.Piece(kind, $"\"dwellingSpirit\": \"{spirit}\"");
        }

        // The third member wears the Hat, so its spirit must be missing from the list. Fire comes
        // from both the ground and the Amulet but is listed once.
        members[2].hp = 0;
        party.SetLight(light, lightType);
        Assert.Equal(spirits, party.GetCurrentTerrainSprites());
    }

    [Fact]
    public void ARaceIsMetOnceAndUsedPiecesAreListedByName()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(2);
        world.Configuration.ShouldSave = false;
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        Assert.False(party.IsMetCharacter(ann));

        party.AddMetCharacter(ann);
        // Flushing after the first meeting lets IsSave below answer for the second one alone.
        PartyTrips.Flush(party);
        party.AddMetCharacter(bo);
        // Bo's meeting adds no second entry and leaves nothing to save.
        Assert.Equal((true, false, 1), (party.IsMetCharacter(bo), party.IsSave(), party.metAdventures!.Count));

        Assert.Empty(party.GetUseItems());
        party.AddUseItem(world.Piece("Item"));
        Assert.Equal(["Item"], party.GetUseItems());
    }
}
