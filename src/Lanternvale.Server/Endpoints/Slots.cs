using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Http;

namespace Lanternvale.Server.Endpoints;

/// <summary>
/// The counts a request takes before it is judged, so that parallel requests cannot all pass the check. They are given back when the
/// request ends without keeping them: refused, broken off, stalled or failed before anything was stored.
/// </summary>
internal sealed class Slots(IOnlineStore store) : IAsyncDisposable
{
    private readonly List<string> taken = [];
    private bool kept;

    /// <summary>Counts each key in turn; at the first that is full, gives back those already counted and answers why.</summary>
    public async Task<IResult?> Take(string code, IEnumerable<Slot> slots)
    {
        foreach (var slot in slots)
        {
            if (!await store.TryCountAsync(slot.Key, slot.Window, slot.Limit))
            {
                await GiveBack();
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, slot.Detail, code, await store.WindowLeftAsync(slot.Key, slot.Window));
            }

            taken.Add(slot.Key);
        }

        return null;
    }

    /// <summary>The request did what it was counted for: the counts stand.</summary>
    public void Keep() => kept = true;

    public async ValueTask DisposeAsync()
    {
        if (!kept)
        {
            await GiveBack();
        }
    }

    private async Task GiveBack()
    {
        foreach (var key in taken)
        {
            await store.UncountAsync(key);
        }

        taken.Clear();
    }
}
