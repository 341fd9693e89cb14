namespace Lanternvale.Online;

/// <summary>The advertising network's banner: one placed at a time, along the bottom of the screen.</summary>
public interface IBannerService
{
    /// <summary>Places a banner and loads it; the load ends in exactly one of <paramref name="loaded"/> and <paramref name="failed"/>.</summary>
    /// <param name="loaded">Gets the banner's height and width in pixels.</param>
    /// <param name="failed">Gets the network's message.</param>
    void Show(string unitId, Action<float, float> loaded, Action<string> failed, Action clicked);

    /// <summary>Removes the placed banner, if any.</summary>
    void Hide();
}
