/*
 * Checks content that new games, castle levels and notices depend on; DataCheck.Run finds the
 * class by reflection and creates it without arguments, so it needs a parameterless constructor.
 */
namespace Lanternvale.Core;

/// <summary>What a new game and the save files' notices need of the content.</summary>
internal sealed class CoreContentRule : IContentRule
{
    public void Check(DataCheck check)
    {
        check.Require<MapMaster>(MasterAddress.Adventure(nameof(Map), GameData.FirstMapKey));
        var address = Building.AddressOf(Building.Kind.Castle);
        // Counting stops at the first unnamed step, so 20 leading names pass, while 19, or a gap
        // at index 5, is reported.
        if (check.Require<BuildingMaster>(address) is { } castle
            && castle.needLevelUPs.TakeWhile(step => step.GetName().Length > 0).Count() <= Settings.MaxCastleLevel)
        {
            check.Report(address, nameof(castle.needLevelUPs), $"each castle level from 0 to {Settings.MaxCastleLevel} needs a named step");
        }

        check.RequireTexts("System", Enum.GetNames<SaveNotice.Kind>());
        check.RequireTexts("Town", "EmptyPartyName");
        check.RequireTexts("Common", "GuildRewardForMaterial");
    }
}
