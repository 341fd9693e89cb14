/*
 * Finds the user's language for each platform: Windows and macOS give a locale name through native
 * calls, and other systems are read from environment variables. DeviceLanguage turns either into a
 * SystemLanguage. A native call that yields no name leaves an empty string for it to judge.
 */
using System.Runtime.InteropServices;

namespace Lanternvale.Engine.Raylib;

/// <summary>Asks the operating system directly: with invariant globalisation .NET knows no culture.</summary>
public static unsafe partial class SystemLocale
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    /// <summary>
    /// Capacity of both name buffers, counting the closing zero at which new string stops reading.
    /// </summary>
    private const int LongestName = 85;
    private const uint Utf8Encoding = 0x08000100;

    public static SystemLanguage Language() =>
        OperatingSystem.IsWindows() ? DeviceLanguage.FromLocale(WindowsName())
        : OperatingSystem.IsMacOS() ? DeviceLanguage.FromLocale(MacName())
        : DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable);

    private static string WindowsName()
    {
        var name = stackalloc char[LongestName];
        // A language identifier widens to a locale identifier with the default sort order, so
        // 0x0411 gives ja-JP. A result of 0 means failure, and the buffer is then not read.
        return LCIDToLocaleName(GetUserDefaultUILanguage(), name, LongestName, 0) > 0 ? new string(name) : "";
    }

    private static string MacName()
    {
        var name = stackalloc sbyte[LongestName];
        var languages = CFLocaleCopyPreferredLanguages();
        // The list is in order of preference, so the first entry counts; the count is checked
        // first because index 0 of an empty array is out of range.
        var found = CFArrayGetCount(languages) > 0
            && CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), name, LongestName, Utf8Encoding) != 0;
        // A Copy function hands over ownership, so the array is released here, once. The string
        // inside belongs to the array, which is why its text is copied into the buffer before
        // this.
        CFRelease(languages);
        return found ? new string(name) : "";
    }

    [LibraryImport("kernel32")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32")]
    private static partial int LCIDToLocaleName(uint locale, char* name, int capacity, uint flags);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    private static partial byte CFStringGetCString(nint text, sbyte* buffer, nint capacity, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
