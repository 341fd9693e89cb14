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

    private static Away Shared => Runtime.State<Away>();

    public static void Clear()
    {
        Shared.Notices = null;
        LocalPushNotification.AllClear();
    }

    public static void Set()
    {
        if (!DataCenter.loaded || DataCenter.GetNetworkTime() is not { } now)
        {
            return;
        }

        var notices = Collect(DataCenter.data, now);
        Shared.Notices = [.. notices.Select(notice => new Pending(notice, Time.UtcNow.AddSeconds(notice.elapsedTime)))];
        Schedule(Shared.Notices);
    }

    /// <summary>
    /// While the window is away the game goes on, so a party's notice follows what it does: a party that lingers or waits moves its
    /// notice later, one that comes home (hurried or not) is told at once, a lost one is told as lost, a collected one is withdrawn.
    /// The buildings' notices keep their times.
    /// </summary>
    public static void Follow()
    {
        if (Shared.Notices is not { } notices || !DataCenter.loaded)
        {
            return;
        }

        var device = Time.UtcNow;
        var changed = false;
        var step = TimeSpan.FromSeconds(2 * GameSettings.AdventureInterval);
        for (var i = notices.Count - 1; i >= 0; i--)
        {
            var pending = notices[i];
            if (pending.Notice.party is not { } party || pending.FireTime <= device)
            {
                continue;
            }

            Pending? next = party.GetStatus() switch
            {
                Party.Status.Adenture when PartyNotice(party) is var notice
                    && (Math.Abs((device.AddSeconds(notice.elapsedTime) - pending.FireTime).TotalSeconds) > step.TotalSeconds
                        || pending.FireTime - device < step) =>
                    new Pending(notice, device.AddSeconds(notice.elapsedTime)),
                Party.Status.Adenture => pending,
                Party.Status.Lost => new Pending(Told(party, "LostParty"), device),
                Party.Status.CastleReturn => new Pending(Told(party, "ReturnParty"), device),
                _ => null,
            };
            if (next != pending)
            {
                changed = true;
                if (next == null)
                {
                    notices.RemoveAt(i);
                }
                else
                {
                    notices[i] = next;
                }
            }
        }

        if (changed)
        {
            // Those already shown stay on the desktop; only what is still to come is scheduled again.
            LocalPushNotification.CancelAllScheduled();
            Schedule([.. notices.Where(pending => pending.FireTime >= device)]);
        }
    }

    private static void Schedule(List<Pending> notices)
    {
        var device = Time.UtcNow;
        var order = notices.OrderBy(pending => pending.FireTime).ToList();
        for (var i = 0; i < order.Count; i++)
        {
            var notice = order[i].Notice;
            var seconds = (int)Math.Max(0, Math.Round((order[i].FireTime - device).TotalSeconds));
            LocalPushNotification.AddSchedule(notice.title, notice.message, i + 1, seconds, notice.cannelId);
        }
    }

    /// <summary>Told at once: the three minutes of an unset delay are for a notice computed ahead, not for what has happened.</summary>
    private static NotificationData Told(Party party, string key) =>
        new(party.GetName(), LocalizeMaster.System.Get(key), 0, AdventureTimeRecoveryCannelId) { elapsedTime = 0, party = party };

    /// <summary>The steps the party still walks, its waits after a battle or a find, and ten minutes more before it turns home,
    /// less the steps hurried (which take no time); in high-speed development play a step takes a second.</summary>
    private static NotificationData PartyNotice(Party party)
    {
        var steps = party.NotificationReturnTime() + party.waitTime + (party.isReturn ? 0 : NotTurnedHomeSeconds / 60) - party.hurryCount;
        var delay = Math.Max(0, steps) * GameSettings.AdventureInterval;
        return new NotificationData(party.GetName(), LocalizeMaster.System.Get("ReturnParty"), Math.Min(delay, MaxPartyDelay), AdventureTimeRecoveryCannelId)
        {
            party = party,
        };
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
            notices.Add(PartyNotice(party));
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

        /// <summary>The party told of, whose notice follows it while the window is away.</summary>
        public Party? party;

        /// <summary>A delay of 0 or less would fire at once, so it becomes three minutes.</summary>
        public NotificationData(string title, string message, int elapsedTime, string channelId)
        {
            this.title = title;
            this.message = message;
            this.elapsedTime = elapsedTime <= 0 ? 180 : elapsedTime;
            cannelId = channelId;
        }
    }

    private sealed record Pending(NotificationData Notice, DateTime FireTime);

    private sealed class Away
    {
        /// <summary>What was handed to the service when the window went away; none while it is in front.</summary>
        public List<Pending>? Notices;
    }
}
