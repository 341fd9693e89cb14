namespace Lanternvale.Online;

/// <summary>The thin layer over the device's notification service.</summary>
public static class LocalPushNotification
{
    /// <summary>The service's high importance.</summary>
    public const int HighImportance = 4;

    private static INotificationService Service => OnlineServices.Current.Notifications;

    public static void RegisterChannel(string channelId, string name, string description) =>
        Service.RegisterChannel(channelId, name, description, HighImportance);

    public static void CancelAllScheduled() => Service.CancelAllScheduled();

    public static void AllClear()
    {
        Service.CancelAllScheduled();
        Service.RemoveAllDelivered();
    }

    public static void AddSchedule(string title, string message, int badgeCount, int elapsedTime, string channelId) =>
        Schedule(title, message, badgeCount, elapsedTime, channelId);

    /// <summary>Completes on the first frame after the request was answered.</summary>
    public static async Task CheckPermission()
    {
        await Service.RequestPermission();
        var answered = new TaskCompletionSource();
        Util.MainThread(answered.SetResult);
        await answered.Task;
    }

    private static void Schedule(string title, string message, int badgeCount, int elapsedTime, string channelId)
    {
        try
        {
            Service.Schedule(new ScheduledNotice(
                title, message, "icon_small", "icon_large", badgeCount, Time.UtcNow.AddSeconds(elapsedTime), channelId));
        }
        catch (Exception error)
        {
            // One refused notice must not keep the others from being scheduled.
            Util.ErrorLog($"The notice \"{title}\" could not be scheduled: {error.Message}");
        }
    }
}
