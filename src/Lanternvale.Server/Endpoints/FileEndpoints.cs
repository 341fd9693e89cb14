/*
 * Serves, stores and deletes shared battles under a path that may hold slashes. Each route first
 * passes through Check, which parses the path and asks the rules table whether the caller's role
 * allows the verb, and touches the file store only when no refusal comes back. The routes carry no
 * entry for Areas.Guard, so the guard has already demanded a bound session or an operator. An
 * upload also takes slots in the account's and address's counts and keeps them only once the file
 * is written.
 */
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lanternvale.Server.Endpoints;

/// <summary>Files by path: only shared battles, written once.</summary>
internal static class FileEndpoints
{
    public static void Map(RouteGroupBuilder app, IOnlineStore store, IFileStore files, ServerOptions options)
    {
        app.MapGet("/{**path}", async (HttpContext context, string? path) =>
        {
            var (file, refusal) = await Check(context, path, Verb.FileGet);
            // The refusal is looked at first, so a caller without the right gets the same answer
            // whether or not the file exists.
            return refusal ?? (await files.GetFileAsync(file.Text) is { } content
                ? Results.Bytes(content, "application/octet-stream")
                : Requests.Refuse(StatusCodes.Status404NotFound, "No such file."));
        });

        app.MapPut("/{**path}", async (HttpContext context, string? path) =>
        {
            var (file, refusal) = await Check(context, path, Verb.FilePut);
            if (refusal != null)
            {
                return refusal;
            }

            // An operator can pass the guard without a user id; the empty string then serves as
            // owner in the count's key and for the stored file.
            var owner = Caller.Of(context).UserId ?? "";
            var quotas = options.Quotas;
            await using var slots = new Slots(store);
            // Many accounts of one address share its count too, so that they cannot fill the disk between them.
            Slot[] counts =
            [
                new($"shares:{owner}", quotas.SharesWindow, quotas.SharesPerAccount, $"At most {quotas.SharesPerAccount} shared battles a day."),
                .. Slot.OfAddress("shares-address", context, quotas.SharesWindow, quotas.SharesPerAddress, $"At most {quotas.SharesPerAddress} shared battles a day from one address."),
            ];
            // Taken before the body is read, so that parallel uploads cannot all pass the check.
            // The refusals below return without Keep, which gives the slots back.
            if (await slots.Take(Reasons.TooManyShares, counts) is { } full)
            {
                return full;
            }

            if (await Requests.ReadBody(context.Request, Limits.SharedReplayBytes) is not { } content)
            {
                return Requests.Refuse(StatusCodes.Status413PayloadTooLarge, $"A shared battle is at most {Limits.SharedReplayBytes} bytes.");
            }

            // With writeOnce an existing file is left alone and the answer is 409, so a repeated
            // upload of one path neither replaces it nor uses up a slot.
            if (await files.PutFileAsync(file.Text, content, writeOnce: true, owner, quotas.UnnamedShareAge))
            {
                slots.Keep();
                return Results.NoContent();
            }

            return Requests.Refuse(StatusCodes.Status409Conflict, "The file exists and is not replaced.");
        });

        app.MapDelete("/{**path}", async (HttpContext context, string? path) =>
        {
            var (file, refusal) = await Check(context, path, Verb.FileDelete);
            if (refusal != null)
            {
                return refusal;
            }

            // The answer is 204 without a look at whether a file was there.
            await files.DeleteFileAsync(file.Text);
            return Results.NoContent();
        });

        // Callers must test the refusal before using the file, since a path that does not parse
        // still returns one beside its 400.
        async Task<(TreePath File, IResult? Refusal)> Check(HttpContext context, string? path, Verb verb)
        {
            if (!TreePath.TryParse(path, out var file) || !AccessRules.IsFileKind(file.Kind))
            {
                return (file, Requests.Refuse(StatusCodes.Status400BadRequest, "Not a path of a shared battle."));
            }

            // The role is judged against the owner named by the path, not the owner recorded at
            // upload; a null refusal means the verb is allowed.
            return (file, Requests.Refusal(file.Kind, verb, Caller.Of(context).RoleFor(file.Kind, file.OwnerId)));
        }
    }
}
