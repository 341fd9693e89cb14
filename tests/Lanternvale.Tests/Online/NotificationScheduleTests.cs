/*
 * Checks which local notices the game plans for parties, buildings and the mine, and how they
 * follow events while the window is away. Collect works out the notices with their delays in
 * seconds, Set hands them to the notification service, Follow corrects them later, and Clear
 * withdraws them. Tests of Collect read its result directly; the others put a RecordingNotices
 * into OnlineServices.Current before calling Set. Out prepares a party on the road with a chosen
 * number of steps left.
 */
namespace Lanternvale.Tests;

public class NotificationScheduleTests
{
    /// <summary>
    /// A step takes 60 seconds, or one in high speed. The 28 steps left are announced as 30, which
    /// gives 1800 or 30 seconds after the turn. Before it ten more steps are added: 40 steps, so
    /// 2400 or 40 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2400)]
    [InlineData(true, false, 1800)]
    [InlineData(false, true, 40)]
    [InlineData(true, true, 30)]
    public void APartyWithThirtyStepsLeftIsAnnouncedWithTheDetourOfTheWayOutOnlyBeforeItTurns(bool turned, bool highSpeed, int delay)
    {
        using var world = new TownWorld();
        (world.Configuration.ProductionMode, world.Configuration.HighSpeedPlay) = (!highSpeed, highSpeed);
        var party = Out(world, turned, left: 28);

        var notice = Assert.Single(LocalNotificationHandle.Collect(world.Data, world.Now));

        Assert.Equal((party.GetName(), delay, LocalNotificationHandle.AdventureTimeRecoveryCannelId), (notice.title, notice.elapsedTime, notice.cannelId));
        Assert.Equal(LocalizeMaster.System.Get("ReturnParty"), notice.message);
    }

    [Fact]
    public void APartyFarAwayIsAnnouncedAfterEightHoursAtMost()
    {
        using var world = new TownWorld();
        Out(world, turned: true, left: 900);

        // 900 steps of a minute each would be 15 hours; the delay is cut to 8 hours, or 28800
        // seconds.
        Assert.Equal(28800, Assert.Single(LocalNotificationHandle.Collect(world.Data, world.Now)).elapsedTime);
    }

    [Fact]
    public void WithoutAClockNothingIsScheduledNotEvenAParty()
    {
        using var world = new TownWorld();
        Out(world, turned: true, left: 10);

        // A null time empties the whole result, although a party's delay is made from its steps.
        Assert.Empty(LocalNotificationHandle.Collect(world.Data, null));
    }

    [Fact]
    public void AConstructionDueWithinTheSecondWaitsThreeMinutesAndItsSwitchSilencesIt()
    {
        using var world = new TownWorld();
        var forge = world.Build(Building.Kind.Craft, 1);
        forge.isBuilding = true;
        // Puts the start back by the full building time, so the work is due at this very moment.
        // The notice gets 180 seconds instead of zero.
        forge.lastActionTime = world.Now.AddSeconds(-forge.NeedBuildingTime());

        var notice = Assert.Single(LocalNotificationHandle.Collect(world.Data, world.Now));
        Assert.Equal((180, LocalizeMaster.System.Get("Build")), (notice.elapsedTime, notice.message));

        PlayerPrefsEx.SetBool(nameof(PlayerPrefsKeys.NotificationBuild), false);
        Assert.Empty(LocalNotificationHandle.Collect(world.Data, world.Now));
    }

    [Fact]
    public void ALateBarIsAnnouncedAnHourAfterItsChangeAndALateShopNotAtAll()
    {
        using var world = new TownWorld();
        var bar = world.Build(Building.Kind.Bar, 1);
        var shop = world.Build(Building.Kind.ShopWeapon, 1);
        // The bracket is the time between two changes; going back by that and 20 minutes more
        // makes the change 20 minutes late. An hour after the change is then 40 minutes from now,
        // or 2400 seconds. The shop is just as late but gives no notice, which Assert.Single
        // confirms.
        bar.lastActionTime = world.Now - (bar.NextChangeTime()!.Value - bar.lastActionTime) - TimeSpan.FromMinutes(20);
        shop.lastActionTime = world.Now - (shop.NextChangeTime()!.Value - shop.lastActionTime) - TimeSpan.FromMinutes(20);

        var notice = Assert.Single(LocalNotificationHandle.Collect(world.Data, world.Now));

        Assert.Equal((bar.GetName(), 2400, LocalizeMaster.System.Get("PushNewCharacter")), (notice.title, notice.elapsedTime, notice.message));
    }

    [Fact]
    public void AShopTenMinutesFromItsChangeIsAnnouncedAnHourLaterUnlessItsOwnSwitchIsOff()
    {
        using var world = new TownWorld();
        var weapons = world.Build(Building.Kind.ShopWeapon, 1);
        var armour = world.Build(Building.Kind.ShopArmor, 1);
        foreach (var shop in new[] { weapons, armour })
        {
            // The sign of the last term differs from the late case: the change now lies 10 minutes
            // ahead. With the hour added the notice is due in 70 minutes, or 4200 seconds.
            shop.lastActionTime = world.Now - (shop.NextChangeTime()!.Value - shop.lastActionTime) + TimeSpan.FromMinutes(10);
        }

        // Both shops are due alike, so the one remaining notice shows that the armour switch
        // leaves the weapon shop alone.
        PlayerPrefsEx.SetBool(nameof(PlayerPrefsKeys.NotificationArmor), false);
        var notice = Assert.Single(LocalNotificationHandle.Collect(world.Data, world.Now));

        Assert.Equal((weapons.GetName(), 4200), (notice.title, notice.elapsedTime));
        Assert.Equal(LocalizeMaster.System.Get("NewEquip", weapons.GetName()), notice.message);
    }

    [Fact]
    public void TheMineIsAlwaysTwelveHoursAwayAndTheNoticesComeShortestFirstWithTheirBadges()
    {
        using var world = new TownWorld();
        world.Build(Building.Kind.Mine, 1);
        var weapons = world.Build(Building.Kind.ShopWeapon, 1);
        weapons.lastActionTime = world.Now - (weapons.NextChangeTime()!.Value - weapons.lastActionTime) + TimeSpan.FromMinutes(10);
        Out(world, turned: true, left: 10);
        var service = new RecordingNotices();
        OnlineServices.Current.Notifications = service;

        LocalNotificationHandle.Set();

        // The party's 10 steps count as 11 minutes (660), the shop is 10 minutes plus an hour
        // (4200) and the mine 12 hours (43200). Badges are numbered in this order, not in the
        // order of building.
        Assert.Equal([660, 4200, 43200], service.Scheduled.Select(notice => (int)Math.Round((notice.FireTime - Time.UtcNow).TotalSeconds)));
        Assert.Equal([1, 2, 3], service.Scheduled.Select(notice => notice.Badge));
        Assert.All(service.Scheduled, notice => Assert.Equal(("icon_small", "icon_large"), (notice.SmallIcon, notice.LargeIcon)));
    }

    [Fact]
    public void ARefusedNoticeKeepsTheOthersAndClearingCancelsThenRemoves()
    {
        using var world = new TownWorld();
        world.Build(Building.Kind.Mine, 1);
        Out(world, turned: true, left: 10);
        // The party's notice is the earlier one and so is the one refused. The mine's notice still
        // goes out and keeps badge 2, as the numbers are not given out anew.
        var service = new RecordingNotices { RefuseFirst = true };
        OnlineServices.Current.Notifications = service;

        LocalNotificationHandle.Set();
        LocalNotificationHandle.Clear();

        Assert.Equal([2], service.Scheduled.Select(notice => notice.Badge));
        Assert.Equal(["cancel", "remove"], service.Calls);
    }

    /// <summary>
    /// The party starts with a notice 11 minutes away and does not move. Waiting 14 adds to that
    /// (25 minutes), hurrying 6 takes away (5 minutes), and being lost or home is told at once. A
    /// delay of -1 means that no notice for the party is expected.
    /// </summary>
    [Theory]
    [InlineData("waits", 25 * 60)]
    [InlineData("hurried", 5 * 60)]
    [InlineData("lost", 0)]
    [InlineData("home", 0)]
    [InlineData("collected", -1)]
    public void WhileTheWindowIsAwayAPartysNoticeFollowsWhatBecomesOfIt(string what, int delay)
    {
        using var world = new TownWorld();
        world.Build(Building.Kind.Mine, 1);
        var party = Out(world, turned: true, left: 10);
        var service = new RecordingNotices();
        OnlineServices.Current.Notifications = service;
        LocalNotificationHandle.Set();
        world.Clock.Advance(TimeSpan.FromMinutes(1));

        switch (what)
        {
            case "waits":
                party.waitTime = 14;
                break;
            case "hurried":
                party.hurryCount = 6;
                break;
            case "lost":
                party.status = Party.Status.Lost;
                break;
            case "home":
                party.status = Party.Status.CastleReturn;
                break;
            case "collected":
                party.status = Party.Status.InTown;
                break;
        }

        // The fake keeps everything it was ever given, so the notices from Set are dropped here to
        // leave those from Follow.
        service.Scheduled.Clear();
        LocalNotificationHandle.Follow();

        // The mine keeps its time, a minute nearer now.
        Assert.Contains(service.Scheduled, notice => notice.Title != party.GetName() && Seconds(notice) == 43200 - 60);
        var told = service.Scheduled.Where(notice => notice.Title == party.GetName()).ToList();
        if (delay < 0)
        {
            Assert.Empty(told);
            return;
        }

        Assert.Equal(delay, Seconds(Assert.Single(told)));
        Assert.Equal(LocalizeMaster.System.Get(what == "lost" ? "LostParty" : "ReturnParty"), told[0].Text);
        // Follow plans the mine again together with the party, numbering both afresh by time.
        Assert.Equal([1, 2], service.Scheduled.OrderBy(notice => notice.FireTime).Select(notice => notice.Badge));
    }

    [Fact]
    public void AnAwayPartyThatKeepsToItsTimeIsNotScheduledAgainButOneAboutToBeToldWhileStillOutIsPutBack()
    {
        using var world = new TownWorld();
        var party = Out(world, turned: true, left: 10);
        var service = new RecordingNotices();
        OnlineServices.Current.Notifications = service;
        LocalNotificationHandle.Set();

        world.Clock.Advance(TimeSpan.FromMinutes(1));
        // The party keeps pace: one step in one minute. Nine steps make 9 minutes against the 10
        // left on the notice, and that difference does not cause a new one.
        party.progressRoad--;
        LocalNotificationHandle.Follow();
        Assert.Single(service.Scheduled);

        // A minute before its notice it has still walked only one step of the ten: the notice is not shown while it is on the road.
        world.Clock.Advance(TimeSpan.FromSeconds(540));
        LocalNotificationHandle.Follow();
        Assert.Equal(2, service.Scheduled.Count);
        Assert.Equal(9 * 60, Seconds(service.Scheduled[^1]));

        LocalNotificationHandle.Clear();
        party.status = Party.Status.Lost;
        // After Clear there is nothing to follow, so even a lost party brings no new notice.
        LocalNotificationHandle.Follow();
        Assert.Equal(2, service.Scheduled.Count);
    }

    /// <summary>
    /// Fire times are absolute, so this turns one back into a delay from the present; rounding
    /// removes fractions of a second.
    /// </summary>
    private static int Seconds(ScheduledNotice notice) => (int)Math.Round((notice.FireTime - Time.UtcNow).TotalSeconds);

    /// <summary>
    /// Places a party on a road of 2000 steps. progressRoad counts up on the way out and down after
    /// the turn, so the same number of steps left is stored as 2000 - left or as left.
    /// </summary>
    private static Party Out(TownWorld world, bool turned, int left)
    {
        var party = world.Team();
        party.status = Party.Status.Adenture;
        party.isReturn = turned;
        party.adventureTotalTime = 2000;
        party.progressRoad = turned ? left : 2000 - left;
        party.progressCaveRoad = 0;
        return party;
    }

    /// <summary>
    /// Stands in for the notification service and keeps what it is given. Cancelling is noted in
    /// Calls but does not empty Scheduled, so tests can still look at earlier notices.
    /// </summary>
    private sealed class RecordingNotices : INotificationService
    {
        public List<ScheduledNotice> Scheduled { get; } = [];

        public List<string> Calls { get; } = [];

        public bool RefuseFirst { get; set; }

        public void RegisterChannel(string id, string name, string description, int importance) => Calls.Add("channel " + id);

        public void Schedule(ScheduledNotice notice)
        {
            if (RefuseFirst)
            {
                // Reset before throwing, so that one notice is refused and the next is accepted.
                RefuseFirst = false;
                throw new InvalidOperationException("refused");
            }

            Scheduled.Add(notice);
        }

        public void CancelAllScheduled() => Calls.Add("cancel");

        public void RemoveAllDelivered() => Calls.Add("remove");

        public Task RequestPermission() => Task.CompletedTask;
    }
}
