namespace Lanternvale.Tests;

public class LayerTests
{
    private static readonly string[] RuleFolders = ["Core/", "Adventurers/", "Items/", "Expedition/", "Town/", "Online/"];

    // What rules may share with the screens: texts, definitions of pictures and music, and plain helpers. Every other folder under
    // Ui/ or Screens/ holds screens, dialogs, scenes or the parts they are built of.
    private static readonly string[] SharedFolders = ["Ui/Localization/", "Ui/Masters/", "Ui/Sound/", "Ui/Util/"];

    private static bool IsScreen(string folder) =>
        (folder.StartsWith("Ui/", StringComparison.Ordinal) || folder.StartsWith("Screens/", StringComparison.Ordinal))
        && !SharedFolders.Any(shared => folder.StartsWith(shared, StringComparison.Ordinal));

    private static bool IsScreenNamespace(string name) =>
        name is "Lanternvale.Screens" or "Lanternvale.Ui"
        || name.StartsWith("Lanternvale.Screens.", StringComparison.Ordinal)
        || name.StartsWith("Lanternvale.Ui.", StringComparison.Ordinal);

    [Fact]
    public void TheFrameworkNamesNoScreenThatStandsOnIt()
    {
        using var scan = new LayerScan(typeof(Game).Assembly.Location, "src/Lanternvale/");

        var found = scan.Find(folder => folder.StartsWith("Ui/", StringComparison.Ordinal), folder => folder.StartsWith("Screens/", StringComparison.Ordinal));

        Assert.True(found.Count == 0, "Framework types that name a screen:\n" + string.Join("\n", found));
    }

    [Fact]
    public void NoRuleNamesADialogOrAScreen()
    {
        using var scan = new LayerScan(typeof(Game).Assembly.Location, "src/Lanternvale/");

        var found = scan.Find(folder => RuleFolders.Any(root => folder.StartsWith(root, StringComparison.Ordinal)), IsScreen);

        Assert.True(found.Count == 0, "Rules that name a screen type:\n" + string.Join("\n", found));
        // The same scan sees the screens' own way down, so an empty answer above is not a scan that found nothing at all.
        Assert.Contains(
            "DialogScreens.Alert -> AlertDialog.Show",
            scan.Find(folder => folder.StartsWith("Screens/", StringComparison.Ordinal), folder => folder.StartsWith("Ui/Dialogs/", StringComparison.Ordinal)));
    }

    [Fact]
    public void NoRuleFolderHoldsAPartOfAScreenOrAScreenNamespace()
    {
        using var scan = new LayerScan(typeof(Game).Assembly.Location, "src/Lanternvale/");
        bool IsRule(string folder) => RuleFolders.Any(root => folder.StartsWith(root, StringComparison.Ordinal));

        var declarations = scan.Declarations();
        var found = declarations
            .Where(type => type.Folders.Any(IsRule) && (type.Folders.Any(IsScreen) || IsScreenNamespace(type.Namespace)))
            .Select(type => $"{type.Namespace}.{type.Type} in {string.Join(", ", type.Folders)}")
            .ToList();

        Assert.True(found.Count == 0, "Rule folders that hold a part of a screen or a screen's namespace:\n" + string.Join("\n", found));
        // A type written in two folders is seen in both, so an empty answer above is not a scan that sees one file of each type.
        Assert.Contains(declarations, type => type.Type == "Util" && type.Folders.Contains("Ui/Util/Util.cs") && type.Folders.Contains("Core/Helpers/Util.Dice.cs"));
    }

    [Fact]
    public void NoRuleNamesAScene()
    {
        using var scan = new LayerScan(typeof(Game).Assembly.Location, "src/Lanternvale/");
        string[] scenes = [SceneNames.Splash, SceneNames.Title, SceneNames.Town, SceneNames.Adventure];

        var found = scan.Strings(folder => RuleFolders.Any(root => folder.StartsWith(root, StringComparison.Ordinal)), scenes.Contains);

        Assert.True(found.Count == 0, "Rules that name a scene instead of asking the screens for it:\n" + string.Join("\n", found));
        Assert.Contains(scan.Strings(folder => folder.StartsWith("Screens/", StringComparison.Ordinal), scenes.Contains), line => line.Contains(SceneNames.Adventure, StringComparison.Ordinal));
    }
}
