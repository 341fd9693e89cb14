using System.Collections;

namespace Lanternvale.Ui;

/// <summary>The screens' toolbox: the main canvas, what the pointer is over, and the linear animations.</summary>
public static class UI
{
    public const string MainCanvasName = "MainCanvas";
    public const string MainPanelName = "MainPanel";
    public const string SafeAreaName = "SafeArea";

    public static GameObject? MainCanvasObject() => GameObject.Find(MainCanvasName) ?? BaseUIObject();

    public static GameObject? BaseUIObject() => GameObject.Find(MainPanelName);

    public static void SetSafeAreaSize(GameObject target, bool insertMargin)
    {
        var rect = target.Transform;
        if (GameObject.Find(SafeAreaName)?.Transform is { } safe)
        {
            (rect.SizeDelta, rect.AnchorMax, rect.AnchorMin) = (safe.SizeDelta, safe.AnchorMax, safe.AnchorMin);
        }

        if (insertMargin)
        {
            SetStretchedRectOffset(rect, 20, 20, 20, 20);
        }
    }

    /// <summary>Keeps these distances inside the anchors; negative ones reach outside.</summary>
    public static void SetStretchedRectOffset(RectTransform rect, float left, float top, float right, float bottom) =>
        rect.SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));

    public static void SetParentSize(RectTransform rect)
    {
        (rect.Pivot, rect.LocalScale) = (Anchor.Centre, Vector2.One);
        rect.Stretch();
    }

    public static GameObject Clone(GameObject source) => source.Duplicate();

    /// <summary>Front-most first.</summary>
    public static GameObject[] GetTapObjects() => [.. Application.Canvas.Raycast(Input.PointerPosition)];

    public static bool IsTapFrontObject(GameObject? target) => GetTapObjects() is [var front, ..] && front == target;

    public static bool IsTapObject(GameObject? target) => GetTapObjects().Contains(target);

    /// <summary>The object and everything below it stay drawn but no longer catch the pointer.</summary>
    public static void StopCatchingPointer(GameObject target)
    {
        foreach (var graphic in target.GetComponentsInChildren<Graphic>())
        {
            graphic.RaycastTarget = false;
        }
    }

    /// <summary>False unless the pointer is pressed or has just been released.</summary>
    public static bool IsPointerOverObject() => (Input.PointerHeld || Input.PointerUp) && GetTapObjects().Length > 0;

    public static bool IsCameraControll() => !IsPointerOverObject();

    public static bool IsFieldControll() => !PlayerStatus.UsingCamera && GetTapObjects().Length == 0;

    public static void WaitAction(float seconds, Action action) => Frames.AfterSeconds(seconds, action);

    public static IEnumerator ScaleAnimation(GameObject? target, Vector2 from, Vector2 to, float seconds) =>
        Animate(target, seconds, step => target!.Transform.LocalScale = Vector2.Lerp(from, to, step));

    public static IEnumerator MoveAnimation(GameObject? target, Vector2 from, Vector2 to, float seconds) =>
        Animate(target, seconds, step => target!.Transform.LocalPosition = Vector2.Lerp(from, to, step));

    public static IEnumerator AlphaAnimation(GameObject? target, float from, float to, float seconds) =>
        Animate(target, seconds, step => target!.SetAlpha(float.Lerp(from, to, step)));

    public static IEnumerator ShowBackgroundEnumerator(GameObject panel, float alpha = 132 / 255f, float seconds = 0.8f) =>
        Progress(seconds, step => panel.SetAlpha(alpha * step), panel);

    public static IEnumerator Wait(float seconds) => Progress(seconds, _ => { });

    /// <summary>Reports the share of the time gone by each frame, and exactly 1 at the end; ends quietly with its target.</summary>
    public static IEnumerator Progress(float seconds, Action<float> apply, GameObject? target = null)
    {
        var clock = new Animation(seconds);
        while (target is not { IsDestroyed: true })
        {
            if (!clock.IsNext())
            {
                apply(1);
                yield break;
            }

            apply(clock.timeStep);
            yield return null;
        }
    }

    private static bool IsGameReady() => DataCenter.loaded && !DataCenter.data.IsNewGame();

    private static IEnumerator Animate(GameObject? target, float seconds, Action<float> apply)
    {
        if (target is { IsDestroyed: false })
        {
            target.SetActive(true);
            yield return Progress(seconds, apply, target);
        }
    }

    /// <summary>The clock of one linear animation.</summary>
    public sealed class Animation(float animationTime)
    {
        private float animationTime = animationTime;

        /// <summary>0 at the start, 1 or more when done.</summary>
        public float timeStep { get; private set; }

        /// <summary>Advances by this frame's time and tells whether the animation goes on.</summary>
        public bool IsNext()
        {
            if (animationTime <= 0)
            {
                return false;
            }

            timeStep += Time.DeltaTime / animationTime;
            return timeStep < 1;
        }

        public void ReSet(float animationTime) => (this.animationTime, timeStep) = (animationTime, 0);
    }

    /// <summary>A tap detector that also keeps the tap effect from following a drag.</summary>
    public sealed class Mouse : TapControl
    {
        protected override void OnDragReleased() => PlayerStatus.NotUseTapEffect();
    }

    /// <summary>Lets a screen draw once, when the game has loaded.</summary>
    public sealed class FirstRanderChecker
    {
        private bool isRender;

        public bool CanInitRender() => !isRender && (isRender = IsGameReady());
    }

    /// <summary>Lets a screen redraw every few seconds; ask it once a frame.</summary>
    public sealed class RenderTimer
    {
        private float renderTimer;

        public bool CanRender(int seconds)
        {
            if (!IsGameReady() || (renderTimer += Time.DeltaTime) <= seconds)
            {
                return false;
            }

            renderTimer = 0;
            return true;
        }
    }
}
