using System.Runtime.InteropServices;

namespace Lanternvale.Engine;

/// <summary>
/// Draws the scene tree through the backend; graphics hand it shapes in their own local units. A frame that would draw exactly what
/// the last one drew is not sent at all, so the backend goes on showing the last picture; one that changes a few shapes in place is
/// redrawn only where they were and are, where the backend can keep the rest.
/// </summary>
internal sealed class Painter(IRenderer renderer)
{
    private readonly DrawList list = new();
    private List<DrawCommand> commands = [];
    private List<DrawCommand> shown = [];
    private List<Texture> pictures = [];
    private List<Texture> shownPictures = [];
    private GlyphStyle? shownStyle;
    private bool isShownLacking;
    private Vector2 origin;
    private Vector2 scale;
    private float alpha;

    /// <returns>Whether the frame was drawn; false when it would have drawn the picture already shown.</returns>
    public bool Paint(Canvas canvas, SceneTree tree, float fade)
    {
        list.Collect(tree, forDrawing: true);
        commands.Clear();
        pictures.Clear();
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
                    commands.Add(new(DrawCommand.Kind.Clip, canvas.CanvasToWindow(item.Clip), default));
                }

                origin = canvas.CanvasToWindow(transform.ToCanvas(new Vector2(0, transform.Size.Y)));
                alpha = item.Alpha;
                item.Graphic.Draw(this);
            }
        }

        if (fade > 0)
        {
            commands.Add(new(DrawCommand.Kind.Clip, canvas.Viewport, default));
            commands.Add(new(DrawCommand.Kind.Rect, canvas.Viewport, Color.Black.WithAlpha(fade)));
        }

        if (shownStyle == canvas.GlyphStyle && !isShownLacking && IsShown())
        {
            return false;
        }

        if (renderer.KeepsPicture && Damage(canvas.Viewport) is { } area && renderer.BeginFrame(canvas.GlyphStyle, area))
        {
            foreach (var command in commands)
            {
                (command.Shape == DrawCommand.Kind.Clip ? command with { Area = command.Area.Intersect(area) } : command).SendTo(renderer, pictures);
            }
        }
        else
        {
            renderer.BeginFrame(canvas.GlyphStyle);
            foreach (var command in commands)
            {
                command.SendTo(renderer, pictures);
            }
        }

        renderer.EndFrame();
        isShownLacking = renderer.LacksPictures;
        (shown, commands) = (commands, shown);
        (shownPictures, pictures) = (pictures, shownPictures);
        shownStyle = canvas.GlyphStyle;
        return true;
    }

    // Local areas run from the graphic's top left corner downwards, as pictures and text do.
    public void Fill(Rect area, Color color) => commands.Add(new(DrawCommand.Kind.Rect, ToWindow(area), Shade(color)));

    public void Picture(Texture texture, Rect source, Rect area, Color tint)
    {
        commands.Add(new(DrawCommand.Kind.Picture, ToWindow(area), Shade(tint), source, pictures.Count));
        pictures.Add(texture);
    }

    public void Glyph(int codePoint, Vector2 pen, float size, bool bold, Color color) =>
        commands.Add(new(DrawCommand.Kind.Glyph, GlyphBox(origin + (pen * scale), Vector2.Abs(scale * size)), Shade(color), CodePoint: codePoint, Bold: bold ? 1 : 0));

    private bool IsShown()
    {
        if (pictures.Count != shownPictures.Count
            || !MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(commands)).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(shown))))
        {
            return false;
        }

        for (var i = 0; i < pictures.Count; i++)
        {
            if (!ReferenceEquals(pictures[i], shownPictures[i]) && pictures[i] != shownPictures[i])
            {
                return false;
            }
        }

        return true;
    }

    // Where this frame differs from the one shown, when it differs only in shapes changed in place and over a small part of the window;
    // otherwise none, and the whole frame is drawn.
    private Rect? Damage(Rect viewport)
    {
        if (shownStyle == null || isShownLacking || commands.Count != shown.Count || pictures.Count != shownPictures.Count)
        {
            return null;
        }

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < commands.Count; i++)
        {
            var (now, was) = (commands[i], shown[i]);
            if (now == was && (now.Shape != DrawCommand.Kind.Picture || ReferenceEquals(pictures[now.Picture], shownPictures[was.Picture])))
            {
                continue;
            }

            if (now.Shape == DrawCommand.Kind.Clip || was.Shape == DrawCommand.Kind.Clip)
            {
                return null;
            }

            foreach (var bounds in (ReadOnlySpan<Rect>)[now.Bounds, was.Bounds])
            {
                (min, max) = (Vector2.Min(min, bounds.Min), Vector2.Max(max, bounds.Max));
            }
        }

        // A margin for the pixels that filtering spreads beyond a shape's edge.
        var area = Rect.Between(min - new Vector2(2), max + new Vector2(2)).Intersect(viewport);
        return area.IsEmpty || area.Width * area.Height > viewport.Width * viewport.Height / 2 ? null : area;
    }

    private static Rect GlyphBox(Vector2 pen, Vector2 size) => new(pen.X, pen.Y, size.X, size.Y);

    private Color Shade(Color color) => color.WithAlpha(Math.Clamp(color.A, 0, 1) * alpha);

    private Rect ToWindow(Rect area) => Rect.Between(origin + (area.Min * scale), origin + (area.Max * scale));
}
