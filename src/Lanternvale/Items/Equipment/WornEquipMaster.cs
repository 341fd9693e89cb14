namespace Lanternvale.Items;

/// <summary>What the definitions of weapons, armour and accessories share.</summary>
public abstract class WornEquipMaster : EquipMaster
{
    private const int MaxMaterialKinds = 4;
    private const int MaxMaterialCount = 20;

    public bool isIron;
    public List<BuildingMaster.NeedMaterial> needMaterialsForAlchemist = [];

    // A preview for authors, filled by _CreateAbility; the price is that of a piece of craft grade _addLevel.
    [Between(0, 1000)] public int _level = 1;
    [Between(0, MaxPrice)] public int _price;
    [Between(0, MaxLevel)] public int _addLevel;

    public override List<BuildingMaster.NeedMaterial> NeedMaterialsForAlchemist() => needMaterialsForAlchemist;

    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        base.FindProblems().Concat(FindMaterialProblems()).Concat(FindRangeProblems());

    /// <summary>The first fault of the material list, as the text of the authoring alert that follows the piece's name.</summary>
    internal string? FindMaterialProblem()
    {
        const string TooMany = "の必要素材数が多すぎます。";
        var entryProblem = needMaterialsForAlchemist.Select(need => need switch
        {
            { materialMaster: null } => "の必要素材が設定されていません。",
            { count: <= 0 } => "の必要素材数が設定されていません。",
            { count: > MaxMaterialCount } => TooMany,
            _ => null,
        }).FirstOrDefault(problem => problem != null);

        return entryProblem ?? needMaterialsForAlchemist.Count switch
        {
            > MaxMaterialKinds => TooMany,
            0 => "の素材数が設定されていません。",
            _ => null,
        };
    }

    /// <summary>Where the adjustments turn a range of the kind's table upside down.</summary>
    private protected virtual IEnumerable<(string Field, string Message)> FindRangeProblems() => [];

    private protected static IEnumerable<(string Field, string Message)> CheckRange(string field, string what, int min, int max) =>
        min <= max ? [] : [(field, $"the adjustments turn the {what} upside down: {min} to {max}")];

    // Every fault, where the authoring alert gives the first; the bounds of a count are checked with the other numbers.
    private IEnumerable<(string Field, string Message)> FindMaterialProblems()
    {
        const string Field = nameof(needMaterialsForAlchemist);
        foreach (var (index, need) in needMaterialsForAlchemist.Index())
        {
            if (need.materialMaster == null)
            {
                yield return ($"{Field}[{index}].{nameof(need.materialMaster)}", "must name a material");
            }
            else if (need.count > MaxMaterialCount)
            {
                yield return ($"{Field}[{index}].{nameof(need.count)}", $"a craft uses at most {MaxMaterialCount} of one material, not {need.count}");
            }
        }

        if (needMaterialsForAlchemist.Count > MaxMaterialKinds)
        {
            yield return (Field, $"a craft uses at most {MaxMaterialKinds} kinds of material, not {needMaterialsForAlchemist.Count}");
        }
        else if (needMaterialsForAlchemist.Count == 0)
        {
            yield return (Field, "must list what a craft of the piece uses");
        }
    }

    /// <summary>A vast value or rate stops at the end of the range instead of wrapping around.</summary>
    private protected static int AddPercent(long value, int rate)
    {
        value = Math.Clamp(value, int.MinValue, int.MaxValue);
        return (int)Math.Clamp(value + (value * rate / 100), int.MinValue, int.MaxValue);
    }

    /// <summary>A rate below -100 % would take a power, a damage or a defence below nothing.</summary>
    private protected static int NotNegative(int value) => Math.Max(value, 0);

    /// <summary>
    /// The factors of a price multiply up quickly, and a saved piece may hold any number. Every step stays between 0 and the top,
    /// so that the next factor, an int at most, cannot overflow a long.
    /// </summary>
    private protected static int Sum(long a, long b) => (int)Math.Clamp(a + b, 0, int.MaxValue);

    private protected static long Capped(long price) => Math.Clamp(price, 0, MaxPrice);

    /// <summary>A piece lighter than the average is dearer; a heavier one is cheaper, by a smaller step.</summary>
    private protected static long PriceByWeight(long price, int averagePower, int needPower)
    {
        price = Capped(price);
        var saved = (long)averagePower - needPower;
        return averagePower <= 0 ? price : Capped(price + (saved * price / averagePower / (saved > 0 ? 2 : 5)));
    }

    private protected static long PriceByGrade(long price, int addLevel)
    {
        price = Math.Max(Capped(price), 10);
        return Capped(price + (price * addLevel / 3));
    }

    /// <summary>Never below 1 nor above the top: it stops there instead of wrapping to a negative sum.</summary>
    private protected static int FinalPrice(long price, int adjustmentPrice)
    {
        price = Capped(price);
        return (int)Math.Clamp(price + (price * adjustmentPrice / 100), 1, MaxPrice);
    }
}
