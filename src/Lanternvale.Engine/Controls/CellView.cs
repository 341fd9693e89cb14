namespace Lanternvale.Engine;

/// <summary>The root component of one reusable row of a <see cref="RecyclingList"/>.</summary>
public class CellView : Behaviour
{
    private List<IDisposable>? untilRecycled;

    /// <summary>The row this view shows, or -1 while it is spare.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>
    /// Grows each time the view is recycled. Keep it before an await and compare it after, to drop a late result that
    /// belongs to the row the view showed before.
    /// </summary>
    public int Version { get; private set; }

    internal Func<GameObject>? Template { get; set; }

    /// <summary>Ties a subscription, a timer or a load to the row being shown; it ends when the view is recycled or destroyed.</summary>
    public void DisposeOnRecycle(IDisposable resource)
    {
        if (IsDestroyed)
        {
            resource.Dispose();
        }
        else
        {
            (untilRecycled ??= []).Add(resource);
        }
    }

    /// <summary>
    /// The list has taken the row off the screen to show another one later. Every routine of the row's components has
    /// already been stopped and everything given to <see cref="DisposeOnRecycle"/> closed; reset what else the row keeps.
    /// </summary>
    protected internal virtual void OnRecycle()
    {
    }

    protected internal override void OnDestroy() => CloseRecycled();

    internal void Recycle()
    {
        Version++;
        Index = -1;
        Runtime.Current.Routines.StopAllUnder(GameObject);
        CloseRecycled();
        SceneTree.Call(this, static cell => ((CellView)cell).OnRecycle(), nameof(OnRecycle));
    }

    private void CloseRecycled()
    {
        if (untilRecycled is { } resources)
        {
            untilRecycled = null;
            resources.ForEach(resource => Log.Guard("A row's resource failed to close", resource.Dispose));
        }
    }
}
