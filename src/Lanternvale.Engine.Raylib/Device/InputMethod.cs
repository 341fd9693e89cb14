using System.Runtime.InteropServices;

namespace Lanternvale.Engine.Raylib;

/// <summary>
/// Lets the desktop's input method (for Japanese and Chinese) reach the window. On X11 the window library connects to the
/// input method only when the character type of the C locale is the user's own; a process starts in the "C" locale, in
/// which no input method connects. Only the character type is changed, so numbers are still written with a dot.
/// </summary>
internal static partial class InputMethod
{
    private const int CharacterType = 0;

    /// <summary>Call before the window is opened.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux())
        {
            // Windows and macOS hand the window what the input method commits without this.
            return;
        }

        try
        {
            if (SetLocale(CharacterType, "") == 0)
            {
                Log.Warning("The locale of the environment is not installed, so the input method cannot be used; set LANG to an installed UTF-8 locale.");
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The input method cannot be prepared: {error.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "setlocale", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint SetLocale(int category, string locale);
}
