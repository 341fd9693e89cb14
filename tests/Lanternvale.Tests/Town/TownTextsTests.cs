/*
 * Scans the Town sources for message keys written as string literals and checks that the Town
 * table holds each one, and that no text in that table is empty.
 */
using System.Text.RegularExpressions;

namespace Lanternvale.Tests;

public partial class TownTextsTests
{
    [Fact]
    public void EveryMessageOfTheBuildingCommandsIsInTheTownTable()
    {
        using var world = new TestWorld();
        var keys = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src/Lanternvale/Town"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => CallerText().Matches(File.ReadAllText(file)).Select(match => match.Groups["key"].Value))
            .Distinct().ToList();
        var town = Application.Assets.Load<LocalizeMaster>(LocalizeMaster.AddressOf("Town"))!;

        // Proves that the scan found something, because Assert.All also passes on an empty list.
        Assert.Contains("NonEquipInShop", keys);
        Assert.All(keys, key => Assert.Contains(key, town.multiLine.Select(entry => entry.key)));
        Assert.All(town.multiLine, entry => Assert.All(entry.LCValue, text => Assert.NotEmpty(text.message)));
    }

    /// <summary>
    /// Matches only a literal first argument, so a key passed in a variable goes unchecked.
    /// </summary>
    [GeneratedRegex(@"(localize\.(Get|Alert)|MultiLine\.Get)\(\s*""(?<key>[^""]+)""")]
    private static partial Regex CallerText();
}
