using System.Security.Cryptography;

namespace Lanternvale.Tests.Online;

/// <summary>A restore that is checked, staged and swapped under a journal, and only then confirmed to the server.</summary>
public sealed class RestoreTests
{
    [Fact]
    public void A_kill_at_any_step_of_the_swap_leaves_the_old_save_or_finishes_the_restored_one_at_the_next_start()
    {
        var steps = new List<string>();
        Kill(null, steps.Add);
        Assert.Equal(["staged", "journal", "pending", "done"], steps.Where(step => !step.Contains(':')).ToList());
        Assert.Contains("in:GameData", steps);

        foreach (var step in steps)
        {
            var (prayer, leftovers, pending) = Kill(step, null);
            var finished = step != "staged";
            Assert.True((finished ? 777 : 300) == prayer, $"killed after {step}: {prayer}");
            Assert.Empty(leftovers);
            Assert.Equal(finished, pending);
        }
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

    // Restores an archive of a town with 777 prayer over one with 300, stopping the process after the named step, and starts again.
    private static (int Prayer, List<string> Leftovers, bool Pending) Kill(string? step, Action<string>? record)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.AddPrayer(477);
        data.FinishSaving();
        var archive = Path.Combine(world.Folder, "backup.zip");
        BackupArchive.Pack(world.DataDirectory, archive);
        data.AddPrayer(-477);
        data.FinishSaving();

        BackupArchive.StepTaken = taken =>
        {
            record?.Invoke(taken);
            if (taken == step)
            {
                throw new ProcessKilled(true);
            }
        };
        try
        {
            Assert.Null(BackupArchive.Restore(world.DataDirectory, archive, "abc123"));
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

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Where(file => !file.EndsWith(".lock", StringComparison.Ordinal)))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>Stands for the process dying at that point: nothing after it runs.</summary>
    private sealed class ProcessKilled(bool killed) : Exception(killed ? "killed" : "not yet");
}
