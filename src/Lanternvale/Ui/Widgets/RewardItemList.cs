namespace Lanternvale.Ui;

/// <summary>Rewards, two to a row, keeping the place when refilled.</summary>
public sealed class RewardItemList : Behaviour, IListSource
{
    public const float RowHeight = 40;

    public Func<GameObject> cardListCellView = null!;
    public int numberOfCellsPerRow = 2;

    private RecyclingList? scrollView;
    private List<IRewardItemMaster> rewardItemMasters = [];

    public int CellCount => (rewardItemMasters.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public void Render(List<IRewardItemMaster> rewardItemMasters)
    {
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
        }

        var position = this.rewardItemMasters.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        this.rewardItemMasters = [.. rewardItemMasters];
        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<MaterialListCellView>(cardListCellView);
        cell.SetData(rewardItemMasters, index * numberOfCellsPerRow);
        return cell;
    }
}
