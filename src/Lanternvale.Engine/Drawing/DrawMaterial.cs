namespace Lanternvale.Engine;

/// <summary>A special way of drawing a graphic; it never changes what the pointer hits.</summary>
public sealed class DrawMaterial
{
    /// <summary>Drawn after the dialog layer, so that it shines through whatever dims the screen.</summary>
    public bool DrawsAboveDialogs { get; init; }
}
