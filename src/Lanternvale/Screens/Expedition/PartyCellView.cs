/*
 * Draws one party's place, name, return state and status, and can be rendered repeatedly with the
 * same party. Texts and buttons are refreshed on every Render, while the picture is loaded only
 * when the cell receives a different party. Taps, hurry buttons and the picture load share the
 * party field, which OnRecycle clears so that they do nothing for a cell that has been handed
 * back.
 */
namespace Lanternvale.Screens;

/// <summary>One party of the party list: where it is, how long until it is home, and its hurry buttons.</summary>
public sealed class PartyCellView : CellView
{
    public Image areaImage = null!;
    public Sprite? defaultAreaSprite;
    public Text areaNameText = null!;
    public Text partyNameText = null!;
    public GameObject likeBattleImage = null!;
    public Image returnHomeImage = null!;
    public Sprite? returnHomeOnSprite;
    public Sprite? returnHomeOffSprite;
    public Text statusText = null!;
    public GameObject badgeTarget = null!;
    public Button tapButton = null!;
    public Button hurry1Button = null!;
    public Button hurry10Button = null!;
    public List<Localization.OneLine> localize = [];

    private Party? party;
    private Action<Party>? callback;

    public Party? Party => party;

    public void Render(Party party, Action<Party>? callback)
    {
        // Compared before the next line overwrites the field; a repeated Render for the same party
        // keeps its picture and starts no new load.
        var isNew = this.party != party;
        (this.party, this.callback) = (party, callback);
        var name = RichText.Escape(party.GetAdventureName());
        areaNameText.Value = party.GetCave() != null
            ? $"{name}<size=16><color=grey>[{RichText.Escape(party.GetMap()?.GetName() ?? "")}]</color></size>"
            : name;
        partyNameText.Value = party.GetName();
        likeBattleImage.SetActive(party.isWarlike);
        returnHomeImage.GameObject.SetActive(party.CanUseReturnHome());
        returnHomeImage.Sprite = party.IsOnReturnHome() ? returnHomeOnSprite : returnHomeOffSprite;
        // Hidden first, because a reused cell may still show them from another party; only the
        // Adenture case can turn them on again.
        hurry1Button.GameObject.SetActive(false);
        hurry10Button.GameObject.SetActive(false);
        var badge = 0;
        switch (party.GetStatus())
        {
            case Party.Status.Adenture:
                // The start is given as a clock time only within the first day, since after that
                // the time alone would not tell which day is meant.
                var text = Time.UtcNow - party.adventureStartTime < TimeSpan.FromDays(1)
                    ? Time.ToLocal(party.adventureStartTime).ToShortTimePattern() + " -> "
                    : "";
                // A party with the LastAdventureTime total has no countdown until it is returning;
                // until then it reads "Last".
                text += party.adventureTotalTime == Party.LastAdventureTime && !party.isReturn
                    ? LocalizeMaster.Cave.Get("Last")
                    : ReturnCountdown.Text(party, Localization.OneLine.Get("ReturnTime", localize));
                statusText.Value = text;
                var showHurry = Settings.CanShowAdBanner && DataCenter.data.Parties.Count > 2;
                hurry1Button.GameObject.SetActive(showHurry);
                hurry10Button.GameObject.SetActive(showHurry);
                break;
            case Party.Status.CastleReturn:
                statusText.Value = Localization.OneLine.Get("WaitReward", localize);
                badge = 1;
                break;
            case Party.Status.Lost:
                statusText.Value = Localization.OneLine.Get("Lost", localize);
                break;
            default:
                statusText.Value = "";
                break;
        }

        // Bought steps outlast a trip: the next one spends them, and the player should know before it sets out.
        if (party.hurryCount > 0 && party.GetStatus() != Party.Status.Lost)
        {
            var left = Localization.OneLine.Get("HurriedLeft", localize).ReplaceArg($"{party.hurryCount}");
            // The count joins an existing status after a dot, and stands alone when the default
            // case left the status empty.
            statusText.Value = statusText.Value.Length > 0 ? $"{statusText.Value} · {left}" : left;
        }

        BadgeParts.Show(badge, badgeTarget);
        if (isNew)
        {
            LoadPicture(party).Forget();
        }
    }

    public void Tap()
    {
        if (party != null)
        {
            callback?.Invoke(party);
        }
    }

    protected override void Awake()
    {
        tapButton.OnClickWithNgDouble(this, Tap);
        hurry1Button.OnClickWithNgDouble(this, () => Hurry(1));
        hurry10Button.OnClickWithNgDouble(this, () => Hurry(10));
    }

    protected override void OnRecycle() => (party, callback, areaImage.Sprite) = (null, null, defaultAreaSprite);

    private void Hurry(int prayer)
    {
        // Captured here, so confirming hurries the party whose button was tapped even if the cell
        // has been recycled in the meantime.
        if (party is not { } hurried)
        {
            return;
        }

        ConfirmDialog.ShowWithPrayer(Localization.OneLine.Get("UsePrayer", localize).ReplaceArg(hurried.GetName()), prayer, () => hurried.Hurry(prayer));
    }

    private async Task LoadPicture(Party shown)
    {
        areaImage.Sprite = defaultAreaSprite;
        // Remembered before the load and compared after it, together with the party, so a picture
        // that arrives late is not put on a row that now shows something else.
        var version = Version;
        var sprite = shown.CurrentArea() is { } area ? await area.GetSprite() : null;
        if (!GameObject.IsDoomed && version == Version && party == shown)
        {
            // A party without a current area, or an area without a sprite, falls back to the
            // default picture.
            areaImage.Sprite = sprite ?? defaultAreaSprite;
        }
    }
}
