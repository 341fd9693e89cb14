namespace Lanternvale.Engine.Raylib;

/// <summary>The pictures on the graphics card, each loaded when it is first drawn.</summary>
internal sealed class TextureCache : IDisposable
{
    private const int FramesCountedAsLately = 2;

    private readonly Dictionary<string, Entry> entries = [];
    private long frame;

    public void BeginFrame() => frame++;

    /// <summary>None for a damaged file, which is logged once and not tried again.</summary>
    public Texture2D? Get(Texture texture)
    {
        if (!entries.TryGetValue(texture.FilePath, out var entry))
        {
            entries[texture.FilePath] = entry = new Entry(Upload(texture.FilePath));
        }

        entry.LastDrawn = frame;
        return entry.Texture;
    }

    public void ReleaseUnused() => ReleaseDrawnBefore(frame - FramesCountedAsLately);

    public void Dispose() => ReleaseDrawnBefore(long.MaxValue);

    private static Texture2D? Upload(string path)
    {
        if (Pixels.Read(path) is not { } image)
        {
            return null;
        }

        // Filtering straight alpha would mix the black of transparent pixels into the edges.
        Rl.ImageAlphaPremultiply(ref image);
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void ReleaseDrawnBefore(long limit)
    {
        foreach (var (path, entry) in entries)
        {
            if (entry.LastDrawn < limit && entry.Texture is { } texture)
            {
                Rl.UnloadTexture(texture);
                entries.Remove(path);
            }
        }
    }

    private sealed record Entry(Texture2D? Texture)
    {
        public long LastDrawn { get; set; }
    }
}
