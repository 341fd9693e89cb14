namespace Lanternvale.Screens;

/// <summary>
/// The start of a construction or level-up once its gold is paid. Should the building refuse after all (the clock was lost, the
/// materials were used meanwhile), the gold goes back and the player is told why instead of hearing that work has begun.
/// </summary>
internal static class BuildingLevelUp
{
    /// <returns>Whether the work started.</returns>
    public static bool Start(Building building, DateTime startTime, int paidGold, List<Localization.MultiLine> localize)
    {
        if (building.PromptLevelUP(startTime))
        {
            return true;
        }

        DataCenter.data.AddGold(paidGold, force: true);
        var reason = DataCenter.GetNetworkTime() == null ? LocalizeMaster.System.Get("NotNetwork")
            : DataCenter.data.GetBuilding(building.kind) is { } held && held != building
                ? Localization.MultiLine.Get("AlreadyBuilt", localize).ReplaceArg(building.GetName())
            : !building.isEnoughMaterial() ? Localization.MultiLine.Get("NotEnoughMaterial", localize).ReplaceArg(building.GetName())
            : Localization.MultiLine.Get("NeedNextLevel", localize);
        AlertDialog.Show(reason + "\n" + Localization.MultiLine.Get("GoldReturned", localize));
        return false;
    }
}
