using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Lanternvale.Benchmarks;

/// <summary>New towns played headless to the last castle level by <see cref="TownPlayer"/>, whose policy is <see cref="Policy"/>.</summary>
public static class Playthrough
{
    /// <summary>The resource that describes the player once, for the report's header and the README's paragraph alike.</summary>
    public const string PolicyResource = "TownPlayer.policy.md";

    /// <summary>What the player does, as one paragraph.</summary>
    public static string Policy
    {
        get
        {
            using var stream = typeof(Playthrough).Assembly.GetManifestResourceStream(PolicyResource)
                ?? throw new InvalidOperationException($"{PolicyResource} is not built in.");
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Trim();
        }
    }

    public const string Option = "--playthrough";

    public const string Command = "dotnet run -c Release --project bench/Lanternvale.Benchmarks -- --playthrough";

    // The goal of the whole game: every seed reaches the last castle level in time, without a stall.
    private const double GoalDays = 120, MedianLow = 40, MedianHigh = 90, StallDays = 10;

    /// <summary>Options: <c>--seeds N</c> (seeds 1 to N) or <c>--seeds 3,7</c>, <c>--days D</c>, <c>--out FILE</c>.</summary>
    public static int Run(string[] args)
    {
        var seeds = Enumerable.Range(1, 10).ToList();
        var days = 120.0;
        string? output = "docs/progression.md";
        for (var index = 1; index < args.Length; index++)
        {
            var value = index + 1 < args.Length ? args[index + 1] : null;
            switch (args[index])
            {
                case "--seeds" when value != null:
                    seeds = value.Contains(',') ? [.. value.Split(',').Select(int.Parse)] : [.. Enumerable.Range(1, int.Parse(value, CultureInfo.InvariantCulture))];
                    index++;
                    break;
                case "--days" when value != null:
                    days = double.Parse(value, CultureInfo.InvariantCulture);
                    index++;
                    break;
                case "--give-castle-materials":
                    TownPlayer.GiveCastleMaterials = true;
                    break;
                case "--trace":
                    TownPlayer.Trace = true;
                    break;
                case "--out" when value != null:
                    output = value == "-" ? null : value;
                    index++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[index]}'. Use: {Option} [--seeds N|A,B,...] [--days D] [--give-castle-materials] [--trace] [--out FILE|-]");
                    return 2;
            }
        }

        var watch = Stopwatch.StartNew();
        List<TownRun> runs = [];
        foreach (var seed in seeds)
        {
            var run = new TownPlayer(seed, days).Play();
            runs.Add(run);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Seed {seed}: castle {run.CastleLevel} on day {run.Days:0.0}, {run.Stalls.Count} stalls, {run.Seconds:0} s."));
        }

        // Four new hires in shop gear on the first map and its first cave, coming home when hurt, never trained.
        List<TownRun> firsts = [];
        foreach (var seed in Enumerable.Range(1, FirstTripSeeds))
        {
            firsts.Add(new TownPlayer(seed, FirstTripDays, firstTrips: true).Play());
        }

        var report = Report(runs, days, watch.Elapsed) + FirstTrips(firsts);
        if (output != null)
        {
            File.WriteAllText(output, report);
            Console.Error.WriteLine($"Wrote {output}.");
        }
        else
        {
            Console.Write(report);
        }

        return Goals(runs).All(goal => goal.Held) ? 0 : 1;
    }

    private const int FirstTripSeeds = 20;
    private const double FirstTripDays = 2, FirstTripGoal = 80;

    private static string FirstTrips(List<TownRun> runs)
    {
        var text = new StringBuilder().AppendLine().AppendLine("## The first trips").AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"The seeds 1 to {FirstTripSeeds}, {FirstTripDays:0} game days each: the same player, but it never trains, so every adventurer stays at")
            .AppendLine("job level 1 in the gear the shops sell, and its parties go to the first map and its first cave in turn, coming home when")
            .AppendLine(CultureInfo.InvariantCulture, $"a member is hurt. Goal: {FirstTripGoal:0} % of the trips or more end without a wipe, on each of the two.").AppendLine()
            .AppendLine("| Place | Trips | Wiped | Without a wipe |").AppendLine("|---|---:|---:|---:|");
        foreach (var place in runs.SelectMany(run => run.Areas.Keys).Distinct().Order(StringComparer.Ordinal))
        {
            var trips = runs.Sum(run => run.Areas.GetValueOrDefault(place).Trips);
            var lost = runs.Sum(run => run.Areas.GetValueOrDefault(place).Lost);
            text.AppendLine(CultureInfo.InvariantCulture, $"| {place} | {trips} | {lost} | {100.0 * (trips - lost) / Math.Max(trips, 1):0} % |");
        }

        return text.ToString();
    }

    private static List<(string Text, bool Held)> Goals(List<TownRun> runs)
    {
        var last = Settings.MaxCastleLevel;
        var reached = runs.Select(run => run.Reached.TryGetValue(last, out var at) ? at.Day : (double?)null).ToList();
        var median = Median(reached.Select(day => day ?? double.MaxValue).ToList());
        return
        [
            ($"Castle level {last} on every seed within {GoalDays:0} game days", reached.All(day => day <= GoalDays)),
            ("No stall (no castle step for more than 10 game days)", runs.All(run => run.Stalls.Count == 0)),
            ($"The median day of castle level {last} between {MedianLow:0} and {MedianHigh:0}", median is >= MedianLow and <= MedianHigh),
        ];
    }

    private static string Report(List<TownRun> runs, double days, TimeSpan elapsed)
    {
        var text = new StringBuilder();
        text.AppendLine("# Progression of a played town").AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"Generated by `{Command}` over the seeds {string.Join(", ", runs.Select(run => run.Seed))}, at most {days:0} game days each;")
            .AppendLine(CultureInfo.InvariantCulture, $"the whole run took {elapsed.TotalSeconds:0} s on one core.").AppendLine()
            .AppendLine(Policy).AppendLine("A castle level's row is taken when the level is reached.")
            .AppendLine()
            .AppendLine("## Goals").AppendLine()
            .AppendLine("| Goal | Held |").AppendLine("|---|---|");
        foreach (var (goal, held) in Goals(runs))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {goal} | {(held ? "yes" : "**no**")} |");
        }

        text.AppendLine().AppendLine("## Each castle level").AppendLine()
            .AppendLine("Medians over the seeds that reached the level (the worst in brackets: the latest day, the least gold). \"Adventurers\" are")
            .AppendLine("the hired ones alive, \"Level\" their median and highest level; wins and losses are battles, wipes lost parties, all counted")
            .AppendLine("from the start.").AppendLine()
            .AppendLine("| Castle level | Seeds | Game day (worst) | Gold (least) | Adventurers | Level (highest) | Maps | Caves found | Battles won | Battles lost | Wipes |")
            .AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        for (var level = 1; level <= Settings.MaxCastleLevel; level++)
        {
            var rows = runs.Where(run => run.Reached.ContainsKey(level)).Select(run => run.Reached[level]).ToList();
            if (rows.Count == 0)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"| {level} | 0 | - | - | - | - | - | - | - | - | - |");
                continue;
            }

            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {level} | {rows.Count} | {Median(rows, row => row.Day):0.0} ({rows.Max(row => row.Day):0.0}) | {Median(rows, row => row.Gold):0} ({rows.Min(row => row.Gold):0}) | {Median(rows, row => row.Adventurers):0} | {Median(rows, row => row.MedianLevel):0} ({rows.Max(row => row.TopLevel)}) | {Median(rows, row => row.Maps):0} | {Median(rows, row => row.Caves):0} | {Median(rows, row => row.Won):0} | {Median(rows, row => row.Lost):0} | {Median(rows, row => row.Wipes):0} |");
        }

        text.AppendLine().AppendLine("## Each seed").AppendLine()
            .AppendLine("| Seed | Castle level | Day of the last level | Trips | Battles won | Battles lost | Wipes | Stalls |")
            .AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var run in runs)
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {run.Seed} | {run.CastleLevel} | {run.Days:0.0} | {run.Trips} | {run.Won} | {run.Lost} | {run.Wipes} | {run.Stalls.Count} |");
        }

        text.AppendLine().AppendLine("## Stalls").AppendLine()
            .AppendLine("Every stretch of more than 10 game days without a castle step, and what held the castle back at its end.").AppendLine();
        var stalls = runs.SelectMany(run => run.Stalls.Select(stall => (run.Seed, stall))).ToList();
        if (stalls.Count == 0)
        {
            text.AppendLine("None.");
        }
        else
        {
            text.AppendLine("| Seed | Castle level | From day | To day | Cause |").AppendLine("|---:|---:|---:|---:|---|");
            foreach (var (seed, stall) in stalls)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"| {seed} | {stall.Level} | {stall.From:0.0} | {stall.To:0.0} | {stall.Cause} |");
            }
        }

        return text.ToString();
    }

    private static double Median<T>(List<T> rows, Func<T, double> value) => Median(rows.Select(value).ToList());

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}

/// <summary>The town as it stood when a castle level was reached.</summary>
public sealed record LevelReached(double Day, int Gold, int Adventurers, double MedianLevel, int TopLevel, int Maps, int Caves, int Won, int Lost, int Wipes);

public sealed record Stall(int Level, double From, double To, string Cause);

public sealed class TownRun
{
    public int Seed { get; init; }

    public int CastleLevel { get; set; }

    public double Days { get; set; }

    public double Seconds { get; set; }

    public int Trips { get; set; }

    public int Won { get; set; }

    public int Lost { get; set; }

    public int Wipes { get; set; }

    public Dictionary<int, LevelReached> Reached { get; } = [];

    public List<Stall> Stalls { get; } = [];

    /// <summary>Trips and lost parties by place, "map/cave".</summary>
    public Dictionary<string, (int Trips, int Lost)> Areas { get; } = [];
}
