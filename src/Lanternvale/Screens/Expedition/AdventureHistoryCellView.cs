/*
 * Draws one adventure event into a recycled list row and answers taps on it. Render stores the
 * event, and RunAnimation and TapButton work on that stored event until OnRecycle clears it. A tap
 * opens the first thing that applies: the battle replay, the dialog of sub-messages, or an alert
 * repeating the row's own text.
 */
namespace Lanternvale.Screens;

/// <summary>One event of a log: icon, text, time and the light mark; a tap opens what stands behind it.</summary>
public sealed class AdventureHistoryCellView : CellView
{
    public Image iconImage = null!;
    public Text messageText = null!;
    public Text timeText = null!;
    public SpriteAtlas? iconSpriteAtlas;
    public GameObject lightImage = null!;
    public Button tapButton = null!;
    public List<Localization.MultiLine> localize = [];

    private AdventureEvent? adventureEvent;
    private Routine? pop;

    public AdventureEvent? Event => adventureEvent;

    public void Render(AdventureEvent adventureEvent, bool isShowTime)
    {
        this.adventureEvent = adventureEvent;
        lightImage.SetActive(adventureEvent.isUseLight);
        var icon = adventureEvent.IconName();
        iconImage.Sprite = iconSpriteAtlas?.GetSprite(icon);
        if (iconImage.Sprite == null)
        {
            Util.ErrorLog($"冒険の画像がありません。 = {adventureEvent.kind}");
        }

        iconImage.Color = adventureEvent.IconColor();
        messageText.Value = adventureEvent.GetMessage(key => Localization.MultiLine.Get(key, localize));
        messageText.Color = adventureEvent.TextColor();
        timeText.GameObject.SetActive(isShowTime);
        if (isShowTime)
        {
            timeText.Value = Util.ConvertToAdventureTimeToString(adventureEvent.progressTime, isMinutes: true);
        }

        // A row can be rendered again while an earlier pop is still running. That routine is
        // stopped before the scale is decided, or it would go on resizing the row under its new
        // event.
        pop?.Stop();
        if (adventureEvent.isUseAnimation)
        {
            RunAnimation();
        }
        else
        {
            GameObject.Transform.LocalScale = Vector2.One;
        }
    }

    /// <summary>Pops the row the first time it shows its event.</summary>
    public void RunAnimation()
    {
        pop = StartRoutine(Pop());
        if (adventureEvent != null)
        {
            // Cleared and saved as the pop starts, not when it ends, so a redraw halfway through
            // shows the row at full size instead of popping again.
            adventureEvent.isUseAnimation = false;
            adventureEvent.Save();
        }
    }

    public void TapButton()
    {
        if (adventureEvent is not { } shown)
        {
            return;
        }

        if (shown.battleHistory is { } battle)
        {
            // Holds back area redraws during the replay. The callback lifts the hold first and
            // only then forces a redraw, because RenderArea returns at once while the flag is
            // false.
            AdventureScene.CanRenderArea = false;
            BattleDialog.Show(battle, () =>
            {
                AdventureScene.CanRenderArea = true;
                AdventureScene.ForceRenderAreaObserver.OnNext(true);
            });
        }
        else if (shown.subMessages is { Count: > 0 } messages)
        {
            AdventureSubMessageDialog.Show([.. messages.Select(message => new AdventureEvent(null, message, AdventureEvent.Kind.Message))]);
        }
        else
        {
            AlertDialog.Show(messageText.Value);
        }
    }

    protected override void Awake() => tapButton.OnClickWithNgDouble(this, TapButton);

    protected override void OnRecycle()
    {
        pop = null;
        adventureEvent = null;
        GameObject.Transform.LocalScale = Vector2.One;
    }

    /// <summary>
    /// Grows from 0.8 to 1.1, then settles at 1, the same scale Render gives a row that does not
    /// pop.
    /// </summary>
    private System.Collections.IEnumerator Pop()
    {
        yield return UI.ScaleAnimation(GameObject, new Vector2(0.8f), new Vector2(1.1f), 0.3f);
        yield return UI.ScaleAnimation(GameObject, new Vector2(1.1f), Vector2.One, 0.3f);
    }
}
