/*
 * Checks the rules that guard the game's definition files by breaking one definition at a time and
 * comparing the complete list of problems found. Bounds and relations between numbers are tried on
 * shipped files, read from the repository and overridden only inside the test world. The rules
 * about what a player can reach are tried on the small world in Playable, which PlayableWorld
 * defines afresh for each case. Both ways pass through Edited, which applies edits written as
 * short texts such as "gold = -1; attackCount = 0" to the parsed JSON. Problems are compared as
 * text, in order, so a reworded message or an extra problem fails a case.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Lanternvale.Tests;

public partial class DataCheckTests
{
    /// <summary>
    /// These paths are relative to the repository's asset folder and end in .json, because they
    /// serve both to read the file and as the start of each expected message. The address under
    /// which the world knows the same definition is made from them by adding "Assets/" and changing
    /// the ending to .asset.
    /// </summary>
    private const string Race = "Model/Party/Character/HumanMan.json";
    private const string Costs = "Model/Party/Exp/Standard.json";
    private const string Fever = "Model/Party/DamageParts/Fever.json";
    private const string Axe = "Model/Equip/Weapon/10_BattleAxe.json";
    private const string Kit = "Model/Equip/Item/10_SurgeonKit.json";
    private const string Slime = "Model/Adventure/Monster/1/Slime.json";

    /// <summary>
    /// The classes are found by reflection, so a new definition class is covered without any change
    /// here: a numeric field without declared bounds fails the test by itself.
    /// </summary>
    [Fact]
    public void EveryNumberOfEveryDefinitionClassDeclaresItsBounds()
    {
        using var world = new TestWorld();
        // Abstract classes are left out, and IsSubclassOf also leaves out DefinitionAsset itself.
        var definitions = typeof(DataCheck).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(DefinitionAsset)));

        var unbounded = definitions.SelectMany(type => Application.Assets.Schema.UnboundedNumbers(type).Select(field => $"{type.Name}.{field}"));

        // The message lists every offending field as Class.field, so one run shows all that is
        // left to bound. The query is lazy and runs once for the condition and once for the
        // message.
        Assert.True(!unbounded.Any(), string.Join("\n", unbounded));
    }

    // Each case changes one shipped file as an author might, and expects every problem that the check then finds.
    [Theory]
    [InlineData(Race, "ability.exp = -100", "ability.exp: must be between 0 and 4000, not -100")]
    [InlineData(Race, "baseLevel = -5", "baseLevel: must be between 0 and 1000, not -5")]
    [InlineData(Race, "ability.hp = 2147483647", "ability.hp: must be between 1 and 9999, not 2147483647")]
    [InlineData(Race, "personality.maxPersonality = 1", "personality.minPersonality: must not be above maxPersonality, 1")]
    [InlineData(Costs, "golds[2] = -40", "golds[2]: must be between 0 and 100000000, not -40"
        + "|golds[2]: must not be below the cost of the level before, 40")]
    [InlineData(Costs, "exps[3] = 800", "exps[3]: must not be below the cost of the level before, 900")]
    [InlineData(Fever, "deadLevel = -1", "deadLevel: must be between 1 and 999, not -1"
        + "|deadLevel: must be above the start level, or the injury kills at its first check")]
    [InlineData(Fever, "startLevel = 6", "deadLevel: must be above the start level, or the injury kills at its first check")]
    [InlineData(Fever, "goodPoint = 8", "goodPoint: must be above badPoint, 8, or 0")]
    [InlineData(Fever, "progressSpeed = -3", "progressSpeed: must be between 0 and 1000, not -3")]
    [InlineData(Axe, "level = 2000000000", "level: must be between 1 and 99, not 2000000000")]
    [InlineData(Axe, "addEffectAttackRate = 150", "addEffectAttackRate: must be between 0 and 100, not 150")]
    [InlineData(Axe, "ability.adjustmentMinPowerRate = 1000", "ability: the adjustments turn the power range upside down: 110 to 24")]
    [InlineData(Axe, "ability.adjustmentPrice = -100", "ability.adjustmentPrice: must be between -99 and 1000, not -100")]
    [InlineData(Axe, "needMaterialsForAlchemist[1].count = 25",
        "needMaterialsForAlchemist[1].count: a craft uses at most 20 of one material, not 25")]
    [InlineData(Axe, "needMaterialsForAlchemist[1].count = 0", "needMaterialsForAlchemist[1].count: must be between 1 and 50, not 0")]
    [InlineData(Kit, "price = -300; level = -3", "price: must be between 0 and 1073741823, not -300|level: must be between 1 and 99, not -3")]
    [InlineData(Kit, "brokenRate = 500", "brokenRate: must be between 0 and 100, not 500")]
    [InlineData(Slime, "ability.hp = -5; gold = -1; attackCount = 0", "attackCount: must be between 1 and 10, not 0"
        + "|ability.hp: must be between 1 and 999999, not -5|gold: must be between 0 and 1000000, not -1")]
    [InlineData("Model/Equip/Skill/FireBreath.json", "minDamage = 7", "minDamage: must not be above its maximum, 6")]
    [InlineData("Model/BGM/Title.json", "volume = 1.5", "volume: must be between 0 and 1, not 1.5")]
    [InlineData("Model/Party/Name/ElfMan.json", "spNames = []", "spNames: must hold at least one name")]
    public void ANumberOutOfItsBoundsOrAgainstAnotherIsNamedInTheFileToMend(string file, string edits, string problems)
    {
        // The shipped content's reach is the business of the shipped-content test; the playthrough rule has its own cases below.
        using var world = new TestWorld(shippedDefinitions: true);
        // The broken copy is defined under the address of the shipped file, for example
        // Assets/Model/Party/Exp/Standard.asset, and takes its place in this world only; the file
        // on disk stays as it is.
        world.Define("Assets/" + Path.ChangeExtension(file, ".asset"), Broken(file, edits));

        // Each part between bars gets the file's path in front, so a problem reported for any
        // other file fails the case. One edit can break two rules: golds[2] = -40 is below the
        // lower bound of 0 and also below the 40 of the level before, and both are expected, the
        // bound first. The rule passed to Run is the one to leave out.
        Assert.Equal(problems.Split('|').Select(problem => $"{file}: {problem}"), DataCheck.Run(typeof(PlaythroughContentRule)).Select(problem => problem.ToString()));
    }

    // On the small world below, whose castle climbs to level 3 and whose map room opens its second map at castle level 3.
    [Theory]
    [InlineData("Building/Castle", "needLevelUPs[2].castleLevel = 3",
        "Model/Building/Castle.json: needLevelUPs[2].castleLevel: must be at most 2, the level this step leads from, or the castle never rises above level 2"
        + "|Model/Building/Map.json: needLevelUPs[1].castleLevel: the castle reaches level 2 at most, so level 2 is never built"
        + "|Model/Adventure/Map/1/1_1xEast.json: (file): no level of the map room that the castle reaches opens this map")]
    [InlineData("Building/Castle", "needLevelUPs[3].castleLevel = 4",
        "Model/Building/Castle.json: needLevelUPs[3].castleLevel: must be at most 3, the level this step leads from, or the castle never rises above level 3")]
    [InlineData("Building/JobWarrior", "needCastleLevel = 3; needLevelUPs = []", "")]
    [InlineData("Building/JobWarrior", "needCastleLevel = 4",
        "Model/Building/JobWarrior.json: needCastleLevel: the castle reaches level 3 at most, so this building is never offered")]
    [InlineData("Building/Map", "needLevelUPs[0].mapMaster = null",
        "Model/Adventure/Map/1/1_1xWest.json: (file): no level of the map room that the castle reaches opens this map")]
    [InlineData("Building/Map", "needLevelUPs[0].castleLevel = 4",
        "Model/Building/Map.json: needLevelUPs[0].castleLevel: the castle reaches level 3 at most, so level 1 is never built"
        + "|Model/Adventure/Map/1/1_1xEast.json: (file): no level of the map room that the castle reaches opens this map"
        + "|Model/Adventure/Map/1/1_1xWest.json: (file): no level of the map room that the castle reaches opens this map")]
    public void ContentThatNoCastleLevelReachesIsRefused(string definition, string edits, string problems)
    {
        // An edit can have effects well beyond its own file. If the castle's step from level 2
        // asks for castle level 3, the castle stays at 2; the map room's second entry, which needs
        // level 3, is then never built, and the East map that it would open is never reached. That
        // gives three problems in three files.
        using var world = PlayableWorld(new() { [definition] = edits });

        // Only the town rule runs, so gaps that the playthrough rule would report don't disturb
        // these cases. An empty expectation means no problem at all, since joining an empty list
        // gives an empty text; the warrior hall that needs castle level 3 is such a case, just
        // within reach.
        Assert.Equal(problems.Replace('|', '\n'), string.Join('\n', DataCheck.RunRules(new TownContentRule())));
    }

    // A small world that can be played through: a castle of three levels, a bar with one race, a warrior hall, an item shop, a safe,
    // a map room that opens two more maps of the same meadow, and a first map whose meadow has a rat that drops the stone of the
    // castle's step and whose cave's chest holds the sand of the next one; the cave's boss is the monster that its book's story is
    // named after.
    private static readonly Dictionary<string, string> Playable = new()
    {
        ["Building/Castle"] = """
            { "$type": "BuildingMaster", "LCName": {{Name}}, "level": 2, "needCastleLevel": 0, "needLevelUPs": [
              { "castleLevel": 0 },
              { "castleLevel": 0, "needMaterials": [ { "materialMaster": "Assets/Model/Material/1/1_Stone.asset", "count": 5 } ] },
              { "castleLevel": 0, "needMaterials": [ { "materialMaster": "Assets/Model/Material/1/2_Sand.asset", "count": 7 } ] },
              { "castleLevel": 0 } ] }
            """,
        ["Building/Bar"] = """
            { "$type": "BuildingMaster", "LCName": {{Name}}, "needCastleLevel": 0, "needLevelUPs": [
              { "castleLevel": 0, "characterMaster": "Assets/Model/Party/Character/Human.asset" } ] }
            """,
        ["Building/JobWarrior"] = """
            { "$type": "BuildingMaster", "LCName": {{Name}}, "jobMaster": "Assets/Model/Party/Job/Warrior.asset", "needCastleLevel": 1,
              "needLevelUPs": [ { "castleLevel": 1 }, { "castleLevel": 2 } ] }
            """,
        ["Building/Map"] = """
            { "$type": "BuildingMaster", "LCName": {{Name}}, "needCastleLevel": 1, "needLevelUPs": [
              { "castleLevel": 1, "mapMaster": "Assets/Model/Adventure/Map/1/1_1xWest.asset" },
              { "castleLevel": 3, "mapMaster": "Assets/Model/Adventure/Map/1/1_1xEast.asset" } ] }
            """,
        ["Adventure/Map/1/1_1xWest"] = """
            { "$type": "MapMaster", "LCName": {{Name}}, "level": 1, "totalSearchTime": 20, "terrains": [
              { "terrainMaster": "Assets/Model/Adventure/Terrain/Meadow.asset", "searchDistance": 20 } ] }
            """,
        ["Adventure/Map/1/1_1xEast"] = """
            { "$type": "MapMaster", "LCName": {{Name}}, "level": 1, "totalSearchTime": 20, "terrains": [
              { "terrainMaster": "Assets/Model/Adventure/Terrain/Meadow.asset", "searchDistance": 20 } ] }
            """,
        ["Building/ShopItem"] = """
            { "$type": "BuildingMaster", "LCName": {{Name}}, "needCastleLevel": 0, "needLevelUPs": [
              { "castleLevel": 0, "itemMasters": [ "Assets/Model/Equip/Item/1_Bread.asset" ] } ] }
            """,
        ["Equip/Item/1_Bread"] = """{ "$type": "ItemMaster", "LCName": {{Name}}, "price": 50 }""",
        ["Building/Safe"] = """
            { "$type": "BuildingMaster", "LCName": {{Name}}, "level": 2, "needCastleLevel": 1, "needLevelUPs": [ { "castleLevel": 1 } ] }
            """,
        ["Party/Character/Human"] = """{ "$type": "CharacterMaster", "LCName": {{Name}}, "initJobs": [ "Warrior" ] }""",
        ["Party/Job/Warrior"] = """{ "$type": "JobMaster", "LCName": {{Name}}, "expMaster": "Assets/Model/Party/Exp/Standard.asset" }""",
        ["Party/Exp/Standard"] = """{ "$type": "ExpMaster", "exps": [ 100, 200 ], "golds": [ 100, 1500 ] }""",
        ["Material/1/1_Stone"] = """{ "$type": "MaterialMaster", "LCName": {{Name}}, "level": 1 }""",
        ["Material/1/2_Sand"] = """{ "$type": "MaterialMaster", "LCName": {{Name}}, "level": 2 }""",
        ["Adventure/Monster/1/Rat"] = """
            { "$type": "MonsterMaster", "LCName": {{Name}}, "level": 1, "rewardMaterials": [ "Assets/Model/Material/1/1_Stone.asset" ] }
            """,
        ["Adventure/Monster/2/Bat"] = """{ "$type": "MonsterMaster", "LCName": {{Name}}, "level": 2 }""",
        ["Adventure/Terrain/Meadow"] = """
            { "$type": "TerrainMaster", "LCName": {{Name}}, "events": [ { "kind": "Cave" } ],
              "monsterPatterns": [ { "monsters": [ { "master": "Assets/Model/Adventure/Monster/1/Rat.asset" } ] } ] }
            """,
        ["Adventure/Terrain/Burrow"] = """
            { "$type": "TerrainMaster", "LCName": {{Name}},
              "monsterPatterns": [ { "monsters": [ { "master": "Assets/Model/Adventure/Monster/2/Bat.asset" } ] } ] }
            """,
        ["Adventure/Cave/2/Hole"] = """
            { "$type": "CaveMaster", "kind": "Remain", "level": 2, "totalSearchTime": 20,
              "terrains": [ { "terrainMaster": "Assets/Model/Adventure/Terrain/Burrow.asset", "searchDistance": 20 } ],
              "chestMaterials": [ "Assets/Model/Material/1/2_Sand.asset" ], "bookEvent": "Medusa",
              "bossFrontMonsters": [ { "master": "Assets/Model/Adventure/Monster/3/Medusa.asset" } ] }
            """,
        ["Adventure/Monster/3/Medusa"] = """{ "$type": "MonsterMaster", "LCName": {{Name}}, "level": 3 }""",
        ["Helps/0_Story/1/Medusa"] = """{ "$type": "StoryMaster", "LCTalk": {{Name}} }""",
        ["Adventure/Map/1/1_1xSouth"] = """
            { "$type": "MapMaster", "LCName": {{Name}}, "level": 1, "totalSearchTime": 20, "terrains": [
              { "terrainMaster": "Assets/Model/Adventure/Terrain/Meadow.asset", "searchDistance": 20,
                "caveMaster": "Assets/Model/Adventure/Cave/2/Hole.asset", "messase": {{Name}} } ] }
            """,
    };

    /// <summary>
    /// This is the baseline for the cases below: they can blame their edit for a problem only
    /// because the unedited world has none. Whoever changes Playable should look here first when
    /// many cases fail at once.
    /// </summary>
    [Fact]
    public void ASmallWorldThatCanBePlayedThroughPassesThePlaythroughRule()
    {
        using var world = PlayableWorld([]);

        Assert.Empty(DataCheck.RunRules(new PlaythroughContentRule()));
        // CastleReach gets only a castle level and takes the buildings from the definitions of the
        // current world, so the world must be built before this call.
        var reach = CastleReach.At(2);
        // At castle level 2 the warrior hall has reached its second entry, which asks for exactly
        // that level, and the safe its only one. Jobs can be trained to level 2 because the 1500
        // gold for it fits into the treasury of 2800, which is 800 more than the 2000 held without
        // a safe.
        Assert.Equal((2, 1, 2, 2800), (reach.Level(Building.Kind.JobWarrior), reach.Level(Building.Kind.Safe), reach.TopJobLevel, reach.Treasury));
        // The stone is dropped by the meadow's rat, and the sand lies in the chest of the cave to
        // which the first map's meadow leads. The names are sorted because the order of Materials
        // is not part of what is checked.
        Assert.Equal(["1_Stone", "2_Sand"], reach.Materials.Select(material => material.name).Order(StringComparer.Ordinal));
    }

    // Each case breaks the small world as an author might and expects exactly what the rule then refuses.
    [Theory]
    [InlineData("Adventure/Cave/2/Hole", "chestMaterials = []",
        "Model/Building/Castle.json: needLevelUPs[2].needMaterials[0]: the castle's step from level 2 needs 2_Sand, but no monster, chest or material event that castle level 2 reaches gives it")]
    [InlineData("Adventure/Terrain/Burrow", "monsterPatterns = []",
        "Model/Adventure/Monster/2/Bat.json: (file): no terrain, cave boss or event battle of a place that the castle reaches has this monster")]
    [InlineData("Building/Castle", "level = 30",
        "Model/Building/Castle.json: needLevelUPs[1]: the castle's step from level 1 costs 3000 gold, but at castle level 1 the treasury holds 2800 (safe level 1)"
        + "|Model/Building/Castle.json: needLevelUPs[2]: the castle's step from level 2 costs 7500 gold, but at castle level 2 the treasury holds 2800 (safe level 1)")]
    [InlineData("Party/Exp/Standard", "golds = [100, 3000]; exps = [100, 200]",
        "Model/Party/Exp/Standard.json: golds[1]: JobWarrior trains from job level 1 at castle level 2 for 3000 gold, but the treasury then holds 2800"
        + "|Model/Adventure/Cave/2/Hole.json: level: the cave is found from castle level 0, and by castle level 3 the halls train no job above level 1")]
    [InlineData("Equip/Item/1_Bread", "price = 5000",
        "Model/Building/ShopItem.json: needLevelUPs[0].itemMasters[0]: 1_Bread is sold from castle level 0 for 5000 gold, but the treasury then holds 2000")]
    [InlineData("Building/Castle", "needLevelUPs[1].needMaterials[0].count = 20",
        "Model/Building/Castle.json: needLevelUPs[1].needMaterials[0].count: the castle's step from level 1 needs 20 of 1_Stone, but at castle level 1 the store holds 13")]
    [InlineData("Adventure/Map/1/1_1xSouth", "level = 2",
        "Model/Adventure/Map/1/1_1xSouth.json: level: the map opens at castle level 0, where the halls train no job above level 1")]
    [InlineData("Adventure/Cave/2/Hole", "level = 5",
        "Model/Adventure/Cave/2/Hole.json: level: the cave is found from castle level 0, and by castle level 3 the halls train no job above level 2")]
    [InlineData("Adventure/Terrain/Meadow", "events = []",
        "Model/Building/Castle.json: needLevelUPs[2].needMaterials[0]: the castle's step from level 2 needs 2_Sand, but no monster, chest or material event that castle level 2 reaches gives it"
        + "|Model/Adventure/Monster/2/Bat.json: (file): no terrain, cave boss or event battle of a place that the castle reaches has this monster"
        + "|Model/Adventure/Monster/3/Medusa.json: (file): no terrain, cave boss or event battle of a place that the castle reaches has this monster"
        + "|Model/Adventure/Cave/2/Hole.json: (file): no road of a map that the castle reaches leads to this cave"
        + "|Model/Helps/0_Story/1/Medusa.json: (file): no cave that the castle reaches tells this story with its book")]
    [InlineData("Adventure/Terrain/Burrow", "inTheDark = true; spirits = []",
        "Model/Building/Castle.json: needLevelUPs[2].needMaterials[0]: the castle's step from level 2 needs 2_Sand, but no monster, chest or material event that castle level 2 reaches gives it"
        + "|Model/Adventure/Monster/2/Bat.json: (file): no terrain, cave boss or event battle of a place that the castle reaches has this monster"
        + "|Model/Adventure/Monster/3/Medusa.json: (file): no terrain, cave boss or event battle of a place that the castle reaches has this monster"
        + "|Model/Adventure/Cave/2/Hole.json: terrains: a stretch of the cave needs an item or a light that nothing reached gives, so its boss is never met"
        + "|Model/Helps/0_Story/1/Medusa.json: (file): no cave that the castle reaches tells this story with its book")]
    [InlineData("Adventure/Cave/2/Hole", "bossFrontMonsters = []; bossBackMonsters = [{ \"master\": \"Assets/Model/Adventure/Monster/2/Bat.asset\" }]",
        "Model/Adventure/Monster/3/Medusa.json: (file): no terrain, cave boss or event battle of a place that the castle reaches has this monster"
        + "|Model/Helps/0_Story/1/Medusa.json: (file): the story of Medusa is told by Hole, where Medusa is not the boss")]
    public void ThePlaythroughRuleRefusesWhatAPlayerCannotReach(string definition, string edits, string problems)
    {
        // The cases follow chains of dependence. Without the meadow's events the cave is never
        // found, and with it go the sand for the castle's step from level 2, the bat, the boss,
        // the cave itself and its story: five problems from one edit. Other cases turn on amounts,
        // such as a step of 3000 gold against a treasury of 2800, or 20 stones against a store
        // that holds 13.
        using var world = PlayableWorld(new() { [definition] = edits });

        // The town rule is not run here, and the order of the expected lines is the order in which
        // the rule reports them.
        Assert.Equal(problems.Replace('|', '\n'), string.Join('\n', DataCheck.RunRules(new PlaythroughContentRule())));
    }

    /// <summary>
    /// The world is handed over open, and the caller must dispose of it. The keys of the edits are
    /// definition paths without "Assets/Model/" or an ending, such as "Building/Castle"; a key has
    /// to match a path defined below exactly, or its edit is never applied.
    /// </summary>
    private static TestWorld PlayableWorld(Dictionary<string, string> edits)
    {
        var world = new TestWorld();
        var name = TestWorld.Localized("X");

        // Every other kind of building stands, with nothing to climb.
        var stubs = Building.KindAll.Select(kind => $"Building/{kind}").Except(Playable.Keys)
            .Select(path => KeyValuePair.Create(path, """{ "$type": "BuildingMaster", "LCName": {{Name}}, "needCastleLevel": 0 }"""));
        // Except has already removed the kinds that Playable describes itself, so no building is
        // defined twice and a stub can't overwrite a full definition. The stubs are templates too
        // and go through the same replacement and edits, so a case may also edit one of them.
        foreach (var (path, template) in Playable.Concat(stubs))
        {
            // The name has to be filled in before any edit, because the template with its
            // placeholder is not valid JSON and Edited parses it.
            var json = template.Replace("{{Name}}", name, StringComparison.Ordinal);
            world.Define(MasterAddress.Of(path), edits.TryGetValue(path, out var edit) ? Edited(json, edit) : json);
        }

        return world;
    }

    /// <param name="edits">"path = JSON value", separated by semicolons; a path such as "rows[2].count".</param>
    private static string Broken(string file, string edits) => Edited(File.ReadAllText(Path.Combine(Repository.Assets, file)), edits);

    /// <summary>
    /// Edits are applied from left to right to one parsed tree, so a later edit sees the result of
    /// an earlier one. Values are read as JSON: texts need their quotes, while lists and objects
    /// can be given whole, as in "golds = [100, 3000]".
    /// </summary>
    private static string Edited(string json, string edits)
    {
        var root = JsonNode.Parse(json)!;
        foreach (var edit in edits.Split(';'))
        {
            // Splitting is plain, with no regard for quotes, so a value must contain neither a
            // semicolon nor an equals sign: what follows a second equals sign would be dropped.
            var (path, value) = (edit.Split('=')[0].Trim(), edit.Split('=')[1].Trim());
            // The path "needLevelUPs[2].castleLevel" becomes the three steps "needLevelUPs", "[2]"
            // and "castleLevel". Indexes keep their brackets, which is how the code below tells
            // them from property names.
            var steps = Step().Matches(path).Select(match => match.Value).ToList();
            // All steps but the last lead to the node that holds the value. The last one is kept
            // back, because a value is replaced through its parent.
            var node = steps[..^1].Aggregate(root, At);
            if (steps[^1].StartsWith('['))
            {
                // The brackets are cut off to get the index, which must already exist in the
                // array: an edit can replace an element but not append one.
                node.AsArray()[int.Parse(steps[^1][1..^1])] = JsonNode.Parse(value);
            }
            else
            {
                // A property is replaced, or added if the file leaves it out. For the value null,
                // Parse returns a null node, so the property stays in the file as a JSON null
                // rather than being removed.
                node.AsObject()[steps[^1]] = JsonNode.Parse(value);
            }
        }

        return root.ToJsonString();

        // A property missing on the way is created as an empty object, so "ability.hp = -5" also
        // works on a file that has no ability yet. An array element is never created: its index
        // has to exist.
        static JsonNode At(JsonNode parent, string step) =>
            step.StartsWith('[') ? parent.AsArray()[int.Parse(step[1..^1])]! : parent.AsObject()[step] ??= new JsonObject();
    }

    /// <summary>
    /// The pattern takes runs of word characters or a bracketed number and skips the dots between
    /// them. The body is generated at build time, which is why the method and the class are
    /// partial.
    /// </summary>
    [GeneratedRegex(@"\w+|\[\d+\]")]
    private static partial Regex Step();
}
