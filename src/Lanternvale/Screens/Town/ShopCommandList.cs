/*
 * Gathers the commands a building offers and lays them out as a grid. Render builds the rows in
 * display order, from the building's own commands and then by its job, level, talks and kind, and
 * hands them to Fill. GetCellView takes each grid row's commands from Cells and passes on the
 * callback stored by Render.
 */
namespace Lanternvale.Screens;

/// <summary>The command rows of a building, two to a row: its own rows, then the job hall's, the talks and the restock.</summary>
public sealed class ShopCommandList : CellGrid<BuildingMaster.ShopCommand>
{
    public const float RowHeight = 60;

    public List<Localization.OneLine> localize = [];

    private Action<string?>? callback;

    public IReadOnlyList<BuildingMaster.ShopCommand> ShopCommands => Cells;

    public void Render(Building building, Action<string?>? callback)
    {
        this.callback = callback;
        // A new list, so the rows added below don't end up in the list the building returned.
        List<BuildingMaster.ShopCommand> rows = [.. building.ShopCommands()];
        if (building.JobMaster is { } job)
        {
            rows.Add(Row(BuildingMaster.ShopCommand.JobKey, Label("Job")));
            if (job.skills.Count > 0)
            {
                rows.Add(Row(BuildingMaster.ShopCommand.SkillLearn, Label("SkillLearn")));
            }

            rows.Add(Row(BuildingMaster.ShopCommand.JobDetail, Label("JobDetail")));
            // Both teacher rows need this level: a hall below it shows no ShowTeacher row even if
            // HadMaster is true.
            if (building.level >= GameSettings.RetirementAdventureLevel)
            {
                rows.Add(Row(BuildingMaster.ShopCommand.AddTeacher, Label("AddMaster")));
                if (building.HadMaster())
                {
                    rows.Add(Row(BuildingMaster.ShopCommand.ShowTeacher, string.Format("{0}[{1}]", Label("ShowMaster"), building.TeacherCount())));
                }
            }
        }

        if (building.GetTalks() is { Count: > 0 } talks)
        {
            // The count follows the label in brackets: three talks under the label "Talk" give
            // "Talk[3]". With no talks the row is left out.
            rows.Add(Row(BuildingMaster.ShopCommand.TalkKey, string.Format("{0}[{1}]", Label("Talk"), talks.Count)));
        }

        if (building.kind is Building.Kind.ShopWeapon or Building.Kind.ShopArmor or Building.Kind.ShopAccessory or Building.Kind.ShopItem)
        {
            rows.Add(Row("ChangeItem", Label("ChangeItem")));
        }
        else if (building.kind == Building.Kind.Bar && !Settings.ProductionMode)
        {
            // Offered only outside production mode; it shows ChangeItem's label but sends the key
            // AddMember.
            rows.Add(Row("AddMember", Label("ChangeItem")));
        }

        Fill(rows);
    }

    public override float GetCellHeight(int index) => RowHeight;

    public override CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<ShopCommandListCellView>(cardListCellView);
        // The index counts grid rows, not commands, so it is turned into the position of the row's
        // first command: with two cells to a row, row 3 starts at command 6.
        cell.SetData(Cells, index * numberOfCellsPerRow, callback);
        return cell;
    }

    private static BuildingMaster.ShopCommand Row(string key, string name) => new() { key = key, name = name };

    private string Label(string key) => Localization.OneLine.Get(key, localize);
}
