/*
 * Takes a party from the departure dialog to the moment it sets out, or to the check that stops
 * it. Tests prepare a party with world.Team and Target, set helpBit so that help talks are out of
 * the way or exactly one is due, then open AdventureDialog and tap as a player would. The area
 * choice, the map browser and the time dialog are reached from there, and their picks come back as
 * the party's map, cave and total time. Other tests read the member list and the notice that
 * explains in words what is wrong with a party.
 */
namespace Lanternvale.Tests;

/// <summary>The departure dialog, its member list and the time dialog, driven through the input path.</summary>
public class DepartureTests
{
    /// <summary>
    /// A label of the test, not a text of the game: it stands for reaching the confirmation, which
    /// means that no check stopped the departure.
    /// </summary>
    private const string Passes = "(the price is asked)";

    /// <summary>What stops a departure, in the order the checks run: each case breaks only its own condition.</summary>
    [Theory]
    [InlineData("help", "(a help talk)")]
    [InlineData("no area", "Choose where the party should go.")]
    [InlineData("no time", "Choose how long the party should be away.")]
    [InlineData("nobody alive", "Add an adventurer to the party.")]
    [InlineData("no leader", "Choose the party's leader.")]
    [InlineData("no clock", "The network cannot be reached.\nCheck your connection and try again.")]
    [InlineData("other weekday", "This place can only be entered on Wednesday.")]
    [InlineData("other weekday, not production", Passes)]
    [InlineData("window over the new year, inside", Passes)]
    [InlineData("window over the new year, outside", "This place is open only from 12/20 to 01/10.")]
    [InlineData("ready", Passes)]
    public void TheDepartureChecksRunInTheirOrder(string change, string expected)
    {
        using var world = new AdventurerWorld();
        // A party of one can leave without choosing a leader, so the missing leader needs two
        // members.
        var members = change == "no leader" ? 2 : 1;
        var party = world.Team(members);
        var data = DataCenter.data;
        // Zero means no help talk has been seen, so the talk comes first; with the bits set none
        // gets in the way.
        data.helpBit = change == "help" ? 0 : ulong.MaxValue;
        var map = world.Road("5+Den 5", caveFields: CaveFields(change));
        party.Target(map, budget: change == "no time" ? 0 : 60);
        // Target has just set the area, so it is taken away again, map and cave both.
        if (change == "no area")
        {
            party.SetMap(null);
            party.SetCave(null);
        }

        if (change == "nobody alive")
        {
            party.Characters()[0].hp = 0;
        }

        // Outside production mode the weekday rule is lifted: the same Tuesday that is refused for
        // a Wednesday cave then passes.
        world.Configuration.ProductionMode = change != "other weekday, not production";
        // The window starts in December and ends in January, so its start is later in the year
        // than its end. 29 December lies inside it and 5 March outside; a plain check for start
        // before date before end would refuse both.
        world.Clock.UtcNow = change switch
        {
            "window over the new year, inside" => new DateTime(2024, 12, 29, 12, 0, 0, DateTimeKind.Utc),
            "window over the new year, outside" => new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc),
            _ => new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc), // a Tuesday
        };
        // Network time is given after the clock is set, so the checks see the date of the case.
        world.GiveNetworkTime();
        if (change == "no clock")
        {
            world.AddBuilding(Building.Kind.Castle, 1);
            DataCenter.data.GetBuilding(Building.Kind.Castle)!.level = 1;
            DataCenter.LoadNetworkDate();
            // Guards the setup: if a network time were still present, the case would not be
            // testing its own condition.
            Assert.Null(DataCenter.GetNetworkTime());
        }

        AdventureDialog.Show();
        world.Settle();
        // The spotlight would otherwise cover the dialog in the incomplete cases, and the tap
        // would not reach the button.
        CloseSpotlight(world);
        world.TapAndSettle("AdventureDialog/AdventureButton");
        // The topmost dialog tells the outcome: a confirmation passes, an alert is turned into its
        // message, and a talk gets its own label. Any other name is returned as it is, so that a
        // failure shows what was open.
        var outcome = (world.OpenDialogs.Count > 0 ? world.OpenDialogs[^1] : null) switch
        {
            "ConfirmDialog" => Passes,
            "AlertDialog" => world.CloseAlert(),
            var other when other != null && other.Contains("Talk", StringComparison.Ordinal) => "(a help talk)",
            var other => other ?? "(nothing)",
        };
        Assert.Equal(expected, outcome);
        // Even the passing cases stay in town, since the confirmation is never answered.
        Assert.Equal(Party.Status.InTown, party.GetStatus());
    }

    /// <summary>A new player is told about expeditions, then led by the spotlight to the area and then to the time.</summary>
    [Fact]
    public void TheFirstDepartureWalksANewPlayerThroughAreaAndTime()
    {
        using var world = new AdventurerWorld();
        world.Define(MasterAddress.Talk(HelpBit.Adventure.TalkReference()), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Away")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Parties go out.")}} }] }
            """);
        var party = world.Team(members: 1);
        // Without a map the area is the first thing missing, so the spotlight goes there before it
        // goes to the time.
        party.SetMap(null);
        // Every help bit is set except the one for expeditions, so this is the only talk that can
        // appear.
        DataCenter.data.helpBit = ulong.MaxValue & ~(ulong)HelpBit.Adventure;
        AdventureDialog.Show();
        world.Settle();
        Assert.True(TalkDialog.IsShow());
        // The talk has a single flow, so one tap ends it; the spotlight follows within the next
        // two seconds.
        world.TapAndSettle("TapButton");
        world.StepSeconds(2);
        Assert.True(world.Exists("PartialFade"));

        // What is lit is the target's picture that the talk names, not the invisible button over it.
        Assert.True(world.Find("AdventureDialog/Area").GetComponent<Image>()!.Material?.DrawsAboveDialogs);
        world.TapAndSettle("AdventureDialog/MapSelectButton");
        Assert.Contains("Town/MapSelectDialog", world.OpenDialogs);
        // Picking the area closes the choice and moves the lesson on: the spotlight that returns
        // belongs to the time button.
        world.TapAndSettle("Town/MapSelectDialog/Cell 0/Body");
        world.StepSeconds(1);
        Assert.True(world.Exists("PartialFade"));
        world.TapAndSettle("AdventureDialog/AdventureTimeButton");
        Assert.Contains("Town/SelectAdventureTimeDialog", world.OpenDialogs);
    }

    /// <summary>A player who skips the talk has turned the lesson down: no spotlight locks the dialog, and its buttons work as ever.</summary>
    [Fact]
    public void SkippingTheFirstTalkLeavesNoSpotlight()
    {
        using var world = new AdventurerWorld();
        world.Define(MasterAddress.Talk(HelpBit.Adventure.TalkReference()), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Away")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Parties go out.")}} }] }
            """);
        world.Team(members: 1).SetMap(null);
        DataCenter.data.helpBit = ulong.MaxValue & ~(ulong)HelpBit.Adventure;
        AdventureDialog.Show();
        world.Settle();
        world.TapAndSettle("SkipButton");
        // Skipping asks for confirmation first, so the talk ends only after this tap.
        world.TapAndSettle("ConfirmDialog/OkButton");
        world.StepSeconds(2);
        Assert.False(world.Exists("PartialFade"));

        // The setting is compared before and after a tap on an ordinary button, which proves that
        // nothing is blocking the dialog.
        var columns = AdventureDialog.IsShowExp;
        world.TapAndSettle("AdventureDialog/ChangeShowExpButton");
        Assert.NotEqual(columns, AdventureDialog.IsShowExp);
    }

    /// <summary>Shopping is offered from the departure once a finished shop can be listed, and opens the shopping dialog.</summary>
    [Fact]
    public void TheShoppingButtonAppearsWithAShopAndOpensTheShopping()
    {
        using var world = new AdventurerWorld();
        world.Team(members: 1).Target(DataCenter.data.Maps()[0], budget: 90);
        DataCenter.data.helpBit = ulong.MaxValue;
        // The shop alone is not enough: the button stays hidden until the castle, too, has reached
        // level 1.
        world.AddBuilding(Building.Kind.ShopWeapon, 1);
        AdventureDialog.Show();
        world.Settle();
        Assert.False(world.IsShown("AdventureDialog/ShoppingButton"));

        DataCenter.data.GetBuilding(Building.Kind.Castle)!.level = 1;
        // The level was changed directly in the data, so the open dialog must be told to draw
        // itself again.
        world.Dialog<AdventureDialog>().Render();
        world.TapAndSettle("AdventureDialog/ShoppingButton");
        Assert.Equal(["AdventureDialog", "ShoppingDialog"], world.OpenDialogs);
    }

    [Fact]
    public void TheTimeOfTheTapIsTheDepartureAndAPartyLeftInTownKeepsThePlayerInTown()
    {
        using var world = new AdventurerWorld();
        // A party building of level 1 allows a second party. That one stays behind, which is why
        // the game does not switch to the adventure scene at the end.
        world.AddBuilding(Building.Kind.Party, 1);
        var party = world.Team(members: 1).Target(DataCenter.data.Maps()[0], budget: 90);
        DataCenter.data.helpBit = ulong.MaxValue;
        AdventureDialog.Show();
        world.Settle();
        Assert.Equal(2, DataCenter.data.Parties.Count);
        Assert.Equal("01:30", world.Texts("AdventureDialog/AdventureTimeText").Single());
        // Read just before the tap. Five minutes then pass with the confirmation open, so a start
        // time taken at the confirmation would fall far outside the two seconds allowed below.
        var tapped = world.Clock.UtcNow;
        world.TapAndSettle("AdventureDialog/AdventureButton");
        world.Pass(TimeSpan.FromMinutes(5));
        world.Confirm();
        Assert.Equal("Party 1 has set out for Meadows.", world.CloseAlert());
        Assert.Equal(Party.Status.Adenture, party.GetStatus());
        Assert.InRange(party.adventureStartTime, tapped, tapped.AddSeconds(2));
        Assert.Empty(world.OpenDialogs);
        Assert.NotEqual(SceneNames.Adventure, Application.Scenes.ActiveScene);
    }

    [Fact]
    public void APlayerShortOfGoldStaysInTownWithTheConfirmationOpen()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(members: 1, (Job.Kind.Warrior, 4)).Target(DataCenter.data.Maps()[0]);
        party.Characters()[0].adventurePrice = 100;
        var data = DataCenter.data;
        (data.helpBit, data.gold) = (ulong.MaxValue, 10);
        AdventureDialog.Show();
        world.Settle();
        // The trip costs 200 and the player has 10, so accepting the confirmation cannot pay for
        // it.
        Assert.Equal("200", world.Texts("AdventureDialog/Cost/GoldText").Single());
        world.TapAndSettle("AdventureDialog/AdventureButton");
        // Tapped directly, because here the confirmation is expected to stay open after OK, with
        // the gold and the party unchanged.
        world.TapAndSettle("ConfirmDialog/OkButton");
        Assert.Contains("ConfirmDialog", world.OpenDialogs);
        Assert.Equal((Party.Status.InTown, 10), (party.GetStatus(), data.gold));
    }

    [Fact]
    public void ChoosingAnAreaResetsTheTimeAndAMapWithACaveOffersItsOpenAreaAndTheCave()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(members: 1);
        DataCenter.data.helpBit = ulong.MaxValue;
        var road = world.Road("5+Den 5");
        // A time of two hours is set beforehand so that the reset to 0 can be seen.
        party.adventureTotalTime = 120;
        AdventureDialog.Show();
        world.Settle();
        var dialog = world.Dialog<AdventureDialog>();
        world.TapAndSettle("AdventureDialog/MapSelectButton");
        var choice = world.Dialog<AreaSelectDialog>();
        // The player's data can hold other maps as well, so the row of this one is looked up and
        // not assumed.
        var roadRow = choice.Areas.ToList().IndexOf(road);
        world.TapAndSettle($"Town/MapSelectDialog/Cell {roadRow}/Body");

        // The map browser lists the caves, then the open area; both it and the area choice close on a pick.
        Assert.Equal(MapDialog.Kind.Adventure, world.Dialog<MapDialog>().ShownKind);
        // The road has one cave, so cell 0 is that cave and the open area comes after it.
        world.TapAndSettle("Town/MapDialog/CaveList/Cell 0/Body");
        Assert.DoesNotContain("Town/MapSelectDialog", world.OpenDialogs);
        Assert.DoesNotContain("Town/MapDialog", world.OpenDialogs);
        Assert.Equal((road, road.Caves()[0], 0), (party.GetMap(), party.GetCave(), party.adventureTotalTime));
        Assert.Equal("00:00", world.Texts("AdventureDialog/AdventureTimeText").Single());

        // With this preference set, choosing an area puts the time on LastAdventureTime instead of
        // 0. The null cave below stands for the open area of the road.
        Application.Preferences.SetInt(nameof(PlayerPrefsKeys.UseLastIfSelectArea), 1);
        dialog.SetArea(road, null);
        Assert.Equal((null, Party.LastAdventureTime), (party.GetCave(), party.adventureTotalTime));
        Assert.Equal("LAST", world.Texts("AdventureDialog/AdventureTimeText").Single());
    }

    /// <summary>The hours follow three times the road's length; minutes come in fives, and no time at all is refused.</summary>
    [Theory]
    [InlineData(100, "LAST 0 1 2 3 4 5")]
    [InlineData(19, "LAST 0")]
    [InlineData(20, "LAST 0 1")]
    public void TheTimeDialogOffersTheHoursTheRoadAllows(int road, string hours)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        int? chosen = null;
        // The hours offered are the whole hours in three times the road, taken as minutes: 100
        // gives 300 minutes and hours 0 to 5, 19 gives 57 and only 0, and 20 gives 60 and so 0 and
        // 1. LAST stands before them because canUseLast is true.
        SelectAdventureTimeDialog.Show("LAST", road, canUseLast: true, minutes => chosen = minutes);
        world.Settle();
        var offered = world.Texts("Town/SelectAdventureTimeDialog/HourList").Select(text => text.Replace(" h", "", StringComparison.Ordinal));
        Assert.Equal(hours, string.Join(" ", offered));
        // Twelve steps of five run from 0 to 55, so a full hour is reached only by choosing the
        // next hour.
        Assert.Equal(Enumerable.Range(0, 12).Select(step => step * 5), SelectAdventureTimeDialog.CreateMinutesTexts(m => $"{m}").Values);
        Assert.False(world.IsShown("Town/SelectAdventureTimeDialog/MinutesList"));

        // Cell 0 is LAST, so cell 1 is hour 0. The minutes stay hidden until an hour has been
        // chosen.
        world.TapAndSettle("Town/SelectAdventureTimeDialog/HourList/Cell 1/Button");
        Assert.True(world.IsShown("Town/SelectAdventureTimeDialog/MinutesList"));
        Assert.Equal("0:00", world.Texts("Town/SelectAdventureTimeDialog/SelectTimeText").Single());
        // Hour 0 with 0 minutes is no time at all: the callback is not called and the dialog stays
        // open. The next cell, five minutes, is the shortest time accepted.
        world.TapAndSettle("Town/SelectAdventureTimeDialog/MinutesList/Cell 0/Button");
        Assert.Null(chosen);
        Assert.Contains("Town/SelectAdventureTimeDialog", world.OpenDialogs);
        world.TapAndSettle("Town/SelectAdventureTimeDialog/MinutesList/Cell 1/Button");
        Assert.Equal(5, chosen);
    }

    [Fact]
    public void LastClosesAtOnceAndALaterHourReplacesAnEarlierOne()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var chosen = new List<int>();
        SelectAdventureTimeDialog.Show("1:05", 100, canUseLast: true, chosen.Add);
        world.Settle();
        Assert.Equal("1:05", world.Texts("Town/SelectAdventureTimeDialog/SelectTimeText").Single());
        // Because of the LAST row each hour sits one cell further down: cell 2 is hour 1 and cell
        // 6 is hour 5. The second pick replaces the first and is not added to it.
        world.TapAndSettle("Town/SelectAdventureTimeDialog/HourList/Cell 2/Button");
        world.TapAndSettle("Town/SelectAdventureTimeDialog/HourList/Cell 6/Button");
        Assert.Equal("5:00", world.Texts("Town/SelectAdventureTimeDialog/SelectTimeText").Single());
        // The row for 55 minutes is the last of twelve and is scrolled into view, because the list
        // recycles its cells and a row out of sight may have none to tap.
        world.Find("Town/SelectAdventureTimeDialog/MinutesList").GetComponent<RecyclingList>()!.ScrollTo(11, 1);
        world.Step();
        world.TapAndSettle("Town/SelectAdventureTimeDialog/MinutesList/Cell 11/Button");
        // Five hours and 55 minutes make 355, passed on once.
        Assert.Equal([355], chosen);

        SelectAdventureTimeDialog.Show(null, 100, canUseLast: true, chosen.Add);
        world.Settle();
        world.TapAndSettle("Town/SelectAdventureTimeDialog/HourList/Cell 0/Button");
        // LAST needs no minutes: the callback gets LastAdventureTime and the dialog closes on that
        // single tap.
        Assert.Equal([355, Party.LastAdventureTime], chosen);
        Assert.DoesNotContain("Town/SelectAdventureTimeDialog", world.OpenDialogs);
    }

    /// <summary>Headings are always there; members follow their row's heading.</summary>
    [Theory]
    [InlineData(0, 0, "Vanguard Rearguard")]
    [InlineData(1, 3, "Vanguard Character Rearguard Character Character Character")]
    public void TheMemberListShowsBothHeadingsAndTheRows(int front, int back, string rows)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var party = world.Party;
        // Someone in town without a place in the party must not appear among the rows.
        world.Hire().name = "Waiting";
        foreach (var index in Enumerable.Range(0, front + back))
        {
            var member = world.Hire();
            member.name = $"M{index}";
            // The first members go to the front row and the rest to the back. Both calls report
            // whether the member was accepted, so a full row would fail here and not as a puzzling
            // list later.
            Assert.True(index < front ? party.AddFrontCharacter(member) : party.AddBackCharacter(member));
        }

        AdventureDialog.Show();
        world.Settle();
        var list = world.Dialog<AdventureDialog>().adventureCharacterList;
        // Only the kinds are compared, so the check covers the headings and how many members
        // follow each, not who they are.
        Assert.Equal(rows, string.Join(" ", list.Entries.Select(entry => entry.kind)));
    }

    [Fact]
    public void DeadMembersLeaveTheParty()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(members: 2);
        DataCenter.data.helpBit = ulong.MaxValue;
        // The member dies while still in the party; opening the dialog is what removes them.
        party.Characters()[1].hp = 0;
        AdventureDialog.Show();
        world.Settle();
        Assert.Single(party.Characters());
        // The price covers the survivor alone, so the total was worked out after the dead member
        // had left.
        Assert.Equal($"{party.Characters()[0].AdventurePrice}", world.Texts("AdventureDialog/Cost/GoldText").Single());
    }

    /// <summary>"Set out" is bright when the party is ready, a help talk still to come or not, and stays so once the talk is over;
    /// a party of two without a leader is dim and says what is missing.</summary>
    [Theory]
    [InlineData(1, 1f, "")]
    [InlineData(2, 0.5f, "No leader yet: tap a member and choose \"Make leader\".")]
    public void SetOutIsDrawnAsItsTapGoesThroughTheHelpAndSaysWhatIsMissing(int members, float alpha, string notice)
    {
        using var world = new AdventurerWorld();
        world.Define(MasterAddress.Talk(HelpBit.Adventure.TalkReference()), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Away")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Parties go out.")}} }] }
            """);
        world.Team(members).Target(DataCenter.data.Maps()[0], budget: 60);
        DataCenter.data.helpBit = ulong.MaxValue & ~(ulong)HelpBit.Adventure;
        AdventureDialog.Show();
        world.Settle();
        var dialog = world.Dialog<AdventureDialog>();
        // The brightness is measured once while the talk is still up and again after it, as a
        // pending talk must not dim the button.
        Assert.True(TalkDialog.IsShow());
        Assert.Equal(alpha, dialog.adventureButton.Image!.Color.A, 3);

        world.TapAndSettle("TapButton");
        world.StepSeconds(2);
        Assert.False(TalkDialog.IsShow());
        Assert.Equal(alpha, dialog.adventureButton.Image!.Color.A, 3);
        // With nothing to report no notice text is found, which is read as an empty string.
        Assert.Equal(notice, world.Texts("AdventureDialog/NoticeText").SingleOrDefault() ?? "");
        world.TapAndSettle("AdventureDialog/AdventureButton");
        // A dim button still answers: the party of two gets an alert where the party of one gets
        // the confirmation.
        Assert.Equal(members == 1 ? "ConfirmDialog" : "AlertDialog", world.OpenDialogs[^1]);
    }

    /// <summary>What the rows' colours show is said in words: who fell and left, who is hurt, who cannot strike from where it
    /// stands, and the hurried steps the next trip will spend.</summary>
    [Fact]
    public void TheDepartureSaysWhoFellWhoIsHurtWhoCannotStrikeAndTheHurriedStepsLeft()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(members: 3).Target(DataCenter.data.Maps()[0], budget: 60);
        var (ann, bo, cid) = (party.Characters()[0], party.Characters()[1], party.Characters()[2]);
        // With a leader chosen, the missing leader cannot add a line of its own to the notice.
        party.SetLeader(ann);
        bo.hp = 1;
        cid.hp = 0;
        // A bow is useless in the front row, where Ann stands. Zed has no weapon and stands in the
        // back, so each row has one member who cannot strike, for opposite reasons.
        ann.weapon = (Weapon)world.Piece("Bow");
        var back = world.Hire();
        back.name = "Zed";
        party.AddBackCharacter(back);
        party.hurryCount = 30;
        DataCenter.data.helpBit = ulong.MaxValue;
        AdventureDialog.Show();
        world.Settle();

        // The whole notice is compared, so the order of its lines counts as well: the fallen, the
        // hurt, the front row, the back row, then the hurried steps.
        Assert.Equal(
            [
                "Cid has fallen and has left the party.",
                $"Hurt: Bo (HP 1/{bo.maxHp})",
                "Ann cannot strike from the front row: a bow strikes only from behind a front row.",
                "Zed cannot strike from the back row: blades and bare hands strike from the front, bows from the back, spears from either.",
                "30 hurried steps are left: the next trip walks its first 30 steps at once.",
            ],
            world.Texts("AdventureDialog/NoticeText").Single().Split('\n'));
        // These lines only inform. None of them stops the departure, so the button stays bright.
        Assert.Equal(1f, world.Dialog<AdventureDialog>().adventureButton.Image!.Color.A, 3);
    }

    /// <summary>Spanish says several idle members with the verb in the plural, one with it in the singular.</summary>
    [Theory]
    [InlineData(1, "Zed no puede atacar desde atrás")]
    [InlineData(2, "Yan, Zed no pueden atacar desde atrás")]
    public void TheIdleBackRowIsSaidInTheNumberOfItsNames(int idle, string start)
    {
        using var world = new AdventurerWorld();
        Localization.SetCurrentLanguage(SystemLanguage.Spanish);
        var party = world.Team(members: 1).Target(DataCenter.data.Maps()[0], budget: 60);
        party.SetLeader(party.Characters()[0]);
        // Zed is added before Yan, yet the notice for two names Yan first, so its order is not the
        // order of joining.
        foreach (var name in new[] { "Zed", "Yan" }.Take(idle))
        {
            var back = world.Hire();
            back.name = name;
            party.AddBackCharacter(back);
        }

        DataCenter.data.helpBit = ulong.MaxValue;
        AdventureDialog.Show();
        world.Settle();

        // The colon after the expected start makes sure that the phrase ends there; the verb is
        // "puede" for one name and "pueden" for two.
        Assert.Contains(world.Texts("AdventureDialog/NoticeText").Single().Split('\n'), line => line.StartsWith(start + ":", StringComparison.Ordinal));
    }

    /// <summary>Each party reads differently until the player names one, and the choice of another party lists only the others.</summary>
    [Fact]
    public void PartiesHaveDistinctNamesAndTheChoiceListsOnlyTheOthers()
    {
        using var world = new AdventurerWorld();
        // Level 2 allows three parties, one more than the level.
        world.AddBuilding(Building.Kind.Party, 2);
        world.Team(members: 1).Target(DataCenter.data.Maps()[0]);
        DataCenter.data.helpBit = ulong.MaxValue;
        AdventureDialog.Show();
        world.Settle();
        var parties = DataCenter.data.Parties;
        Assert.Equal(["Party 1", "Party 2", "Party 3"], parties.Select(held => held.GetName()));
        parties[2].SetName("Wolves");
        // The renamed party gets an area as well, so it has a target of its own when the dialog
        // switches to it.
        parties[2].Target(DataCenter.data.Maps()[0]);

        world.TapAndSettle("AdventureDialog/PartyButton");
        // The dialog also contains other texts, so only the names that matter are kept. Party 1 is
        // in the filter so that it would show up if it were listed by mistake.
        Assert.Equal(["Party 2", "Wolves"], world.Texts("Common/SelectMessageDialog").Where(text => text is "Party 1" or "Party 2" or "Wolves"));
        // The current party is left out, so cell 1 is the third party, now called Wolves.
        world.TapAndSettle("Common/SelectMessageDialog/Cell 1/Button");
        Assert.Equal("Wolves", world.Texts("AdventureDialog/PartyNameText").Single());
        world.StepSeconds(1);
        world.TapAndSettle("AdventureDialog/PartyButton");
        // After the switch it is Wolves that is missing, and Party 1 is offered again.
        Assert.Equal(["Party 1", "Party 2"], world.Texts("Common/SelectMessageDialog").Where(text => text is "Party 1" or "Party 2" or "Wolves"));
    }

    // A cave for Wednesdays, or open from 20 December to 10 January.
    private static string CaveFields(string change) => change switch
    {
        "other weekday" or "other weekday, not production" => """ "limitedTimeDayOfWeek": "Wednesday", """,
        "window over the new year, inside" or "window over the new year, outside" =>
            """ "limitedTimeStartMonth": 12, "limitedTimeStartDay": 20, "limitedTimeEndMonth": 1, "limitedTimeEndDay": 10, """,
        _ => "",
    };

    // The dialog points at the next button while the preparation is not complete; the test taps past it.
    private static void CloseSpotlight(AdventurerWorld world)
    {
        // Complete parties get no spotlight, so its absence is normal and nothing is done then.
        if (world.Exists("PartialFade"))
        {
            // A step follows so that the removal has taken effect before the next tap.
            world.Find("PartialFade").Destroy();
            world.Step();
        }
    }
}
