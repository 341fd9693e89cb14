namespace Lanternvale.Engine.Headless;

/// <summary>
/// A headless run in a temporary folder of its own, driven as a player would drive it. It takes over the calling thread's
/// synchronisation context, so make it inside the test method and use <see cref="Await"/> in place of <c>await</c>.
/// </summary>
public class TestHost : IDisposable
{
    public TestHost()
    {
        // A test that failed while setting up leaves its run behind; that must not fail every test after it.
        Runtime.CurrentOrNone?.Abandon();
        Boot();
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("lanternvale-").FullName;

    public string DataDirectory => Path.Combine(Folder, "data");

    public string PreferencesFile => Path.Combine(Folder, "preferences.json");

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public HeadlessBackend Backend { get; private set; } = null!;

    public Runtime Runtime { get; private set; } = null!;

    /// <summary>The names of the objects put on the dialog layer, back to front.</summary>
    public IReadOnlyList<string> OpenDialogs =>
        [.. GameObject.All().Where(node => node is { Layer: Layer.Dialog, ActiveInHierarchy: true }).Select(node => node.Name)];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling((seconds / Backend.FrameSeconds) - 1e-4));

    /// <summary>Steps until the condition holds, for at most the given frame time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 30)
    {
        for (var end = Time.Total + maxSeconds; !condition(); Step())
        {
            if (Time.Total > end)
            {
                throw new TimeoutException($"Still waiting after {maxSeconds} s of frames. Errors: {string.Join("\n", Log.Errors)}");
            }
        }
    }

    public void Await(Task task)
    {
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task)
    {
        Await((Task)task);
        return task.Result;
    }

    /// <summary>The last active object with this name or path. A path may skip levels: "ConfirmDialog/OkButton".</summary>
    public GameObject Find(string path) =>
        Matches(GameObject.All(), path).LastOrDefault() ?? throw new InvalidOperationException($"No active object is at '{path}'.");

    public bool Exists(string path) => Matches(GameObject.All(), path).Any();

    /// <summary>Presses and releases at the object's centre, over two frames; whatever lies in front of it gets the tap.</summary>
    public void Tap(string path) => Tap(Find(path));

    public void Tap(GameObject target) => TapAt(target.Transform.WorldRect.Centre);

    public void TapAt(Vector2 point) => Drag(point, point, frames: 0);

    /// <summary>Presses at the object's centre, holds the pointer still for the given frame time, then releases.</summary>
    public void Hold(string path, double seconds) => HoldAt(Find(path).Transform.WorldRect.Centre, seconds);

    public void HoldAt(Vector2 point, double seconds)
    {
        PointAt(point);
        Backend.Input.IsPressed = true;
        Step();
        StepSeconds(seconds);
        Backend.Input.IsPressed = false;
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        Backend.Input.IsPressed = true;
        for (var i = 0; i <= frames; i++)
        {
            PointAt(Vector2.Lerp(from, to, i / (float)Math.Max(1, frames)));
            Step();
        }

        Backend.Input.IsPressed = false;
        Step();
    }

    public void PointAt(Vector2 point) => Backend.Input.PointerPosition = Runtime.Canvas.CanvasToWindow(point);

    public void Type(string text)
    {
        Backend.Input.Type(text);
        Step();
    }

    public void Press(Key key)
    {
        Backend.Input.PressKey(key);
        Step();
    }

    public void SetPaused(bool paused)
    {
        Backend.Input.InBackground = paused;
        Step();
    }

    /// <summary>What can be read on an object and below it, in tree order.</summary>
    public IReadOnlyList<string> Texts(string path) =>
    [
        .. Find(path).GetComponentsInChildren<Text>()
            .Where(text => text is { IsActiveAndEnabled: true, Value.Length: > 0 }).Select(text => text.ShownText),
    ];

    /// <summary>Ends this run and starts another on the same folder and clock.</summary>
    /// <param name="crash">End as a killed process would, without the quit notice.</param>
    public virtual void Restart(bool crash = false)
    {
        if (crash)
        {
            Runtime.Abandon();
        }

        Runtime.Dispose();
        Boot();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    // Names may hold slashes themselves ("Common/InputDialog"), so a path is matched by prefix instead of being split.
    private static IEnumerable<GameObject> Matches(IEnumerable<GameObject> nodes, string path) =>
        nodes.Where(node => node.ActiveInHierarchy).SelectMany(node =>
            node.Name == path ? [node]
            : path.StartsWith(node.Name + "/", StringComparison.Ordinal) ? Matches(node.SelfAndDescendants().Skip(1), path[(node.Name.Length + 1)..])
            : []);

    private void Boot()
    {
        Backend = new HeadlessBackend(Clock);
        Runtime = new Runtime(Backend, new RuntimeOptions(DataDirectory, PreferencesFile, [Log]));
    }
}
