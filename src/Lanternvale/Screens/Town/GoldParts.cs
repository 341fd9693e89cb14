namespace Lanternvale.Screens;

/// <summary>One offer of gold for prayer; the safe adds two thirds of the base amount for each of its levels.</summary>
public sealed class GoldParts : Behaviour
{
    public Text titleText = null!;
    public Image goldImage = null!;
    public Text goldText = null!;
    public Button buyButton = null!;
    public Text prayerText = null!;
    public SpriteAtlas? goldSpriteAtlas;
    public List<Localization.MultiLine> localize = [];
    public int buyGold;
    public int needPlayer;

    public enum Kind
    {
        Gold1 = 0,
        Gold2 = 1,
        Gold3 = 2,
        Gold4 = 3,
        Gold5 = 4,
        Gold6 = 5,
    }

    public static (int Gold, int Prayer) Offer(Kind kind) => kind switch
    {
        Kind.Gold1 => (Settings.BuyGold1, Settings.NeedPrayerToBuyGold1),
        Kind.Gold2 => (Settings.BuyGold2, Settings.NeedPrayerToBuyGold2),
        Kind.Gold3 => (Settings.BuyGold3, Settings.NeedPrayerToBuyGold3),
        Kind.Gold4 => (Settings.BuyGold4, Settings.NeedPrayerToBuyGold4),
        Kind.Gold5 => (Settings.BuyGold5, Settings.NeedPrayerToBuyGold5),
        _ => (Settings.BuyGold6, Settings.NeedPrayerToBuyGold6),
    };

    public void Render(Kind kind)
    {
        titleText.Value = Localization.MultiLine.Get(string.Format("{0}Title", kind), localize);
        goldImage.Sprite = goldSpriteAtlas?.GetSprite(kind.ToString()) ?? goldImage.Sprite;
        var (gold, prayer) = Offer(kind);
        var safeLevel = DataCenter.data.GetBuilding(Building.Kind.Safe)?.level ?? 0;
        buyGold = gold + (2 * safeLevel * gold / 3);
        needPlayer = prayer;
        goldText.Value = Util.ConvertShowGold(buyGold) + " Gold";
        prayerText.Value = $"{prayer}";
    }

    public void TapButton()
    {
        var (gold, prayer) = (buyGold, needPlayer);
        ConfirmDialog.Show(Text("Buy", Util.ConvertShowGold(gold), $"{prayer}"), () =>
        {
            var data = DataCenter.data;
            if (!data.UsePrayer(prayer))
            {
                return;
            }

            PlayerStatus.PlaySEToReward();
            data.AddGold(gold, force: true);
            data.Save();
            AlertDialog.Show(Text("BuyComplete", Util.ConvertShowGold(gold)));
        });
    }

    protected override void Awake() => buyButton.OnClickWithNgDouble(this, TapButton);

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
