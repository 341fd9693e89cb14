using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lanternvale.Core;

/// <summary>Opens a save file for reading, refusing whatever is not a regular file before it could block or flood the reader.</summary>
internal static class SaveFileStream
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="SaveFileException">Something is there that no save file can be.</exception>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path))
        {
            throw NotAFile(path);
        }

        if (OperatingSystem.IsWindows())
        {
            return File.OpenRead(path);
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
            return File.OpenRead(path);
        }

        if (descriptor < 0)
        {
            // The platform's own open gives the usual exception for a missing or forbidden file.
            return File.OpenRead(path);
        }

        using (var probe = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 1))
        {
            // A pipe or a socket cannot seek; a device reads as empty. A save file is never empty.
            if (!probe.CanSeek || probe.Length == 0)
            {
                throw NotAFile(path);
            }
        }

        // Opened again the usual way, which also honours the locks of other processes.
        return File.OpenRead(path);
    }

    private static SaveFileException NotAFile(string path) => new($"READ FAILED\n'{path}' is not a regular file, or is empty.");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
