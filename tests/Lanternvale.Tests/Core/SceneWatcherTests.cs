/*
 * Exercises SceneWatcher, the object that runs alongside the scenes and drives saving, the record
 * loops, delayed grants, the banner and tap effects. The tests start a game in a simulated world,
 * step its frames or pause it, and read the result from GameData, the scene's texts or a restarted
 * game. A new game has 300 prayer and a castle at level 0, so many expectations are offsets from
 * 300, and tests that need a standing castle raise its level first.
 */
namespace Lanternvale.Tests;

public class SceneWatcherTests
{
    [Theory]
    [InlineData("wait 9", false)]
    [InlineData("wait 11", true)]
    [InlineData("pause", true)]
    [InlineData("quit", true)]
    public void AChangeIsSavedEveryTenSecondsOnPauseAndOnQuitEvenWithoutAClock(string ending, bool isKept)
    {
        // Runs each ending with the watcher on and off; when it is off, even a pause or a quit
        // must leave the old value on the disk.
        foreach (var enabled in new[] { true, false })
        {
            using var world = new TestWorld();
            var data = world.StartGame();
            data.buildings[0].level = 1;
            data.SaveNow();
            data.AddPrayer(1);
            SceneWatcher.Enable = enabled;

            // "wait 9" splits into two parts and gives 9 seconds; "pause" and "quit" have one
            // part, do not match the pattern and give 0.
            world.StepSeconds(ending.Split(' ') is [_, var seconds] ? int.Parse(seconds) : 0);
            world.SetPaused(ending == "pause");

            // Except for "quit" the game is ended as a crash, so that the restart sees only what
            // had been written before. The one prayer added after SaveNow makes the difference
            // between 300 and 301.
            Assert.Equal(isKept && enabled ? 301 : 300, world.RestartGame(crash: ending != "quit").prayer);
        }
    }

    [Fact]
    public void NothingIsWrittenWhenSavingIsOffAndTheLabelSaysSo()
    {
        using var world = new TestWorld();
        world.Configuration.ShouldSave = false;
        world.StartGame();
        world.StepSeconds(11);

        Assert.Equal([LocalizeMaster.System.Get("NoSaveMark")], world.Texts("SceneWatcher"));
        // Eleven seconds are past the ten-second save, yet not even the data folder has been made.
        Assert.False(Directory.Exists(world.DataDirectory));

        // The mark speaks the player's language from the next scene on, and says so in development too.
        world.Configuration.ProductionMode = false;
        Localization.SetCurrentLanguage(SystemLanguage.Spanish);
        LocalizeMaster.ReflashAll();
        Application.Scenes.Register("Other", () => new GameObject("Other"));
        Application.Scenes.Load("Other");
        world.Step(2);
        Assert.Equal(["[Sin guardar] Modo de desarrollo"], world.Texts("SceneWatcher"));
    }

    [Fact]
    public void RecordsTickOnlyOutsideTheSplashAndWithAClock()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        var character = new Character();
        data.AddCharacter(character);
        Application.Scenes.Register(SceneNames.Splash, () => new GameObject("Splash"));
        Application.Scenes.Register("Other", () => new GameObject("Other"));
        Application.Scenes.Load(SceneNames.Splash);
        world.StepSeconds(2);
        data.buildings[0].level = 1;
        Application.Scenes.Load("Other");
        world.StepSeconds(2);
        // Covers both waits at once: two seconds on the splash scene, then two in another scene
        // with the castle standing but without a clock.
        Assert.Null(character.lastLoopProcessedAt);

        world.GiveNetworkTime();
        world.Step();
        Assert.Equal(Time.UtcNow, character.lastLoopProcessedAt);
    }

    [Fact]
    public void ARecordWhoseLoopThrowsIsLoggedOnceAndStopsNoOther()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        var stamp = Time.UtcNow.AddHours(-1);

        // Lost, but without a race to take its abilities from.
        var broken = new Character { status = Character.Status.Lost, lastLoopProcessedAt = stamp };
        var sound = new Character { lastLoopProcessedAt = stamp };
        // The broken record goes first, so an exception that ended the round would keep the sound
        // one from being reached.
        data.characters.AddRange(broken, sound);
        world.Step();
        world.ScriptDraws();
        world.StepSeconds(11);

        // Eleven seconds hold many rounds, but the failure may appear in the log a single time.
        // They also carry the game past a periodic save, which the crash restart below relies on.
        Assert.Contains("The loop of /Character/", Assert.Single(world.Log.Errors));
        Assert.Equal(stamp, broken.lastLoopProcessedAt);
        // The sound record began an hour behind; a saved stamp more than 20 minutes later shows
        // that it went on catching up.
        Assert.Contains(world.RestartGame(crash: true).characters, read => read.lastLoopProcessedAt > stamp.AddMinutes(20));
    }

    [Theory]
    [InlineData(24, 12)]
    [InlineData(5.9, 5)]
    [InlineData(1, 3)]
    [InlineData(0.9, 0)]
    public void ABannerTapIsGrantedEightSecondsLaterOnceTheGameWasLeft(double hoursSinceLast, int prayer)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        // The grant depends on the time since the last tap: 0.9 hours give nothing, 1 hour gives
        // 3, 5.9 hours give 5 and 24 hours give 12.
        data.lastAdTapTime = Time.UtcNow.AddHours(-hoursSinceLast);
        SceneWatcher.Instance!.TapAdBanner();
        // Going into the pause and back stands for leaving the game for the advertisement, without
        // which the tap earns nothing.
        world.SetPaused(true);
        world.SetPaused(false);
        world.StepSeconds(7);
        Assert.Equal(300, data.prayer);

        world.StepSeconds(3);

        Assert.Equal(300 + prayer, data.prayer);
        // The pending tap is cleared even when it was worth nothing, so it cannot be counted again
        // later.
        Assert.False(Application.Preferences.HasKey("AdTapTime"));
    }

    [Fact]
    public void AReviewIsGrantedOnceAndOnlyAfterTenSecondsAway()
    {
        using var world = new TestWorld();
        var data = world.StartGame();

        int PrayerAfter(int secondsAway)
        {
            PlayerPrefsEx.SetDateTime("ReviewWriteDate", Time.UtcNow.AddSeconds(-secondsAway));
            world.StepSeconds(7);
            return data.prayer;
        }

        // Five seconds away leave 300, eleven add 40, and a second stay of eleven adds nothing
        // more. The calls share one town, so their order matters.
        Assert.Equal([300, 340, 340], new[] { 5, 11, 11 }.Select(PrayerAfter).ToList());
    }

    [Fact]
    public void TheBannerWaitsForTheCastleAndThenGetsRoom()
    {
        using var world = new TestWorld();
        var banner = new FakeBanner();
        OnlineServices.Current.Banner = banner;
        var data = world.StartGame();
        world.StepSeconds(3);
        Assert.False(banner.IsShown);

        data.buildings[0].level = 1;
        world.StepSeconds(0.5);

        Assert.True(banner.IsShown);
        // 1080 / 1536 * 180 is 126.56, more than the 120 the fake banner reports, so the room
        // keeps its own size until the height becomes 200.
        Assert.Equal(1080f / 1536 * 180, SceneWatcher.BannerRoom(), 0.01f);
        Assert.Equal(0, world.Find("MainPanel").Transform.OffsetMin.Y);

        // A banner taller than the room widens it.
        banner.Height = 200;
        Application.Scenes.Register("Other", () => new GameObject("Other"));
        // The fake hands its height over only in Show, so the new value takes effect once the next
        // scene shows the banner again.
        Application.Scenes.Load("Other");
        world.StepSeconds(0.5);
        Assert.Equal(200, SceneWatcher.BannerRoom(), 0.01f);
    }

    [Fact]
    public void ATapSparksADragDoesNotAndASecondWatcherGivesWay()
    {
        using var world = new TestWorld();
        world.StartGame();
        var first = SceneWatcher.Instance;
        var second = SceneWatcher.Create();
        world.Drag(new(200, 200), new(800, 800));
        Assert.False(world.Exists("Particle"));

        world.TapAt(new(300, 400));
        Assert.Equal(0, Vector2.Distance(new(300, 400), world.Find("Particle").Transform.Position), 1f);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, SceneWatcher.Instance);
    }

    [Fact]
    public void ARestartDropsTheStateAndLoadsTheFolderAgain()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.SaveNow();
        // Added after the save and so held only in memory; 300 after the restart proves that it
        // was dropped, and the same userId that the folder was read rather than a new game begun.
        data.AddPrayer(5);

        DataCenter.ReStart();
        world.StepUntil(() => DataCenter.loaded, maxSeconds: 0.2);

        Assert.Equal((data.userId, 300), (DataCenter.data.userId, DataCenter.data.prayer));
    }

    [Theory]
    [InlineData(true, true, 0, 0)]
    [InlineData(false, true, 1, 0)]
    [InlineData(false, false, 11, 118)]
    public void TheDevelopmentStartUpStocksOnlyADevelopmentBuild(bool production, bool saves, int pieces, int stacks)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        world.AddBuilding(Building.Kind.Warehouse, 1);
        world.AddBuilding(Building.Kind.Map, 0);
        // Five differs from the 2000 that the stocked town ends with, so the gold tells whether
        // the start-up touched it.
        data.gold = 5;
        data.SaveNow();

        // The development start-up runs on the first frame after loading.
        (world.Configuration.ProductionMode, world.Configuration.ShouldSave) = (production, saves);
        data = world.RestartGame();
        world.Step(2);

        Assert.Equal((pieces, stacks, stacks > 0 ? 2000 : 5),
            (data.WarehouseCount(), data.Materials.Count(stack => stack.count == 99), data.gold));
        Assert.Equal(stacks > 0, world.Log.Lines.Contains("デバッグチェック終わり！"));
    }

    private sealed class FakeBanner : IBannerService
    {
        public bool IsShown { get; private set; }

        public float Height { get; set; } = 120;

        /// <summary>
        /// Reports success before Show returns and leaves failed and clicked uncalled, so a test
        /// needs no extra frames for the banner itself.
        /// </summary>
        public void Show(string unitId, Action<float, float> loaded, Action<string> failed, Action clicked)
        {
            IsShown = true;
            loaded(Height, 1080);
        }

        public void Hide() => IsShown = false;
    }
}
