namespace Lanternvale.Engine;

/// <summary>Multiplies the opacity of its object and everything below it.</summary>
public sealed class AlphaGroup : Component
{
    public float Alpha { get; set; } = 1;
}
