namespace Lanternvale.Ui;

/// <summary>
/// A screen's or a dialog's zoomed window, fitted between the top of the screen and the room kept for the banner: the top bar stays
/// at the top and the bottom buttons above the banner. The room is known before the banner arrives, so nothing moves under a tap.
/// </summary>
public sealed class ZoomedWindow : Behaviour
{
    /// <summary>Fits every window at once, for a room that changed while they were open.</summary>
    public static void FitAll()
    {
        foreach (var window in GameObject.All().SelectMany(node => node.Components.OfType<ZoomedWindow>()).ToList())
        {
            window.Fit();
        }
    }

    public void Fit()
    {
        var room = SceneWatcher.BannerRoom();
        var full = Transform.SizeDelta.Y * Theme.Zoom;
        var screen = Canvas.ReferenceResolution.Y;
        var zoom = Theme.Zoom * Math.Clamp((screen - room) / full, 0.5f, 1);
        var place = new Vector2(0, room / 2);
        if (Transform.LocalScale.X != zoom)
        {
            Transform.LocalScale = new Vector2(zoom);
        }

        if (Transform.AnchoredPosition != place)
        {
            Transform.AnchoredPosition = place;
        }

        // The status bar keeps the full width of the screen, however much smaller the window is drawn.
        if (GameObject.Children.FirstOrDefault(child => child.GetComponent<Header>() != null) is { } bar)
        {
            var width = Transform.SizeDelta.X * Theme.Zoom / zoom;
            if (bar.Transform.SizeDelta.X != width)
            {
                bar.Transform.SizeDelta = bar.Transform.SizeDelta with { X = width };
            }
        }
    }

    protected override void Awake() => Fit();

    protected override void Update(float deltaTime) => Fit();
}
