using Lanternvale.Engine;
using Rl = Raylib_cs.Raylib;

namespace Lanternvale.Desktop.Tests;

public sealed class Screenshot
{
    private readonly int[] pixels;

    public Screenshot(byte[] png)
    {
        var image = Rl.LoadImageFromMemory(".png", png);
        (Width, Height) = (image.Width, image.Height);
        pixels = [.. Enumerable.Range(0, Width * Height)
            .Select(at => Rl.GetImageColor(image, at % Width, at / Width))
            .Select(color => (color.R << 16) | (color.G << 8) | color.B)];
        Rl.UnloadImage(image);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colours of an area as 0xRRGGBB, row by row.</summary>
    public int[] Crop(Rect area) =>
        [.. Enumerable.Range((int)area.Y, (int)area.Height).SelectMany(y => pixels.Skip((y * Width) + (int)area.X).Take((int)area.Width))];
}
