namespace Lanternvale.Engine.Raylib;

/// <summary>
/// Gets pictures ready for the graphics card without holding up a frame: each is decoded on a worker of its own, in the order asked
/// for, and handed to the card on the main thread a slice a frame. A picture drawn before it is ready goes first on the worker and
/// the frame is drawn without it; one already decoded is handed over at once. No picture is decoded on the main thread.
/// </summary>
/// <typeparam name="TPixels">A decoded picture, ready to hand over.</typeparam>
/// <typeparam name="THandle">A picture on the card.</typeparam>
internal sealed class TexturePipeline<TPixels, THandle> : IDisposable
    where TPixels : class
    where THandle : struct
{
    private readonly Source source;
    private readonly object gate = new();
    private readonly Dictionary<string, Entry> entries = [];
    private readonly List<Entry> queued = [];
    private readonly List<Entry> decoded = [];
    private readonly Thread worker;
    private readonly TimeProvider clock;
    private long decodedBytes;

    // What handing a byte to the card has taken lately, learnt from the uploads; at first a guess on the slow side.
    private double secondsPerByte = 8e-9;
    private bool isDisposed;

    public TexturePipeline(Source source, TimeProvider? clock = null)
    {
        this.source = source;
        this.clock = clock ?? TimeProvider.System;
        worker = new Thread(Work) { IsBackground = true, Name = "Pictures", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    public enum Stage
    {
        Unknown,
        Queued,
        Decoding,
        Decoded,
        Uploaded,
        Damaged,
    }

    /// <summary>How many draws went without their picture, which was not decoded yet.</summary>
    public int PicturesNotReady { get; private set; }

    /// <summary>Has these pictures decoded after those asked for before; those already known stay where they are.</summary>
    public void Prefetch(IEnumerable<string> paths)
    {
        lock (gate)
        {
            foreach (var path in paths.Where(path => !entries.ContainsKey(path)))
            {
                var entry = entries[path] = new Entry(path) { Stage = Stage.Queued };
                queued.Add(entry);
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The picture on the card, for a draw in this frame; none for a damaged file or one not decoded yet. On the main thread.</summary>
    public THandle? Get(string path, long frame) => Get(path, frame, out _);

    /// <param name="isPending">Whether the picture is on its way, so that a later frame will have it.</param>
    public THandle? Get(string path, long frame, out bool isPending)
    {
        var entry = Ready(path);
        entry.LastDrawn = frame;
        isPending = entry.Handle == null && entry.Stage != Stage.Damaged;
        return entry.Handle;
    }

    /// <summary>Marks a picture on the card as drawn in this frame; any other is left as it is. On the main thread.</summary>
    public void Touch(string path, long frame)
    {
        lock (gate)
        {
            if (entries.TryGetValue(path, out var entry) && entry.Stage == Stage.Uploaded)
            {
                entry.LastDrawn = frame;
            }
        }
    }

    /// <summary>Hands decoded pictures to the card, in the order they were asked for, up to the budget but at least one. On the main thread.</summary>
    /// <returns>How many went.</returns>
    public int UploadSlice()
    {
        var (count, bytes) = (0, 0L);
        while (TakeDecoded(count == 0 ? long.MaxValue : source.SliceBytes - bytes) is { } entry)
        {
            bytes += Upload(entry);
            count++;
        }

        return count;
    }

    /// <summary>
    /// Hands decoded pictures to the card in the order asked for, each only if what handing it over is expected to take fits in
    /// <paramref name="room"/>; a picture that fits in no frame's spare time goes alone once <paramref name="most"/> is left. On the main thread.
    /// </summary>
    /// <param name="room">The time that the frame leaves over.</param>
    /// <param name="most">What a frame that does little leaves over.</param>
    /// <returns>How many went.</returns>
    public int UploadSlice(TimeSpan room, TimeSpan most)
    {
        var (count, bytes, started) = (0, 0L, clock.GetTimestamp());
        while (TakeDecoded(size =>
        {
            var expected = TimeSpan.FromSeconds(size * secondsPerByte);
            var fits = clock.GetElapsedTime(started) + expected <= room || (count == 0 && expected > most && room >= most);
            return fits && (count == 0 || bytes + size <= source.SliceBytes);
        }) is { } entry)
        {
            var before = clock.GetTimestamp();
            var size = Upload(entry);
            var taken = clock.GetElapsedTime(before).TotalSeconds / Math.Max(1, size);

            // Quick to learn that the card got slower, as under a busy machine, and slower to trust that it got quicker.
            secondsPerByte = taken > secondsPerByte ? taken : (secondsPerByte * 3 + taken) / 4;
            bytes += size;
            count++;
        }

        return count;
    }

    /// <summary>Frees the pictures last drawn before the frame; one asked for ahead and not yet drawn stays. On the main thread.</summary>
    public void ReleaseDrawnBefore(long frame)
    {
        List<Entry> unused;
        lock (gate)
        {
            unused = [.. entries.Values.Where(entry => entry.Stage == Stage.Uploaded && entry.LastDrawn < frame)];
            unused.ForEach(entry => entries.Remove(entry.Path));
        }

        unused.ForEach(entry => source.Release(entry.Handle!.Value));
    }

    public Stage StageOf(string path)
    {
        lock (gate)
        {
            return entries.TryGetValue(path, out var entry) ? entry.Stage : Stage.Unknown;
        }
    }

    /// <summary>Stops the worker and frees every picture on the card. On the main thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            isDisposed = true;
            Monitor.PulseAll(gate);
        }

        worker.Join();
        foreach (var entry in entries.Values.Where(entry => entry.Stage == Stage.Uploaded))
        {
            source.Release(entry.Handle!.Value);
        }

        entries.Clear();
    }

    // A picture not ready is moved to the front of the worker's queue and this draw goes without it; one already decoded is handed over.
    private Entry Ready(string path)
    {
        Entry? entry;
        lock (gate)
        {
            if (!entries.TryGetValue(path, out entry))
            {
                entry = entries[path] = new Entry(path) { Stage = Stage.Queued };
                queued.Insert(0, entry);
                Monitor.PulseAll(gate);
            }
            else if (entry.Stage == Stage.Queued && queued[0] != entry)
            {
                queued.Remove(entry);
                queued.Insert(0, entry);
            }

            if (entry.Stage is Stage.Queued or Stage.Decoding)
            {
                PicturesNotReady++;
                return entry;
            }

            if (entry.Stage != Stage.Decoded)
            {
                return entry;
            }

            Untake(entry);
        }

        Upload(entry);
        return entry;
    }

    private void Work()
    {
        while (true)
        {
            Entry entry;
            lock (gate)
            {
                // Decoded pictures wait in memory for their turn on the card; the worker does not run too far ahead of it.
                while (!isDisposed && (queued.Count == 0 || decodedBytes >= source.MostBytesAhead))
                {
                    Monitor.Wait(gate);
                }

                if (isDisposed)
                {
                    return;
                }

                entry = queued[0];
                queued.RemoveAt(0);
                entry.Stage = Stage.Decoding;
            }

            Finish(entry, Decode(entry.Path));
        }
    }

    private TPixels? Decode(string path)
    {
        try
        {
            return source.Decode(path);
        }
        catch (Exception error)
        {
            Log.Exception($"The picture {path} cannot be read", error);
            return null;
        }
    }

    private void Finish(Entry entry, TPixels? pixels)
    {
        lock (gate)
        {
            entry.Pixels = pixels;
            entry.Stage = pixels == null ? Stage.Damaged : Stage.Decoded;
            if (pixels != null)
            {
                decoded.Add(entry);
                decodedBytes += source.SizeOf(pixels);
            }

            Monitor.PulseAll(gate);
        }
    }

    private Entry? TakeDecoded(long room) => TakeDecoded(size => size <= room);

    private Entry? TakeDecoded(Func<long, bool> fits)
    {
        lock (gate)
        {
            if (decoded.Count == 0 || !fits(source.SizeOf(decoded[0].Pixels!)))
            {
                return null;
            }

            var entry = decoded[0];
            Untake(entry);
            return entry;
        }
    }

    // Under the gate: the entry leaves the decoded ones, and the worker may go on.
    private void Untake(Entry entry)
    {
        decoded.Remove(entry);
        decodedBytes -= source.SizeOf(entry.Pixels!);
        entry.Stage = Stage.Uploaded;
        Monitor.PulseAll(gate);
    }

    private long Upload(Entry entry)
    {
        var pixels = entry.Pixels!;
        entry.Handle = source.Upload(pixels);
        entry.Pixels = null;
        return source.SizeOf(pixels);
    }

    /// <summary>How pictures are made and handed over, and how much at a time.</summary>
    /// <param name="Decode">On the worker; none, with an error line, for a file that cannot be read.</param>
    /// <param name="Upload">On the main thread.</param>
    /// <param name="SliceBytes">What one frame hands over, unless a single picture is larger.</param>
    /// <param name="MostBytesAhead">Decoded and waiting for the card, beyond which the worker waits.</param>
    public sealed record Source(Func<string, TPixels?> Decode, Func<TPixels, THandle> Upload, Action<THandle> Release, Func<TPixels, long> SizeOf,
        long SliceBytes, long MostBytesAhead);

    private sealed class Entry(string path)
    {
        public string Path { get; } = path;

        public Stage Stage { get; set; }

        public TPixels? Pixels { get; set; }

        public THandle? Handle { get; set; }

        // Never drawn: a picture asked for ahead, which a release leaves alone.
        public long LastDrawn { get; set; } = long.MaxValue;
    }
}
