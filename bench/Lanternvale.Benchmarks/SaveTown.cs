namespace Lanternvale.Benchmarks;

/// <summary>
/// A saved town of 750 records on the real disk: 500 characters, 50 parties, 30 buildings, 150 stacks and 20 maps. The characters
/// have played long: each has 200 entries in its life history and knows 30 monsters.
/// </summary>
public sealed class SaveTown : IDisposable
{
    private const int HistoryEntries = 200;
    private const int KnownMonsters = 30;

    private readonly List<(string Path, Model Record)> files = [];
    private readonly string journal;
    private int marks;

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
            LivedThrough(character);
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
            files.Add((Path.Combine(raw, Path.GetFileName(record.fileName)), record));
        }

        Directory.CreateDirectory(raw);
        journal = Path.Combine(raw, "journal");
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

    /// <summary>Changes and marks the first records, characters first, then the others: a record that did not change is not written.</summary>
    public void Mark(int count)
    {
        marks++;
        foreach (var record in Records.Take(count))
        {
            record.name = $"{marks}";
            record.Save();
        }
    }

    /// <summary>
    /// The yardstick of a save, done as plainly as can be: each record serialised and encrypted and staged beside its file with its
    /// copy; every staged file synced; one list of them written and synced with its folder, as a save syncs its journal; then every
    /// staged file renamed into place, the folder synced and the list removed. Each step in parallel.
    /// </summary>
    public void WriteRaw()
    {
        var body = SaveBody.Default;
        var envelope = new SaveEnvelope();
        Parallel.ForEach(files, file =>
        {
            var content = envelope.Seal(file.Record, body.Write(file.Record));
            foreach (var path in new[] { file.Path, file.Path + ".dup" })
            {
                using var stream = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
                stream.Write(content);
            }
        });
        Parallel.ForEach(files.SelectMany(file => new[] { file.Path, file.Path + ".dup" }), path =>
        {
            using var stream = new FileStream(path + ".tmp", FileMode.Open, FileAccess.ReadWrite);
            stream.Flush(flushToDisk: true);
        });
        using (var list = new FileStream(journal, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            list.Write(System.Text.Encoding.UTF8.GetBytes(string.Join('\n', files.Select(file => file.Path))));
            list.Flush(flushToDisk: true);
        }

        FolderSync.Sync(Path.GetDirectoryName(journal)!);

        Parallel.ForEach(files, file =>
        {
            File.Move(file.Path + ".tmp", file.Path, overwrite: true);
            File.Move(file.Path + ".dup.tmp", file.Path + ".dup", overwrite: true);
        });
        FolderSync.Sync(Path.GetDirectoryName(journal)!);
        File.Delete(journal);
    }

    public void Dispose() => World.Dispose();

    private void LivedThrough(Character character)
    {
        character.characterHistories = [.. Enumerable.Range(0, HistoryEntries).Select(trip => trip % 10 == 9
            ? new CharacterHistory(CharacterHistory.Kind.AddDamageParts, "Fever")
            : new CharacterHistory(CharacterHistory.Kind.AdventureEnd, "Southern Meadows", $"{trip * 37 % 400}", $"{trip % 7}"))];
        character.knownMonsterMasterNames = [.. Enumerable.Range(0, KnownMonsters).Select(monster => $"Assets/Model/Adventure/Monster/1/Monster{monster}.asset")];
    }
}
