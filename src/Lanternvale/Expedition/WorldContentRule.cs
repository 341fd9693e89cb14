namespace Lanternvale.Expedition;

/// <summary>The texts that the world looks up by a name made at run time, and the maps that a new game and the map room open.</summary>
internal sealed class WorldContentRule : IContentRule
{
    public void Check(DataCheck check)
    {
        // A cave without a name of its own is named after its kind; the step and its events have their own lines.
        check.RequireTexts("Cave", [.. Enum.GetNames<Cave.Kind>().Except([nameof(Cave.Kind.None)]), "NotDetail", "HintMaterial", "UnlockKey", "Battle"]);
        check.RequireTexts("Common", Enum.GetNames<CaveMaster.DayOfWeek>().Except([nameof(CaveMaster.DayOfWeek.None)]));
    }
}
