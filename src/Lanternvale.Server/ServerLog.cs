using Microsoft.Extensions.Logging;

namespace Lanternvale.Server;

internal static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Serving at {Addresses}, the store {Store}.")]
    public static partial void Serving(ILogger logger, string addresses, string store);
}
