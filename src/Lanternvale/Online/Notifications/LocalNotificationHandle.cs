namespace Lanternvale.Online;

/// <summary>The notifications shown while the game is in the background: what is due, and when.</summary>
public static class LocalNotificationHandle
{
    public static readonly string AdventureTimeRecoveryCannelId = "AdventureTimeRecoveryCannelId";
    public static readonly string BuildingCannelId = "BuildingCannelId";

    private const int MaxPartyDelay = 28800;
    private const int NotTurnedHomeSeconds = 600;
    private const int BarLateMinutes = 60;
    private const int ShopLateSeconds = 3600;

    public static void Load()
    {
        var texts = LocalizeMaster.System;
        LocalPushNotification.RegisterChannel(
            AdventureTimeRecoveryCannelId, texts.Get("AdventurePoint"), texts.Get("AdventureTimeRecoveryChanelDescription"));
        LocalPushNotification.RegisterChannel(BuildingCannelId, texts.Get("BuildingCannel"), texts.Get("BuildingCannelDescription"));
    }

    public static void Clear() => LocalPushNotification.AllClear();

    public static void Set()
    {
        if (!DataCenter.loaded)
        {
            return;
        }

        var notices = Collect(DataCenter.data, DataCenter.GetNetworkTime());
        for (var i = 0; i < notices.Count; i++)
        {
            var notice = notices[i];
            LocalPushNotification.AddSchedule(notice.title, notice.message, i + 1, notice.elapsedTime, notice.cannelId);
        }
    }

    /// <summary>The notices for the state of the town at <paramref name="now"/>, shortest delay first; none without a clock.</summary>
    public static List<NotificationData> Collect(GameData data, DateTime? now)
    {
        if (now is not { } time)
        {
            return [];
        }

        var texts = LocalizeMaster.System;
        var notices = new List<NotificationData>();
        foreach (var party in data.Parties.Where(party => party.GetStatus() == Party.Status.Adenture))
        {
            // Counted in steps of a minute; in high-speed development play a step takes a second, and the notice comes as soon.
            var delay = ((party.NotificationReturnTime() * 60) + (party.isReturn ? 0 : NotTurnedHomeSeconds)) * GameSettings.AdventureInterval / 60;
            notices.Add(new NotificationData(party.GetName(), texts.Get("ReturnParty"), Math.Min(delay, MaxPartyDelay), AdventureTimeRecoveryCannelId));
        }

        foreach (var building in data.GetBuildings())
        {
            if (BuildingNotice(data, building, time, texts) is { } notice)
            {
                notices.Add(notice);
            }
        }

        if (data.GetBuilding(Building.Kind.Mine) is { } mine)
        {
            var full = texts.Get("MineMax", Util.ConvertShowGold(mine.MaxPoolValue()));
            notices.Add(new NotificationData(mine.GetName(), full, (int)GameSettings.MaxBuildingPoolTime, BuildingCannelId));
        }

        return [.. notices.OrderBy(notice => notice.elapsedTime)];
    }

    private static NotificationData? BuildingNotice(GameData data, Building building, DateTime now, LocalizeMaster texts)
    {
        if (building.isBuilding)
        {
            if (!IsOn(PlayerPrefsKeys.NotificationBuild))
            {
                return null;
            }

            var message = texts.Get(building.IsEqual(Building.Kind.Castle) ? "CastleBuild" : "Build");
            // The remaining time never reads below 1 while the work is unfinished; one that is due waits the three minutes.
            var left = building.RemainingConstructionTime();
            return new NotificationData(building.GetName(), message, left <= 1 ? 0 : left, BuildingCannelId);
        }

        if (building.IsEqual(Building.Kind.Bar))
        {
            if (!IsOn(PlayerPrefsKeys.NotificationBar)
                || (data.NotPartyCharacters.Count == 0 && data.Characters.Count >= building.MaxAdventureCount())
                || building.NextChangeTime() is not { } change
                || change.AddMinutes(BarLateMinutes) <= now)
            {
                return null;
            }

            var seconds = (int)(change.AddMinutes(BarLateMinutes) - now).TotalSeconds;
            return new NotificationData(building.GetName(), texts.Get("PushNewCharacter"), seconds, BuildingCannelId);
        }

        if (ShopSwitch(building) is { } key)
        {
            if (!IsOn(key) || building.NextChangeTime() is not { } change || change <= now)
            {
                return null;
            }

            var seconds = (int)(change - now).TotalSeconds + ShopLateSeconds;
            return new NotificationData(building.GetName(), texts.Get("NewEquip", building.GetName()), seconds, BuildingCannelId);
        }

        return null;
    }

    private static PlayerPrefsKeys? ShopSwitch(Building building) =>
        building.IsEqual(Building.Kind.ShopWeapon) ? PlayerPrefsKeys.NotificationWeapon
        : building.IsEqual(Building.Kind.ShopArmor) ? PlayerPrefsKeys.NotificationArmor
        : building.IsEqual(Building.Kind.ShopAccessory) ? PlayerPrefsKeys.NotificationAccessory
        : building.IsEqual(Building.Kind.ShopItem) ? PlayerPrefsKeys.NotificationItem
        : null;

    private static bool IsOn(PlayerPrefsKeys key) => PlayerPrefsEx.GetBool(key.ToString(), true);

    /// <summary>One notice to schedule.</summary>
    public sealed class NotificationData
    {
        public string title;
        public string message;
        public int elapsedTime;
        public string cannelId;

        /// <summary>A delay of 0 or less would fire at once, so it becomes three minutes.</summary>
        public NotificationData(string title, string message, int elapsedTime, string channelId)
        {
            this.title = title;
            this.message = message;
            this.elapsedTime = elapsedTime <= 0 ? 180 : elapsedTime;
            cannelId = channelId;
        }
    }
}
