namespace Lanternvale.Screens;

/// <summary>
/// The start of a construction or level-up once its gold is paid. Should the building refuse after all (the clock was lost, the
/// materials were used meanwhile), the gold goes back and the player is told why instead of hearing that work has begun.
/// </summary>
internal static class BuildingLevelUp
{
    /// <summary>Asks for the gold and the building time, then starts the work.</summary>
    /// <param name="started">Runs once the work has started.</param>
    public static void Confirm(Building building, DateTime startTime, List<Localization.MultiLine> localize, Action started)
    {
        var gold = building.NeedLevelUpGold();
        var time = Util.ConvertToAdventureTimeToString(building.NeedBuildingTime(), isMinutes: false);
        var message = Localization.MultiLine.Get("LevelUpConfirm", localize).ReplaceArg(building.GetName(), time);
        ConfirmDialog.ShowWithGold(message, gold, () =>
        {
            if (Start(building, startTime, gold, localize))
            {
                started();
            }
        });
    }

    /// <returns>Whether the work started.</returns>
    public static bool Start(Building building, DateTime startTime, int paidGold, List<Localization.MultiLine> localize)
    {
        if (building.PromptLevelUP(startTime))
        {
            return true;
        }

        DataCenter.data.AddGold(paidGold, force: true);
        var reason = DataCenter.GetNetworkTime() == null ? DataCenter.NotNetworkMessage()
            : DataCenter.data.GetBuilding(building.kind) is { } held && held != building
                ? Localization.MultiLine.Get("AlreadyBuilt", localize).ReplaceArg(building.GetName())
            : !building.isEnoughMaterial() ? Localization.MultiLine.Get("NotEnoughMaterial", localize).ReplaceArg(building.GetName())
            : Localization.MultiLine.Get("NeedNextLevel", localize);
        AlertDialog.Show(reason + "\n" + Localization.MultiLine.Get("GoldReturned", localize));
        return false;
    }
}
