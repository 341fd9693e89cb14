/*
 * Opens the warehouse screen or sells its next expansion for prayer. The private Expand asks for
 * confirmation, then the public Expand charges and counts the purchase; both take the price from
 * ExpansionPrice, which depends only on the number of expansions already bought.
 */
namespace Lanternvale.Town;

/// <summary>The warehouse: showing what it holds, and buying room with prayer.</summary>
public static class WarehouseProc
{
    private const int ExpansionPrayer = 300;
    private const int MaxExpansionPrayer = 1500;

    public static void Tap(Building building, string key, List<Localization.MultiLine> localize)
    {
        switch (key)
        {
            case "Show":
                GameScreens.Town.ShowWarehouse();
                break;
            case "Expansion":
                Expand(localize);
                break;
        }
    }

    /// <summary>The prayer of the next expansion; none past the last.</summary>
    public static int? ExpansionPrice()
    {
        // Each expansion costs 300 more than the last: with none bought the price is 300, with
        // four 1500, and with five the 1800 exceeds the cap, so there is no price.
        var price = (DataCenter.data.addPrayerToWarehouse + 1) * ExpansionPrayer;
        return price > MaxExpansionPrayer ? null : price;
    }

    /// <summary>Buys the warehouse's next expansion for its prayer.</summary>
    public static TapResult Expand()
    {
        var data = DataCenter.data;
        if (ExpansionPrice() is not { } price)
        {
            return TapResult.Refused(TapRefusal.NeedNextLevel);
        }

        if (!data.UsePrayer(price))
        {
            return TapResult.Refused(TapRefusal.PrayerShort);
        }

        // Counted only after the payment went through, because the count also sets the next price.
        data.addPrayerToWarehouse++;
        data.Save();
        return TapResult.Done(TapSound.Reward, prayer: price);
    }

    private static void Expand(List<Localization.MultiLine> localize)
    {
        if (ExpansionPrice() is not { } price)
        {
            localize.Alert("MaxWarehouse");
            return;
        }

        GameScreens.Dialogs.ConfirmWithPrayer(localize.Get("ExpansionWarehouseConfirm", $"{price}"), price, () =>
        {
            var answer = Expand();
            if (answer.IsDone)
            {
                localize.Alert("ExpansionWarehouse");
            }

            return answer;
        });
    }
}
