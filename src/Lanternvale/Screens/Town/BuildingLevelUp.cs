namespace Lanternvale.Screens;

/// <summary>
/// The question before a construction or level-up. Should the building refuse after all (the clock was lost, the materials were
/// used meanwhile), the player is told why and that the gold went back, instead of hearing that work has begun.
/// </summary>
internal static class BuildingLevelUp
{
    /// <summary>Asks for the gold and the building time, then starts the work.</summary>
    /// <param name="started">Runs once the work has started.</param>
    public static void Confirm(Building building, DateTime startTime, List<Localization.MultiLine> localize, Action started)
    {
        var time = Util.ConvertToAdventureTimeToString(building.NeedBuildingTime(), isMinutes: false);
        var message = Localization.MultiLine.Get("LevelUpConfirm", localize).ReplaceArg(building.GetName(), time);
        ConfirmDialog.ShowWithGold(message, building.NeedLevelUpGold(), () =>
        {
            var answer = building.LevelUp(startTime);
            if (answer.IsDone)
            {
                started();
            }
            else if (!answer.IsShort)
            {
                AlertDialog.Show(Reason(building, answer.Refusal, localize) + "\n" + Localization.MultiLine.Get("GoldReturned", localize));
            }

            return answer;
        });
    }

    private static string Reason(Building building, TapRefusal refusal, List<Localization.MultiLine> localize) => refusal switch
    {
        TapRefusal.NoClock => DataCenter.NotNetworkMessage(),
        TapRefusal.AlreadyBuilt => Localization.MultiLine.Get("AlreadyBuilt", localize).ReplaceArg(building.GetName()),
        TapRefusal.NotEnoughMaterial => Localization.MultiLine.Get("NotEnoughMaterial", localize).ReplaceArg(building.GetName()),
        _ => Localization.MultiLine.Get("NeedNextLevel", localize),
    };
}
