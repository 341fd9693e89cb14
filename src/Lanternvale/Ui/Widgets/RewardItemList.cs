/*
 * Feeds rewards to the grid's recycled rows. Render fills it with a copy, so later changes to the
 * caller's list do not reach it.
 */
namespace Lanternvale.Ui;

/// <summary>Rewards, two to a row, keeping the place when refilled.</summary>
public sealed class RewardItemList : CellGrid<IRewardItemMaster>
{
    public const float RowHeight = 40;

    public void Render(List<IRewardItemMaster> rewardItemMasters) => Fill([.. rewardItemMasters]);

    public override float GetCellHeight(int index) => RowHeight;

    public override CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<MaterialListCellView>(cardListCellView);
        // With two cells to a row, row 3 starts at reward 6.
        cell.SetData(Cells, index * numberOfCellsPerRow);
        return cell;
    }
}
