/*
 * Checks talks, help hints and story scenes: when they open, how taps, skipping and buttons close
 * them, and which flags they leave behind. Most tests start from Town, which loads a town and
 * defines one two-page talk under two addresses. Help and Story decide from the flags in
 * DataCenter.data whether to show anything, and set the flag once they do. Talks are loaded
 * through SharedMasters, which counts users and lets go of the asset when the last one releases
 * it.
 */
namespace Lanternvale.Tests;

public class TalkAndStoryTests
{
    [Fact]
    public void TalkIgnoresEarlyTapsAndClosesAfterItsLastPage()
    {
        using var world = Town();
        var finished = 0;
        TalkDialog.Show("1/TapCommand", () => finished++);
        // A talk is already open, so this request is dropped: its callback would add 10, yet the
        // count ends at 1.
        TalkDialog.Show("4/Strategy", () => finished += 10);
        world.StepSeconds(0.3);

        // A tap 0.3 seconds after a page appears is too early and leaves the page as it is.
        world.TapAndSettle("TapButton");
        Assert.Equal(["one"], world.Texts("MessageBox"));
        // This tap turns the page. The next follows after 0.3 seconds, too early for the new page,
        // so the two together advance by one page and don't close the talk.
        world.Tap("TapButton");
        world.StepSeconds(0.3);
        world.TapAndSettle("TapButton");
        Assert.Equal(["two"], world.Texts("MessageBox"));
        Assert.Equal(0, finished);

        world.TapAndSettle("TapButton");
        Assert.Equal(1, finished);
        Assert.Empty(world.OpenDialogs);
        // A null handle shows that the closing dialog released its talk.
        Assert.Null(Application.Assets.Load<TalksMaster>(MasterAddress.Talk("1/TapCommand"))!.asyncOperationHandle);
    }

    [Fact]
    public void TwoScreensShowingOneTalkKeepItLoadedUntilTheLastLetsGo()
    {
        using var world = Town();
        var handles = Application.Assets.OpenHandles;
        // This load stands for the first screen and counts as one user; the dialog below becomes
        // the second.
        var held = world.Await(SharedMasters.Load<TalksMaster>(MasterAddress.Talk("1/TapCommand")))!;
        TalkDialog.Show("1/TapCommand");
        world.Settle();
        Assert.Equal(2, SharedMasters.UsersOf(held));

        world.TapAndSettle("SkipButton");
        world.TapAndSettle("OkButton");
        Assert.Empty(world.OpenDialogs);
        Assert.NotNull(held.asyncOperationHandle);

        SharedMasters.Release(held);
        Assert.Null(held.asyncOperationHandle);
        // The count is compared with the one taken before the first load, so a handle left open
        // anywhere on the way would show.
        Assert.Equal(handles, Application.Assets.OpenHandles);
    }

    /// <summary>
    /// The second address has no definition. Its dialog must still open, and skipping it must still
    /// run the callback, or the player would be stuck.
    /// </summary>
    [Theory]
    [InlineData("1/TapCommand")]
    [InlineData("9/Missing")]
    public void SkippingNeedsAConfirmation(string talk)
    {
        using var world = Town();
        var finished = false;
        TalkDialog.Show(talk, () => finished = true);
        world.Settle();

        world.TapAndSettle("SkipButton");
        world.TapAndSettle("ConfirmDialog/CloseButton");
        Assert.Equal(["TalkDialog"], world.OpenDialogs);

        world.TapAndSettle("SkipButton");
        world.TapAndSettle("OkButton");
        Assert.True(finished);
        Assert.Empty(world.OpenDialogs);
    }

    /// <summary>The player closes a talk and at once taps the screen it uncovers: that tap must not be lost to the closing talk.</summary>
    [Fact]
    public void TheTapRightAfterATalkClosesReachesTheScreenBeneath()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        world.Define(MasterAddress.Talk(HelpBit.Strategy.TalkReference()), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Orders")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Set them.")}} }] }
            """);
        world.Party.AddFrontCharacter(world.Hire());
        // All help counts as seen except Strategy, so no other hint can cover the dialog.
        DataCenter.data.helpBit = ulong.MaxValue & ~(ulong)HelpBit.Strategy;
        PartyDetailDialog.Show(world.Party, null);
        world.Settle();
        Assert.True(TalkDialog.IsShow());

        world.Tap("TapButton");
        // The talk has a single page, so the tap above started to close it, but it is still on
        // screen. The next tap is sent at this very moment, without settling.
        Assert.True(TalkDialog.IsShow());
        world.Tap("Scroller/Cell 0/Body");
        Assert.True(world.Party.isWarlike);
    }

    /// <summary>
    /// A condition holds once any one of its flags is seen: Job satisfies Bar | Job, TapCommand
    /// doesn't. Force overrides both an unmet condition and a hint already seen.
    /// </summary>
    [Theory]
    [InlineData(HelpBit.None, HelpBit.None, false, true)]
    [InlineData(HelpBit.Strategy, HelpBit.None, false, false)]
    [InlineData(HelpBit.Strategy, HelpBit.Bar, true, true)]
    [InlineData(HelpBit.TapCommand, HelpBit.Bar | HelpBit.Job, false, false)]
    [InlineData(HelpBit.Job, HelpBit.Bar | HelpBit.Job, false, true)]
    public void HelpIsShownOnlyWhenDue(HelpBit seen, HelpBit condition, bool force, bool shown)
    {
        using var world = Town();
        DataCenter.data.AddHelp(seen);

        Help.Show(HelpBit.Strategy, null, force, condition);

        Assert.Equal(shown, TalkDialog.IsShow());
        // The flag is added when the hint is shown, not when it is closed, and a refused call
        // leaves the flags alone.
        Assert.Equal((ulong)(shown ? seen | HelpBit.Strategy : seen), DataCenter.data.helpBit);
    }

    [Fact]
    public void StorySceneIsShownOnceAndClosesOnlyByItsButton()
    {
        using var world = Town();
        world.Define(MasterAddress.Story("7/Maou2"), $$"""
            { "$type": "StoryMaster", "LCName": {{TestWorld.Localized("The end")}}, "LCTalk": {{TestWorld.Localized("Dawn.")}} }
            """);
        var finished = 0;

        // The condition is not met, as Maou has not been seen, so this call neither opens a scene
        // nor runs its callback.
        Story.Show(StoryBit2.Maou2, () => finished++, condtion: StoryBit2.Maou);
        Story.Show(StoryBit2.Maou2, () => finished++);
        Story.Show(StoryBit2.Maou2, () => finished++);
        world.Settle();
        // A tap outside the buttons must leave the story open.
        world.TapAt(new Vector2(20, 20));
        world.Settle();
        Assert.Equal(["The end", "Dawn.", "Close"], world.Texts("Common/StoryDialog"));

        world.TapAndSettle("CloseButton");
        // Of three calls one callback has run. The flag belongs to the second set, so storyBit
        // stays 0.
        Assert.Equal((1, 1 << 20, 0), (finished, DataCenter.data.storyBit2, DataCenter.data.storyBit));
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void FlagsNameTheirAssetsTenToAFolder()
    {
        // The story folders run on across both enums: StoryBit reaches 4 here and StoryBit2
        // continues with 5.
        Assert.Equal(
            ["1/TapCommand", "1/Weapon", "2/CharacterList", "5/CharacterLock", "2/Stalker", "4/Dullahan", "5/Vampire", "5/FireGiant", "6/Diabla"],
            [
                HelpBit.TapCommand.TalkReference(), HelpBit.Weapon.TalkReference(), HelpBit.CharacterList.TalkReference(),
                HelpBit.CharacterLock.TalkReference(), StoryBit.Stalker.Reference(), StoryBit.Dullahan.Reference(),
                StoryBit2.Vampire.Reference(), StoryBit2.FireGiant.Reference(), StoryBit2.Diabla.Reference(),
            ]);
    }

    /// <summary>
    /// The caller owns the returned world and must dispose of it.
    /// </summary>
    private static TestWorld Town()
    {
        var world = new TestWorld();
        world.OpenScreen();
        world.LoadTown();
        var talk = $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Talk")}},
              "flows": [{ "LCTalk": {{TestWorld.Localized("one")}} }, { "LCTalk": {{TestWorld.Localized("two")}} }] }
            """;
        world.Define(MasterAddress.Talk("1/TapCommand"), talk);
        world.Define(MasterAddress.Talk("4/Strategy"), talk);
        return world;
    }
}
