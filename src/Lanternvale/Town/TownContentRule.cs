namespace Lanternvale.Town;

/// <summary>What the town needs of the content: a definition for every kind it lists, and the texts of its notices.</summary>
internal sealed class TownContentRule : IContentRule
{
    public void Check(DataCheck check)
    {
        foreach (var kind in Building.KindAll)
        {
            check.Require<BuildingMaster>(Building.AddressOf(kind));
        }

        check.RequireTexts("System", "CastleLevelUpNotification", "BuildNotification", "NewEquip", "NewCharacter");
    }
}
