/*
 * Checks what the rows of AreaSelectDialog say about maps and caves, and what its title says about
 * progress. Each test starts from MapOfSixCaves, which defines the terrain, caves and map as
 * master records, creates the caves and adds the map to the player's data. The tests then change
 * one thing in the model, such as a lost adventurer, beaten bosses or a guild event, and read the
 * rows by cell index in the order the areas were passed in.
 */
namespace Lanternvale.Tests;

/// <summary>The rows of the area choice: names with their place on the map, and the marks of what happened there.</summary>
public class AreaSelectionTests
{
    private const string Terrain = "Assets/Model/Adventure/Terrain/Grass.asset";

    [Fact]
    public void CavesShowTheirPlaceAndTheLostMarkFollowsTheArea()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var map = MapOfSixCaves(world);
        var caves = map.Caves();
        var lost = world.Hire();
        lost.SetStatusAndSave(Character.Status.Lost);
        (lost.lostMapMasterName, lost.lostCaveMasterName) = (map.MasterName, caves[1].MasterName);
        // Indexes 1, 3 and 5 are Caves 2, 4 and 6. The sixth ends the map and is labelled LAST;
        // the fourth carries its number.
        AreaSelectDialog.Show([map, caves[1], caves[3], caves[5]], null, null);
        world.Settle();
        Assert.Equal("Choose a Place", world.Texts("Town/MapSelectDialog/TitleBar/TitleText").Single());
        string Row(int index, string part) => RichText.Strip(world.Texts($"Town/MapSelectDialog/Cell {index}/{part}").Single());
        Assert.Equal("Cleared 0/6", Row(0, "ClearStatus"));
        Assert.Equal(["[4]Cave 4(Ridge)", "[LAST]Cave 6(Ridge)"], [Row(2, "NameText"), Row(3, "NameText")]);
        // The loss in Cave 2 marks both that cave's row and the row of its map, and no other cave.
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(index => world.IsShown($"Town/MapSelectDialog/Cell {index}/DeathImage")));
    }

    [Fact]
    public void TheTitleCountsTheClearedAreasUnlessTheCallerGivesOne()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var map = MapOfSixCaves(world);
        // Three caves have their boss beaten and their end reached, which gives the "[3]" in the
        // default title. A title from the caller appears without a count.
        foreach (var cave in map.Caves().Take(3))
        {
            (cave.isWinBoss, cave.wentEndCount) = (true, 1);
        }

        AreaSelectDialog.Show([map], null, null);
        world.Settle();
        Assert.Equal("Choose a Place [3]", world.Texts("Town/MapSelectDialog/TitleBar/TitleText").Single());
        world.TapAndSettle("Town/MapSelectDialog/CloseButton");
        AreaSelectDialog.Show([map], null, "Pick one");
        world.Settle();
        Assert.Equal("Pick one", world.Texts("Town/MapSelectDialog/TitleBar/TitleText").Single());
    }

    [Fact]
    public void ABossEventMarksItsCaveAndItsMapWithTheEventsTitleUntilThePlayerIsRewarded()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var map = MapOfSixCaves(world);
        var caves = map.Caves();
        // The title contains tags on purpose. They survive RichText.Strip in the checks below, so
        // the row must show them as plain characters and not as formatting.
        var hunt = new GuildEvent { kind = GuildEvent.Kind.Boss, title = "<b>Hunt</b>", caveMasterName = caves[1].MasterName };
        DataCenter.data.SetGuild(new Guild { guildId = "g", createUserId = "player", guildEvent = hunt });
        AreaSelectDialog.Show([map, caves[0], caves[1]], null, null);
        world.Settle();

        // A hidden mark is read as "", which keeps one entry for each of the three rows.
        string[] Marks() => [.. Enumerable.Range(0, 3).Select(index => $"Town/MapSelectDialog/Cell {index}/GuildEventText")
            .Select(path => world.IsShown(path) ? RichText.Strip(world.Texts(path).Single()) : "")];
        Assert.Equal(["<b>Hunt</b>", "", "<b>Hunt</b>"], Marks());

        // The reward belongs to the same user id that created the guild. Drawing the open dialog
        // again must then clear the mark from the cave and from the map.
        hunt.guildEventRewards = [new() { userId = "player", rewardGold = 120 }];
        world.Dialog<AreaSelectDialog>().Render([map, caves[0], caves[1]], null);
        world.Settle();
        Assert.Equal(["", "", ""], Marks());
    }

    // "Ridge", a map of six stretches with a cave at the end of each, all discovered.
    private static Map MapOfSixCaves(AdventurerWorld world)
    {
        world.Define(Terrain, $$"""{ "$type": "TerrainMaster", "LCName": {{TestWorld.Localized("Grass")}} }""");
        // Select is lazy: each cave is defined only when string.Join below walks the sequence.
        // That happens while the map's text is being built, so the caves exist before the map is
        // defined and created. Walking the sequence twice would define them twice.
        var stretches = Enumerable.Range(1, 6).Select(index =>
        {
            var address = $"Assets/Model/Adventure/Cave/1/C{index}.asset";
            world.Define(address, $$"""
                { "$type": "CaveMaster", "LCName": {{TestWorld.Localized($"C{index}")}}, "level": 1,
                  "terrains": [{ "searchDistance": 5, "terrainMaster": "{{Terrain}}" }] }
                """);
            return $$"""{ "searchDistance": 5, "terrainMaster": "{{Terrain}}", "caveMaster": "{{address}}" }""";
        });
        world.Define(MasterAddress.Adventure(nameof(Map), "1/3_Ridge"), $$"""
            { "$type": "MapMaster", "LCName": {{TestWorld.Localized("Ridge")}}, "level": 1, "terrains": [{{string.Join(",", stretches)}}] }
            """);
        var map = world.Await(Map.Create("1/3_Ridge"));
        // A cave master alone is not a cave in the player's map; each one is created and added
        // here, numbered from 1.
        foreach (var (master, index) in map.Master.CaveMasters().Select((master, index) => (master, index)))
        {
            map.AddCave(Cave.Create(master, $"Cave {index + 1}"));
        }

        DataCenter.data.AddMap(map);
        return map;
    }
}
