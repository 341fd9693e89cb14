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
            if (!store.TryCount(slots[0], options.BackupInterval, 1))
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "One backup is kept per interval; try again later.");
            }

            if (!store.TryCount(slots[1], quotas.BackupsWindow, quotas.BackupsPerAddress))
            {
                store.Uncount(slots[0]);
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "Too many backups from this address today; try again tomorrow.");
            }

            if (await Store(store, userId, tokenKey, context) is { } token)
            {
                return Results.Ok(new { token });
            }

            Array.ForEach(slots, store.Uncount);
            return context.Response.HasStarted ? Results.Empty : Requests.Refuse(StatusCodes.Status413PayloadTooLarge, $"A backup is at most {Limits.ArchiveBytes} bytes, and not empty.");
        }).Under(PathKind.BackupRecord, Verb.BackUp);

        app.MapPost("/restore", async (HttpContext context) =>
        {
            var account = Caller.Of(context).Account!;

            // A try is counted as wrong before it is judged, in the step that checks the limit, and taken back when it was right: parallel
            // guesses cannot all slip in before the first of them is counted.
            string[] counters = [$"restore-fail-account:{account.Id}", $"restore-fail-address:{ClientAddress.Of(context)}"];
            if (!store.TryCount(counters[0], Limits.RestoreFailureWindow, Limits.RestoreFailuresPerAccount))
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "Too many wrong tokens; try again in an hour.");
            }

            if (!store.TryCount(counters[1], Limits.RestoreFailureWindow, Limits.RestoreFailuresPerAddress))
            {
                store.Uncount(counters[0]);
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "Too many wrong tokens; try again in an hour.");
            }

            var (body, refusal) = await Requests.ReadJson(context.Request, 256);
            var token = refusal == null && body?["token"] is { } value && value.GetValueKind() == System.Text.Json.JsonValueKind.String
                ? ((string?)value)?.Trim() : null;
            if (token == null || !TokenPattern().IsMatch(token) || (store.TakeBackup(tokenKey.Hash(token), account.Id) ?? store.TakeBackup(SqlStore.Hash(token), account.Id)) is not { } archive)
            {
                return Requests.Refuse(StatusCodes.Status404NotFound, "No backup has this token.");
            }

            Array.ForEach(counters, store.Uncount);
            return Results.Bytes(archive, "application/zip");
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
            if (store.AddBackup(tokenKey.Hash(token), userId, archive, Limits.BackupLife))
            {
                return token;
            }
        }

        return null;
    }

    [GeneratedRegex("^[0-9A-Za-z]{6}$")]
    internal static partial Regex TokenPattern();
}
