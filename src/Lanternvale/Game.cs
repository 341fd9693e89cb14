namespace Lanternvale;

/// <summary>Puts the game on the current runtime, whose catalogue the caller has indexed.</summary>
public static class Game
{
    /// <summary>Registers the definition classes, templates and scenes. Nothing runs yet.</summary>
    public static void Install(Configuration configuration)
    {
        Configuration.Current = configuration;
        StorageManager.Install(SavedTypes.All);
        OnlineServices.Current.HouseBanner = new LocalAdBanner.House();
        OnlineServices.Current.Video = new VideoClipDialog.Service();
        var schema = Application.Assets.Schema;
        schema.AddTypes(typeof(Game).Assembly);
        LocalizedJson.Register(schema);
        CommonDialogTemplates.Register(Application.Assets);
        WidgetTemplates.Register(Application.Assets);
        AdventurerScreenTemplates.Register(Application.Assets);
        BrowserTemplates.Register(Application.Assets);
        (GameScreens.Dialogs, GameScreens.Views, GameScreens.Town) = (new DialogScreens(), new ViewScreens(), new AdventurerTownScreens());
        SceneTemplates.Register(Application.Scenes);
        TownScreenTemplates.Register(Application.Assets, Application.Scenes);
        SettingsTemplates.Register(Application.Assets);
        ExpeditionScreens.Register(Application.Assets, Application.Scenes);
    }

    /// <summary>Creates the objects that live for the whole run and opens the first scene.</summary>
    public static void Start()
    {
        GameObject.Build(WidgetTemplates.Sound);
        SceneWatcher.Create();
        Application.PrefetchPictures(StartAssets.Title());
        Application.Scenes.Load(SceneNames.Splash);
    }
}
