/*
 * Feeds a recycling list on the same object with one icon cell for each material. Render stores
 * the materials and reloads the list, which then gets its count, heights and cells through
 * IListSource; areaCellView must be set before a cell is needed.
 */
namespace Lanternvale.Ui;

/// <summary>The strip of materials an area can give, one icon a row, shown from its start.</summary>
public sealed class AreaMaterialIconList : Behaviour, IListSource
{
    public const float RowHeight = 24;

    public Func<GameObject> areaCellView = null!;

    private RecyclingList? scrollView;
    private List<MaterialMaster> materialList = [];

    public int CellCount => materialList.Count;

    public void Render(List<MaterialMaster> materialMasters)
    {
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
        }

        // A copy, so that later changes to the caller's list cannot put CellCount out of step with
        // the rows shown.
        materialList = [.. materialMasters];
        scrollView?.Reload(0);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<AreaMaterialIconCellView>(areaCellView);
        cell.Render(materialList[index]);
        return cell;
    }
}
