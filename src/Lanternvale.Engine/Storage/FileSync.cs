using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lanternvale.Engine;

/// <summary>
/// Waits until a file's content is on the disk, and says when it is not: the runtime's own flush to disk lets an error of the system's
/// sync pass unseen on Linux and macOS, and a write that only seems done loses the file at the next power cut.
/// </summary>
public static class FileSync
{
    private const int InvalidArgument = 22;
    private const int ReadOnlyFileSystem = 30;
    private const int NotSupportedLinux = 95;
    private const int NotSupportedMac = 45;
    private const int MacFullSync = 51;

    /// <exception cref="IOException">The system could not put the content on the disk.</exception>
    public static void Sync(FileStream stream)
    {
        stream.Flush(flushToDisk: false);
        var handle = stream.SafeFileHandle;
        if (OperatingSystem.IsWindows())
        {
            if (!FlushFileBuffers(handle))
            {
                throw new IOException($"'{stream.Name}' could not be synced (error {Marshal.GetLastPInvokeError()}).");
            }

            return;
        }

        int result;
        try
        {
            // macOS keeps the data in the drive's cache after a plain fsync; the full sync empties it, and not every file system has it.
            result = OperatingSystem.IsMacOS() && FileControl(handle, MacFullSync, 0) == 0 ? 0 : FileSyncCall(handle);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            stream.Flush(flushToDisk: true);
            return;
        }

        // Some files (a pipe, a device, a file system mounted read-only) hold nothing to sync.
        if (result != 0 && Marshal.GetLastPInvokeError() is var code
            && code is not (InvalidArgument or ReadOnlyFileSystem or NotSupportedLinux or NotSupportedMac))
        {
            throw new IOException($"'{stream.Name}' could not be synced (error {code}).");
        }
    }

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FileSyncCall(SafeFileHandle descriptor);

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FileControl(SafeFileHandle descriptor, int command, int argument);

    [DllImport("kernel32", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool FlushFileBuffers(SafeFileHandle file);
}
