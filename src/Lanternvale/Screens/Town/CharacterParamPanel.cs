/*
 * Writes one number or text into valueText with a colour. The two-number Render adds the signed
 * difference from the base value; the one-number form passes the value as its own base, so no
 * difference appears.
 */
namespace Lanternvale.Screens;

/// <summary>One value of an adventurer, with the difference its equipment makes.</summary>
public sealed class CharacterParamPanel : Behaviour
{
    public Text valueText = null!;

    public enum TextColor
    {
        Normal = 0,
        Money = 1,
        Gold = 2,
        Red = 3,
    }

    public static Color ColorOf(TextColor color) => color switch
    {
        TextColor.Money => Color.Parse("#F8FF3D"),
        TextColor.Gold => ColorExtension.Gold,
        TextColor.Red => ColorExtension.Red,
        _ => Color.White,
    };

    public void Render(int value, TextColor color = TextColor.Normal) => Render(value, value, color);

    /// <summary>
    /// With base 10, a value of 12 gives "12(+2)" in gold and 8 gives "8(-2)" in red; the minus
    /// comes from the number itself. Any colour other than Normal overrides gold and red.
    /// </summary>
    public void Render(int value, int baseValue, TextColor color = TextColor.Normal)
    {
        var shown = color;
        if (value > baseValue)
        {
            valueText.Value = $"{value}(+{value - baseValue})";
            shown = color == TextColor.Normal ? TextColor.Gold : color;
        }
        else if (value < baseValue)
        {
            valueText.Value = $"{value}({value - baseValue})";
            shown = color == TextColor.Normal ? TextColor.Red : color;
        }
        else
        {
            valueText.Value = $"{value}";
        }

        valueText.Color = ColorOf(shown);
    }

    public void Render(string text, TextColor color = TextColor.Normal)
    {
        valueText.Color = ColorOf(color);
        valueText.Value = text;
    }
}
