/*
 * Takes backups through the dialogs over a loopback server and restores one in a second game
 * folder, watching SceneWatcher.Enable, which is off while a request runs and on again when a
 * backup ends. Open signs a world in and clears its alerts, and Submit makes one attempt and
 * returns its alert. The last test swaps in SilentBackups, so that the dialog's own time limit has
 * to end the wait.
 */
namespace Lanternvale.Tests.Screens;

/// <summary>The backup and restore dialogs against the loopback server, and the pause of the game while they work.</summary>
public sealed class BackupDialogTests
{
    private const string Confirm = "Settings/BackupConfirmDialog";
    private const string Result = "Settings/BackupResultDialog";
    private const string Input = "Settings/BackupInputDialog";

    [Fact]
    public void A_token_from_the_dialogs_restores_in_a_second_folder_which_then_ends_and_next_loads_the_first_town()
    {
        // The server gets a folder of its own because it must outlive the first world and serve
        // the second; the test deletes it at the end.
        var serverFolder = Directory.CreateTempSubdirectory("lanternvale-server-").FullName;
        using var server = LoopbackServer.Start(serverFolder);
        string token, userA;
        int prayerA;
        using (var a = new AdventurerWorld())
        {
            var data = Open(a, server);
            // Gives the first town an amount that tells it from a new one after the restore.
            data.AddPrayer(477);
            (userA, prayerA) = (data.userId!, data.prayer);
            BackupConfirmDialog.Show();
            a.Settle();
            a.TapAt(a.Find(Confirm + "/SubmitButton").Transform.WorldRect.Centre);
            // Checked before any answer is awaited: the pause begins with the tap.
            Assert.False(SceneWatcher.Enable);
            a.StepUntilAnswered(() => a.OpenDialogs.Contains(Result));
            a.Settle();
            Assert.True(SceneWatcher.Enable);
            Assert.DoesNotContain(Confirm, a.OpenDialogs);
            Assert.Equal(a.Clock.UtcNow, data.lastBackupTime, TimeSpan.FromSeconds(5));
            token = a.Dialog<BackupResultDialog>().tokenText.Value;
            Assert.Matches("^[0-9A-Za-z]{6}$", token);

            // Only its close button closes it, not a tap beside it.
            a.TapAt(new Vector2(20, 20));
            a.Settle();
            Assert.Contains(Result, a.OpenDialogs);
            a.TapAndSettle(Result + "/CloseButton");
            Assert.DoesNotContain(Result, a.OpenDialogs);
        }

        using var b = new AdventurerWorld();
        Open(b, server);
        BackupInputDialog.Show();
        b.Settle();
        b.Tap(Input + "/InputText");
        b.Type(token);
        b.TapAt(b.Find(Input + "/OkButton").Transform.WorldRect.Centre);
        b.StepUntilAnswered(() => b.OpenDialogs.Contains("AlertDialog"));
        Assert.Equal("Restored. The game ends now; the restored town loads the next time you start it.", b.CloseAlert());
        Assert.True(b.Runtime.IsQuitRequested);
        // After a restore the game stays paused, since it is about to quit and the restored town
        // is loaded at the next start.
        Assert.False(SceneWatcher.Enable);

        var loaded = b.RestartGame();
        Assert.Equal((userA, prayerA), (loaded.userId, loaded.prayer));
        Directory.Delete(serverFolder, recursive: true);
    }

    [Fact]
    public void Two_hours_pass_between_backups_by_the_games_clock_and_by_the_servers()
    {
        using var world = new AdventurerWorld();
        using var server = LoopbackServer.Start(world);
        var data = Open(world, server);
        // Set after Open, which turns it off; the wait between backups is tested with it on.
        world.Configuration.ProductionMode = true;
        var now = DataCenter.GetNetworkTime()!.Value;
        // One minute short of two hours is refused, while exactly two hours, tried next, is
        // accepted.
        data.lastBackupTime = now - new TimeSpan(1, 59, 0);
        Assert.Equal("One backup every two hours at most.", Submit(world));

        data.lastBackupTime = now - TimeSpan.FromHours(2);
        Submit(world, answered: () => world.OpenDialogs.Contains(Result));
        world.TapAndSettle(Result + "/CloseButton");

        // A town that remembers no backup (restored from an older one, say) still meets the server's count.
        data.lastBackupTime = now - TimeSpan.FromDays(1);
        // By the game's own clock a day has passed, so this refusal comes from the server, which
        // took a backup a moment ago.
        Assert.Equal("One backup every two hours at most.", Submit(world));
        Assert.True(SceneWatcher.Enable);
    }

    [Fact]
    public void A_backup_that_is_never_answered_ends_with_an_alert_and_the_game_running_again()
    {
        using var world = new AdventurerWorld();
        using var server = LoopbackServer.Start(world);
        var data = Open(world, server);
        var before = data.lastBackupTime;
        // Swapped in after Open, so signing in still goes over the loopback server.
        OnlineServices.Current.Backup = new SilentBackups();
        BackupConfirmDialog.Show();
        world.Settle();
        world.TapAt(world.Find(Confirm + "/SubmitButton").Transform.WorldRect.Centre);
        world.StepSeconds(BackupConfirmDialog.AnswerSeconds / 2);
        Assert.False(SceneWatcher.Enable);
        // The two steps together end one second past the limit, or at least on it should the
        // halving round down.
        world.StepSeconds((BackupConfirmDialog.AnswerSeconds / 2) + 1);
        Assert.Equal("No answer came. The backup was not made.", world.CloseAlert());
        Assert.True(SceneWatcher.Enable);
        // A failed attempt must not start the two hours.
        Assert.Equal(before, data.lastBackupTime);
    }

    private static GameData Open(TestWorld world, LoopbackServer server)
    {
        world.Configuration.ProductionMode = false;
        var data = Lanternvale.Tests.Online.GrantTests.Online(world, server);
        world.GiveNetworkTime();
        world.OpenScreen();
        world.Settle();
        // Several alerts can follow one another, and one left open would cover the dialogs under
        // test.
        while (world.OpenDialogs.Contains("AlertDialog"))
        {
            world.CloseAlert();
        }

        return data;
    }

    /// <returns>The alert it ended with.</returns>
    private static string Submit(TestWorld world, Func<bool>? answered = null)
    {
        BackupConfirmDialog.Show();
        world.Settle();
        world.TapAt(world.Find(Confirm + "/SubmitButton").Transform.WorldRect.Centre);
        world.StepUntilAnswered(answered ?? (() => world.OpenDialogs.Contains("AlertDialog")));
        if (answered != null)
        {
            world.Settle();
            return "";
        }

        var alert = world.CloseAlert();
        world.TapAndSettle(Confirm + "/CloseButton");
        return alert;
    }

    /// <summary>
    /// Drops each callback without calling it, which to the dialog looks like a server that does
    /// not answer.
    /// </summary>
    private sealed class SilentBackups : IBackupService
    {
        public void Send(string archiveFile, Action<string?> done)
        {
        }

        public void Receive(string token, string archiveFile, long cap, Action<OnlineRefusal?> done)
        {
        }

        public void Confirm(string token, Action<OnlineRefusal?> done)
        {
        }
    }
}
