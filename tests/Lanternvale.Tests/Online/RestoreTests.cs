using System.Security.Cryptography;

namespace Lanternvale.Tests.Online;

/// <summary>A restore that is checked, staged and swapped under a journal, and only then confirmed to the server.</summary>
public sealed class RestoreTests
{
    // Forward, the old town waits beside the restored one until the server confirms; back, after a refusal, only the old town is left.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kill_at_any_step_of_the_swap_or_of_its_undoing_leaves_one_whole_town_at_the_next_start(bool undo)
    {
        var steps = new List<string>();
        Kill(null, steps.Add, undo);
        Assert.Equal(undo ? ["staged", "journal", "swapped", "pending", "done", "undo", "swapped", "done"] : ["staged", "journal", "swapped", "pending", "done"],
            steps.Where(step => !step.Contains(':')).ToList());
        Assert.Contains("in:GameData", steps);

        var named = steps.FindAll(step => !step.Contains(':'));
        for (var at = 0; at < named.Count; at++)
        {
            var (prayer, leftovers, pending) = Kill(at, null, undo);
            var restored = !undo ? at > 0 : at is > 0 and < 5;
            Assert.True((restored ? 777 : 300) == prayer, $"killed after {named[at]}: {prayer}");
            Assert.Equal(restored ? new[] { "BackupRetired" } : [], leftovers);
            Assert.Equal(restored, pending);
        }
    }

    // Every restored file and folder is on the disk before the journal that swaps them in; the swap before the journal goes; the old
    // town is removed only once the server has confirmed and that is on the disk too.
    [Fact]
    public void A_restore_syncs_its_files_and_folders_before_each_step_that_relies_on_them()
    {
        using var world = new TestWorld();
        var archive = TownArchive(world);
        var disk = new RecordingDisk();
        SaveDisk.Current = disk;

        Assert.Null(BackupArchive.Restore(world.DataDirectory, archive, "abc123"));
        BackupArchive.Settle(world.DataDirectory);

        var events = disk.Events;
        var folder = world.DataDirectory;
        var staging = Path.Combine(folder, "BackupStaging");
        var retired = Path.Combine(folder, "BackupRetired");
        var journal = Path.Combine(folder, "Restore.journal");
        var pending = Path.Combine(folder, "Restore.pending");
        int First(string kind, string path) => events.IndexOf((kind, path));
        int Last(string kind, string path) => events.LastIndexOf((kind, path));
        var journalWritten = First("write", journal + ".tmp");
        var stagedFiles = events.FindAll(entry => entry.Kind == "sync" && entry.Path.StartsWith(staging, StringComparison.Ordinal));
        Assert.Contains(stagedFiles, entry => entry.Path.EndsWith("GameData.data", StringComparison.Ordinal));
        foreach (var (_, file) in stagedFiles)
        {
            Assert.InRange(First("sync-folder", Path.GetDirectoryName(file)!), events.IndexOf(("sync", file)) + 1, journalWritten - 1);
        }

        Assert.InRange(First("sync-folder", staging), 0, journalWritten - 1);
        Assert.InRange(First("sync", journal + ".tmp"), journalWritten, First("move", journal) - 1);
        var firstSwap = events.FindIndex(entry => entry.Kind == "move-folder");
        var lastSwap = events.FindLastIndex(entry => entry.Kind == "move-folder");
        Assert.InRange(events.FindIndex(First("move", journal), entry => entry == ("sync-folder", folder)), 0, firstSwap - 1);
        Assert.Contains(("move-folder", Path.Combine(retired, "GameData")), events);
        Assert.Contains(("move-folder", Path.Combine(folder, "GameData")), events);
        var swapSynced = events.FindIndex(lastSwap, entry => entry == ("sync-folder", folder));
        Assert.InRange(events.FindIndex(lastSwap, entry => entry == ("sync-folder", retired)), lastSwap + 1, First("delete", journal) - 1);
        Assert.InRange(swapSynced, lastSwap + 1, First("write", pending + ".tmp") - 1);
        Assert.InRange(First("move", pending), First("sync", pending + ".tmp") + 1, First("delete", journal) - 1);
        Assert.InRange(First("delete", pending), events.FindIndex(First("delete", journal), entry => entry == ("sync-folder", folder)) + 1, events.Count);
        Assert.InRange(First("delete-folder", retired), Last("sync-folder", folder) + 1, events.Count - 1);
        Assert.False(Directory.Exists(retired));
    }

    // The failure of the system's sync is a failed write: before the journal the old town stays and the restore is refused.
    [Fact]
    public void A_restore_whose_files_cannot_be_synced_leaves_the_old_town()
    {
        using var world = new TestWorld();
        var archive = TownArchive(world);
        SaveDisk.Current = new RecordingDisk { FailsSync = path => path.EndsWith("GameData.data", StringComparison.Ordinal) };

        Assert.Contains("could not be synced", BackupArchive.Restore(world.DataDirectory, archive, "abc123"));

        SaveDisk.Current = new SaveDisk();
        Assert.Equal(300, world.RestartGame(crash: true).prayer);
        Assert.False(Directory.Exists(Path.Combine(world.DataDirectory, "BackupStaging")));
        Assert.False(File.Exists(Path.Combine(world.DataDirectory, PendingRestore.FileName)));
    }

    [Fact]
    public void A_restore_refused_by_the_game_or_abandoned_keeps_the_token_and_both_sign_ins_and_a_confirmed_one_tells_the_old_installation_once()
    {
        var serverFolder = Directory.CreateTempSubdirectory("lanternvale-server-").FullName;
        using var server = LoopbackServer.Start(serverFolder);
        string userA;
        string? token = null;
        var installationA = Path.Combine(serverFolder, "installation-a");
        using (var a = new TestWorld())
        {
            var town = GrantTests.Online(a, server);
            userA = town.userId!;
            town.AddPrayer(477);
            town.FinishSaving();
            Backup.Send(DateTime.MinValue, answer => token = answer ?? "");
            a.StepUntilAnswered(() => token != null);
            town.FinishSaving();
            Copy(a.DataDirectory, installationA);
        }

        // A backup that the game cannot read.
        LoopbackServer.Answer(() => server.Server.Store.AddBackupAsync(SHA256.HashData("bad123"u8), Guid.NewGuid().ToString(), [1, 2, 3], TimeSpan.FromDays(3)));

        using (var b = new TestWorld())
        {
            var townB = GrantTests.Online(b, server);
            townB.FinishSaving();
            (bool Restored, string? Why)? answer = null;
            Backup.Receive("bad123", (restored, why) => answer = (restored, why));
            b.StepUntilAnswered(() => answer != null);
            Assert.Equal((false, "The backup that arrived could not be read, so your town is unchanged. The token can still be used."), answer);
            Assert.Equal(BackupState.Found, LoopbackServer.Answer(() => server.Server.Store.FetchBackupAsync(SHA256.HashData("bad123"u8))).State);

            // Closed before the swap: the next start sweeps what was staged and keeps the town.
            var killed = false;
            BackupArchive.StepTaken = _ =>
            {
                killed = true;
                throw new ProcessKilled(true);
            };
            answer = null;
            Backup.Receive(token, (restored, why) => answer = (restored, why));
            b.StepUntilAnswered(() => Volatile.Read(ref killed) || answer != null, seconds: 10);
            Assert.Null(answer);
            BackupArchive.StepTaken = null;
            var again = b.RestartGame();
            Assert.Equal(300, again.prayer);
            Assert.False(Directory.Exists(Path.Combine(b.DataDirectory, "BackupStaging")));
            server.Connect(b.DataDirectory);
            FireBaseSettings.Init();
            b.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Checking);
            b.StepSeconds(FireBaseSettings.FirstAttemptSeconds + 0.1);
            b.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Attempting);
            Assert.True(FireBaseSettings.Enable, string.Join("\n", b.Log.Errors));
        }

        // Both installations are still signed in as themselves, and the token still restores.
        using (var a = new TestWorld())
        {
            Copy(installationA, a.DataDirectory);
            Assert.Equal(userA, GrantTests.Online(a, server, restart: false).userId);
        }

        using (var c = new TestWorld())
        {
            GrantTests.Online(c, server);
            bool? done = null;
            Backup.Receive(token, restored => done = restored);
            c.StepUntilAnswered(() => done != null);
            Assert.True(done);
            Assert.Equal(777, c.RestartGame().prayer);
            server.Connect(c.DataDirectory);
            c.SignIn();
            Assert.False(File.Exists(Path.Combine(c.DataDirectory, PendingRestore.FileName)));
        }

        // The old installation learns why it is signed out, once, in its own language.
        for (var start = 0; start < 2; start++)
        {
            using var a = new TestWorld();
            Copy(installationA, a.DataDirectory);
            Localization.SetCurrentLanguage(SystemLanguage.Spanish);
            var screens = new RecordingScreens().Install();
            a.StartGame();
            server.Connect(a.DataDirectory);
            FireBaseSettings.Init();
            a.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Checking);
            a.StepSeconds(FireBaseSettings.FirstAttemptSeconds + 0.1);
            a.StepUntilAnswered(() => FireBaseSettings.CurrentStatus is FireBaseSettings.Status.GaveUp or FireBaseSettings.Status.WaitingAfterFailure, seconds: 20);
            Assert.Equal(FireBaseSettings.Status.GaveUp, FireBaseSettings.CurrentStatus);
            var told = screens.Shown.Where(line => line.Contains("otro dispositivo", StringComparison.Ordinal)).ToList();
            Assert.Equal(start == 0 ? 1 : 0, told.Count);
            DataCenter.data.FinishSaving();
            Copy(a.DataDirectory, installationA);
        }

        Directory.Delete(serverFolder, recursive: true);
    }

    // Two installations download one backup; the other confirms first. This one is told so in its language and goes on with its own
    // town, in memory and on the disk, its user id its own.
    [Fact]
    public void A_restore_whose_confirmation_comes_second_puts_the_old_town_back_and_says_where_the_backup_went()
    {
        var serverFolder = Directory.CreateTempSubdirectory("lanternvale-server-").FullName;
        using var server = LoopbackServer.Start(serverFolder);
        var (token, _) = BackUpATown(server);
        using var b = new TestWorld();
        var userB = TownWithGold(b, server).userId;
        var services = OnlineServices.Current;
        services.Backup = new RacingBackups(services.Backup, () => ConfirmElsewhere(server, token));
        Localization.SetCurrentLanguage(SystemLanguage.ChineseSimplified);

        (bool Restored, string? Why)? answer = null;
        Backup.Receive(token, (restored, why) => answer = (restored, why));
        b.StepUntilAnswered(() => answer != null);

        Assert.Equal((false, "此备份已先在另一台设备上恢复。此设备上的城镇保持原样。"), answer);
        Assert.True(SceneWatcher.Enable);
        Assert.Equal((4321, 300), (DataCenter.data.gold, DataCenter.data.prayer));
        Assert.All(["BackupStaging", "BackupRetired", "Restore.journal", PendingRestore.FileName],
            name => Assert.False(Path.Exists(Path.Combine(b.DataDirectory, name))));
        var again = b.RestartGame();
        Assert.Equal((4321, 300, userB), (again.gold, again.prayer, again.userId));
        server.Connect(b.DataDirectory);
        b.SignIn();
        Assert.True(FireBaseSettings.Enable);
        Directory.Delete(serverFolder, recursive: true);
    }

    // The confirmation's answer is lost; the next sign-in confirms it and finds the token spent: by this installation, which keeps the
    // restored town, or by another, and then the town that was here comes back, the player is told, and it signs in as itself.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restore_whose_confirmation_went_unanswered_is_settled_at_the_next_sign_in(bool confirmedHere)
    {
        var serverFolder = Directory.CreateTempSubdirectory("lanternvale-server-").FullName;
        using var server = LoopbackServer.Start(serverFolder);
        var (token, userA) = BackUpATown(server);
        using var b = new TestWorld();
        var userB = TownWithGold(b, server).userId;
        var services = OnlineServices.Current;
        services.Backup = new RacingBackups(services.Backup, confirmedHere ? null : () => ConfirmElsewhere(server, token), sends: confirmedHere, answers: false);
        bool? done = null;
        Backup.Receive(token, restored => done = restored);
        b.StepUntilAnswered(() => done != null);
        Assert.True(done);

        Assert.Equal(777, b.RestartGame().prayer);
        var screens = new RecordingScreens().Install();
        server.Connect(b.DataDirectory);
        FireBaseSettings.Init();

        // The sign-in waits on the game clock before each attempt, and once more after putting the own town back.
        b.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Checking, seconds: 30);
        for (var attempt = 0; attempt < 2 && !FireBaseSettings.Enable; attempt++)
        {
            b.StepUntilAnswered(() => FireBaseSettings.CurrentStatus == FireBaseSettings.Status.Waiting, seconds: 30);
            b.StepSeconds(FireBaseSettings.FirstAttemptSeconds + 0.1);
            b.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Attempting, seconds: 30);
        }

        Assert.True(FireBaseSettings.Enable, string.Join("\n", b.Log.Errors));

        var loaded = DataCenter.data;
        Assert.Equal(confirmedHere ? (777, userA) : (300, userB), (loaded.prayer, loaded.userId));
        Assert.True(confirmedHere || loaded.gold == 4321);
        Assert.Equal(confirmedHere ? 0 : 1, screens.Shown.Count(line => line.Contains("restored on another device first", StringComparison.Ordinal)));
        Assert.False(File.Exists(Path.Combine(b.DataDirectory, PendingRestore.FileName)));
        DataCenter.data.FinishSaving();
        Assert.Equal(confirmedHere ? 777 : 300, b.RestartGame().prayer);
        Assert.False(Directory.Exists(Path.Combine(b.DataDirectory, "BackupRetired")));
        Directory.Delete(serverFolder, recursive: true);
    }

    /// <summary>A town with 777 prayer backed up from an installation of its own.</summary>
    private static (string Token, string UserId) BackUpATown(LoopbackServer server)
    {
        using var a = new TestWorld();
        var town = GrantTests.Online(a, server);
        town.AddPrayer(477);
        town.FinishSaving();
        string? token = null;
        Backup.Send(DateTime.MinValue, answer => token = answer ?? "");
        a.StepUntilAnswered(() => token != null);
        return (token!, town.userId!);
    }

    /// <summary>A town of this installation, online, with 4,321 gold and 300 prayer.</summary>
    private static GameData TownWithGold(TestWorld world, LoopbackServer server)
    {
        var town = GrantTests.Online(world, server);
        town.gold = 4321;
        town.FinishSaving();
        return town;
    }

    private static void ConfirmElsewhere(LoopbackServer server, string token)
    {
        var other = server.OtherPlayer().Client;
        using var body = System.Net.Http.Json.JsonContent.Create(new { token, confirm = true });
        using var confirmed = LoopbackServer.Answer(() => other.PostAsync("backups/restore", body));
        Assert.Equal(System.Net.HttpStatusCode.NoContent, confirmed.StatusCode);
    }

    // Restores an archive of a town with 777 prayer over one with 300, then puts the old town back when asked, stopping the process
    // after the step of that number, and starts again.
    private static (int Prayer, List<string> Leftovers, bool Pending) Kill(int? step, Action<string>? record, bool undo)
    {
        using var world = new TestWorld();
        var archive = TownArchive(world);
        var taken = 0;
        BackupArchive.StepTaken = name =>
        {
            record?.Invoke(name);
            if (!name.Contains(':') && taken++ == step)
            {
                throw new ProcessKilled(true);
            }
        };
        try
        {
            Assert.Null(BackupArchive.Restore(world.DataDirectory, archive, "abc123"));
            if (undo)
            {
                Assert.Null(BackupArchive.Undo(world.DataDirectory));
            }

            Assert.Null(step);
        }
        catch (ProcessKilled)
        {
        }
        finally
        {
            BackupArchive.StepTaken = null;
        }

        var prayer = world.RestartGame(crash: true).prayer;
        var leftovers = new[] { "BackupStaging", "BackupRetired", "Restore.journal" }
            .Where(name => Path.Exists(Path.Combine(world.DataDirectory, name))).ToList();
        return (prayer, leftovers, File.Exists(Path.Combine(world.DataDirectory, PendingRestore.FileName)));
    }

    /// <summary>The archive of a town with 777 prayer, and the town left in the data folder with 300.</summary>
    private static string TownArchive(TestWorld world)
    {
        var data = world.StartGame();
        data.AddPrayer(477);
        data.FinishSaving();
        var archive = Path.Combine(world.Folder, "backup.zip");
        BackupArchive.Pack(world.DataDirectory, archive);
        data.AddPrayer(-477);
        data.FinishSaving();
        return archive;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Where(file => !file.EndsWith(".lock", StringComparison.Ordinal)))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>The server's own backups, with another installation's confirmation sent just before this one's, or an answer lost.</summary>
    private sealed class RacingBackups(IBackupService inner, Action? confirmElsewhere, bool sends = true, bool answers = true) : IBackupService
    {
        public void Send(string archiveFile, Action<string?> done) => inner.Send(archiveFile, done);

        public void Receive(string token, string archiveFile, long cap, Action<OnlineRefusal?> done) => inner.Receive(token, archiveFile, cap, done);

        public void Confirm(string token, Action<OnlineRefusal?> done)
        {
            confirmElsewhere?.Invoke();
            if (!sends)
            {
                done(OnlineRefusal.NoAnswer);
                return;
            }

            inner.Confirm(token, answer => done(answers ? answer : OnlineRefusal.NoAnswer));
        }
    }

    /// <summary>Stands for the process dying at that point: nothing after it runs.</summary>
    private sealed class ProcessKilled(bool killed) : Exception(killed ? "killed" : "not yet");
}
