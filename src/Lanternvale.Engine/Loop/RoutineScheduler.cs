/*
 * Holds the routines in starting order and resumes them once a frame from the runtime's step.
 * Stopping only settles a routine; its entry stays until the end of Run, the one place that
 * removes any. Indexes therefore stay valid while steps and awaiters start or stop other routines.
 */
using System.Collections;

namespace Lanternvale.Engine;

internal sealed class RoutineScheduler
{
    private readonly List<Routine> routines = [];

    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        // Listed before its first step, so a StopAll called from within that step finds it.
        routines.Add(routine);
        routine.Resume(Time.FrameCount, first: true);
        return routine;
    }

    public void StopAll(Component owner)
    {
        // Stopping wakes awaiters, which may start routines; those are not ours to stop.
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            if (routines[i].Owner == owner)
            {
                routines[i].Stop();
            }
        }
    }

    /// <summary>Stops the routines of every component on the object and below it.</summary>
    public void StopAllUnder(GameObject root)
    {
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            for (var node = routines[i].Owner.GameObject; node != null; node = node.Parent)
            {
                if (node == root)
                {
                    routines[i].Stop();
                    break;
                }
            }
        }
    }

    public void Run(long frame)
    {
        // Routines started during this pass are appended beyond count and wait for the next frame.
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            routines[i].Resume(frame);
        }

        routines.RemoveAll(routine => !routine.IsRunning);
    }
}
