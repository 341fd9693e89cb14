namespace Lanternvale.Town;

/// <summary>Where a building dialog sends the key of a tapped row, and the level-up of its button.</summary>
public static class BuildingCommand
{
    private static readonly string[] JobKeys =
    [
        BuildingMaster.ShopCommand.JobKey, BuildingMaster.ShopCommand.JobDetail, BuildingMaster.ShopCommand.SkillLearn,
        BuildingMaster.ShopCommand.AddTeacher, BuildingMaster.ShopCommand.ShowTeacher,
    ];

    /// <summary>The texts of the building commands, for a caller without a list of its own.</summary>
    public static List<Localization.MultiLine> Texts => [.. LocalizeMaster.Town.multiLine];

    public static void Tap(Building building, string key, List<Localization.MultiLine> localize)
    {
        if (key == BuildingMaster.ShopCommand.TalkKey)
        {
            ShowTalks(building, localize);
        }
        else if (JobKeys.Contains(key))
        {
            JobProc.Tap(building, key, localize);
        }
        else
        {
            switch (building.kind)
            {
                case Building.Kind.ShopWeapon or Building.Kind.ShopArmor or Building.Kind.ShopAccessory or Building.Kind.ShopItem
                    or Building.Kind.JobHealer:
                    ShopProc.Tap(building, key, localize);
                    break;
                case Building.Kind.Hospital:
                    HospitalProc.Tap(building, key, localize);
                    break;
                case Building.Kind.Bar:
                    BarProc.Tap(building, key, localize);
                    break;
                case Building.Kind.Temple:
                    TempleProc.Tap(building, key, localize);
                    break;
                case Building.Kind.Chat:
                    GuildProc.Tap(key, localize);
                    break;
                case Building.Kind.Warehouse:
                    WarehouseProc.Tap(building, key, localize);
                    break;
            }
        }
    }

    /// <summary>
    /// The level-up button: asks for the gold with the reason the building can or cannot rise. The gold is given back should the
    /// level-up be refused after all (the clock lost, materials used meanwhile), so nothing is paid for in vain.
    /// </summary>
    public static void LevelUp(Building building, Action? callback = null)
    {
        var system = LocalizeMaster.System;
        var town = LocalizeMaster.Town;
        if (building.IsEqual(Building.Kind.Castle) && building.level >= Settings.MaxCastleLevel)
        {
            GameScreens.Dialogs.Alert(town.Get("WaitNextUpdate"));
        }
        else if (building.CanUseLevelUp(isHideAlert: false) && DataCenter.GetNetworkTime() is { } tapTime)
        {
            var gold = building.NeedLevelUpGold();
            var buildTime = Util.ConvertToAdventureTimeToString(building.NeedBuildingTime(), isMinutes: false);
            var message = town.Get("LevelUpConfirm", building.GetName(), buildTime);
            GameScreens.Dialogs.ConfirmWithGold(message, gold, () =>
            {
                var answer = building.LevelUp(tapTime);
                if (answer.IsDone)
                {
                    GameScreens.Dialogs.Alert(town.Get("LevelUp", building.GetName()));
                    callback?.Invoke();
                }

                return answer;
            });
        }
        else if (DataCenter.GetNetworkTime() == null)
        {
            // The alert is already up.
        }
        else if (!building.isEnoughMaterial())
        {
            GameScreens.Dialogs.Alert(town.Get("NotEnoughMaterial"));
        }
        else
        {
            GameScreens.Dialogs.Alert(town.Get("NeedNextLevel"));
        }
    }

    /// <summary>Finishes the construction for prayer; nothing is taken when it finished meanwhile.</summary>
    public static void BuildUsePrayer(Building building, Action? callback = null)
    {
        if (!building.IsBuilding() || building.IsPrayerBuilding())
        {
            return;
        }

        if (DataCenter.GetNetworkTime() == null)
        {
            GameScreens.Dialogs.Alert(DataCenter.NotNetworkMessage());
            return;
        }

        var prayer = building.NeedBuildingPrayer();
        GameScreens.Dialogs.ConfirmWithPrayer(LocalizeMaster.Town.Get("UsePrayerToBuild", building.GetName(), $"{prayer}"), prayer, () =>
        {
            var answer = building.FinishWithPrayer();
            if (answer.IsDone)
            {
                callback?.Invoke();
            }

            return answer;
        });
    }

    private static void ShowTalks(Building building, List<Localization.MultiLine> localize)
    {
        var talks = building.GetTalks();
        if (talks.Count == 1)
        {
            GameScreens.Dialogs.Alert(talks[0]);
        }
        else if (talks.Count > 1)
        {
            GameScreens.Dialogs.Choose(Localization.MultiLine.Get("TalkTitle", localize), talks, null);
        }
    }
}
