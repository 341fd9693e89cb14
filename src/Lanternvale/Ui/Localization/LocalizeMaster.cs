namespace Lanternvale.Ui;

/// <summary>A key-to-text table: one of the eight shared groups, or the texts of one screen.</summary>
public sealed class LocalizeMaster : DefinitionAsset
{
    public static readonly IReadOnlyList<string> Groups = ["Common", "Equip", "Help", "Effect", "Character", "Town", "Cave", "System", "Online"];

    public List<OneLine> oneLine = [];
    public List<MultiLine> multiLine = [];

    private readonly Dictionary<string, string> data = [];

    public static LocalizeMaster System => Table("System");

    public static LocalizeMaster Common => Table("Common");

    /// <summary>Why the online services refused, and the waits they name.</summary>
    public static LocalizeMaster Online => Table("Online");

    public static LocalizeMaster Equip => Table("Equip");

    public static LocalizeMaster Help => Table("Help");

    public static LocalizeMaster Effect => Table("Effect");

    public static LocalizeMaster Character => Table("Character");

    public static LocalizeMaster Town => Table("Town");

    public static LocalizeMaster Cave => Table("Cave");

    public IEnumerable<string> Keys => oneLine.Select(entry => entry.key).Concat(multiLine.Select(entry => entry.key));

    /// <summary>The texts that a template hands to its screen, from "Localize/Screens/".</summary>
    public static LocalizeMaster Screen(string name) => Table("Screens/" + name);

    public static string AddressOf(string group) => AssetCatalog.ResourceAddress("Localize/" + group);

    /// <summary>Looks up "Group.Key".</summary>
    public static string GetGlobal(string key, params string?[] args)
    {
        if (key.Split('.') is [var group, var name, ..] && Groups.Contains(group))
        {
            return Table(group).Get(name, args);
        }

        Log.Error(Localization.MissingKeyMessage(key));
        return "";
    }

    /// <summary>Rebuilds every table after a change of language.</summary>
    public static void ReflashAll()
    {
        foreach (var group in Groups.Union(Runtime.State<Tables>().Keys).ToList())
        {
            Table(group).Reflash();
        }
    }

    /// <summary>The text with its placeholders filled; empty for a missing key.</summary>
    public string Get(string key, params string?[] args)
    {
        if (data.TryGetValue(key, out var text))
        {
            return args.Length == 0 ? text : text.ReplaceArg(args);
        }

        if (!Settings.ProductionMode)
        {
            Log.Error(Localization.MissingKeyMessage(key));
        }

        return "";
    }

    public bool IsExist(string key) => data.ContainsKey(key);

    /// <summary>The text in one language, whatever the player's; empty for a missing key or language.</summary>
    public string GetIn(SystemLanguage language, string key, params string?[] args)
    {
        var text = oneLine.Find(entry => entry.key == key)?.LCValue.Find(entry => entry.language == language)?.title
            ?? multiLine.Find(entry => entry.key == key)?.LCValue.Find(entry => entry.language == language)?.message
            ?? "";
        return args.Length == 0 ? text : text.ReplaceArg(args);
    }

    public void Reflash()
    {
        data.Clear();
        oneLine.ForEach(entry => Add(entry.key, Localization.Get(entry.LCValue)));
        multiLine.ForEach(entry => Add(entry.key, Localization.Get(entry.LCValue)));
    }

    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        Keys.CountBy(key => key).Where(pair => pair.Value > 1 && pair.Key.Length > 0).Select(pair => (pair.Key, "duplicate key"));

    private static LocalizeMaster Table(string group)
    {
        var tables = Runtime.State<Tables>();
        if (!tables.TryGetValue(group, out var table))
        {
            // A broken table has been logged by the catalogue; the game goes on without its texts.
            tables[group] = table = Application.Assets.Load<LocalizeMaster>(AddressOf(group)) ?? new LocalizeMaster();
            table.Reflash();
        }

        return table;
    }

    private void Add(string key, string text)
    {
        if (key.Length > 0 && !data.TryAdd(key, text))
        {
            Log.Error($"{AssetCatalog.FileOf(Address)}: {key}: duplicate key; the first entry is kept");
        }
    }

    public sealed class OneLine : Localization.OneLine;

    public sealed class MultiLine : Localization.MultiLine;

    private sealed class Tables : Dictionary<string, LocalizeMaster>;
}
