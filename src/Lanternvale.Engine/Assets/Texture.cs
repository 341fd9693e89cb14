namespace Lanternvale.Engine;

/// <summary>A PNG file. The engine only knows its size; the backend decodes it when it is first drawn.</summary>
public sealed record Texture(string FilePath, int Width, int Height);
