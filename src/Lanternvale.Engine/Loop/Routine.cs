/*
 * Steps a component's enumerators forward, at most once a frame. The scheduler calls Resume, which
 * checks the owner and lets RunToNextWait advance the top of the stack until something is yielded.
 * The completion source settles once, so whichever comes first of finishing, failing or stopping
 * decides what awaiters get.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Lanternvale.Engine;

/// <summary>
/// Work that continues across frames. Its steps yield <c>null</c> (one frame), a <see cref="Wait"/>, another routine
/// or a nested enumerator. Awaiting it gives true when it ran to its end and false when it was stopped or failed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly TaskCompletionSource<bool> done = new();
    /// <summary>
    /// Stays set after it is over, until the next yield replaces it; null lets the next Resume go
    /// straight on.
    /// </summary>
    private Wait? waiting;
    private long lastFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public bool IsRunning => !done.Task.IsCompleted;

    internal Component Owner { get; }

    public TaskAwaiter<bool> GetAwaiter() => done.Task.GetAwaiter();

    public void Stop() => done.TrySetResult(false);

    internal void Resume(long frame, bool first = false)
    {
        if (Owner.IsDestroyed)
        {
            Stop();
        }

        // The opening step runs even on an inactive object. A routine started in frame 7 before
        // the scheduler's pass is skipped by that pass and goes on in frame 8.
        if (!IsRunning || (!first && (frame == lastFrame || !Owner.GameObject.ActiveInHierarchy)))
        {
            return;
        }

        lastFrame = frame;
        try
        {
            if (RunToNextWait())
            {
                done.TrySetResult(true);
            }
        }
        catch (Exception error)
        {
            Log.Exception($"A routine of '{Owner.GameObject.Name}' failed", error);
            Stop();
        }
    }

    private bool RunToNextWait()
    {
        if (waiting is { IsOver: false })
        {
            return false;
        }

        // IsRunning is read again after each step, because a step may stop its own routine.
        while (IsRunning && stack.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                stack.Pop();
            }
            else if (steps.Current is IEnumerator nested)
            {
                // The nested enumerator starts in this same frame, and its parent goes on in the
                // frame it ends.
                stack.Push(nested);
            }
            else
            {
                waiting = steps.Current switch
                {
                    null => null,
                    Wait wait => wait,
                    Routine other => Wait.Until(() => !other.IsRunning),
                    var value => throw new InvalidOperationException($"A routine cannot yield a {value.GetType().Name}."),
                };
                return false;
            }
        }

        return true;
    }
}
