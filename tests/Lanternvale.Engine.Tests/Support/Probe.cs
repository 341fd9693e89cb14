/*
 * Passes each life-cycle call it overrides through Note, which adds "name.call" to Calls; probes
 * given the same list show the order of calls across objects.
 */
namespace Lanternvale.Engine.Tests;

/// <summary>Writes down its life-cycle calls.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Calls { get; set; } = [];

    public Action? WhenUpdated { get; set; }

    /// <summary>
    /// The list is set in the callback, before Awake runs, so that call is recorded too.
    /// </summary>
    public static Probe On(GameObject node, List<string>? calls = null) => node.AddComponent<Probe>(probe => probe.Calls = calls ?? []);

    protected override void Awake() => Note("Awake");

    protected override void Start() => Note("Start");

    protected override void Update(float deltaTime)
    {
        Note("Update");
        // Runs after the note, so "Update" comes before anything the callback adds.
        WhenUpdated?.Invoke();
    }

    protected override void OnDestroy() => Note("Destroy");

    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected override void OnApplicationQuit() => Note("Quit");

    private void Note(string call) => Calls.Add($"{GameObject.Name}.{call}");
}
