namespace Lanternvale.Tests;

public class ConfirmDialogTests
{
    [Theory]
    [InlineData("OkButton", 0, "bought with 0 left")]
    [InlineData("CloseButton", 12_500, "cancelled")]
    public void GoldIsChargedOnlyOnOkAndBeforeTheAction(string button, int goldLeft, string outcome)
    {
        using var world = Town(gold: 12_500);
        var events = new List<string>();
        ConfirmDialog.ShowWithGold("Buy?", 12_500, () => events.Add($"bought with {DataCenter.data.gold} left"), () => events.Add("cancelled"));
        world.Settle();
        Assert.Contains("12.5K", world.Texts("ConfirmDialog"));

        world.TapAt(new Vector2(20, 20));
        world.Tap(button);
        world.Settle();

        Assert.Equal([outcome], events);
        Assert.Equal(goldLeft, DataCenter.data.gold);
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void PlayerShortOfGoldIsOfferedTheExchangeAndCanTryAgain()
    {
        using var world = Town(gold: 99);
        var bought = 0;
        ConfirmDialog.ShowWithGold("Buy?", 100, () => bought++);
        world.Settle();

        world.TapAndSettle("OkButton");
        Assert.Contains(LocalizeMaster.System.Get("GoldNotEnough"), world.Texts("ConfirmDialog"));
        world.TapAndSettle("OkButton");
        Assert.Equal(["ConfirmDialog", "Account/BuyGoldDialog"], world.OpenDialogs);
        Assert.Equal((0, 99), (bought, DataCenter.data.gold));

        DataCenter.data.AddGold(6);
        world.TapAndSettle("Account/BuyGoldDialog/CloseButton");
        world.TapAndSettle("OkButton");
        Assert.Equal((1, 5), (bought, DataCenter.data.gold));
    }

    [Fact]
    public void PlayerShortOfPrayerIsToldAndMayStillCancel()
    {
        using var world = Town();
        var events = new List<string>();
        ConfirmDialog.Show("Hurry?", () => events.Add("paid"), usePrayer: 301, "Later", () => events.Add("cancelled"));
        world.Settle();
        Assert.Equal(["Hurry?", "Later", "OK", "301"], world.Texts("ConfirmDialog"));

        world.TapAndSettle("OkButton");
        Assert.Contains(LocalizeMaster.System.Get("PrayerNotEnough"), world.Texts("AlertDialog"));
        world.TapAndSettle("AlertDialog/CloseButton");
        Assert.Empty(events);

        world.TapAndSettle("ConfirmDialog/CloseButton");
        Assert.Equal(["cancelled"], events);
        Assert.Equal(300, DataCenter.data.prayer);
    }

    [Theory]
    [InlineData("GoldButton", "PrayerButton", PaidWith.Gold, 500, 300)]
    [InlineData("PrayerButton", "GoldButton", PaidWith.Prayer, 2000, 290)]
    [InlineData("CloseButton", "GoldButton", null, 2000, 300)]
    public void OnlyTheFirstOfTwoQuickAnswersCounts(string first, string second, PaidWith? paid, int gold, int prayer)
    {
        using var world = Town();
        var answers = new List<PaidWith?>();
        UsePrayerOrGoldConfirmDialog.Show("Revive?", 1500, 10, status => answers.Add(status));
        world.Settle();

        world.Tap(first);
        world.TapAndSettle(second);

        Assert.Equal(paid, answers.SingleOrDefault());
        Assert.Equal((gold, prayer), (DataCenter.data.gold, DataCenter.data.prayer));
    }

    [Fact]
    public void FailingActionCannotBeChargedTwice()
    {
        using var world = Town();
        ConfirmDialog.ShowWithGold("Buy?", 100, () => throw new InvalidOperationException());
        world.Settle();

        world.TapAndSettle("OkButton");

        Assert.Empty(world.OpenDialogs);
        Assert.Equal(1900, DataCenter.data.gold);
    }

    [Fact]
    public void GoldAnnouncementsStackButPrayerOnesDoNot()
    {
        using var world = Town();

        PrayerDialog.Show(PrayerSource.LoingBonus, 4);
        PrayerDialog.Show(PrayerSource.Temple, 9);
        GoldDialog.Show(GoldSource.Buy, 460);
        GoldDialog.Show(GoldSource.Mine, 33_600);
        world.Settle();

        Assert.Equal(["Common/PrayerDialog", "Common/GoldDialog", "Common/GoldDialog"], world.OpenDialogs);
        Assert.Contains("+4", world.Texts("Common/PrayerDialog"));
        Assert.Equal(["Gold has arrived from the mine.", "+33.6K", "OK"], world.Texts("Common/GoldDialog"));
    }

    private static TestWorld Town(int gold = 2000)
    {
        var world = new TestWorld();
        world.OpenScreen();
        world.LoadTown().gold = gold;
        return world;
    }
}
