namespace Lanternvale.Engine;

public interface IDevice
{
    /// <summary>The wall clock, the time zone and (through its timestamps) a monotonic clock.</summary>
    TimeProvider Clock { get; }

    SystemLanguage Language { get; }

    /// <summary>Cheap enough to ask every frame.</summary>
    bool IsInternetReachable { get; }

    /// <summary>From 0 to 1; negative when the device reports none.</summary>
    float BatteryLevel { get; }

    string Clipboard { get; set; }

    void OpenUrl(string url);

    /// <summary>
    /// True when something is at the path that no saved file can be: a named pipe, a device, a socket, an empty file. Asking never waits
    /// for a pipe's writer; false also when nothing is there, which the usual open reports. Called from any thread.
    /// </summary>
    bool IsNotAFile(string path);
}
