/*
 * Checks the content and texts that ship with the game rather than its behaviour. Most tests load
 * the real definitions into a simulated world, directly by address or by listing the asset
 * folders, and look for gaps, repeats or missing variety. The last one scans the source files for
 * text lookups and compares the keys with the tables, so new content or a new literal key can fail
 * a test here without any change to the tests.
 */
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

    /// <summary>By the time the castle first stands, the bar sends more than one kind of adventurer: not warriors alone.</summary>
    [Fact]
    public void TheBarOfTheFirstCastleOffersMoreThanOneJob()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var bar = Application.Assets.Load<BuildingMaster>(Building.AddressOf(Building.Kind.Bar))!;
        // Keeps the steps open at castle level 0 or 1. OfType also drops steps that name no
        // characterMaster, which would otherwise fail when their initJobs are read.
        var jobs = bar.needLevelUPs.Where(step => step.castleLevel <= 1).Select(step => step.characterMaster)
            .OfType<CharacterMaster>().SelectMany(race => race.initJobs).Distinct().ToList();
        Assert.True(jobs.Count > 1, string.Join(", ", jobs));
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void ATownOfTwoHundredRarelyRepeatsANameWithinARaceAndSex(SystemLanguage language)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        world.LoadTown();
        Localization.SetCurrentLanguage(language);
        // The ordinal sort gives the same order of races on each system, whatever order the folder
        // listing has.
        var races = Directory.GetFiles(Path.Combine(Repository.Assets, "Model/Party/Character"), "*.json")
            .Select(file => Path.GetFileNameWithoutExtension(file)).Order(StringComparer.Ordinal).ToList();

        var repeats = 0;
        for (var hired = 0; hired < 200; hired++)
        {
            var character = world.Await(Character.Create(races[hired % races.Count]));
            // Counted before the newcomer is added, so it is not compared with itself. The sum may
            // reach 1 over 200 hires spread evenly over the races.
            repeats += DataCenter.data.Characters.Count(other => other.MasterName == character.MasterName && other.GetName() == character.GetName());
            DataCenter.data.AddCharacter(character);
        }

        Assert.InRange(repeats, 0, 1);
    }

    [Fact]
    public void TheSpanishNamesOfEveryRaceAreItsOwn()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var lists = Directory.GetFiles(Path.Combine(Repository.Assets, "Model/Party/Name"), "*.json")
            .Select(file => Application.Assets.Load<NameMaster>($"Assets/Model/Party/Name/{Path.GetFileNameWithoutExtension(file)}.asset")!);

        // The whole-number division allows a fifth of the list to be shared with English: 42 names
        // allow 8, and fewer than 5 allow none.
        Assert.All(lists, names => Assert.InRange(names.spNames.Intersect(names.enNames).Count(), 0, names.spNames.Count / 5));
    }

    [Fact]
    public void EveryLiteralTextKeyInTheSourcesIsInItsTable()
    {
        using var world = new TestWorld();
        var uses = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src/Lanternvale"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => TextLookup().Matches(File.ReadAllText(file)).Select(match => (
                File: Path.GetFileName(file), Group: match.Groups["group"].Value, Key: match.Groups["key"].Value)))
            .ToList();

        // Assert.All passes on an empty list, so a wrong folder or a pattern that matches nothing
        // would otherwise look like success.
        Assert.NotEmpty(uses);
        Assert.All(uses, use => Assert.Contains(use.Key, Application.Assets.Load<LocalizeMaster>(LocalizeMaster.AddressOf(use.Group))!.Keys));
    }

    // Only a whole literal: a key that is put together at run time is the business of a content rule.
    [GeneratedRegex("""LocalizeMaster\s*\.(?<group>\w+)\s*\.Get\(\s*"(?<key>[^"]+)"\s*[,)]""")]
    private static partial Regex TextLookup();
}
