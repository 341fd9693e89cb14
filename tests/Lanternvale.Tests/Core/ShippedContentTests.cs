using System.Text.RegularExpressions;

namespace Lanternvale.Tests;

public partial class ShippedContentTests
{
    [Fact]
    public void TheDataCheckFindsNothing()
    {
        using var world = new TestWorld(shippedDefinitions: true);

        var problems = DataCheck.Run();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryLiteralTextKeyInTheSourcesIsInItsTable()
    {
        using var world = new TestWorld();
        var uses = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src/Lanternvale"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => TextLookup().Matches(File.ReadAllText(file)).Select(match => (
                File: Path.GetFileName(file), Group: match.Groups["group"].Value, Key: match.Groups["key"].Value)))
            .ToList();

        Assert.NotEmpty(uses);
        Assert.All(uses, use => Assert.Contains(use.Key, Application.Assets.Load<LocalizeMaster>(LocalizeMaster.AddressOf(use.Group))!.Keys));
    }

    // Only a whole literal: a key that is put together at run time is the business of a content rule.
    [GeneratedRegex("""LocalizeMaster\s*\.(?<group>\w+)\s*\.Get\(\s*"(?<key>[^"]+)"\s*[,)]""")]
    private static partial Regex TextLookup();
}
