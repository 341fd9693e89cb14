using R3;

namespace Lanternvale.Engine;

/// <summary>Scenes by name, and the fader between them.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<GameObject>> builders = [];
    private readonly Subject<string> loaded = new();
    private string? next;
    private float fadeSeconds;

    public string ActiveScene { get; private set; } = "";

    /// <summary>The name of each scene, after its objects' <c>Awake</c> and before their <c>Start</c>.</summary>
    public Observable<string> SceneLoaded => loaded;

    /// <summary>While true the pointer reaches nothing.</summary>
    public bool IsFading => next != null || FadeAlpha > 0;

    internal float FadeAlpha { get; private set; }

    public void Register(string name, Func<GameObject> builder) => builders[name] = builder;

    /// <summary>Replaces the scene in the next frame.</summary>
    public void Load(string name) => FadeTo(name, 0);

    /// <summary>Fades out over <paramref name="seconds"/>, replaces the scene, and fades in over as long. The latest request wins.</summary>
    public void FadeTo(string name, float seconds)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        }

        next = name;
        fadeSeconds = seconds;
    }

    internal void Update(float deltaTime)
    {
        var step = fadeSeconds > 0 ? deltaTime / fadeSeconds : 1;
        FadeAlpha = Math.Clamp(FadeAlpha + (next == null ? -step : step), 0, 1);
        if (next is { } name && FadeAlpha >= 1)
        {
            next = null;
            FadeAlpha = fadeSeconds > 0 ? 1 : 0;
            Runtime.Current.Tree.DestroyAll(keep: root => root.SurvivesSceneLoads);
            ActiveScene = name;
            Log.Guard($"The scene '{name}' could not be built", () => GameObject.Build(builders[name]));
            loaded.OnNext(name);
        }
    }
}
