using System.Runtime.InteropServices;

namespace Lanternvale.Engine;

/// <summary>Makes a folder's entries durable: a rename or a deletion is only on the disk once its folder is synced.</summary>
public static class FolderSync
{
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacCloseOnExec = 0x1000000;
    private const int InvalidArgument = 22;
    private const int NotSupportedLinux = 95;
    private const int NotSupportedMac = 45;

    /// <exception cref="IOException">The folder could not be opened or synced.</exception>
    public static void Sync(string folder)
    {
        // Windows keeps a folder's entries with its own journal, and cannot open a folder as a file.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int descriptor;
        try
        {
            descriptor = Open(folder, OperatingSystem.IsMacOS() ? MacCloseOnExec : LinuxCloseOnExec);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }

        if (descriptor < 0)
        {
            throw new IOException($"The folder '{folder}' could not be opened to sync it (error {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            // Some file systems cannot sync a folder, and keep its entries by other means.
            if (FileSync(descriptor) != 0 && Marshal.GetLastPInvokeError() is var error
                && error is not (InvalidArgument or NotSupportedLinux or NotSupportedMac))
            {
                throw new IOException($"The folder '{folder}' could not be synced (error {error}).");
            }
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int descriptor);
}
