namespace Lanternvale.Tests;

/// <summary>
/// A party of Ann, Bo, ... out on the map "1/3_Step": two stretches of 10 of the terrain "Ground", the second holding the cave
/// "Vault" (one stretch of 10 of "Ground"). The test gives the terrain's and the cave's fields.
/// </summary>
public sealed class StepWorld : AdventurerWorld
{
    public const string Ground = "Assets/Model/Adventure/Terrain/Ground.asset";
    public const string Vault = "Assets/Model/Adventure/Cave/3/Vault.asset";
    public const string MapKey = "1/3_Step";

    public Party Out { get; private set; } = null!;

    public List<AdventureEvent.Kind> Kinds => [.. Out.adventureHistory!.events.Select(entry => entry.kind)];

    public List<AdventureEvent> Entries => Out.adventureHistory!.events;

    /// <param name="terrain">More fields of the terrain, each followed by a comma.</param>
    /// <param name="cave">More fields of the cave; null for a trip on the open map.</param>
    /// <param name="inCave">Start inside the cave.</param>
    public Party Trip(string terrain = "", string? cave = null, int members = 2, bool inCave = false, int caveLevel = 3, params (Job.Kind Kind, int Level)[] jobs)
    {
        Define(Ground, $$"""
            { "$type": "TerrainMaster", "LCName": {{Localized("Ground")}}, {{terrain}}
              "joinMessase": {{Localized("Here is ground.")}} {{(terrain.Contains("spirits") ? "" : ", \"spirits\": [\"Earth\"]")}} }
            """);
        Define(Vault, $$"""
            { "$type": "CaveMaster", "LCName": {{Localized("Vault")}}, "kind": "Cave", "level": {{caveLevel}}, {{cave ?? ""}}
              "terrains": [{ "searchDistance": 10, "terrainMaster": "{{Ground}}" }] }
            """);
        this.DefineMap(MapKey, $$"""
            { "searchDistance": 10, "terrainMaster": "{{Ground}}" },
            { "searchDistance": 10, "terrainMaster": "{{Ground}}", "caveMaster": "{{Vault}}", "messase": {{Localized("A vault!")}} }
            """);
        var map = Await(Map.Create(MapKey));
        if (cave != null)
        {
            map.AddCave(Cave.Create(map.Master.CaveMasters()[0], "Vault"));
        }

        DataCenter.data.AddMap(map);
        Out = this.Team(members, jobs).Target(map, budget: 1000);
        Out.GoAdventure(Clock.UtcNow);
        Out.currentTerrainMasterName = Load<TerrainMaster>(Ground).name;
        if (inCave)
        {
            (Out.progressRoad, Out.progressCaveRoad) = (15, 1);
        }

        return Out;
    }

    public T Load<T>(string address) where T : class => Runtime.Assets.Load<T>(address) ?? throw new InvalidOperationException(address);

    /// <summary>An event definition called like its name, whose texts name their kind.</summary>
    public AdventureEventMaster Event(string name, string fields)
    {
        var address = $"Assets/Model/Adventure/Event/{name}.asset";
        Define(address, $$"""
            { "$type": "AdventureEventMaster", {{fields}}
              "LCDiscoverMessage": {{Localized("seen by %1")}}, "LCReleasesMessage": {{Localized("disarmed by %1")}},
              "LCFaildReleasesMessage": {{Localized("sprung")}}, "LCEffectiveMessage": {{Localized("hit %1")}},
              "LCResistEffectiveMessage": {{Localized("missed %1")}} }
            """);
        return Load<AdventureEventMaster>(address);
    }

    /// <summary>A terrain event of this kind, as the step would draw it.</summary>
    public AdventureEvent? Draw(AdventureEvent.Kind kind, int level = 1, AdventureEventMaster? definition = null, string? itemMaster = null)
    {
        var drawn = new TerrainMaster.Event { kind = kind, level = level, adventureEventMaster = definition, messase = [.. Localization.LangMessage.Create().Select(text => new Localization.LangMessage(text.language, $"{kind}!"))] };
        if (itemMaster != null)
        {
            drawn.itemMaster = Load<ItemMaster>(itemMaster);
        }

        return AdventureEvent.Run(Out, drawn);
    }

    /// <summary>Steps the party once.</summary>
    public void Step() => Adventure.Create(Out).Run();

    /// <summary>A member of a race of this kind, in town.</summary>
    public Character Member(Character.Kind kind, string name)
    {
        Race($"{kind}Folk", $$""" "kind": "{{kind}}", "ability": { "hp": 20, "mp": 10, "power": 10, "exp": 0 } """);
        var character = Await(Character.Create($"{kind}Folk"));
        character.name = name;
        character.Call();
        DataCenter.data.AddCharacter(character);
        return character;
    }
}
