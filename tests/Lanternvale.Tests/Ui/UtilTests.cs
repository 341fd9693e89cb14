/*
 * Checks the shared helpers for chance, dice, number and time formatting, logging and colours.
 * Where chance matters, the tests script the coming draws or seed the generator, so results can be
 * given exactly. A script also records the range asked for at each draw. The draws are consumed in
 * call order, so adding or moving a call in such a test shifts the numbers for those after it.
 */
namespace Lanternvale.Tests;

public class UtilTests
{
    [Fact]
    public void ChancesAndRangesExcludeTheirUpperBound()
    {
        using var world = new TestWorld();
        var script = world.ScriptDraws(0, 99, 0, 1, 49, 50, 2);

        // A chance succeeds when the draw is below it: 0 < 0 fails, 99 < 100 succeeds, and 1 in
        // 200 succeeds on 0 but not on 1. RandBool is the same test against 50.
        bool[] outcomes =
            [Util.RandSuccess(0), Util.RandSuccess(100), Util.RandSuccess(1, 200), Util.RandSuccess(1, 200), Util.RandBool(), Util.RandBool()];

        Assert.Equal([false, true, true, false, true, false], outcomes);
        Assert.Equal("c", Util.RandomGet("a", "b", "c"));
        // Empty or reversed ranges return the lower bound, and an empty choice null, without a
        // draw; the seven recorded draws below confirm it.
        Assert.Equal((5, 7, 0, null), (Util.Rand(5, 5), Util.Rand(7, 3), Util.Rand(0), Util.RandomGet<string>()));
        Assert.Equal([(0, 100), (0, 100), (0, 200), (0, 200), (0, 100), (0, 100), (0, 3)], script.Draws);
    }

    [Fact]
    public void ASeedRepeatsTwoFairDice()
    {
        using var world = new TestWorld();
        static int[] Roll()
        {
            // Seeding inside the function makes both runs start from the same state.
            SharedRandom.Seed(7);
            return [.. Enumerable.Range(0, 36_000).Select(_ => Util.Dice2D())];
        }

        var rolls = Roll();

        Assert.Equal(rolls, Roll());
        Assert.Equal(Enumerable.Range(2, 11), rolls.Distinct().Order());
        // Of 36,000 rolls a sum of 7 is expected 6,000 times and a sum of 2 or 12 1,000 times, so
        // the count in thousands is 6 minus the distance from 7. The seed is fixed, so the
        // tolerance can't fail at random.
        Assert.All(rolls.CountBy(sum => sum), pair => Assert.Equal(6 - Math.Abs(pair.Key - 7), pair.Value / 1000.0, 0.25));
    }

    /// <summary>
    /// In the second case 4 + 6 reaches 10 and rolls again, 6 + 6 does too, and 1 + 2 ends it: 10 +
    /// 12 + 3 = 25.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 4, 5 }, 9)]
    [InlineData(10, new[] { 4, 6, 6, 6, 1, 2 }, 25)]
    [InlineData(11, new[] { 4, 6 }, 10)]
    [InlineData(3, new[] { 1, 2, 1, 1 }, 5)]
    public void DiceExplodeWhileAPairReachesTheThreshold(int threshold, int[] dice, int sum)
    {
        using var world = new TestWorld();
        world.ScriptDraws(dice);

        Assert.Equal(sum, Util.Dice2DWithCrit(threshold));
        // Two dice never sum to less than 2, so this threshold would roll forever and is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.Dice2DWithCrit(2));
    }

    /// <summary>
    /// The spread does not simply grow with the value: 30 gives 10, but 31 gives 3.
    /// </summary>
    [Theory]
    [InlineData(8, 3)]
    [InlineData(9, 3)]
    [InlineData(30, 10)]
    [InlineData(31, 3)]
    [InlineData(99, 9)]
    [InlineData(100, 6)]
    public void TheSpreadDependsOnTheBaseValue(int value, int spread)
    {
        using var world = new TestWorld();
        // Each value takes two draws, an offset and then a sign, where 49 adds and 50 subtracts.
        // For 8 with spread 3 this gives 8 + 2 = 10 and 8 - 1 = 7. The negative value gives 0.
        var script = world.ScriptDraws(spread - 1, 49, 1, 50);

        Assert.Equal([value + spread - 1, value - 1, 0], new[] { value, value, -value }.Select(Util.CreateRandonValue));
        Assert.Equal((0, spread), script.Draws[0]);
    }

    /// <summary>
    /// Rounding would turn 99,999 into 100.0K. The decimal is dropped from 100K on, and thousands
    /// are used up to 9999K before millions begin.
    /// </summary>
    [Theory]
    [InlineData(-20_000, "-20000")]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10.0K")]
    [InlineData(99_999, "99.9K")]
    [InlineData(100_000, "100K")]
    [InlineData(9_999_999, "9999K")]
    [InlineData(12_345_678, "12.3M")]
    [InlineData(int.MaxValue, "2147M")]
    public void GoldIsCutNotRounded(int gold, string text) => Assert.Equal(text, Util.ConvertShowGold(gold));

    /// <summary>
    /// 1500 minutes are one day of 1440 and one hour. 90,061 seconds are one day, one hour, one
    /// minute and one second, and the second is dropped once days are shown. Negative times show as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(-5, true, "00:00")]
    [InlineData(90, true, "01:30")]
    [InlineData(1500, true, "1D 01:00")]
    [InlineData(int.MaxValue, true, "1491308D 02:07")]
    [InlineData(61, false, "01:01")]
    [InlineData(3600, false, "1:00:00")]
    [InlineData(86_399, false, "23:59:59")]
    [InlineData(90_061, false, "1D 01:01")]
    public void DurationsShowTheirLargestUnits(int time, bool isMinutes, string text) =>
        Assert.Equal(text, Util.ConvertToAdventureTimeToString(time, isMinutes));

    /// <summary>
    /// ShowDestroyLog has no effect in production, as the first case shows.
    /// </summary>
    [Theory]
    [InlineData(true, true, "")]
    [InlineData(false, false, "debug error")]
    [InlineData(false, true, "debug destroy error")]
    public void TheLogsSpeakOnlyOutsideProductionWhereAnErrorEndsTheGame(bool production, bool showDestroy, string lines)
    {
        using var world = new TestWorld();
        world.OpenScreen();
        (world.Configuration.ProductionMode, world.Configuration.ShowDestroyLog) = (production, showDestroy);

        Util.DebugLog("debug");
        Util.DestroyLog("destroy");
        Util.ErrorLog("error");

        Assert.Equal(lines, string.Join(" ", world.Log.Lines.Where(line => line is "debug" or "destroy" or "error")));
        world.Settle();
        Assert.Equal(production ? 0 : 1, world.OpenDialogs.Count);
        if (!production)
        {
            // Closing the alert ends the game, so the quit request is the last thing to wait for.
            world.Tap("AlertDialog/CloseButton");
            world.StepUntil(() => world.Runtime.IsQuitRequested);
        }
    }

    [Fact]
    public void AUtcTimeIsShownOnThePlayersClock()
    {
        using var world = new TestWorld();
        world.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), null, null);
        var time = new DateTime(2024, 2, 29, 20, 4, 5, DateTimeKind.Utc);

        // Nine hours on from 20:04 on 29 February is 05:04 on 1 March, so the date moves as well.
        Assert.Equal(("2024/03/01 05:04:05", "2024年3月1日"), (time.ToPattern(), time.ToLongDatePattern()));
        // Adding ticks to the default date gives an unspecified kind, which is shown without a
        // shift.
        Assert.Equal("02/29 20:04", default(DateTime).AddTicks(time.Ticks).ToShortPattern());
        // The shift would pass the largest date, so the result must stop there and not throw.
        Assert.Equal("12/31 23:59", DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc).ToShortPattern());
    }

    [Fact]
    public void ABadColourTextKeepsTheColourAndWarns()
    {
        using var world = new TestWorld();

        Assert.Equal((Color.Green, Color.Red), (Color.Red.ToHex("#00FF00"), Color.Red.ToHex("#00GG00")));
        Assert.Equal(["Unknown color code... #00GG00"], world.Log.Lines);
    }
}
