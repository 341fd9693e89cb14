namespace Lanternvale.Core;

// Gold and prayer.
public sealed partial class GameData
{
    public int GetGold() => gold;

    // Gold bought with prayer passes the limit, and prayer has none: any holding that is not a debt can be played to.
    protected internal override void CheckBound(RecordCheck check)
    {
        gold = check.AtLeast(gold, 0, nameof(gold));
        prayer = check.AtLeast(prayer, 0, nameof(prayer));
    }

    public int GetPrayer() => prayer;

    /// <summary>Income is lost while the holding is at its limit, but one income may carry it beyond.</summary>
    /// <param name="force">For gold bought with prayer, which ignores the limit.</param>
    public void AddGold(int value, bool force = false)
    {
        if (force || gold < GameSettings.MaxGold)
        {
            Change(ref gold, value);
        }
    }

    public void AddPrayer(int value) => Change(ref prayer, value);

    public bool UseGold(int value) => DoseGoldHave(value) && Change(ref gold, -value);

    public bool UsePrayer(int value) => DosePrayerHave(value) && Change(ref prayer, -value);

    /// <summary>A player who is short is offered the exchange.</summary>
    public bool DoseGoldHave(int value)
    {
        if (gold < value)
        {
            GameScreens.Dialogs.Confirm(LocalizeMaster.System.Get("GoldNotEnough"), () => GameScreens.Dialogs.ShowBuyGold());
        }

        return gold >= value;
    }

    /// <summary>A player who is short is told so.</summary>
    public bool DosePrayerHave(int value)
    {
        if (prayer < value)
        {
            GameScreens.Dialogs.Alert(LocalizeMaster.System.Get("PrayerNotEnough"));
        }

        return prayer >= value;
    }

    // Saturating: a fortune must not wrap around into a debt.
    private bool Change(ref int holding, int amount)
    {
        holding = int.CreateSaturating((long)holding + amount);
        Save();
        return true;
    }
}
