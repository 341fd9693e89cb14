/*
 * Covers the dialogs that ask before a payment and act on the TapResult their operation returns: a
 * done answer closes the question, a shortage leaves it open, and an exception closes it. The
 * price given to the dialog is for display and the operation takes the money, here mostly through
 * PayGold. Town supplies a loaded town with the chosen gold and 300 prayer. Tests count the runs
 * of the operation as well as the funds, since running it twice would charge twice.
 */
namespace Lanternvale.Tests;

public class ConfirmDialogTests
{
    [Theory]
    [InlineData("OkButton", 0, "bought with 0 left")]
    [InlineData("CloseButton", 12_500, "cancelled")]
    public void OnlyOkRunsTheOperationWhichTakesThePrice(string button, int goldLeft, string outcome)
    {
        using var world = Town(gold: 12_500);
        var events = new List<string>();
        ConfirmDialog.ShowWithGold("Buy?", 12_500, () =>
        {
            var answer = PayGold(12_500);
            // Read after the payment, so the text shows 12,500 - 12,500 = 0 left.
            events.Add($"bought with {DataCenter.data.gold} left");
            return answer;
        }, () => events.Add("cancelled"));
        world.Settle();
        Assert.Contains("12.5K", world.Texts("ConfirmDialog"));

        // A tap outside the frame must neither cancel nor answer; otherwise the outcome below
        // would differ or the button would be gone.
        world.TapAt(new Vector2(20, 20));
        world.Tap(button);
        world.Settle();

        Assert.Equal([outcome], events);
        Assert.Equal(goldLeft, DataCenter.data.gold);
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void AnAnswerShortOfGoldKeepsTheQuestionOpenForAnotherTry()
    {
        using var world = Town(gold: 99);
        var tries = 0;
        ConfirmDialog.ShowWithGold("Buy?", 100, () =>
        {
            tries++;
            return PayGold(100);
        });
        world.Settle();

        world.TapAndSettle("OkButton");
        Assert.Contains(LocalizeMaster.System.Get("GoldNotEnough"), world.Texts("ConfirmDialog"));
        // After a shortage the next OK opens the gold shop instead of running the operation, so
        // tries stays at 1.
        world.TapAndSettle("OkButton");
        Assert.Equal(["ConfirmDialog", "Account/BuyGoldDialog"], world.OpenDialogs);
        Assert.Equal((1, 99), (tries, DataCenter.data.gold));

        // 99 + 6 = 105 covers the price of 100 and leaves 5. Back from the shop, OK runs the
        // operation again.
        DataCenter.data.AddGold(6);
        world.TapAndSettle("Account/BuyGoldDialog/CloseButton");
        world.TapAndSettle("OkButton");
        Assert.Equal((2, 5), (tries, DataCenter.data.gold));
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void PlayerShortOfPrayerIsToldAndMayStillCancel()
    {
        using var world = Town();
        var events = new List<string>();
        // 301 is one more than the 300 prayer the town starts with.
        ConfirmDialog.ShowWithPrayer("Hurry?", 301, () =>
        {
            events.Add("asked");
            return DataCenter.data.UsePrayer(301) ? TapResult.Done(prayer: 301) : TapResult.Refused(TapRefusal.PrayerShort);
        }, "Later", () => events.Add("cancelled"));
        world.Settle();
        Assert.Equal(["Hurry?", "Later", "OK", "301"], world.Texts("ConfirmDialog"));

        world.TapAndSettle("OkButton");
        Assert.Contains(LocalizeMaster.System.Get("PrayerNotEnough"), world.Texts("AlertDialog"));
        world.TapAndSettle("AlertDialog/CloseButton");
        // The shortage ran the operation once, and closing the alert neither repeats it nor
        // cancels the question.
        Assert.Equal(["asked"], events);

        world.TapAndSettle("ConfirmDialog/CloseButton");
        Assert.Equal(["asked", "cancelled"], events);
        Assert.Equal(300, DataCenter.data.prayer);
    }

    [Theory]
    [InlineData("GoldButton", "PrayerButton", PaidWith.Gold)]
    [InlineData("PrayerButton", "GoldButton", PaidWith.Prayer)]
    [InlineData("CloseButton", "GoldButton", null)]
    public void OnlyTheFirstOfTwoQuickAnswersCounts(string first, string second, PaidWith? paid)
    {
        using var world = Town();
        var answers = new List<PaidWith?>();
        UsePrayerOrGoldConfirmDialog.Show("Revive?", 1500, 10, status =>
        {
            answers.Add(status);
            return TapResult.Done();
        });
        world.Settle();

        // Not settled before the second tap, so both taps fall within the same closing.
        world.Tap(first);
        world.TapAndSettle(second);

        // SingleOrDefault throws if both taps were answered. For CloseButton, a null answer and no
        // answer both pass.
        Assert.Equal(paid, answers.SingleOrDefault());
        // The callback pays nothing, so unchanged funds show that the dialog itself took nothing.
        Assert.Equal((2000, 300), (DataCenter.data.gold, DataCenter.data.prayer));
    }

    [Fact]
    public void AFailingOperationClosesTheQuestionSoItCannotBePaidTwice()
    {
        using var world = Town();
        var tries = 0;
        ConfirmDialog.ShowWithGold("Buy?", 100, () =>
        {
            tries++;
            // The money is gone before the exception, 2000 - 100 = 1900, so a question left open
            // would invite a second payment.
            PayGold(100);
            throw new InvalidOperationException();
        });
        world.Settle();

        world.TapAndSettle("OkButton");

        Assert.Empty(world.OpenDialogs);
        Assert.Equal((1, 1900), (tries, DataCenter.data.gold));
    }

    [Theory]
    [InlineData(TapSound.LevelUP, "LevelUP")]
    [InlineData(TapSound.None, null)]
    public void TheQuestionPlaysTheAnswersSoundOnceWithTheSelection(TapSound sound, string? effect)
    {
        using var world = Town();
        GameSettings.EffectSoundVolume = 1;
        ConfirmDialog.ShowWithGold("Build?", 100, () => TapResult.Done(sound, 100));
        world.Settle();
        var before = world.Backend.Audio.Played.Count;

        world.TapAndSettle("OkButton");

        // Leaves out earlier sounds and the tap's own, then sorts by name, so the test does not
        // depend on which of the two plays first.
        var played = world.Backend.Audio.Played.Skip(before).Select(one => one.Clip).Where(name => name != "Tap").Order().ToList();
        Assert.Equal(effect == null ? ["Select"] : [effect, "Select"], played);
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

        // The second prayer announcement is dropped while the first is open, so +4 stays on show
        // and 9 never appears; both gold ones open.
        Assert.Equal(["Common/PrayerDialog", "Common/GoldDialog", "Common/GoldDialog"], world.OpenDialogs);
        Assert.Contains("+4", world.Texts("Common/PrayerDialog"));
        Assert.Equal(["Gold has arrived from the mine.", "+33.6K", "OK"], world.Texts("Common/GoldDialog"));
    }

    /// <summary>
    /// UseGold returns false when the gold does not suffice, and then nothing is taken.
    /// </summary>
    private static TapResult PayGold(int gold) =>
        DataCenter.data.UseGold(gold) ? TapResult.Done(gold: gold) : TapResult.Refused(TapRefusal.GoldShort);

    /// <summary>
    /// The caller owns the world and must dispose of it. Gold is set after loading, on the data
    /// that LoadTown returns.
    /// </summary>
    private static TestWorld Town(int gold = 2000)
    {
        var world = new TestWorld();
        world.OpenScreen();
        world.LoadTown().gold = gold;
        return world;
    }
}
