namespace Lanternvale.Desktop;

internal static class OnlineAddress
{
    /// <summary>An absolute http or https address, ending in "/" so that paths go below it.</summary>
    public static bool TryParse(string text, out Uri address)
    {
        var valid = Uri.TryCreate(text.EndsWith('/') ? text : text + "/", UriKind.Absolute, out var parsed)
            && parsed.Scheme is "http" or "https" && parsed.Query.Length == 0 && parsed.Fragment.Length == 0;
        address = valid ? parsed! : null!;
        return valid;
    }
}
