/*
 * Plays a short simulated town and holds the README to the player's own policy text. One test runs
 * a seeded six-day game and checks its progress. The other cuts a paragraph from the README at the
 * repository root and looks for `Playthrough.Policy` in it, with white space evened out on both
 * sides.
 */
using Lanternvale.Benchmarks;

namespace Lanternvale.Tests;

/// <summary>The benchmarks' played town, a few game days of one seed, and the one description of its player.</summary>
public class TownPlayerTests
{
    [Fact]
    public void ThePlayedTownAdvancesInItsFirstDays()
    {
        var run = new TownPlayer(seed: 1, days: 6).Play();

        Assert.True(run.CastleLevel >= 3, $"castle {run.CastleLevel}");
        Assert.True(run.Trips >= 10 && run.Won > run.Lost, $"{run.Trips} trips, {run.Won} won, {run.Lost} lost");
        // Keys 1, 3, 4 would fail here, as no gap is allowed.
        Assert.Equal([1, 2, 3], run.Reached.Keys.Order().Take(3));
    }

    [Fact]
    public void TheReadmeDescribesThePlayerInTheWordsOfTheReport()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var start = readme.IndexOf("`--playthrough` plays new towns", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README's playthrough paragraph");
        // Gives -1 when the paragraph ends the text; the slice then runs to the end.
        var end = readme.IndexOf("\n\n", start, StringComparison.Ordinal);
        var paragraph = Words(readme[start..(end < 0 ? readme.Length : end)]);

        Assert.Contains(Words(Playthrough.Policy), paragraph, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null separator splits at white space, so line wraps don't matter.
    /// </summary>
    private static string Words(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lanternvale.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Lanternvale.slnx above " + AppContext.BaseDirectory);
    }
}
