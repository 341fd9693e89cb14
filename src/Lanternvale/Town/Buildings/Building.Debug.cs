namespace Lanternvale.Town;

// The development start-up's checks: what the data check would find, reported in the running game.
public sealed partial class Building
{
    public static void Debug()
    {
        foreach (var address in Enum.GetValues<Kind>().Select(AddressOf).Where(Application.Assets.Contains))
        {
            ReportProblems(Application.Assets.Load<BuildingMaster>(address));
        }
    }

    /// <summary>Checks the map of every step, unlocked or not.</summary>
    public void DebugMap() => Master.needLevelUPs.ForEach(step => ReportProblems(step.mapMaster));

    private static void ReportProblems(DefinitionAsset? definition)
    {
        foreach (var (field, message) in definition?.FindProblems() ?? [])
        {
            Util.ErrorLog($"{definition}: {field}: {message}");
        }
    }
}
