using System.Net;
using Microsoft.Extensions.Configuration;

namespace Lanternvale.Server;

/// <summary>
/// The operator's settings file (JSON): "Limits", each named as in <see cref="Quotas"/>; "Proxies", the addresses of the reverse
/// proxies whose forwarding headers are believed; and "Kestrel", the web server's own endpoints and certificates.
/// </summary>
public static class OperatorSettings
{
    /// <exception cref="InvalidDataException">The file cannot be read, or names a limit or a proxy wrongly.</exception>
    public static ServerOptions Apply(ServerOptions options, string path)
    {
        IConfiguration settings;
        try
        {
            settings = new ConfigurationBuilder().AddJsonFile(Path.GetFullPath(path), optional: false).Build();
        }
        catch (Exception error) when (error is IOException or FormatException or InvalidDataException)
        {
            throw new InvalidDataException($"The settings file {path} cannot be read: {error.Message}", error);
        }

        return Apply(options, settings);
    }

    public static ServerOptions Apply(ServerOptions options, IConfiguration settings)
    {
        // A mistyped limit is an error, not a default that the operator believes changed.
        var quotas = new Quotas();
        try
        {
            settings.GetSection("Limits").Bind(quotas, binding => binding.ErrorOnUnknownConfiguration = true);
        }
        catch (InvalidOperationException error)
        {
            throw new InvalidDataException($"Limits: {error.Message}{(error.InnerException is { } inner ? " " + inner.Message : "")}", error);
        }

        var proxies = new List<IPAddress>();
        foreach (var proxy in settings.GetSection("Proxies").GetChildren().Select(child => child.Value))
        {
            proxies.Add(IPAddress.TryParse(proxy, out var address) ? address : throw new InvalidDataException($"Proxies: '{proxy}' is not an IP address."));
        }

        return options with { Configuration = settings, Quotas = quotas, Proxies = proxies };
    }
}
