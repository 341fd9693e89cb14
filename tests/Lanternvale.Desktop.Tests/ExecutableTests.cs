/*
 * Runs the game through the Sandbox with real command lines and judges it by its exit code, its
 * output and the files it leaves. The tests cover bad arguments, bad configuration, the start of
 * the online services, blocked paths, the content check and a missing display. In these cases code
 * 2 stands for a command line that is refused and code 1 for a run that fails later. The content
 * tests copy the shipped files into the sandbox first, so that they can break the copy.
 */
using System.Diagnostics;
using System.Text;

namespace Lanternvale.Desktop.Tests;

public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own sandbox.
    /// </summary>
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [Theory]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("--data-dir --headless", "--data-dir needs a folder")]
    [InlineData("--frames -1", "not '-1'")]
    [InlineData("--frames 1 --frames 2", "--frames is given twice")]
    [InlineData("--headless --screenshot a.png", "cannot go with --headless")]
    [InlineData("--check-data --frames 1", "cannot go with --frames")]
    [InlineData("--server ftp://example.org", "--server needs an http or https address")]
    [InlineData("--server http://127.0.0.1:5080 --offline", "cannot go together")]
    public void ABadCommandLineGetsTheReasonAndTheUsage(string arguments, string reason)
    {
        var run = box.Run(arguments);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Errors);
        // The reason comes first and the usage last, and comparing with the output of --help keeps
        // the two texts the same.
        Assert.EndsWith(box.Run("--help").Output, run.Errors);
        // A refused command line must leave no file behind besides offline.json.
        Assert.Equal(["offline.json"], box.Files());
    }

    [Fact]
    public void ABadConfigurationStartsNothing()
    {
        box.Write("bad.json", "{\n  \"SavePassword\": hunter2\n}");

        var run = box.Run("--config bad.json --data-dir data --headless --frames 1");

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("bad.json: line 2: ", run.Errors);
        Assert.DoesNotContain("hunter2", run.ToString());
        Assert.False(Directory.Exists(box.PathOf("data")));
    }

    [Fact]
    public void ANamedPipeGivenAsTheConfigurationIsRefusedUnread()
    {
        // Where no pipe can be made, the test returns early and counts as passed.
        if (!Testing.NamedPipe.TryMake(box.PathOf("pipe.json")))
        {
            return;
        }

        // Opening a pipe for reading can block until someone writes to it, so a game that tried
        // would hang. The ten seconds tell a refusal from such a wait.
        var clock = Stopwatch.StartNew();
        var run = box.Run("--config pipe.json --data-dir data --headless --frames 1");

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("pipe.json: the configuration file cannot be read", run.Errors);
        Assert.False(Directory.Exists(box.PathOf("data")));
    }

    [Theory]
    [InlineData("--headless --frames 2", true)]
    [InlineData("--headless --frames 2 --offline", false)]
    [InlineData("--headless --frames 2 --server http://127.0.0.1:9", false)]
    public void TheGameStartsItsOwnOnlineServicesAfterTheFirstFrameUnlessToldOtherwise(string arguments, bool startsThem)
    {
        var run = box.Play(arguments);

        run.AssertClean();
        // The database file serves as the sign that the game started its own services. With
        // --offline or a --server address it must be absent.
        Assert.Equal(startsThem, File.Exists(box.PathOf("data/online/online.db")));
        Assert.False(File.Exists(box.PathOf("data/online-account.json")));
    }

    [Theory]
    [InlineData("--headless --frames 1", "data", "is a file, not a folder")]
    [InlineData("--screenshot shots --frames 1", "shots/x", "shots: it is a folder")]
    [InlineData("--screenshot none/shot.png --frames 1", null, "The screenshot cannot be written to none/shot.png")]
    public void AFolderOrFileInTheWayIsNamedBeforeAnyFrameRuns(string arguments, string? inTheWay, string message)
    {
        // The null case needs nothing in the way: there the folder none is simply missing.
        if (inTheWay != null)
        {
            box.Write(inTheWay, "in the way");
        }

        var run = box.Play(arguments);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.False(Directory.Exists(box.PathOf("data/GameData")));
    }

    [Fact]
    public void TheDataCheckPassesTheShippedContentAndNamesTheFaultInACopy()
    {
        box.Run("--check-data").AssertClean();
        Assert.Equal(["offline.json"], box.Files());
        // The folder copy does not exist yet, and a check of missing content has to fail too.
        Assert.Equal(1, box.Run("--check-data copy").ExitCode);

        foreach (var file in box.Files(Sandbox.ShippedContent))
        {
            // File.Copy makes no folders, so an empty file is written at the target first and then
            // overwritten.
            box.Write("copy/" + file, "");
            File.Copy(Path.Combine(Sandbox.ShippedContent, file), box.PathOf("copy/" + file), overwrite: true);
        }

        var table = box.PathOf("copy/Resources/Localize/Town.json");
        // The closing quote is part of the search text, so only the exact key multiLine is renamed
        // and longer names stay as they are.
        File.WriteAllText(table, File.ReadAllText(table).Replace("\"multiLine\"", "\"multiLines\""));
        var run = box.Run("--check-data copy");

        Assert.Equal((1, "Resources/Localize/Town.json: multiLines: unknown field of LocalizeMaster"), (run.ExitCode, run.Output.Trim()));
    }

    [Theory]
    [InlineData("Model/Equip/Item/10_SurgeonKit.json", "\"price\": 600", "\"price\": -300", "price: must be between 0 and 1073741823, not -300")]
    [InlineData("Model/Adventure/Monster/1/Slime.json", "\"hp\": 4", "\"hp\": -5", "ability.hp: must be between 1 and 999999, not -5")]
    [InlineData("Model/Party/DamageParts/Fever.json", "daño", null, "(file): the file is not UTF-8 text")]
    public void TheDataCheckRefusesACopyWithOneBrokenValue(string file, string value, string? broken, string problem)
    {
        foreach (var shipped in box.Files(Sandbox.ShippedContent))
        {
            box.Write("copy/" + shipped, "");
            File.Copy(Path.Combine(Sandbox.ShippedContent, shipped), box.PathOf("copy/" + shipped), overwrite: true);
        }

        // Without a replacement, the file is saved in Latin-1 instead.
        var path = box.PathOf("copy/" + file);
        var text = File.ReadAllText(path);
        // Replace changes nothing when the text is absent, so this stops the test at once if the
        // shipped value has moved on.
        Assert.Contains(value, text);
        // In Latin-1 the ñ of daño is the single byte F1, which in UTF-8 must be followed by
        // continuation bytes. The plain o after it is none, so the file no longer decodes.
        File.WriteAllBytes(path, broken == null ? Encoding.Latin1.GetBytes(text) : Encoding.UTF8.GetBytes(text.Replace(value, broken)));

        var run = box.Run("--check-data copy");

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"{file}: {problem}", run.Output.Trim());
    }

    [Fact]
    public void TheDataCheckNamesADefinitionThatTheCodeAsksForByItsKey()
    {
        // Leaves one definition out of the copy. No other file is altered, so the check can only
        // miss it by knowing the key that the code asks for.
        foreach (var file in box.Files(Sandbox.ShippedContent).Where(file => !file.EndsWith("Item/20_Key.json", StringComparison.Ordinal)))
        {
            box.Write("copy/" + file, "");
            File.Copy(Path.Combine(Sandbox.ShippedContent, file), box.PathOf("copy/" + file), overwrite: true);
        }

        var run = box.Run("--check-data copy");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(
            "Model/Equip/Item/20_Key.json: (file): the game asks for this definition by its fixed key '20_Key', but the content lacks it",
            run.Output.Trim());
    }

    [LinuxFact]
    public void WithoutADisplayTheGameSaysSo()
    {
        // Both variables are cleared, because either X11 or Wayland alone could still give the
        // game a display.
        box.Variables["DISPLAY"] = box.Variables["WAYLAND_DISPLAY"] = null;

        var run = box.Play("--frames 1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("needs a display", run.Errors);
    }
}
