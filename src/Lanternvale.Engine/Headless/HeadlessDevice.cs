/*
 * Answers questions about the device from settable properties, and records opened addresses in a
 * list instead of launching anything.
 */
namespace Lanternvale.Engine.Headless;

public sealed class HeadlessDevice(TimeProvider clock) : IDevice
{
    public TimeProvider Clock => clock;

    public SystemLanguage Language { get; set; } = SystemLanguage.English;

    public bool IsInternetReachable { get; set; } = true;

    public float BatteryLevel { get; set; } = -1;

    public string Clipboard { get; set; } = "";

    public List<string> OpenedUrls { get; } = [];

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
