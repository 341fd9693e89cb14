namespace Lanternvale.Ui;

public static class ImageExtensions
{
    /// <summary>Makes a gauge bar this share of its full length.</summary>
    public static void WidthScale(this Image image, float rate) => image.Transform.LocalScale = image.Transform.LocalScale with { X = rate };
}
