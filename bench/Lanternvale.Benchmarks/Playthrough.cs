/*
 * Plays whole towns headless, checks how they went against fixed goals and writes the outcome as a
 * Markdown report. Run reads the options, has TownPlayer play the chosen seeds once for each
 * policy, then plays two fixed sets of beginners' towns. Each town comes back as a TownRun, and
 * the lists of these go to Goals, Report and FirstTrips, which only read them. The goals decide
 * both the report's first table and the exit code. The two switches set on TownPlayer are static,
 * so they must be set before the first town is played and hold for all the towns after it.
 */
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
            // GetManifestResourceStream returns null for a name that is not embedded, so the throw
            // names the resource instead of leaving a null reference to the reader.
            using var stream = typeof(Playthrough).Assembly.GetManifestResourceStream(PolicyResource)
                ?? throw new InvalidOperationException($"{PolicyResource} is not built in.");
            using var reader = new StreamReader(stream);
            // Trimmed because Report puts one more sentence on the next line: a blank line at the
            // end of the resource would split that sentence off into its own paragraph.
            return reader.ReadToEnd().Trim();
        }
    }

    public const string Option = "--playthrough";

    /// <summary>
    /// Quoted in the report's header without the options of the run; the seeds and the days are
    /// told in the same sentence.
    /// </summary>
    public const string Command = "dotnet run -c Release --project bench/Lanternvale.Benchmarks -- --playthrough";

    // The goal of the whole game: every seed reaches the last castle level in time, without a stall.
    private const double GoalDays = 120, StallDays = 10;

    /// <summary>Options: <c>--seeds N</c> (seeds 1 to N) or <c>--seeds 3,7</c>, <c>--seed K</c>, <c>--days D</c>, <c>--out FILE</c>.</summary>
    public static int Run(string[] args)
    {
        // Without options, the seeds 1 to 10 are played for 120 days each. The output path is
        // relative, so it resolves against the directory the command is started from.
        var seeds = Enumerable.Range(1, 10).ToList();
        var days = 120.0;
        string? output = "docs/progression.md";
        // Starts at 1 because Program passes the whole command line, whose first entry is the
        // option that led here. A case that uses a value steps over it with its own index++.
        for (var index = 1; index < args.Length; index++)
        {
            // Null after the last argument. The cases that need a value then do not match, so a
            // trailing "--seeds" ends in the usage line rather than in an index error.
            var value = index + 1 < args.Length ? args[index + 1] : null;
            switch (args[index])
            {
                case "--seeds" when value != null:
                    // The comma decides the meaning: "3,7" plays the seeds 3 and 7, while "3"
                    // plays 1, 2 and 3. One single seed is asked for with --seed.
                    seeds = value.Contains(',') ? [.. value.Split(',').Select(int.Parse)] : [.. Enumerable.Range(1, int.Parse(value, CultureInfo.InvariantCulture))];
                    index++;
                    break;
                case "--seed" when value != null:
                    seeds = [int.Parse(value, CultureInfo.InvariantCulture)];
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
                    // A null output sends the report to the console further down, and no file is
                    // written.
                    output = value == "-" ? null : value;
                    index++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[index]}'. Use: {Option} [--seeds N|A,B,...] [--seed K] [--days D] [--give-castle-materials] [--trace] [--out FILE|-]");
                    // 2 tells a wrong command line apart from 1, a goal that was missed, and 0,
                    // all goals held.
                    return 2;
            }
        }

        // Read only when Report is called, so the time in the report covers all the towns, the
        // first and short trips too.
        var watch = Stopwatch.StartNew();
        // Both players get the same seeds and days, so that their tables can be set side by side.
        var runs = Play(seeds, days, PlayerPolicy.Saving);
        var plain = Play(seeds, days, PlayerPolicy.Plain);

        // Four new hires in shop gear on the first map and its first cave, coming home when hurt, never trained.
        List<TownRun> firsts = [.. Enumerable.Range(1, FirstTripSeeds).Select(seed => new TownPlayer(seed, FirstTripDays, firstTrips: true).Play())];

        // The short trips the tutorial advises: a fixed budget of game minutes on the first map.
        var shorts = ShortTrips.ToDictionary(minutes => minutes, minutes =>
            Enumerable.Range(1, ShortTripSeeds).Select(seed => new TownPlayer(seed, ShortTripDays, firstTrips: true, tripMinutes: minutes, onlyTheRoad: true).Play()).ToList());

        // Worked out before the report because two readers need it: the table of goals and the
        // exit code.
        var goals = Goals(runs, plain, firsts, shorts);
        var report = Report(runs, plain, goals, days, watch.Elapsed) + FirstTrips(firsts, shorts);
        if (output != null)
        {
            File.WriteAllText(output, report);
            // Progress and notices go to the error stream, so with "--out -" the standard output
            // holds the report alone and can be piped.
            Console.Error.WriteLine($"Wrote {output}.");
        }
        else
        {
            Console.Write(report);
        }

        // One missed goal is enough for exit code 1, but the report has been written by then and
        // shows which one it was.
        return goals.All(goal => goal.Held) ? 0 : 1;
    }

    /// <summary>
    /// Plays the seeds one after another, each in a new TownPlayer, and keeps their order, which is
    /// also the order of the rows in the report.
    /// </summary>
    private static List<TownRun> Play(List<int> seeds, double days, PlayerPolicy policy)
    {
        List<TownRun> runs = [];
        foreach (var seed in seeds)
        {
            var run = new TownPlayer(seed, days, policy: policy).Play();
            runs.Add(run);
            // Told after each town, as a long list of seeds would otherwise stay silent until the
            // end. A town without a Final leaves the number of maps blank.
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Seed {seed}, {policy.Name} player: castle {run.CastleLevel}, maps {run.Final?.Maps}, last bosses {LastBossDay(run)}, day {run.Days:0.0}, {run.Stalls.Count} stalls, {run.Seconds:0} s."));
        }

        return runs;
    }

    /// <summary>
    /// Gives both bosses in the order of LastBosses, with a dash for one that still stands, as in
    /// "Maou day 61.3 Maou2 -".
    /// </summary>
    private static string LastBossDay(TownRun run) =>
        string.Join(" ", TownRun.LastBosses.Select(boss => run.BossesDown.TryGetValue(boss, out var day) ? string.Create(CultureInfo.InvariantCulture, $"{boss} day {day:0.0}") : $"{boss} -"));

    /// <summary>
    /// Fixed, whatever --seeds and --days say: 20 towns for the first trips, and 20 for each of the
    /// three trip lengths, which makes 60 more.
    /// </summary>
    private const int FirstTripSeeds = 20, ShortTripSeeds = 20;
    /// <summary>
    /// FirstTripGoal is a percentage of trips; the other two are game days.
    /// </summary>
    private const double FirstTripDays = 2, FirstTripGoal = 80, ShortTripDays = 1;
    /// <summary>
    /// The 10 must stay first, since Goals takes entry 0 for its ten-minute goal. The report's text
    /// also names 10, 20 and 30 outright, and the last goal speaks of 30 minutes or less, so a
    /// change here needs those changed too.
    /// </summary>
    private static readonly int[] ShortTrips = [10, 20, 30];

    // The whole world: every map, Maou2 within the days, and most of what it holds met.
    private const int AllMaps = 13, CavesGoal = 45, MonstersGoal = 65, StoriesGoal = 45, PlainSeedsGoal = 8;
    /// <summary>
    /// A window with two sides: a median day below 60 misses the goal just as one above 100 does.
    /// </summary>
    private const double EndLow = 60, EndHigh = 100;

    /// <summary>
    /// Builds the report's last section, two tables: the first trips by place, then the short trips
    /// by length. Run appends it after the players' sections.
    /// </summary>
    private static string FirstTrips(List<TownRun> runs, Dictionary<int, List<TownRun>> shorts)
    {
        var text = new StringBuilder().AppendLine().AppendLine("## The first trips").AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"The seeds 1 to {FirstTripSeeds}, {FirstTripDays:0} game days each: the same player, but it never trains, so every adventurer stays at")
            .AppendLine("job level 1 in the gear the shops sell, and its parties go to the first map and its first cave in turn, coming home when")
            .AppendLine(CultureInfo.InvariantCulture, $"a member is hurt. Goal: {FirstTripGoal:0} % of the trips or more end without a wipe, on each of the two.").AppendLine()
            .AppendLine("| Place | Trips | Wiped | Without a wipe |").AppendLine("|---|---:|---:|---:|");
        // The places are gathered from all the towns, as one town may lack a place that another
        // visited. Ordinal order keeps the rows the same under any culture.
        foreach (var place in runs.SelectMany(run => run.Areas.Keys).Distinct().Order(StringComparer.Ordinal))
        {
            // A town without this place yields the default (0, 0) and adds nothing to either sum.
            var trips = runs.Sum(run => run.Areas.GetValueOrDefault(place).Trips);
            var lost = runs.Sum(run => run.Areas.GetValueOrDefault(place).Lost);
            // With 40 trips and 6 lost this shows 100 * 34 / 40 = 85 %. Math.Max keeps the
            // division defined when no trip was counted.
            text.AppendLine(CultureInfo.InvariantCulture, $"| {place} | {trips} | {lost} | {100.0 * (trips - lost) / Math.Max(trips, 1):0} % |");
        }

        text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"The short trips that the tutorial advises, the seeds 1 to {ShortTripSeeds}, {ShortTripDays:0} game day each: the same new hires on the")
            .AppendLine("first map's road alone, with the trip's time set to 10, 20 or 30 game minutes. Goals: a 10-minute trip fights at least once on")
            .AppendLine("average, and no trip of 30 minutes or less is lost.").AppendLine()
            .AppendLine("| Trip | Trips | Battles a trip | Trips without a battle | Gold a trip (min-max) | Experience each a trip | Wiped |")
            .AppendLine("|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var (minutes, towns) in shorts)
        {
            // The trips of all the towns are pooled, so the averages are for each trip, and a town
            // that made more trips weighs more.
            var trips = towns.SelectMany(run => run.TripLog).ToList();
            // Gold and experience are taken over the trips that came home, while battles are
            // averaged over all trips, the wiped ones included.
            var home = trips.Where(trip => !trip.Wiped).ToList();
            // Average, Min and Max throw on an empty sequence of plain numbers; DefaultIfEmpty(0)
            // makes the cell 0 when there was no trip or none came home.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {minutes} min | {trips.Count} | {trips.Select(trip => (double)trip.Battles).DefaultIfEmpty(0).Average():0.0} | {trips.Count(trip => trip.Battles == 0)} | {home.Select(trip => (double)trip.Gold).DefaultIfEmpty(0).Average():0} ({home.Select(trip => trip.Gold).DefaultIfEmpty(0).Min()}-{home.Select(trip => trip.Gold).DefaultIfEmpty(0).Max()}) | {home.Select(trip => (double)trip.Exp).DefaultIfEmpty(0).Average():0} | {trips.Count(trip => trip.Wiped)} |");
        }

        return text.ToString();
    }

    /// <summary>
    /// Pairs each goal's wording with whether it held. The wording is built from the same constants
    /// as most of the checks, and the list's order is that of the report's table.
    /// </summary>
    private static List<(string Text, bool Held)> Goals(List<TownRun> runs, List<TownRun> plain, List<TownRun> firsts, Dictionary<int, List<TownRun>> shorts)
    {
        var last = Settings.MaxCastleLevel;
        // A town where Maou2 never fell counts as the largest double, so it fails the limit of
        // days. It also sorts last: with 5 such towns of 10, the middle pair includes one, and the
        // median lands far above the window.
        var ends = runs.Select(run => run.BossesDown.TryGetValue("Maou2", out var day) ? day : double.MaxValue).ToList();
        var median = Median(ends);
        var firstPlaces = firsts.SelectMany(run => run.Areas.Keys).Distinct().ToList();
        // Falls back to an empty list, for which the ten-minute goal counts as missed: its check
        // of Count comes first and keeps Average from throwing.
        var tenMinutes = shorts.GetValueOrDefault(ShortTrips[0])?.SelectMany(run => run.TripLog).ToList() ?? [];
        // Two checks need their numbers. The plain player must succeed on 8 seeds, or on every
        // seed when fewer are played, so a run of 3 needs all 3. The first trips compare without
        // dividing: of 40 trips, 6 lost gives 600 <= 20 * 40 = 800 and holds, while 9 lost gives
        // 900 and fails. StallDays only words its goal; the check itself asks for an empty list of
        // stalls.
        return
        [
            ($"Saving player: all {AllMaps} maps open and Maou2 beaten on every seed within {GoalDays:0} game days", runs.All(run => run.Final?.Maps >= AllMaps) && ends.All(day => day <= GoalDays)),
            ($"Saving player: the median day Maou2 falls between {EndLow:0} and {EndHigh:0}", median is >= EndLow and <= EndHigh),
            ($"Saving player: no castle or map room step waits more than {StallDays:0} game days", runs.All(run => run.Stalls.Count == 0)),
            ($"Saving player: each seed meets at least {CavesGoal} caves, {MonstersGoal} monsters and {StoriesGoal} stories",
                runs.All(run => run.Final is { } end && end.Caves >= CavesGoal && end.Monsters >= MonstersGoal && end.Stories >= StoriesGoal)),
            ($"Plain player: castle level {last} within {GoalDays:0} game days on at least {PlainSeedsGoal} of {plain.Count} seeds",
                plain.Count(run => run.Reached.TryGetValue(last, out var at) && at.Day <= GoalDays) >= Math.Min(PlainSeedsGoal, plain.Count)),
            ($"First trips: {FirstTripGoal:0} % or more without a wipe on the first map and its first cave", firstPlaces.All(place =>
                firsts.Sum(run => run.Areas.GetValueOrDefault(place).Lost) * 100.0 <= (100 - FirstTripGoal) * firsts.Sum(run => run.Areas.GetValueOrDefault(place).Trips))),
            ("Short trips: a 10-minute trip fights at least once on average", tenMinutes.Count > 0 && tenMinutes.Average(trip => trip.Battles) >= 1),
            ("Short trips: no trip of 30 minutes or less lost", shorts.Values.All(towns => towns.All(run => run.TripLog.TrueForAll(trip => !trip.Wiped)))),
        ];
    }

    /// <summary>
    /// Writes the header, the goals and then one PlayerReport for each player. The seeds are read
    /// back from the runs, so the header names those that were really played.
    /// </summary>
    private static string Report(List<TownRun> runs, List<TownRun> plain, List<(string Text, bool Held)> goals, double days, TimeSpan elapsed)
    {
        var text = new StringBuilder();
        text.AppendLine("# Progression of a played town").AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"Generated by `{Command}` over the seeds {string.Join(", ", runs.Select(run => run.Seed))}, at most {days:0} game days each, for two players;")
            .AppendLine(CultureInfo.InvariantCulture, $"the whole run took {elapsed.TotalSeconds:0} s on one core.").AppendLine()
            .AppendLine(Policy).AppendLine("A castle level's row is taken when the level is reached.")
            .AppendLine()
            .AppendLine("## Goals").AppendLine()
            .AppendLine("| Goal | Held |").AppendLine("|---|---|");
        foreach (var (goal, held) in goals)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {goal} | {(held ? "yes" : "**no**")} |");
        }

        foreach (var (name, towns) in new[] { ("saving", runs), ("plain", plain) })
        {
            text.Append(PlayerReport(name, towns));
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes three parts for one player: medians by castle level, one row for each seed, and the
    /// list of stalls.
    /// </summary>
    private static string PlayerReport(string name, List<TownRun> runs)
    {
        var text = new StringBuilder();
        text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"## The {name} player, each castle level").AppendLine()
            .AppendLine("Medians over the seeds that reached the level (the worst in brackets: the latest day, the least gold). \"Adventurers\" are")
            .AppendLine("the hired ones alive, \"Level\" their median and highest level; maps are those open and those visited, caves those found,")
            .AppendLine("monsters and bosses those fought, stories the scenes told; wins and losses are battles, wipes lost parties, all counted")
            .AppendLine("from the start. The last row is the town when the run ended.").AppendLine()
            .AppendLine("| Castle level | Seeds | Game day (worst) | Gold (least) | Adventurers | Level (highest) | Maps open / visited | Caves found | Monsters | Bosses | Stories | Battles won | Battles lost | Wipes |")
            .AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        // Goes one step past the last castle level; that extra pass makes the "end" row from each
        // town's Final.
        for (var level = 1; level <= Settings.MaxCastleLevel + 1; level++)
        {
            // OfType drops the towns without a Final. For a real level only the towns that reached
            // it count, so later rows may rest on fewer towns than earlier ones, as the Seeds
            // column shows.
            var rows = level > Settings.MaxCastleLevel
                ? runs.Select(run => run.Final).OfType<LevelReached>().ToList()
                : runs.Where(run => run.Reached.ContainsKey(level)).Select(run => run.Reached[level]).ToList();
            var label = level > Settings.MaxCastleLevel ? "end" : level.ToString(CultureInfo.InvariantCulture);
            // Has to come before the row below, since Max and Min throw on an empty list.
            if (rows.Count == 0)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"| {label} | 0 | - | - | - | - | - | - | - | - | - | - | - | - |");
                continue;
            }

            // Each column takes its own median, so a row need not describe any one town. The worst
            // day is the latest, hence Max, and the worst gold is the least, hence Min.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {label} | {rows.Count} | {Median(rows, row => row.Day):0.0} ({rows.Max(row => row.Day):0.0}) | {Median(rows, row => row.Gold):0} ({rows.Min(row => row.Gold):0}) | {Median(rows, row => row.Adventurers):0} | {Median(rows, row => row.MedianLevel):0} ({rows.Max(row => row.TopLevel)}) | {Median(rows, row => row.Maps):0} / {Median(rows, row => row.MapsVisited):0} | {Median(rows, row => row.Caves):0} | {Median(rows, row => row.Monsters):0} | {Median(rows, row => row.Bosses):0} | {Median(rows, row => row.Stories):0} | {Median(rows, row => row.Won):0} | {Median(rows, row => row.Lost):0} | {Median(rows, row => row.Wipes):0} |");
        }

        text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"### The {name} player, each seed").AppendLine()
            .AppendLine("| Seed | Castle level | Day of the last level | Maps | Caves | Monsters | Bosses | Stories | Maou falls | Maou2 falls | Trips | Wipes | Stalls |")
            .AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var run in runs)
        {
            // May be null, in which case the cells read from it stay blank.
            var end = run.Final;
            var last = run.Reached.TryGetValue(Settings.MaxCastleLevel, out var top) ? top.Day.ToString("0.0", CultureInfo.InvariantCulture) : "-";
            string Fell(string boss) => run.BossesDown.TryGetValue(boss, out var day) ? day.ToString("0.0", CultureInfo.InvariantCulture) : "-";
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {run.Seed} | {run.CastleLevel} | {last} | {end?.Maps} | {end?.Caves} | {end?.Monsters} | {end?.Bosses} | {end?.Stories} | {Fell("Maou")} | {Fell("Maou2")} | {run.Trips} | {run.Wipes} | {run.Stalls.Count} |");
        }

        // The 10 in this text is written out, not taken from StallDays, so the two have to be
        // changed together.
        text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"### The {name} player, stalls").AppendLine()
            .AppendLine("Every stretch of more than 10 game days without a castle step, or with a map room step waiting that could be taken, and")
            .AppendLine("what held it back at its end.").AppendLine();
        // A Stall does not know its town, so the seed is paired with it here for the table.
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

    /// <summary>
    /// Takes the middle value, or the mean of the middle two: 1, 2, 3, 10 gives 2.5. An empty list
    /// gives 0. It sorts a copy, so the caller's list keeps its order.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}

/// <summary>The town as it stood when a castle level was reached.</summary>
public sealed record LevelReached(double Day, int Gold, int Adventurers, double MedianLevel, int TopLevel, int Maps, int Caves, int Won, int Lost, int Wipes)
{
    /// <summary>
    /// Set by initializer rather than by the constructor, as are the three counts below; one left
    /// out stays 0.
    /// </summary>
    public int MapsVisited { get; init; }

    public int Monsters { get; init; }

    public int Bosses { get; init; }

    public int Stories { get; init; }
}

/// <summary>
/// A stretch of waiting, in game days, at the castle level it happened on. Cause goes into a table
/// cell as it is, so it must not hold a line break or a bar.
/// </summary>
public sealed record Stall(int Level, double From, double To, string Cause);

/// <summary>One trip: its battles, the gold it brought home with its sales, the experience each survivor got, whether it was lost.</summary>
public sealed record TripResult(int Battles, int Gold, int Exp, bool Wiped);

/// <summary>
/// What TownPlayer.Play returns for one town. The collections have no setters but can be added to,
/// and a missing key carries meaning: the level was not reached, or the boss did not fall.
/// </summary>
public sealed class TownRun
{
    public int Seed { get; init; }

    public string Player { get; init; } = "";

    /// <summary>The town when the run ended.</summary>
    public LevelReached? Final { get; set; }

    public HashSet<string> Monsters { get; } = [];

    /// <summary>The bosses fought, and the day each first fell.</summary>
    public HashSet<string> Bosses { get; } = [];

    /// <summary>
    /// Read with TryGetValue, since a boss that still stands has no entry.
    /// </summary>
    public Dictionary<string, double> BossesDown { get; } = [];

    /// <summary>
    /// The short-trip goals and table are worked out from this log, while the first trips use the
    /// sums in Areas.
    /// </summary>
    public List<TripResult> TripLog { get; } = [];

    /// <summary>Both of the last map's bosses have fallen.</summary>
    public bool LastBossesDown => LastBosses.All(BossesDown.ContainsKey);

    /// <summary>
    /// These must match the keys of BossesDown exactly. Goals and PlayerReport also spell the names
    /// out, so a renamed boss has to be changed there too.
    /// </summary>
    public static readonly string[] LastBosses = ["Maou", "Maou2"];

    public int CastleLevel { get; set; }

    public double Days { get; set; }

    public double Seconds { get; set; }

    public int Trips { get; set; }

    public int Won { get; set; }

    public int Lost { get; set; }

    public int Wipes { get; set; }

    /// <summary>
    /// Keyed by castle level, with the town as it stood on reaching it.
    /// </summary>
    public Dictionary<int, LevelReached> Reached { get; } = [];

    public List<Stall> Stalls { get; } = [];

    /// <summary>Trips and lost parties by place, "map/cave".</summary>
    public Dictionary<string, (int Trips, int Lost)> Areas { get; } = [];
}
