using System.Collections;

namespace Lanternvale.Ui;

/// <summary>The tutorial spotlight: dims everything but one target and takes the tap on it in place of its own button.</summary>
public sealed class PartialFade : AddressableParts
{
    public const string Address = "UI/PartialFadePrefab";

    private const string SpotlightName = nameof(PartialFade);

    public DrawMaterial focusMaterial = null!;

    private GameObject? target;
    private Action? callback;
    private Routine? dimming;
    private long shownInFrame;
    private string scene = "";
    private bool closing;

    // While a dialog stands in front of the spotlight the target gives up its place above the dialogs, or it would cover the words.
    private bool waiting;

    private Image Shade => GameObject.GetComponent<Image>()!;

    /// <param name="callback">The action of the button that is spotlighted.</param>
    public static void Show(GameObject target, Action? callback)
    {
        if (Runtime.State<Declined>().Depth == 0 && !IsShown())
        {
            CreateOnce<PartialFade>(Address, UI.MainCanvasObject(), spotlight => spotlight.Begin(target, callback)).Forget();
        }
    }

    public static bool IsShown() => GameObject.Find(SpotlightName) is { IsDoomed: false };

    /// <summary>Closes the spotlight without the action of its target: the back key and the skip of a talk free the screen.</summary>
    public static bool Dismiss()
    {
        if (Current() is not { } spotlight)
        {
            return false;
        }

        spotlight.Close();
        return true;
    }

    /// <summary>The back key: closes the spotlight when nothing stands in front of it.</summary>
    public static bool DismissInFront() => Current() is { } spotlight && !spotlight.IsCovered() && Dismiss();

    private static PartialFade? Current() =>
        GameObject.All().Where(node => node.Name == SpotlightName && !node.IsDoomed).Select(node => node.GetComponent<PartialFade>())
            .FirstOrDefault(spotlight => spotlight is { closing: false });

    /// <summary>Runs the action with every spotlight it asks for left out.</summary>
    public static void WithoutSpotlight(Action action)
    {
        var declined = Runtime.State<Declined>();
        declined.Depth++;
        try
        {
            action();
        }
        finally
        {
            declined.Depth--;
        }
    }

    protected override void Update(float deltaTime)
    {
        if (closing)
        {
            return;
        }

        // A spotlight on something the player can no longer tap would hold the screen for good.
        if (!CanTapTarget())
        {
            Close();
            return;
        }

        var covered = IsCovered();
        if (covered != waiting)
        {
            waiting = covered;
            ReplaceMaterial(covered ? focusMaterial : null, covered ? null : focusMaterial);
        }

        // The tap that opened the spotlight is not its answer.
        if (!covered && callback is { } action && Input.PointerUp && Time.FrameCount != shownInFrame && UI.IsTapFrontObject(GameObject) &&
            UI.IsTapObject(target))
        {
            Close();
            action();
        }
    }

    protected override void OnDestroy()
    {
        ReplaceMaterial(focusMaterial, null);
        base.OnDestroy();
    }

    private static IEnumerator Pulse(GameObject target)
    {
        var scale = target.Transform.LocalScale;
        yield return UI.ScaleAnimation(target, scale, scale * 1.2f, 0.3f);
        yield return UI.ScaleAnimation(target, scale * 1.2f, scale, 0.2f);
    }

    private void Begin(GameObject focus, Action? onTap)
    {
        (GameObject.Name, GameObject.Layer) = (SpotlightName, Layer.Dialog);
        (target, callback, shownInFrame, scene) = (focus, onTap, Time.FrameCount, Application.Scenes.ActiveScene);
        ReplaceMaterial(null, focusMaterial);
        dimming = StartRoutine(FadeTo(0.75f, 0.5f));

        // On the target, so that an early tap cannot cut the pulse short and leave it enlarged.
        (focus.Components.Count > 0 ? focus.Components[0] : this).StartRoutine(Pulse(focus));
    }

    private void Close()
    {
        if (closing)
        {
            return;
        }

        (closing, callback) = (true, null);

        // Fading out, it no longer stands between the player and the screen.
        UI.StopCatchingPointer(GameObject);
        ReplaceMaterial(focusMaterial, null);
        StartRoutine(Closing());
    }

    private bool CanTapTarget() =>
        target is { IsDoomed: false, ActiveInHierarchy: true } && target.GetComponent<Button>() is not { Interactable: false } &&
        Application.Scenes.ActiveScene == scene;

    private bool IsCovered() =>
        GameObject.All().SkipWhile(node => node != GameObject).Skip(1)
            .Any(node => node is { Layer: Layer.Dialog, ActiveInHierarchy: true, IsDoomed: false } && node.GetComponent<Dialog>() is { isClosing: false } &&
                !node.SelfAndDescendants().Contains(target));

    private IEnumerator Closing()
    {
        dimming?.Stop();
        yield return FadeTo(0, 0.3f);
        GameObject.Destroy();
    }

    private IEnumerator FadeTo(float alpha, float seconds)
    {
        var from = Shade.Color.A;
        return UI.Progress(seconds, step => Shade.SetAlpha(float.Lerp(from, alpha, step)));
    }

    private void ReplaceMaterial(DrawMaterial? old, DrawMaterial? replacement)
    {
        foreach (var graphic in target?.GetComponentsInChildren<Graphic>().Where(graphic => graphic.Material == old) ?? [])
        {
            graphic.Material = replacement;
        }
    }

    private sealed class Declined
    {
        public int Depth { get; set; }
    }
}
