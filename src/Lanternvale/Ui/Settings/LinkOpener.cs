namespace Lanternvale.Ui;

/// <summary>Hands a configured page to the system's browser.</summary>
internal static class LinkOpener
{
    public static void Open(string? url)
    {
        // The address comes from the configuration file; only web pages are handed on, never a local program or file.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http")
        {
            Application.Device.OpenUrl(uri.AbsoluteUri);
        }
    }
}
