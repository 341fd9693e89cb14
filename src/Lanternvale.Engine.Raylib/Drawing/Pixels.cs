namespace Lanternvale.Engine.Raylib;

internal static class Pixels
{
    /// <summary>A PNG file as 8-bit RGBA, which the caller unloads; none, with an error line, when it cannot be read. Safe on a worker.</summary>
    public static RlImage? Read(string path)
    {
        try
        {
            var image = Rl.LoadImageFromMemory(".png", File.ReadAllBytes(path));
            if (Rl.IsImageValid(image))
            {
                Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return image;
            }

            Log.Error($"The picture {path} is damaged.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture {path} cannot be read: {error.Message}");
        }

        return null;
    }

    /// <summary>A PNG file as the card takes it; none, with an error line, when it cannot be read. Safe on a worker.</summary>
    public static unsafe DecodedPicture? Decode(string path)
    {
        if (Read(path) is not { } image)
        {
            return null;
        }

        try
        {
            return DecodedPicture.FromStraight(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
