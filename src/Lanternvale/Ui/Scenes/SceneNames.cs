/*
 * Names the scenes in one place, for callers such as SplashScreen's fade.
 */
namespace Lanternvale.Ui;

public static class SceneNames
{
    public const string Splash = "SplashScene";
    public const string Title = "TitleScene";
    public const string Town = "TownScene";
    public const string Adventure = "AdventureScene";
}
