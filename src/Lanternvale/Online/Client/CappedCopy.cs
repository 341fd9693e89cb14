namespace Lanternvale.Online;

/// <summary>Copies a download no further than its cap.</summary>
internal static class CappedCopy
{
    /// <returns>False when the source holds more than the cap.</returns>
    public static async Task<bool> Copy(Stream source, Stream target, long cap, CancellationToken cancel)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = await source.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            total += read;
            if (total > cap)
            {
                return false;
            }

            await target.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
        }

        return true;
    }
}
