using Lanternvale.Engine.Headless;

namespace Lanternvale.Core;

/// <summary>Loads everything in the catalogue, follows every reference and collects what is wrong.</summary>
public sealed class DataCheck
{
    private readonly List<AssetProblem> problems = [];

    private DataCheck()
    {
    }

    /// <param name="skip">Rules left out, for a test of the others.</param>
    public static IReadOnlyList<AssetProblem> Run(params IReadOnlyCollection<Type> skip)
    {
        var check = new DataCheck();
        foreach (var address in Application.Assets.Addresses.Order(StringComparer.Ordinal))
        {
            if (check.Require<object>(address) is DefinitionAsset definition)
            {
                foreach (var (field, message) in FindProblems(definition))
                {
                    check.Report(address, field, message);
                }
            }
        }

        foreach (var rule in typeof(DataCheck).Assembly.GetTypes()
                     .Where(type => type.IsClass && type.IsAssignableTo(typeof(IContentRule)) && !skip.Contains(type)))
        {
            ((IContentRule)Activator.CreateInstance(rule)!).Check(check);
        }

        // A broken file is met again through everything that refers to it.
        return [.. check.problems.Distinct()];
    }

    /// <summary>Only these rules, without the check of every file: for a test of a rule on a small world.</summary>
    public static IReadOnlyList<AssetProblem> RunRules(params IEnumerable<IContentRule> rules)
    {
        var check = new DataCheck();
        foreach (var rule in rules)
        {
            rule.Check(check);
        }

        return [.. check.problems.Distinct()];
    }

    /// <summary>Checks a content folder in a throw-away world, so no player's files are read or written.</summary>
    /// <returns>Whether it has no problem; each is printed to <paramref name="output"/>, the count to <paramref name="summary"/>.</returns>
    public static bool CheckFolder(string contentFolder, TextWriter output, TextWriter summary)
    {
        if (!Directory.Exists(contentFolder))
        {
            throw new DirectoryNotFoundException($"There is no content folder at {contentFolder}.");
        }

        using var host = new TestHost();
        host.Runtime.Assets.Index(contentFolder);
        Game.Install(new Configuration());
        var problems = Run();
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        summary.WriteLine($"Checked {Application.Assets.Addresses.Count()} files; problems: {problems.Count}.");
        return problems.Count == 0;
    }

    public void Report(string address, string field, string message) =>
        problems.Add(new AssetProblem(AssetCatalog.FileOf(address), field, message));

    /// <summary>The asset at an address; none, with the reasons reported, when it does not load as that type.</summary>
    public T? Require<T>(string address) where T : class
    {
        var asset = Application.Assets.TryLoad(address, typeof(T), out var found);
        problems.AddRange(found);
        return (T?)asset;
    }

    /// <param name="group">A text table such as "System".</param>
    public void RequireTexts(string group, params IEnumerable<string> keys)
    {
        var address = LocalizeMaster.AddressOf(group);
        if (Require<LocalizeMaster>(address) is { } table)
        {
            foreach (var key in keys.Except(table.Keys))
            {
                Report(address, key, "the game asks for this text, but the table lacks it");
            }
        }
    }

    // A rule that trips over a value far out of bounds must not end the check of everything else.
    private static List<(string Field, string Message)> FindProblems(DefinitionAsset definition)
    {
        var found = Application.Assets.Schema.OutOfRange(definition).ToList();
        try
        {
            found.AddRange(definition.FindProblems());
        }
        catch (Exception error) when (error is ArithmeticException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            found.Add((AssetProblem.WholeFile, $"the rules of {definition.GetType().Name} could not be checked: {error.Message}"));
        }

        return found;
    }
}
