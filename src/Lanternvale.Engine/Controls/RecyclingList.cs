namespace Lanternvale.Engine;

/// <summary>A scroll list of any length in which only the visible rows exist.</summary>
public sealed class RecyclingList : ScrollRect
{
    private readonly Dictionary<int, CellView> shown = [];
    private readonly List<CellView> spare = [];

    // Where each row starts, and lastly where the list ends.
    private float[] starts = [0];

    public IListSource? Source { get; set; }

    public IEnumerable<CellView> VisibleCells => shown.OrderBy(pair => pair.Key).Select(pair => pair.Value);

    /// <summary>A spare view of this template, or a new one.</summary>
    public T TakeCell<T>(Func<GameObject> template) where T : CellView
    {
        var found = spare.FindLastIndex(cell => cell.Template == template);
        if (found >= 0)
        {
            var reused = (T)spare[found];
            spare.RemoveAt(found);
            reused.GameObject.SetActive(true);
            return reused;
        }

        var root = GameObject.Build(template);
        var made = root.GetComponent<T>() ?? throw new InvalidOperationException($"The row '{root.Name}' carries no {typeof(T).Name}.");
        made.Template = template;
        root.SetParent(Content);
        return made;
    }

    /// <summary>Asks the source for everything again.</summary>
    /// <param name="progress">Where to go, from 0 (start) to 1 (end); without it the list stays where it is.</param>
    public void Reload(float? progress = null)
    {
        Recycle(keepFrom: 0, keepBefore: 0);
        var count = Source?.CellCount ?? 0;
        var measured = new float[count + 1];
        for (var i = 0; i < count; i++)
        {
            measured[i + 1] = measured[i] + Source!.GetCellHeight(i);
        }

        // No row is made until the list stands at its final position.
        starts = [0];
        ContentLength = measured[count];
        if (progress is { } wanted)
        {
            Progress = wanted;
        }

        starts = measured;
        OnScrolled();
    }

    protected override void OnScrolled()
    {
        var at = Array.BinarySearch(starts, Offset);
        var first = at >= 0 ? at : ~at - 1;
        var end = first;
        while (end < starts.Length - 1 && starts[end] < Offset + ViewLength)
        {
            end++;
        }

        Recycle(first, end);
        for (var index = first; index < end; index++)
        {
            if (!shown.ContainsKey(index))
            {
                var cell = shown[index] = Source!.GetCellView(this, index);
                cell.GameObject.Name = $"Cell {index}";
                PlaceAlong(cell.Transform, starts[index], starts[index + 1] - starts[index]);
            }
        }
    }

    private void Recycle(int keepFrom, int keepBefore)
    {
        // The last row first: a reload then hands each row its own view back, and a press on it still ends as a click.
        foreach (var index in shown.Keys.Where(index => index < keepFrom || index >= keepBefore).OrderDescending())
        {
            shown.Remove(index, out var cell);
            cell!.GameObject.SetActive(false);
            cell.GameObject.Name = "Spare cell";
            spare.Add(cell);
        }
    }
}
