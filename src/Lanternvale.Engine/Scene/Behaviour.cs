namespace Lanternvale.Engine;

/// <summary>A component that takes part in the frame loop. A call that throws is logged and the frame goes on.</summary>
public abstract class Behaviour : Component
{
    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>Whether <see cref="OnEnable"/> was the last of the two hooks called.</summary>
    internal bool IsEnabledNotified { get; private set; }

    /// <summary>Once the component exists with its fields wired, whether or not its object is active.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>
    /// After <see cref="Awake"/> when the component starts active and enabled, and whenever it becomes so again: its object
    /// or an ancestor is activated, or <see cref="Component.Enabled"/> is set.
    /// </summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>
    /// When the component stops being active and enabled, and before <see cref="OnDestroy"/> when it was.
    /// The routines of a component whose object is inactive are paused, not stopped: they go on where they were once it is
    /// active again. Stop them here when they must not.
    /// </summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Before the first <see cref="Update"/>.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame while active and enabled, in order of creation.</summary>
    protected internal virtual void Update(float deltaTime)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The window went to the background or came back. Frames keep running meanwhile.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The last call before every object is destroyed.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Calls <see cref="OnEnable"/> or <see cref="OnDisable"/> when the component's state has changed since the last call.</summary>
    internal void RefreshEnabled()
    {
        if (!HasAwoken || IsActiveAndEnabled == IsEnabledNotified)
        {
            return;
        }

        IsEnabledNotified = !IsEnabledNotified;
        if (IsEnabledNotified)
        {
            SceneTree.Call(this, static b => b.OnEnable(), nameof(OnEnable));
        }
        else
        {
            SceneTree.Call(this, static b => b.OnDisable(), nameof(OnDisable));
        }
    }
}
