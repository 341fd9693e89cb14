namespace Lanternvale.Tests;

/// <summary>A town on tiny inline definitions.</summary>
public static class TestTown
{
    public const string FirstMap = "1/1_1xSouth";

    /// <summary>A loaded town in memory: a castle, one empty party, the first map, and a game clock that follows the test's clock.</summary>
    public static GameData LoadTown(this TestWorld world, int castleLevel = 0)
    {
        world.DefineNewGame();
        var data = DataCenter.data = new GameData { userId = "player" };
        world.AddBuilding(Building.Kind.Castle, castleLevel);
        data.AddParty(new Party());
        data.AddMap(world.Await(Map.Create(FirstMap)));
        DataCenter.startLoading = DataCenter.loaded = true;
        world.GiveNetworkTime();
        return data;
    }

    /// <summary>Runs the frame driver on an empty screen until it has loaded the data folder, or made a new game, or given up.</summary>
    public static GameData StartGame(this TestWorld world)
    {
        if (!Application.Assets.Contains(Building.AddressOf(Building.Kind.Castle)))
        {
            world.DefineNewGame();
        }

        world.OpenScreen();
        SceneWatcher.Create();
        world.StepUntil(() => DataCenter.loaded || DataCenter.HasLoadFailed);
        return DataCenter.data;
    }

    /// <summary>Ends the run, by quitting or as if killed, and starts the game again on the same folder.</summary>
    public static GameData RestartGame(this TestWorld world, bool crash = false)
    {
        world.Restart(crash);
        return world.StartGame();
    }

    /// <summary>The castle (eras "Era 0" to "Era 19") and the first map.</summary>
    public static void DefineNewGame(this TestWorld world)
    {
        world.DefineBuilding(Building.Kind.Castle);
        world.DefineMap(FirstMap);
    }

    /// <summary>Base level 1, offered from the start, 20 steps that need nothing.</summary>
    public static void DefineBuilding(this TestWorld world, Building.Kind kind)
    {
        var steps = Enumerable.Range(0, 20).Select(step => $$"""{ "castleLevel": 0, "LCName": {{TestWorld.Localized($"Era {step}")}} }""");
        world.Define(Building.AddressOf(kind), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized($"{kind}")}}, "needCastleLevel": 0,
              "needLevelUPs": [{{string.Join(",", steps)}}] }
            """);
    }

    /// <param name="key">"1/" and the map's name.</param>
    /// <param name="terrains">The JSON of its stretches.</param>
    public static void DefineMap(this TestWorld world, string key, string terrains = "{}") =>
        world.Define(MasterAddress.Adventure(nameof(Map), key), $$"""
            { "$type": "MapMaster", "LCName": {{TestWorld.Localized("Meadows")}}, "level": 1, "terrains": [{{terrains}}] }
            """);

    /// <summary>Adds a building to the loaded town, defining its kind when the test has not.</summary>
    public static Building AddBuilding(this TestWorld world, Building.Kind kind, int level)
    {
        if (!Application.Assets.Contains(Building.AddressOf(kind)))
        {
            world.DefineBuilding(kind);
        }

        var building = world.Await(Building.Create(kind));
        building.level = level;
        DataCenter.data.AddBuilding(building);
        return building;
    }

    /// <summary>A stack of a level-1 material, not yet added to the town.</summary>
    public static Material NewStack(this TestWorld world, string name, int count)
    {
        var address = MasterAddress.Record(nameof(Material), $"1/{name}");
        if (!Application.Assets.Contains(address))
        {
            world.Define(address, $$"""{ "$type": "MaterialMaster", "LCName": {{TestWorld.Localized(name)}}, "level": 1 }""");
        }

        var stack = world.Await(Material.Create($"1/{name}"));
        stack.count = count;
        return stack;
    }

    /// <summary>As if a time server had just answered with the test clock's time.</summary>
    public static void GiveNetworkTime(this TestWorld world)
    {
        DataCenter.StampRequest();
        DataCenter.GetNetworkDate(world.Clock.UtcNow);
    }
}
