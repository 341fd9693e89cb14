/*
 * Shows one AdventureHistory in a list cell that can be rendered again for another log. Render
 * stores the log and its tap callback, fills the texts and the lock at once, and sets the picture
 * after an await; the handlers wired in Awake act on the log rendered last.
 */
namespace Lanternvale.Ui;

/// <summary>A stored expedition log: when, by whom, how long, its area's picture, and its lock against the map's trimming.</summary>
public sealed class HistoryCellView : CellView
{
    public Image image = null!;
    public Text timeText = null!;
    public Text partyNameText = null!;
    public Text statusText = null!;
    public Button button = null!;
    public Button lockButton = null!;
    public List<Localization.OneLine> localize = [];

    private AdventureHistory? adventureHistory;
    private Action<AdventureHistory>? callback;

    public async Task Render(AdventureHistory adventureHistory, Action<AdventureHistory>? callback)
    {
        (this.adventureHistory, this.callback) = (adventureHistory, callback);
        // Reads the log from the field, so it has to come after the assignment above.
        LockButtonRender();
        timeText.Value = Localization.OneLine.Get("History", localize).ReplaceArg(adventureHistory.GetName());
        var party = adventureHistory.GetParty();
        partyNameText.GameObject.SetActive(party != null);
        partyNameText.Value = party?.GetName() ?? "";
        statusText.Value = Localization.OneLine.Get("ProgressTime", localize)
            .ReplaceArg(Util.ConvertToAdventureTimeToString(adventureHistory.progressTime, isMinutes: true));
        // Without an area the image is left as it was.
        if (adventureHistory.GetArea() is not { } area)
        {
            return;
        }

        // Taken before the await and compared after it: a sprite that arrives once the cell is
        // destroyed or shows another log is dropped.
        var version = Version;
        var sprite = await area.GetSprite();
        if (!IsDestroyed && version == Version && this.adventureHistory == adventureHistory)
        {
            image.Sprite = sprite;
        }
    }

    public void LockButtonRender()
    {
        var map = adventureHistory?.GetMap();
        lockButton.GameObject.SetActive(map != null);
        lockButton.SetAlpha(adventureHistory?.isLock == true ? 1 : 0.5f);
    }

    public void TapLockButton()
    {
        if (adventureHistory is not { } log)
        {
            return;
        }

        // The flag is flipped on the log itself, then log and map are saved before the button is
        // redrawn.
        log.isLock = !log.isLock;
        log.Save();
        log.GetMap()?.Save();
        LockButtonRender();
    }

    public void TapButton()
    {
        if (adventureHistory != null)
        {
            callback?.Invoke(adventureHistory);
        }
    }

    protected override void Awake()
    {
        button.OnClickWithNgDouble(this, TapButton);
        lockButton.OnClickWithNgDouble(this, TapLockButton);
    }
}
