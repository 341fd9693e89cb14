/*
 * Tests a real server's hosting edge: which client address a request counts under, what the
 * operator's settings file changes or refuses, which listen addresses draw a plain-http warning,
 * and how a failed start ends. The first two tests run a server on loopback and read the account
 * limit through status codes, where 429 means the address has used up its count. The warning test
 * calls a pure check with one address per case. The start test runs the built server as a child
 * process, because exit code and error output exist only there.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Configuration;

namespace Lanternvale.Server.Tests;

public sealed class HostingTests
{
    /// <summary>
    /// Each row holds the proxy address to trust, the X-Forwarded-For values in sending order, and
    /// the status expected for each. With two accounts allowed per address, the third request
    /// counted under one address gets 429. In the IPv6 row 1, 2 and ff differ only in the low byte
    /// of the fourth group, which lies past the 56th bit, so they share a count; 100 changes the
    /// high byte and starts a new one.
    /// </summary>
    public static TheoryData<string, string[], HttpStatusCode[]> Forwarded => new()
    {
        // A trusted proxy's header names the client: each gets its own count.
        { "127.0.0.1", ["203.0.113.1", "203.0.113.1", "203.0.113.1", "203.0.113.2"], [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK] },

        // From anyone else the header is the caller's own word: every request counts under the connection's address.
        { "10.9.9.9", ["203.0.113.1", "203.0.113.2", "203.0.113.3"], [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests] },

        // One /56 is one line, whichever of its 256 /64s a caller takes; the next /56 is another.
        { "127.0.0.1", ["2001:db8:0:1::5", "2001:db8:0:2::5", "2001:db8:0:ff::5", "2001:db8:0:100::5"], [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK] },
    };

    [Theory]
    [MemberData(nameof(Forwarded))]
    public async Task Only_a_named_proxy_names_the_client_address_and_an_IPv6_line_counts_once(string proxy, string[] clients, HttpStatusCode[] expected)
    {
        await using var server = await TestServer.OnLoopback(StoreKind.Sqlite,
            options => options with { Proxies = [IPAddress.Parse(proxy)], Quotas = options.Quotas with { AccountsPerAddress = 2 } });
        var statuses = new List<HttpStatusCode>();
        // Requests go one after another, since the expected statuses depend on how many came
        // before.
        foreach (var client in clients)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/accounts");
            request.Headers.Add("X-Forwarded-For", client);
            statuses.Add((await server.Client().SendAsync(request)).StatusCode);
        }

        Assert.Equal(expected, statuses);
    }

    [Fact]
    public async Task The_settings_file_gives_the_https_certificate_and_the_limits_and_refuses_a_mistyped_limit()
    {
        var folder = Directory.CreateTempSubdirectory("lanternvale-tls-").FullName;
        try
        {
            using var key = RSA.Create(2048);
            var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            File.WriteAllText(Path.Combine(folder, "cert.pem"), certificate.ExportCertificatePem());
            File.WriteAllText(Path.Combine(folder, "key.pem"), key.ExportPkcs8PrivateKeyPem());
            var settings = Path.Combine(folder, "server.json");
            // With two dollar signs only doubled braces interpolate, so the JSON's own single
            // braces stay literal.
            File.WriteAllText(settings, $$"""
                { "Kestrel": { "Certificates": { "Default": { "Path": "{{folder}}/cert.pem", "KeyPath": "{{folder}}/key.pem" } } },
                  "Limits": { "AccountsPerAddress": 1, "BackupInterval": "00:30:00" } }
                """);

            // Port 0 lets the system pick a free port; the client below reads the real one from
            // the server's address.
            await using var server = await TestServer.OnLoopback(StoreKind.Sqlite,
                options => OperatorSettings.Apply(options, settings) with { Urls = ["https://127.0.0.1:0"] });
            // The same file is applied to fresh options to look at the quotas directly:
            // BackupInterval comes from the file, while BackupsPerAddress, which the file leaves
            // out, must keep its default.
            var quotas = OperatorSettings.Apply(new ServerOptions { DataFolder = folder }, settings).Quotas;
            Assert.Equal((TimeSpan.FromMinutes(30), Quotas.Default.BackupsPerAddress), (quotas.BackupInterval, quotas.BackupsPerAddress));
            // No authority signed this certificate, so normal validation would fail. Comparing
            // thumbprints accepts just the one generated above, which also proves the server
            // presents the file's certificate.
            using var client = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, seen, _, _) => seen?.Thumbprint == certificate.Thumbprint })
            {
                BaseAddress = server.Server.Address,
            };
            Assert.Equal("https", server.Server.Address.Scheme);
            // The file allows one account per address, so the first request passes and the second
            // is refused.
            Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/accounts", null)).StatusCode);
            Assert.Equal(HttpStatusCode.TooManyRequests, (await client.PostAsync("/accounts", null)).StatusCode);

            // The key lacks a "d". It must be rejected by name, or the operator would believe a
            // limit was set that is not.
            var mistyped = new ConfigurationBuilder().AddInMemoryCollection([new("Limits:AccountsPerAdress", "3")]).Build();
            Assert.Contains("AccountsPerAdress", Assert.Throws<InvalidDataException>(() => OperatorSettings.Apply(new ServerOptions { DataFolder = folder }, mistyped)).Message);
            // 300 is above 255, the largest value of an IPv4 part, so the text does not parse as
            // an address.
            var proxy = new ConfigurationBuilder().AddInMemoryCollection([new("Proxies:0", "10.0.0.300")]).Build();
            Assert.Contains("10.0.0.300", Assert.Throws<InvalidDataException>(() => OperatorSettings.Apply(new ServerOptions { DataFolder = folder }, proxy)).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("http://0.0.0.0:5080", true)]
    [InlineData("http://[::]:5080", true)]
    [InlineData("http://*:5080", true)]
    [InlineData("http://192.0.2.7:5080", true)]
    [InlineData("http://127.0.0.1:5080", false)]
    [InlineData("http://[::1]:5080", false)]
    [InlineData("http://localhost:5080", false)]
    [InlineData("https://0.0.0.0:5443", false)]
    public void Plain_http_beyond_loopback_is_warned_of(string address, bool warned) => Assert.Equal(warned, OnlineServer.IsPlainBeyondLoopback(address));

    [Fact]
    public async Task Every_fault_of_the_start_is_one_line_and_exit_1()
    {
        var folder = Directory.CreateTempSubdirectory("lanternvale-start-").FullName;
        // Holds a loopback port for the whole test, so the first start below finds its address in
        // use.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var busy = ((IPEndPoint)taken.LocalEndpoint).Port;
        try
        {
            // A plain file where a parent folder would be needed makes the data folder
            // "file/under" impossible to create.
            File.WriteAllText(Path.Combine(folder, "file"), "");
            File.WriteAllText(Path.Combine(folder, "bad.json"), """{ "Limits": { "AccountsPerAddress": "many" } }""");
            // In order: a port in use, https with no certificate configured, a data folder that
            // cannot be created, a limit that is not a number, and a settings file that does not
            // exist.
            string[][] starts =
            [
                ["--data", folder, "--urls", $"http://127.0.0.1:{busy}"],
                ["--data", folder, "--urls", "https://127.0.0.1:0"],
                ["--data", Path.Combine(folder, "file", "under"), "--urls", "http://127.0.0.1:0"],
                ["--data", folder, "--settings", Path.Combine(folder, "bad.json"), "--urls", "http://127.0.0.1:0"],
                ["--data", folder, "--settings", Path.Combine(folder, "missing.json"), "--urls", "http://127.0.0.1:0"],
            ];
            foreach (var start in starts)
            {
                var (exit, errors) = await Run(start);
                // The message carries the arguments and the error output, because a bare exit code
                // would not tell which start failed.
                Assert.True(exit == 1, $"{string.Join(' ', start)}: exit {exit}, {errors}");
                Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.StartsWith("The server cannot start: ", errors, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs the server's assembly with the given arguments and returns its exit code and all of its
    /// error output. A process still running after 60 seconds makes the wait throw, so a start that
    /// wrongly succeeds fails the test instead of hanging it.
    /// </summary>
    private static async Task<(int Exit, string Errors)> Run(string[] arguments)
    {
        var program = Path.ChangeExtension(typeof(OnlineServer).Assembly.Location, ".dll");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [program, .. arguments]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Both pipes are read while the process runs; a full, unread pipe would block it before it
        // could exit.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        using var time = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(time.Token);
        return (process.ExitCode, await errors);
    }
}
