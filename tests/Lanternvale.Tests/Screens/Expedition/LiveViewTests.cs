/*
 * Puts a party on the road, opens its live view and checks what the view shows as the party's
 * state changes. Watch prepares the usual case with the lessons marked as learnt, so no talk
 * covers the buttons, and a castle level that decides whether hurrying is free or paid. Tests then
 * write to the party directly and redraw the view in one of two ways: by sending a notice through
 * an AdventureScene observer, or by letting a little over a second pass for the texts that follow
 * the clock. A notice carries a party, and the view answers only to the one it shows.
 */
namespace Lanternvale.Tests;

/// <summary>The live view of a party that is out, and the notices that redraw it.</summary>
public class LiveViewTests
{
    /// <summary>Before the castle stands, the one hurry button is free while few hurried steps remain.</summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(3, 13)]
    [InlineData(4, 4)]
    public void TheHurryIsFreeAtCastleLevelZero(int owed, int after)
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        // Steps still owed before the tap. With 3 owed the tap adds ten and gives 13; with 4 it
        // adds nothing, so the free hurry ends between the two.
        party.hurryCount = owed;
        Assert.False(world.IsShown("Hurry2Button") || world.IsShown("Hurry3Button") || world.IsShown("Hurry1ParyerPanel"));
        world.TapAndSettle("Hurry1Button");
        // The free hurry asks for no confirmation, and a refused one opens no dialog either.
        Assert.Empty(world.OpenDialogs);
        Assert.Equal(after, party.hurryCount);
    }

    /// <summary>
    /// Each prayer buys ten steps whichever button is used, so 1, 10 and 100 prayers give 10, 100
    /// and 1000 steps. From a purse of 100 the largest button leaves exactly zero.
    /// </summary>
    [Theory]
    [InlineData("Hurry1Button", 1, 10)]
    [InlineData("Hurry2Button", 10, 100)]
    [InlineData("Hurry3Button", 100, 1000)]
    public void WithACastleTheHurryCostsPrayers(string button, int prayers, int steps)
    {
        using var world = new AdventurerWorld();
        var party = Watch(world, castleLevel: 1);
        DataCenter.data.prayer = 100;
        world.TapAndSettle(button);
        world.Confirm();
        Assert.Equal((100 - prayers, steps), (DataCenter.data.prayer, party.hurryCount));
        Assert.Equal($"{steps}", world.Texts("HurryStatusText").Single());

        // Short of prayers: nothing changes.
        DataCenter.data.prayer = 0;
        world.TapAndSettle(button);
        world.Confirm();
        Assert.Equal(steps, party.hurryCount);
    }

    /// <summary>
    /// The text has three forms. On a timed trip it shows the budget less the road walked, 120 - 45
    /// = 75 minutes, or 01:15. A trip with the LastAdventureTime budget has no such figure and
    /// shows a word. Once the party has turned back, the 45 minutes walked are the way home,
    /// whatever the budget was.
    /// </summary>
    [Fact]
    public void TheTimeLeftFollowsTheBudgetAndTheWayHome()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world, budget: 120);
        party.progressRoad = 45;
        // Just over a second, since the field was set without a notice and the text has to catch
        // up on its own redraw.
        world.StepSeconds(1.2);
        Assert.Equal("Home in 01:15", world.Texts("ReturnTimeText").Single());

        party.adventureTotalTime = Party.LastAdventureTime;
        world.StepSeconds(1.2);
        Assert.Equal("LAST", world.Texts("ReturnTimeText").Single());
        party.isReturn = true;
        world.StepSeconds(1.2);
        Assert.Equal("Home in 00:45", world.Texts("ReturnTimeText").Single());
    }

    /// <summary>The rest after a battle holds the countdown still, so it is counted in and said; the party list also says how many
    /// hurried steps are left.</summary>
    [Fact]
    public void TheRestAfterABattleAndTheHurriedStepsLeftAreShown()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world, budget: 120);
        party.progressRoad = 45;
        // Six minutes of rest are added to the 75 left on the road, which makes 81, or 01:21, and
        // they are also named in the brackets.
        party.waitTime = 6;
        world.StepSeconds(1.2);
        Assert.Equal("Home in 01:21 (resting 00:06)", world.Texts("ReturnTimeText").Single());

        party.hurryCount = 20;
        PartyListDialog.Show();
        world.Settle();
        // Only the end is compared, as the row's status text may begin with something else.
        Assert.EndsWith("Home in 01:21 (resting 00:06) · 20 hurried steps left", world.Texts("PartyListDialog/Cell 0/StatusText").Single());
    }

    /// <summary>A wiped party has no time to come home, and its row in the party list says what became of it.</summary>
    [Fact]
    public void AWipedPartyIsShownLostAtOnce()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        world.StepSeconds(1.2);
        // Seen before the loss, so that the hidden text further down is a change and not a text
        // that was never there.
        Assert.Equal("Home in 01:00", world.Texts("ReturnTimeText").Single());

        party.Characters()[0].hp = 0;
        party.Lost();
        // No time passes between the loss and this check, so the loss itself must redraw the view;
        // the second check makes sure the timed redraw does not bring the text back.
        Assert.False(world.IsShown("ReturnTimeText"));
        world.StepSeconds(1.2);
        Assert.False(world.IsShown("ReturnTimeText"));

        PartyListDialog.Show();
        world.Settle();
        Assert.Equal("Lost: no one came back", world.Texts("PartyListDialog/Cell 0/StatusText").Single());
    }

    /// <summary>
    /// Checks that the return order is recorded on the party and takes its button away, then that
    /// notices are told apart by party.
    /// </summary>
    [Fact]
    public void TheReturnOrderHidesItsButtonAndOtherPartiesNoticesChangeNothing()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        world.TapAndSettle("ReturnAdventureButton");
        world.Confirm();
        Assert.True(party.shouldReturn);
        Assert.False(world.IsShown("ReturnAdventureButton"));

        var other = new Party { hurryCount = 50 };
        party.hurryCount = 7;
        // The shown party already owes 7 steps, but this notice is about another one, so the panel
        // stays hidden until a notice for the shown party arrives.
        AdventureScene.RenderCommandAreaObserver.OnNext(other);
        Assert.False(world.IsShown("HurryStatusPanel"));
        AdventureScene.RenderCommandAreaObserver.OnNext(party);
        Assert.Equal("7", world.Texts("HurryStatusText").Single());

        // Home: no commands, and the reward once the castle stands.
        party.SetStatusAndSave(Party.Status.CastleReturn);
        AdventureScene.RenderHistoryObserver.OnNext(party);
        Assert.False(world.IsShown("Hurry1Button") || world.IsShown("PartyButton"));
        // Still hidden although the party is home, because Watch left the castle at level 0.
        Assert.False(world.IsShown("RewardButton"));
    }

    [Fact]
    public void TheLogShowsEveryEventWithTheNewestInViewAndPopsEachOnce()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        var log = party.adventureHistory!;
        foreach (var index in Enumerable.Range(0, 29))
        {
            log.Add(new AdventureEvent(party, $"Line {index}", AdventureEvent.Kind.Message));
        }

        // One notice covers the whole batch; the list has to take in 29 new events at once and
        // still end at the newest.
        AdventureScene.RenderHistoryObserver.OnNext(party);
        world.Settle();
        var list = world.Find("AdventureHistoryList").GetComponent<AdventureHistoryList>()!;
        Assert.Equal(30, list.CellCount);
        Assert.True(list.Scroller!.IsAtEnd);
        Assert.True(world.IsShown("AdventureHistoryList/Cell 29"));
        // Drawing a row uses up its event's animation flag. The last four were in view and have
        // lost it, while event 1 was jumped over and keeps it for when it is scrolled to.
        Assert.DoesNotContain(log.events.Skip(26), entry => entry.isUseAnimation);
        Assert.True(log.events[1].isUseAnimation);
        Assert.Equal(["Line 28"], world.Texts("AdventureHistoryList/Cell 29/MessageText"));
        // The pop has finished and left the row at its full size.
        Assert.Equal(Vector2.One, world.Find("AdventureHistoryList/Cell 29").Transform.LocalScale);
    }

    /// <summary>Icons and colours by kind: the range of returns, the time-up return, and the texts without a message.</summary>
    [Theory]
    [InlineData(AdventureEvent.Kind.FinishTime, "FinishTime", "Time is up: the party turns home.")]
    [InlineData(AdventureEvent.Kind.FinishCave, "Finish", "The far end is reached. Time to turn back.")]
    [InlineData(AdventureEvent.Kind.ChestTrap, "Chest", "The chest was a trap!")]
    [InlineData(AdventureEvent.Kind.HealHPWithMagic, "HealHP", "Ann's magic heals Bo.")]
    public void ARowTakesItsIconAndTextFromItsKind(AdventureEvent.Kind kind, string icon, string text)
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        // No message is given, so the row has to make its text from the kind; the two names are
        // used only by kinds that speak of them, such as the healing.
        party.adventureHistory!.Add(new AdventureEvent(party, null, kind, "Ann", "Bo"));
        AdventureScene.RenderHistoryObserver.OnNext(party);
        world.Settle();
        var row = world.Find("AdventureHistoryList/Cell 1").GetComponent<AdventureHistoryCellView>()!;
        // The sprite's name may carry a prefix ending in '#', so only the part after the last one
        // is compared.
        Assert.Equal(icon, row.iconImage.Sprite?.Name.Split('#')[^1]);
        Assert.Equal(text, row.messageText.Value);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// A row whose event has follow-up messages opens a dialog listing them when tapped; the rows
    /// of that list hide their time text.
    /// </summary>
    [Fact]
    public void ARowWithFollowUpsListsThemWithoutTimes()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        var entry = new AdventureEvent(party, "Voices", AdventureEvent.Kind.Event) { subMessages = ["One", "Two"] };
        party.adventureHistory!.Add(entry);
        AdventureScene.RenderHistoryObserver.OnNext(party);
        world.Settle();
        world.TapAndSettle("AdventureHistoryList/Cell 1/Body");
        // Keeping texts of three letters picks out "One" and "Two" from whatever else the list
        // shows.
        Assert.Equal(["One", "Two"], world.Texts("Adventure/AdventureSubMessageDialog/List").Where(text => text.Length == 3));
        Assert.False(world.IsShown("Adventure/AdventureSubMessageDialog/List/Cell 0/TimeText"));
    }

    /// <summary>
    /// The arrows depend on a second party being out, not merely existing, so the other party gets
    /// a member, a map and a time and is sent off before the notice redraws the view.
    /// </summary>
    [Fact]
    public void ArrowsAppearWhenAnotherPartyIsOut()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world);
        Assert.False(world.IsShown("RightButton"));
        var other = new Party();
        DataCenter.data.AddParty(other);
        other.AddFrontCharacter(world.Hire());
        other.SetMap(DataCenter.data.Maps()[0]);
        other.adventureTotalTime = 30;
        other.GoAdventure(world.Clock.UtcNow);
        AdventureScene.RenderHistoryObserver.OnNext(party);
        Assert.True(world.IsShown("RightButton") && world.IsShown("LeftButton"));
        world.TapAndSettle("RightButton");
        // With two parties out, one step to the right must land on the other one.
        Assert.Same(other, DataCenter.data.CurrentParty());
    }

    /// <summary>
    /// The live view shows the status bar as the town does: the prayer that a hurry spends comes off it, the place's marks stand below
    /// it, and the reward dialog opened from the view keeps its title below it, with the banner's room kept at the bottom.
    /// </summary>
    [Fact]
    public void TheStatusBarStaysInSightOverTheViewAndItsReward()
    {
        using var world = new AdventurerWorld();
        // Castle level 1 matters twice here: it makes the hurry cost a prayer, taking 100 to 99,
        // and it lets the reward button appear later.
        var party = Watch(world, castleLevel: 1);
        DataCenter.data.prayer = 100;
        world.StepSeconds(1.2);
        Assert.Contains("100", world.Texts("Header"));
        world.TapAndSettle("Hurry1Button");
        world.Confirm();
        world.StepSeconds(1.2);
        Assert.Contains("99", world.Texts("Header"));
        Assert.Contains($"{DataCenter.data.GetGold()}/{GameSettings.MaxGold}", world.Texts("Header"));
        var header = world.Find("Header").Transform.WorldRect;
        // Y grows upwards, so the bar touches the top of the screen when its upper edge equals the
        // reference height. Things below the bar must have their upper edge at or under its lower
        // one, with 0.01 allowed for rounding.
        Assert.Equal(Canvas.ReferenceResolution.Y, header.Max.Y, 0.01f);
        foreach (var mark in GameObject.All().Where(node => node.Name.StartsWith("SpriteButton", StringComparison.Ordinal)))
        {
            Assert.True(mark.Transform.WorldRect.Max.Y <= header.Min.Y + 0.01f, $"{mark.Name} under the bar");
        }

        party.SetStatusAndSave(Party.Status.CastleReturn);
        AdventureScene.RenderHistoryObserver.OnNext(party);
        world.Settle();
        Assert.True(world.IsShown("RewardButton"));
        world.TapAndSettle("RewardButton");
        var frame = world.Find("Town/RewardDialog/Window/Frame").Transform.WorldRect;
        var title = world.Find("Town/RewardDialog/Window/Frame/TitleBar").Transform.WorldRect;
        Assert.True(title.Max.Y <= header.Min.Y + 0.01f, $"{title} over {header}");
        // The frame's lower edge must stay above the strip kept for the banner.
        Assert.True(frame.Min.Y >= SceneWatcher.BannerRoom() - 0.01f, $"{frame} over the banner's room");
    }

    /// <summary>A party of one out on the first map for an hour, shown in the live view.</summary>
    [Fact]
    public void TheVideoHurryAddsEightyStepsToThePartyShown()
    {
        using var world = new AdventurerWorld();
        var party = Watch(world, castleLevel: 1);
        world.StepSeconds(1.2);
        Assert.True(world.IsShown("AdHurryButton"));

        world.TapAndSettle("AdHurryButton");
        world.Confirm();
        // Waits out the whole clip and a second more, as the steps are granted for a clip that has
        // run to its end.
        world.StepSeconds(VideoClipDialog.ClipSeconds + 1);

        // The reward is worth AdRewardPrayer prayers, turned into steps at the usual ten for each,
        // with no prayer spent.
        Assert.Equal(GameSettings.AdRewardPrayer * 10, party.hurryCount);
    }

    /// <summary>The road shows the party's own living members, each by race and best job, and nobody once it is home.</summary>
    [Fact]
    public void TheRoadShowsEachLivingMemberByRaceAndJob()
    {
        using var world = new AdventurerWorld();
        world.Race("Stout", """ "kind": "Dwarf", "ability": { "hp": 20, "mp": 10, "power": 10, "exp": 0 } """);
        var party = world.Team(members: 2, (Job.Kind.Warrior, 1), (Job.Kind.Ranger, 3));
        var dwarf = world.Await(Character.Create("Stout"));
        dwarf.Call();
        DataCenter.data.AddCharacter(dwarf);
        party.AddBackCharacter(dwarf);
        var fallen = world.Hire((Job.Kind.Knight, 1));
        party.AddBackCharacter(fallen);
        // Put at zero hp only after joining, so this one is still a member of the party but must
        // not be seen walking.
        fallen.hp = 0;
        // Only the first member gets a weapon, which is what sets that walker apart from the
        // second.
        party.Characters()[0].weapon = (Weapon)world.Piece("Bow");
        DataCenter.data.helpBit = ulong.MaxValue;
        party.GoAdventure(world.Clock.UtcNow);
        DataCenter.data.ShowAdventure(party);
        world.Settle();

        // The job's gear only on one who carries a weapon: the unarmed walk in plain clothes.
        string[] Walkers() => [.. GameObject.All().Where(node => node.Name.StartsWith("Walker", StringComparison.Ordinal) && node.ActiveInHierarchy)
            .Select(node => node.GetComponent<Image>()!.Sprite!.Name)];
        // The armed human shows Ranger, as level 3 beats Warrior at level 1. The second human and
        // the dwarf carry nothing and show None, and the fallen knight is missing.
        Assert.Equal(["HumanRanger", "HumanNone", "DwarfNone"], Walkers());

        party.SetStatusAndSave(Party.Status.CastleReturn);
        AdventureScene.RenderHistoryObserver.OnNext(party);
        Assert.Empty(Walkers());
    }

    /// <summary>
    /// Opens the live view on a party of one that has just left. The help bits, castle level and
    /// budget are set before the view is shown, so its first drawing already reflects them. The
    /// final assertion stops a test early if the scene did not open.
    /// </summary>
    private static Party Watch(AdventurerWorld world, int castleLevel = 0, int budget = 60)
    {
        var party = world.Team(members: 1);
        DataCenter.data.helpBit = ulong.MaxValue;
        DataCenter.data.GetBuilding(Building.Kind.Castle)!.level = castleLevel;
        party.adventureTotalTime = budget;
        party.GoAdventure(world.Clock.UtcNow);
        DataCenter.data.ShowAdventure(party);
        world.Settle();
        Assert.Equal(SceneNames.Adventure, Application.Scenes.ActiveScene);
        return party;
    }
}
