namespace Lanternvale.Engine;

/// <summary>Work for a worker thread whose result comes back to the main thread, so the frames go on while it runs.</summary>
public static class BackgroundWork
{
    /// <summary>
    /// Runs the work on a worker; the task ends on the main thread. The work must not touch the game's state. A headless run waits for
    /// it at the start of the next frame, so that a test takes the same frames on a busy machine as on an idle one.
    /// </summary>
    public static Task<T> Run<T>(Func<T> work) => Runtime.Current.Workers.Run(work);
}
