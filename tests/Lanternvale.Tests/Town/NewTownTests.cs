/*
 * Plays the opening of a new game on the shipped definitions, from the castle's first level to the
 * bar and its first recruits. OpenTheFirstBar does the shared part and leaves a level 1 bar with
 * four recruits waiting. One case then hires a recruit, adds a teacher and restarts to see what
 * was kept; the other compares portraits. Network time must be given and the fake screens
 * installed before the bar is opened.
 */
namespace Lanternvale.Tests;

public class NewTownTests
{
    [Fact]
    public void ANewTownBuildsItsCastleAndABarAndKeepsItsRecruitAfterARestart()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        world.GiveNetworkTime();
        var screens = new TownWorld.FakeScreens();
        screens.Install();
        var bar = OpenTheFirstBar(world, data);

        BarProc.Tap(bar, "Call", BuildingCommand.Texts);
        var recruit = data.NotPartyCharacters[0];
        screens.Pickers[^1].Choose(recruit);
        Assert.True(screens.Sheets[^1].Callback(true, recruit));
        bar.AddTeacher(3);
        // Game time runs on for eleven seconds before the restart, and the assertions below read
        // the reloaded data, not the objects changed above.
        world.StepSeconds(11);

        var again = world.RestartGame();
        var barAgain = again.GetBuilding(Building.Kind.Bar)!;
        Assert.Equal((1, 1, "Lv.3 -> 1"), (again.CastleLevel(), barAgain.level, barAgain.ShowTeacher()));

        // The list that offered the bar held placeholders for every other kind; none of them is a building of the town.
        Assert.Equal([Building.Kind.Castle, Building.Kind.Bar], again.buildings.Select(building => building.kind).Order());
        var hired = Assert.Single(again.TownPartyCharacters);
        Assert.Equal((recruit.GetId(), 3), (hired.GetId(), again.NotPartyCharacters.Count));
        // Opening the bar and hiring together cost 60 of the starting 2000 gold.
        Assert.Equal(2000 - 10 - 50, again.gold);
    }

    [Fact]
    public void TheFirstBarsFourRecruitsWearFourPortraits()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        world.GiveNetworkTime();
        new TownWorld.FakeScreens().Install();
        OpenTheFirstBar(world, data);

        // Nulls are ruled out first, because the next step reads Source from each portrait.
        var portraits = data.NotPartyCharacters.Select(recruit => Portraits.Of(recruit, null, null)).ToList();
        Assert.All(portraits, Assert.NotNull);
        Assert.Equal(4, portraits.Select(portrait => portrait!.Source).Distinct().Count());
    }

    /// <summary>Builds the castle's first level and the bar, and waits for the bar's first four recruits.</summary>
    private static Building OpenTheFirstBar(TestWorld world, GameData data)
    {
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        LevelUp(world, castle);
        world.StepUntil(() => castle.level == 1);

        // Single also demands that the bar be offered exactly once after the castle's first level.
        var bar = world.Await(Building.GetBuildings()).Single(building => building.IsEqual(Building.Kind.Bar));
        LevelUp(world, bar);
        world.StepUntil(() => bar.level == 1);
        world.StepUntil(() => data.NotPartyCharacters.Count == 4);
        return bar;
    }

    /// <summary>
    /// Starts the level-up and closes both dialogs, but the level itself rises later, so callers
    /// must step until it has.
    /// </summary>
    private static void LevelUp(TestWorld world, Building building)
    {
        BuildingCommand.LevelUp(building);
        world.Settle();
        world.TapAndSettle("OkButton");
        world.TapAndSettle("AlertDialog/CloseButton");
    }
}
