namespace Lanternvale.Engine.Raylib;

/// <summary>
/// The pictures on the graphics card, decoded on a worker and handed to the card a slice a frame: those asked for ahead in their
/// order, any other as soon as it is first drawn.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int FramesCountedAsLately = 2;

    // About a large background with its smaller levels: a few milliseconds of the main thread under software rendering.
    private const long SliceBytes = 12 << 20;
    private const long MostBytesAhead = 96 << 20;

    private readonly TexturePipeline<DecodedPicture, Texture2D> pipeline = new(new(Pixels.Decode, Upload, Rl.UnloadTexture,
        picture => picture.Bytes.LongLength, SliceBytes, MostBytesAhead));

    private long frame;

    public int PicturesNotReady => pipeline.PicturesNotReady;

    public void BeginFrame() => frame++;

    public void Prefetch(IEnumerable<Texture> textures) => pipeline.Prefetch(textures.Select(texture => texture.FilePath));

    /// <summary>Hands the next decoded pictures to the card; once a frame, drawn or not.</summary>
    public int UploadSlice() => pipeline.UploadSlice();

    /// <summary>Hands over what is expected to fit in the time the frame leaves over; see <see cref="TexturePipeline{TPixels, THandle}.UploadSlice(TimeSpan, TimeSpan)"/>.</summary>
    public int UploadSlice(TimeSpan room, TimeSpan most) => pipeline.UploadSlice(room, most);

    /// <summary>None for a damaged file, which is logged once and not tried again, or for one still on its way.</summary>
    public Texture2D? Get(Texture texture, out bool isPending) => pipeline.Get(texture.FilePath, frame, out isPending);

    /// <summary>Counts a picture already on the card as drawn in this frame, without loading one that is not.</summary>
    public void Touch(Texture texture) => pipeline.Touch(texture.FilePath, frame);

    public void ReleaseUnused() => pipeline.ReleaseDrawnBefore(frame - FramesCountedAsLately);

    public void Dispose() => pipeline.Dispose();

    public static unsafe Texture2D Upload(DecodedPicture picture)
    {
        fixed (byte* bytes = picture.Bytes)
        {
            var image = new RlImage
            {
                Data = bytes,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = picture.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
            Rl.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
