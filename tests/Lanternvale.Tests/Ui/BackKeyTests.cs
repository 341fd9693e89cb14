/*
 * Presses Escape over stacked dialogs, a talk and a spotlight, and checks by the callbacks run and
 * the dialogs left that only the front one reacted. Each press is followed by Settle, so one
 * closing has finished before the next key arrives.
 */
namespace Lanternvale.Tests;

/// <summary>Escape closes the front-most dialog as its close or cancel button would, and nothing else.</summary>
public class BackKeyTests
{
    [Fact]
    public void EscapeCancelsTheFrontDialogOnlyAndDoesNothingOnTheBareTown()
    {
        using var world = new AdventurerWorld();
        world.OpenTownScene();
        world.Press(Key.Escape);
        world.Settle();
        Assert.Empty(world.OpenDialogs);
        Assert.Equal(SceneNames.Town, Application.Scenes.ActiveScene);

        var events = new List<string>();
        AlertDialog.Show("Under", () => events.Add("alert closed"));
        // Opened second, so it lies in front of the alert; Escape must run its closeCallback, not
        // its OK action.
        ConfirmDialog.Show("Sure?", () => events.Add("ok"), closeCallback: () => events.Add("cancelled"));
        world.Settle();
        world.Press(Key.Escape);
        world.Settle();
        Assert.Equal(["cancelled"], events);
        Assert.Equal(["AlertDialog"], world.OpenDialogs);

        world.Press(Key.Escape);
        world.Settle();
        Assert.Equal(["cancelled", "alert closed"], events);
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void EscapeOnATalkAsksToSkipItAndOnASpotlightClosesOnlyTheSpotlight()
    {
        using var world = new AdventurerWorld();
        world.OpenTownScene();
        world.Define(MasterAddress.Talk("1/TapCommand"), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Talk")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("one")}} }] }
            """);
        TalkDialog.Show("1/TapCommand");
        world.Settle();
        world.Press(Key.Escape);
        world.Settle();
        // Escape does not end a talk at once but puts a question over it; the second Escape
        // cancels that question and the talk goes on.
        Assert.Equal(["TalkDialog", "ConfirmDialog"], world.OpenDialogs);
        world.Press(Key.Escape);
        world.Settle();
        Assert.Equal(["TalkDialog"], world.OpenDialogs);
        // The talk has a single line, so one tap ends it and clears the way for the settings.
        world.TapAndSettle("TapButton");

        SettingsDialog.Show();
        world.Settle();
        PartialFade.Show(world.Find("TownCommandButton"), null);
        world.Settle();
        world.Press(Key.Escape);
        world.Settle();
        // The spotlight lay over the settings, which must survive the key that removed it.
        Assert.Contains("Settings/SettingsDialog", world.OpenDialogs);
        Assert.False(world.Exists("PartialFade"));
    }
}
