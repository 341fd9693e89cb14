/*
 * Stores dates and switches in the preferences, which hold them as strings and integers: a date as
 * its binary form in decimal digits, a switch as 1 or 0.
 */
using System.Globalization;

namespace Lanternvale.Ui;

/// <summary>Dates and switches in the stored settings.</summary>
public static class PlayerPrefsEx
{
    /// <summary>
    /// SetBool writes only 0 and 1, so 2 as the fallback tells a missing key from a stored false.
    /// </summary>
    private const int MissingSwitch = 2;

    /// <summary>
    /// ToBinary keeps the Kind with the ticks, so a UTC date is read back as UTC.
    /// </summary>
    public static void SetDateTime(string key, DateTime value) =>
        Application.Preferences.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>None when the key is missing or does not hold a date.</summary>
    public static DateTime? GetDateTime(string key)
    {
        // A number can parse and still be outside the range of dates; FromBinary then throws
        // ArgumentException.
        try
        {
            var text = Application.Preferences.GetString(key);
            return long.TryParse(text, CultureInfo.InvariantCulture, out var bits) ? DateTime.FromBinary(bits) : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public static void SetBool(string key, bool value) => Application.Preferences.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key) => Application.Preferences.GetInt(key) > 0;

    public static bool GetBool(string key, bool defaultValue) =>
        Application.Preferences.GetInt(key, MissingSwitch) is not MissingSwitch and var stored ? stored > 0 : defaultValue;
}
