namespace Lanternvale.Engine;

/// <summary>A component that takes part in the frame loop. A call that throws is logged and the frame goes on.</summary>
public abstract class Behaviour : Component
{
    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>Once the component exists with its fields wired, whether or not its object is active.</summary>
    protected internal virtual void Awake()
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
}
