namespace Lanternvale.Core;

// The random draws of the rules, on the shared generator.
public static partial class Util
{
    /// <summary>Succeeds with a chance of <paramref name="value"/> in <paramref name="denominatorValue"/>.</summary>
    public static bool RandSuccess(int value, int denominatorValue = 100) => Rand(denominatorValue) < value;

    public static bool RandBool() => RandSuccess(50);

    public static int Rand(int value) => SharedRandom.Range(0, value);

    public static int Rand(int min, int max) => SharedRandom.Range(min, max);

    public static int Dice2D() => Rand(1, 7) + Rand(1, 7);

    /// <summary>Two dice, rolled again and added for as long as a pair reaches <paramref name="critValue"/>.</summary>
    public static int Dice2DWithCrit(int critValue = 10)
    {
        // Every pair reaches 2, so the rolling would never end.
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(critValue, 2);
        int sum = 0, pair;
        do
        {
            pair = Dice2D();
            sum += pair;
        }
        while (pair >= critValue);

        return sum;
    }

    /// <summary>A value spread evenly around the given one.</summary>
    public static int CreateRandonValue(int baseValue)
    {
        if (baseValue <= 0)
        {
            return 0;
        }

        var amount = Rand(baseValue switch { < 9 => 3, <= 30 => baseValue / 3, < 100 => baseValue / 10, _ => baseValue / 16 });
        return RandBool() ? baseValue + amount : baseValue - amount;
    }

    public static T? RandomGet<T>(params T[] values) => values.Length == 0 ? default : values[Rand(values.Length)];
}
