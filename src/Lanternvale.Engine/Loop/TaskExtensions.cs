namespace Lanternvale.Engine;

public static class TaskExtensions
{
    /// <summary>Lets a task run on without waiting for it; its failure is logged instead of lost.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception error)
        {
            Log.Exception("A background routine failed", error);
        }
    }
}
