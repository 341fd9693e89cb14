namespace Lanternvale.Items;

/// <summary>One row of the parameter list of a piece or a skill; title and value are already localised.</summary>
public sealed class ParamData(string title, string value, ParamData.TextColor textColor, string? helpKey)
{
    public string title = title;
    public string value = value;

    /// <summary>A key of the Help table; none for a row without help.</summary>
    public string? helpKey = helpKey;

    /// <summary>Run by the help button instead of showing a text.</summary>
    public Action? helpButtonCallBack;

    public TextColor textColor = textColor;

    public ParamData(string title, string value, TextColor textColor) : this(title, value, textColor, null)
    {
    }

    public ParamData(string title, string value, bool isGold, string? helpKey = null)
        : this(title, value, isGold ? TextColor.Gold : TextColor.Normal, helpKey)
    {
    }

    public ParamData(string title, string value, Action helpButtonCallBack) : this(title, value, TextColor.Normal) =>
        this.helpButtonCallBack = helpButtonCallBack;

    public enum TextColor
    {
        Normal = 0,
        Gold = 1,
        Red = 2,
    }

    public Color GetColor() => textColor switch
    {
        TextColor.Red => ColorExtension.Red,
        TextColor.Gold => ColorExtension.Gold,
        _ => Color.White,
    };
}
