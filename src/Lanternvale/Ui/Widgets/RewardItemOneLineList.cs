/*
 * Acts as the source of the RecyclingList on its own object: Render stores the rewards and
 * reloads, and the list gets its count, heights and cells from here.
 */
namespace Lanternvale.Ui;

/// <summary>Rewards one to a row, shown from the start.</summary>
public sealed class RewardItemOneLineList : Behaviour, IListSource
{
    public const float RowHeight = 40;

    public Func<GameObject> cellTemplate = null!;

    private RecyclingList? scrollView;
    private List<IRewardItemMaster> rewardItemMasters = [];

    public int CellCount => rewardItemMasters.Count;

    public void Render(List<IRewardItemMaster> rewardItemMasters)
    {
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            // Without a list component the rewards are stored but nothing is drawn.
            scrollView?.Source = this;
        }

        // Copied, so the count and the indices stay in step if the caller's list changes.
        this.rewardItemMasters = [.. rewardItemMasters];
        scrollView?.Reload(0);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<MaterialParamCellView>(cellTemplate);
        cell.Render(rewardItemMasters[index]);
        return cell;
    }
}
