using Microsoft.Extensions.Logging;

namespace Lanternvale.Server.Store;

/// <summary>Sweeps the store's expired rows at a fixed interval while the server runs.</summary>
public sealed partial class StoreSweeper(IOnlineStore store, SweepAges ages, TimeSpan interval, ILogger log)
{
    public async Task Run(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(interval, stop);
                var rows = await store.SweepAsync(ages);
                Swept(log, rows);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception error) when (error is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                // The next sweep takes what this one left; nothing waits for it.
                SweepFailed(log, error.Message);
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Debug, Message = "Swept {Rows} expired rows from the store.")]
    private static partial void Swept(ILogger logger, int rows);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The sweep of expired rows failed ({Reason}); the next one takes them.")]
    private static partial void SweepFailed(ILogger logger, string reason);
}
