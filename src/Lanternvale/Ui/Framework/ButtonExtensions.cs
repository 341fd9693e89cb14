using R3;

namespace Lanternvale.Ui;

public static class ButtonExtensions
{
    private const int ClickWindow = 1000;
    private const float PopSeconds = 0.5f;

    public static void OnClickWithNgDouble(
        this Button button, Component owner, Action action, bool mute = false, GameObject? animationObject = null) =>
        button.OnClickWithNgDouble(owner, ClickWindow, action, mute, animationObject);

    /// <summary>Lets only the first click of each window through, with a pop and "Select", for as long as the owner lives.</summary>
    public static void OnClickWithNgDouble(
        this Button button, Component owner, int milliseconds, Action action, bool mute = false, GameObject? animationObject = null)
    {
        var clicks = milliseconds > 0 ? button.Clicks.ThrottleFirst(TimeSpan.FromMilliseconds(milliseconds)) : button.Clicks;
        owner.DisposeOnDestroy(clicks.Subscribe(_ =>
        {
            button.AddAnimation(milliseconds, mute, animationObject);
            action();
        }));
    }

    public static void AddAnimation(this Button button, int milliseconds, bool mute = false, GameObject? animationObject = null)
    {
        if (milliseconds > 0)
        {
            button.TapButtonEnumerator(mute, animationObject).Forget();
        }
    }

    /// <summary>The pop: always half a second, however long the click window is.</summary>
    public static async Task TapButtonEnumerator(this Button button, bool mute = false, GameObject? animationObject = null)
    {
        if (!mute)
        {
            PlayerStatus.PlaySEToSelect();
        }

        button.StopAllRoutines();
        var target = animationObject ?? button.GameObject;
        foreach (var (from, to, share) in new[] { (1f, 1.1f, 0.5f), (1.1f, 0.95f, 0.3f), (0.95f, 1f, 0.2f) })
        {
            // Stopped (a recycled row) or hidden in mid-pop; it must not come back enlarged.
            if (!await button.StartRoutine(UI.ScaleAnimation(target, new Vector2(from), new Vector2(to), PopSeconds * share))
                || !target.ActiveInHierarchy || !button.GameObject.ActiveInHierarchy)
            {
                target.Transform.LocalScale = Vector2.One;
                return;
            }
        }
    }

    public static void SetAlpha(this Button button, float alpha)
    {
        button.Image?.SetAlpha(alpha);
        button.GameObject.GetComponentInChildren<Text>()?.SetAlpha(alpha);
    }

    public static void SetEnabled(this Button button, bool enabled)
    {
        button.Interactable = enabled;
        button.SetAlpha(enabled ? 1 : 0.5f);
    }
}
