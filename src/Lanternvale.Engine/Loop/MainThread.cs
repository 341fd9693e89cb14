namespace Lanternvale.Engine;

public static class MainThread
{
    /// <summary>Queues an action, from any thread, for the main thread's next turn. Dropped when the run has ended.</summary>
    public static void Post(Action action) => Runtime.CurrentOrNone?.Dispatcher.Post(action);
}
