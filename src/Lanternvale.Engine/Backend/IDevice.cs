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
}
