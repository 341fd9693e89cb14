namespace Lanternvale.Items;

/// <summary>What the definitions of weapons, armour and accessories share.</summary>
public abstract class WornEquipMaster : EquipMaster
{
    private const int MaxMaterialKinds = 4;
    private const int MaxMaterialCount = 20;

    // Half the range, so that the craft price of twice as much still fits.
    private const int MaxPrice = int.MaxValue / 2;

    public bool isIron;
    public List<BuildingMaster.NeedMaterial> needMaterialsForAlchemist = [];

    // A preview for authors, filled by _CreateAbility; the price is that of a piece of craft grade _addLevel.
    public int _level = 1;
    public int _price;
    public int _addLevel;

    public override List<BuildingMaster.NeedMaterial> NeedMaterialsForAlchemist() => needMaterialsForAlchemist;

    public override IEnumerable<(string Field, string Message)> FindProblems() => FindMaterialProblem() is { } problem
        ? base.FindProblems().Append((nameof(needMaterialsForAlchemist), GetName() + problem))
        : base.FindProblems();

    /// <summary>The first fault of the material list, as the text that follows the piece's name.</summary>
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

    private protected static int AddPercent(int value, int rate) => value + (value * rate / 100);

    /// <summary>A piece lighter than the average is dearer; a heavier one is cheaper, by a smaller step.</summary>
    private protected static long PriceByWeight(long price, int averagePower, int needPower)
    {
        var saved = averagePower - needPower;
        return averagePower == 0 ? price : price + (saved * price / averagePower / (saved > 0 ? 2 : 5));
    }

    private protected static long PriceByGrade(long price, int addLevel)
    {
        price = Math.Max(price, 10);
        return price + (price * addLevel / 3);
    }

    /// <summary>The factors of a price multiply up quickly; it stops at the top instead of wrapping to a negative sum.</summary>
    private protected static int FinalPrice(long price, int adjustmentPrice) =>
        (int)Math.Min(price + (price * adjustmentPrice / 100), MaxPrice);
}
