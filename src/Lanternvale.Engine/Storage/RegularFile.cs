using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lanternvale.Engine;

/// <summary>Opens a file for reading, refusing whatever is not a regular file with content before it could block or flood the reader.</summary>
public static class RegularFile
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="NotARegularFileException">Something is there that is no file to read: a folder, a named pipe, a device, nothing at all.</exception>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path))
        {
            throw new NotARegularFileException(path);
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
            // A pipe or a socket cannot seek; a device reads as empty.
            if (!probe.CanSeek || probe.Length == 0)
            {
                throw new NotARegularFileException(path);
            }
        }

        // Opened again the usual way, which also honours the locks of other processes.
        return File.OpenRead(path);
    }

    /// <summary>The whole file as text, read only when it is a regular file with content.</summary>
    public static string ReadAllText(string path)
    {
        using var reader = new StreamReader(OpenRead(path));
        return reader.ReadToEnd();
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
