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
            // slot is taken before the upload is read, in the step that checks it, so that parallel uploads cannot all pass the check.
            var quotas = options.Quotas;
            string[] slots = [$"backup:{userId}", $"backup-address:{ClientAddress.Of(context)}"];
            if (await TakeSlots(store, Reasons.BackupTooRecent,
                (slots[0], options.BackupInterval, 1, "One backup is kept per interval; try again later."),
                (slots[1], quotas.BackupsWindow, quotas.BackupsPerAddress, "Too many backups from this address today; try again tomorrow.")) is { } full)
            {
                return full;
            }

            if (await Store(store, userId, tokenKey, context) is { } token)
            {
                return Results.Ok(new { token });
            }

            foreach (var slot in slots)
            {
                await store.UncountAsync(slot);
            }

            return context.Response.HasStarted ? Results.Empty : Requests.Refuse(StatusCodes.Status413PayloadTooLarge, $"A backup is at most {Limits.ArchiveBytes} bytes, and not empty.");
        }).Under(PathKind.BackupRecord, Verb.BackUp);

        // Two steps: the archive is handed out and stays stored, with the town's user id where it was, until the game has put it in
        // place and confirms with the same token ("confirm": true). A restore the game refuses or abandons leaves everything as it was.
        app.MapPost("/restore", async (HttpContext context) =>
        {
            var account = Caller.Of(context).Account!;

            // A try is counted as wrong before it is judged, in the step that checks the limit, and taken back when it was right: parallel
            // guesses cannot all slip in before the first of them is counted.
            string[] counters = [$"restore-fail-account:{account.Id}", $"restore-fail-address:{ClientAddress.Of(context)}"];
            const string TooMany = "Too many wrong tokens; try again in an hour.";
            if (await TakeSlots(store, Reasons.TooManyTokens,
                (counters[0], Limits.RestoreFailureWindow, Limits.RestoreFailuresPerAccount, TooMany),
                (counters[1], Limits.RestoreFailureWindow, Limits.RestoreFailuresPerAddress, TooMany)) is { } guessed)
            {
                return guessed;
            }

            var (body, refusal) = await Requests.ReadJson(context.Request, 256);
            var token = refusal == null && body?["token"] is { } value && value.GetValueKind() == System.Text.Json.JsonValueKind.String
                ? ((string?)value)?.Trim() : null;
            var confirm = body?["confirm"]?.GetValueKind() == System.Text.Json.JsonValueKind.True;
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
                return found.State == BackupState.Used
                    ? Requests.Refuse(StatusCodes.Status410Gone, "This token has restored a town already.", Reasons.UsedToken)
                    : Requests.Refuse(StatusCodes.Status404NotFound, "No backup has this token.", Reasons.WrongToken);
            }

            foreach (var counter in counters)
            {
                await store.UncountAsync(counter);
            }

            return confirm ? Results.NoContent() : Results.Bytes(found.Archive!, "application/zip");
        }).Under(PathKind.BackupRecord, Verb.Restore);
    }

    /// <returns>The token of the stored backup; none when the upload is empty or too large, or no free token was drawn.</returns>
    private static async Task<string?> Store(IOnlineStore store, string userId, TokenKey tokenKey, HttpContext context)
    {
        if (await Requests.ReadBody(context.Request, Limits.ArchiveBytes) is not { Length: > 0 } archive)
        {
            return null;
        }

        for (var draw = 0; draw < Limits.TokenDraws; draw++)
        {
            var token = RandomNumberGenerator.GetString(TokenLetters, Limits.TokenLength);
            if (await store.AddBackupAsync(tokenKey.Hash(token), userId, archive, Limits.BackupLife))
            {
                return token;
            }
        }

        return null;
    }

    /// <summary>Counts each key in turn; at the first that is full, gives back those already counted and answers why.</summary>
    private static async Task<IResult?> TakeSlots(IOnlineStore store, string code, params (string Key, TimeSpan Window, int Limit, string Detail)[] slots)
    {
        for (var index = 0; index < slots.Length; index++)
        {
            var (key, window, limit, detail) = slots[index];
            if (!await store.TryCountAsync(key, window, limit))
            {
                foreach (var taken in slots[..index])
                {
                    await store.UncountAsync(taken.Key);
                }

                return Requests.Refuse(StatusCodes.Status429TooManyRequests, detail, code, await store.WindowLeftAsync(key, window));
            }
        }

        return null;
    }

    [GeneratedRegex("^[0-9A-Za-z]{6}$")]
    internal static partial Regex TokenPattern();
}
