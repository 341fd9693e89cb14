using System.Diagnostics;
using System.Globalization;

namespace Lanternvale.Benchmarks;

/// <summary>
/// Long play on the real disk: a town of 60 seasoned adventurers in 15 parties on the shipped meadows, each party sent out again
/// whenever it comes home, its result settled first as the reward dialog settles it. Every game minute the records take their tick and a save pass is written to the end, as the frame driver
/// would; at 1 hour and at 2 days the town is measured and restarted. Last, the town rests for an hour with every party at home.
/// </summary>
public static class LongPlay
{
    public const string Option = "--long-play";

    private const int Parties = 15;

    /// <param name="days">How long the second measure comes after the start.</param>
    public static void Run(double days = 2)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = BuildTown(world);
        var start = Time.UtcNow;
        var now = start;
        Console.WriteLine("| game time | tags in the root | root file | data folder | durable save of 40 records | load at restart | memory |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var (label, until) in new[] { ("1 h", TimeSpan.FromHours(1)), ($"{days:0.##} days", TimeSpan.FromDays(days)) })
        {
            var end = start + until;
            while (now < end)
            {
                now = now.AddMinutes(1);
                PlayAMinute(world, data, now, sendOut: true);
            }

            data = Measure(world, data, label);
        }

        Console.WriteLine();
        Console.WriteLine($"An idle town of {data.characters.Count} adventurers writes {RestAnHour(world, data, ref now) / 1e6:F2} MB in an hour.");
    }

    internal static GameData BuildTown(TestWorld world)
    {
        var data = world.StartGame();
        var castle = data.buildings.Single();
        castle.level = 1;
        castle.Save();
        var map = data.maps[0];
        for (var index = 0; index < Parties; index++)
        {
            var party = index < data.parties.Count ? data.parties[index] : new Party();
            if (index >= data.parties.Count)
            {
                data.AddParty(party);
            }

            party.name = $"Party {index}";
            for (var slot = 0; slot < GameSettings.MaxPartyCharacterCount; slot++)
            {
                var member = StepTown.Seasoned(world, $"Walker {index}.{slot}");
                data.AddCharacter(member);
                party.AddFrontCharacter(member);
            }

            party.SetLeader(party.Characters()[0]);
            party.SetMap(map);
        }

        SaveNow(data);
        return data;
    }

    private static void PlayAMinute(TestWorld world, GameData data, DateTime now, bool sendOut)
    {
        foreach (var party in data.parties.Where(party => party.GetStatus() == Party.Status.CastleReturn))
        {
            world.Await(party.SettleReturn(world.Await(party.UnclaimedSalePrice())));
        }

        if (sendOut)
        {
            foreach (var party in data.parties.Where(party => !party.IsAdventure()))
            {
                Depart(party, now);
            }
        }

        foreach (var model in data.GetLoopRunModels())
        {
            Log.Guard("A record's tick failed", () => model.LoopProcessing(now));
        }

        SaveNow(data);
    }

    /// <summary>Rested and healed, and on its way with no limit of time; the members keep what they have lived through.</summary>
    private static void Depart(Party party, DateTime at)
    {
        foreach (var member in party.Characters())
        {
            (member.hp, member.mp, member.fear, member.trust, member.status) = (member.maxHp, member.maxMp, 0, 100, Character.Status.InTown);
            member.damageParts.Clear();
            member.effectOnCreatures = null;
            member.Save();
        }

        party.ClearOnlyAdventure();
        party.adventureTotalTime = Party.LastAdventureTime;
        party.GoAdventure(at);
    }

    private static GameData Measure(TestWorld world, GameData data, string label)
    {
        var tags = data.modelSaveIds?.Count ?? 0;
        var root = new FileInfo(world.DataDirectory + data.fileName).Length;
        var folder = new DirectoryInfo(world.DataDirectory).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);
        var durable = Median(15, () =>
        {
            foreach (var record in data.characters.Take(30).Concat<Model>(data.parties.Take(10)))
            {
                record.name = $"{record.name?.Split('#')[0]}#{Guid.NewGuid():N}";
                record.Save();
            }

            var watch = Stopwatch.StartNew();
            SaveNow(data);
            return watch.Elapsed.TotalMilliseconds;
        });
        GC.Collect();
        var memory = Process.GetCurrentProcess().WorkingSet64;

        world.Restart();
        var load = Stopwatch.StartNew();
        DataCenter.Load();
        world.StepUntil(() => DataCenter.loaded || DataCenter.HasLoadFailed, maxSeconds: 600);
        var loaded = load.Elapsed.TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {label} | {tags:N0} | {root / 1e3:F0} KB | {folder / 1e6:F1} MB | {durable:F0} ms | {loaded:F0} ms | {memory / 1e6:F0} MB |"));
        return DataCenter.data;
    }

    /// <returns>The bytes the process handed to the disk meanwhile.</returns>
    private static long RestAnHour(TestWorld world, GameData data, ref DateTime now)
    {
        // Everyone is called home, and the player collects each result as it arrives.
        data.parties.Where(party => party.IsAdventure()).ToList().ForEach(party => party.shouldReturn = true);
        for (var minute = 0; minute < 24 * 60 && data.parties.Exists(party => party.GetStatus() != Party.Status.InTown && party.GetStatus() != Party.Status.Lost); minute++)
        {
            now = now.AddMinutes(1);
            PlayAMinute(world, data, now, sendOut: false);
        }

        PlayAMinute(world, data, now, sendOut: false);

        var before = WrittenBytes();
        for (var minute = 0; minute < 60; minute++)
        {
            now = now.AddMinutes(1);
            PlayAMinute(world, data, now, sendOut: false);
        }

        return WrittenBytes() - before;
    }

    // What the process has passed to write calls, the log included.
    private static long WrittenBytes() => File.ReadLines("/proc/self/io")
        .Where(line => line.StartsWith("wchar:", StringComparison.Ordinal)).Select(line => long.Parse(line[6..], CultureInfo.InvariantCulture)).Single();

    private static void SaveNow(GameData data)
    {
        data.SaveProc();
        data.WaitForSave();
    }

    private static double Median(int runs, Func<double> measure)
    {
        measure();
        var times = Enumerable.Range(0, runs).Select(_ => measure()).Order().ToList();
        return times[runs / 2];
    }
}
