using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lanternvale.Server.Endpoints;

/// <summary>Backups under tokens that the server draws and keeps only hashed; each restores once.</summary>
internal static partial class BackupEndpoints
{
    private const string TokenLetters = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static void Map(RouteGroupBuilder app, IOnlineStore store, ServerOptions options, TokenKey tokenKey)
    {
        app.MapPost("", async (HttpContext context) =>
        {
            var userId = Caller.Of(context).UserId!;

            // The game holds back a second backup within the interval too; this is the check that a changed client cannot skip. Each
            // slot is taken before the upload is read, in the step that checks it, so that parallel uploads cannot all pass the check;
            // an upload that breaks off, stalls or is refused gives them back.
            var quotas = options.Quotas;
            await using var slots = new Slots(store);
            if (await slots.Take(Reasons.BackupTooRecent,
                [new Slot($"backup:{userId}", quotas.BackupInterval, 1, "One backup is kept per interval; try again later."),
                 .. Slot.OfAddress("backup-address", context, quotas.BackupsWindow, quotas.BackupsPerAddress, "Too many backups from this address today; try again tomorrow.")]) is { } full)
            {
                return full;
            }

            if (await Store(store, userId, tokenKey, context, quotas.BackupLife) is { } token)
            {
                slots.Keep();
                return Results.Ok(new { token });
            }

            return Requests.Refuse(StatusCodes.Status413PayloadTooLarge, $"A backup is at most {Limits.ArchiveBytes} bytes, and not empty.");
        }).Under(PathKind.BackupRecord, Verb.BackUp);

        // Two steps: the archive is handed out and stays stored, with the town's user id where it was, until the game has put it in
        // place and confirms with the same token ("confirm": true). A restore the game refuses or abandons leaves everything as it was.
        app.MapPost("/restore", async (HttpContext context) =>
        {
            var account = Caller.Of(context).Account!;

            // A try is counted as wrong before it is judged, in the step that checks the limit, and taken back when it was right: parallel
            // guesses cannot all slip in before the first of them is counted.
            // A body that never comes, or one of the wrong shape, tries no token and gives the count back.
            var quotas = options.Quotas;
            const string TooMany = "Too many wrong tokens; try again in an hour.";
            await using var tries = new Slots(store);
            if (await tries.Take(Reasons.TooManyTokens,
                [new Slot($"restore-fail-account:{account.Id}", quotas.RestoreFailureWindow, quotas.RestoreFailuresPerAccount, TooMany),
                 .. Slot.OfAddress("restore-fail-address", context, quotas.RestoreFailureWindow, quotas.RestoreFailuresPerAddress, TooMany)]) is { } guessed)
            {
                return guessed;
            }

            var (body, refusal) = await Requests.ReadFields(context.Request, 256, ("token", Fields.Kind.Text), ("confirm", Fields.Kind.Flag));
            if (refusal != null)
            {
                return refusal;
            }

            var token = ((string?)body["token"])?.Trim();
            var confirm = body["confirm"]?.GetValueKind() == System.Text.Json.JsonValueKind.True;
            var found = new BackupLookup(BackupState.Missing);
            if (token != null && TokenPattern().IsMatch(token))
            {
                // Tokens are kept as keyed hashes; a backup stored before the key came is found under its plain hash.
                foreach (var hash in new[] { tokenKey.Hash(token), SqlStore.Hash(token) })
                {
                    found = confirm ? await store.ConfirmRestoreAsync(hash, account.Id) : await store.FetchBackupAsync(hash);
                    if (found.State != BackupState.Missing)
                    {
                        break;
                    }
                }
            }

            if (found.State != BackupState.Found)
            {
                tries.Keep();
                return found.State == BackupState.Used
                    ? Requests.Refuse(StatusCodes.Status410Gone, "This token has restored a town already.", Reasons.UsedToken)
                    : Requests.Refuse(StatusCodes.Status404NotFound, "No backup has this token.", Reasons.WrongToken);
            }

            return confirm ? Results.NoContent() : Results.Bytes(found.Archive!, "application/zip");
        }).Under(PathKind.BackupRecord, Verb.Restore);
    }

    /// <returns>The token of the stored backup; none when the upload is empty or too large, or no free token was drawn.</returns>
    private static async Task<string?> Store(IOnlineStore store, string userId, TokenKey tokenKey, HttpContext context, TimeSpan life)
    {
        if (await Requests.ReadBody(context.Request, Limits.ArchiveBytes) is not { Length: > 0 } archive)
        {
            return null;
        }

        for (var draw = 0; draw < Limits.TokenDraws; draw++)
        {
            var token = RandomNumberGenerator.GetString(TokenLetters, Limits.TokenLength);
            if (await store.AddBackupAsync(tokenKey.Hash(token), userId, archive, life))
            {
                return token;
            }
        }

        return null;
    }

    [GeneratedRegex("^[0-9A-Za-z]{6}$")]
    internal static partial Regex TokenPattern();
}
