/*
 * Runs the real start of the game with its shipped content, from the splash through the title into
 * the town. ReachTitle and EnterTown do the walking, in that order, and the tests look at texts,
 * sounds, pictures and saved state on the way. Tests that restart the world must call Game.Start
 * again, because a restart keeps what was saved but doesn't lead to a screen by itself.
 */
namespace Lanternvale.Tests;

/// <summary>The whole game with its shipped content, from the first frame on.</summary>
public class StartUpScreenTests
{
    [Fact]
    public void SplashLeadsToTheTitleAndATapIntoTheTown()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        Game.Start();
        world.Step(60);
        Assert.Equal(4, world.Texts("Logo").Count);

        ReachTitle(world);
        Assert.Equal([$"Version {Application.Version}"], world.Texts("VersionText"));
        // This tap comes right after the title appears and must do nothing; EnterTown waits before
        // it taps.
        world.TapAndSettle("TapArea");
        Assert.Equal(SceneNames.Title, Application.Scenes.ActiveScene);

        EnterTown(world);
        Assert.Contains("2000/2000", world.Texts("Header"));
        // A new town opens with its first story.
        Assert.Equal(["Logo", "Title", "Town", "ShowDialog"], world.Backend.Audio.Played.Select(sound => sound.Clip).Where(clip => clip != "Tap"));
        Assert.Contains("Common/StoryDialog", world.OpenDialogs);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void EveryPictureOfTheSplashTheTitleAndTheTownIsAskedForAheadInTheOrderOfUse()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        Game.Start();
        world.Step(30);
        var renderer = world.Backend.Renderer;
        // Each later list leaves out what was drawn before, so a picture counts for the stage
        // where it first appears.
        var splash = renderer.Drawn.ToList();
        ReachTitle(world);
        var title = renderer.Drawn.Except(splash).ToList();
        EnterTown(world);
        world.StepSeconds(3);
        var town = renderer.Drawn.Except(splash).Except(title).ToList();

        // Prefetching more than is drawn is allowed, but a drawn picture that was never prefetched
        // fails here.
        Assert.Subset(renderer.Prefetched.ToHashSet(), renderer.Drawn);
        // Prefetched pictures that were not drawn are filtered out, leaving the order of first use
        // to be compared.
        Assert.Equal([.. splash, .. title, .. town], renderer.Prefetched.Where(renderer.Drawn.Contains));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void ChosenLanguageAppliesAtOnceAndAtTheNextStart()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        // The development label exists only outside production, and it serves below to show that a
        // text already on screen changes language too.
        world.Configuration.ProductionMode = false;
        Game.Start();
        ReachTitle(world);
        var english = LocalizeMaster.System.Get("PrayerNotEnough");

        world.TapAndSettle("LangButton");
        // Cells count from zero, so this is the third language, Spanish.
        world.TapAndSettle("Cell 2/Button");
        Assert.Equal(["Español"], world.Texts("LangButton"));
        Assert.NotEqual(english, LocalizeMaster.System.Get("PrayerNotEnough"));
        Assert.Equal(["Modo de desarrollo"], world.Texts("DebugText"));

        world.Restart();
        Game.Start();
        ReachTitle(world);
        Assert.Equal("TitleSP", world.Find("TitleImage").GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void AfterARestartAHelpTalkStaysSeenAndAReturningPartyChangesTheTitle()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        Game.Start();
        ReachTitle(world);
        EnterTown(world);
        Help.Show(HelpBit.CharacterLock);
        Assert.True(TalkDialog.IsShow());
        DataCenter.data.Parties[0].isReturn = true;
        // The flag has to be saved, since the restart below keeps only what was stored.
        DataCenter.data.Parties[0].Save();

        world.Restart();
        Game.Start();
        ReachTitle(world);
        // The same help was shown before the restart, so its seen flag must have survived for this
        // call to stay without effect.
        Help.Show(HelpBit.CharacterLock);
        world.StepSeconds(6);

        Assert.False(TalkDialog.IsShow());
        Assert.Equal((false, true), (world.Exists("Background"), world.Exists("ReturnBackground")));
    }

    /// <summary>
    /// Waiting for the fade to end as well keeps later taps from falling into the scene change.
    /// While there are no scenes yet the pattern simply doesn't match.
    /// </summary>
    private static void ReachTitle(TestWorld world) =>
        world.StepUntil(() => Application.Scenes is { ActiveScene: SceneNames.Title, IsFading: false });

    private static void EnterTown(TestWorld world)
    {
        // The title ignores taps at first, so a shorter wait could leave the game on the title.
        world.StepSeconds(3);
        world.TapAndSettle("TapArea");
        Assert.Equal(SceneNames.Town, Application.Scenes.ActiveScene);
    }
}
