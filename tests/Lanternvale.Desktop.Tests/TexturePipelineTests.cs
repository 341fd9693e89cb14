/*
 * Checks the order, pace and lifetime of pictures on their way through TexturePipeline, and the
 * levels that DecodedPicture makes. The pipeline gets Decode and Upload as its two steps: Decode
 * runs on the worker and notes each path with its thread, Upload notes what is handed over and
 * moves the manual clock. A picture's name carries its size in bytes, so "a.4" sets both the
 * budget it uses and the milliseconds it takes. Tests wait with WaitUntil for a stage before they
 * assert on it, because the worker runs at its own pace.
 */
using System.Collections.Concurrent;
using Lanternvale.Engine.Raylib;

namespace Lanternvale.Desktop.Tests;

/// <summary>The way pictures reach the card, on pictures made up of their names and a card that only counts; no window is needed.</summary>
public sealed class TexturePipelineTests : IDisposable
{
    private const long Slice = 10;

    /// <summary>
    /// Paths whose decoding stops until the event is set; the test thread writes here while the
    /// worker reads.
    /// </summary>
    private readonly ConcurrentDictionary<string, ManualResetEventSlim> holds = new();
    private readonly ConcurrentQueue<(string Path, int Thread)> decodes = new();
    private readonly List<string> uploads = [];
    private readonly List<int> released = [];
    private readonly Lanternvale.Engine.Headless.ManualClock clock = new();
    private readonly TexturePipeline<Picture, int> pipeline;

    /// <summary>
    /// The first test's five pictures add up to just 25 bytes, the most that may lie decoded ahead,
    /// so all of them can be decoded before any upload.
    /// </summary>
    public TexturePipelineTests() => pipeline = new(new(Decode, Upload, released.Add, picture => picture.Size, Slice, MostBytesAhead: 25), clock);

    public void Dispose()
    {
        // A test that failed early may have left the worker waiting in Decode, so the holds are
        // opened before the pipeline is disposed.
        foreach (var hold in holds.Values)
        {
            hold.Set();
        }

        pipeline.Dispose();
    }

    [Fact]
    public void PicturesAskedForAheadAreDecodedOnTheWorkerInOrderAndHandedOverASliceAFrame()
    {
        // With 10 bytes a call, a and b go together (8), c would make 12 and waits for the next
        // call, d goes alone though it has 12, and e follows; the fifth call finds nothing.
        pipeline.Prefetch(["a.4", "b.4", "c.4", "d.12", "e.1"]);
        WaitUntil(() => pipeline.StageOf("e.1") == TexturePipeline<Picture, int>.Stage.Decoded);

        Assert.Equal(["a.4", "b.4", "c.4", "d.12", "e.1"], decodes.Select(decode => decode.Path));
        Assert.DoesNotContain(decodes, decode => decode.Thread == Environment.CurrentManagedThreadId);
        Assert.Empty(uploads);

        // Up to the budget, and a picture larger than the budget alone.
        Assert.Equal([2, 1, 1, 1, 0], Enumerable.Range(0, 5).Select(_ => pipeline.UploadSlice()));
        Assert.Equal(["a.4", "b.4", "c.4", "d.12", "e.1"], uploads);
        Assert.Equal(0, pipeline.PicturesNotReady);
        Assert.Equal(Handle("d.12"), pipeline.Get("d.12", frame: 1));
        Assert.Equal(5, uploads.Count);
    }

    [Fact]
    public void AFrameHandsOverOnlyWhatIsExpectedToFitInTheTimeItLeaves()
    {
        // Here a byte takes a millisecond to reach the card.
        pipeline.Prefetch(["a.4", "b.4", "c.3", "d.8", "e.1"]);
        WaitUntil(() => pipeline.StageOf("e.1") == TexturePipeline<Picture, int>.Stage.Decoded);
        var (most, ms) = (TimeSpan.FromMilliseconds(6), (Func<double, TimeSpan>)TimeSpan.FromMilliseconds);

        // The first upload teaches the pace: b still fits after it, c no more.
        Assert.Equal(2, pipeline.UploadSlice(ms(10), most));
        // a took 4 ms for 4 bytes, so b brings the total to 8 of 10 ms and c would bring it to 11.
        Assert.Equal(["a.4", "b.4"], uploads);

        // Too little left for c; then d, which no frame's spare time holds, waits for a frame that did little and goes alone.
        Assert.Equal(0, pipeline.UploadSlice(ms(2), most));
        Assert.Equal(1, pipeline.UploadSlice(ms(3), most));
        Assert.Equal(0, pipeline.UploadSlice(ms(5), most));
        // d needs 8 ms, more than the 6 given as the most, so it goes once the whole 6 are free.
        Assert.Equal(1, pipeline.UploadSlice(ms(6), most));
        Assert.Equal(1, pipeline.UploadSlice(ms(6), most));
        Assert.Equal(["a.4", "b.4", "c.3", "d.8", "e.1"], uploads);
    }

    [Fact]
    public void APictureDrawnBeforeItIsReadyGoesFirstOnTheWorkerAndTheDrawGoesWithoutIt()
    {
        Hold("a.4");
        pipeline.Prefetch(["a.4", "b.4", "c.4"]);
        WaitUntil(() => pipeline.StageOf("a.4") == TexturePipeline<Picture, int>.Stage.Decoding);

        // Being decoded, queued behind others, or never asked for: none of them is waited for.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var path in new[] { "a.4", "c.4", "z.1" })
        {
            Assert.Null(pipeline.Get(path, frame: 1, out var isPending));
            Assert.True(isPending, path);
        }

        // a is still held here, so a Get that waited for it would never return.
        Assert.True(clock.ElapsedMilliseconds < 50, $"{clock.ElapsedMilliseconds} ms");
        Assert.Equal(3, pipeline.PicturesNotReady);

        holds["a.4"].Set();
        WaitUntil(() => pipeline.StageOf("b.4") == TexturePipeline<Picture, int>.Stage.Decoded);
        // The picture drawn last goes first: z, then c, and b, which no draw asked for, comes
        // last; a was already being decoded.
        Assert.Equal(["a.4", "z.1", "c.4", "b.4"], decodes.Select(decode => decode.Path));
        Assert.DoesNotContain(decodes, decode => decode.Thread == Environment.CurrentManagedThreadId);

        // Decoded already: handed to the card at once, ahead of its turn.
        Assert.Equal(Handle("c.4"), pipeline.Get("c.4", frame: 2, out var stillPending));
        Assert.False(stillPending);
        Assert.Equal(["c.4"], uploads);
        Assert.Equal(3, pipeline.UploadSlice());
        Assert.Equal(["c.4", "a.4", "z.1", "b.4"], uploads);
        Assert.Equal(3, pipeline.PicturesNotReady);
    }

    [Fact]
    public void ADamagedPictureDrawsNothingAndIsReadOnce()
    {
        pipeline.Prefetch(["bad.0"]);
        WaitUntil(() => pipeline.StageOf("bad.0") == TexturePipeline<Picture, int>.Stage.Damaged);

        Assert.Null(pipeline.Get("bad.0", frame: 1, out var isPending));
        Assert.False(isPending);
        Assert.Null(pipeline.Get("worse.0", frame: 2));
        WaitUntil(() => pipeline.StageOf("worse.0") == TexturePipeline<Picture, int>.Stage.Damaged);
        Assert.Null(pipeline.Get("worse.0", frame: 3, out isPending));
        Assert.False(isPending);
        Assert.Equal(["bad.0", "worse.0"], decodes.Select(decode => decode.Path));
        Assert.Empty(uploads);
    }

    [Fact]
    public void TheWorkerWaitsWhileTooMuchIsDecodedAheadOfTheCard()
    {
        pipeline.Prefetch(["a.10", "b.10", "c.10", "d.10"]);
        WaitUntil(() => pipeline.StageOf("c.10") == TexturePipeline<Picture, int>.Stage.Decoded);
        // Time enough for a worker that did not wait to decode d. c was still begun because only
        // 20 bytes lay ready then; now there are 30, over the limit of 25.
        Thread.Sleep(100);
        Assert.Equal(TexturePipeline<Picture, int>.Stage.Queued, pipeline.StageOf("d.10"));

        // Hands over a alone, which leaves 20 bytes and lets the worker go on.
        pipeline.UploadSlice();
        WaitUntil(() => pipeline.StageOf("d.10") == TexturePipeline<Picture, int>.Stage.Decoded);
    }

    [Fact]
    public void AReleaseFreesWhatWasNotDrawnLatelyButKeepsWhatWasAskedForAheadAndNotYetDrawn()
    {
        pipeline.Prefetch(["ahead.1"]);
        Assert.Equal(Handle("old.1"), DrawnOnceReady("old.1", frame: 1));
        Assert.Equal(Handle("new.1"), DrawnOnceReady("new.1", frame: 5));
        WaitUntil(() => pipeline.StageOf("ahead.1") == TexturePipeline<Picture, int>.Stage.Decoded);
        pipeline.UploadSlice();

        // old was last drawn in frame 1 and goes; new was drawn in frame 5 and ahead not at all,
        // so both stay.
        pipeline.ReleaseDrawnBefore(3);
        Assert.Equal([Handle("old.1")], released);
        Assert.Equal(TexturePipeline<Picture, int>.Stage.Unknown, pipeline.StageOf("old.1"));
        Assert.Equal(TexturePipeline<Picture, int>.Stage.Uploaded, pipeline.StageOf("ahead.1"));

        // Drawn again after its release, it is read anew.
        Assert.Equal(Handle("old.1"), DrawnOnceReady("old.1", frame: 6));
        Assert.Equal(2, decodes.Count(decode => decode.Path == "old.1"));

        // The class's own Dispose disposes the pipeline again afterwards, so a second call has to
        // be allowed.
        pipeline.Dispose();
        Assert.Equal(Handle("old.1"), released[0]);
        Assert.Equal(new[] { Handle("new.1"), Handle("ahead.1"), Handle("old.1") }.Order(), released.Skip(1).Order());
    }

    /// <summary>
    /// Each side is halved, rounded down and kept at 1 or more until both are 1: 5 by 3 gives 2 by
    /// 1 and then 1 by 1, three levels of 18 pixels or 72 bytes in all.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 11)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(7, 1, 3)]
    public void ADecodedPictureCarriesEveryLevelDownToOnePixel(int width, int height, int levels)
    {
        var sizes = DecodedPicture.LevelSizes(width, height);
        Assert.Equal(levels, sizes.Count);
        Assert.Equal((1, 1), sizes[^1]);

        var picture = DecodedPicture.FromStraight(width, height, new byte[width * height * 4]);
        Assert.Equal(sizes.Sum(size => size.Width * size.Height * 4), picture.Bytes.Length);
    }

    [Fact]
    public void ADecodedPictureIsPremultipliedAndItsLevelsAreMeansOfPremultipliedPixels()
    {
        // A white opaque pixel, a red half-transparent one, and two transparent ones whose colour must not show.
        byte[] straight = [255, 255, 255, 255, 255, 0, 0, 128, 0, 255, 0, 0, 0, 0, 255, 0];
        var picture = DecodedPicture.FromStraight(2, 2, straight);

        // Red 255 at alpha 128 becomes 128; the transparent pixels become zero in their colours
        // too.
        Assert.Equal([255, 255, 255, 255, 128, 0, 0, 128, 0, 0, 0, 0, 0, 0, 0, 0], picture.Bytes[..16]);
        // The one-pixel level: red and alpha are (255 + 128) / 4 = 95.75, rounded to 96, green and
        // blue 255 / 4 = 63.75, rounded to 64.
        Assert.Equal([96, 64, 64, 96], picture.Bytes[16..]);
        Assert.Equal(2, picture.Levels);
    }

    /// <summary>
    /// Equal for equal names within one run, but different from run to run, so tests compare with
    /// Handle and not with a fixed number.
    /// </summary>
    private static int Handle(string path) => path.GetHashCode(StringComparison.Ordinal);

    // The frames that draw a picture not ready yet go without it, until one finds it decoded.
    private int? DrawnOnceReady(string path, long frame)
    {
        int? handle = null;
        WaitUntil(() => (handle = pipeline.Get(path, frame)) != null);
        return handle;
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "Timed out.");
            Thread.Sleep(5);
        }
    }

    private void Hold(string path) => holds[path] = new ManualResetEventSlim();

    // "name.size": a picture of that many bytes; size 0 is a damaged file.
    private Picture? Decode(string path)
    {
        decodes.Enqueue((path, Environment.CurrentManagedThreadId));
        if (holds.TryGetValue(path, out var hold))
        {
            hold.Wait();
        }

        var size = int.Parse(path.Split('.')[1], System.Globalization.CultureInfo.InvariantCulture);
        return size == 0 ? null : new Picture(path, size);
    }

    private int Upload(Picture picture)
    {
        // One byte costs one millisecond, so the pace the pipeline measures is exact.
        clock.Advance(TimeSpan.FromMilliseconds(picture.Size));
        uploads.Add(picture.Path);
        return Handle(picture.Path);
    }

    public sealed record Picture(string Path, long Size);
}
