namespace Lanternvale.Benchmarks;

/// <summary>A saved town of 750 records on the real disk: 500 characters, 50 parties, 30 buildings, 150 stacks and 20 maps.</summary>
public sealed class SaveTown : IDisposable
{
    private readonly List<(string Path, byte[] Content)> files = [];

    public SaveTown()
    {
        World = new TestWorld(shippedDefinitions: true);
        DefineMadeUpContent(World);
        World.StartGame();
        for (var i = 0; i < 500; i++)
        {
            var character = World.Await(Character.Create("HumanMan"));
            character.weapon = World.Await(Weapon.Create("1_ShortSword"));
            character.armor = World.Await(Armor.Create("1_LeatherArmor"));
            character.items.Add(World.Await(Item.Create("1_Torch")));
            character.Call();
            Data.AddCharacter(character);
        }

        // There are only 29 kinds, so the count is made up with further castles.
        Fill(Data.buildings, 30, _ => World.Await(Building.Create(Building.Kind.Castle)));
        Fill(Data.parties, 50, _ => new Party());
        Fill(Data.materials, 150, i => World.NewStack($"{i}_Ore", 5));
        Fill(Data.maps, 20, i => World.Await(Map.Create($"1/{i}_Land")));
        Data.SaveProc();
        Data.WaitForSave();

        var raw = Path.Combine(World.Folder, "raw");
        foreach (var record in Records.Take(750))
        {
            var path = World.DataDirectory + record.fileName;
            files.Add((Path.Combine(raw, Path.GetFileName(path)), File.ReadAllBytes(path)));
            files.Add((Path.Combine(raw, Path.GetFileName(path) + ".dup"), File.ReadAllBytes(path + ".dup")));
        }

        Directory.CreateDirectory(raw);
    }

    public TestWorld World { get; }

    /// <summary>The maps and materials that the town has beyond the shipped ones; a run that loads its files needs them too.</summary>
    public static void DefineMadeUpContent(TestWorld world)
    {
        for (var i = 0; i < 150; i++)
        {
            world.Define(MasterAddress.Record(nameof(Material), $"1/{i}_Ore"),
                $$"""{ "$type": "MaterialMaster", "LCName": {{TestWorld.Localized($"{i}_Ore")}}, "level": 1 }""");
        }

        for (var i = 0; i < 20; i++)
        {
            world.DefineMap($"1/{i}_Land");
        }
    }

    private static GameData Data => DataCenter.data;

    private static IEnumerable<Model> Records => [.. Data.characters, .. Data.parties, .. Data.buildings, .. Data.materials, .. Data.maps];

    public static void Fill<T>(List<T> list, int count, Func<int, T> create)
    {
        while (list.Count < count)
        {
            list.Add(create(list.Count));
        }
    }

    /// <summary>Marks the first records: characters first, then the others.</summary>
    public void Mark(int count)
    {
        foreach (var record in Records.Take(count))
        {
            record.Save();
        }
    }

    public void WriteRaw() => Parallel.ForEach(files, file =>
    {
        using var stream = new FileStream(file.Path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(file.Content);
        stream.Flush(flushToDisk: true);
    });

    public void Dispose() => World.Dispose();
}
