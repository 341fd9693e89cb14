/*
 * Pins down the on-disk save format and how StorageManager, SaveBody and FileUtils behave when
 * files are damaged, cut, missing or misnamed. A typical test opens a TestWorld, which supplies
 * the data folder, password, clock and log, writes a record under the id "a", alters the file on
 * disk, then loads it and checks the record, the callback result or the logged lines. Since a load
 * can fall back on the ".dup" copy, a test that damages the main file first deletes the copy or
 * sets its state on purpose. Tests of SaveBody compare bodies in memory, and the last one checks
 * the list of saved types by reflection.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Lanternvale.Tests;

public class StorageManagerTests
{
    /// <summary>
    /// Byte offsets of the encrypted format, each the sum of the parts before it: one length byte
    /// and the 14 characters of "Model_20210120" end at 15, then come a 4-byte version, a 4-byte
    /// size, a 16-byte MD5 digest, a 32-byte salt and a 16-byte IV, so the body starts at 87.
    /// Another magic length would shift them all.
    /// </summary>
    private const int VersionAt = 15, SizeAt = 19, DigestAt = 23, SaltAt = 39, IvAt = 71, BodyAt = 87;

    [Fact]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "The file format fixes MD5.")]
    public void AWrittenFileHasTheFixedLayoutAndAnIdenticalCopy()
    {
        using var world = new TestWorld();
        var path = Write(new Party { name = "灯り", rewardGold = 7 });
        var file = File.ReadAllBytes(path);
        var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(SizeAt));

        Assert.Equal("\u000eModel_20210120\u0001\0\0\0"u8.ToArray(), file[..SizeAt]);
        // CBC padding adds 1 to 16 bytes, a whole block when the size is already a multiple of 16:
        // a body of 32 bytes takes 48, one of 33 also takes 48.
        Assert.Equal(BodyAt + (16 * ((size / 16) + 1)), file.Length);
        using var aes = Aes.Create();
        // The key is derived again here from the salt in the file, independently of the code under
        // test, so a changed iteration count, hash or key length fails even if saving and loading
        // still agree with each other.
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(world.Configuration.SavePassword, file[SaltAt..IvAt], 50, HashAlgorithmName.SHA1, 32);
        var body = aes.DecryptCbc(file[BodyAt..], file[IvAt..BodyAt]);
        Assert.Equal(size, body.Length);
        Assert.Equal(MD5.HashData(body), file[DigestAt..SaltAt]);
        var json = Encoding.UTF8.GetString(body);
        Assert.All(["\"$type\":\"Party\"", "\"name\":\"灯り\"", "\"rewardGold\":7", "\"status\":0"], part => Assert.Contains(part, json));
        Assert.DoesNotContain("shouldSave", json);
        Assert.Equal(file, File.ReadAllBytes(path + ".dup"));
        // The second write goes to the same path, but the first file's bytes are already in
        // memory; differing salts show that a new one is drawn for each of these saves.
        Assert.NotEqual(file[SaltAt..IvAt], File.ReadAllBytes(Write(new Party()))[SaltAt..IvAt]);
    }

    [Fact]
    public void ARoundTripKeepsClassesSharingAndTimesAndRunsNoConstructor()
    {
        using var world = new TestWorld();
        var sword = new Weapon { equipLevel = 3 };
        // The sword sits in two lists to test that identity survives. The name ends in half a
        // surrogate pair, which UTF-8 cannot encode, so only its start is compared after loading.
        var party = new Party { rewardEquips = [sword], rewardMonsterItems = [new Material { count = 4 }, sword], name = "cut \ud83d" };
        party.useItems = party.rewardItems = ["shared"];
        Write(party);
        // With the clock a day ahead, a createdAt taken anew during loading would differ from the
        // saved one.
        world.Clock.Advance(TimeSpan.FromDays(1));

        var read = Assert.IsType<Party>(Read());

        Assert.Equal(3, Assert.IsType<Weapon>(read.rewardEquips![0]).equipLevel);
        Assert.Same(read.rewardEquips[0], read.rewardMonsterItems![1]);
        Assert.Same(read.useItems, read.rewardItems);
        Assert.Equal(4, Assert.IsType<Material>(read.rewardMonsterItems[0]).count);
        Assert.Equal((party.createdAt, DateTimeKind.Utc), (read.createdAt, read.createdAt.Kind));
        Assert.StartsWith("cut ", read.name);
        Assert.False(read.IsSave());
    }

    [Fact]
    public void EveryChangedByteAndEveryCutIsRefused()
    {
        using var world = new TestWorld();
        var path = Write(new Model());
        var good = File.ReadAllBytes(path);
        // Without this the intact copy would be loaded in place of each damaged file and no result
        // would be null.
        File.Delete(path + ".dup");
        for (var at = 0; at < good.Length; at++)
        {
            var changed = good.ToArray();
            // Flips a single bit, so the byte is sure to change; the paired cut keeps the first
            // "at" bytes, from an empty file up to one byte short.
            changed[at] ^= 0x04;
            foreach (var bytes in new[] { changed, good[..at] })
            {
                File.WriteAllBytes(path, bytes);
                Assert.Null(new StorageManager().Load(new Model().SetFileName("a")));
            }
        }

        Assert.Contains("CHANGED MAGIC NUMBER\n", world.Log.Lines);
        Assert.Contains("HASH MISMATCH\n", world.Log.Lines);
        // Flipping 0x04 in the lowest version byte turns 1 into 5, which is newer than the version
        // 1 the class knows.
        Assert.Contains("DEGRADE VERSION\n5→1", world.Log.Lines);
        Assert.Contains("LOAD FAILED : " + path, world.Log.Errors);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(200_000_000)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void AFalseSizeIsRefusedWithoutAllocatingIt(int size)
    {
        using var world = new TestWorld();
        var path = Write(new Party());
        File.Delete(path + ".dup");
        Patch(path, SizeAt, size);

        // The counter is cumulative for this thread, so the difference is what the load allocated.
        // Trusting a size of 200,000,000 would overshoot the limit 200 times.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(Read());
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
    }

    /// <summary>
    /// One usable file of the two is enough. With none, the result tells a damaged save
    /// (LOAD_FAILED) from one that was never there (NONE).
    /// </summary>
    [Theory]
    [InlineData("good", "damaged", IO_RESULT.LOAD_SUCCESS)]
    [InlineData("missing", "good", IO_RESULT.LOAD_SUCCESS)]
    [InlineData("damaged", "good", IO_RESULT.LOAD_SUCCESS)]
    [InlineData("damaged", "damaged", IO_RESULT.LOAD_FAILED)]
    [InlineData("damaged", "missing", IO_RESULT.LOAD_FAILED)]
    [InlineData("missing", "missing", IO_RESULT.NONE)]
    public void TheCopyStandsInForTheMainFile(string main, string copy, IO_RESULT expected)
    {
        using var world = new TestWorld();
        var path = Write(new Party());
        foreach (var (file, state) in new[] { (path, main), (path + ".dup", copy) })
        {
            if (state == "missing")
            {
                File.Delete(file);
            }
            else if (state == "damaged")
            {
                // Overwrites the first four bytes of the encrypted body and leaves the header as
                // it was, so the magic, version and size still pass.
                Patch(file, BodyAt, 0);
            }
        }

        // Collecting the results in a list proves that the callback runs exactly once, with no
        // separate failure reported for the main file before the copy succeeds.
        var results = new List<IO_RESULT>();
        var read = new StorageManager().Load(new Party().SetFileName("a"), (result, _) => results.Add(result));

        Assert.Equal([expected], results);
        Assert.Equal(expected == IO_RESULT.LOAD_SUCCESS, read is Party);
    }

    /// <summary>
    /// The rows cover a class outside the saved list, an item of the wrong class or with no class,
    /// references that point back to an object of the wrong type, and bodies with no object at all.
    /// </summary>
    [Theory]
    [InlineData("""{"$type":"System.Diagnostics.Process"}""")]
    [InlineData("""{"$type":"Monster"}""")]
    [InlineData("""{"$type":"Party","rewardEquips":[{"$type":"Party"}]}""")]
    [InlineData("""{"$type":"Party","rewardEquips":[{}]}""")]
    [InlineData("""{"$id":"1","$type":"Party","adventureHistory":{"$ref":"1"}}""")]
    [InlineData("""{"$id":"1","$type":"Party","useItems":{"$ref":"1"}}""")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("deep")]
    public void AHostileBodyGivesNone(string body)
    {
        using var world = new TestWorld();
        if (body == "deep")
        {
            // Opens 100,000 nested records and closes none; a reader that recursed without a depth
            // limit would exhaust the stack, which .NET cannot catch.
            body = string.Concat(Enumerable.Repeat("""{"$type":"Party","rewardMonsterItems":[""", 100_000));
        }

        var path = Write(new Party());
        File.Delete(path + ".dup");
        // Seal wraps the body in a valid envelope, so the size, digest and encryption agree and
        // the refusal has to come from reading the body itself.
        File.WriteAllBytes(path, new SaveEnvelope().Seal(new Party(), Encoding.UTF8.GetBytes(body)));

        Assert.Null(Read());
        Assert.Contains(world.Log.Errors, line => line.StartsWith("READ FAILED", StringComparison.Ordinal));
    }

    [Fact]
    public void WhatCouldNotBeReadBackIsNotWrittenAndStaysMarked()
    {
        using var world = new TestWorld();
        var path = Write(new Party());
        var good = File.ReadAllBytes(path);
        // Builds from the inside out in a loop, so making the chain needs no deep stack: Nested(2)
        // is a party holding a party holding a party.
        Party Nested(int depth) => Enumerable.Range(0, depth).Aggregate(new Party(), (inner, _) => new Party { rewardMonsterItems = [inner] });

        // Too deep to copy, deep enough to copy but not to write, and a class that is not saved.
        foreach (var party in new[] { Nested(5000), Nested(80), new Party { rewardMonsterItems = [new Monster()] } })
        {
            // Each party gets the same id as the good save, so unchanged bytes prove that the
            // failure came before the file was touched, and IsSave still being true keeps the
            // record due for saving.
            Write(party);
            Assert.True(party.IsSave());
            Assert.Equal(good, File.ReadAllBytes(path));
        }

        Assert.Equal(3, world.Log.Errors.Count(line => line.StartsWith("SERIALIZE FAILED", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailedCopyStillCountsAsASave()
    {
        using var world = new TestWorld();
        // A directory standing where the copy belongs makes writing the copy fail while the main
        // file can still be written.
        Directory.CreateDirectory(Path.Combine(world.DataDirectory, "Party", "a.data.dup"));
        var party = new Party();

        Write(party);

        Assert.False(party.IsSave());
        Assert.NotNull(Read());
        Assert.StartsWith("BACKUP FAILED : ", Assert.Single(world.Log.Errors));
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("..\\..\\outside")]
    [InlineData("x/.. /.. /../outside")]
    [InlineData("a\n-/GameData/GameData")]
    public void AnIdCannotLeadOutOfTheDataFolder(string id)
    {
        using var world = new TestWorld();
        var outside = Path.Combine(world.Folder, "outside.data");
        // A genuine save lies at the outside path, so a load that escaped the folder would return
        // a record instead of null.
        File.Copy(Write(new Party()), outside);
        var before = File.ReadAllBytes(outside);
        var party = new Party().SetFileName(id);

        party.ForceSave();
        Assert.True(party.IsSave());
        Assert.Null(new StorageManager().Load(party));
        new StorageManager().Delete(party);

        // This covers deletion too, because reading throws if the file is gone.
        Assert.Equal(before, File.ReadAllBytes(outside));
    }

    [Fact]
    public void AnOlderPlainJsonFileIsReadAndUpdated()
    {
        using var world = new TestWorld();
        // Note is known only to this test, so the store needs a SaveBody whose list of allowed
        // types includes it.
        var store = new StorageManager(new SaveBody([typeof(Note)]));
        var saved = IO_RESULT.NONE;
        store.Save(new Note { text = "hello" }, (result, _) => saved = result);
        Assert.Equal(IO_RESULT.SAVE_SUCCESS, saved);
        var path = Path.Combine(world.DataDirectory, "note.data");
        Assert.Contains("  \"text\": \"hello\"", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".dup"));
        // The version follows one length byte and four letters, at offset 5; writing 1 there makes
        // the file older than Note's version 2, so loading calls UpdateVersion(1).
        Patch(path, "\u0004Note".Length, 1);

        Note? read = null;
        // Arguments are evaluated from left to right, so the callback has set read before it is
        // passed as the second one. This relies on Load running its callback before it returns.
        Assert.Same(store.Load(new Note(), (_, access) => read = (Note)access.serializer), read);
        Assert.Equal("hello, from version 1", read!.text);
    }

    [Fact]
    public void TheRootsTagsAddedOnTheWriterGiveTheSameBodyAsTheWholeRoot()
    {
        using var world = new TestWorld();
        List<string> tags = ["a\"b", "</x>", "ü\n", Guid.NewGuid().ToString()];
        // The tags need JSON escaping, and userId spells out an empty tag list, which would
        // mislead code that looked for the place to insert the tags by plain text search.
        var root = new GameData { modelSaveIds = tags, userId = "\"modelSaveIds\":{\"$id\":\"1\",\"$values\":[]}" };

        var later = SaveBody.Default.WriteLater(root);
        tags.Add("added after the snapshot");

        Assert.Same(tags, root.modelSaveIds);
        // Drops the tag added after the snapshot, so that a direct write gives the body the
        // delayed one should have.
        root.modelSaveIds = tags[..4];
        Assert.Equal(SaveBody.Default.Write(root), later());
    }

    [Fact]
    public void ABodyMadeLaterHoldsTheRecordAsItWasWhenItWasTaken()
    {
        using var world = new TestWorld();
        var sword = new Weapon { equipLevel = 3 };
        var party = new Party { name = "灯り", rewardEquips = [sword], rewardMonsterItems = [new Material { count = 4 }, sword] };
        party.useItems = party.rewardItems = ["shared"];
        var building = new Building { teachersLevelSum = new() { [3] = 1, [1] = 2 } };
        // A .NET Dictionary reuses the slot freed here for the next key, so its enumeration order
        // can differ from the order of insertion; the delayed body must keep the same order as a
        // direct write.
        building.teachersLevelSum.Remove(3);
        building.teachersLevelSum[5] = 7;
        var root = new GameData
        {
            villageHistories = [new VillageHistory(VillageHistory.Kind.Born, "a", null)],
            shopItemForWeaopns = [sword, sword],
            blockUsers = ["x"],
            modelSaveIds = ["t1", "t2"],
        };
        List<(ISerializer Record, Action Change)> cases =
        [
            (party, () => (sword.equipLevel, party.name, party.useItems[0]) = (9, "changed", "changed")),
            (building, () => building.teachersLevelSum![1] = 99),
            (root, () => (root.villageHistories![0], root.modelSaveIds[0], sword.equipLevel) = (new(VillageHistory.Kind.Born, "b"), "t9", 8)),
        ];

        foreach (var (record, change) in cases)
        {
            // The expected body is taken inside the loop, just before the change, because the
            // cases share the sword: the first leaves its level at 9, and the root case then
            // starts from 9 and sets 8.
            var expected = SaveBody.Default.Write(record);
            var later = SaveBody.Default.WriteLater(record);
            change();

            Assert.Equal(Encoding.UTF8.GetString(expected), Encoding.UTF8.GetString(later()));
        }
    }

    [Fact]
    public void TheListingFoldsCopiesByExactNameAndSkipsEverythingElse()
    {
        using var world = new TestWorld();
        Assert.Empty(FileUtils.GetSaveDirectoryFiles("/Party/.data"));
        FileUtils.CreateSaveDirectory("/Party/Damaged/x.data");
        foreach (var name in "ba.data a.data a.data.dup c.data.dup d.data.tmp d.data.dup.tmp e.database f.dup Damaged/g.data".Split(' '))
        {
            File.WriteAllText(Path.Combine(world.DataDirectory, "Party", name), "");
        }

        // "a.data" and its copy give one entry, and "c.data" is listed although only its copy
        // exists. Temporary files, longer extensions and the subfolder are left out.
        Assert.Equal(["a.data", "ba.data", "c.data"], FileUtils.GetSaveDirectoryFiles("/Party/.data"));
    }

    [Fact]
    public void EveryRecordClassAndEverythingItReachesIsListedAsSaved()
    {
        var game = typeof(Model).Assembly.GetTypes();
        var reached = new HashSet<Type>();
        Reach(typeof(Model));

        Assert.Empty(reached.Where(type => !SaveBody.IsBuiltIn(type)).Except(SavedTypes.All));
        // Bodies name a class by its short name, as in "$type":"Party", so two saved classes with
        // the same name could not be told apart.
        Assert.Distinct(SavedTypes.All.Select(type => type.Name));

        // The compiler's names for auto-properties and captured parameters would become part of the file format.
        Assert.DoesNotContain(SavedTypes.All.SelectMany(SaveBody.SavedFields), field => field.Name.Contains('<'));
        Assert.DoesNotContain(SavedTypes.All, type => type.IsAssignableTo(typeof(DefinitionAsset)));

        void Reach(Type type)
        {
            // A monster is only a handle on its definition and is never saved.
            if (type != typeof(Monster) && reached.Add(type))
            {
                // A built-in type leads to its type arguments and array element, as List<Weapon>
                // leads to Weapon; a type that is no array adds itself, which is already in the
                // set and ends there. Other types lead to their saved fields and to each concrete
                // class that could stand in their place.
                var next = SaveBody.IsBuiltIn(type) ? type.GenericTypeArguments.Append(type.GetElementType() ?? type)
                    : SaveBody.SavedFields(type).Select(field => field.FieldType)
                        .Concat(game.Where(other => !other.IsAbstract && other.IsAssignableTo(type)));
                next.ToList().ForEach(Reach);
            }
        }
    }

    /// <summary>
    /// Saves under the id "a", replacing an earlier save of the same class, and returns the full
    /// path. The parts are concatenated because Path.Combine drops the folder when the second part
    /// starts with a slash.
    /// </summary>
    private static string Write(Model record)
    {
        record.SetFileName("a").ForceSave();
        return FileUtils.persistentDataPath + record.fileName;
    }

    /// <summary>
    /// The new Party only tells the store where to look; the result is null when nothing could be
    /// loaded.
    /// </summary>
    private static ISerializer? Read() => new StorageManager().Load(new Party().SetFileName("a"));

    /// <summary>
    /// Replaces four bytes in little-endian order and keeps the file's length; it throws if fewer
    /// than four bytes follow the offset.
    /// </summary>
    private static void Patch(string path, int offset, int value)
    {
        var bytes = File.ReadAllBytes(path);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), value);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// A minimal record that turns off encryption and the copy, which the other records here use,
    /// and has a version above 1 so that an update can be tested.
    /// </summary>
    private sealed class Note : ISerializer
    {
        public string text = "";

        public string magic => "Note";

        public int version => 2;

        public string fileName => "/note.data";

        public FORMAT format => FORMAT.JSON;

        public Type type => typeof(Note);

        public bool encrypt => false;

        public bool backup => false;

        public bool UpdateVersion(int oldVersion)
        {
            // Appending the old version to the text lets the test see that the update ran once and
            // which number it was given.
            text += $", from version {oldVersion}";
            return true;
        }

        public ISerializer Clone() => new Note { text = text };
    }
}
