/*
 * Checks that the desktop's and the headless device's tests for special files give the same
 * answers for the same five paths.
 */
using Lanternvale.Engine.Headless;
using Lanternvale.Engine.Raylib;

namespace Lanternvale.Desktop.Tests;

public sealed class SpecialFilesTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [LinuxFact]
    public void TheDesktopAndTheHeadlessDeviceRefuseTheSameEntriesWithoutWaitingOnAPipe()
    {
        box.Write("save", "x");
        box.Write("empty", "");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [box.PathOf("pipe")]))
        {
            mkfifo.WaitForExit();
        }

        string[] entries = [box.PathOf("missing"), box.PathOf("save"), box.PathOf("empty"), box.PathOf("pipe"), "/dev/null"];
        // In the order of the entries: a missing path and a file with content pass, while an empty
        // file, a pipe and a device are refused.
        bool[] refused = [false, false, true, true, true];

        Assert.Equal(refused, entries.Select(SpecialFiles.IsNotAFile));
        Assert.Equal(refused, entries.Select(new HeadlessDevice(TimeProvider.System).IsNotAFile));
    }
}
