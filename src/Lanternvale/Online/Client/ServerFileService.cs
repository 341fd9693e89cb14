/*
 * Stores and fetches shared files by path, each as one request through the client's Call, with
 * false or null as the result when it fails.
 */
namespace Lanternvale.Online;

internal sealed class ServerFileService(OnlineClient client) : IFileService
{
    public void Upload(string path, byte[] content, Action<bool>? done = null) => client.Call(async cancel =>
    {
        using var body = new ByteArrayContent(content);
        using var response = await client.Send(HttpMethod.Put, "files/" + OnlineClient.PathOf(path), body, cancel);
        // A refusal and a failed call both read as false, so the caller can't tell them apart.
        return response.IsSuccessStatusCode;
    }, false, stored => done?.Invoke(stored));

    public void Download(string path, int cap, Action<byte[]?> done) => client.Call<byte[]?>(async cancel =>
    {
        // Returning at the headers lets the capped copy take the body as a stream, rather than
        // having it buffered whole before the cap is applied.
        using var response = await client.Send(HttpMethod.Get, "files/" + OnlineClient.PathOf(path), null, cancel, HttpCompletionOption.ResponseHeadersRead);
        if (!response.IsSuccessStatusCode)
        {
            return null;
        }

        using var target = new MemoryStream();
        return await CappedCopy.Copy(await response.Content.ReadAsStreamAsync(cancel), target, cap, cancel) ? target.ToArray() : null;
    }, (byte[]?)null, done);
}
