/*
 * Checks the frame loop: routines, delays, work posted from other threads, frame pacing and the
 * choice of when and how much to redraw. A TestHost advances frames by hand at 30 per second, so
 * waits can be checked as exact frame numbers. Routine tests start an iterator on a behaviour,
 * then step the host or await the result through Outcome. Redraw tests compare the renderer's
 * counters before and after a change, once the first frames have settled.
 */
using System.Collections;
using R3;

namespace Lanternvale.Engine.Tests;

public class LoopTests
{
    [Fact]
    public void ARoutineWaitsForFramesSecondsConditionsAndNestedSteps()
    {
        using var host = new TestHost();
        List<long> frames = [];
        // Yielding this iterator from Steps makes Steps wait until it has ended.
        IEnumerator Inner()
        {
            yield return null;
            frames.Add(Time.FrameCount);
        }

        IEnumerator Steps()
        {
            frames.Add(Time.FrameCount);
            yield return Inner();
            yield return Wait.Seconds(1);
            frames.Add(Time.FrameCount);
            yield return Wait.Until(() => Time.FrameCount >= 40);
            frames.Add(Time.FrameCount);
        }

        var routine = Probe.On(new GameObject("Owner")).StartRoutine(Steps());

        Assert.True(host.Await(Outcome(routine)));
        // The first step runs inside StartRoutine, at frame 0. The nested routine ends in frame 1
        // and its parent goes on in that same frame, so one second of 30 frames ends at 31.
        Assert.Equal([0, 1, 31, 40], frames);
    }

    [Fact]
    public void ARoutinePausesWhileItsObjectIsInactiveAndTheHooksFollowActivation()
    {
        using var host = new TestHost();
        var parent = new GameObject("Parent");
        var watcher = new GameObject("Child", parent).AddComponent<Watcher>();
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var routine = watcher.StartRoutine(Count());
        host.Step(3);
        parent.SetActive(false);
        host.Step(5);
        // One step at the start and three by frames; the five inactive frames add none, yet the
        // routine stays alive.
        Assert.Equal(4, steps);
        Assert.True(routine.IsRunning);

        parent.SetActive(true);
        host.Step(2);
        Assert.Equal(6, steps);
        Assert.Equal("Enable Disable Enable", watcher.Calls.Drain());

        // OnEnable and OnDisable follow the combined state of component and parents, and run only
        // when that changes. The repeated disabling, the parent going inactive and the enabling
        // under an inactive parent add no calls; only reactivating the parent does.
        watcher.Enabled = false;
        watcher.Enabled = false;
        parent.SetActive(false);
        watcher.Enabled = true;
        parent.SetActive(true);
        // Destroying an enabled behaviour disables it first, then calls OnDestroy.
        parent.Destroy();
        host.Step();
        Assert.Equal("Disable Enable Disable Destroy", watcher.Calls.Drain());
    }

    [Fact]
    public void ARoutineEndsWithItsObjectOrItsFailureAndWakesItsAwaiter()
    {
        using var host = new TestHost();
        var steps = 0;
        IEnumerator Count(int failAt)
        {
            // The count rises before the test, so failAt 3 throws on the third step, while -1
            // isn't met in this test and the routine runs on.
            while (++steps != failAt)
            {
                yield return null;
            }

            throw new FormatException("boom");
        }

        var owner = Probe.On(new GameObject("Owner"));
        Assert.False(host.Await(Outcome(owner.StartRoutine(Count(failAt: 3)))));
        Assert.Contains("boom", Assert.Single(host.Log.Errors));

        // The awaiting starts before the owner is destroyed, so the routine's end has to wake a
        // waiter that is already there, with false.
        var endless = Outcome(owner.StartRoutine(Count(failAt: -1)));
        owner.GameObject.Destroy();
        host.Step();
        var stepsAtDeath = steps;
        Assert.False(host.Await(endless));
        Assert.Equal(stepsAtDeath, steps);
    }

    [Fact]
    public void DelaysAndTimersFollowFrameTime()
    {
        using var host = new TestHost();
        List<long> frames = [];
        async Task Delays()
        {
            // Functions rather than tasks, so that each delay starts only when the one before it
            // has finished.
            Func<Task>[] delays = [() => Frames.Delay(1), () => Frames.Delay(3), () => Frames.DelaySeconds(1), () => Frames.DelaySeconds(0)];
            foreach (var delay in delays)
            {
                await delay();
                frames.Add(Time.FrameCount);
            }
        }

        var everyTenFrames = Observable.IntervalFrame(10).Select(_ => Time.FrameCount).Recorded();
        var everyHalfSecond = Observable.Interval(TimeSpan.FromSeconds(0.5)).Select(_ => Time.FrameCount).Recorded();
        // Disposed before its time, so -1 must not turn up among the frames.
        Frames.AfterSeconds(0.1, () => frames.Add(-1)).Dispose();
        // An hour on the clock must not hurry any wait, since they count stepped frames.
        host.Clock.UtcNow += TimeSpan.FromHours(1);
        host.Await(Delays());

        // 1, then 1 + 3, then 30 frames for the second. A delay of zero seconds still takes one
        // frame.
        Assert.Equal([1, 4, 34, 35], frames);
        Assert.Equal([10, 20, 30], everyTenFrames);
        Assert.Equal([15, 30], everyHalfSecond);
    }

    [Fact]
    public void WorkFromOtherThreadsComesBackToTheMainThreadInOrder()
    {
        using var host = new TestHost();
        List<(string, int)> seen = [];
        void Note(string what) => seen.Add((what, Environment.CurrentManagedThreadId));
        var finished = new TaskCompletionSource();
        async Task Awaiting()
        {
            await finished.Task;
            Note("awaited");
            throw new FormatException("forgotten");
        }

        // Runs up to its await on the main thread, which is where it must continue. Forget sends
        // its later exception to the log.
        Awaiting().Forget();
        var worker = new Thread(() =>
        {
            MainThread.Post(() => throw new FormatException("posted"));
            MainThread.Post(() => Note("posted"));
            // Completing the task last queues the continuation behind both posts, which fixes the
            // order checked below.
            finished.SetResult();
        });
        worker.Start();
        worker.Join();
        // The worker has finished, yet nothing runs until the main thread steps a frame.
        Assert.Empty(seen);

        host.Step(2);
        Assert.Equal([("posted", Environment.CurrentManagedThreadId), ("awaited", Environment.CurrentManagedThreadId)], seen);
        // The post that throws is logged and doesn't keep the next one from running.
        Assert.Collection(host.Log.Errors, line => Assert.Contains("posted", line), line => Assert.Contains("forgotten", line));
    }

    [Fact]
    public void ThePacerKeepsTheRateDespiteOversleepingAndForgetsAStall()
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(clock);
        // Simulates a sleep that lasts 3 ms longer than asked.
        float Frame() => pacer.Wait(50, left => clock.Advance(left + TimeSpan.FromMilliseconds(3)));

        // 100 frames at 50 per second. Each wait makes up for the previous oversleep, so the total
        // is off by about 3 ms instead of 300.
        Assert.Equal(2, Enumerable.Range(0, 100).Sum(_ => Frame()), 0.005);
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(FramePacer.LongestFrameSeconds, Frame());
        // The lost minute isn't caught up by short frames: the next one is a normal 20 ms plus the
        // 3 ms oversleep.
        Assert.Equal(0.023, Frame(), 0.001);
    }

    [Fact]
    public void AStillScreenIsDrawnOnceAndEachChangeOnItDrawsItAgain()
    {
        using var host = new TestHost();
        var panel = Make.Panel("Panel");
        var label = new GameObject("Label", panel).AddComponent<Text>(text => text.Value = "Lv 1");
        var renderer = host.Backend.Renderer;
        host.Step(10);
        Assert.Equal(1, renderer.FramesDrawn);

        (string Change, Action Make)[] changes =
        [
            ("colour", () => panel.GetComponent<Image>()!.Color = Color.Red),
            ("text", () => label.Value = "Lv 2"),
            ("layout", () => panel.Transform.SizeDelta = new Vector2(300, 200)),
            ("hidden", () => label.GameObject.SetActive(false)),
            ("nothing visible", () => panel.GetComponent<Image>()!.RaycastTarget = false),
        ];
        foreach (var (change, make) in changes)
        {
            var before = renderer.FramesDrawn;
            make();
            // Five frames for one expected drawing also show that the change doesn't keep the
            // screen redrawing.
            host.Step(5);
            Assert.True(renderer.FramesDrawn == before + (change == "nothing visible" ? 0 : 1), $"{change}: {renderer.FramesDrawn - before} frames drawn");
        }

        // What moves every frame is drawn every frame.
        Probe.On(panel).StartRoutine(Slide(panel.Transform));
        // Read after the routine starts, because its first move happens at once and only the ten
        // stepped frames should count.
        var drawn = renderer.FramesDrawn;
        host.Step(10);
        Assert.Equal(drawn + 10, renderer.FramesDrawn);
    }

    [Fact]
    public void AChangeOverASmallPartOfTheScreenRedrawsOnlyThatPart()
    {
        using var host = new TestHost();
        var renderer = host.Backend.Renderer;
        // Redrawing a part relies on the rest of the previous picture still being there.
        renderer.KeepsPicture = true;
        var background = Make.Panel("Background", 1080, 1920);
        var label = Make.Panel("Label", 200, 80);
        // The rect's minimum is its bottom-left corner on the canvas. Window y runs downwards, so
        // the point tested at the end goes 1 right and 1 up to be inside the label.
        var labelArea = host.Runtime.Canvas.CanvasToWindow(label.Transform.WorldRect.Min);
        host.Step(2);

        (string Change, Action Make, bool InPart)[] changes =
        [
            ("the label's alpha", () => label.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.5f), true),
            ("the label moved", () => label.Transform.AnchoredPosition += new Vector2(10, 0), true),
            ("the background", () => background.GetComponent<Image>()!.Color = Color.Red, false),
            ("a shape more", () => Make.Panel("Spot", 10, 10), false),
        ];
        foreach (var (change, make, inPart) in changes)
        {
            var (drawn, parts) = (renderer.FramesDrawn, renderer.PartFrames.Count);
            make();
            host.Step(1);
            // FramesDrawn counts part frames too, so it rises by one in every case.
            Assert.True(renderer.FramesDrawn == drawn + 1, change);
            Assert.True(renderer.PartFrames.Count == parts + (inPart ? 1 : 0), change);
        }

        var part = renderer.PartFrames[0];
        Assert.True(part.Contains(labelArea + new Vector2(1, -1)) && part.Width < 200 && part.Height < 100, $"{part}");
    }

    [Fact]
    public void AFrameThatWentWithoutAPictureOnItsWayIsDrawnWholeAgainUntilItHasIt()
    {
        using var host = new TestHost();
        var renderer = host.Backend.Renderer;
        renderer.KeepsPicture = true;
        var panel = Make.Panel("Panel");
        host.Step(2);
        var drawn = renderer.FramesDrawn;

        renderer.LacksPictures = true;
        panel.GetComponent<Image>()!.Color = Color.Red;
        host.Step(3);
        // With no further change, the frames are still repeated while the picture is lacking.
        Assert.Equal(drawn + 3, renderer.FramesDrawn);
        renderer.LacksPictures = false;
        host.Step(3);
        // Once the picture is there, one more drawing completes the screen and the other two
        // frames draw nothing.
        Assert.Equal(drawn + 4, renderer.FramesDrawn);
        // Four drawings but a single part frame, so the repeats covered the whole screen.
        Assert.Single(renderer.PartFrames);
    }

    private static IEnumerator Slide(RectTransform transform)
    {
        while (true)
        {
            transform.AnchoredPosition += Vector2.UnitX;
            yield return null;
        }
    }

    /// <summary>
    /// Wraps the awaitable routine in a task that host.Await can take. The result is true when the
    /// routine ran to its end, and false when it threw or its object was destroyed.
    /// </summary>
    private static async Task<bool> Outcome(Routine routine) => await routine;
}

/// <summary>
/// Records its activation hooks in call order. The test drains the list between phases, so each
/// check sees only the calls since the last one.
/// </summary>
internal sealed class Watcher : Behaviour
{
    public List<string> Calls { get; } = [];

    protected override void OnEnable() => Calls.Add("Enable");

    protected override void OnDisable() => Calls.Add("Disable");

    protected override void OnDestroy() => Calls.Add("Destroy");
}
