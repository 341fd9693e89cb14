using System.Collections;

namespace Lanternvale.Ui;

/// <summary>The open and close protocol that every dialog shares. A dialog is filled one frame after it exists and destroyed when closed.</summary>
public class Dialog : AddressableParts
{
    private const string BackgroundName = "DialogBackgroundPanel";
    private const float BackgroundAlpha = 0.5f;
    private const float StackedBackgroundAlpha = 0.1f;

    public GameObject? backgroundPanel;
    public GameObject? framePanel;
    public Button? closeButton;
    public bool isCloseTapOutFrame = true;

    private Routine? fadeIn;

    public bool isShow { get; private set; }

    public bool isClosing { get; private set; }

    public static void Show<T>(string reference, GameObject? targetObject = null, bool mute = false) where T : Dialog =>
        Show<T>(reference, openDuplicate: true, null, targetObject, mute);

    /// <param name="targetObject">Where the dialog appears; it still lives on the main canvas.</param>
    public static void Show<T>(string reference, bool openDuplicate, Action<T>? callback, GameObject? targetObject = null, bool mute = false)
        where T : Dialog
    {
        if (MayOpen(reference, openDuplicate, mute))
        {
            Open().Forget();
        }

        async Task Open()
        {
            var (address, parent) = (TemplateAddress.Dialog(reference), targetObject ?? UI.MainCanvasObject());
            try
            {
                await (openDuplicate ? CreateAsync<T>(address, parent, OnCreated) : CreateOnce<T>(address, parent, OnCreated));
            }
            catch
            {
                Util.ErrorLog(reference + "がAddresstableに設定されていません。");
                throw;
            }
        }

        void OnCreated(T dialog)
        {
            if (targetObject != null)
            {
                dialog.GameObject.SetParent(UI.MainCanvasObject(), keepWorldPosition: true);
            }

            Present(dialog, reference, callback);
        }
    }

    public static void ShowFromResources<T>(string resourcePath) where T : Dialog => ShowFromResources<T>(resourcePath, openDuplicate: true, null);

    public static void ShowFromResources<T>(string resourcePath, bool openDuplicate, Action<T>? callback, bool mute = false) where T : Dialog
    {
        if (MayOpen(resourcePath, openDuplicate, mute))
        {
            Present(CreateFromResources<T>("Dialog/" + resourcePath, UI.MainCanvasObject()), resourcePath, callback);
        }
    }

    /// <summary>
    /// The back key: the front-most open dialog is closed as a tap on its close or cancel button would close it, through that
    /// button's own handler. Nothing happens without a dialog; a spotlight in front is closed instead, so the key always frees the screen.
    /// </summary>
    public static void Back()
    {
        if (PartialFade.DismissInFront())
        {
            return;
        }

        var front = GameObject.All().Where(node => node is { Layer: Layer.Dialog, ActiveInHierarchy: true, IsDoomed: false })
            .Select(node => node.GetComponent<Dialog>()).LastOrDefault(dialog => dialog is { isClosing: false });
        front?.TapBack();
    }

    public void Close() => Close(force: false);

    /// <param name="force">Skips <see cref="BeforeClose"/>.</param>
    public void Close(bool force, bool sound = true)
    {
        if ((!force && !BeforeClose()) || isClosing)
        {
            return;
        }

        isClosing = true;
        if (sound)
        {
            PlayerStatus.PlaySEToClose();
        }

        // A second button tapped during the pop-out could otherwise choose, or charge, again.
        foreach (var button in GameObject.GetComponentsInChildren<Button>())
        {
            button.Interactable = false;
        }

        if (PassesPointerWhileClosing)
        {
            UI.StopCatchingPointer(GameObject);
        }

        if (framePanel == null)
        {
            Finish();
            return;
        }

        Closing(framePanel).Forget();
        if (backgroundPanel != null)
        {
            fadeIn?.Stop();
            StartRoutine(HideBackgroundEnumerator(backgroundPanel));
        }
    }

    /// <summary>A dialog that covers the whole screen lets the next press through while it folds away, so that it lands on what it uncovers.</summary>
    protected virtual bool PassesPointerWhileClosing => false;

    protected static bool IsOpen(string reference) => GameObject.Find(reference) != null;

    /// <summary>The button that the back key taps.</summary>
    protected virtual Button? BackButton => closeButton;

    protected virtual void AfterShowAnimation()
    {
    }

    /// <returns>False to refuse a close that is not forced.</returns>
    protected virtual bool BeforeClose() => true;

    protected virtual void AfterClose()
    {
    }

    protected virtual Task ShowDialogAnimation() => Unfold(from: new Vector2(2, 0), overshoot: 1.1f);

    protected virtual async Task HideDialogAnimation(GameObject panel)
    {
        var gathered = new Vector2(0.8f, 1.1f);
        if (await Scale(panel, Vector2.One, gathered, 0.1f))
        {
            await Scale(panel, gathered, new Vector2(2, 0), 0.15f);
        }
    }

    protected virtual IEnumerator ShowBackgroundEnumerator(GameObject panel, float alpha = BackgroundAlpha)
    {
        yield return UI.AlphaAnimation(panel, 0, alpha, 0.3f);
        isShow = true;
    }

    protected virtual IEnumerator HideBackgroundEnumerator(GameObject panel) => UI.AlphaAnimation(panel, BackgroundAlpha, 0, 0.2f);

    /// <summary>Grows the frame a little too far, settles it, then runs <see cref="AfterShowAnimation"/>, also when a close cut the settling short.</summary>
    protected async Task Unfold(Vector2 from, float overshoot)
    {
        var peak = new Vector2(overshoot);
        if (!await Scale(framePanel!, from, peak, 0.2f))
        {
            return;
        }

        // A close during the pop-in animates the frame itself; settling it as well would fight that. The pop-in is over
        // either way, and a subclass relies on hearing so before its close ends.
        if (isClosing || await Scale(framePanel!, peak, Vector2.One, 0.15f))
        {
            AfterShowAnimation();
        }
    }

    protected Routine Scale(GameObject panel, Vector2 from, Vector2 to, float seconds) => StartRoutine(UI.ScaleAnimation(panel, from, to, seconds));

    protected override void Awake()
    {
        if (framePanel != null)
        {
            ShowDialogAnimation().Forget();
        }

        if (backgroundPanel != null)
        {
            var alpha = GameObject.Find(BackgroundName) != null ? StackedBackgroundAlpha : BackgroundAlpha;
            backgroundPanel.Name = BackgroundName;
            UI.SetStretchedRectOffset(backgroundPanel.Transform, -2, -2, -2, -2);
            fadeIn = StartRoutine(ShowBackgroundEnumerator(backgroundPanel, alpha));
        }
        else
        {
            isShow = true;
        }

        closeButton?.OnClickWithNgDouble(this, Close, mute: true);
    }

    protected override void Update(float deltaTime)
    {
        if (isCloseTapOutFrame && isShow && Input.PointerDown && UI.IsTapFrontObject(backgroundPanel) && !TalkDialog.IsShow())
        {
            Close();
        }
    }

    private void TapBack()
    {
        if (BackButton is { } back)
        {
            // Hidden or switched off, it could not be tapped either.
            if (back is { IsActiveAndEnabled: true, Interactable: true })
            {
                ((IClickHandler)back).OnClick(back.Transform.WorldRect.Centre);
            }
        }
        else if (isCloseTapOutFrame)
        {
            Close();
        }
    }

    private static bool MayOpen(string reference, bool openDuplicate, bool mute)
    {
        if (!mute)
        {
            PlayerStatus.PlaySEToShowDialog();
        }

        return openDuplicate || !IsOpen(reference);
    }

    private static void Present<T>(T dialog, string name, Action<T>? callback) where T : Dialog
    {
        dialog.GameObject.Name = name;
        dialog.GameObject.Layer = Layer.Dialog;
        if (callback != null)
        {
            dialog.DisposeOnDestroy(Frames.After(1, () => callback(dialog)));
        }
    }

    private async Task Closing(GameObject panel)
    {
        await HideDialogAnimation(panel);
        panel.SetActive(false);
        Finish();
        Application.UnloadUnusedAssets();
    }

    private void Finish()
    {
        // Doomed first: a callback that opens the next dialog of this kind must not be refused as a duplicate,
        // and one that throws must not leave a dead dialog over the screen.
        GameObject.Destroy();
        AfterClose();
        Destroy();
    }
}
