using R3;

namespace Lanternvale.Engine;

/// <summary>
/// One run of the engine: the scene tree, the frame loop and every service. The static entry points
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Log"/> and so on) all answer for <see cref="Current"/>,
/// so a new runtime is a completely fresh world.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;

    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly Dictionary<Type, object> states = [];
    private readonly FrameTimeProvider timers = new();
    private readonly EngineFrameProvider frames = new();
    private readonly Painter painter;

    /// <summary>Starts a run and makes the calling thread its main thread.</summary>
    public Runtime(IBackend backend, RuntimeOptions options)
    {
        if (current != null)
        {
            throw new InvalidOperationException("A runtime is already running; dispose it first.");
        }

        Backend = backend;
        Options = options;
        painter = new Painter(backend.Renderer);
        current = this;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
        ObservableSystem.DefaultFrameProvider = frames;
        ObservableSystem.DefaultTimeProvider = timers;
        ObservableSystem.RegisterUnhandledExceptionHandler(error => Log.Exception("A stream subscriber failed", error));
        Preferences = new PreferenceStore(options.PreferencesFile);
        Canvas.Fit(backend.Renderer.WindowSize);
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime is running.");

    internal static Runtime? CurrentOrNone => current;

    /// <summary>True on the thread that started the run, where all game state changes.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThread;

    public IBackend Backend { get; }

    public RuntimeOptions Options { get; }

    public AssetCatalog Assets { get; } = new();

    public PreferenceStore Preferences { get; }

    public SceneManager Scenes { get; } = new();

    public Canvas Canvas { get; } = new();

    /// <summary>The queue of the main thread; workers capture it so that a late result cannot reach a later run.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    public int TargetFrameRate { get; set; } = 60;

    public bool IsPaused { get; private set; }

    /// <summary>The last frame changed what is on screen; otherwise the picture before it is still shown.</summary>
    public bool IsFrameDrawn { get; private set; }

    public bool IsQuitRequested { get; private set; }

    internal SceneTree Tree { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    internal WorkerJobs Workers => field ??= new WorkerJobs(Dispatcher);

    internal InputRouter Router { get; } = new();

    internal AudioOutput Audio { get; } = new();

    internal InputFrame InputFrame { get; private set; } = new();

    internal float DeltaTime { get; private set; }

    internal long FrameCount => frames.GetFrameCount();

    internal double TotalTime => TimeSpan.FromTicks(timers.GetTimestamp()).TotalSeconds;

    /// <summary>This run's instance of <typeparamref name="T"/>: where static entry points keep their state.</summary>
    public static T State<T>() where T : class, new()
    {
        var runtime = Current;
        if (StateCache<T>.Entry is { } cached && cached.Owner == runtime)
        {
            return cached.Value;
        }

        lock (runtime.states)
        {
            if (!runtime.states.TryGetValue(typeof(T), out var state))
            {
                runtime.states[typeof(T)] = state = new T();
            }

            StateCache<T>.Entry = new(runtime, (T)state);
            return (T)state;
        }
    }

    /// <summary>Ends the loop after the current frame.</summary>
    public void Quit() => IsQuitRequested = true;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        DeltaTime = Backend.WaitForNextFrame(TargetFrameRate);
        frames.Advance();
        timers.Advance(DeltaTime);
        InputFrame = Backend.Input.Poll();
        Canvas.Fit(Backend.Renderer.WindowSize);
        SetPaused(InputFrame.InBackground);
        IsQuitRequested |= InputFrame.QuitRequested;

        // Whatever waits runs before input and updates, so a wait begun in this frame never ends in it.
        Tree.StartNew();
        frames.Run();
        timers.Run();
        Dispatcher.Pump();
        Routines.Run(FrameCount);
        Scenes.Update(DeltaTime);
        Router.Route(InputFrame);
        Tree.StartNew();
        Tree.Update(DeltaTime);
        Tree.DestroyPending();
        Audio.Advance(DeltaTime);
        Backend.Audio.Update();
        IsFrameDrawn = painter.Paint(Canvas, Tree, Scenes.FadeAlpha);
    }

    /// <summary>Has the backend get these pictures, atlases or frames ready ahead of their first draw, in this order.</summary>
    public void PrefetchPictures(IEnumerable<string> addresses) => Backend.Renderer.Prefetch(Assets.PicturesOf(addresses));

    /// <summary>Gives back the definitions and pictures that nothing uses any more.</summary>
    public void UnloadUnusedAssets()
    {
        Assets.UnloadUnused();
        Backend.Renderer.ReleaseUnusedTextures();
    }

    /// <summary>Ends the run in order: the quit notice, every object's destruction, then the stored settings.</summary>
    public void Dispose()
    {
        if (current == this)
        {
            // The settings are written however the objects' own ending goes.
            try
            {
                Tree.Notify(behaviour => behaviour.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
                Tree.DestroyAll();
            }
            finally
            {
                Preferences.Flush();
                Abandon();
            }
        }
    }

    /// <summary>Ends the run as a killed process would: nothing is told and nothing is written.</summary>
    public void Abandon()
    {
        if (current == this)
        {
            // What a state holds open is closed, as the system does for a process that ends.
            foreach (var state in states.Values.OfType<IDisposable>().ToList())
            {
                state.Dispose();
            }

            current = null;
            SynchronizationContext.SetSynchronizationContext(outerContext);
        }
    }

    private void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        Tree.Notify(behaviour => behaviour.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));
        if (paused)
        {
            Preferences.Flush();
        }
    }

    private static class StateCache<T>
    {
        public static Owned? Entry;

        public sealed record Owned(Runtime Owner, T Value);
    }
}
