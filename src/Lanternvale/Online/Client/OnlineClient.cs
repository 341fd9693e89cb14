using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

/// <summary>
/// The HTTP side of the online services. Every call runs on a worker with a time-out, and its one answer reaches the main thread of
/// the run that made the call: a silent server still ends every call.
/// </summary>
public sealed class OnlineClient : IDisposable
{
    public static readonly TimeSpan DefaultCallTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan DefaultArchiveTimeout = TimeSpan.FromSeconds(120);

    private readonly HttpClient http;
    private readonly CancellationTokenSource closing = new();
    private readonly Task<Uri> address;
    private volatile string? token;

    /// <param name="address">Where the server answers; it may still be starting.</param>
    public OnlineClient(Task<Uri> address, string dataFolder, HttpMessageHandler? handler = null)
    {
        this.address = address;
        DataFolder = dataFolder;
        // The time-outs are per call; this one only keeps the client from ending an event stream.
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = DefaultCallTimeout }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The most an ordinary call waits for its answer.</summary>
    public TimeSpan CallTimeout { get; init; } = DefaultCallTimeout;

    /// <summary>The most a backup's upload or download waits.</summary>
    public TimeSpan ArchiveTimeout { get; init; } = DefaultArchiveTimeout;

    public string DataFolder { get; }

    public bool HasSession => token != null;

    /// <summary>Cancelled when the client is disposed: what listens stops then.</summary>
    public CancellationToken Closing => closing.Token;

    /// <summary>The user id the session is bound to.</summary>
    public string? UserId { get; private set; }

    /// <summary>Runs the work on a worker and hands its result, or <paramref name="failed"/>, to the main thread.</summary>
    public void Call<T>(Func<CancellationToken, Task<T>> work, T failed, Action<T> done, TimeSpan? timeout = null) =>
        Call(work, _ => failed, done, timeout);

    /// <param name="failed">Makes the answer from what went wrong.</param>
    public void Call<T>(Func<CancellationToken, Task<T>> work, Func<Exception, T> failed, Action<T> done, TimeSpan? timeout = null)
    {
        var dispatcher = Runtime.Current.Dispatcher;
        Task.Run(async () =>
        {
            T result;
            using var limit = new CancellationTokenSource(timeout ?? CallTimeout);
            try
            {
                result = await work(limit.Token).WaitAsync(limit.Token);
            }
            catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException or InvalidDataException
                or System.Text.Json.JsonException or InvalidOperationException or UnauthorizedAccessException)
            {
                result = failed(error is OperationCanceledException ? new TimeoutException("The online services did not answer in time.") : error);
            }

            dispatcher.Post(() => done(result));
        });
    }

    public async Task<HttpResponseMessage> Send(HttpMethod method, string path, HttpContent? content, CancellationToken cancel,
        HttpCompletionOption completion = HttpCompletionOption.ResponseContentRead, string? lastEventId = null)
    {
        var root = await address.WaitAsync(cancel);
        var request = new HttpRequestMessage(method, new Uri(root, path)) { Content = content };
        if (token is { } bearer)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        }

        if (lastEventId != null)
        {
            request.Headers.Add("Last-Event-ID", lastEventId);
        }

        return await http.SendAsync(request, completion, cancel);
    }

    /// <returns>The answer's JSON; none for an answer without a body.</returns>
    /// <exception cref="HttpRequestException">The server refused.</exception>
    public async Task<JsonNode?> SendJson(HttpMethod method, string path, JsonNode? body, CancellationToken cancel)
    {
        using var content = body == null ? null : new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await Send(method, path, content, cancel);
        response.EnsureSuccessStatusCode();
        var text = await response.Content.ReadAsStringAsync(cancel);
        return response.StatusCode == HttpStatusCode.NoContent || text.Length == 0 ? null : JsonNode.Parse(text);
    }

    /// <summary>Whether the server answers at all.</summary>
    public async Task<bool> IsHealthy(CancellationToken cancel)
    {
        using var response = await Send(HttpMethod.Get, "health", null, cancel);
        return response.IsSuccessStatusCode;
    }

    /// <summary>Signs in with this installation's account, made on first use; the session binds the user id.</summary>
    public async Task SignIn(string? userId, CancellationToken cancel)
    {
        var account = OnlineAccountFile.Read(DataFolder) ?? await NewAccount(cancel);
        JsonNode? session;
        try
        {
            session = await OpenSession(account, userId, cancel);
        }
        catch (HttpRequestException error) when (error.StatusCode == HttpStatusCode.Unauthorized)
        {
            // The server no longer knows the account, as after its store was wiped: the town's user id is free to bind again.
            session = await OpenSession(await NewAccount(cancel), userId, cancel);
        }

        UserId = (string?)session["userId"];
        token = (string)session["token"]!;
    }

    public void Dispose()
    {
        closing.Cancel();
        closing.Dispose();
        http.Dispose();
    }

    private async Task<OnlineAccountFile> NewAccount(CancellationToken cancel)
    {
        var made = await SendJson(HttpMethod.Post, "accounts", null, cancel) ?? throw new InvalidDataException("No account was made.");
        var account = new OnlineAccountFile((string)made["id"]!, (string)made["secret"]!);
        account.Write(DataFolder);
        return account;
    }

    private async Task<JsonNode> OpenSession(OnlineAccountFile account, string? userId, CancellationToken cancel) =>
        await SendJson(HttpMethod.Post, "session", new JsonObject
        {
            ["id"] = account.Id,
            ["secret"] = account.Secret,
            ["userId"] = userId,
        }, cancel) ?? throw new InvalidDataException("No session was opened.");

    /// <summary>A path of the tree or of the files as the server spells it: without the leading "/".</summary>
    public static string PathOf(string path) => string.Join('/', path.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.EscapeDataString));
}
