namespace Lanternvale.Engine;

/// <summary>Drawn in this order. An object is never drawn on a lower layer than its parent.</summary>
public enum Layer
{
    Default,
    Dialog,
    Bar,
}
