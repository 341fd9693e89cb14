namespace Lanternvale.Engine;

/// <summary>The fixed portrait surface that everything is laid out on, scaled and letterboxed into the window.</summary>
public sealed class Canvas
{
    /// <summary>The canvas is ten world units high.</summary>
    public const float UnitsPerWorldUnit = 192;

    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    internal static readonly Rect Bounds = Rect.Between(Vector2.Zero, ReferenceResolution);

    private readonly DrawList hitList = new();

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>The window pixels that show the canvas.</summary>
    public Rect Viewport { get; private set; }

    public GlyphStyle GlyphStyle { get; set; }

    public Vector2 WindowToCanvas(Vector2 pixel) => new Vector2(pixel.X - Viewport.X, Viewport.Max.Y - pixel.Y) / Scale;

    public Vector2 CanvasToWindow(Vector2 point) => new(Viewport.X + (point.X * Scale), Viewport.Max.Y - (point.Y * Scale));

    public Rect CanvasToWindow(Rect area) => Rect.Between(CanvasToWindow(area.Min), CanvasToWindow(area.Max));

    /// <summary>The objects that catch the pointer at a canvas point, front-most first.</summary>
    public IReadOnlyList<GameObject> Raycast(Vector2 point)
    {
        var hits = new List<GameObject>();
        if (Application.Scenes.IsFading)
        {
            return hits;
        }

        hitList.Collect(Runtime.Current.Tree, forDrawing: false);
        foreach (var layer in hitList.Layers)
        {
            foreach (var item in layer)
            {
                if (item.Clip.Contains(point) && item.Graphic.Transform.WorldRect.Contains(point))
                {
                    hits.Add(item.Graphic.GameObject);
                }
            }
        }

        hits.Reverse();
        return hits;
    }

    internal void Fit(Vector2 window)
    {
        // A minimised window may report no size at all.
        window = Vector2.Max(window, Vector2.One);
        Scale = MathF.Min(window.X / ReferenceResolution.X, window.Y / ReferenceResolution.Y);
        var size = ReferenceResolution * Scale;
        Viewport = Rect.Between((window - size) / 2, (window + size) / 2);
    }
}
