/*
 * Opens the live view with only the hurry lesson still untaught, so that its talk comes up first
 * and closing the talk lights the hurry button behind a partial fade. Watch builds that state, and
 * each test then disturbs it at one point: before the view opens, during the talk, or while the
 * button is lit. The fade's presence tells whether the spotlight is on, and the party's hurry
 * count tells whether the button's action ran.
 */
namespace Lanternvale.Tests;

/// <summary>The live view's first lesson lights the hurry button; whatever becomes of the button, the screen is never held.</summary>
public class HurrySpotlightTests
{
    /// <summary>Each way the target can stop being tappable closes the spotlight without its action, and the screen answers again.</summary>
    [Theory]
    [InlineData("home")]
    [InlineData("wiped")]
    [InlineData("disabled")]
    [InlineData("gone")]
    [InlineData("escape")]
    [InlineData("scene")]
    public void TheSpotlightClosesWhenItsTargetCannotBeTapped(string change)
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        world.TapAndSettle("TapButton");
        Assert.True(world.Exists("PartialFade"));
        // Taken before the change, since one of the cases destroys the button and its graphics are
        // still examined afterwards.
        var hurry = world.Find("Hurry1Button");
        switch (change)
        {
            case "home":
                // The status is set before the notice goes out, because the view reads the party
                // when the notice reaches it.
                party.SetStatusAndSave(Party.Status.CastleReturn);
                AdventureScene.RenderHistoryObserver.OnNext(party);
                break;
            case "wiped":
                party.Characters()[0].hp = 0;
                // The only member is at zero hp before the loss is declared, and no notice is sent
                // here: the loss has to reach the spotlight by itself.
                party.Lost();
                break;
            case "disabled":
                hurry.GetComponent<Button>()!.Interactable = false;
                break;
            case "gone":
                hurry.Destroy();
                break;
            case "escape":
                // The watcher is created and given a step first, so that it is running when the
                // key is pressed.
                SceneWatcher.Create();
                world.Step();
                world.Press(Key.Escape);
                break;
            case "scene":
                // Shows the same party again while the spotlight is still on the view being left.
                DataCenter.data.ShowAdventure(party);
                break;
        }

        world.StepSeconds(1);
        Assert.False(world.Exists("PartialFade"));
        // A count of 0 shows that the spotlight closed without running the hurry.
        Assert.Equal(0, party.hurryCount);
        Assert.DoesNotContain(hurry.GetComponentsInChildren<Graphic>(), graphic => graphic.Material?.DrawsAboveDialogs == true);
        // Reaching the town through an ordinary tap proves that nothing invisible still blocks the
        // screen.
        world.TapAndSettle("CloseButton");
        Assert.Equal(SceneNames.Town, Application.Scenes.ActiveScene);
    }

    /// <summary>A party that is home or lost by the time its view opens is not taught to hurry, and a party that gets home during the talk is not lit.</summary>
    [Theory]
    [InlineData(Party.Status.CastleReturn, false)]
    [InlineData(Party.Status.Lost, false)]
    [InlineData(Party.Status.CastleReturn, true)]
    public void NoSpotlightForAPartyOffTheRoad(Party.Status status, bool duringTheTalk)
    {
        using var world = new AdventurerWorld();
        var party = Watch(world, home: duringTheTalk ? null : status);
        // The talk opens only for the party that was still out when the view was shown.
        Assert.Equal(duringTheTalk, TalkDialog.IsShow());
        if (duringTheTalk)
        {
            party.SetStatusAndSave(status);
            AdventureScene.RenderHistoryObserver.OnNext(party);
            world.TapAndSettle("TapButton");
        }

        world.StepSeconds(1);
        Assert.False(world.Exists("PartialFade"));
        Assert.Empty(world.OpenDialogs);
    }

    /// <summary>A talk that opens over the spotlight keeps the target behind its words, and skipping that talk frees the screen too.</summary>
    [Fact]
    public void ATalkInFrontHidesTheTargetAndItsSkipEndsTheSpotlight()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        world.TapAndSettle("TapButton");
        var hurry = world.Find("Hurry1Button").GetComponent<Button>()!;
        Assert.True(hurry.Image!.Material?.DrawsAboveDialogs);

        TalkDialog.Show(HelpBit.Hurry.TalkReference());
        world.Settle();
        // With the talk in front, the button loses the material that draws it above dialogs, or
        // else it would cover the words.
        Assert.Null(hurry.Image.Material);
        world.TapAndSettle("SkipButton");
        world.TapAndSettle("ConfirmDialog/OkButton");
        world.StepSeconds(1);
        Assert.False(world.Exists("PartialFade"));
        Assert.Empty(world.OpenDialogs);

        // The button works as usual once the spotlight is gone: one tap adds ten steps.
        world.TapAndSettle("Hurry1Button");
        Assert.Equal(10, party.hurryCount);
    }

    /// <summary>
    /// The lit button takes the tap itself, so a single tap both hurries and ends the spotlight. A
    /// count of 20 would mean that the button and the spotlight had each run the action.
    /// </summary>
    [Fact]
    public void ATapOnTheLitHurryHurriesOnce()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        world.TapAndSettle("TapButton");
        world.TapAndSettle("Hurry1Button");
        Assert.Equal(10, party.hurryCount);
        Assert.False(world.Exists("PartialFade"));
    }

    /// <summary>
    /// Sets up a party of one, out for 60 minutes, with every help bit set but the hurry one. A
    /// status in home is applied after the departure and before the view opens, so the view never
    /// sees that party on the road; null leaves it out. Lost goes through zero hp and Lost(), the
    /// other statuses are set directly.
    /// </summary>
    private static Party Watch(AdventurerWorld world, Party.Status? home = null)
    {
        world.Define(MasterAddress.Talk(HelpBit.Hurry.TalkReference()), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Hurry")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Tap to hurry.")}} }] }
            """);
        var party = world.Team(members: 1);
        DataCenter.data.helpBit = ulong.MaxValue & ~(ulong)HelpBit.Hurry;
        party.adventureTotalTime = 60;
        party.GoAdventure(world.Clock.UtcNow);
        if (home == Party.Status.Lost)
        {
            party.Characters()[0].hp = 0;
            party.Lost();
        }
        else if (home is { } status)
        {
            party.SetStatusAndSave(status);
        }

        DataCenter.data.ShowAdventure(party);
        world.Settle();
        return party;
    }
}
