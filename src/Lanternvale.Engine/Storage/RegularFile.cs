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

    /// <param name="mayBeEmpty">An empty file is read, and so is a device that reads as empty: the caller bounds what it reads.</param>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="NotARegularFileException">Something is there that is no file to read: a folder, a named pipe, a socket, a device.</exception>
    public static FileStream OpenRead(string path, bool mayBeEmpty = false)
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
            if (!probe.CanSeek || (probe.Length == 0 && !mayBeEmpty))
            {
                throw new NotARegularFileException(path);
            }
        }

        // Opened again the usual way, which also honours the locks of other processes.
        return File.OpenRead(path);
    }

    /// <summary>The whole file as UTF-8 text, read only when it is a file and no longer than the limit.</summary>
    /// <exception cref="IOException">It cannot be read, or it is longer.</exception>
    public static string ReadAllText(string path, int limit = 1 << 20)
    {
        using var file = OpenRead(path, mayBeEmpty: true);
        var bytes = new byte[limit + 1];
        var length = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return length > limit
            ? throw new IOException($"'{path}' is longer than {limit} bytes.")
            : new StreamReader(new MemoryStream(bytes, 0, length)).ReadToEnd();
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
