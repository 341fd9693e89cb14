using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Lanternvale.Server.Accounts;

/// <summary>
/// The address a limit counts: the connection's own, never a header, so a client cannot name another; an IPv6 caller by its /64,
/// which one subscriber usually holds whole.
/// </summary>
public static class ClientAddress
{
    public static string Of(HttpContext context) => Of(context.Connection.RemoteIpAddress);

    public static string Of(IPAddress? address)
    {
        if (address == null)
        {
            return "unknown";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
