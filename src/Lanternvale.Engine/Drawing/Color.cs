/*
 * Holds a colour as four floats and reads it from text. TryParse turns a known name into its hex
 * form first, so names and codes share one path, and Parse wraps it to throw where TryParse
 * returns false.
 */
using System.Globalization;

namespace Lanternvale.Engine;

/// <summary>Red, green, blue and opacity, each from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);

    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000",
        ["white"] = "#ffffff",
        ["grey"] = "#808080",
        ["red"] = "#ff0000",
        ["orange"] = "#ffa500",
        ["yellow"] = "#ffff00",
        ["lightblue"] = "#add8e6",
    };

    public static Color Parse(string text) => TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    /// <summary>Reads "#rrggbb", "#rrggbbaa" or one of a few colour names.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        // Text that is not a known name passes through unchanged.
        text = text == null ? null : Named.GetValueOrDefault(text, text);
        // The lengths count the '#', and the hex style accepts no sign or blanks.
        if (text is not { Length: 7 or 9 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // Six digits get an opaque alpha byte: "#ff8000" becomes 0xFF8000FF, read below as 1,
        // 0.502, 0, 1.
        bits = text.Length == 7 ? (bits << 8) | 0xFF : bits;
        color = new Color((bits >> 24) / 255f, (byte)(bits >> 16) / 255f, (byte)(bits >> 8) / 255f, (byte)bits / 255f);
        return true;
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Color Faded(float factor) => this with { A = A * factor };
}
