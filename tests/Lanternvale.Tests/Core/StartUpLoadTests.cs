/*
 * Covers the way from the files in the data folder to a loaded town, above all when files are
 * damaged, missing, locked or replaced by something else. A test usually starts a game, ends it
 * with Restart so that the files are at rest, changes them on the disk and starts again. A record
 * is stored as a main file and a ".dup" copy, so a test that wants a record lost must spoil both.
 * Results are read from the town, the Damaged folders, the log and the alert text that Notice
 * collects. Restart ends one run and StartGame begins the next, while RestartGame does both;
 * objects taken from an earlier run are stale afterwards.
 */
using System.Text;

namespace Lanternvale.Tests;

public class StartUpLoadTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AnEmptyFolderGivesANewGameThatTheNextStartLoadsUnchanged(int latency)
    {
        using var world = new TestWorld();
        world.Runtime.Assets.LatencyFrames = latency;
        var data = world.StartGame();
        Assert.Equal((2000, 300, 0, "Era 0"), (data.gold, data.prayer, data.CastleLevel(), data.CastleEnvejecerMessage()));
        Assert.Equal("1_1xSouth", Assert.Single(data.Maps()).MasterName);
        Assert.Empty(Assert.Single(data.Parties).Characters());
        Assert.Equal(VillageHistory.Kind.Born, Assert.Single(data.GetHistories()).GetKind());
        // Format "D" is the plain hyphenated form of a Guid, without braces.
        Assert.True(Guid.TryParseExact(data.userId, "D", out _));

        world.Restart();
        var files = world.Snapshot();
        world.Runtime.Assets.LatencyFrames = latency;
        Assert.Equal(data.userId, world.StartGame().userId);
        // Runs past the ten-second save, so a loaded record wrongly taken as changed would be
        // rewritten and show up in the second snapshot.
        world.StepSeconds(11);
        world.Restart();

        Assert.Equal(8, files.Count);
        Assert.Equal(files, world.Snapshot());
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AnEquippedAdventurerAndTheWarehouseComeBackBound()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        var hero = world.Await(Character.Create("HumanMan"));
        hero.weapon = world.Await(Weapon.Create("1_ShortSword"));
        hero.items.Add(world.Await(Accessory.Create("1_FeltHat")));
        hero.AddHistory(CharacterHistory.Kind.Join, "then");
        hero.Call();
        data.AddCharacter(hero);
        data.Parties[0].AddFrontCharacter(hero);
        data.Parties[0].SetMap(data.Maps()[0]);
        data.shopItemForWarehouse = [world.Await(Armor.Create("1_LeatherArmor"))];
        // Described before the restart, while the objects are still those that were put together
        // by hand.
        var expected = Describe(data);

        Assert.Equal(expected, Describe(world.RestartGame()));
        Assert.Empty(world.Log.Errors);

        // The text is built from names and abilities, not from raw fields, so it can only be
        // formed when the records are bound to their definitions again. A missing leader throws,
        // because two empty descriptions would compare as equal.
        static string Describe(GameData town) => town.Parties[0].Leader() is { isLoaded: true } leader
            ? $"{leader.GetName()} {leader.KindName} {leader.weapon!.GetAbilityText()} {leader.items[0].GetName()} "
              + $"{leader.characterHistories!.Count} {town.Warehouse()[0].GetName()} {town.Parties[0].CurrentArea()!.GetName()}"
            : throw new InvalidOperationException("The party has no loaded leader.");
    }

    [Fact]
    public void AnUnreadableRecordIsMovedAsideAndTheOthersLoad()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.AddParty(new Party { name = "kept" });
        world.Restart();
        var path = world.PathOf(data.parties[0]);
        // The second round brings files of the same names to a Damaged folder that already holds
        // the first pair. All four contents must be found there, so nothing set aside earlier is
        // overwritten.
        for (var round = 0; round < 2; round++)
        {
            File.WriteAllText(path, $"main {round}");
            File.WriteAllText(path + ".dup", $"copy {round}");
            // Both the main file and its copy are text that is no record, so nothing can stand in
            // and only the other party is left.
            Assert.Equal("kept", Assert.Single(world.RestartGame().Parties).name);
        }

        var aside = Directory.GetFiles(Path.Combine(world.DataDirectory, "Party", "Damaged")).Select(File.ReadAllText).Order();
        Assert.Equal(["copy 0", "copy 1", "main 0", "main 1"], aside);
        Assert.Contains($"Party({Path.GetFileName(path)})の読み込みに失敗しました。", world.Log.Errors);
        Assert.Contains("could not be read: 1", Notice(world));
    }

    [Theory]
    [InlineData("caves")]
    [InlineData("status")]
    [InlineData("lost")]
    public void ARecordThatReadsButBreaksItsClassIsPutAsideAndTheTownPlaysOn(string fault)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        var (map, party) = (data.maps[0], data.parties[0]);
        var member = world.Await(Character.Create("HumanMan"));
        member.Call();
        data.AddCharacter(member);
        party.AddFrontCharacter(member);
        party.SetMap(map);
        // The one record that is saved in its broken state; the expectations below follow its id
        // and its class's folder.
        Model broken = fault == "caves" ? map : party;
        switch (fault)
        {
            case "caves":
                map.caves = null!;
                break;
            case "status":
                party.status = (Party.Status)42;
                break;
            default:
                // Each value is valid by itself, but a lost party whose member is still on an
                // adventure contradicts itself.
                party.status = Party.Status.Lost;
                member.SetStatusAndSave(Character.Status.GoAdventure);
                break;
        }

        broken.Save();
        data = world.RestartGame();

        // The broken id is gone, yet one map and one party exist: a replacement was made for what
        // was put aside.
        Assert.DoesNotContain(broken.GetId(), data.maps.Select(record => record.GetId()).Concat(data.parties.Select(record => record.GetId())));
        Assert.Equal((1, 1), (data.maps.Count, data.parties.Count));
        // The adventurer must not stay bound to a trip that no longer exists, so it is back in
        // town in each of the cases.
        Assert.Equal(Character.Status.InTown, Assert.Single(data.characters).GetStatus());
        // The main file and its copy carry the same fault, and both are moved.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(world.DataDirectory, broken.GetType().Name, "Damaged")).Length);
        Assert.Contains("could not be read: 1", Notice(world));
        // The load itself may log errors; from here on, three seconds in the town scene must add
        // none.
        var errors = world.Log.Errors.Count;
        Application.Scenes.Load(SceneNames.Town);
        world.StepSeconds(3);
        Assert.Equal(errors, world.Log.Errors.Count);
    }

    [Fact]
    public void TheFilesAreReadOnAWorkerWhileTheFramesGoOn()
    {
        using var world = new TestWorld();
        var userId = world.StartGame().userId;
        world.Restart();
        // Frames normally wait for workers in these worlds, which would block for good here, as
        // the worker needs the lock that this thread holds.
        world.Backend.WaitsForWorkers = false;
        world.OpenScreen();
        SceneWatcher.Create();
        lock (Runtime.State<SaveWriter>().Sync)
        {
            // The worker waits for the store; the frames do not.
            world.Step(10);
            // Ten frames have passed with loading begun but not finished, so the main thread did
            // not wait for the files.
            Assert.True(DataCenter.startLoading);
            Assert.False(DataCenter.loaded);
        }

        world.Backend.WaitsForWorkers = true;
        world.StepUntil(() => DataCenter.loaded, maxSeconds: 1);
        Assert.Equal(userId, DataCenter.data.userId);
    }

    [Fact]
    public void TakingInRecordsStopsForTheFrameOnceItsShareIsSpent()
    {
        using var world = new TestWorld();
        Task Take() => LoadSlice.Next();
        // A step begins a new frame and with it a fresh share of time, so the world's set-up does
        // not count against it.
        world.Step();
        Assert.All(Enumerable.Range(0, 64).Select(_ => Take()), task => Assert.True(task.IsCompleted));
        Assert.True(Take().IsCompleted, "a quick frame goes on");

        // The share is measured in real time, so the thread really sleeps; stepping the world's
        // clock would not spend it.
        Thread.Sleep(10);
        var late = Take();
        Assert.False(late.IsCompleted);
        // The held task is finished by the next frame and needs no further call to Next.
        world.Step();
        Assert.True(late.IsCompleted);

        // A slow first few, as the first record of a kind that reads its definitions, leave the rest to the next frame too.
        world.Step();
        Assert.True(Take().IsCompleted);
        Thread.Sleep(20);
        var slow = Take();
        Assert.False(slow.IsCompleted);
        world.Step();
        Assert.True(slow.IsCompleted);
    }

    [Fact]
    public void ACountBelowZeroIsTakenAtZeroAndWrittenBack()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        (data.parties[0].hurryCount, data.parties[0].progressTime) = (-3, -5);
        data.parties[0].Save();

        var party = world.RestartGame().parties[0];
        Assert.Equal((0, 0), (party.hurryCount, party.progressTime));
        Assert.Contains(world.Log.Lines, line => line.Contains("hurryCount was -3, and is taken as 0."));
        // The corrected record counts as changed, which is what gets the new numbers into the
        // file.
        Assert.True(party.IsSave());

        world.Restart();
        world.Log.Clear();
        world.StartGame();
        // The earlier run wrote the zeros, so this start has nothing left to correct. A repeated
        // message would mean that the correction never reached the disk.
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains("taken as"));
    }

    // The castle's top level is 19 of its 20 steps.
    [Theory]
    [InlineData("gold", -500, 0)]
    [InlineData("prayer", -5, 0)]
    [InlineData("count", -1, 0)]
    [InlineData("level", int.MaxValue, 19)]
    [InlineData("level", -3, 0)]
    [InlineData("hp", 500, 20)]
    [InlineData("adventureTotalTime", -1, 0)]
    [InlineData("progressCaveRoad", 1_000_000_000, Party.LastAdventureTime)]
    [InlineData("exp", -1, 0)]
    [InlineData("rewardGold", -100, 0)]
    public void ANumberOutOfItsBoundsIsTakenAtTheBoundLoggedOnceAndWrittenBack(string field, int value, int expected)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.AddMaterial(world.NewStack("Wood", 5));
        // The hp case depends on this maxHp: 500 is cut down to 20.
        data.AddCharacter(new Character { maxHp = 20, hp = 20 });
        data.SaveNow();
        // Read pairs the record to save with a getter and a setter for the chosen field. The
        // accessors are tied to the town passed in, so Read is called again after each start; the
        // first pair would go on showing the old run.
        var (changed, access) = Read(data);
        access.Set(value);
        changed.Save();
        world.Restart();

        var (record, read) = Read(world.StartGame());
        Assert.Equal(expected, read.Get());
        // The message must name the field, the value found and the value used, and appear exactly
        // once.
        Assert.Single(world.Log.Lines, line => line.Contains($"{field} was {value}, and is taken as {expected}.", StringComparison.Ordinal));
        Assert.True(record.IsSave());

        world.Restart();
        world.Log.Clear();
        Assert.Equal(expected, Read(world.StartGame()).Field.Get());
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains("taken as", StringComparison.Ordinal));

        (Model Record, (Func<int> Get, Action<int> Set) Field) Read(GameData town) => field switch
        {
            "gold" => (town, (() => town.gold, set => town.gold = set)),
            "prayer" => (town, (() => town.prayer, set => town.prayer = set)),
            "count" => (town.materials[0], (() => town.materials[0].count, set => town.materials[0].count = set)),
            "level" => (town.buildings[0], (() => town.buildings[0].level, set => town.buildings[0].level = set)),
            "hp" => (town.characters[0], (() => town.characters[0].hp, set => town.characters[0].hp = set)),
            "adventureTotalTime" => (town.parties[0], (() => town.parties[0].adventureTotalTime, set => town.parties[0].adventureTotalTime = set)),
            "exp" => (town.characters[0], (() => town.characters[0].exp, set => town.characters[0].exp = set)),
            "rewardGold" => (town.parties[0], (() => town.parties[0].rewardGold, set => town.parties[0].rewardGold = set)),
            _ => (town.parties[0], (() => town.parties[0].progressCaveRoad, set => town.parties[0].progressCaveRoad = set)),
        };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOlderCopyStandingInCostsNoGoldAndHealsTheMainFile(bool ofRoot)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.SaveNow();
        var path = world.PathOf(ofRoot ? data : data.parties[0]);
        // Kept from before the next change, so that it can later play the part of a valid but
        // outdated copy.
        var older = File.ReadAllBytes(path);
        data.ClearModelSaveIds();
        world.Restart();
        File.WriteAllText(path, "torn");
        // The main file is now unreadable and the older copy is the only source for this record.
        File.WriteAllBytes(path + ".dup", older);

        Assert.Equal((2000, data.userId), (world.StartGame().gold, DataCenter.data.userId));
        world.Log.Clear();
        // The log was cleared after the first recovery; a start without errors shows that the main
        // file has been written afresh and the copy is not needed again.
        Assert.Equal(2000, world.RestartGame().gold);
        Assert.True(File.Exists(path));
        Assert.Empty(world.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALostRootIsReplacedWithoutDoublingTheTown(bool damaged)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        // Level 4 marks this town, so a castle from a new game, at level 0, could not be mistaken
        // for it.
        data.buildings[0].level = 4;
        world.Restart();
        foreach (var path in new[] { world.PathOf(data), world.PathOf(data) + ".dup" })
        {
            File.WriteAllText(path, "torn");
            // For the damaged case the file is moved onto itself and stays in place, torn.
            // Otherwise both files leave the data folder for the same name, which is why
            // overwriting is allowed.
            File.Move(path, damaged ? path : Path.Combine(world.Folder, "gone"), overwrite: true);
        }

        world.StartGame();
        Assert.Equal(damaged, Notice(world).Contains("main file was damaged"));
        data = world.RestartGame();

        // One castle, one party and one map: the new root takes over the records that are still
        // there instead of adding a new game's set to them.
        Assert.Equal((4, 1, 1, 1, 2000), (data.CastleLevel(), data.buildings.Count, data.parties.Count, data.maps.Count, data.gold));
        Assert.Equal(damaged ? 2 : 0, world.Snapshot().Keys.Count(path => path.Contains("Damaged")));
    }

    [Theory]
    [InlineData("password", "another SavePassword")]
    [InlineData("newer", "DEGRADE VERSION")]
    [InlineData("rootBusy", "READ FAILED")]
    [InlineData("secondGame", "Another running game")]
    public void WhenGoingOnCouldHarmTheSaveThePlayerIsToldAndNothingIsTouched(string trouble, string told)
    {
        using var world = new TestWorld();
        var root = world.PathOf(world.StartGame());
        world.Restart();
        // Both files are changed or held together; if one stayed usable it could stand in for the
        // other and the trouble would not arise.
        string[] rootFiles = [root, root + ".dup"];
        if (trouble == "password")
        {
            world.Configuration.SavePassword = "another";
        }
        else if (trouble == "newer")
        {
            var bytes = File.ReadAllBytes(root);
            bytes[15] = 2;
            Array.ForEach(rootFiles, path => File.WriteAllBytes(path, bytes));
        }

        // Taken after the trouble has been planted, so the comparison at the end covers only what
        // the failed start did.
        var before = world.Snapshot();
        // FileShare.None keeps the handles exclusive, as another running program would. In the
        // other cases the list is empty.
        var held = (trouble switch { "rootBusy" => rootFiles, "secondGame" => [Path.Combine(world.DataDirectory, "Save.lock")], _ => [] })
            .Select(path => File.Open(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)).ToList();
        world.StartGame();
        // Eleven seconds and a pause are both occasions on which a running game saves; neither may
        // write here.
        world.StepSeconds(11);
        world.SetPaused(true);

        Assert.False(DataCenter.loaded);
        Assert.All([told, world.DataDirectory], part => Assert.Contains(part, Notice(world)));
        world.Tap("AlertDialog/CloseButton");
        // Closing the alert leads to a request to quit, so the player cannot go on with a town
        // that was not loaded.
        world.StepUntil(() => world.Runtime.IsQuitRequested);
        world.Restart();
        // The handles must be released before the snapshot, which has to read the same files.
        held.ForEach(file => file.Dispose());
        Assert.Equal(before, world.Snapshot());
    }

    // The entries that the store opens by name are checked as records are: anything but a file is moved aside unopened, and the town
    // loads and saves. A folder in the lock's place is not taken for another game.
    [Theory]
    [InlineData("Save.journal", "pipe")]
    [InlineData("Save.journal", "folder")]
    [InlineData("Save.journal", "device")]
    [InlineData("Restore.journal", "pipe")]
    [InlineData("Restore.journal", "folder")]
    [InlineData("Restore.journal", "device")]
    [InlineData("Restore.pending", "pipe")]
    [InlineData("Restore.pending", "device")]
    [InlineData("Save.lock", "pipe")]
    [InlineData("Save.lock", "folder")]
    [InlineData("Party/p.data.tmp", "folder")]
    [InlineData("GameData/GameData.data.tmp", "pipe")]
    public void AnEntryTheStoreOpensThatIsNoFileIsMovedAsideAndTheTownLoadsAndSaves(string entry, string kind)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.gold = 1234;
        world.Restart();
        var path = Path.Combine(world.DataDirectory, entry);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Clears the place for the entry that follows; File.Delete does nothing when there is no
        // such file.
        File.Delete(path);
        if (kind == "folder")
        {
            // The folder has something in it, so a simple delete of an empty folder would not get
            // rid of it.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else if (kind == "device")
        {
            if (OperatingSystem.IsWindows())
            {
                return;
            }

            // A read of this device never reaches an end, so a store that opened the link and read
            // it whole would not come back.
            File.CreateSymbolicLink(path, "/dev/zero");
        }
        else if (!Testing.NamedPipe.TryMake(path))
        {
            return;
        }

        var started = DateTime.UtcNow;
        data = world.StartGame();
        // Measured with the computer's own clock, because a start that waits on a pipe or an
        // endless device spends real time, not the world's.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
        Assert.True(DataCenter.loaded);
        Assert.Equal(1234, data.gold);
        var notice = Notice(world);
        Assert.Contains("moved, unopened", notice);
        Assert.DoesNotContain("Another running game", notice);
        // The Damaged folder lies beside the entry: Party/p.data.tmp goes to
        // Party/Damaged/p.data.tmp, and Save.lock to Damaged/Save.lock in the data folder itself.
        var aside = Path.Combine(Path.GetDirectoryName(path)!, "Damaged", Path.GetFileName(path));
        Assert.True(kind == "folder" ? Directory.Exists(aside) : File.Exists(aside));

        (data.gold, data.parties[0].name) = (99, "saved");
        data.parties[0].Save();
        // Null means that quitting met no trouble. The values read after the restart show that the
        // store can still write.
        Assert.Null(DataCenter.Quit());
        // The tuple is evaluated from left to right, so RestartGame has already replaced
        // DataCenter.data when the party's name is read.
        Assert.Equal((99, "saved"), (world.RestartGame().gold, DataCenter.data.parties[0].name));
    }

    [Fact]
    public void AStrayFileNamedDamagedIsRenamedAndTheDamagedRecordGoesAsideBesideIt()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.AddParty(new Party { name = "kept" });
        world.Restart();
        var party = world.PathOf(data.parties[1]);
        File.WriteAllText(party, "torn");
        File.WriteAllText(party + ".dup", "torn");
        var stray = Path.Combine(world.DataDirectory, "Party", "Damaged");
        // A plain file takes the name that the folder for damaged records needs, so the folder
        // cannot be made until the file has given way.
        File.WriteAllText(stray, "someone's notes");

        data = world.StartGame();

        Assert.True(DataCenter.loaded);
        Assert.Single(data.parties);
        Assert.Equal("someone's notes", File.ReadAllText(stray + ".2"));
        // The path is now a folder and holds the torn main file and its torn copy; the notes live
        // on under the name with ".2".
        Assert.Equal(2, Directory.GetFiles(stray).Length);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void SettingsThatAreNoFileAreMovedAsideAndThePlayerIsTold(string kind)
    {
        using var world = new TestWorld();
        world.StartGame();
        world.Restart();
        File.Delete(world.PreferencesFile);
        if (kind == "folder")
        {
            Directory.CreateDirectory(world.PreferencesFile);
        }
        else if (!Testing.NamedPipe.TryMake(world.PreferencesFile))
        {
            return;
        }

        world.Restart();
        world.StartGame();

        // The notice gives the new name of the entry, so the player can find what was moved.
        Assert.Contains("preferences.json.damaged", Notice(world));
        Application.Preferences.SetInt("kept", 7);
        Application.Preferences.Flush();
        // The setting is found in a regular file at the usual path, which shows that the place was
        // really freed.
        Assert.Contains("\"kept\": 7", File.ReadAllText(world.PreferencesFile));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void AnEntryThatIsNoFileIsMovedAsideUnopenedAndTheCopyStandsIn(string entry)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.AddParty(new Party { name = "kept" });
        world.Restart();
        var path = world.PathOf(data.parties[1]);
        // Only the main file is replaced. The copy stays readable, and so the party named "kept"
        // must come back.
        File.Delete(path);
        if (entry == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (!Testing.NamedPipe.TryMake(path))
        {
            return;
        }

        Assert.Contains("kept", world.RestartGame().Parties.Select(party => party.name));
        // One entry means that the good copy was not put aside along with the main one.
        Assert.Single(Directory.GetFileSystemEntries(Path.Combine(world.DataDirectory, "Party", "Damaged")));
    }

    // A deletion of what is gone is done, wherever it was; a journal that would delete the town's main file is set aside, not carried out.
    [Theory]
    [InlineData("-/Party/gone.data\n-/NoSuchFolder/gone.data\n-/Party/gone.data.dup\n", false)]
    [InlineData("-/GameData/GameData.data\n-/GameData/GameData.data.dup\n", true)]
    [InlineData("+/Party/p.data\n-/GameData/GameData.data\n", true)]
    public void AJournalIsReplayedOnceOrSetAsideWhenItWouldDeleteTheTown(string journal, bool damaged)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.gold = 1561;
        world.Restart();
        var path = Path.Combine(world.DataDirectory, "Save.journal");
        File.WriteAllText(path, journal);

        // The second start shows that the journal is used up by the first one and that the town
        // stays whole without it.
        for (var start = 0; start < 2; start++)
        {
            Assert.Equal(1561, world.StartGame().gold);
            Assert.True(DataCenter.loaded);
            Assert.False(File.Exists(path));
            world.Restart();
        }

        // A harmless journal disappears once it is done, while a refused one is kept in Damaged.
        // In the third case the deletion of the main file condemns the whole journal, its first
        // line included.
        Assert.Equal(damaged, File.Exists(Path.Combine(world.DataDirectory, "Damaged", "Save.journal")));
        Assert.Equal(damaged, world.Log.Errors.Any(line => line.Contains("would have deleted the town", StringComparison.Ordinal)));
    }

    [Fact]
    public void WhatACutShortSaveLeftStagedIsSweptUnlessAJournalNeedsIt()
    {
        using var world = new TestWorld();
        var root = world.PathOf(world.StartGame());
        world.Restart();
        var party = Path.Combine(world.DataDirectory, "Party", "p.data");
        string[] leftovers = [party + ".tmp", party + ".dup.tmp", Path.Combine(world.DataDirectory, "Save.journal.tmp")];
        // Ends in ".tmp" too, but it is not a name under which the store stages its writes, so the
        // sweep must leave it alone.
        var kept = Path.Combine(world.DataDirectory, "notes.tmp");
        Directory.CreateDirectory(Path.GetDirectoryName(party)!);
        Array.ForEach([.. leftovers, kept, root + ".tmp"], path => File.WriteAllText(path, "staged"));
        // Replaces the dummy text with real bytes, because the journal below makes this staged
        // file the town's new main file.
        File.Copy(root, root + ".tmp", overwrite: true);
        File.WriteAllText(Path.Combine(world.DataDirectory, "Save.journal"), "+/GameData/GameData.data\n");

        world.StartGame();

        Assert.All(leftovers, path => Assert.False(File.Exists(path)));
        Assert.True(File.Exists(kept));
        // It is gone because it was moved into place, not swept; the town could load from it.
        Assert.False(File.Exists(root + ".tmp"));
        Assert.True(DataCenter.loaded);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsReported()
    {
        using var world = new TestWorld();
        // A file stands where the data folder should be, so the folder cannot be created.
        File.WriteAllText(world.DataDirectory, "");

        world.StartGame();

        Assert.Contains("could not be opened", Notice(world));
    }

    [Fact]
    public void ARecordWithoutItsDefinitionIsSetAsideUntilTheDefinitionIsBack()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        world.AddBuilding(Building.Kind.Safe, 2);
        data.AddMaterial(world.NewStack("Wood", 5));
        data.characters.Add(new Character { assetName = "Assets/Model/Party/Character/Gone.asset" });
        data.maps.Add(new Map { assetName = "Assets/Model/Adventure/Map/1/Gone.asset" });
        // The definitions of the safe and the wood become unreadable, while the character and the
        // map above point to addresses that do not exist. Both kinds of loss are treated alike.
        world.Define(Building.AddressOf(Building.Kind.Safe), "broken");
        world.Define(data.materials[0].assetName!, "broken");

        data = world.RestartGame();
        // Complaints made during the load do not count; the second of play that follows must be
        // free of errors.
        world.Log.Clear();
        world.StepSeconds(1);
        // The properties leave out records without a definition: the castle and the first map
        // remain, and MaxGold is 2000 without the safe.
        Assert.Equal((2000, 0, 0, 1, 1, 0), (GameSettings.MaxGold, data.Materials.Count, data.Characters.Count, data.Maps().Count,
            data.GetBuildings().Count, data.ClearAreaCount()));
        Assert.Empty(world.Log.Errors);

        data.ClearModelSaveIds();
        world.DefineBuilding(Building.Kind.Safe);
        data = world.RestartGame();
        // The safe returns at level 2, so its record had been kept. The character still lacks its
        // definition and is held in the raw characters list, although Characters did not count it.
        Assert.Equal((2, 2000, 1), (data.GetBuilding(Building.Kind.Safe)!.level, data.gold, data.characters.Count));
    }

    [Theory]
    [InlineData(2999, true)]
    [InlineData(3009, true)]
    [InlineData(3010, false)]
    [InlineData(3025, false)]
    public void ANewMajorVersionOffersTheOneTimeGiftsAgain(int savedVersion, bool isReset)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        (data.currentVersion, data.doComeToWaitUpdate) = (savedVersion, true);
        PlayerPrefsEx.SetBool("ReviewWriteFlg", true);

        data = world.RestartGame();

        // The limit lies between 3009 and 3010. The first two parts are negated, so that each of
        // the three reads true when the gifts are on offer again.
        Assert.Equal((isReset, isReset, isReset),
            (!data.doComeToWaitUpdate, !PlayerPrefsEx.GetBool("ReviewWriteFlg"), data.modelSaveIds == null));
        Assert.Equal(Settings.CurrentVersion, data.currentVersion);
    }

    // A name, an address or a class's name of 20 MB: the record is put aside as damaged, at about the cost of reading its bytes, and the
    // log quotes no more than a few hundred characters of it.
    [Theory]
    [InlineData("name")]
    [InlineData("assetName")]
    [InlineData("$type")]
    public void ATextFarLongerThanAnyRecordHoldsMarksTheRecordDamagedCheaply(string field)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        var character = new Character { name = "marker" };
        data.AddCharacter(character);
        data.SaveNow();
        var path = world.PathOf(character);
        world.Restart();
        // The cost of an ordinary load, subtracted below so that only the extra work for the long
        // text is judged.
        var baseline = Load(world);

        // 20 << 20 is 20,971,520 characters. The references to the large texts are dropped as soon
        // as each is used, so they need not stay in memory during the load.
        var huge = new string('x', 20 << 20);
        var body = Encoding.UTF8.GetString(SaveBody.Default.Write(character));
        body = field == "$type" ? body.Replace("\"$type\":\"Character\"", $"\"$type\":\"{huge}\"", StringComparison.Ordinal)
            : body.Replace("\"name\":\"marker\"", $"\"{field}\":\"{huge}\"", StringComparison.Ordinal);
        huge = null;
        // The altered body is sealed properly, so the envelope is valid and the record has to be
        // rejected for its content.
        var file = new SaveEnvelope().Seal(character, Encoding.UTF8.GetBytes(body));
        body = null;
        File.WriteAllBytes(path, file);
        File.WriteAllBytes(path + ".dup", file);
        file = null;
        world.Restart();
        world.Log.Clear();
        var bytes = Load(world);

        Assert.Empty(DataCenter.data.characters);
        Assert.Contains("could not be read: 1", Notice(world));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(world.DataDirectory, "Character", "Damaged")).Length);
        // The limit is 104,857,600 bytes, five times the text's length. The two files together
        // take about 40 MB to read, which leaves little room for further copies of the text.
        Assert.True(bytes - baseline < 100 << 20, $"{(bytes - baseline) >> 20} MB");
        Assert.InRange(world.Log.Lines.Max(line => line.Length), 0, 2000);

        static long Load(TestWorld world)
        {
            GC.Collect();
            // Counts what is allocated over the process's life, on worker threads as well and
            // including what has been collected since, so short-lived copies cannot hide.
            var before = GC.GetTotalAllocatedBytes(precise: true);
            world.StartGame();
            return GC.GetTotalAllocatedBytes(precise: true) - before;
        }
    }

    private static string Notice(TestWorld world)
    {
        // Lets a pending alert open before looking for it. No alert gives an empty text, so a
        // caller can test for missing words as well as for present ones.
        world.Settle();
        return world.Exists("AlertDialog") ? string.Join("\n", world.Texts("AlertDialog")) : "";
    }
}
