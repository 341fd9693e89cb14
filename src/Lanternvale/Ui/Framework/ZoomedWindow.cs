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
        KeepBelowStatusBar(room, screen, ref zoom, ref place);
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

    /// <summary>
    /// A dialog whose frame, with the banner of its title, would reach into the status bar of the screen behind it is moved down under
    /// the bar, and drawn a little smaller when it is taller than the room between the bar and the banner's, so that the clock, the gold
    /// and the prayer stay in sight.
    /// </summary>
    private void KeepBelowStatusBar(float room, float screen, ref float zoom, ref Vector2 place)
    {
        if (Header.Shown is not { } header || header.GameObject.Parent == GameObject || !header.GameObject.ActiveInHierarchy
            || GameObject.Parent?.GetComponent<Dialog>()?.framePanel?.Transform is not { } frame
            || frame.AnchorMin != Anchor.Centre || frame.AnchorMax != Anchor.Centre)
        {
            return;
        }

        // The frame's extent in this window's units, measured from the window's middle.
        var top = frame.AnchoredPosition.Y + (frame.SizeDelta.Y * (1 - frame.Pivot.Y)) + Theme.TitleOverhang;
        var bottom = frame.AnchoredPosition.Y - (frame.SizeDelta.Y * frame.Pivot.Y);
        var bar = header.Transform.WorldRect.Min.Y;
        if ((screen / 2) + place.Y + (top * zoom) <= bar || top <= bottom)
        {
            return;
        }

        // Moved down just under the bar, and made smaller only when the room between the bar and the banner's is too short for it.
        zoom = Math.Min(zoom, (bar - room) / (top - bottom));
        place = new Vector2(0, bar - (top * zoom) - (screen / 2));
    }

    protected override void Awake() => Fit();

    protected override void Update(float deltaTime) => Fit();
}
