using Npgsql;

namespace Lanternvale.Server.Store;

/// <summary>
/// The change feed across instances: a change is published here at once and sent to the others with NOTIFY. The notice only wakes
/// listeners, who then read the rows past their cursor, so a notice that never arrives loses nothing: the next wake-up finds them.
/// </summary>
public sealed class PostgresChangeFeed : IChangeFeed, IAsyncDisposable
{
    private const string Channel = "lanternvale_tree";
    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(1);

    private readonly NpgsqlDataSource source;
    private readonly LocalChangeFeed local = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task listening;

    public PostgresChangeFeed(NpgsqlDataSource source)
    {
        this.source = source;
        var ready = new TaskCompletionSource();
        listening = Task.Run(() => Listen(ready));

        // The first notice sent after the start must not be missed.
        ready.Task.Wait(TimeSpan.FromSeconds(10));
    }

    public IDisposable Subscribe(string path, Action changed) => local.Subscribe(path, changed);

    public void Publish(string path)
    {
        local.Publish(path);
        try
        {
            using var command = source.CreateCommand("SELECT pg_notify(@c, @p)");
            command.Parameters.AddWithValue("c", Channel);
            command.Parameters.AddWithValue("p", path);
            command.ExecuteNonQuery();
        }
        catch (NpgsqlException)
        {
            // The other instances' listeners still read the row at their next wake-up.
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        try
        {
            await listening;
        }
        catch (OperationCanceledException)
        {
        }

        stop.Dispose();
    }

    private async Task Listen(TaskCompletionSource ready)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using var connection = await source.OpenConnectionAsync(stop.Token);
                connection.Notification += (_, notice) => local.Publish(notice.Payload);
                await using (var command = new NpgsqlCommand($"LISTEN {Channel}", connection))
                {
                    await command.ExecuteNonQueryAsync(stop.Token);
                }

                ready.TrySetResult();
                while (!stop.IsCancellationRequested)
                {
                    await connection.WaitAsync(stop.Token);
                }
            }
            catch (Exception error) when (error is NpgsqlException or IOException or TimeoutException && !stop.IsCancellationRequested)
            {
                ready.TrySetResult();
                await Task.Delay(Retry, stop.Token);
            }
        }
    }
}
