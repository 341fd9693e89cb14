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

    private static void Expand(List<Localization.MultiLine> localize)
    {
        var data = DataCenter.data;
        var price = (data.addPrayerToWarehouse + 1) * ExpansionPrayer;
        if (price > MaxExpansionPrayer)
        {
            localize.Alert("MaxWarehouse");
            return;
        }

        GameScreens.Dialogs.Confirm(localize.Get("ExpansionWarehouseConfirm", $"{price}"), () =>
        {
            PlayerStatus.PlaySEToReward();
            localize.Alert("ExpansionWarehouse");
            data.addPrayerToWarehouse++;
            data.Save();
        }, usePrayer: price);
    }
}
