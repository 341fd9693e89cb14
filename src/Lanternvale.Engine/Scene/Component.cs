using System.Collections;
using R3;

namespace Lanternvale.Engine;

/// <summary>Something attached to a <see cref="Engine.GameObject"/>. Derive from <see cref="Behaviour"/> for the life-cycle calls.</summary>
public abstract class Component
{
    private List<IDisposable>? owned;

    public GameObject GameObject { get; internal set; } = null!;

    public RectTransform Transform => GameObject.Transform;

    /// <summary>A disabled behaviour gets no <c>Update</c>; its routines go on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                (this as Behaviour)?.RefreshEnabled();
            }
        }
    } = true;

    public bool IsDestroyed => GameObject.IsDestroyed;

    public bool IsActiveAndEnabled => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Runs the first step at once and the others in later frames, until the routine ends or the object is destroyed.
    /// While the object is inactive the routine is paused; it is not stopped.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Current.Routines.Start(this, steps);

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Ties a subscription or a handle to this component's life.</summary>
    public void DisposeOnDestroy(IDisposable resource)
    {
        if (IsDestroyed)
        {
            resource.Dispose();
        }
        else
        {
            (owned ??= []).Add(resource);
        }
    }

    internal void DisposeOwned()
    {
        if (owned != null)
        {
            Log.Guard("A component's resource failed to close", Disposable.Combine([.. owned]).Dispose);
            owned = null;
        }
    }
}
