using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Online;
using Lanternvale.Server;

namespace Lanternvale.Desktop;

/// <summary>
/// Puts the online services in place: those at the given address, or the backend started inside the game on loopback. That one starts
/// on a worker after the first frame, never on the way to it; the sign-in waits for it.
/// </summary>
internal sealed class OnlineStart : IDisposable
{
    private readonly TaskCompletionSource<Uri> address = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string dataFolder;
    private readonly string contentFolder;
    private readonly OnlineClient client;
    private bool isStarting;
    private Task<OnlineServer>? hosting;

    private OnlineStart(string dataFolder, string contentFolder)
    {
        this.dataFolder = dataFolder;
        this.contentFolder = contentFolder;
        client = new OnlineClient(address.Task, dataFolder);
    }

    /// <returns>None when no online service is to start in this run.</returns>
    /// <exception cref="ConfigurationException"><c>ServerAddress</c> is not an address.</exception>
    public static OnlineStart? Install(CommandLine options, Configuration configuration, string dataFolder)
    {
        if (options.Offline || !configuration.UseNetworkTime)
        {
            return null;
        }

        var start = new OnlineStart(dataFolder, options.ContentFolder);
        if (options.Server is { } server)
        {
            start.address.SetResult(server);
        }
        else if (configuration.ServerAddress.Length > 0)
        {
            if (!OnlineAddress.TryParse(configuration.ServerAddress, out var configured))
            {
                start.Dispose();
                throw new ConfigurationException("ServerAddress must be an http or https address.");
            }

            start.address.SetResult(configured);
        }

        OnlineServices.Current.UseServer(start.client);
        return start;
    }

    public void AfterFrame()
    {
        if (isStarting || address.Task.IsCompleted)
        {
            return;
        }

        isStarting = true;
        hosting = Task.Run(async () =>
        {
            try
            {
                var server = OnlineServer.Create(new ServerOptions
                {
                    DataFolder = Path.Combine(dataFolder, "online"),
                    Urls = ["http://127.0.0.1:0"],
                    ContentFolder = contentFolder,
                });
                await server.App.StartAsync();
                address.SetResult(server.Address);
                return server;
            }
            catch (Exception error)
            {
                address.TrySetException(error);
                MainThread.Post(() => Log.Error($"The online services could not start: {error.Message}"));
                throw;
            }
        });
    }

    public void Dispose()
    {
        client.Dispose();
        if (hosting == null)
        {
            return;
        }

        // A server still starting is let finish, so that it is stopped rather than left behind half-made.
        try
        {
            hosting.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            return;
        }

        if (hosting.IsCompletedSuccessfully)
        {
            // Off the main thread: its awaits would otherwise wait for a frame that never comes while the game ends.
            var server = hosting.Result;
            Task.Run(() => server.DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(5));
        }
    }
}
