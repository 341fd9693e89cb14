/*
 * Turns text into a server's host and port, letting Uri do the splitting and refusing extras such
 * as a path or user name.
 */
namespace Lanternvale.Core;

public readonly record struct TimeServerAddress(string Host, int Port)
{
    public const int DefaultPort = 123;

    /// <summary>Reads "host" or "host:port"; an IPv6 address stands in square brackets.</summary>
    public static bool TryParse(string text, out TimeServerAddress address)
    {
        var valid = Uri.TryCreate("ntp://" + text, UriKind.Absolute, out var uri)
            && uri is { Host.Length: > 0, Port: not 0 } && !text.AsSpan().ContainsAny("/@?# ") && !text.EndsWith(':');
        // Uri gives -1 when no port is written, so "host" gets 123 while "host:124" keeps 124.
        address = valid ? new TimeServerAddress(uri!.IdnHost, uri.Port < 0 ? DefaultPort : uri.Port) : default;
        return valid;
    }
}
