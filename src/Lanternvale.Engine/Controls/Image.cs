namespace Lanternvale.Engine;

/// <summary>A picture, or a plain colour when it has none. A sprite with a border is stretched in nine slices.</summary>
public sealed class Image : Graphic
{
    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>The share that is shown, from the left.</summary>
    public float Fill { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>Canvas units per pixel of a sliced sprite's border.</summary>
    public float BorderScale { get; set; } = 1;

    internal override void Draw(Painter painter)
    {
        var size = Transform.Size;
        var area = new Rect(0, 0, size.X * Fill, size.Y);
        if (area.IsEmpty)
        {
            return;
        }

        if (Sprite == null)
        {
            painter.Fill(area, Color);
        }
        else if (Sprite.Border != default)
        {
            DrawSlices(painter, Sprite, area.Size);
        }
        else
        {
            if (PreserveAspect)
            {
                var fitted = Sprite.Size * MathF.Min(size.X / Sprite.Size.X, size.Y / Sprite.Size.Y);
                area = new Rect((size.X - fitted.X) / 2, (size.Y - fitted.Y) / 2, fitted.X * Fill, fitted.Y);
            }

            painter.Picture(Sprite.Texture, Sprite.Source with { Width = Sprite.Source.Width * Fill }, area, Color);
        }
    }

    private void DrawSlices(Painter painter, Sprite sprite, Vector2 size)
    {
        var (near, far) = (new Vector2(sprite.Border.Left, sprite.Border.Top), new Vector2(sprite.Border.Right, sprite.Border.Bottom));

        // Corners shrink together when the rectangle is too small for them.
        var room = size / Vector2.Max(near + far, Vector2.One);
        var scale = MathF.Min(BorderScale, MathF.Min(room.X, room.Y));
        ReadOnlySpan<Vector2> from = [sprite.Source.Min, sprite.Source.Min + near, sprite.Source.Max - far, sprite.Source.Max];
        ReadOnlySpan<Vector2> to = [Vector2.Zero, near * scale, size - (far * scale), size];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (Slice(to, column, row) is { IsEmpty: false } area)
                {
                    painter.Picture(sprite.Texture, Slice(from, column, row), area, Color);
                }
            }
        }
    }

    private static Rect Slice(ReadOnlySpan<Vector2> cuts, int column, int row) =>
        new(cuts[column].X, cuts[row].Y, cuts[column + 1].X - cuts[column].X, cuts[row + 1].Y - cuts[row].Y);
}
