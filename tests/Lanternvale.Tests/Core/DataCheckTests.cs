using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Lanternvale.Tests;

public partial class DataCheckTests
{
    private const string Race = "Model/Party/Character/HumanMan.json";
    private const string Costs = "Model/Party/Exp/Standard.json";
    private const string Fever = "Model/Party/DamageParts/Fever.json";
    private const string Axe = "Model/Equip/Weapon/10_BattleAxe.json";
    private const string Kit = "Model/Equip/Item/10_SurgeonKit.json";
    private const string Slime = "Model/Adventure/Monster/1/Slime.json";

    [Fact]
    public void EveryNumberOfEveryDefinitionClassDeclaresItsBounds()
    {
        using var world = new TestWorld();
        var definitions = typeof(DataCheck).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(DefinitionAsset)));

        var unbounded = definitions.SelectMany(type => Application.Assets.Schema.UnboundedNumbers(type).Select(field => $"{type.Name}.{field}"));

        Assert.True(!unbounded.Any(), string.Join("\n", unbounded));
    }

    // Each case changes one shipped file as an author might, and expects every problem that the check then finds.
    [Theory]
    [InlineData(Race, "ability.exp = -100", "ability.exp: must be between 0 and 4000, not -100")]
    [InlineData(Race, "baseLevel = -5", "baseLevel: must be between 0 and 1000, not -5")]
    [InlineData(Race, "ability.hp = 2147483647", "ability.hp: must be between 1 and 9999, not 2147483647")]
    [InlineData(Race, "personality.maxPersonality = 1", "personality.minPersonality: must not be above maxPersonality, 1")]
    [InlineData(Costs, "golds[2] = -40", "golds[2]: must be between 0 and 100000000, not -40"
        + "|golds[2]: must not be below the cost of the level before, 150")]
    [InlineData(Costs, "exps[3] = 2000", "exps[3]: must not be below the cost of the level before, 2300")]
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
        using var world = new TestWorld(shippedDefinitions: true);
        world.Define("Assets/" + Path.ChangeExtension(file, ".asset"), Broken(file, edits));

        Assert.Equal(problems.Split('|').Select(problem => $"{file}: {problem}"), DataCheck.Run().Select(problem => problem.ToString()));
    }

    [Theory]
    [InlineData("Model/Building/Castle.json", "needLevelUPs[16].castleLevel = 17",
        "Model/Building/Castle.json: needLevelUPs[16].castleLevel: must be at most 16, the level this step leads from, or the castle never rises above level 16"
        + "|halls 16 18 but Alchemist 5|Model/Building/Safe.json: needLevelUPs[8].castleLevel: the castle reaches level 16 at most, so level 9 is never built")]
    [InlineData("Model/Building/JobSage.json", "needCastleLevel = 19; needLevelUPs = []", "")]
    [InlineData("Model/Building/Castle.json", "needLevelUPs[8].castleLevel = 0; needLevelUPs[18].castleLevel = 19",
        "Model/Building/Castle.json: needLevelUPs[18].castleLevel: must be at most 18, the level this step leads from, or the castle never rises above level 18"
        + "|halls 18 20 but Alchemist 20")]
    [InlineData("Model/Building/Map.json", "needLevelUPs[2].mapMaster = null",
        "Model/Adventure/Map/6/6_1xEast.json: (file): no level of the map room that the castle reaches opens this map")]
    [InlineData("Model/Building/Map.json", "needLevelUPs[4].castleLevel = 20", "Model/Building/Map.json: needLevelUPs[4].castleLevel: must be between 0 and 19, not 20"
        + "|Model/Building/Map.json: needLevelUPs[4].castleLevel: the castle reaches level 19 at most, so level 5 is never built"
        + "|Model/Adventure/Map/10/10_1xMountain.json: (file): no level of the map room that the castle reaches opens this map")]
    public void ContentThatNoCastleLevelReachesIsRefused(string file, string edits, string problems)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        world.Define("Assets/" + Path.ChangeExtension(file, ".asset"), Broken(file, edits));

        Assert.Equal(problems.Split('|', StringSplitOptions.RemoveEmptyEntries).SelectMany(Halls), DataCheck.Run().Select(problem => problem.ToString()));
    }

    // "halls R L but Alchemist A": every job hall's first step that a castle reaching only level R never builds, in the town's order.
    private static IEnumerable<string> Halls(string problem)
    {
        if (problem.Split(' ') is not ["halls", var reach, var level, "but", "Alchemist", var alchemist])
        {
            return [problem];
        }

        string[] halls = ["Healer", "Warrior", "Crasher", "Knight", "Thief", "Assassin", "Ranger", "Hunter", "Shaman", "Priest", "Magician", "Sage", "Alchemist"];
        return halls.Select(hall => (hall, built: hall == "Alchemist" ? int.Parse(alchemist) : int.Parse(level))).Select(entry =>
            $"Model/Building/Job{entry.hall}.json: needLevelUPs[{entry.built - 1}].castleLevel: the castle reaches level {reach} at most, so level {entry.built} is never built");
    }

    /// <param name="edits">"path = JSON value", separated by semicolons; a path such as "rows[2].count".</param>
    private static string Broken(string file, string edits)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.Assets, file)))!;
        foreach (var edit in edits.Split(';'))
        {
            var (path, value) = (edit.Split('=')[0].Trim(), edit.Split('=')[1].Trim());
            var steps = Step().Matches(path).Select(match => match.Value).ToList();
            var node = steps[..^1].Aggregate(root, At);
            if (steps[^1].StartsWith('['))
            {
                node.AsArray()[int.Parse(steps[^1][1..^1])] = JsonNode.Parse(value);
            }
            else
            {
                node.AsObject()[steps[^1]] = JsonNode.Parse(value);
            }
        }

        return root.ToJsonString();

        static JsonNode At(JsonNode parent, string step) =>
            step.StartsWith('[') ? parent.AsArray()[int.Parse(step[1..^1])]! : parent.AsObject()[step] ??= new JsonObject();
    }

    [GeneratedRegex(@"\w+|\[\d+\]")]
    private static partial Regex Step();
}
