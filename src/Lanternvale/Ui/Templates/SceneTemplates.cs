/*
 * Builds the splash and title scenes as object trees and registers their builders by scene name.
 * Each starts from Screen, which nests canvas, safe area and main panel, then fills the panel and
 * puts a scene component on the canvas whose fields point at the parts. Screen is public, so other
 * scenes can share the same nesting.
 */
namespace Lanternvale.Ui;

/// <summary>The scenes that the player sees first.</summary>
public static class SceneTemplates
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.Splash, Splash);
        scenes.Register(SceneNames.Title, Title);
    }

    /// <summary>The frame of every scene: the main canvas, on which dialogs open, with the main panel inside its safe area.</summary>
    public static GameObject Screen(out GameObject mainPanel)
    {
        var canvas = new GameObject(UI.MainCanvasName).Stretch();
        var safeArea = canvas.Child(UI.SafeAreaName).Stretch();
        safeArea.AddComponent<SafeAreaPanel>();
        // Handed out separately because scenes fill this panel but return the canvas as their
        // root.
        mainPanel = safeArea.Child(UI.MainPanelName).Stretch();
        return canvas;
    }

    private static GameObject Splash()
    {
        var canvas = Screen(out var panel);
        panel.AddComponent<Image>(image => image.Color = Color.Parse("#0b0a16"));
        var logo = panel.Child("Logo").Pin(Anchor.Centre, 800, 640, y: 180).Picture(Theme.Picture("Splash/Logo")).GameObject;

        // No language has been chosen yet, so the motto stands in all four.
        var mottos = LocalizeMaster.Screen(nameof(SplashScreen)).oneLine.Where(line => line.key == "Motto").SelectMany(line => line.LCValue);
        foreach (var (index, motto) in mottos.Enumerated())
        {
            // The lines hang below the logo 76 apart, each 70 high: the first at -110, the fourth
            // at -110 - 3 * 76 = -338. As children of the logo they move with it.
            var line = logo.Child($"Motto{motto.language}").Pin(Anchor.Bottom, 1000, 70, y: -110 - (index * 76));
            line.Label(42, color: ColorExtension.Title).Value = motto.title;
        }

        canvas.AddComponent<SplashScreen>(splash => (splash.titleImage, splash.audioClip) = (logo, Theme.Effect("Logo")));
        return canvas;
    }

    private static GameObject Title()
    {
        var canvas = Screen(out var panel);
        var title = canvas.AddComponent<TitleScene>();
        title.backgroundImage = panel.Child("Background").Stretch().Picture(Theme.Picture("Title/Background"));
        title.returnBackgroundImage = panel.Child("ReturnBackground").Stretch().Picture(Theme.Picture("Title/ReturnBackground"));
        // Left without a picture, since that depends on the language; the component gets one
        // sprite for each of the four below.
        title.titleImage = panel.Child("TitleImage").Pin(Anchor.Top, 960, 480, y: -150).Picture(null);
        title.titleSpriteJP = Theme.Picture("Title/TitleJP");
        title.titleSpriteEN = Theme.Picture("Title/TitleEN");
        title.titleSpriteSP = Theme.Picture("Title/TitleSP");
        title.titleSpriteCH = Theme.Picture("Title/TitleCH");
        // Has the height and offset of the prompt, so the dark band backs it along its full
        // length, 1080 against 960.
        panel.Child("TapBand").Pin(Anchor.Bottom, 1080, 110, y: 435).AddComponent<Image>(band => band.Color = Theme.Ink.WithAlpha(0.6f));
        // Words, not a picture, so that the prompt follows the language chosen here.
        title.tapImage = panel.Child("TapImage").Pin(Anchor.Bottom, 960, 110, y: 435);
        var tap = title.tapImage.Child("Label").Stretch().Label(60, color: ColorExtension.Gold);
        (tap.Bold, tap.Wrap) = (true, false);
        tap.Localized(nameof(TitleScene), "TapToStart");
        title.tapArea = panel.Child("TapArea").Stretch().HitArea().GameObject;

        var controls = panel.Zoomed("Controls");
        title.versionText = controls.Child("VersionText").Pin(Anchor.BottomLeft, 300, 36, 20, 16).Label(20, Anchor.Left);
        title.loadingText = controls.Child("LoadingText").Pin(Anchor.Bottom, 400, 40, y: 230).Label();
        var language = controls.Child("LangButton").Pin(Anchor.TopRight, 210, 56, -16, -16).Panel("ButtonCancel").GameObject;
        // Amount is used here for its pairing of picture and text: the globe, then a caption from
        // the title's table instead of a number.
        language.Child("Content").Stretch(left: 16, right: 10).Amount("Globe", 32, 24).Figure.Localized(nameof(TitleScene), "Language");
        title.langButton = language.AddComponent<Button>();

        title.titleMusicReference = new(MasterAddress.Music("Title"));
        title.localize = [.. LocalizeMaster.Screen(nameof(TitleScene)).multiLine];
        // Each name is written in its own language and not looked up, so a player can find it
        // whatever language is set.
        title.selectLangs =
        [
            new(SystemLanguage.Japanese, "日本語"),
            new(SystemLanguage.English, "English"),
            new(SystemLanguage.Spanish, "Español"),
            new(SystemLanguage.ChineseSimplified, "简体中文"),
        ];
        return canvas;
    }
}
