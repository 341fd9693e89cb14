/*
 * Moves backup archives to and from the online service and keeps no state between calls. Send
 * posts an archive and hands over the token found in the answer; Receive gives a token and writes
 * the returned archive to disk; Confirm passes the token on through the client. Both transfers
 * name ArchiveTimeout as their limit, Confirm names none.
 */
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

internal sealed class ServerBackupService(OnlineClient client) : IBackupService
{
    public void Send(string archiveFile, Action<string?> done) => client.Call<string?>(async cancel =>
    {
        await using var file = File.OpenRead(archiveFile);
        using var content = new StreamContent(file);
        using var response = await client.Send(HttpMethod.Post, "backups", content, cancel);
        // Tested before EnsureSuccessStatusCode, which would throw on this status and hide a wait
        // behind a plain failure.
        if (response.StatusCode == System.Net.HttpStatusCode.TooManyRequests)
        {
            return IBackupService.TooSoon;
        }

        response.EnsureSuccessStatusCode();
        return (string?)JsonNode.Parse(await response.Content.ReadAsStringAsync(cancel))?["token"];
    }, (string?)null, done, client.ArchiveTimeout);

    public void Receive(string token, string archiveFile, long cap, Action<OnlineRefusal?> done) => client.Call<OnlineRefusal?>(async cancel =>
    {
        using var body = new StringContent(new JsonObject { ["token"] = token }.ToJsonString(), System.Text.Encoding.UTF8, "application/json");
        using var response = await client.Send(HttpMethod.Post, "backups/restore", body, cancel, HttpCompletionOption.ResponseHeadersRead);
        if (!response.IsSuccessStatusCode)
        {
            return await OnlineRefusal.Of(response, cancel);
        }

        // Opened only after a success status, so a refusal leaves an existing file as it was;
        // FileMode.Create then empties it. Rely on the archive only when done gets null.
        await using var target = new FileStream(archiveFile, FileMode.Create, FileAccess.Write);
        return await CappedCopy.Copy(await response.Content.ReadAsStreamAsync(cancel), target, cap, cancel) ? null : new OnlineRefusal("too-large");
    }, OnlineRefusal.Of, done, client.ArchiveTimeout);

    public void Confirm(string token, Action<OnlineRefusal?> done) =>
        client.Call(cancel => client.ConfirmRestore(token, cancel), OnlineRefusal.Of, done);
}
