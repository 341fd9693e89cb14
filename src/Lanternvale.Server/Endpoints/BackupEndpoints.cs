using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lanternvale.Server.Endpoints;

/// <summary>Backups under tokens that the server draws and keeps only hashed; each restores once.</summary>
internal static partial class BackupEndpoints
{
    private const string TokenLetters = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static void Map(IEndpointRouteBuilder app, IOnlineStore store, ServerOptions options)
    {
        app.MapPost("/backups", async (HttpContext context) =>
        {
            if ((await Caller.Of(context, store, options)).UserId is not { } userId)
            {
                return Requests.Refuse(StatusCodes.Status401Unauthorized, "Sign in first.");
            }

            // The game holds back a second backup within the interval too; this is the check that a changed client cannot skip.
            var counter = $"backup:{userId}";
            if (await store.CooldownLeftAsync(counter) is var left && left > TimeSpan.Zero)
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "One backup is kept per interval; try again later.", Reasons.BackupTooRecent, left);
            }

            if (await Requests.ReadBody(context.Request, Limits.ArchiveBytes) is not { Length: > 0 } archive)
            {
                return Requests.Refuse(StatusCodes.Status413PayloadTooLarge, $"A backup is at most {Limits.ArchiveBytes} bytes.");
            }

            for (var draw = 0; draw < Limits.TokenDraws; draw++)
            {
                var token = RandomNumberGenerator.GetString(TokenLetters, Limits.TokenLength);
                if (await store.AddBackupAsync(SqlStore.Hash(token), userId, archive, Limits.BackupLife))
                {
                    await store.TryStartCooldownAsync(counter, options.BackupInterval);
                    return Results.Ok(new { token });
                }
            }

            return Requests.Refuse(StatusCodes.Status503ServiceUnavailable, "No free token was found; try again.");
        });

        // Two steps: the archive is handed out and stays stored, with the town's user id where it was, until the game has put it in
        // place and confirms with the same token ("confirm": true). A restore the game refuses or abandons leaves everything as it was.
        app.MapPost("/backups/restore", async (HttpContext context) =>
        {
            var caller = await Caller.Of(context, store, options);
            if (caller.Account is not { } account)
            {
                return Requests.Refuse(StatusCodes.Status401Unauthorized, "Sign in first.");
            }

            var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
            string[] counters = [$"restore-fail-account:{account.Id}", $"restore-fail-address:{address}"];
            if (await store.CountAsync(counters[0], Limits.RestoreFailureWindow, add: false) >= Limits.RestoreFailuresPerAccount
                || await store.CountAsync(counters[1], Limits.RestoreFailureWindow, add: false) >= Limits.RestoreFailuresPerAddress)
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "Too many wrong tokens; try again in an hour.", Reasons.TooManyTokens);
            }

            var (body, refusal) = await Requests.ReadJson(context.Request, 256);
            var token = refusal == null && body?["token"] is { } value && value.GetValueKind() == System.Text.Json.JsonValueKind.String
                ? ((string?)value)?.Trim() : null;
            var confirm = body?["confirm"]?.GetValueKind() == System.Text.Json.JsonValueKind.True;
            var found = token != null && TokenPattern().IsMatch(token)
                ? confirm ? await store.ConfirmRestoreAsync(SqlStore.Hash(token), account.Id) : await store.FetchBackupAsync(SqlStore.Hash(token))
                : new BackupLookup(BackupState.Missing);
            if (found.State != BackupState.Found)
            {
                foreach (var counter in counters)
                {
                    await store.CountAsync(counter, Limits.RestoreFailureWindow, add: true);
                }

                return found.State == BackupState.Used
                    ? Requests.Refuse(StatusCodes.Status410Gone, "This token has restored a town already.", Reasons.UsedToken)
                    : Requests.Refuse(StatusCodes.Status404NotFound, "No backup has this token.", Reasons.WrongToken);
            }

            return confirm ? Results.NoContent() : Results.Bytes(found.Archive!, "application/zip");
        });
    }

    [GeneratedRegex("^[0-9A-Za-z]{6}$")]
    internal static partial Regex TokenPattern();
}
