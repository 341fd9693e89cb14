namespace Lanternvale.Tests;

/// <summary>Parties set out on tiny roads, with a step that only records its calls unless the test gives it work.</summary>
public static class PartyTrips
{
    public const string Terrain = "Assets/Model/Adventure/Terrain/Grass.asset";
    public const string Den = "Assets/Model/Adventure/Cave/1/Den.asset";

    /// <summary>The town's party with members Ann, Bo, ... in its front row, on the first map.</summary>
    public static Party Team(this AdventurerWorld world, int members = 1, params (Job.Kind Kind, int Level)[] jobs)
    {
        world.OpenScreen();
        var party = world.Party;
        foreach (var index in Enumerable.Range(0, members))
        {
            var member = world.Hire(jobs);
            member.name = $"{(char)('A' + index)}{"nn,o,id,ee".Split(',')[index]}";
            party.AddFrontCharacter(member);
        }

        party.SetMap(DataCenter.data.Maps()[0]);
        return party;
    }

    /// <summary>A second map of these stretches, with the cave "Den" of these stretches, both held by the player.</summary>
    /// <param name="stretches">The map's stretches as "length" or "length+Den".</param>
    /// <param name="caveFields">More fields of the cave's definition, each followed by a comma.</param>
    public static Map Road(this AdventurerWorld world, string stretches, string caveStretches = "5", string caveFields = "")
    {
        world.Define(Terrain, $$"""{ "$type": "TerrainMaster", "LCName": {{TestWorld.Localized("Grass")}}, "spirits": ["Wind", "Fire"] }""");
        world.Define(Den, $$"""
            { "$type": "CaveMaster", "LCName": {{TestWorld.Localized("Den")}}, "level": 1, {{caveFields}}
              "terrains": [{{string.Join(",", caveStretches.Split(' ').Select(length => $$"""{ "searchDistance": {{length}}, "terrainMaster": "{{Terrain}}" }"""))}}] }
            """);
        var json = stretches.Split(' ').Select(stretch => stretch.Split('+') switch
        {
            [var length] => $$"""{ "searchDistance": {{length}}, "terrainMaster": "{{Terrain}}" }""",
            [var length, _] => $$"""{ "searchDistance": {{length}}, "terrainMaster": "{{Terrain}}", "caveMaster": "{{Den}}", "messase": {{TestWorld.Localized("A den!")}} }""",
            _ => throw new ArgumentException(stretch),
        });
        world.DefineMap("1/2_Road", string.Join(",", json));
        var map = world.Await(Map.Create("1/2_Road"));
        if (map.Master.CaveMasters() is [var den])
        {
            map.AddCave(Cave.Create(den, "Den"));
        }

        DataCenter.data.AddMap(map);
        return map;
    }

    /// <summary>Sends the party to the map and, when it has one, its cave.</summary>
    public static Party Target(this Party party, Map map, int budget = 60)
    {
        party.SetMap(map);
        party.SetCave(map.Caves().FirstOrDefault());
        party.adventureTotalTime = budget;
        return party;
    }

    public static void Flush(params Model[] records)
    {
        foreach (var record in records)
        {
            record.Flush(null);
        }
    }
}

/// <summary>Takes the place of the expedition step: counts the steps and the returns home, and runs what the test gives it.</summary>
public sealed class RecordedSteps
{
    private RecordedSteps()
    {
    }

    public int Runs { get; private set; }

    public int Finishes { get; private set; }

    /// <summary>Gets the party and the number of the step, from 1.</summary>
    public Action<Party, int>? OnRun { get; set; }

    public static RecordedSteps Install()
    {
        var record = new RecordedSteps();
        Adventure.Maker = party => new Step(party, record);
        return record;
    }

    private sealed class Step(Party party, RecordedSteps record) : Adventure(party)
    {
        public override void Run()
        {
            record.Runs++;
            record.OnRun?.Invoke(party, record.Runs);
        }

        public override void Finishing()
        {
            record.Finishes++;
            base.Finishing();
        }
    }
}
