/*
 * Builds a small town in which several parties walk one map, and measures what a single
 * RunAdventure call costs, both as a console report and as a BenchmarkDotNet benchmark. StepTown
 * sets up the world and its parties, and Depart puts a party on the road in the same rested state,
 * so that trips start alike. Report runs the timings by hand with a stopwatch, while
 * StepBenchmarks leaves the measuring to the framework. Both take the parties in turn and call
 * Depart for one that is no longer on an adventure. The town lives in the static DataCenter.data,
 * so a new StepTown replaces the data of the one before: use and dispose of one at a time.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lanternvale.Benchmarks;

/// <summary>
/// Expedition steps on the shipped content: four parties of four seasoned humans on the Southern Meadows, in a town whose
/// castle has its first level (so that hurt parties still meet monsters).
/// </summary>
public sealed class StepTown : IDisposable
{
    public const string Command = "dotnet run -c Release --project bench/Lanternvale.Benchmarks -- --steps";

    public StepTown(int parties = 4)
    {
        World = new TestWorld(shippedDefinitions: true);
        // This must come before the first Add call below, since those go to whatever
        // DataCenter.data holds.
        DataCenter.data = new GameData { userId = "bench" };
        var castle = World.Await(Building.Create(Building.Kind.Castle));
        castle.level = 1;
        DataCenter.data.AddBuilding(castle);
        Map = World.Await(Map.Create("1/1_1xSouth"));
        DataCenter.data.AddMap(Map);
        for (var index = 0; index < parties; index++)
        {
            var party = new Party { name = $"Party {index}" };
            DataCenter.data.AddParty(party);
            for (var slot = 0; slot < GameSettings.MaxPartyCharacterCount; slot++)
            {
                var member = Seasoned(World, $"Walker {index}.{slot}");
                DataCenter.data.AddCharacter(member);
                party.AddFrontCharacter(member);
            }

            party.SetLeader(party.Characters()[0]);
            party.SetMap(Map);
            Parties.Add(party);
        }
    }

    public TestWorld World { get; }

    public Map Map { get; }

    /// <summary>A human warrior of job level 10 with a short sword and leather armour, called to the town.</summary>
    public static Character Seasoned(TestWorld world, string name)
    {
        var member = world.Await(Character.Create("HumanMan"));
        member.name = name;
        world.Await(member.LevelUp(Job.Kind.Warrior));
        // Writes the level straight to the last job in the list, so the awaited LevelUp has to
        // come first.
        member.jobs[^1].level = 10;
        member.Equip(world.Await(Weapon.Create("1_ShortSword")));
        member.Equip(world.Await(Armor.Create("1_LeatherArmor")));
        member.Call();
        return member;
    }

    public List<Party> Parties { get; } = [];

    /// <summary>Sends the party out again, rested, with no limit of time.</summary>
    public void Depart(Party party, DateTime at)
    {
        // Undoes what the last trip left on the members, so that wounds, fear or a growing history
        // do not carry over and skew later steps.
        foreach (var member in party.Characters())
        {
            (member.hp, member.mp, member.fear, member.trust, member.status) = (member.maxHp, member.maxMp, 0, 100, Character.Status.InTown);
            member.damageParts.Clear();
            member.effectOnCreatures = null;
            member.characterHistories = null;
        }

        party.ClearOnlyAdventure();
        party.adventureTotalTime = Party.LastAdventureTime;
        party.GoAdventure(at);
        party.LoopProcessing(at);
    }

    public void Dispose() => World.Dispose();

    /// <summary>Times single steps and a week away for four parties, and prints the figures.</summary>
    public static int Report(int steps = 20_000)
    {
        var (all, battles) = TimeSteps(steps);
        all.Sort();
        battles.Sort();
        Console.WriteLine($"Steps timed: {all.Count}, of them with a battle: {battles.Count}");
        // The lists are sorted, so an index is a rank: of 20,000 steps the median is entry 10,000
        // and the 99th percentile entry 19,800. At least one timed step is needed.
        Console.WriteLine($"One step, median: {Micro(all[all.Count / 2])}; 99th percentile: {Micro(all[all.Count * 99 / 100])}");
        if (battles.Count > 0)
        {
            Console.WriteLine($"A step with a battle, median: {Micro(battles[battles.Count / 2])}; worst: {Micro(battles[^1])}");
        }

        List<double> weeks = [];
        for (var run = 0; run < 5; run++)
        {
            weeks.Add(TimeAWeekAway(out var stepped));
            Console.WriteLine($"A week away, four parties: {weeks[^1]:F0} ms for {stepped} steps");
        }

        weeks.Sort();
        // Index 2 is the median only because exactly five runs were made; change both together.
        Console.WriteLine($"A week away, four parties, min / median / max: {weeks[0]:F0} / {weeks[2]:F0} / {weeks[^1]:F0} ms, at a load of {Runs.Load()}");
        return 0;
    }

    /// <summary>Each step of the four parties in turn; a party that is home sets out again.</summary>
    private static (List<double> All, List<double> Battles) TimeSteps(int steps)
    {
        using var town = new StepTown();
        var now = Time.UtcNow;
        town.Parties.ForEach(party => town.Depart(party, now));
        List<double> all = [];
        List<double> battles = [];
        for (var step = 0; step < steps + 1000; step++)
        {
            var party = town.Parties[step % town.Parties.Count];
            if (!party.IsAdventure())
            {
                town.Depart(party, now);
            }

            // Read after a possible departure and before the clock starts, so that neither is
            // timed. Events past this count were added by the step: with 12 before and 14 after,
            // only the last two are searched for a battle.
            var before = party.adventureHistory?.events.Count ?? 0;
            var watch = Stopwatch.StartNew();
            party.RunAdventure();
            var elapsed = watch.Elapsed.TotalMilliseconds;

            // The first thousand steps warm the code up.
            if (step < 1000)
            {
                continue;
            }

            all.Add(elapsed);
            var log = party.adventureHistory?.events ?? [];
            if (log.Skip(before).Any(entry => entry.battleHistory != null))
            {
                battles.Add(elapsed);
            }
        }

        return (all, battles);
    }

    /// <summary>
    /// Departs the parties seven days in the past, then times how long they take to catch up to
    /// now; stepped receives the sum of their progressTime.
    /// </summary>
    private static double TimeAWeekAway(out int stepped)
    {
        using var town = new StepTown();
        var now = Time.UtcNow;
        var away = now.AddDays(-7);
        town.Parties.ForEach(party => town.Depart(party, away));
        var watch = Stopwatch.StartNew();
        var progressing = true;
        // One LoopProcessing call need not cover the whole week, so the passes repeat until one
        // moves no party's lastLoopProcessedAt. Without that comparison, a party still out at the
        // end would keep the loop running forever.
        while (progressing)
        {
            progressing = false;
            foreach (var party in town.Parties.Where(party => party.IsAdventure()))
            {
                var stamp = party.lastLoopProcessedAt;
                party.LoopProcessing(now);
                progressing |= party.lastLoopProcessedAt != stamp;
            }
        }

        var elapsed = watch.Elapsed.TotalMilliseconds;
        stepped = town.Parties.Sum(party => party.progressTime);
        return elapsed;
    }

    /// <summary>
    /// Takes milliseconds and prints whole microseconds: 0.0123 becomes "12 µs", whatever the
    /// machine's culture.
    /// </summary>
    private static string Micro(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds * 1000:F0} µs");
}

/// <summary>One step of a party out on the shipped meadows; a party that comes home sets out again.</summary>
[MemoryDiagnoser]
public class StepBenchmarks
{
    private StepTown town = null!;
    private DateTime now;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        town = new StepTown();
        now = Time.UtcNow;
        town.Parties.ForEach(party => town.Depart(party, now));
    }

    [GlobalCleanup]
    public void Cleanup() => town.Dispose();

    /// <summary>
    /// Unlike in the report, a departure made here counts towards the measured time. The result is
    /// returned so that the framework consumes it and the call cannot be optimised away.
    /// </summary>
    [Benchmark]
    public bool OneStep()
    {
        var party = town.Parties[next++ % town.Parties.Count];
        if (!party.IsAdventure())
        {
            town.Depart(party, now);
        }

        return party.RunAdventure();
    }
}
