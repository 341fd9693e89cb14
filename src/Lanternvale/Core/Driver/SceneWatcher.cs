/*
 * Drives the game frame by frame. Update handles the pointer and the back key first, then starts
 * the load and waits until the data is there; from then on each frame runs the one-time setup, the
 * banner, the game clock and the save, in that order. The clock and the save each collect frame
 * time in a counter and act when it passes their interval. The instance, the enable switch and the
 * banner values sit in the runtime state, while the counters belong to the object.
 */
using R3;

namespace Lanternvale.Core;

/// <summary>The one object that lives for the whole run: it starts the load, advances game time and saves.</summary>
public sealed partial class SceneWatcher : Behaviour
{
    private const float UnloadUnusedAssetsInterval = 300;

    // A record that keeps failing is tried on every tick but logged only once.
    private readonly HashSet<Model> failingModels = [];

    /// <summary>
    /// Create fills this and debugText after adding the component, so a watcher added in another
    /// way would have neither.
    /// </summary>
    private ParticleEmitter tapEffect = null!;
    private Text debugText = null!;
    private float modelTimingInterval;
    private float saveTimingInterval;
    private float unloadUnusedAssetsTimingInterval;
    private bool isRunLoadProc;

    /// <summary>
    /// Null until the first watcher has gone through Awake.
    /// </summary>
    public static SceneWatcher? Instance => Shared.Instance;

    /// <summary>While false nothing runs and nothing is saved.</summary>
    public static bool Enable { get => Shared.Enable; set => Shared.Enable = value; }

    private static State Shared => Runtime.State<State>();

    private static bool IsSplashShown => GameScreens.Views.ActiveView == GameView.Splash;

    public static SceneWatcher? GetInstance() => Instance;

    public static GameObject Create() => GameObject.Build(() =>
    {
        var root = new GameObject(nameof(SceneWatcher)) { Layer = Layer.Bar };
        root.Transform.Stretch();
        var watcher = root.AddComponent<SceneWatcher>();
        watcher.tapEffect = new GameObject("TapEffect", root).AddComponent<ParticleEmitter>();
        watcher.tapEffect.Sprite = Application.Assets.Load<Sprite>("Assets/Sprites/Ui.atlas.json#Spark");
        // In the status bar's free stretch between the clock and the gold, small enough to cover neither.
        watcher.debugText = new GameObject("DebugText", root).AddComponent<Text>();
        watcher.debugText.Transform.Pivot = Anchor.TopLeft;
        watcher.debugText.Transform.Pin(Anchor.TopLeft, new Vector2(260, 40), new Vector2(236, -22));
        (watcher.debugText.FontSize, watcher.debugText.ShrinkToFit, watcher.debugText.Wrap) = (22, true, false);
        watcher.debugText.Alignment = Anchor.Left;
        watcher.debugText.Color = ColorExtension.Red;
        return root;
    });

    protected override void Awake()
    {
        // The first watcher stays. A later one switches itself off and destroys its object without
        // touching the shared instance.
        if (Instance != null)
        {
            Enabled = false;
            GameObject.Destroy();
            return;
        }

        Shared.Instance = this;
        GameObject.KeepAcrossScenes();
    }

    protected override void Start()
    {
        Util.DebugLog("初期化処理実行");
        LocalNotificationHandle.Clear();
        LocalNotificationHandle.Load();
        // The subscription is tied to this object's life, so it ends when the watcher is
        // destroyed.
        DisposeOnDestroy(Application.Scenes.SceneLoaded.Subscribe(SceneLoaded));
        RenderDevelopmentMark();
    }

    // Again at each scene and at each choice of language on the title.
    internal void RenderDevelopmentMark()
    {
        // The two marks are independent: a development build that does not save shows both, parted
        // by a space, and a production build that saves shows none and has the text object
        // switched off.
        List<string> marks = [];
        if (!Settings.ShouldSave)
        {
            marks.Add("NoSaveMark");
        }

        if (!Settings.ProductionMode)
        {
            marks.Add("DevelopmentMark");
        }

        debugText.Value = string.Join(" ", marks.Select(key => LocalizeMaster.System.Get(key)));
        debugText.GameObject.SetActive(marks.Count > 0);
    }

    protected override void Update(float deltaTime)
    {
        if (!Enable)
        {
            return;
        }

        HandlePointer();
        if (Input.KeyDown(Key.Escape))
        {
            GameScreens.Dialogs.Back();
        }

        // Load is called on each frame until startLoading is true, and nothing below runs in those
        // frames.
        if (!DataCenter.startLoading)
        {
            DataCenter.Load();
            return;
        }

        // Stands before the loaded test, so a pending notice can appear while the data is still
        // loading, but not over the splash.
        if (!IsSplashShown)
        {
            SaveNotice.ShowPending();
        }

        if (!DataCenter.loaded)
        {
            return;
        }

        // Whatever else goes wrong in a frame, the save must get its turn.
        try
        {
            // Must precede UpdateBanner, because it creates the banner that UpdateBanner shows and
            // hides.
            RunLoadProcOnce();
            UpdateBanner();
            AdvanceGameTime(deltaTime);
        }
        finally
        {
            SaveOrUnload(deltaTime);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            DataCenter.ResignActive();
        }
        else
        {
            DataCenter.BecomeActive();
        }
    }

    // The executable may have ended the run itself already, to learn how the last save went.
    protected override void OnApplicationQuit()
    {
        if (!DataCenter.HasQuit)
        {
            DataCenter.Quit();
        }
    }

    private void RunLoadProcOnce()
    {
        if (isRunLoadProc)
        {
            return;
        }

        // Set before the work, so an exception further down does not repeat the setup, and the
        // debug cards with it, on the next frame.
        isRunLoadProc = true;
        DebugCode.Run();
        SharedRandom.Seed(Time.UtcNow.Millisecond);
        FireBaseSettings.Init();
        adMobBanner = new AdMobBanner(Settings.GetAdMobBannerUnitId(), ShowAdMobBanner, TapAdBanner);
    }

    private void AdvanceGameTime(float deltaTime)
    {
        // Without a network time the counter stands still as well, so these frames do not count
        // towards the next tick.
        if (DataCenter.GetNetworkTime() is not { } now)
        {
            return;
        }

        modelTimingInterval += deltaTime;
        // The counter keeps growing during the splash, so a tick that fell due there comes on the
        // first frame after it.
        if (modelTimingInterval <= GameSettings.ModelProcInterval || IsSplashShown)
        {
            return;
        }

        // Any excess is dropped, giving at most one tick a frame. With an interval of 1 and frames
        // of 0.4, the tick comes at 1.2 and counting restarts from 0, not 0.2.
        modelTimingInterval = 0;
        DataCenter.data.KeepRecordsInTime(now);
        foreach (var model in DataCenter.data.GetLoopRunModels())
        {
            // Each model in a tick gets the same time, however long the ones before it took.
            RunLoop(model, now);
        }

        LocalNotificationHandle.Follow();

        // Both grants return early when no tap or review is waiting, so calling them on every tick
        // grants nothing twice.
        PrayerGrants.GrantBannerTap();
        PrayerGrants.GrantReview();
    }

    private void RunLoop(Model model, DateTime now)
    {
        // The exception is caught per model, so one failing record does not keep the rest from
        // running.
        try
        {
            model.LoopProcessing(now);
            // A success clears the mark, so a record that recovers and then fails again is logged
            // again.
            failingModels.Remove(model);
        }
        catch (Exception error)
        {
            // Add returns true only for a model not yet in the set, which limits the log to the
            // first of several failures in a row.
            if (failingModels.Add(model))
            {
                Log.Exception($"The loop of {model.fileName} failed", error);
            }
        }
    }

    private void SaveOrUnload(float deltaTime)
    {
        saveTimingInterval += deltaTime;
        unloadUnusedAssetsTimingInterval += deltaTime;
        // While the last pass is still being written the next one waits, frame by frame, with its records marked.
        if (saveTimingInterval > GameSettings.SaveProcInterval && !DataCenter.data.IsSaveWriting)
        {
            // Reset only when a pass starts. While a write holds it up the counter stays above the
            // interval, so the save follows on the first frame after the write ends.
            saveTimingInterval = 0;
            DataCenter.data.SaveProc();
        }
        else if (unloadUnusedAssetsTimingInterval > UnloadUnusedAssetsInterval)
        {
            // Reached only in a frame that starts no save, so when both fall due together the
            // unloading waits for a later frame.
            unloadUnusedAssetsTimingInterval = 0;
            Application.UnloadUnusedAssets();
        }
    }

    private sealed class State
    {
        public SceneWatcher? Instance;
        /// <summary>
        /// Starts true, so the watcher runs unless something switches it off.
        /// </summary>
        public bool Enable = true;
        public float BeforeAdShowTime;
        public float BannerHeight;
    }
}
