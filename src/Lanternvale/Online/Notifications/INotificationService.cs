namespace Lanternvale.Online;

public interface INotificationService
{
    void RegisterChannels();

    /// <summary>For the parties that are out and the timers that are running.</summary>
    void Schedule(GameData data);

    void CancelAll();
}
