using System.Collections;

namespace Lanternvale.Ui;

/// <summary>Plays a talk page by page. Only one is on screen at a time; a second request is dropped.</summary>
public sealed class TalkDialog : Dialog
{
    public const string Reference = "TalkDialog";

    private static readonly Vector2 Folded = new(0, 1);

    public Text messageBox = null!;
    public Button tapButton = null!;
    public Button skipButton = null!;
    public List<Localization.MultiLine> localize = Localization.MultiLine.Create();

    private TalksMaster? talks;
    private int talkIndex;
    private DateTime lastShowFlowTime = Time.UtcNow;
    private TalksMaster.Flow? currentFlow;
    private Action? callback;
    private bool skipped;

    /// <param name="callback">Runs after the dialog has closed, read to the end or skipped.</param>
    public static void Show(string talkId, Action? callback = null) => Open(talkId, callback);

    public static void Show(TalksMaster talkId, Action? callback = null) => Open(talkId, callback);

    internal static void Open(string talkId, Action? callback) => Open(callback, dialog => dialog.Render(talkId).Forget());

    internal static void Open(TalksMaster talkId, Action? callback) => Open(callback, dialog => dialog.Render(talkId));

    public static bool IsShow() => IsOpen(Reference);

    public async Task Render(string talkId)
    {
        var loaded = await SharedMasters.Load<TalksMaster>(MasterAddress.Talk(talkId));
        if (loaded == null)
        {
            return;
        }

        if (IsDestroyed)
        {
            SharedMasters.Release(loaded);
        }
        else
        {
            ShowTalks(loaded);
        }
    }

    /// <summary>Shows a talk that the caller loaded; the dialog counts itself among its users until it closes.</summary>
    public void Render(TalksMaster talksMaster)
    {
        SharedMasters.Retain(talksMaster);
        ShowTalks(talksMaster);
    }

    /// <summary>Shows the next page, or closes after the last.</summary>
    public void Dispatch()
    {
        if (talks == null || talkIndex >= talks.flows.Count)
        {
            Close();
            return;
        }

        currentFlow = talks.flows[talkIndex++];
        lastShowFlowTime = Time.UtcNow;
        StartRoutine(ShowTextEnumerator(currentFlow.GetTalk()));
    }

    public IEnumerator ShowTextEnumerator(string message)
    {
        messageBox.Value = message;
        return UI.AlphaAnimation(messageBox.GameObject, 0, 1, 0.2f);
    }

    // By distance, so that a wall clock set back cannot lock the page.
    public bool CanTap() => currentFlow != null && (Time.UtcNow - lastShowFlowTime).Duration().TotalSeconds > (Settings.ProductionMode ? 0.5 : 0.1);

    public void TapNext()
    {
        if (CanTap())
        {
            PlayerStatus.PlaySEToTap();
            Dispatch();
        }
    }

    public void TapSkipButton() => ConfirmDialog.Show(Localization.MultiLine.Get("SkipConfirm", localize), () =>
    {
        skipped = true;
        PartialFade.Dismiss();
        Close();
    });

    protected override void Awake()
    {
        base.Awake();
        tapButton.OnClickWithNgDouble(this, TapNext);
        skipButton.OnClickWithNgDouble(this, TapSkipButton);
    }

    protected override Task ShowDialogAnimation() => Unfold(Folded, overshoot: 1.02f);

    protected override async Task HideDialogAnimation(GameObject panel) => await Scale(panel, Vector2.One, Folded, 0.1f);

    protected override bool PassesPointerWhileClosing => true;

    protected override Button? BackButton => skipButton;

    // A skipped talk still lets its screen go on, but the lesson it led to is over: no spotlight locks the screen for it.
    protected override void AfterClose()
    {
        if (callback is { } next)
        {
            if (skipped)
            {
                PartialFade.WithoutSpotlight(next);
            }
            else
            {
                next();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (talks != null)
        {
            SharedMasters.Release(talks);
        }

        base.OnDestroy();
    }

    private void ShowTalks(TalksMaster talksMaster)
    {
        if (talks != null)
        {
            SharedMasters.Release(talks);
        }

        talks = talksMaster;
        Dispatch();
    }

    private static void Open(Action? callback, Action<TalkDialog> render) =>
        Show<TalkDialog>(Reference, openDuplicate: false, mute: true, callback: dialog =>
        {
            (dialog.isCloseTapOutFrame, dialog.callback) = (false, callback);
            render(dialog);
        });
}
