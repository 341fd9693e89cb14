namespace Lanternvale.Tests;

public class NotificationScheduleTests
{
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

        Assert.Equal(28800, Assert.Single(LocalNotificationHandle.Collect(world.Data, world.Now)).elapsedTime);
    }

    [Fact]
    public void WithoutAClockNothingIsScheduledNotEvenAParty()
    {
        using var world = new TownWorld();
        Out(world, turned: true, left: 10);

        Assert.Empty(LocalNotificationHandle.Collect(world.Data, null));
    }

    [Fact]
    public void AConstructionDueWithinTheSecondWaitsThreeMinutesAndItsSwitchSilencesIt()
    {
        using var world = new TownWorld();
        var forge = world.Build(Building.Kind.Craft, 1);
        forge.isBuilding = true;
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
            shop.lastActionTime = world.Now - (shop.NextChangeTime()!.Value - shop.lastActionTime) + TimeSpan.FromMinutes(10);
        }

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
        var service = new RecordingNotices { RefuseFirst = true };
        OnlineServices.Current.Notifications = service;

        LocalNotificationHandle.Set();
        LocalNotificationHandle.Clear();

        Assert.Equal([2], service.Scheduled.Select(notice => notice.Badge));
        Assert.Equal(["cancel", "remove"], service.Calls);
    }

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
