namespace Lanternvale.Engine;

/// <summary>A node of the scene tree: a rectangle on the canvas that carries components.</summary>
public sealed class GameObject
{
    private readonly SceneTree tree = Runtime.Current.Tree;
    private bool destroyRequested;

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        Transform = new RectTransform(this);
        Parent = parent;
        Siblings.Add(this);
        IsDestroyed = parent is { IsDestroyed: true };
        RefreshActive();
    }

    public string Name { get; set; }

    public RectTransform Transform { get; }

    public GameObject? Parent { get; private set; }

    /// <summary>Back to front.</summary>
    public IReadOnlyList<GameObject> Children => ChildList;

    public IReadOnlyList<Component> Components => ComponentList;

    public Layer Layer { get; set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Destroyed already, or to be at the end of this frame. Searches pass over such objects.</summary>
    public bool IsDoomed => destroyRequested || IsDestroyed || Parent is { IsDoomed: true };

    internal bool SurvivesSceneLoads { get; private set; }

    internal List<GameObject> ChildList { get; } = [];

    internal List<Component> ComponentList { get; } = [];

    private List<GameObject> Siblings => Parent?.ChildList ?? tree.Roots;

    /// <summary>The first object with this exact name anywhere in the scene, active or not.</summary>
    public static GameObject? Find(string name) => Search(Runtime.Current.Tree.Roots, name);

    /// <summary>Every living object of the scene, parents before their children.</summary>
    public static IEnumerable<GameObject> All() => Runtime.Current.Tree.Roots.SelectMany(root => root.SelfAndDescendants());

    /// <summary>Runs a builder and holds back the <c>Awake</c> calls until it has made the whole tree and wired every field.</summary>
    public static GameObject Build(Func<GameObject> builder) => Runtime.Current.Tree.Build(builder);

    /// <summary>The first descendant with this exact name.</summary>
    public GameObject? FindChild(string name) => Search(ChildList, name);

    public IEnumerable<GameObject> SelfAndDescendants() =>
        destroyRequested ? [] : ChildList.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    public void SetActive(bool active)
    {
        if (ActiveSelf != active)
        {
            ActiveSelf = active;
            RefreshActive();
        }
    }

    /// <summary>Makes this the front-most child of <paramref name="parent"/>, or a root.</summary>
    /// <param name="keepWorldPosition">Stay where it is on the canvas, instead of keeping its layout relative to the parent.</param>
    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed || parent is { IsDestroyed: true }, this);
        for (var ancestor = parent; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new ArgumentException($"'{Name}' cannot become its own descendant.", nameof(parent));
            }
        }

        var (position, size, scale) = (Transform.Position, Transform.Size, Transform.WorldScale);
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
        RefreshActive();
        Transform.Invalidate();
        if (keepWorldPosition)
        {
            Transform.Place(position, size, scale);
        }
    }

    /// <summary>Makes this a root that scene loads leave alone.</summary>
    public void KeepAcrossScenes()
    {
        SetParent(null, keepWorldPosition: true);
        SurvivesSceneLoads = true;
    }

    /// <param name="configure">Sets the component up before its <c>Awake</c>.</param>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T { GameObject = this };
        configure?.Invoke(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in ComponentList)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class => GetComponentsInChildren<T>().FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>() => SelfAndDescendants().SelectMany(node => node.ComponentList.OfType<T>());

    /// <summary>The nearest match on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => GetComponent<T>() ?? Parent?.GetComponentInParent<T>();

    /// <summary>A copy of this tree under the same parent; references inside the tree point into the copy.</summary>
    public GameObject Duplicate() => Build(() => new ObjectCloner().Clone(this));

    /// <summary>Destroys this object and its descendants at the end of the frame.</summary>
    public void Destroy()
    {
        if (!destroyRequested && !IsDestroyed)
        {
            destroyRequested = true;
            tree.DestroyLater(this);
        }
    }

    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";

    internal void Attach(Component component)
    {
        ComponentList.Add(component);
        if (component is Behaviour behaviour)
        {
            tree.Add(behaviour);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        ActiveInHierarchy = false;
        foreach (var component in ComponentList.ToArray())
        {
            if (component is Behaviour { HasAwoken: true } behaviour)
            {
                behaviour.RefreshEnabled();
                SceneTree.Call(behaviour, static b => b.OnDestroy(), nameof(Behaviour.OnDestroy));
            }

            component.DisposeOwned();
        }

        foreach (var child in ChildList.ToArray())
        {
            child.DestroyNow();
        }

        Siblings.Remove(this);
    }

    private static GameObject? Search(List<GameObject> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (!node.destroyRequested && (node.Name == name ? node : Search(node.ChildList, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void RefreshActive()
    {
        ActiveInHierarchy = ActiveSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

        // A hook may add or remove components and children; what it added is told by its own attach.
        for (var i = 0; i < ComponentList.Count; i++)
        {
            (ComponentList[i] as Behaviour)?.RefreshEnabled();
        }

        for (var i = 0; i < ChildList.Count; i++)
        {
            ChildList[i].RefreshActive();
        }
    }
}
