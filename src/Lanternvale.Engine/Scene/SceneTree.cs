/*
 * Holds the behaviours that have joined the tree and drives them through Awake, Start, Update and
 * removal. Build collects what a builder creates, then hands it to Add, which wakes each behaviour
 * and lists it in unstarted. StartNew starts those that are ready, and Update reaches only started
 * ones. Destruction waits in doomed until DestroyPending carries it out.
 */
namespace Lanternvale.Engine;

/// <summary>The living objects and the order of their life-cycle calls.</summary>
internal sealed class SceneTree
{
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> unstarted = [];
    private readonly Queue<GameObject> doomed = new();
    private List<Behaviour>? beingBuilt;

    public List<GameObject> Roots { get; } = [];

    /// <summary>
    /// Logs a failure instead of passing it on, so one broken behaviour does not stop the loops
    /// below.
    /// </summary>
    public static void Call(Behaviour behaviour, Action<Behaviour> call, string name)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception error)
        {
            Log.Exception($"{behaviour.GetType().Name}.{name} failed on '{behaviour.GameObject}'", error);
        }
    }

    public void Add(Behaviour behaviour)
    {
        if (beingBuilt != null)
        {
            beingBuilt.Add(behaviour);
            return;
        }

        behaviours.Add(behaviour);
        unstarted.Add(behaviour);
        behaviour.HasAwoken = true;
        Call(behaviour, static b => b.Awake(), nameof(Behaviour.Awake));
        behaviour.RefreshEnabled();
    }

    public GameObject Build(Func<GameObject> builder)
    {
        // A nested Build adds to the outer list, so nothing wakes until the outermost builder has
        // returned.
        if (beingBuilt != null)
        {
            return builder();
        }

        var built = beingBuilt = [];
        var rootsBefore = Roots.Count;
        GameObject root;
        try
        {
            root = builder();
        }
        catch
        {
            // Half a template would stay on screen and swallow taps.
            Roots.Skip(rootsBefore).ToList().ForEach(orphan => orphan.DestroyNow());
            throw;
        }
        finally
        {
            beingBuilt = null;
        }

        // Needs beingBuilt cleared first: Add would otherwise append to the list being walked.
        built.ForEach(Add);
        return root;
    }

    public void StartNew()
    {
        var kept = 0;
        // Compacts in place: with A ready, B disabled and C ready, A starts, B moves to slot 0, C
        // starts, and the two entries from slot 1 are removed. Count is read again each round, so
        // behaviours added by a Start are visited in this pass.
        for (var i = 0; i < unstarted.Count; i++)
        {
            var behaviour = unstarted[i];
            if (behaviour.IsActiveAndEnabled && !behaviour.GameObject.IsDoomed)
            {
                behaviour.HasStarted = true;
                Call(behaviour, static b => b.Start(), nameof(Behaviour.Start));
            }
            else if (!behaviour.IsDestroyed)
            {
                unstarted[kept++] = behaviour;
            }
        }

        unstarted.RemoveRange(kept, unstarted.Count - kept);
    }

    public void Update(float deltaTime)
    {
        Action<Behaviour> update = behaviour => behaviour.Update(deltaTime);
        // Indexed because an Update may add behaviours, which would break a foreach.
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is { HasStarted: true, IsActiveAndEnabled: true } behaviour)
            {
                Call(behaviour, update, nameof(Behaviour.Update));
            }
        }
    }

    public void Notify(Action<Behaviour> call, string name)
    {
        // Walks a copy, so behaviours added by a call are not notified; disabled and unstarted
        // ones are.
        foreach (var behaviour in behaviours.ToArray())
        {
            Call(behaviour, call, name);
        }
    }

    public void DestroyLater(GameObject target) => doomed.Enqueue(target);

    public void DestroyPending()
    {
        if (doomed.Count == 0)
        {
            return;
        }

        // Also drains targets queued while another is being destroyed.
        while (doomed.TryDequeue(out var target))
        {
            target.DestroyNow();
        }

        behaviours.RemoveAll(behaviour => behaviour.IsDestroyed);
    }

    public void DestroyAll(Func<GameObject, bool>? keep = null)
    {
        // Without keep, null != true holds for each root. Destroy must leave Roots unchanged
        // during this walk.
        foreach (var root in Roots.Where(root => keep?.Invoke(root) != true))
        {
            root.Destroy();
        }

        DestroyPending();
    }
}
