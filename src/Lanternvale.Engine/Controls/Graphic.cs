namespace Lanternvale.Engine;

/// <summary>A component that is drawn and can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this rectangle, however transparent it is.</summary>
    public bool RaycastTarget { get; set; }

    public DrawMaterial? Material { get; set; }

    internal abstract void Draw(Painter painter);
}
