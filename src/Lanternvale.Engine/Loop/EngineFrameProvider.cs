/*
 * Holds R3's frame work items and steps them in order of registration until each reports that it
 * is finished. Advance moves the frame count that Run compares with an item's frame of
 * registration.
 */
using R3;

namespace Lanternvale.Engine;

/// <summary>Drives R3's frame operators from the engine's frames.</summary>
internal sealed class EngineFrameProvider : FrameProvider
{
    private readonly List<(IFrameRunnerWorkItem Work, long Since)> items = [];
    private long frame;

    public override long GetFrameCount() => frame;

    public override void Register(IFrameRunnerWorkItem callback) => items.Add((callback, frame));

    public void Advance() => frame++;

    public void Run()
    {
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // An item registered in the current frame is kept but not stepped, so work added
            // during this loop waits for a later frame.
            if (item.Since == frame || Step(item.Work))
            {
                items[kept++] = item;
            }
        }

        items.RemoveRange(kept, items.Count - kept);
    }

    private bool Step(IFrameRunnerWorkItem work)
    {
        try
        {
            return work.MoveNext(frame);
        }
        catch (Exception error)
        {
            Log.Exception("A frame timer failed", error);
            // False drops the failed item, so it is not stepped again.
            return false;
        }
    }
}
