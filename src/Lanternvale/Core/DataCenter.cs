namespace Lanternvale.Core;

public static class DataCenter
{
    public static bool loaded { get => Runtime.State<State>().Loaded; set => Runtime.State<State>().Loaded = value; }

    public static GameData data { get => Runtime.State<State>().Data; set => Runtime.State<State>().Data = value; }

    public static DateTime? GetNetworkTime() => Time.UtcNow;

    private sealed class State
    {
        public bool Loaded;
        public GameData Data = null!;
    }
}
