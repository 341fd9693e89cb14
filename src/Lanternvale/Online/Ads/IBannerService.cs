namespace Lanternvale.Online;

public interface IBannerService
{
    bool IsShown { get; }

    /// <param name="loaded">Gets the banner's height in reference pixels.</param>
    void Show(string unitId, Action<float> loaded, Action tapped);

    void Hide();
}
