/*
 * Marks a test as skipped, when the attribute is constructed, unless it runs on Linux with DISPLAY
 * set to something.
 */
namespace Lanternvale.Desktop.Tests;

/// <summary>A test that opens a real window.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "There is no X display; on Linux run `xvfb-run -a dotnet test`.";
        }
    }
}
