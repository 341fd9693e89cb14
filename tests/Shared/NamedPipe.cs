using System.Diagnostics;

namespace Lanternvale.Testing;

/// <summary>Named pipes in the places where a file is expected.</summary>
internal static class NamedPipe
{
    /// <summary>Makes one; false where the platform has none.</summary>
    /// <remarks>A reader that opens it anyway is given a writer after a while, so that the fault fails its test instead of hanging it.</remarks>
    public static bool TryMake(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        using (var mkfifo = Process.Start("mkfifo", [path]))
        {
            mkfifo.WaitForExit();
        }

        new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(15));
            try
            {
                using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
            }
            catch (IOException)
            {
            }
        }) { IsBackground = true }.Start();
        return true;
    }
}
