/*
 * Checks what reaches the disk: preferences, folder syncing and the log file. The preference tests
 * change Application.Preferences, then end the run with Restart, either as a normal quit or as a
 * crash, and read the values back. A new PreferenceStore on the same file shows what is on disk,
 * apart from what the running store holds in memory.
 */
namespace Lanternvale.Engine.Tests;

public class StorageTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingsAreWrittenOnQuitAndOnPause(bool killedWhilePaused)
    {
        using var host = new TestHost();
        var store = Application.Preferences;
        store.SetInt("int", -3);
        store.SetFloat("float", 0.9f);
        store.SetString("text", "日本\"語");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        // With false, the normal quit has to write the settings. With true, the crash gives no
        // chance to, so they must have been written at the pause.
        host.SetPaused(killedWhilePaused);
        host.Restart(crash: killedWhilePaused);

        // Fetched again, because the restarted run has its own store.
        store = Application.Preferences;
        Assert.Equal((-3, 0.9f, "日本\"語", false), (store.GetInt("int"), store.GetFloat("float"), store.GetString("text"), store.HasKey("gone")));
        // A key that holds a string counts as missing for GetInt, which returns the given default.
        Assert.Equal(7, store.GetInt("text", 7));
    }

    [Fact]
    public void ATornOrFailedWriteKeepsTheOldSettingsAndIsRetried()
    {
        using var host = new TestHost();
        var temporary = host.PreferencesFile + ".tmp";
        Application.Preferences.SetInt("a", 1);
        Application.Preferences.Flush();
        // Stands for a write cut off halfway. The half text is in the temporary file only, so the
        // value 1 in the real file survives.
        File.WriteAllText(temporary, "{ \"a\": 2");
        host.Restart(crash: true);
        Assert.Equal(1, Application.Preferences.GetInt("a"));

        File.Delete(temporary);
        // A folder under the temporary file's name makes the next write fail.
        Directory.CreateDirectory(temporary);
        Application.Preferences.SetInt("a", 3);
        Application.Preferences.Flush();
        Assert.Contains("could not be written", Assert.Single(host.Log.Errors));
        Assert.Equal(1, new PreferenceStore(host.PreferencesFile).GetInt("a"));

        Directory.Delete(temporary);
        // The 3 stayed in memory after the failed flush, so the quit can write it now that the
        // folder is gone.
        host.Restart();
        Assert.Equal(3, Application.Preferences.GetInt("a"));
    }

    /// <summary>
    /// Three kinds of damage: text that breaks off, a root that is not an object, and a key given
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1")]
    [InlineData("[1]")]
    [InlineData("{ \"a\": 1, \"a\": 2 }")]
    public void ADamagedFileIsSetAsideAndReported(string content)
    {
        using var host = new TestHost();
        File.WriteAllText(host.PreferencesFile, content);

        host.Restart();

        Assert.False(Application.Preferences.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(host.PreferencesFile + ".damaged"));
        Assert.Contains(host.PreferencesFile, Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void ANamedPipeInPlaceOfTheFileIsSetAsideUnopened()
    {
        using var host = new TestHost();
        if (!Testing.NamedPipe.TryMake(host.PreferencesFile))
        {
            return;
        }

        // Opening a pipe to read waits for a writer, so a restart that opened it would hang; the
        // time limit shows that it went by.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.Restart();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10));
        Assert.False(File.Exists(host.PreferencesFile));
        Assert.True(File.Exists(host.PreferencesFile + ".damaged"));
        Application.Preferences.SetInt("a", 1);
        Application.Preferences.Flush();
        Assert.Equal(1, new PreferenceStore(host.PreferencesFile).GetInt("a"));
    }

    [Fact]
    public void AFolderIsSyncedAndAMissingOneIsAnError()
    {
        var folder = Directory.CreateTempSubdirectory("lanternvale-sync-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "entry"), "x");
            FolderSync.Sync(folder);
            if (!OperatingSystem.IsWindows())
            {
                Assert.Throws<IOException>(() => FolderSync.Sync(Path.Combine(folder, "missing")));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheLogFileRollsOverAndLeavesOutInformation()
    {
        using var host = new TestHost();
        var path = Path.Combine(host.DataDirectory, "game.log");
        // Any entry is longer than 10 bytes, so the second write moves the first to game.log.1.
        // Had the Info entry been written, "second" would have moved there in turn.
        var sink = new FileLogSink(path, maxBytes: 10);

        sink.Write(LogLevel.Error, "first");
        sink.Write(LogLevel.Warning, "second");
        sink.Write(LogLevel.Info, "chatter");

        Assert.EndsWith("[Error] first\n", File.ReadAllText(path + ".1"));
        Assert.EndsWith("[Warning] second\n", File.ReadAllText(path));
    }

    [Fact]
    public void ALoggedTextCannotBeginALineOfItsOwn()
    {
        using var host = new TestHost();
        var path = Path.Combine(host.DataDirectory, "game.log");

        new FileLogSink(path).Write(LogLevel.Error, "Party 'x\r\n2026-01-01 00:00:00Z [Error] forged\u001b[2J\u202Eevil' failed\n   at Step()");

        // One entry becomes three lines. Those after the first are indented by two spaces, so a
        // forged time stamp never stands at the start of a line; the carriage return, escape and
        // direction marks are spelled out as text.
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(@"[Error] Party 'x\r", lines[0]);
        Assert.Equal(@"  2026-01-01 00:00:00Z [Error] forged\u001B[2J\u202Eevil' failed", lines[1]);
        Assert.Equal("     at Step()", lines[2]);
    }
}
