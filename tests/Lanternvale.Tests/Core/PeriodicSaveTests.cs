/*
 * Exercises the save passes of GameData against real files: which records a pass writes, what a
 * kill in the middle leaves, and how failures are reported. The root file lists a tag for each
 * record that takes part, and a start that finds files and list at odds takes a tenth of the gold,
 * so the gold tells whether a save was accepted. SavedTown gives the usual start, and KillPoints
 * copies the folder at each change during a pass. Rolling back to such a copy and starting again
 * plays the kill.
 */
namespace Lanternvale.Tests;

public class PeriodicSaveTests
{
    [Fact]
    public void OnlyChangedRecordsAreWrittenAndAForgottenListRetagsAllThatTakePart()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var hero = data.characters[1];
        // A hero takes no part in the tags: the rename below writes its file alone, without the
        // root, and it is missing from the tagged records further down.
        hero.SetStatusAndSave(Character.Status.Hero);
        data.SaveNow();
        Assert.Equal([hero], WrittenByNextPass(() => hero.SetName("Ada")));
        Assert.Empty(WrittenByNextPass(() => { }));
        // A mark alone is not enough; a record whose content is unchanged is not written.
        Assert.Empty(WrittenByNextPass(() => data.GetSaveModels().ForEach(record => record.Save())));
        var party = data.parties[0];
        var tag = party.fraudPreventionTag;
        // A moved loop stamp does not count as a change either, so the file and the tag stay as
        // they are.
        Assert.Empty(WrittenByNextPass(() => Change(party, () => party.lastLoopProcessedAt = Time.UtcNow.AddMinutes(5))));
        Assert.Equal(tag, party.fraudPreventionTag);
        // A real change gives the record a new tag, and the root has to be written with it because
        // it lists that tag.
        Assert.Equal([data, party], WrittenByNextPass(() => Change(party, () => party.rewardGold++)));
        Assert.NotEqual(tag, party.fraudPreventionTag);

        Model[] tagged = [party, data.characters[0], data.buildings[0], data.materials[0]];
        var oldTags = data.modelSaveIds!.ToList();
        // Forgetting the list forces a new tag on every record that takes part, though none of
        // them changed.
        Assert.Equal([data, .. tagged], WrittenByNextPass(data.ClearModelSaveIds));
        Assert.Equal(tagged.Select(record => record.fraudPreventionTag), data.modelSaveIds);
        Assert.Empty(oldTags.Intersect(data.modelSaveIds!));

        // After a pass that the one before it left to write: the root without the tags that one retired.
        List<Model> WrittenByNextPass(Action change)
        {
            data.SaveNow();
            var before = world.Snapshot();
            change();
            data.SaveNow();
            // Compares bytes on the disk, not marks. Each record must already have a file, since
            // the lookup in the earlier snapshot throws for an unknown path.
            return [.. data.GetSaveModels().Prepend(data)
                .Where(record => !before[world.PathOf(record)].SequenceEqual(File.ReadAllBytes(world.PathOf(record))))];
        }
    }

    [Fact]
    public void TheFirstSaveAfterALoadWritesNoRecordWhoseFileHoldsItAlready()
    {
        // On the computer's clock, whose newest time the root does not keep: nothing at all changes without play.
        using var world = new TestWorld(shippedDefinitions: true);
        world.Configuration.UseNetworkTime = false;
        var data = world.StartGame();
        data.AddMaterial(world.Await(Material.Create("1/0_Book")));
        // Levels, gear, history and party places give the records nested content, so anything that
        // reads back differently would show up as a changed file.
        for (var index = 0; index < 8; index++)
        {
            var member = world.Await(Character.Create("HumanMan"));
            world.Await(member.LevelUp(Job.Kind.Warrior));
            member.Equip(world.Await(Weapon.Create("1_ShortSword")));
            member.AddHistory(CharacterHistory.Kind.Join, "then");
            member.Call();
            data.AddCharacter(member);
            // Only as many as a party can hold join it; the rest stay in town.
            if (index < GameSettings.MaxPartyCharacterCount)
            {
                data.parties[0].AddFrontCharacter(member);
            }
        }

        data.parties[0].SetMap(data.maps[0]);
        // Seventy seconds take the records past a loop of a minute, so they carry stamps before
        // the snapshot.
        world.StepSeconds(70);

        // The second pass writes the root without the tags that the first retired.
        data.SaveNow();
        data.SaveNow();
        var saved = world.Snapshot();
        var stamps = data.characters.ToDictionary(character => character.GetId(), character => character.lastLoopProcessedAt);

        // Past the loops of a minute, which mark every adventurer, and the periodic saves that follow them.
        var town = world.RestartGame(crash: true);
        world.StepSeconds(75);
        town.SaveNow();
        // Proves that the loops did run after the restart; otherwise the empty list below would
        // say nothing.
        Assert.True(town.characters.TrueForAll(character => character.lastLoopProcessedAt > stamps[character.GetId()]));
        Assert.Empty(Written(saved, world.Snapshot()));

        // A real change is written, with the root that lists its new tag.
        var changed = town.characters[3];
        changed.SetName("Ada");
        town.SaveNow();
        // Each save file has a .dup twin, so one changed record gives four paths: the root and the
        // record, each twice.
        string[] expected = [.. new[] { town.fileName, changed.fileName }.SelectMany(file => new[] { file, file + ".dup" }).Order()];
        Assert.Equal(expected, Written(saved, world.Snapshot()));
        Assert.Empty(world.Log.Errors);

        // The save files that are new or hold other bytes, below the data folder.
        string[] Written(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after) =>
            [.. after.Keys.Where(path => path.EndsWith(".data", StringComparison.Ordinal) || path.EndsWith(".dup", StringComparison.Ordinal))
                .Where(path => !before.TryGetValue(path, out var bytes) || !bytes.SequenceEqual(after[path]))
                .Select(path => path[world.DataDirectory.Length..]).Order()];
    }

    [Fact]
    public void TheRootListsOneTagForEachRecordHoweverManyPassesRewriteThem()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        for (var pass = 0; pass < 30; pass++)
        {
            // A new name on each pass retires every tag 30 times; a list that kept the old ones
            // would grow with each pass.
            data.GetSaveModels().ForEach(record => record.SetName($"{pass}"));
            data.SaveNow();
        }

        var town = world.RestartGame();
        Model[] tagged = [.. town.parties, .. town.characters, .. town.buildings, .. town.materials];
        // Sorted on both sides, so a leftover, missing or doubled tag fails whatever the order.
        Assert.Equal(tagged.Select(record => record.fraudPreventionTag).Order(), town.modelSaveIds!.Order());
        Assert.Equal(1000, town.gold);
    }

    [Fact]
    public void AKillAfterTheOldTagsLeftTheRootCostsNoGold()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        data.GetSaveModels().ForEach(record => record.SetName("again"));
        // The second round matters most: by then the root is dropping the tags that the first
        // round retired, and a cut must not leave a file whose tag is no longer listed.
        var folders = KillPoints(world, data);
        data.GetSaveModels().ForEach(record => record.SetName("and again"));
        folders = [.. folders, .. KillPoints(world, data)];

        // Guards against a hook that was hardly called, which would let the loop below pass on
        // next to nothing.
        Assert.True(folders.Count > 10);
        foreach (var folder in folders)
        {
            world.RollBack(folder);
            var town = world.StartGame();
            Assert.Equal(1000, town.gold);
            town.SaveNow();
            // The next save after the kill brings the list back to one tag for each record.
            Assert.Equal(town.parties.Count + town.characters.Count + town.buildings.Count + town.materials.Count, town.modelSaveIds!.Count);
        }

        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void ARemovedRecordLosesItsFilesAndItsTagOnce()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var gone = data.characters[0];

        data.RemoveCharacter(gone);
        data.SaveNow();
        // This second pass drops the retired tag from the root; the third, after the snapshot,
        // must find nothing left to do.
        data.SaveNow();
        var after = world.Snapshot();
        data.SaveNow();

        Assert.DoesNotContain(after.Keys, path => path.Contains(gone.GetId()));
        Assert.DoesNotContain(gone.fraudPreventionTag, data.modelSaveIds!);
        Assert.Equal(after, world.Snapshot());
    }

    [Fact]
    public void FilesFromAnOlderSaveCostATenthOfTheGoldOnce()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var older = world.Snapshot();
        // Forces new tags on all that take part, so the character files in the older snapshot
        // carry tags that get retired.
        data.ClearModelSaveIds();
        data.SaveNow();

        // The root lists the old tags until the next pass.
        data.SaveNow();
        foreach (var path in data.characters.Select(world.PathOf))
        {
            File.WriteAllBytes(path, older[path]);
        }

        Assert.Equal(900, world.RestartGame(crash: true).gold);
        // Still 900 and not 810: the loss is saved with the files it was taken for, so the next
        // start finds them in order.
        Assert.Equal(900, world.RestartGame().gold);
    }

    // A disk that kept the records' renames and lost the root's and the journal's, as only a disk that ignores syncs can: the root
    // that lists the records is still staged, so the gold stays. Without it the files are from two saves, and a tenth goes, logged.
    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 900)]
    public void RecordsNewerThanTheRootCostGoldOnlyWhenNoStagedRootListsThem(bool rootStaged, int gold)
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        data.GetSaveModels().ForEach(record => record.SetName("again"));
        var root = world.PathOf(data);
        var journal = Path.Combine(world.DataDirectory, "Save.journal");
        var before = world.Snapshot();
        // The last copy that still holds the journal, taken when the new root is already in place;
        // the lines below undo just that rename.
        var cut = KillPoints(world, data).Last(folder => folder.ContainsKey(journal));
        // Puts the new root back under its staged name, while the root and its twin return to the
        // bytes of the save before.
        cut[root + ".tmp"] = cut[root];
        (cut[root], cut[root + ".dup"]) = (before[root], before[root + ".dup"]);
        cut.Remove(journal);
        if (!rootStaged)
        {
            cut.Remove(root + ".tmp");
        }

        world.RollBack(cut);
        world.Log.Clear();
        Assert.Equal(gold, world.StartGame().gold);
        // The log must name the reason for either outcome, not just show the resulting gold.
        Assert.Contains(world.Log.Lines, line => line.Contains(rootStaged ? "no gold is taken" : "1000 → 900", StringComparison.Ordinal));
        Assert.Equal(gold, world.RestartGame().gold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKillAtAnyPointOfAPassLeavesAllOfItOrNone(bool forgetTags)
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        // One pass now carries a change of each sort: gold 1000 to 1500, wood 5 to 0, characters 2
        // to 1 and parties 1 to 2.
        data.gold += 500;
        data.RemoveMaterial(data.materials[0].Master, 5);
        data.RemoveCharacter(data.characters[0]);
        data.AddParty(new Party());
        if (forgetTags)
        {
            data.ClearModelSaveIds();
        }

        var outcomes = KillPoints(world, data).Select(folder =>
        {
            world.RollBack(folder);
            var town = world.StartGame();
            return (town.gold, town.materials.Single().count, town.characters.Count, town.parties.Count);
        }).ToList();

        Assert.True(outcomes.Count > 4);
        // Only the town before and the town after may appear, in that order, since Distinct keeps
        // the first of each. A mix such as 1500 gold with 5 wood would be a third entry.
        Assert.Equal([(1000, 5, 2, 1), (1500, 0, 1, 2)], outcomes.Distinct());
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AKillDuringTheVeryFirstPassLeavesAWholeTown()
    {
        using var world = new TestWorld();
        // No save exists yet, so an early cut may leave nothing to load; the start must then give
        // the same new town as a finished pass.
        foreach (var folder in KillPoints(world, world.StartGame()))
        {
            world.RollBack(folder);
            var town = world.StartGame();
            Assert.Equal((2000, 1, 1, 1, 1),
                (town.gold, town.buildings.Count, town.parties.Count, town.maps.Count, town.GetHistories().Count));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecordThatCannotBeWrittenStaysMarkedAndCostsNoGold(bool diskFails)
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var party = data.parties[0];
        // The party fails in one of two ways: its file is blocked, or it holds a monster item that
        // keeps it from being written.
        var block = diskFails ? world.BlockWrites(party) : null;
        party.rewardMonsterItems = diskFails ? null : [new Monster()];
        party.rewardGold = 9;
        // Changed in the same passes as the party, to show that one failing record does not hold
        // back the others.
        data.materials[0].count = 6;
        for (var pass = 0; pass < 2; pass++)
        {
            // Forgetting the tags asks for a new one for the party too, although its old file
            // stays on the disk; that file must remain listed.
            data.ClearModelSaveIds();
            data.SaveNow();
        }

        var whileFailing = world.Snapshot();
        Assert.True(party.IsSave());
        world.Settle();
        // Two failed passes, but only one dialog.
        Assert.Equal(["AlertDialog"], world.OpenDialogs.Select(Path.GetFileName));
        Assert.Contains(world.Texts("AlertDialog"), text => text.Contains(world.DataDirectory));

        block?.Delete();
        party.rewardMonsterItems = null;
        data = world.RestartGame();
        // The party was still marked, so the restart wrote its 9 gold of reward once the obstacle
        // was gone.
        Assert.Equal((1000, 9), (data.gold, data.parties[0].rewardGold));

        world.RollBack(whileFailing);
        data = world.StartGame();
        // The copy from the failing time loads with the party's old reward of 0 and the new count
        // of 6, and takes no gold.
        Assert.Equal((1000, 0, 6), (data.gold, data.parties[0].rewardGold, data.materials[0].count));
    }

    [Fact]
    public void NothingIsWrittenWithoutTheRootAndEverythingOnceItCanBe()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var before = world.Snapshot();
        // With the root blocked no other file may change either, since the root on the disk would
        // not match it.
        var block = world.BlockWrites(data);
        data.RemoveMaterial(data.materials[0].Master, 1);
        data.RemoveCharacter(data.characters[0]);

        data.SaveNow();
        var tags = data.modelSaveIds!.Count;
        data.SaveNow();
        Assert.Equal(before, world.Snapshot());
        // Failed passes repeat, so each must not add further tags to the list.
        Assert.Equal(tags, data.modelSaveIds.Count);

        block.Delete();
        data = world.RestartGame();
        // Everything held back arrives at once: 5 wood less 1, and 2 characters less 1.
        Assert.Equal((1000, 4, 1), (data.gold, data.materials[0].count, data.characters.Count));
    }

    [Fact]
    public void AnOwnerIsMarkedAgainWhenItsHookThrowsOrAFileItWritesFails()
    {
        using var world = new TestWorld();
        var store = new StorageManager();
        var (log, other) = (new AdventureHistory().SetFileName("log"), new Party());
        world.BlockWrites(log);
        var marked = new List<string>();

        // Each entry brings the action that writes and the action that marks its owner again,
        // which runs only if the writing fails.
        var failure = store.WriteTogether(batch =>
        {
            batch.Include("thrower", () => throw new InvalidOperationException("hook"), () => marked.Add("thrower"));
            // This hook does not throw; the failure comes from the blocked file it flushes, and
            // must still be traced back to this owner.
            batch.Include("map", () => log.Flush(store), () => marked.Add("map"));
            batch.Include("other", () => other.Flush(store), () => marked.Add("other"));
        });

        // Two owners fail, and the hook's message is the one returned.
        Assert.Equal("hook", failure);
        Assert.Equal(["thrower", "map"], marked);
        // The entry after the two failures is still written.
        Assert.True(File.Exists(world.PathOf(other)));
    }

    [Fact]
    public void APassThatComesWhileTheWriterIsBusyWaitsMarkedAndQuittingWritesItAfterTheFirst()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var isHeld = false;

        // Held until the restart waits for it: a restart that did not wait would never see the write.
        data.storageManager!.OnFolderChanged = () =>
        {
            if (!isHeld)
            {
                // Only the first change is held; later ones must pass, or the write after it would
                // be held as well.
                isHeld = true;
                Assert.True(SpinWait.SpinUntil(() => StorageManager.IsWriterWaitedFor, TimeSpan.FromSeconds(20)));
            }
        };

        data.gold = 1111;
        data.Save();
        // Starts the write and returns while the writer is still held, so the name set below comes
        // too late for this pass.
        data.SaveProc();
        var late = data.characters[0];
        late.SetName("late");

        // Frames go on while the disk is busy, and the driver's pass keeps being put off.
        world.StepSeconds(12);
        Assert.True(data.IsSaveWriting);
        Assert.True(late.IsSave());
        // The restart waits for the held write, which releases it, and then writes what was still
        // marked.
        var town = world.RestartGame();

        Assert.Equal((1111, "late"), (town.gold, town.characters.Single(character => character.GetId() == late.GetId()).name));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AFailedLastSaveIsToldToTheCallerAndLeavesItsRecordsMarked()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var party = data.parties[0];
        var block = world.BlockWrites(party);
        party.rewardGold = 9;
        party.Save();

        // Quit returns the text of the failure, or null when everything was written.
        Assert.Contains("WRITE FAILED", DataCenter.Quit());
        Assert.True(party.IsSave());

        block.Delete();
        // The same record goes out on the second try only because the failure left it marked.
        Assert.Null(DataCenter.Quit());
        Assert.False(party.IsSave());
    }

    // Every content is on the disk before its rename, the journal before the first rename, and every folder before the journal goes.
    [Fact]
    public void APassSyncsWhatItRenamesAndItsFoldersBeforeItRemovesTheJournal()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var disk = new RecordingDisk();
        // Swapped in after the town was saved, so the recording covers exactly one pass.
        SaveDisk.Current = disk;
        data.gold = 1200;
        data.characters[0].SetName("renamed");
        data.RemoveCharacter(data.characters[1]);
        data.AddParty(new Party());
        data.SaveNow();

        var events = disk.Events;
        var journal = Path.Combine(world.DataDirectory, "Save.journal");
        // Gives the first such event, or -1 if there is none; the lower bound of 0 in the ranges
        // below turns a missing event into a failure.
        int At(string kind, string path) => events.IndexOf((kind, path));
        var moves = events.Where(entry => entry.Kind == "move").Select(entry => entry.Path).ToList();
        Assert.Contains(journal, moves);
        Assert.Contains(world.PathOf(data) + ".dup", moves);
        // Looks from the journal's rename onwards, because the same folder may have been synced
        // earlier for other reasons.
        var journalInPlace = events.FindIndex(At("move", journal), entry => entry == ("sync-folder", world.DataDirectory));
        Assert.True(journalInPlace > At("move", journal));
        foreach (var path in moves)
        {
            Assert.InRange(At("sync", path + ".tmp"), 0, At("move", path) - 1);
            // A rename before this point could be cut short with no journal on the disk to finish
            // it from.
            Assert.True(journalInPlace < At("move", path) || path == journal);

            // The staged names the journal lists are on the disk before it, and so are the folders made for them.
            Assert.InRange(At("sync-folder", Path.GetDirectoryName(path)!), 0, At("write", journal + ".tmp") - 1);
        }

        // Leaves out the journal and the staged files, so only changes to the real save files
        // remain.
        var renamesAndDeletions = events.FindAll(entry => entry.Kind is "move" or "delete" && entry.Path != journal
            && !entry.Path.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Contains(renamesAndDeletions, entry => entry.Kind == "delete");
        var journalGone = At("delete", journal);
        foreach (var (_, path) in renamesAndDeletions)
        {
            var folder = Path.GetDirectoryName(path)!;
            var synced = events.FindLastIndex(entry => entry == ("sync-folder", folder));
            // The folder's last sync must follow the last rename or deletion in it: a sync between
            // two of them would not cover the second.
            Assert.InRange(synced, events.LastIndexOf(renamesAndDeletions.Last(entry => Path.GetDirectoryName(entry.Path) == folder)) + 1, journalGone - 1);
        }

        Assert.Equal(journalGone, events.Count - 1);
    }

    [Fact]
    public void AReplayedJournalGoesOnlyOnceTheFoldersHoldWhatItPutInPlace()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        data.gold = 1300;
        data.characters[0].SetName("replayed");
        var journal = Path.Combine(world.DataDirectory, "Save.journal");
        // The first copy with a journal is the earliest moment from which a start has to finish
        // the pass instead of dropping it.
        var cut = KillPoints(world, data).First(folder => folder.ContainsKey(journal));
        world.RollBack(cut);
        var disk = new RecordingDisk();
        SaveDisk.Current = disk;

        Assert.Equal(1300, world.StartGame().gold);
        var journalGone = disk.Events.IndexOf(("delete", journal));
        // Searches backwards from the journal's removal, so moves made after it do not count.
        var lastMove = disk.Events.FindLastIndex(journalGone, entry => entry.Kind == "move");
        Assert.InRange(lastMove, 0, journalGone);
        Assert.Contains(disk.Events[lastMove..journalGone], entry => entry == ("sync-folder", Path.Combine(world.DataDirectory, "GameData")));
    }

    // However the writer breaks, the pass fails as a failed write does: told in play, the records written again, a failure at quit.
    [Fact]
    public void AWriterThatThrowsFailsThePassAndLeavesNothingStaged()
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var before = world.Snapshot();
        // Throws inside the writer at the first change of the folder, and goes on doing so until
        // the hook is taken off below.
        data.storageManager!.OnFolderChanged = () => throw new InvalidOperationException("The writer broke.");
        data.gold = 604;
        data.characters[0].SetName("changed");
        data.SaveNow();

        Assert.True(data.IsSave());
        Assert.True(data.characters[0].IsSave());
        // Staged files are cleared away even though the writer was broken off.
        Assert.Empty(Directory.GetFiles(world.DataDirectory, "*.tmp", SearchOption.AllDirectories));
        Assert.Equal(before, world.Snapshot());
        world.Settle();
        Assert.Equal(["AlertDialog"], world.OpenDialogs.Select(Path.GetFileName));
        Assert.Contains("WRITE FAILED", DataCenter.Quit());

        data.storageManager.OnFolderChanged = null;
        Assert.Null(DataCenter.Quit());
        // The restart is evaluated first, so DataCenter.data is already the reloaded town when the
        // name is looked up.
        Assert.Equal((604, "changed"), (world.RestartGame().gold, DataCenter.data.characters.Single(held => held.name == "changed").name));
    }

    // The system's sync reporting an I/O error is a failed write like any other: told in play, written again, a failure at quit.
    [Theory]
    [InlineData("GameData.data.tmp")]
    [InlineData("Save.journal.tmp")]
    [InlineData("Character")]
    public void ASyncThatFailsFailsThePass(string failing)
    {
        using var world = new TestWorld();
        var data = SavedTown(world);
        var before = world.Snapshot();
        // Matches a file or folder by the end of its path, and also whatever lies inside a folder
        // of that name.
        var disk = new RecordingDisk { FailsSync = path => path.EndsWith(failing, StringComparison.Ordinal) || path.Contains($"/{failing}/", StringComparison.Ordinal) };
        SaveDisk.Current = disk;
        data.gold = 1777;
        data.characters[0].SetName("synced");
        data.SaveNow();

        Assert.True(data.IsSave() || data.characters[0].IsSave());
        // A failing Character folder may stop only its own records while the root still goes out,
        // so an untouched disk is asked for only when the root or the journal fails.
        if (failing != "Character")
        {
            Assert.Equal(before, world.Snapshot());
        }

        world.Settle();
        Assert.Equal(["AlertDialog"], world.OpenDialogs.Select(Path.GetFileName));
        Assert.Contains("WRITE FAILED", DataCenter.Quit());

        SaveDisk.Current = new SaveDisk();
        Assert.Null(DataCenter.Quit());
        Assert.Equal((1777, "synced"), (world.RestartGame().gold, DataCenter.data.characters.Single(held => held.name == "synced").name));
    }

    /// <summary>
    /// Marks the record after a field was set directly; setters such as SetName are called without
    /// it and get written all the same.
    /// </summary>
    private static void Change(Model record, Action change)
    {
        change();
        record.Save();
    }

    /// <summary>
    /// Gives a town saved by one pass, with 1000 gold, a stack of 5 wood and two characters; the
    /// numbers expected above count from these.
    /// </summary>
    private static GameData SavedTown(TestWorld world)
    {
        var data = world.StartGame();
        data.gold = 1000;
        data.AddMaterial(world.NewStack("Wood", 5));
        data.AddCharacter(new Character());
        data.AddCharacter(new Character());
        data.SaveNow();
        return data;
    }

    /// <summary>
    /// Runs one pass and returns a copy of the folder for each change, in order, each being what a
    /// kill at that moment would leave.
    /// </summary>
    private static List<Dictionary<string, byte[]>> KillPoints(TestWorld world, GameData data)
    {
        var folders = new List<Dictionary<string, byte[]>>();
        // The hook stays on this data after the return; a second call replaces it, so the earlier
        // list stays complete.
        data.storageManager!.OnFolderChanged = () => folders.Add(world.Snapshot());
        data.SaveNow();
        return folders;
    }
}
