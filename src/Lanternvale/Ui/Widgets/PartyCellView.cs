/*
 * Shows one party in a list row that can be rendered again for another. Render stores the party
 * and callback, resets the parts that depend on the state, fills them by status and sets the
 * picture last, after an await. The handlers wired in Awake use the stored party, and the hurry
 * buttons ask for confirmation before changing it.
 */
namespace Lanternvale.Ui;

/// <summary>A party's row: where it went, its name, its state, and the prayer hurries of a party that is away.</summary>
public sealed class PartyCellView : CellView
{
    /// <summary>
    /// A total time of exactly this value shows LAST in place of the return time, unless the party
    /// is already returning.
    /// </summary>
    private const int LastTime = 9999;
    private const int HurryStepsPerPrayer = 10;

    public GameObject tapAnimationPanel = null!;
    public Image image = null!;
    public Sprite? defaultSprite;
    public GameObject likeBattleIconImage = null!;
    public Image returnHomeImage = null!;
    public Sprite? returnHomeOnSprite;
    public Sprite? returnHomeOffSprite;
    public Text caveText = null!;
    public Text nameText = null!;
    public Text statusText = null!;
    public Button button = null!;
    public Button hurry1Button = null!;
    public Button hurry2Button = null!;
    public List<Localization.OneLine> localize = [];
    public List<Localization.MultiLine> multiLineLocalize = [];

    private Party? party;
    private Action<Party>? callback;

    public async Task Render(Party party, Action<Party>? callback)
    {
        (this.party, this.callback) = (party, callback);
        var map = party.GetMap();
        // The text carries markup of its own, so the names are escaped, or a bracket in them could
        // be read as a tag. The map's name is added only when the party also has a cave.
        caveText.Value = RichText.Escape(party.GetAdventureName())
            + (party.GetCave() != null && map != null ? "<size=14><color=grey>(" + RichText.Escape(map.GetName()) + ")</color></size>" : "");
        nameText.Value = party.GetName();
        statusText.GameObject.SetActive(true);
        // Both start hidden, because the row may have shown them for another party and only the
        // away state turns them on.
        hurry1Button.GameObject.SetActive(false);
        hurry2Button.GameObject.SetActive(false);
        likeBattleIconImage.SetActive(party.isWarlike);
        RenderReturnHome();
        switch (party.GetStatus())
        {
            case Party.Status.Adenture:
                var started = Time.ToLocal(party.adventureStartTime);
                // Compares local calendar days, not hours: a start at 23:50 seen at 00:10 is one
                // day apart, so the start time is left out.
                var prefix = (Time.ToLocal(Time.UtcNow).Date - started.Date).Days <= 0 ? started.ToShortTimePattern() + " -> " : "";
                statusText.Value = prefix + (party.adventureTotalTime != LastTime || party.isReturn
                    ? Localization.OneLine.Get("ReturnTime", localize).ReplaceArg(Util.ConvertToAdventureTimeToString(party.ReturnTime(), isMinutes: true))
                    : "LAST");
                BadgeParts.Show(0, GameObject);
                // The hurries need both the banner setting and at least three parties.
                var hurry = Settings.CanShowAdBanner && DataCenter.data.Parties.Count >= 3;
                hurry1Button.GameObject.SetActive(hurry);
                hurry2Button.GameObject.SetActive(hurry);
                break;
            case Party.Status.CastleReturn:
                statusText.Value = Localization.OneLine.Get("WaitReward", localize);
                BadgeParts.Show(1, GameObject);
                break;
            default:
                statusText.GameObject.SetActive(false);
                BadgeParts.Show(0, GameObject);
                break;
        }

        if (party.CurrentArea() is not { } area)
        {
            image.Sprite = defaultSprite;
            return;
        }

        // Remembered so that a sprite arriving after the row was destroyed or given another party
        // is not shown.
        var version = Version;
        var sprite = await area.GetSprite();
        if (!IsDestroyed && version == Version && this.party == party)
        {
            image.Sprite = sprite;
        }
    }

    public void RenderReturnHome()
    {
        // False without a party too, which is why the party can be taken as present below.
        var can = party?.CanUseReturnHome() == true;
        returnHomeImage.GameObject.SetActive(can);
        if (can)
        {
            returnHomeImage.Sprite = party!.IsOnReturnHome() ? returnHomeOnSprite : returnHomeOffSprite;
        }
    }

    public void TapButton()
    {
        if (party != null)
        {
            callback?.Invoke(party);
        }
    }

    public void UsePrayerToHurry(int value)
    {
        // Held in a local, so the confirmation acts on the party that was tapped even if the row
        // shows another by then.
        if (party is not { } hurried)
        {
            return;
        }

        ConfirmDialog.Show(Localization.MultiLine.Get("UsePrayer", multiLineLocalize).ReplaceArg(hurried.GetName()), () =>
        {
            // The buttons pass 1 or 10, which adds 10 or 100 to the count.
            hurried.hurryCount += value * HurryStepsPerPrayer;
            hurried.Save();
        }, value);
    }

    protected override void Awake()
    {
        button.OnClickWithNgDouble(this, TapButton, animationObject: tapAnimationPanel);
        hurry1Button.OnClickWithNgDouble(this, () => UsePrayerToHurry(1));
        hurry2Button.OnClickWithNgDouble(this, () => UsePrayerToHurry(10));
    }
}
