using Lanternvale.Tests;

namespace Lanternvale.Desktop.Tests;

/// <summary>A test that starts a message bus of its own, which needs dbus-daemon.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "This test relies on Linux's session bus.";
        }
        else if (RequiredPrograms.SkipReason(PrivateBus.IsAvailable, "dbus-daemon is not installed (Debian's dbus-daemon).") is { } reason)
        {
            Skip = reason;
        }
    }
}
