namespace Lanternvale.Engine;

/// <summary>Draws the scene tree through the backend; graphics hand it shapes in their own local units.</summary>
internal sealed class Painter(IRenderer renderer)
{
    private readonly DrawList list = new();
    private Vector2 origin;
    private Vector2 scale;
    private float alpha;

    public void Paint(Canvas canvas, SceneTree tree, float fade)
    {
        list.Collect(tree, forDrawing: true);
        renderer.BeginFrame(canvas.GlyphStyle);
        Rect? clip = null;
        foreach (var layer in list.Layers)
        {
            foreach (var item in layer)
            {
                var transform = item.Graphic.Transform;
                scale = transform.WorldScale * canvas.Scale;
                if (item.Clip.IsEmpty || scale.X == 0 || scale.Y == 0)
                {
                    continue;
                }

                if (item.Clip != clip)
                {
                    clip = item.Clip;
                    renderer.SetClip(canvas.CanvasToWindow(item.Clip));
                }

                origin = canvas.CanvasToWindow(transform.ToCanvas(new Vector2(0, transform.Size.Y)));
                alpha = item.Alpha;
                item.Graphic.Draw(this);
            }
        }

        if (fade > 0)
        {
            renderer.SetClip(canvas.Viewport);
            renderer.DrawRect(canvas.Viewport, Color.Black.WithAlpha(fade));
        }

        renderer.EndFrame();
    }

    // Local areas run from the graphic's top left corner downwards, as pictures and text do.
    public void Fill(Rect area, Color color) => renderer.DrawRect(ToWindow(area), Shade(color));

    public void Picture(Texture texture, Rect source, Rect area, Color tint) => renderer.DrawTexture(texture, source, ToWindow(area), Shade(tint));

    public void Glyph(int codePoint, Vector2 pen, float size, bool bold, Color color) =>
        renderer.DrawGlyph(codePoint, origin + (pen * scale), Vector2.Abs(scale * size), bold, Shade(color));

    private Color Shade(Color color) => color.WithAlpha(Math.Clamp(color.A, 0, 1) * alpha);

    private Rect ToWindow(Rect area) => Rect.Between(origin + (area.Min * scale), origin + (area.Max * scale));
}
