/*
 * Runs a small HTTP server inside the test process, so that a command can be tested over a real
 * socket. The constructor starts listening and sets Serve going; Serve takes requests one after
 * another, stores each in Requests and sends back the translate function's result as JSON. Dispose
 * stops the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Lanternvale.Translate.Tests;

/// <summary>A translation endpoint on loopback that records each request and answers with what the test's function makes of the text.</summary>
public sealed class FakeTranslationService : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    public FakeTranslationService(Func<string, string, string> translate)
    {
        // HttpListener needs a port number in its prefix, so a socket bound to port 0 first lets
        // the system pick a free one.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}/v2/translate";
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        serving = Serve(translate);
    }

    public string Address { get; }

    public ConcurrentQueue<Request> Requests { get; } = new();

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync throw, and Serve returns on that; a failure
        // inside Serve is not rethrown here.
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task Serve(Func<string, string, string> translate)
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            // Splits before decoding, so an & or = within a text must arrive percent-encoded (%26,
            // %3D); a repeated name makes ToDictionary throw.
            var form = body.Split('&').Select(pair => pair.Split('=')).ToDictionary(
                pair => WebUtility.UrlDecode(pair[0]), pair => WebUtility.UrlDecode(pair.ElementAtOrDefault(1) ?? ""));
            // Queued before the answer goes out, so a client that has its reply finds its request
            // here.
            Requests.Enqueue(new Request(context.Request.Url!.PathAndQuery, context.Request.Headers["Authorization"], body, form));
            var answer = JsonSerializer.SerializeToUtf8Bytes(new
            {
                translations = new[] { new { detected_source_language = "JA", text = translate(form["text"], form["target_lang"]) } },
            });
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(answer);
            context.Response.Close();
        }
    }

    public sealed record Request(string Path, string? Authorization, string Body, Dictionary<string, string> Form);
}
