/*
 * Starts the built executable in a sandbox and judges it by its exit code, its error output and
 * the files it leaves. The tests cover a save folder that cannot be made, a save opened under
 * another password, a town found again by a second run, and a run ended by SIGTERM. Runs that
 * build on each other share one sandbox, so their order matters.
 */
using System.Diagnostics;

namespace Lanternvale.Desktop.Tests;

/// <summary>The executable's saves across runs, each run in a process of its own, beside the other tests of the executable.</summary>
public sealed class SaveRunTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [Fact]
    public void ALastSaveThatCannotBeWrittenIsToldInOneSentenceAndFailsTheRun()
    {
        // A file where the root's folder belongs: no save can make its folder, and nothing at the start moves it.
        Directory.CreateDirectory(box.PathOf("data"));
        File.WriteAllText(box.PathOf("data/GameData"), "");

        var run = box.Play("--headless --frames 30");

        Assert.Equal(1, run.ExitCode);
        // The error output may hold one non-empty line and no more.
        var told = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The game could not save to {box.PathOf("data")}: ", told);
    }

    [Fact]
    public void AnotherPasswordIsOneSentenceWithoutKeysOrTraces()
    {
        // The sentences below are compared in English, so the language must not come from the
        // machine; null removes LANGUAGE.
        box.Variables["LC_ALL"] = "en_GB.UTF-8";
        box.Variables["LANGUAGE"] = null;
        box.Play("--headless --frames 30").AssertClean();
        box.Write("other.json", """{ "TimeServers": [], "SavePassword": "another" }""");

        // Run is used because Play would add offline.json as the configuration, and the password
        // in other.json would not be the one given.
        var run = box.Run("--config other.json --data-dir data --headless --frames 30");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("The save could not be opened", run.Errors);
        Assert.Contains("another SavePassword", run.Errors);
        // The last part, "   at ", is how lines of a .NET stack trace begin.
        Assert.All(["SaveLoadFailed", "DECRYPT", "LOAD FAILED", "   at "], part => Assert.DoesNotContain(part, run.Errors));
    }

    [Fact]
    public void TheFirstRunFoundsATownAndTheSecondLoadsIt()
    {
        box.Play("--headless --frames 900").AssertClean();
        var saves = Saves("data");
        Assert.Contains(Path.Combine("GameData", "GameData.data"), saves);
        Assert.All(["Building", "Map", "Party"], kind => Assert.Single(saves, file => Path.GetDirectoryName(file) == kind));
        // Each save has a .dup twin with the same bytes.
        Assert.All(saves, file =>
            Assert.Equal(File.ReadAllBytes(box.PathOf($"data/{file}")), File.ReadAllBytes(box.PathOf($"data/{file}.dup"))));

        box.Play("--headless --frames 900").AssertClean();

        // The same names after the second run mean that it added no second building, map or party.
        Assert.Equal(saves, Saves("data"));
        Assert.Empty(box.Files("XDG_DATA_HOME").Concat(box.Files("XDG_CONFIG_HOME")));
    }

    [LinuxFact]
    public void ATerminatedRunSavesInTheUsersFolders()
    {
        const string Data = "XDG_DATA_HOME/Lanternvale";
        // This run names no configuration or data folder, so its files are placed where the
        // redirected XDG variables point.
        box.Write("XDG_CONFIG_HOME/Lanternvale/lanternvale.json", """{ "TimeServers": [] }""");
        box.Write("XDG_CONFIG_HOME/Lanternvale/preferences.json", "torn");

        var run = box.Run("--headless", meanwhile: game =>
        {
            // The lock file shows that the game has reached its data folder; only then is the
            // signal sent.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(box.PathOf(Data + "/Save.lock")), TimeSpan.FromMinutes(1)));
            using var kill = Process.Start("sh", ["-c", $"kill -TERM {game.Id}"]);
        });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("GameData/GameData.data", Saves(Data));
        Assert.Contains("preferences.json.damaged", File.ReadAllText(box.PathOf(Data + "/lanternvale.log")));
    }

    /// <summary>
    /// GameData.data.dup has the extension .dup, so the twins are left out.
    /// </summary>
    private string[] Saves(string folder) => [.. box.Files(folder).Where(file => Path.GetExtension(file) == ".data")];
}
