/*
 * Plays a sound, creates the bar from its prefab and runs its animation. Show goes through Open,
 * whose setup callback calls Render, and Render starts Play, which destroys the object at its end.
 * Nothing waits for the bar, so the caller goes on at once.
 */
namespace Lanternvale.Ui;

/// <summary>A notice that slides in at the top, stays two seconds and removes itself. There is no queue.</summary>
public sealed class NotificationBar : AddressableParts
{
    public const string Address = "Assets/Scenes/NotificationBar/NotificationBar.prefab";

    private const float SlideDistance = 250;

    public Text titleText = null!;
    public GameObject iconPanel = null!;
    public Image iconImage = null!;

    public static void Show(string title, Sprite? iconSprite = null) => Open(title, iconSprite);

    internal static void Open(string title, Sprite? iconSprite)
    {
        PlayerStatus.PlaySEToShowNotification();
        Build().Forget();

        async Task Build()
        {
            try
            {
                await CreateAsync<NotificationBar>(Address, UI.MainCanvasObject(), bar =>
                {
                    bar.GameObject.Layer = Layer.Bar;
                    bar.Render(title, iconSprite);
                });
            }
            catch
            {
                // Reached by whatever exception the creation throws, one from Render included; it
                // is logged here because nobody awaits the task.
                Util.ErrorLog("NotificationBarがAddresstableに設定されていません。");
                throw;
            }
        }
    }

    public void Render(string title, Sprite? iconSprite)
    {
        (titleText.Value, iconImage.Sprite) = (title, iconSprite);
        iconPanel.SetActive(iconSprite != null);
        StartRoutine(Play());
    }

    private System.Collections.IEnumerator Play()
    {
        // The position at the start is the resting place: the bar begins 250 away from it and
        // slides back.
        var (place, swollen) = (Transform.LocalPosition, new Vector2(1.02f));
        yield return UI.MoveAnimation(GameObject, place + new Vector2(0, SlideDistance), place, 0.3f);
        yield return UI.ScaleAnimation(GameObject, Vector2.One, swollen, 0.2f);
        yield return UI.ScaleAnimation(GameObject, swollen, Vector2.One, 0.1f);
        // With the animations around it the bar lives about 3.1 seconds.
        yield return Wait.Seconds(2);
        yield return UI.AlphaAnimation(GameObject, 1, 0, 0.5f);
        GameObject.Destroy();
    }
}
