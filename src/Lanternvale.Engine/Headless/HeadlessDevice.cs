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

    // Pipes, devices and sockets report no length, so the size alone tells them without opening them.
    public bool IsNotAFile(string path) => File.Exists(path) && new FileInfo(path).Length == 0;
}
