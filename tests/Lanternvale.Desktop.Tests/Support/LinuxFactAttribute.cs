/*
 * Marks a test that runs on Linux and is skipped on other systems.
 */
namespace Lanternvale.Desktop.Tests;

public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "This test relies on Linux's signals or environment variables.";
        }
    }
}
