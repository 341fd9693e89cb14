/*
 * Checks how the configuration file is read and how the game's settings follow from configuration,
 * town and stored preferences. The file tests write JSON into the world's folder and pass
 * ConfigurationFile.Load either a named path or null, which makes it look for lanternvale.json
 * there. The settings tests change the world first and then read the static GameSettings and
 * Settings, so each needs its own TestWorld, set up before the first read.
 */
namespace Lanternvale.Tests;

public class ConfigurationTests
{
    [Fact]
    public void TheNamedFileWinsOverTheUsualOneAndLeavesOtherDefaultsAlone()
    {
        using var world = new TestWorld();
        // With no name given and no usual file present, loading yields the defaults instead of an
        // error.
        Assert.Equivalent(new Configuration(), ConfigurationFile.Load(null, world.Folder));
        File.WriteAllText(Path.Combine(world.Folder, "lanternvale.json"), """{ "AdShow": false }""");
        // The named file starts with a byte order mark and a comment and holds a non-ASCII text,
        // all of which the reader must accept.
        var named = Write(world, "\uFEFF// mine\n{ \"SavePassword\": \"鍵\", \"TimeServers\": [\"a.test:124\", \"[::1]\"], \"TimeServerTimeout\": 0.5 }");

        Assert.False(ConfigurationFile.Load(null, world.Folder).AdShow);
        // AdShow is expected at its default, although the usual file sets it to false: the two
        // files are not merged.
        Assert.Equivalent(
            new Configuration { SavePassword = "鍵", TimeServers = ["a.test:124", "[::1]"], TimeServerTimeout = 0.5 },
            ConfigurationFile.Load(named, world.Folder), strict: true);
        // Unlike the usual file, a named file that doesn't exist is an error.
        Assert.Contains("cannot be read", Assert.Throws<ConfigurationException>(() => ConfigurationFile.Load(named + "x", world.Folder)).Message);
    }

    [Theory]
    [InlineData("", "line 1: not valid JSON")]
    [InlineData("[\"hunter2\"]", "line 1: expected an object")]
    [InlineData("{\n\"SavePassword\": hunter2\n}", "line 2: not valid JSON")]
    [InlineData("{\n\"SavePassword\": \"hunter2\"", "line 2: not valid JSON")]
    [InlineData("{\n\"SavePassword\": \"hunter2\\ud800\" }", "line 2: not a valid text")]
    [InlineData("{\n\n\"SavePasword\": \"hunter2\" }", "line 3: unknown setting 'SavePasword'")]
    [InlineData("{\n\"SavePassword\": [\"hunter2\"] }", "line 2: SavePassword must be a text")]
    [InlineData("{ \"AdShow\": true,\n\"AdShow\": false }", "line 2: AdShow is given twice")]
    [InlineData("{\n\"ShouldSave\": \"hunter2\" }", "line 2: ShouldSave must be true or false")]
    [InlineData("{ \"TimeServers\": [\"a.test\",\n\"me:hunter2@b.test\"] }", "line 2: TimeServers must be a list")]
    [InlineData("{ \"TimeServers\": [\"a.test:70000\"] }", "line 1: TimeServers must be a list")]
    [InlineData("{}\n{}", "line 2: not valid JSON")]
    [InlineData("{ \"TimeServers\": [\"a.test:\"] }", "line 1: TimeServers must be a list")]
    [InlineData("{\n\"SavePassword\": \"\" }", "line 2: SavePassword must not be empty")]
    [InlineData("{ \"TimeServerTimeout\": 0 }", "line 1: TimeServerTimeout must be a number of seconds above 0")]
    [InlineData("{ \"TimeServerTimeout\": 61 }", "line 1: TimeServerTimeout must be a number of seconds above 0")]
    [InlineData("{ \"TimeServerTimeout\": \"2\" }", "line 1: TimeServerTimeout must be a number of seconds above 0")]
    public void AMalformedFileIsRefusedWithItsLineButNoValue(string json, string message)
    {
        using var world = new TestWorld();
        var path = Write(world, json);

        var error = Assert.Throws<ConfigurationException>(() => ConfigurationFile.Load(path, world.Folder));

        Assert.StartsWith($"{path}: {message}", error.Message);
        // ToString also covers inner exceptions, so a wrapped parser error that quotes the value
        // would fail here too.
        Assert.DoesNotContain("hunter2", error.ToString());
    }

    /// <summary>
    /// The short interval of 1 needs both high speed on and production off; the first case has both
    /// on and stays at 60.
    /// </summary>
    [Theory]
    [InlineData(true, true, 60)]
    [InlineData(false, false, 60)]
    [InlineData(false, true, 1)]
    public void HighSpeedPlayCountsOnlyOutsideProduction(bool production, bool highSpeed, int interval)
    {
        using var world = new TestWorld();
        (world.Configuration.ProductionMode, world.Configuration.HighSpeedPlay) = (production, highSpeed);

        Assert.Equal(interval, GameSettings.AdventureInterval);
    }

    [Fact]
    public void LimitsAndPricesFollowTheTown()
    {
        using var world = new TestWorld();
        Assert.Equal((2000, false), (GameSettings.MaxGold, Settings.CanShowAdBanner));

        world.LoadTown(castleLevel: 10);
        // A safe of level 0 adds nothing to the limit of 2000.
        var safe = world.AddBuilding(Building.Kind.Safe, level: 0);
        Assert.Equal((2000, true, 32_000), (GameSettings.MaxGold, Settings.CanShowAdBanner, GameSettings.CreateGuildPrice));

        safe.level = 1;
        // The price is read after the level has changed, so it is that of the step from level 1,
        // and the limit grows by twice that amount.
        Assert.Equal(2000 + (2 * safe.NeedLevelUpGold()), GameSettings.MaxGold);
    }

    [Fact]
    public void TheReplaySpeedIsStoredInTenths()
    {
        using var world = new TestWorld();
        Assert.Equal(0.7, GameSettings.BattleReplaySpeed(), 1e-6);

        GameSettings.SetBattleReplaySpeed(10);
        // The restart makes the next read rely on the stored preference. The setter takes tenths,
        // so 10 is kept as the integer 10 and read back as a speed of 1.
        world.Restart();

        Assert.Equal((1, 10), (GameSettings.BattleReplaySpeed(), Application.Preferences.GetInt("BattleReplaySpeed")));
    }

    /// <summary>
    /// The name differs from lanternvale.json, so the file is found only when its path is passed to
    /// Load. A second call in the same world replaces the first file.
    /// </summary>
    private static string Write(TestWorld world, string json)
    {
        var path = Path.Combine(world.Folder, "mine.json");
        File.WriteAllText(path, json);
        return path;
    }
}
