using Lanternvale.Server.Accounts;
using Microsoft.AspNetCore.Http;

namespace Lanternvale.Server.Endpoints;

/// <summary>One count a request takes: at most <paramref name="Limit"/> of the key in each window.</summary>
internal sealed record Slot(string Key, TimeSpan Window, int Limit, string Detail)
{
    /// <summary>The count of the caller's address: one key for each line it belongs to, every one of which must have room.</summary>
    public static IEnumerable<Slot> OfAddress(string name, HttpContext context, TimeSpan window, int limit, string detail) =>
        ClientAddress.Lines(context).Select(line => new Slot($"{name}:{line}", window, limit, detail));
}
