using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Lanternvale.Tests;

/// <summary>A time server on loopback that answers as the test says.</summary>
public sealed class ScriptedTimeServer : IDisposable
{
    private readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0)) { Client = { ReceiveTimeout = 20_000 } };
    private volatile bool isDisposed;
    private int answered;

    public string Address => socket.Client.LocalEndPoint!.ToString()!;

    /// <summary>Requests answered by <see cref="AnswerAll"/>.</summary>
    public int Answered => Volatile.Read(ref answered);

    /// <summary>Requests that came and were not answered.</summary>
    public int Waiting => socket.Available;

    /// <summary>A sound answer at that time, to the second.</summary>
    public static byte[] PacketAt(DateTime time)
    {
        var since = time - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        return Packet(0x1C, (uint)(long)Math.Floor(since.TotalSeconds), 0);
    }

    public static byte[] Packet(byte header, uint seconds, uint fraction)
    {
        var packet = new byte[48];
        packet[0] = header;
        BinaryPrimitives.WriteUInt64BigEndian(packet.AsSpan(40), ((ulong)seconds << 32) | fraction);
        return packet;
    }

    /// <summary>Steps frames until the condition holds. The worker runs on real time, so the frame time is held still meanwhile.</summary>
    public static void WaitFor(TestWorld world, Func<bool> condition)
    {
        var frameSeconds = world.Backend.FrameSeconds;
        world.Backend.FrameSeconds = 0;
        Assert.True(SpinWait.SpinUntil(() => { world.Step(); return condition(); }, 20_000));
        world.Backend.FrameSeconds = frameSeconds;
    }

    /// <summary>Waits for one request and answers it.</summary>
    /// <returns>The request it answered.</returns>
    public byte[] Answer(byte[] packet)
    {
        IPEndPoint? sender = null;
        var request = socket.Receive(ref sender);
        socket.Send(packet, sender);
        return request;
    }

    /// <summary>From now on answers every request, in the background, with the time the function gives then.</summary>
    public void AnswerAll(Func<DateTime> time) => Task.Run(() =>
    {
        while (!isDisposed)
        {
            try
            {
                IPEndPoint? sender = null;
                socket.Receive(ref sender);
                socket.Send(PacketAt(time()), sender);
                Interlocked.Increment(ref answered);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
            }
        }
    });

    public void Dispose()
    {
        isDisposed = true;
        socket.Dispose();
    }
}
