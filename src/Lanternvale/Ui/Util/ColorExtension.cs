namespace Lanternvale.Ui;

public static class ColorExtension
{
    public static Color Red { get; } = Color.Parse("#ff6347");

    public static Color Orange { get; } = Color.Parse("#ffa500");

    public static Color Normal { get; } = Color.Parse("#8A8492");

    public static Color Gold { get; } = Color.Parse("#ffd700");

    public static Color Title { get; } = Color.Parse("#E9DEAF");

    /// <summary>The colour that the text names; this one, with a warning, when it names none.</summary>
    public static Color ToHex(this Color color, string text)
    {
        if (Color.TryParse(text, out var parsed))
        {
            return parsed;
        }

        Log.Warning("Unknown color code... " + text);
        return color;
    }
}
