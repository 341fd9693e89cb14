namespace Lanternvale.Online;

/// <summary>The notifications shown while the game is in the background.</summary>
public static class LocalNotificationHandle
{
    public static void Load() => OnlineServices.Current.Notifications.RegisterChannels();

    public static void Clear() => OnlineServices.Current.Notifications.CancelAll();

    public static void Set()
    {
        if (DataCenter.loaded)
        {
            OnlineServices.Current.Notifications.Schedule(DataCenter.data);
        }
    }
}
