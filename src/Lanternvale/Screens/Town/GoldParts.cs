/*
 * Shows one offer and, on a tap, asks for confirmation before trying the purchase. Render has to
 * come first, because it stores the kind and the amounts that TapButton quotes and buys with.
 */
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
    private Kind kind;

    public enum Kind
    {
        /// <summary>
        /// The numbers matter: GoldsParts casts a position to this enum, and GoldOfferProc takes
        /// the number back. The names matter too: Gold3 is offer 2, reads the text Gold3Title and
        /// uses the sprite Gold3.
        /// </summary>
        Gold1 = 0,
        Gold2 = 1,
        Gold3 = 2,
        Gold4 = 3,
        Gold5 = 4,
        Gold6 = 5,
    }

    public void Render(Kind kind)
    {
        titleText.Value = Localization.MultiLine.Get(string.Format("{0}Title", kind), localize);
        goldImage.Sprite = goldSpriteAtlas?.GetSprite(kind.ToString()) ?? goldImage.Sprite;
        this.kind = kind;
        (buyGold, needPlayer) = GoldOfferProc.Offer((int)kind);
        goldText.Value = Util.ConvertShowGold(buyGold) + " Gold";
        prayerText.Value = $"{needPlayer}";
    }

    public void TapButton()
    {
        var (gold, prayer) = (buyGold, needPlayer);
        ConfirmDialog.Show(Text("Buy", Util.ConvertShowGold(gold), $"{prayer}"), () =>
        {
            // Null means nothing was bought, so no reward sound or alert follows. Otherwise the
            // alert states the amount Buy returned, not the one quoted before.
            if (GoldOfferProc.Buy((int)kind) is not { } bought)
            {
                return;
            }

            PlayerStatus.PlaySEToReward();
            AlertDialog.Show(Text("BuyComplete", Util.ConvertShowGold(bought)));
        });
    }

    protected override void Awake() => buyButton.OnClickWithNgDouble(this, TapButton);

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
