/*
 * Checks monster meetings, events and pictures of terrains, and the checks that run over world
 * definitions. A test builds a MapWorld, loads definitions from it by address and, where chance
 * matters, scripts the random numbers before calling the code. The order matters: definitions go
 * in before they are loaded, and the script is set just before the call that draws. Expected
 * values therefore follow from the scripted numbers and from the definitions that MapWorld
 * supplies.
 */
namespace Lanternvale.Tests;

public class TerrainTests
{
    [Fact]
    public void AFixedMeetingGivesEveryListedMonsterWithoutAnyDraw()
    {
        using var world = new MapWorld();
        var terrain = world.Load<TerrainMaster>(MapWorld.Field);
        var (bat, ghost) = (world.Load<MonsterMaster>(MapWorld.Bat), world.Load<MonsterMaster>(MapWorld.Ghost));
        // The script is empty, so the two creatures must come from the list alone. The second
        // argument, 3, becomes addLevel on both, while level differs between them (2 and 3).
        world.ScriptDraws();

        var creatures = terrain.GetRandomMonsters([bat, ghost], 3);
        Assert.Equal([("Bat", 2, 3), ("Ghost", 3, 3)], creatures.Select(creature => (creature.monsterAssetName, creature.level, creature.addLevel)));
    }

    // The Field's first group: a rat that always comes and a super-rare bat (5 %) one level up.
    [Theory]
    [InlineData(0, 99, 4, new[] { "Rat+2", "Bat+3" })]
    [InlineData(0, 0, 5, new[] { "Rat+2" })]
    [InlineData(1, 50, -1, new[] { "Rat+4" })]
    public void ADrawnGroupGivesEachOfItsMonstersItsChance(int group, int ratDraw, int batDraw, string[] expected)
    {
        using var world = new MapWorld();
        var terrain = world.Load<TerrainMaster>(MapWorld.Field);
        // The numbers are used in order: the group, then one for each monster in it. A negative
        // batDraw means the group has no second monster, so [1, 50] is the whole script for group
        // 1.
        var script = world.ScriptDraws([group, ratDraw, .. batDraw < 0 ? Array.Empty<int>() : [batDraw]]);

        var creatures = terrain.GetRandomMonsters(null, 2);
        // The 2 passed in is added to the level step in the group: the bat's one step gives Bat+3,
        // and group 1 gives Rat+4. The bat comes on 4 and stays away on 5, while the rat comes
        // even on 99.
        Assert.Equal(expected, creatures.Select(creature => $"{creature.monsterAssetName}+{creature.addLevel}"));
        // Nothing may be left over, which proves that the rat takes a number although it always
        // comes.
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void EveryMonsterOfTheGroupsIsListedOnceAtItsFirstLevel()
    {
        using var world = new MapWorld();
        var terrain = world.Load<TerrainMaster>(MapWorld.Field);
        Assert.Equal(["Rat", "Bat"], terrain.GetAllMonsters().Select(monster => monster.name));
        // The rat is in both groups, at +0 in the first and +2 in the second, and the single entry
        // keeps the +0.
        Assert.Equal([("Rat", 0), ("Bat", 1)], terrain.GetAllBattleCreatureMonsters().Select(creature => (creature.monsterAssetName, creature.addLevel)));
        Assert.Empty(new TerrainMaster().GetRandomMonsters(null, 0));
    }

    /// <summary>
    /// An event is taken while the draw is below its rate's number: 199 passes and 200 fails for
    /// VeryVeryHight, and SuperRare passes on 0 alone. The strings must match the enum's member
    /// names, because Enum.Parse throws on an unknown one.
    /// </summary>
    [Theory]
    [InlineData("VeryVeryHight", 199, true)]
    [InlineData("VeryVeryHight", 200, false)]
    [InlineData("SuperRare", 0, true)]
    [InlineData("SuperRare", 1, false)]
    public void AnEventIsTakenByItsRateOutOf2000(string rate, int draw, bool taken)
    {
        using var world = new MapWorld();
        var found = new TerrainMaster.Event { appearanceRate = Enum.Parse<TerrainMaster.Event.AppearanceRate>(rate) };
        world.ScriptDraws(draw);
        Assert.Equal(taken, found.Draw());
    }

    [Fact]
    public void AnAreaShowsThePictureOfItsFirstTerrainOrNone()
    {
        using var world = new MapWorld(field: "'spriteMasterReference': 'Assets/Model/Adventure/Background/Field.asset'");
        world.Define("Assets/Model/Adventure/Background/Field.asset",
            """{ "$type": "SpriteMaster", "sprite": "Assets/Sprites/Numbers/Damage.atlas.json#7" }""");
        var map = world.NewMap();

        Assert.Equal("7", world.Await(map.GetSprite())?.Name);
        Assert.Null(world.Await(world.NewCave().GetSprite()));
        // The path is the asset's address without the leading Assets/Model/ and the .asset ending;
        // a terrain without a picture gives null.
        Assert.Equal("Adventure/Background/Field", world.Await(map.Master.terrains[0].terrainMaster!.SpritePath()));
        Assert.Null(world.Await(world.Load<TerrainMaster>(MapWorld.Cellar).SpritePath()));
    }
}

public class WorldCheckTests
{
    [Fact]
    public void TheDevelopmentCheckTriesEventsOnAStandInAndLeavesTheTownsAdventurersAlone()
    {
        using var world = new MapWorld();
        var (data, _, _, _) = world.StartWithMap();
        var idle = new Character { maxHp = 20, hp = 20 };
        data.AddCharacter(idle);
        // Saving here means that a true IsSave at the end would point to the check having touched
        // the adventurer.
        data.SaveNow();
        world.Configuration.ProductionMode = false;
        world.OpenScreen();

        var cellar = world.Load<TerrainMaster>(MapWorld.Cellar);
        world.Await(cellar.Debug());
        Assert.Null(world.Load<AdventureEventMaster>(MapWorld.Trap).TryOnStandIn());

        Assert.Equal(20, idle.hp);
        Assert.False(idle.IsSave());
        Assert.True(cellar.debugDataChecked);
    }

    [Theory]
    [InlineData(MapWorld.Cellar, "joinMessase", "the entering text needs at least 6 characters")]
    [InlineData(MapWorld.Cellar, "events[2].messase", "this event needs its text")]
    [InlineData(MapWorld.Cellar, "showMonsterMessase", "a terrain with monsters needs every battle text")]
    [InlineData(MapWorld.Field, "events[2].itemMaster", "a material event needs a tool that yields a material")]
    [InlineData(MapWorld.Den, "limitedTimeStartMonth", "the opening window needs all four of its fields, or none")]
    [InlineData(MapWorld.Den, "chestTrapEventMaster", "the trap needs the text of its springing")]
    [InlineData(MapWorld.Hollow, "totalSearchTime", "must be the sum of the stretches' lengths")]
    [InlineData(MapWorld.Trap, "LCFaildReleasesMessage", "the event needs the text shown when it happens")]
    public void TheDataCheckNamesTheFaultyFieldOfAWorldDefinition(string address, string field, string message)
    {
        using var world = new MapWorld(den: "'limitedTimeStartMonth': 5", field: "'kind': 'HardHoMove'");
        // This replaces the sickle by a tool that yields no material, which is what the
        // events[2].itemMaster case needs. It must come before the load below.
        world.Define(MapWorld.Sickle, """{ "$type": "ItemMaster", "LCName": { "ja": "s", "en": "s", "es": "s", "zh": "s" } }""");
        var definition = world.Load<DefinitionAsset>(address);
        // The cases share one world with several faults, so the expected pair only has to be among
        // the problems found.
        Assert.Contains((field, message), definition.FindProblems());
    }
}
