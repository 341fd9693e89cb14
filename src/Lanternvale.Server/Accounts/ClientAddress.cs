using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Lanternvale.Server.Accounts;

/// <summary>
/// The address a limit counts: the connection's own, or the one a trusted proxy names, never a header a client sends itself. An IPv6
/// caller counts as its /64 and as its /56: a subscriber usually holds a whole /64, and a home line commonly a /56.
/// </summary>
public static class ClientAddress
{
    /// <summary>The address as the log names it: an IPv6 caller by its /64.</summary>
    public static string Of(HttpContext context) => Of(context.Connection.RemoteIpAddress);

    public static string Of(IPAddress? address) => Lines(address)[0];

    /// <summary>Every key a per-address limit counts for the caller; each must have room.</summary>
    public static IReadOnlyList<string> Lines(HttpContext context) => Lines(context.Connection.RemoteIpAddress);

    public static IReadOnlyList<string> Lines(IPAddress? address)
    {
        if (address == null)
        {
            return ["unknown"];
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        return address.AddressFamily == AddressFamily.InterNetworkV6 ? [Prefix(address, 64), Prefix(address, 56)] : [address.ToString()];
    }

    private static string Prefix(IPAddress address, int bits)
    {
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, bits / 8, 16 - (bits / 8));
        return $"{new IPAddress(bytes)}/{bits}";
    }
}
