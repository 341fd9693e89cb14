/*
 * Turns a PNG, or the frame a window drew last, into an array of colours that tests can compare
 * with plain equality. Both ways lead through Colours, which copies the pixels into managed
 * memory, so the picture outlives the native image. Whoever loads or captures that image unloads
 * it afterwards.
 */
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Lanternvale.Desktop.Tests;

public sealed class Screenshot
{
    /// <summary>
    /// Row by row: the pixel at (x, y) is at y * Width + x.
    /// </summary>
    private readonly int[] pixels;

    public Screenshot(byte[] png)
    {
        var image = Rl.LoadImageFromMemory(".png", png);
        (Width, Height, pixels) = (image.Width, image.Height, Colours(image));
        Rl.UnloadImage(image);
    }

    private Screenshot(Raylib_cs.Image image) => (Width, Height, pixels) = (image.Width, image.Height, Colours(image));

    public int Width { get; }

    public int Height { get; }

    /// <summary>The frame drawn last, read straight from the window: the same pixels as its PNG, without making one.</summary>
    public static Screenshot Of(RaylibBackend window)
    {
        var image = window.CaptureImage();
        try
        {
            return new Screenshot(image);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>The colours of an area as 0xRRGGBB, row by row.</summary>
    public int[] Crop(Rect area) =>
        [.. Enumerable.Range((int)area.Y, (int)area.Height).SelectMany(y => pixels.Skip((y * Width) + (int)area.X).Take((int)area.Width))];

    private static unsafe int[] Colours(Raylib_cs.Image image)
    {
        var colours = Rl.LoadImageColors(image);
        try
        {
            var pixels = new int[image.Width * image.Height];
            for (var at = 0; at < pixels.Length; at++)
            {
                // Alpha is dropped: red 0, green 255 and blue 0 give 0x00FF00, whatever the
                // opacity.
                pixels[at] = (colours[at].R << 16) | (colours[at].G << 8) | colours[at].B;
            }

            return pixels;
        }
        finally
        {
            Rl.UnloadImageColors(colours);
        }
    }
}
