namespace Lanternvale.Core;

/// <summary>Owns the game-state root, the load flags and the game clock.</summary>
public static partial class DataCenter
{
    /// <summary>None before the load. It is set before its records are read, so test <see cref="loaded"/> first.</summary>
    public static GameData data { get => Current.Data; set => Current.Data = value; }

    public static bool startLoading { get => Current.StartLoading; set => Current.StartLoading = value; }

    public static bool loaded
    {
        get => Current.Loaded;
        set
        {
            if (value != Current.Loaded)
            {
                Current.LoadedTimestamp = value ? Application.Device.Clock.GetTimestamp() : null;
            }

            Current.Loaded = value;
        }
    }

    public static float loadProgess { get => Current.LoadProgress; set => Current.LoadProgress = value; }

    public static string loadingText { get => Current.LoadingText; set => Current.LoadingText = value; }

    private static State Current => Runtime.State<State>();

    private sealed class State
    {
        public GameData Data = null!;
        public bool StartLoading;
        public bool Loaded;

        /// <summary>The device's monotonic time at which the load ended.</summary>
        public long? LoadedTimestamp;
        public bool HasLoadFailed;
        public bool HasQuit;
        public bool IsPreferencesNoticeShown;
        public int LoadRun;
        public float LoadProgress;
        public string LoadingText = "Loading...";
    }
}
