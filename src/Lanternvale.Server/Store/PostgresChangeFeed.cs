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
    private readonly Task notifying;
    private readonly System.Threading.Channels.Channel<string> outgoing = System.Threading.Channels.Channel.CreateUnbounded<string>(new() { SingleReader = true });

    public PostgresChangeFeed(NpgsqlDataSource source)
    {
        this.source = source;
        var ready = new TaskCompletionSource();
        listening = Task.Run(() => Listen(ready));
        notifying = Task.Run(Notify);

        // The first notice sent after the start must not be missed.
        ready.Task.Wait(TimeSpan.FromSeconds(10));
    }

    public IDisposable Subscribe(string path, Action changed) => local.Subscribe(path, changed);

    public void Publish(string path)
    {
        local.Publish(path);
        outgoing.Writer.TryWrite(path);
    }

    public async ValueTask DisposeAsync()
    {
        outgoing.Writer.TryComplete();
        await notifying;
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

    // What was published meanwhile goes out in one statement, each path once: a busy room costs one notice per round, not one a post.
    private async Task Notify()
    {
        var reader = outgoing.Reader;
        while (await reader.WaitToReadAsync())
        {
            var paths = new HashSet<string>(StringComparer.Ordinal);
            while (paths.Count < 256 && reader.TryRead(out var path))
            {
                paths.Add(path);
            }

            try
            {
                await using var command = source.CreateCommand("SELECT pg_notify(@c, p) FROM unnest(@p) AS p");
                command.Parameters.AddWithValue("c", Channel);
                command.Parameters.AddWithValue("p", paths.ToArray());
                await command.ExecuteNonQueryAsync();
            }
            catch (Exception error) when (error is NpgsqlException or InvalidOperationException or TimeoutException or ObjectDisposedException)
            {
                // The other instances' listeners still read the rows at their next wake-up.
            }
        }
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
