using Lanternvale.Online;

namespace Lanternvale.Desktop;

/// <summary>The desktop has no advertising network: every banner fails to load at once, so the house banner takes its place.</summary>
internal sealed class DesktopBannerService : IBannerService
{
    public void Show(string unitId, Action<float, float> loaded, Action<string> failed, Action clicked) =>
        failed("no advertising network on the desktop");

    public void Hide()
    {
    }
}
