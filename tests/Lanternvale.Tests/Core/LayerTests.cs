namespace Lanternvale.Tests;

public class LayerTests
{
    private static readonly string[] RuleFolders = ["Core/", "Adventurers/", "Items/", "Expedition/", "Town/", "Online/"];
    private static readonly string[] ScreenFolders = ["Ui/Dialogs/", "Ui/Framework/", "Ui/Templates/", "Screens/"];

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

        var found = scan.Find(
            folder => RuleFolders.Any(root => folder.StartsWith(root, StringComparison.Ordinal)),
            folder => ScreenFolders.Any(root => folder.StartsWith(root, StringComparison.Ordinal)));

        Assert.True(found.Count == 0, "Rules that name a screen type:\n" + string.Join("\n", found));
        // The same scan sees the screens' own way down, so an empty answer above is not a scan that found nothing at all.
        Assert.Contains(
            "DialogScreens.Alert -> AlertDialog.Open",
            scan.Find(folder => folder.StartsWith("Screens/", StringComparison.Ordinal), folder => folder.StartsWith("Ui/Dialogs/", StringComparison.Ordinal)));
    }
}
