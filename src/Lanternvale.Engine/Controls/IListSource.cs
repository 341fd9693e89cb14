namespace Lanternvale.Engine;

/// <summary>Supplies the rows of a <see cref="RecyclingList"/>.</summary>
public interface IListSource
{
    int CellCount { get; }

    /// <summary>The row's length along the scroll direction.</summary>
    float GetCellHeight(int index);

    /// <summary>Takes a view with <see cref="RecyclingList.TakeCell"/> and fills it completely: it may have shown another row.</summary>
    CellView GetCellView(RecyclingList list, int index);
}
