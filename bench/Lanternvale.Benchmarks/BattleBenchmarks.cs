/*
 * Times a complete battle at several levels, with the party and monster group prepared once per
 * level. BattleTown owns the world and the party and rests the members before a fight, so
 * invocations differ only by seed. Shipped supplies the monsters by reading asset addresses.
 */
namespace Lanternvale.Benchmarks;

/// <summary>One whole battle of four shipped adventurers against five shipped monsters of their own level.</summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private BattleTown town = null!;
    private (MonsterMaster, int)[] group = [];
    private int seed;

    [Params(1, 10, 20)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        town = new BattleTown();
        town.Recruit(Level, castleLevel: Math.Min(Level, Settings.MaxCastleLevel));
        group = [.. Shipped.MonstersOfLevel(Level).Cycle().Take(5).Select(master => (master, 0))];
    }

    [GlobalCleanup]
    public void Cleanup() => town.Dispose();

    [Benchmark]
    public int FightOneBattle() => town.Fight(group, ++seed).totalTurn;
}

/// <summary>Reading the shipped definitions.</summary>
public static class Shipped
{
    /// <summary>
    /// The slash after the level keeps level 1 from also matching level 10, and the ordinal sort
    /// makes the pick of five repeatable.
    /// </summary>
    public static List<MonsterMaster> MonstersOfLevel(int level) =>
    [
        .. Application.Assets.Addresses
            .Where(address => address.StartsWith($"Assets/Model/Adventure/Monster/{level}/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(address => Application.Assets.Load<MonsterMaster>(address))
            .OfType<MonsterMaster>(),
    ];

    /// <summary>
    /// Endless unless the list is empty, so callers must bound it: three monsters under Take(5)
    /// give A, B, C, A, B.
    /// </summary>
    public static IEnumerable<T> Cycle<T>(this IReadOnlyList<T> items)
    {
        while (items.Count > 0)
        {
            foreach (var item in items)
            {
                yield return item;
            }
        }
    }
}
