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
        Assert.True(Guid.TryParseExact(data.userId, "D", out _));

        world.Restart();
        var files = world.Snapshot();
        world.Runtime.Assets.LatencyFrames = latency;
        Assert.Equal(data.userId, world.StartGame().userId);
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
        var expected = Describe(data);

        Assert.Equal(expected, Describe(world.RestartGame()));
        Assert.Empty(world.Log.Errors);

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
        for (var round = 0; round < 2; round++)
        {
            File.WriteAllText(path, $"main {round}");
            File.WriteAllText(path + ".dup", $"copy {round}");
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
                party.status = Party.Status.Lost;
                member.SetStatusAndSave(Character.Status.GoAdventure);
                break;
        }

        broken.Save();
        data = world.RestartGame();

        Assert.DoesNotContain(broken.GetId(), data.maps.Select(record => record.GetId()).Concat(data.parties.Select(record => record.GetId())));
        Assert.Equal((1, 1), (data.maps.Count, data.parties.Count));
        Assert.Equal(Character.Status.InTown, Assert.Single(data.characters).GetStatus());
        Assert.Equal(2, Directory.GetFiles(Path.Combine(world.DataDirectory, broken.GetType().Name, "Damaged")).Length);
        Assert.Contains("could not be read: 1", Notice(world));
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
        world.Backend.WaitsForWorkers = false;
        world.OpenScreen();
        SceneWatcher.Create();
        lock (Runtime.State<SaveWriter>().Sync)
        {
            // The worker waits for the store; the frames do not.
            world.Step(10);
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
        world.Step();
        Assert.All(Enumerable.Range(0, 64).Select(_ => Take()), task => Assert.True(task.IsCompleted));
        Assert.True(Take().IsCompleted, "a quick frame goes on");

        Thread.Sleep(10);
        var late = Take();
        Assert.False(late.IsCompleted);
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
        Assert.True(party.IsSave());

        world.Restart();
        world.Log.Clear();
        world.StartGame();
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains("taken as"));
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
        var older = File.ReadAllBytes(path);
        data.ClearModelSaveIds();
        world.Restart();
        File.WriteAllText(path, "torn");
        File.WriteAllBytes(path + ".dup", older);

        Assert.Equal((2000, data.userId), (world.StartGame().gold, DataCenter.data.userId));
        world.Log.Clear();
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
        data.buildings[0].level = 4;
        world.Restart();
        foreach (var path in new[] { world.PathOf(data), world.PathOf(data) + ".dup" })
        {
            File.WriteAllText(path, "torn");
            File.Move(path, damaged ? path : Path.Combine(world.Folder, "gone"), overwrite: true);
        }

        world.StartGame();
        Assert.Equal(damaged, Notice(world).Contains("main file was damaged"));
        data = world.RestartGame();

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

        var before = world.Snapshot();
        var held = (trouble switch { "rootBusy" => rootFiles, "secondGame" => [Path.Combine(world.DataDirectory, "Save.lock")], _ => [] })
            .Select(path => File.Open(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)).ToList();
        world.StartGame();
        world.StepSeconds(11);
        world.SetPaused(true);

        Assert.False(DataCenter.loaded);
        Assert.All([told, world.DataDirectory], part => Assert.Contains(part, Notice(world)));
        world.Tap("AlertDialog/CloseButton");
        world.StepUntil(() => world.Runtime.IsQuitRequested);
        world.Restart();
        held.ForEach(file => file.Dispose());
        Assert.Equal(before, world.Snapshot());
    }

    [Fact]
    public void AFolderWhoseLockCannotBeMadeIsNotTakenForAnotherGame()
    {
        using var world = new TestWorld();
        Directory.CreateDirectory(Path.Combine(world.DataDirectory, "Save.lock"));

        world.StartGame();

        var notice = Notice(world);
        Assert.Contains("could not be opened", notice);
        Assert.DoesNotContain("Another running game", notice);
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
        Assert.Single(Directory.GetFileSystemEntries(Path.Combine(world.DataDirectory, "Party", "Damaged")));
    }

    [Fact]
    public void WhatACutShortSaveLeftStagedIsSweptUnlessAJournalNeedsIt()
    {
        using var world = new TestWorld();
        var root = world.PathOf(world.StartGame());
        world.Restart();
        var party = Path.Combine(world.DataDirectory, "Party", "p.data");
        string[] leftovers = [party + ".tmp", party + ".dup.tmp", Path.Combine(world.DataDirectory, "Save.journal.tmp")];
        var kept = Path.Combine(world.DataDirectory, "notes.tmp");
        Directory.CreateDirectory(Path.GetDirectoryName(party)!);
        Array.ForEach([.. leftovers, kept, root + ".tmp"], path => File.WriteAllText(path, "staged"));
        File.Copy(root, root + ".tmp", overwrite: true);
        File.WriteAllText(Path.Combine(world.DataDirectory, "Save.journal"), "+/GameData/GameData.data\n");

        world.StartGame();

        Assert.All(leftovers, path => Assert.False(File.Exists(path)));
        Assert.True(File.Exists(kept));
        Assert.False(File.Exists(root + ".tmp"));
        Assert.True(DataCenter.loaded);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsReported()
    {
        using var world = new TestWorld();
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
        world.Define(Building.AddressOf(Building.Kind.Safe), "broken");
        world.Define(data.materials[0].assetName!, "broken");

        data = world.RestartGame();
        world.Log.Clear();
        world.StepSeconds(1);
        Assert.Equal((2000, 0, 0, 1, 1, 0), (GameSettings.MaxGold, data.Materials.Count, data.Characters.Count, data.Maps().Count,
            data.GetBuildings().Count, data.ClearAreaCount()));
        Assert.Empty(world.Log.Errors);

        data.ClearModelSaveIds();
        world.DefineBuilding(Building.Kind.Safe);
        data = world.RestartGame();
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

        Assert.Equal((isReset, isReset, isReset),
            (!data.doComeToWaitUpdate, !PlayerPrefsEx.GetBool("ReviewWriteFlg"), data.modelSaveIds == null));
        Assert.Equal(Settings.CurrentVersion, data.currentVersion);
    }

    private static string Notice(TestWorld world)
    {
        world.Settle();
        return world.Exists("AlertDialog") ? string.Join("\n", world.Texts("AlertDialog")) : "";
    }
}
