/*
 * Reads and writes a rectangle's SizeDelta, whole or one axis at a time.
 */
namespace Lanternvale.Ui;

public static class RectTransformExtension
{
    public static float GetWidth(this RectTransform rect) => rect.SizeDelta.X;

    public static float GetHeight(this RectTransform rect) => rect.SizeDelta.Y;

    /// <summary>
    /// SetSize replaces both axes, so the current height is passed back in: 100 by 40 with width 60
    /// becomes 60 by 40.
    /// </summary>
    public static void SetWidth(this RectTransform rect, float width) => rect.SetSize(width, rect.GetHeight());

    public static void SetHeight(this RectTransform rect, float height) => rect.SetSize(rect.GetWidth(), height);

    public static void SetSize(this RectTransform rect, float width, float height) => rect.SizeDelta = new Vector2(width, height);
}
