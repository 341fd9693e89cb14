/*
 * Checks how a travelling party turns elapsed time and bought hurry steps into adventure steps,
 * and how a trip starts, ends, fails or is lost. Most tests send a party off with GoAdventure, set
 * its clock by hand and call LoopProcessing with a chosen time, so nothing waits for real time.
 * RecordedSteps is installed first; it counts the steps and finishes, and its OnRun hook lets a
 * test move, hurt or break the party during a step. Tests about a single step's outcome call
 * RunAdventure directly and skip the clock.
 */
using R3;
using Lanternvale.Screens;

namespace Lanternvale.Tests;

public class PartyClockTests
{
    // Ticks of the model loop: owed seconds and bought steps in, steps run, clock consumed and steps left out.
    [Theory]
    [InlineData(59.9, 0, 0, 0, 0, 0)]
    [InlineData(60.0, 0, 1, 60, 0, 0)]
    [InlineData(900.0, 0, 1, 60, 0, 0)]
    [InlineData(900.5, 0, 15, 900, 0, 1)]
    [InlineData(10.0, 15, 1, 0, 14, 1)]
    [InlineData(10.0, 16, 15, 0, 1, 1)]
    [InlineData(7200.0, 100, 15, 900, 100, 1)]
    public void OwedTimeAndHurryDecideTheStepsOfATick(double owed, int hurry, int steps, int consumed, int hurryLeft, int notices)
    {
        // One step costs 60 seconds and one tick runs 1 or 15 steps. The batch of 15 starts only
        // above the limit: 900.0 seconds buys one step and 900.5 buys fifteen, just as 15 hurry
        // steps give one and 16 give fifteen. Hurry is spent without moving the clock, and only
        // when owed time does not call for a batch, which is why 7200 seconds leaves all 100 hurry
        // steps in place.
        using var world = new AdventurerWorld();
        world.Configuration.ShouldSave = false;
        var (party, record) = (world.Team(), RecordedSteps.Install());
        var now = Time.UtcNow;
        // The clock is set after departure, because a value left from before the trip does not
        // carry over into it.
        party.GoAdventure(now);
        (party.hurryCount, party.lastLoopProcessedAt) = (hurry, now.AddSeconds(-owed));
        // Clears the save mark left by the setup, so IsSave below reports only what the tick
        // itself changed.
        PartyTrips.Flush(party);
        var published = 0;
        using var _ = AdventureScene.RenderCommandAreaObserver.Subscribe(_ => published++);

        party.LoopProcessing(now);

        Assert.Equal((steps, hurryLeft, notices), (record.Runs, party.hurryCount, published));
        // The clock advances by the time consumed and is not set to now, so a remainder stays
        // owed. With 900.5 seconds owed and 900 consumed it ends half a second before now.
        Assert.Equal(now.AddSeconds(consumed - owed), party.lastLoopProcessedAt);
        // Only the first row, where neither time nor hurry is used, must leave the party unmarked
        // for saving.
        Assert.Equal(consumed > 0 || hurryLeft != hurry, party.IsSave());
        Assert.Equal(steps, party.progressTime);
    }

    [Fact]
    public void TwoHoursAwayAreCaughtUpBeforeTheBoughtStepsRun()
    {
        using var world = new AdventurerWorld();
        var (party, record) = (world.Team(), RecordedSteps.Install());
        var now = Time.UtcNow;
        party.GoAdventure(now.AddHours(-2));
        // This tick runs no step; it starts the clock at the departure time, so the later ticks
        // owe the full two hours.
        party.LoopProcessing(now.AddHours(-2));
        party.hurryCount = 100;

        for (var tick = 0; tick < 7; tick++)
        {
            party.LoopProcessing(now);
        }

        // Seven ticks of 15 steps consume 6300 of the 7200 seconds. The 900 left are not above the
        // batch limit, so the next tick takes its 15 steps from the hurry, and the clock stands
        // still while 100 falls to 85.
        Assert.Equal((105, 100, now.AddSeconds(-900)), (record.Runs, party.hurryCount, party.lastLoopProcessedAt));

        party.LoopProcessing(now);
        Assert.Equal((120, 85, now.AddSeconds(-900)), (record.Runs, party.hurryCount, party.lastLoopProcessedAt));
    }

    [Fact]
    public void TheFirstTickAfterDepartureOnlyStartsTheClock()
    {
        using var world = new AdventurerWorld();
        var (party, record) = (world.Team(2), RecordedSteps.Install());
        var start = Time.UtcNow;
        // A stale clock from a day ago. If it were kept, the very first tick would owe a day and
        // run a batch of steps.
        party.lastLoopProcessedAt = start.AddDays(-1);
        party.GoAdventure(start);

        party.LoopProcessing(start);
        party.LoopProcessing(start.AddSeconds(59));
        Assert.Equal(0, record.Runs);
        party.LoopProcessing(start.AddSeconds(60));

        Assert.Equal((1, Party.Status.Adenture, DateTimeKind.Utc), (record.Runs, party.status, party.adventureStartTime.Kind));
        Assert.All(party.Characters(), member => Assert.Equal((Character.Status.GoAdventure, 1), (member.status, member.adventureCount)));
        Assert.Equal(AdventureEvent.Kind.Start, Assert.Single(party.adventureHistory!.events).kind);
        Assert.Equal(party.GetId(), party.adventureHistory.partyId);
    }

    [Fact]
    public void ArrivingOnTheFourthStepOfACatchUpConsumesThreeSteps()
    {
        using var world = new AdventurerWorld();
        var (party, record) = (world.Team(2), RecordedSteps.Install());
        var now = Time.UtcNow;
        party.GoAdventure(now);
        party.lastLoopProcessedAt = now.AddHours(-1);
        party.progressRoad = 4;
        // Each recorded step brings the party one closer to the castle, so the fourth one reaches
        // road position 0.
        record.OnRun = (walker, _) => walker.progressRoad--;
        party.isReturn = true;

        party.LoopProcessing(now);
        // The second tick must do nothing, since the trip is already over: still four runs and one
        // finish.
        party.LoopProcessing(now);

        Assert.Equal((4, 1, Party.Status.CastleReturn), (record.Runs, record.Finishes, party.status));
        // The arriving step is run but not charged: four runs, three times 60 seconds consumed.
        Assert.Equal(now.AddHours(-1).AddSeconds(180), party.lastLoopProcessedAt);
        Assert.Equal(AdventureEvent.Kind.RetunCastle, party.adventureHistory!.events[^1].kind);
        Assert.All(party.Characters(), member => Assert.Equal(Character.Status.InTown, member.status));
        // The return message reaches the canvas only once the world has taken a step.
        world.Step();
        Assert.Contains("Party 1 is back in town!", world.Texts("MainCanvas"));
    }

    [Fact]
    public void AMemberStillLoadingHoldsThePartyUntilACatchUp()
    {
        using var world = new AdventurerWorld();
        var (party, record) = (world.Team(2), RecordedSteps.Install());
        var now = Time.UtcNow;
        party.GoAdventure(now.AddHours(-1));
        party.lastLoopProcessedAt = now.AddHours(-1);
        party.Characters()[1].isLoaded = false;

        party.LoopProcessing(now);
        // While a member is loading the tick leaves the clock alone, so no time is lost. The hour
        // is still owed afterwards and the next tick runs a batch of 15.
        Assert.Equal((0, now.AddHours(-1)), (record.Runs, party.lastLoopProcessedAt));

        party.Characters()[1].isLoaded = true;
        party.LoopProcessing(now);
        Assert.Equal((15, now.AddHours(-1).AddSeconds(900)), (record.Runs, party.lastLoopProcessedAt));
    }

    [Fact]
    public void AWaitForTheGuildRecordStopsTheClock()
    {
        using var world = new AdventurerWorld();
        var (party, record) = (world.Team(), RecordedSteps.Install());
        var now = Time.UtcNow;
        party.GoAdventure(now.AddMinutes(-5));
        (party.lastLoopProcessedAt, party.hurryCount) = (now.AddMinutes(-5), 3);
        // The player now has a guild id but no guild record has been set, and that is the state
        // which holds the party.
        DataCenter.data.guildId = "g";
        OnlineServices.Current.Guilds = new FakeGuildService();

        // Five owed minutes and three hurry steps would normally allow a step; the interval of -1
        // and the refusal to force show that neither counts during the wait.
        Assert.Equal((-1, false), (party.NextProcessingInterval(), party.ForceNextProcessing()));
        party.LoopProcessing(now);
        Assert.Equal(0, record.Runs);
    }

    [Fact]
    public void AFailingStepEndsTheTripAsAReturnAndIsAlwaysLogged()
    {
        using var world = new AdventurerWorld();
        var (party, record) = (world.Team(), RecordedSteps.Install());
        var now = Time.UtcNow;
        party.GoAdventure(now);
        party.lastLoopProcessedAt = now.AddHours(-1);
        record.OnRun = (walker, step) =>
        {
            // The hook receives the step's number, counted from 1. The position is written before
            // the throw, so the test can see that the failed step's changes are kept.
            walker.progressRoad = step;
            if (step == 2)
            {
                throw new InvalidOperationException("The road gave way");
            }
        };

        party.LoopProcessing(now);

        // The error must reach the log in production mode too, so the test first makes sure that
        // this mode is on.
        Assert.True(Settings.ProductionMode);
        Assert.Equal((2, 1, Party.Status.CastleReturn, 2), (record.Runs, record.Finishes, party.status, party.progressRoad));
        // Only the first step completed, so 60 seconds are consumed although two steps were
        // started.
        Assert.Equal(now.AddHours(-1).AddSeconds(60), party.lastLoopProcessedAt);
        Assert.Contains(world.Log.Errors, line => line.Contains("The road gave way"));
        Assert.Equal(AdventureEvent.Kind.RetunCastle, party.adventureHistory!.events[^1].kind);
    }

    [Fact]
    public void APartyWhoseLastMemberFallsIsLostWhereItStands()
    {
        using var world = new AdventurerWorld();
        var (party, record) = (world.Team(2), RecordedSteps.Install());
        party.Target(world.Road("4+Den"));
        party.GoAdventure(Time.UtcNow);
        party.rewardItems = ["MaterialMaster/1/10_Book", "WeaponMaster/Sword", "MaterialMaster/0/0_Book"];
        var den = party.GetCave()!;
        // The den already lists this book as handed out. Losing the party takes it off both the
        // den's list and the party's rewards, while the other two rewards stay.
        den.gotRewardItemMasterNames = ["MaterialMaster/0/0_Book"];
        // Puts the party two steps into the cave behind a road of four, and drops one member to 0
        // and the other below it; both values count as fallen.
        record.OnRun = (lost, _) => (lost.progressRoad, lost.progressCaveRoad, lost.Characters()[0].hp, lost.Characters()[1].hp) = (4, 2, 0, -1);
        Party? shown = null;
        using var _ = AdventureScene.RenderHistoryObserver.Subscribe(published => shown = published);

        Assert.False(party.RunAdventure());

        Assert.Equal((Party.Status.Lost, 0, 1, 1), (party.status, party.progressTime, den.lostPartyCount, den.totalAdventureCount));
        Assert.Equal(["MaterialMaster/1/10_Book", "WeaponMaster/Sword"], party.rewardItems);
        Assert.Empty(den.gotRewardItemMasterNames);
        Assert.Same(party, shown);
        Assert.Equal(AdventureEvent.Kind.Lost, party.adventureHistory!.events[^1].kind);
        Assert.All(party.Characters(), member =>
        {
            // The place of loss is road plus cave position: 4 + 2 = 6.
            Assert.Equal((Character.Status.Lost, 6, "Den"), (member.status, member.returnProgressRoad, member.lostCaveMasterName));
            Assert.Equal("Den", member.GetHistories()[^1].GetMessage("%1"));
        });
    }

    [Theory]
    [InlineData(4, Job.Kind.Healer, true)]
    [InlineData(5, Job.Kind.Magician, true)]
    [InlineData(5, Job.Kind.Healer, false)]
    public void TheReturnHomeSpellNeedsMoreMPThanItCostsAndAUsableJob(int mp, Job.Kind job, bool walksOn)
    {
        using var world = new AdventurerWorld();
        var (party, _) = (world.Team(2, (job, 1)), RecordedSteps.Install());
        var spell = world.DefineNamed<SkillMaster>(MasterAddress.Equip("Skill", $"{job}/Home"), $""" "kind": "ReturnHome", "jobKinds": ["{job}"], "useMP": 4 """);
        var bo = party.Characters()[1];
        bo.AddSkill(spell);
        (bo.maxMp, bo.mp) = (10, mp);
        // The party is five steps from home and the recorded step does not move it, so only the
        // spell can end the trip here.
        party.GoAdventure(Time.UtcNow);
        (party.isReturn, party.progressRoad) = (true, 5);

        // The cost is 4 and the caster needs more than that: with 4 points the party walks on,
        // with 5 the Healer casts and keeps 1. The Magician row walks on with 5 points although
        // the spell lists that job.
        Assert.Equal(walksOn, party.RunAdventure());

        Assert.Equal((walksOn ? Party.Status.Adenture : Party.Status.CastleReturn, walksOn ? mp : 1), (party.status, bo.mp));
        // After the spell one more entry follows, so ReturnHome is second from the end. When the
        // party walks on, the start entry is still the latest.
        var last = party.adventureHistory!.events[^(walksOn ? 1 : 2)];
        Assert.Equal(walksOn ? AdventureEvent.Kind.Start : AdventureEvent.Kind.ReturnHome, last.kind);
    }

    [Fact]
    public void DepartureCountsTheVisitAndReportsTheGuildsBossChallenge()
    {
        using var world = new AdventurerWorld();
        var party = world.Team().Target(world.Road("4+Den"));
        var service = new FakeGuildService();
        OnlineServices.Current.Guilds = service;
        DataCenter.data.SetGuild(new Guild { guildId = "g", guildEvent = new() { kind = GuildEvent.Kind.Boss, caveMasterName = "Den" } });
        var map = party.GetMap()!;
        world.Configuration.ShouldSave = false;
        // The visit count belongs to the map's record, so the map is flushed to show that
        // departure marks it for saving again.
        PartyTrips.Flush(map);
        (party.rewardGold, party.hurryCount, party.progressRoad) = (30, 5, 9);

        party.GoAdventure(Time.UtcNow);
        // Departing twice counts two visits, but the boss challenge is reported to the guild once.
        party.GoAdventure(Time.UtcNow);

        var den = party.GetCave()!;
        Assert.Equal((2, true, false, true), (den.totalAdventureCount, den.isWinBoss, party.isClear, map.IsSave()));
        // Departure resets the gold and the road position left from before but keeps the bought
        // hurry steps.
        Assert.Equal((0, 5, 0), (party.rewardGold, party.hurryCount, party.progressRoad));
        Assert.Equal(["SetOut g"], service.Calls);
        Assert.Equal("Den", party.adventureHistory!.GetCaveMasterName());
    }

    [Fact]
    public void ComingHomeEndsTheMeltInjuriesAndTheIronTheyTook()
    {
        using var world = new AdventurerWorld();
        var (party, _) = (world.Team(2), RecordedSteps.Install());
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        world.Outfit(ann, "Sword Armor");
        world.Outfit(bo, "Sword");
        ((WeaponMaster)ann.weapon!.Master).isIron = true;
        ann.AddDamageParts(world.Injury("WeaponMelt", "\"kind\": \"IronWeaponMelt\""));
        ann.AddDamageParts(world.Injury("ArmorMelt", "\"kind\": \"IronArmorMelt\""));
        party.GoAdventure(Time.UtcNow);
        party.isReturn = true;

        // The party is returning and stands at road position 0, so this step brings it home.
        Assert.False(party.RunAdventure());

        // Ann loses her sword because its master is iron. Her armor is not marked as iron and
        // survives its melt injury, and Bo has no such injury and keeps his sword.
        Assert.Equal((null, "Armor", "Sword", true), (ann.weapon, ann.armor?.GetName(), bo.weapon?.GetName(), party.isIronMelt));
        // The melted weapon is reported among the used items.
        Assert.Equal(["Sword"], party.GetUseItems());
        Assert.Empty(ann.damageParts);
    }
}
