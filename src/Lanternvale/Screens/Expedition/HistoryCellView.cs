/*
 * Draws one log in a cell that the scroll list reuses for other logs. Render fills the texts and
 * lock at once, then loads the area picture and applies it only if the cell still shows the same
 * log. Taps on the row go to the callback, while the lock button changes and saves the log itself.
 */
namespace Lanternvale.Screens;

/// <summary>A stored expedition log in a list: its date, party, length, lock and the picture of its area.</summary>
public sealed class HistoryCellView : CellView
{
    private const float UnlockedAlpha = 0.5f;

    public Text historyText = null!;
    public Text partyNameText = null!;
    public Text progressTimeText = null!;
    public Button lockButton = null!;
    public Image areaImage = null!;
    public Button button = null!;
    public List<Localization.OneLine> localize = [];

    private AdventureHistory? history;
    private Action<AdventureHistory>? callback;

    public AdventureHistory? History => history;

    public async Task Render(AdventureHistory history, Action<AdventureHistory>? callback)
    {
        (this.history, this.callback) = (history, callback);
        historyText.Value = Localization.OneLine.Get("History", localize).ReplaceArg(history.GetName() ?? "");
        var party = history.GetParty();
        partyNameText.GameObject.SetActive(party != null);
        partyNameText.Value = party?.GetName() ?? "";
        progressTimeText.Value = Localization.OneLine.Get("ProgressTime", localize)
            .ReplaceArg(Util.ConvertToAdventureTimeToString(history.progressTime, isMinutes: true));
        // The lock is offered only for a log that still resolves to a map.
        lockButton.GameObject.SetActive(history.GetMap() != null);
        RenderLock();

        var version = Version;
        var area = history.GetArea();
        var sprite = area == null ? null : await area.GetSprite();
        // A reused cell may show another log by the time the picture arrives; without this check
        // it would get the wrong area's picture.
        if (!GameObject.IsDoomed && version == Version && this.history == history)
        {
            areaImage.Sprite = sprite;
        }
    }

    public void TapLock()
    {
        if (history == null)
        {
            return;
        }

        history.isLock = !history.isLock;
        history.Save();
        // The map is saved along with the log, after the flag has changed.
        history.GetMap()?.Save();
        RenderLock();
    }

    protected override void Awake()
    {
        button.OnClickWithNgDouble(this, () =>
        {
            if (history != null)
            {
                callback?.Invoke(history);
            }
        });
        lockButton.OnClickWithNgDouble(this, TapLock);
    }

    protected override void OnRecycle()
    {
        // With no log held, taps do nothing and a picture still loading is discarded.
        history = null;
        areaImage.Sprite = null;
    }

    private void RenderLock() => lockButton.SetAlpha(history?.isLock == true ? 1 : UnlockedAlpha);
}
