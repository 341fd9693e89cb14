using System.Buffers.Text;
using System.Collections;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.ServerSentEvents;

namespace Lanternvale.Benchmarks;

/// <summary>
/// The listening side of the chat benchmark, in a process of its own as players' games are: it opens the streams it is given on its
/// input, says when all are synced, and at the end tells how many messages each listener missed and the time from each post (whose
/// text carries its index and the moment it was sent, on the machine's monotonic clock) to its delivery.
/// </summary>
public static class ChatListeners
{
    public const string Option = "--chat-listeners";

    // Tenths of a millisecond, up to two minutes.
    private const int Buckets = 1_200_000;

    public static int Run()
    {
        var input = Console.In;
        var room = input.ReadLine()!;
        var messages = int.Parse(input.ReadLine()!, System.Globalization.CultureInfo.InvariantCulture);
        var streams = new List<(Uri Address, string Token)>();
        for (var line = input.ReadLine(); line is { Length: > 0 }; line = input.ReadLine())
        {
            var parts = line.Split(' ');
            streams.Add((new Uri(parts[0]), parts[1]));
        }

        var histogram = new long[Buckets];
        var heard = streams.Select(_ => new BitArray(messages)).ToArray();
        var counts = new int[streams.Count];
        using var stop = new CancellationTokenSource();
        using var synced = new CountdownEvent(streams.Count);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 4 * streams.Count }) { Timeout = Timeout.InfiniteTimeSpan };
        var listening = streams.Select((stream, listener) => Task.Run(async () =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(stream.Address, "listen/" + room));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", stream.Token);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token);
            var events = SseParser.Create(await response.Content.ReadAsStreamAsync(stop.Token), (type, data) => type == "child" ? Sent(data) : (-1, 0));
            await foreach (var item in events.EnumerateAsync(stop.Token))
            {
                if (item.EventType == "synced")
                {
                    synced.Signal();
                }
                else if (item.Data is (>= 0, var at) && item.Data.Index < messages)
                {
                    var tenths = (long)(Stopwatch.GetElapsedTime(at).TotalMilliseconds * 10);
                    Interlocked.Increment(ref histogram[Math.Clamp(tenths, 0, Buckets - 1)]);
                    lock (heard[listener])
                    {
                        if (!heard[listener][item.Data.Index])
                        {
                            heard[listener][item.Data.Index] = true;
                            Interlocked.Increment(ref counts[listener]);
                        }
                    }
                }
            }
        })).ToList();
        Console.WriteLine(synced.Wait(TimeSpan.FromSeconds(60)) ? "synced" : "not synced");

        // The posting side tells how many posts were stored, then each listener has a while to get them all.
        var expected = int.Parse(input.ReadLine()!, System.Globalization.CultureInfo.InvariantCulture);
        var settle = Stopwatch.StartNew();
        while (Enumerable.Range(0, counts.Length).Any(listener => Volatile.Read(ref counts[listener]) < expected) && settle.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(100);
        }

        stop.Cancel();
        Task.WhenAll(listening.Select(task => task.ContinueWith(_ => { }, TaskScheduler.Default))).Wait();
        var lost = counts.Sum(count => Math.Max(0L, expected - count));
        Console.WriteLine($"lost {lost} p50 {Percentile(histogram, 0.5):F1} p99 {Percentile(histogram, 0.99):F1} max {Percentile(histogram, 1):F1}");
        return 0;
    }

    // The message text is "index sent-at".
    private static (int Index, long At) Sent(ReadOnlySpan<byte> data)
    {
        var start = data.IndexOf("\"message\":\""u8);
        if (start < 0)
        {
            return (-1, 0);
        }

        var text = data[(start + 11)..];
        if (!Utf8Parser.TryParse(text, out int index, out var used) || text[used] != (byte)' '
            || !Utf8Parser.TryParse(text[(used + 1)..], out long at, out _))
        {
            return (-1, 0);
        }

        return (index, at);
    }

    private static double Percentile(long[] histogram, double part)
    {
        var total = histogram.Sum();
        if (total == 0)
        {
            return double.NaN;
        }

        var wanted = Math.Max(1, (long)Math.Ceiling(total * part));
        var seen = 0L;
        for (var bucket = 0; bucket < histogram.Length; bucket++)
        {
            seen += histogram[bucket];
            if (seen >= wanted)
            {
                return bucket / 10.0;
            }
        }

        return histogram.Length / 10.0;
    }
}
