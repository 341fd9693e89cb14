namespace Lanternvale.Ui;

/// <summary>The look that the templates share.</summary>
public static class Theme
{
    /// <summary>
    /// Panels are laid out on a grid 720 wide and enlarged by this to the canvas, so that the screens' small measures
    /// (rows of 40, type of 14 to 20) stay readable in a half-size window.
    /// </summary>
    public const float Zoom = 1.5f;

    public const float BodySize = 26;
    public const float TitleSize = 28;

    /// <summary>How far a dialog's title banner stands above the top of its frame.</summary>
    public const float TitleOverhang = 30;

    public static readonly Color Ink = Color.Parse("#1b1830");

    /// <summary>A frame of the interface atlas.</summary>
    public static Sprite? Frame(string name) => Application.Assets.Load<Sprite>("Assets/Sprites/Ui.atlas.json#" + name);

    public static Sprite? Picture(string path) => Application.Assets.Load<Sprite>($"Assets/Sprites/{path}.png");

    public static AudioClip? Effect(string name) => Application.Assets.Load<AudioClip>($"Assets/Audio/Effects/{name}.wav");
}
