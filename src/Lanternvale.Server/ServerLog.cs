/*
 * Declares the server's log messages as partial methods whose bodies the logging source generator
 * writes; each placeholder in a template takes the parameter of the same name, whatever its case,
 * so the two must be renamed together.
 */
using Microsoft.Extensions.Logging;

namespace Lanternvale.Server;

internal static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Serving at {Addresses}, the store {Store}.")]
    public static partial void Serving(ILogger logger, string addresses, string store);

    /// <summary>
    /// The u format prints a trailing Z without converting the time, so callers must pass the end
    /// in UTC.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "The operator key is locked out for {Address} after {Count} wrong bearer tokens, until {End:u}.")]
    public static partial void OperatorLockedOut(ILogger logger, string address, int count, DateTime end);

    [LoggerMessage(Level = LogLevel.Warning, Message = "A client fault on {Method} {Path} from {Address}: {Fault}")]
    public static partial void ClientFault(ILogger logger, string method, string path, string address, string fault);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Plain http listens beyond loopback at {Address}: tokens and backups cross the network unencrypted. Give the server a certificate, or put it behind a TLS proxy and listen on loopback.")]
    public static partial void PlainHttp(ILogger logger, string address);
}
