namespace Lanternvale.Engine;

/// <summary>Confines the drawing and the hits of everything below its object to the object's rectangle.</summary>
public sealed class ClipMask : Component;
