namespace Lanternvale.Online;

/// <summary>The device's notification service: channels, notices delivered at a time, and the permission to post them.</summary>
public interface INotificationService
{
    void RegisterChannel(string id, string name, string description, int importance);

    void Schedule(ScheduledNotice notice);

    void CancelAllScheduled();

    void RemoveAllDelivered();

    /// <summary>Completes once the player (or the device) has answered, whatever the answer.</summary>
    Task RequestPermission();
}
