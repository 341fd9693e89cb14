namespace Lanternvale.Engine;

/// <summary>A scroll list of any length in which only the visible rows exist.</summary>
public sealed class RecyclingList : ScrollRect
{
    // Within this of the end counts as at the end, so that rounding does not let a growing list slip away.
    private const float EndTolerance = 1;

    private readonly Dictionary<int, CellView> shown = [];
    private readonly List<CellView> spare = [];

    // Where each row starts, and lastly where the list ends.
    private readonly List<float> starts = [0];
    private bool measuring;

    public IListSource? Source { get; set; }

    /// <summary>
    /// Follows the end of a growing list: after <see cref="Append"/> or <see cref="Reload"/> a list that was scrolled to its
    /// end (or is too short to scroll) stays at its end. Scrolling away from the end lets it stay where the player put it.
    /// </summary>
    public bool StayAtEnd { get; set; }

    /// <summary>The rows the list knows of, as of the last <see cref="Reload"/> or <see cref="Append"/>.</summary>
    public int RowCount => starts.Count - 1;

    /// <summary>Whether the list is scrolled to its end, or cannot scroll at all.</summary>
    public bool IsAtEnd => Offset >= ContentLength - ViewLength - EndTolerance;

    public IEnumerable<CellView> VisibleCells => shown.OrderBy(pair => pair.Key).Select(pair => pair.Value);

    /// <summary>The view showing a row, or none when the row is off the screen.</summary>
    public CellView? CellAt(int index) => shown.GetValueOrDefault(index);

    /// <summary>The distance of a row's start from the start of the list.</summary>
    public float RowStart(int index) => starts[CheckIndex(index)];

    /// <summary>A row's length along the scroll direction, as the source gave it.</summary>
    public float RowLength(int index) => starts[CheckIndex(index) + 1] - starts[index];

    /// <summary>The row at a distance from the start of the list; -1 for an empty list.</summary>
    public int RowAtDistance(float distance)
    {
        if (RowCount == 0)
        {
            return -1;
        }

        var at = starts.BinarySearch(0, RowCount, distance, null);
        return Math.Clamp(at >= 0 ? at : ~at - 1, 0, RowCount - 1);
    }

    /// <summary>Scrolls so that a row is in view.</summary>
    /// <param name="alignment">Where the row stands in the view: 0 at its start (the top), 1 at its end, 0.5 in the middle.</param>
    public void ScrollTo(int index, float alignment = 0)
    {
        var start = RowStart(index);
        var length = RowLength(index);
        StopMovement();
        Offset = start - ((ViewLength - length) * Math.Clamp(alignment, 0, 1));
    }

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
        var follow = StayAtEnd && IsAtEnd && progress == null;
        Recycle(keepFrom: 0, keepBefore: 0);
        var count = Source?.CellCount ?? 0;
        starts.Clear();
        starts.Add(0);
        Measure(count, follow ? 1 : progress);
    }

    /// <summary>
    /// Takes in the rows that the source gained at its end since the last reload or append. The rows on the screen stay as
    /// they are, and only the new rows are measured. A source that shrank is reloaded instead.
    /// </summary>
    public void Append()
    {
        var count = Source?.CellCount ?? 0;
        if (count < RowCount)
        {
            Reload();
            return;
        }

        Measure(count, StayAtEnd && IsAtEnd ? 1 : null);
    }

    protected override void OnScrolled()
    {
        if (measuring || Source == null)
        {
            return;
        }

        var first = Math.Max(0, RowAtDistance(Offset));
        var end = first;
        while (end < RowCount && starts[end] < Offset + ViewLength)
        {
            end++;
        }

        Recycle(first, end);
        for (var index = first; index < end; index++)
        {
            if (!shown.ContainsKey(index))
            {
                var cell = shown[index] = Source.GetCellView(this, index);
                cell.Index = index;
                cell.GameObject.Name = $"Cell {index}";
                PlaceAlong(cell.Transform, starts[index], starts[index + 1] - starts[index]);
            }
        }
    }

    private int CheckIndex(int index) =>
        (uint)index < (uint)RowCount ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"The list has {RowCount} rows.");

    private void Measure(int count, float? progress)
    {
        // No row is made until the list stands at its final position.
        measuring = true;
        try
        {
            starts.EnsureCapacity(count + 1);
            for (var i = RowCount; i < count; i++)
            {
                starts.Add(starts[i] + Source!.GetCellHeight(i));
            }

            ContentLength = starts[^1];
            if (progress is { } wanted)
            {
                Progress = wanted;
            }
        }
        finally
        {
            measuring = false;
        }

        OnScrolled();
    }

    private void Recycle(int keepFrom, int keepBefore)
    {
        var leaving = 0;
        foreach (var index in shown.Keys)
        {
            leaving += index < keepFrom || index >= keepBefore ? 1 : 0;
        }

        // Most frames of a scroll move no row off the screen.
        if (leaving == 0)
        {
            return;
        }

        // The last row first: a reload then hands each row its own view back, and a press on it still ends as a click.
        foreach (var index in shown.Keys.Where(index => index < keepFrom || index >= keepBefore).OrderDescending().ToList())
        {
            shown.Remove(index, out var cell);
            cell!.GameObject.SetActive(false);
            cell.GameObject.Name = "Spare cell";
            cell.Recycle();
            spare.Add(cell);
        }
    }
}
