namespace Lanternvale.Engine;

public static class Application
{
    public static string Version { get; } = typeof(Application).Assembly.GetName().Version!.ToString(3);

    public static string DataDirectory => Runtime.Current.Options.DataDirectory;

    public static IDevice Device => Runtime.Current.Backend.Device;

    public static AssetCatalog Assets => Runtime.Current.Assets;

    public static PreferenceStore Preferences => Runtime.Current.Preferences;

    public static SceneManager Scenes => Runtime.Current.Scenes;

    public static Canvas Canvas => Runtime.Current.Canvas;

    public static int TargetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }

    public static void UnloadUnusedAssets() => Runtime.Current.UnloadUnusedAssets();

    /// <summary>Has these pictures, atlases or frames made ready ahead of their first draw, in this order, while the frames go on.</summary>
    public static void PrefetchPictures(params IEnumerable<string> addresses) => Runtime.Current.PrefetchPictures(addresses);

    public static void Quit() => Runtime.Current.Quit();
}
