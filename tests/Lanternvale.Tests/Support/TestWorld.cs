namespace Lanternvale.Tests;

/// <summary>
/// The game's services on a headless host: English texts, the shipped pictures and sounds, a seeded generator, no time servers,
/// and no definitions but those the test gives. Nothing runs until the test opens a screen or starts the game.
/// </summary>
public class TestWorld : TestHost
{
    private readonly Dictionary<string, string> definitions = [];
    private readonly bool shippedDefinitions;

    /// <param name="shippedDefinitions">Also index the game's own definitions.</param>
    public TestWorld(bool shippedDefinitions = false)
    {
        this.shippedDefinitions = shippedDefinitions;
        Install();
    }

    /// <summary>Changes apply at once and outlast a restart.</summary>
    public Configuration Configuration { get; } = new() { TimeServers = [] };

    /// <summary>Adds or replaces a definition; it outlasts a restart.</summary>
    public void Define(string address, string json)
    {
        definitions[address] = json;
        Runtime.Assets.Define(address, json);
    }

    /// <summary>The JSON of a per-language text that reads the same in all four.</summary>
    public static string Localized(string text) => $$"""{ "ja": "{{text}}", "en": "{{text}}", "es": "{{text}}", "zh": "{{text}}" }""";

    /// <summary>Makes the next draws give exactly these values.</summary>
    public ScriptedRandom ScriptDraws(params int[] values)
    {
        var script = new ScriptedRandom(values);
        SharedRandom.Source = script;
        return script;
    }

    /// <summary>An empty screen for dialogs to open on, with the sound manager.</summary>
    public GameObject OpenScreen()
    {
        GameObject.Build(WidgetTemplates.Sound);
        return SceneTemplates.Screen(out _);
    }

    /// <summary>Lets dialogs open or close completely and the buttons' click guard run out.</summary>
    public void Settle() => StepSeconds(1.1);

    public void TapAndSettle(string path)
    {
        Tap(path);
        Settle();
    }

    public override void Restart(bool crash = false)
    {
        base.Restart(crash);
        Install();
    }

    private void Install()
    {
        string[] folders = shippedDefinitions ? [""] : ["Resources", "Sprites", "Audio"];
        foreach (var folder in folders)
        {
            Runtime.Assets.Index(Repository.Assets, folder);
        }

        foreach (var (address, json) in definitions)
        {
            Runtime.Assets.Define(address, json);
        }

        Game.Install(Configuration);
        SharedRandom.Seed(1);
    }
}
