/*
 * Exercises the Dialog base class through Probe, a bare subclass that counts calls to its hooks
 * and is registered as a template by Screen. Tests open it, drive it with taps and frames, and
 * read the counts, the open dialogs, the asset handles and the error log. Closing runs in stages:
 * BeforeClose is asked, isClosing is set, the fade plays and AfterClose comes last, so a check
 * made before Settle sees a dialog halfway. The later tests turn to the ready-made dialogs and to
 * the seam in GameScreens.Dialogs.
 */
namespace Lanternvale.Tests;

public class DialogTests
{
    private const string Reference = "Test/Probe";

    /// <summary>
    /// A point that the probe's 400 by 400 frame does not cover.
    /// </summary>
    private static readonly Vector2 OutsideFrame = new(20, 20);

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 3, 1)]
    [InlineData(true, 0, 2)]
    public void OpeningTwiceGivesASecondDialogOnlyWhenAllowed(bool openDuplicate, int loadFrames, int expected)
    {
        using var world = Screen();
        // With 3 frames of loading, the second request arrives before the first dialog exists, and
        // must still count as a duplicate.
        world.Runtime.Assets.LatencyFrames = loadFrames;
        var filled = 0;

        Dialog.Show<Probe>(Reference, openDuplicate, _ => filled++);
        Dialog.Show<Probe>(Reference, openDuplicate, _ => filled++);
        // The callback does not run inside Show, even when loading takes no frames.
        Assert.Equal(0, filled);
        world.Settle();

        Assert.Equal(Enumerable.Repeat(Reference, expected), world.OpenDialogs);
        Assert.Equal(expected, filled);
        var dimming = GameObject.All().Where(node => node.Name == "DialogBackgroundPanel").Select(node => node.GetComponent<Image>()!.Color.A);
        // The first background dims by 0.5 and a second adds only 0.1, so stacked dialogs do not
        // black out the screen.
        Assert.Equal(new[] { 0.5f, 0.1f }.Take(expected), dimming);
    }

    [Fact]
    public void TapOutsideClosesOnlyAfterTheFadeInAndOnlyWhenAllowed()
    {
        using var world = Screen();
        var dialog = Open(world);

        // Comes during the fade-in and must be ignored; the tap on the frame after it must be
        // ignored as well.
        world.TapAt(OutsideFrame);
        world.Settle();
        world.Tap(dialog.framePanel!);
        dialog.isCloseTapOutFrame = false;
        world.TapAt(OutsideFrame);
        Assert.False(dialog.isClosing);

        dialog.isCloseTapOutFrame = true;
        world.TapAt(OutsideFrame);
        // Closing has begun, but AfterClose waits for the fade to end.
        Assert.Equal((true, 0), (dialog.isClosing, dialog.Closed));
        world.Settle();

        Assert.Equal(1, dialog.Closed);
        Assert.Empty(world.OpenDialogs);
        // Closing also gives back the handle on the loaded template.
        Assert.Equal(0, world.Runtime.Assets.OpenHandles);
    }

    [Fact]
    public void BeforeCloseCanVetoAllButAForcedClose()
    {
        using var world = Screen();
        var dialog = Open(world);
        dialog.MayClose = false;
        world.Settle();

        world.Tap("CloseButton");
        world.Settle();
        Assert.Equal([Reference], world.OpenDialogs);

        dialog.Close(force: true);
        // A second forced close during the first must not run AfterClose again, hence the count of
        // 1.
        dialog.Close(force: true);
        world.Settle();
        Assert.Equal(1, dialog.Closed);
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void ATalkOnScreenKeepsATapOutsideFromClosing()
    {
        using var world = Screen();
        var dialog = Open(world);
        world.Settle();
        // An object with the talk's name is enough to hold the tap back; no real talk has to run.
        var talk = new GameObject(TalkDialog.Reference);

        world.TapAt(OutsideFrame);
        Assert.False(dialog.isClosing);

        talk.Destroy();
        world.Step();
        world.TapAt(OutsideFrame);
        Assert.True(dialog.isClosing);
    }

    [Fact]
    public void EveryCloseAsksBeforeCloseEvenWhileClosingAndAnEarlyCloseStillEndsThePopIn()
    {
        using var world = Screen();
        var dialog = Open(world);
        // Two frames leave the pop-in animation unfinished.
        world.Step(2);

        dialog.Close();
        dialog.Close();
        world.Tap("CloseButton");
        // Both direct calls asked BeforeClose, but the button tap did not, since a closing dialog
        // no longer takes it.
        Assert.Equal((2, true), (dialog.Asked, dialog.isClosing));
        world.Settle();

        // AfterShowAnimation still runs once although the close cut in, so code waiting for it is
        // not left hanging.
        Assert.Equal((1, 1), (dialog.Closed, dialog.Shown));
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void BuiltInDialogWithoutAFrameIsDestroyedOnClose()
    {
        using var world = Screen();
        // ShowFromResources finds "Bare" under this path. The template has no frame panel, so
        // there is nothing to animate and one frame after Close is enough.
        world.Runtime.Assets.RegisterTemplate("Prefabs/Dialog/Bare", () => new GameObject("Bare").Stretch().AddComponent<Probe>().GameObject);
        Dialog.ShowFromResources<Probe>("Bare");
        var dialog = world.Find("Bare").GetComponent<Probe>()!;

        dialog.Close();
        world.Step();

        Assert.Equal((true, 1, true), (dialog.isShow, dialog.Closed, dialog.IsDestroyed));
    }

    [Fact]
    public void DialogOpensAtItsTargetButLivesOnTheCanvas()
    {
        using var world = Screen();
        var target = world.Find("MainPanel").Child("Target").Pin(Anchor.BottomLeft, 200, 200, 100, 300);

        Dialog.Show<Probe>(Reference, target);
        // The dialog only takes its position from the target; as a child of it, it would be
        // destroyed here too.
        target.Destroy();
        world.Settle();

        Assert.Equal("MainCanvas", world.Find(Reference).Parent!.Name);
        Assert.Equal(new Vector2(200, 400), world.Find(Reference).Transform.Position);
    }

    [Fact]
    public void MissingOrWrongTemplateOpensNothingAndLeaksNothing()
    {
        using var world = Screen();

        Dialog.Show<Probe>("Test/Nowhere", openDuplicate: false, _ => Assert.Fail("There is no such template."));
        // This template exists but carries a Probe, so asking for an AlertDialog must fail like a
        // missing one.
        Dialog.Show<AlertDialog>(Reference, openDuplicate: false, _ => Assert.Fail("The template is of another class."));
        world.Settle();

        // Built-in dialogs throw at once, whereas Show only logs the failure.
        Assert.Throws<InvalidOperationException>(() => Dialog.ShowFromResources<Probe>("Nowhere"));
        Assert.False(world.Exists("DialogBackgroundPanel"));
        Assert.Equal(0, world.Runtime.Assets.OpenHandles);
        Assert.All(world.Log.Errors, line => Assert.Contains("No template", line));
    }

    [Fact]
    public void ATemplateThatThrowsIsReportedAsItsOwnFaultAndDoesNotEndADevelopmentGame()
    {
        using var world = Screen();
        // In development an error logged through Util.ErrorLog opens an alert that ends the game;
        // a broken template must be logged without that.
        world.Configuration.ProductionMode = false;
        world.Runtime.Assets.RegisterTemplate(TemplateAddress.Dialog("Test/Broken"), () =>
        {
            // The shell is already built when the exception comes, so a half-made dialog has to be
            // cleared away.
            new DialogShell<Probe>(400, 400).CloseButton("Close");
            throw new FormatException("a wrong field");
        });

        Dialog.Show<Probe>("Test/Broken", openDuplicate: false, _ => Assert.Fail("The template did not build."));
        world.Settle();

        var error = Assert.Single(world.Log.Errors);
        Assert.Contains("'Assets/Scenes/Dialog/Test/Broken.prefab' failed while it was being built", error);
        Assert.Contains("FormatException: a wrong field", error);
        Assert.Empty(world.OpenDialogs);
        Assert.False(world.Exists("DialogBackgroundPanel"));
        Assert.False(world.Runtime.IsQuitRequested);
    }

    [Fact]
    public void CloseCallbackCanOpenTheNextAlertAndAFailingOneLeavesNothingBehind()
    {
        using var world = Screen();
        AlertDialog.Show("first", () => AlertDialog.Show("Title", "second", () => throw new InvalidOperationException("broken")));
        world.Settle();
        Assert.Equal(["first", "OK"], world.Texts("AlertDialog"));

        // Closing the first alert runs its callback, which opens the second while the first is on
        // its way out.
        world.TapAt(OutsideFrame);
        world.Settle();
        Assert.Equal(["Title", "second", "OK"], world.Texts("AlertDialog"));

        world.Tap("AlertDialog/CloseButton");
        world.Settle();
        Assert.Empty(world.OpenDialogs);
        // The exception from the second callback is logged once and does not stop the alert from
        // closing.
        Assert.Contains("broken", Assert.Single(world.Log.Errors));
    }

    [Fact]
    public void PlayersWordsAreShownLiterally()
    {
        using var world = Screen();
        // Looks like text markup, so it would be altered on screen if a dialog interpreted it.
        const string name = "<size=300><color=#ff0000>Bob</color>";

        AlertDialog.Show(name, name);
        ConfirmDialog.Show(name, null);
        StoryDialog.Show(name, name);
        SelectMessageDialog.Show(name, [name], null);
        NotificationBar.Show(name);
        world.Settle();

        // Alert, story and choice list each show the name twice, the question and the notification
        // once: 2 + 1 + 2 + 2 + 1 = 8.
        Assert.Equal(8, world.Texts("MainCanvas").Count(text => text == name));
    }

    [Fact]
    public void DevelopmentErrorShowsAnAlertThatEndsTheGame()
    {
        using var world = Screen();
        Util.ErrorLog("unseen");
        world.Configuration.ProductionMode = false;
        // Logged after the switch to development, so it opens an alert, and closing that alert
        // asks the runtime to quit.
        Util.ErrorLog("fault");
        world.Settle();

        Assert.Contains("fault", world.Texts("AlertDialog"));
        world.Tap("CloseButton");
        world.Settle();
        Assert.True(world.Runtime.IsQuitRequested);
    }

    [Fact]
    public void WhatTheRulesShowGoesThroughTheInstalledSeamAndOpensWhileTheScreensOwnCallsOpenDirectly()
    {
        using var world = new TestWorld();
        world.OpenScreen();
        var screens = new RecordingScreens().Install();
        (int Index, float Position)? chosen = null;

        GameScreens.Dialogs.Alert("Hello", "World", null);
        GameScreens.Dialogs.ConfirmWithGold("Buy?", 5, () => TapResult.Free);
        GameScreens.Dialogs.Notify("Built", null);
        GameScreens.Dialogs.Choose("Pick", ["A", "B"], (index, list) => chosen = (index, list.VerticalNormalizedPosition()));
        world.Settle();
        world.TapAndSettle("Cell 1/Button");

        Assert.Equal(["Alert: World", "Confirm: Buy? (5 gold)", "Notice: Built", "Choose: Pick"], screens.Shown);
        // Cell 1 is the second row, so the index counts from 0; the short list is unscrolled and
        // reports position 0.
        Assert.Equal((1, 0f), chosen);
        // The choice list closed on its answer, and the notice is not counted as a dialog.
        Assert.Equal(["AlertDialog", "ConfirmDialog"], world.OpenDialogs.Order());

        // A screen's own alert is its business: it opens without a word to the seam.
        AlertDialog.Show("Again", openDuplicate: true);
        world.Settle();
        Assert.Equal(4, screens.Shown.Count);
        Assert.Equal(2, world.OpenDialogs.Count(name => name == "AlertDialog"));
    }

    /// <summary>
    /// Opens the screen and registers the probe template, which must be there before a test shows
    /// Reference. The caller disposes of the world.
    /// </summary>
    private static TestWorld Screen()
    {
        var world = new TestWorld();
        world.OpenScreen();
        world.Runtime.Assets.RegisterTemplate(TemplateAddress.Dialog(Reference), () =>
        {
            var shell = new DialogShell<Probe>(400, 400);
            shell.CloseButton("Close");
            return shell.Root;
        });
        return world;
    }

    /// <summary>
    /// Returns the probe before its pop-in has finished, so a test needing a fully shown dialog
    /// must settle first. It relies on the template loading without delay, because Find runs
    /// straight after Show.
    /// </summary>
    private static Probe Open(TestWorld world)
    {
        Dialog.Show<Probe>(Reference);
        return world.Find(Reference).GetComponent<Probe>()!;
    }

    private sealed class Probe : Dialog
    {
        public bool MayClose { get; set; } = true;

        public int Closed { get; private set; }

        public int Asked { get; private set; }

        public int Shown { get; private set; }

        /// <summary>
        /// Counts before it answers, so refused closings are counted too.
        /// </summary>
        protected override bool BeforeClose()
        {
            Asked++;
            return MayClose;
        }

        protected override void AfterClose() => Closed++;

        protected override void AfterShowAnimation() => Shown++;
    }
}
