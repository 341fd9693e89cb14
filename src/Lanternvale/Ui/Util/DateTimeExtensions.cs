/*
 * Turns a DateTime into display text, with one extension method for each pattern. They all go
 * through Format, which moves UTC times to local time first; the Kind of the value decides this,
 * so a UTC time whose Kind is Unspecified is printed unconverted.
 */
using System.Globalization;

namespace Lanternvale.Ui;

/// <summary>Date and time texts for the screens. A UTC time is shown on the player's clock; any other as it stands.</summary>
public static class DateTimeExtensions
{
    public static string ToPattern(this DateTime time) => Format(time, "yyyy/MM/dd HH:mm:ss");

    public static string ToMiddlePattern(this DateTime time) => Format(time, "yyyy/MM/dd HH:mm");

    public static string ToShortPattern(this DateTime time) => Format(time, "MM/dd HH:mm");

    public static string ToShortDatePattern(this DateTime time) => Format(time, "yyyy/MM/dd");

    public static string ToShortDateMonthPattern(this DateTime time) => Format(time, "MM/dd");

    public static string ToLongDatePattern(this DateTime time) => Format(time, "yyyy年M月d日");

    public static string ToFullDateTimePattern(this DateTime time) => Format(time, "yyyy年M月d日 HH:mm:ss");

    public static string ToShortTimePattern(this DateTime time) => Format(time, "HH:mm");

    public static string ToLongTimePattern(this DateTime time) => Format(time, "HH:mm:ss");

    /// <summary>
    /// In a custom pattern "/" and ":" stand for the culture's own separators; the invariant
    /// culture keeps them as written.
    /// </summary>
    private static string Format(DateTime time, string pattern) =>
        (time.Kind == DateTimeKind.Utc ? Time.ToLocal(time) : time).ToString(pattern, CultureInfo.InvariantCulture);
}
