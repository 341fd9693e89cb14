using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Lanternvale.Core;

/// <summary>One SNTP request and its answer.</summary>
internal static class SntpExchange
{
    private const int PacketSize = 48;
    private const byte ClientRequest = 0x0B;
    private const int ServerMode = 4;
    private const int Unsynchronised = 3;
    private const int TransmitTimeOffset = 40;

    private static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Fails for anything but a sound answer in time.</summary>
    /// <param name="timeout">For the whole exchange, name lookup included.</param>
    public static async Task<DateTime> Ask(string server, TimeSpan timeout, CancellationToken stop)
    {
        if (!TimeServerAddress.TryParse(server, out var address))
        {
            throw new FormatException($"'{server}' is not a host or host:port.");
        }

        // The name lookup counts too: a resolver that never answers must not hold up the clock.
        using var expiry = CancellationTokenSource.CreateLinkedTokenSource(stop);
        expiry.CancelAfter(timeout);

        // IPv4 first: a host often has an IPv6 address that the player's network cannot reach.
        var target = (await Dns.GetHostAddressesAsync(address.Host, expiry.Token))
            .FindMin(found => found.AddressFamily != AddressFamily.InterNetwork);

        // Connected, so that only this server's datagrams are received.
        using var client = new UdpClient(target.AddressFamily);
        client.Connect(target, address.Port);
        var request = new byte[PacketSize];
        request[0] = ClientRequest;
        await client.SendAsync(request, expiry.Token);
        return ReadTime((await client.ReceiveAsync(expiry.Token)).Buffer);
    }

    private static DateTime ReadTime(ReadOnlySpan<byte> answer)
    {
        if (answer.Length < PacketSize || (answer[0] & 7) != ServerMode || answer[0] >> 6 == Unsynchronised)
        {
            throw new InvalidDataException("The answer is not that of a synchronised time server.");
        }

        long seconds = BinaryPrimitives.ReadUInt32BigEndian(answer[TransmitTimeOffset..]);
        long fraction = BinaryPrimitives.ReadUInt32BigEndian(answer[(TransmitTimeOffset + 4)..]);
        if (seconds == 0 && fraction == 0)
        {
            throw new InvalidDataException("The answer holds no time.");
        }

        // The counter wraps in February 2036; with its top bit clear it cannot mean a time before 1968.
        var era = seconds <= int.MaxValue ? 1L << 32 : 0;
        return Epoch.AddTicks(((era + seconds) * TimeSpan.TicksPerSecond) + ((fraction * TimeSpan.TicksPerSecond) >> 32));
    }
}
