using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lanternvale.Engine.Raylib;

/// <summary>Tells a regular file from a pipe, a device or a socket by opening it without blocking, as only the C library can.</summary>
internal static class SpecialFiles
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    public static bool IsNotAFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        // Without this, opening a named pipe waits for a writer, for ever.
        var flags = OperatingSystem.IsMacOS() ? MacNonBlocking | MacCloseOnExec : LinuxNonBlocking | LinuxCloseOnExec;
        int descriptor;
        try
        {
            descriptor = Open(path, flags);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's open a pipe still hangs, but a file still reads.
            return false;
        }

        if (descriptor < 0)
        {
            // The usual open gives the usual exception for a missing or forbidden file.
            return false;
        }

        using var probe = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 1);

        // A pipe or a socket cannot seek; a device reads as empty. A saved file is never empty.
        return !probe.CanSeek || probe.Length == 0;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
