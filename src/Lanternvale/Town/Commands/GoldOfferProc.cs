namespace Lanternvale.Town;

/// <summary>Gold bought with prayer: six offers, each worth two thirds more of its base gold for every level of the safe.</summary>
public static class GoldOfferProc
{
    private static readonly (int Gold, int Prayer)[] Offers =
    [
        (Settings.BuyGold1, Settings.NeedPrayerToBuyGold1),
        (Settings.BuyGold2, Settings.NeedPrayerToBuyGold2),
        (Settings.BuyGold3, Settings.NeedPrayerToBuyGold3),
        (Settings.BuyGold4, Settings.NeedPrayerToBuyGold4),
        (Settings.BuyGold5, Settings.NeedPrayerToBuyGold5),
        (Settings.BuyGold6, Settings.NeedPrayerToBuyGold6),
    ];

    public static int Count => Offers.Length;

    /// <summary>The offer's base gold and its prayer, before the safe's share; the last offer stands for any index past it.</summary>
    private static (int Gold, int Prayer) BaseOffer(int index) => Offers[Math.Clamp(index, 0, Offers.Length - 1)];

    public static (int Gold, int Prayer) Offer(int index)
    {
        var (gold, prayer) = BaseOffer(index);
        var safeLevel = DataCenter.data.GetBuilding(Building.Kind.Safe)?.level ?? 0;
        return (gold + (2 * safeLevel * gold / 3), prayer);
    }

    /// <summary>Pays the offer's prayer and adds its gold, which may pass the treasury's limit.</summary>
    /// <returns>The gold added; null, with nothing changed, when the prayer does not reach.</returns>
    public static int? Buy(int index)
    {
        var (gold, prayer) = Offer(index);
        var data = DataCenter.data;
        if (!data.UsePrayer(prayer))
        {
            return null;
        }

        data.AddGold(gold, force: true);
        data.Save();
        return gold;
    }
}
