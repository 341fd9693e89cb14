/*
 * Checks how a building's pool grows with the time since lastActionTime and what collecting or
 * levelling up does to it. The cases set that time, move the clock or backdate it, and compare
 * whole points.
 */
namespace Lanternvale.Tests;

public class PoolTests
{
    /// <summary>
    /// A level 1 mine yields 200 points in 21600 seconds, one per 108, so 107 seconds give none. A
    /// Safe has no pool.
    /// </summary>
    [Theory]
    [InlineData(Building.Kind.Mine, 1, 21600, 200)]
    [InlineData(Building.Kind.Mine, 1, 107, 0)]
    [InlineData(Building.Kind.Mine, 3, 50000, 1400)]
    [InlineData(Building.Kind.Temple, 2, 43200, 36)]
    [InlineData(Building.Kind.Safe, 2, 43200, 0)]
    public void PoolFillsInProportionUntilFull(Building.Kind kind, int level, int seconds, int pool)
    {
        using var world = new TownWorld();
        var building = world.Build(kind, level);
        building.lastActionTime = world.Now;
        world.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Assert.Equal(pool, building.PoolValue());
    }

    /// <summary>
    /// 1000 seconds hold nine points of 108 seconds, so the time moves on by 972 and the other 28
    /// still count towards the tenth.
    /// </summary>
    [Fact]
    public void CollectingKeepsTheTimeTowardsTheNextPoint()
    {
        using var world = new TownWorld();
        var mine = world.Build(Building.Kind.Mine, 1);
        var start = mine.lastActionTime = world.Now;
        world.Clock.Advance(TimeSpan.FromSeconds(1000));

        Assert.Equal(9, mine.TakePoolValue());
        Assert.Equal(start.AddSeconds(972), mine.lastActionTime);
        Assert.Equal(0, mine.TakePoolValue());
    }

    [Fact]
    public void LevelUpCollectsThePoolFirstAndAPlaceholderHasNone()
    {
        using var world = new TownWorld();
        var temple = world.Build(Building.Kind.Temple, 2);
        temple.lastActionTime = world.Now.AddDays(-1);
        Assert.True(temple.PromptLevelUP(world.Now));
        Assert.Equal((300 + 36, 0), (world.Data.prayer, temple.PoolValue()));

        var mine = world.Build(Building.Kind.Mine, 0);
        world.Data.buildings.Remove(mine);
        mine.lastActionTime = world.Now.AddDays(-1);
        Assert.Equal(0, mine.PoolValue());
        Assert.True(mine.PromptLevelUP(world.Now));
        Assert.Equal(2000 - 0, world.Data.gold);
    }
}
