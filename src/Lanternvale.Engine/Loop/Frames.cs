using R3;

namespace Lanternvale.Engine;

/// <summary>Waits on the game's frames; they end on the main thread.</summary>
public static class Frames
{
    public static Task Delay(int frames)
    {
        var done = new TaskCompletionSource();
        After(frames, done.SetResult);
        return done.Task;
    }

    public static Task DelaySeconds(double seconds)
    {
        var done = new TaskCompletionSource();
        AfterSeconds(seconds, done.SetResult);
        return done.Task;
    }

    /// <returns>Cancels the call when disposed.</returns>
    public static IDisposable After(int frames, Action action) => Observable.TimerFrame(frames).Subscribe(_ => action());

    /// <returns>Cancels the call when disposed.</returns>
    public static IDisposable AfterSeconds(double seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0, seconds))).Subscribe(_ => action());
}
