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

    public static void Map(RouteGroupBuilder app, IOnlineStore store, ServerOptions options)
    {
        app.MapPost("", async (HttpContext context) =>
        {
            var userId = Caller.Of(context).UserId!;

            // The game holds back a second backup within the interval too; this is the check that a changed client cannot skip.
            var counter = $"backup:{userId}";
            if (store.Count(counter, options.BackupInterval, add: false) > 0)
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "One backup is kept per interval; try again later.");
            }

            if (await Requests.ReadBody(context.Request, Limits.ArchiveBytes) is not { Length: > 0 } archive)
            {
                return Requests.Refuse(StatusCodes.Status413PayloadTooLarge, $"A backup is at most {Limits.ArchiveBytes} bytes.");
            }

            for (var draw = 0; draw < Limits.TokenDraws; draw++)
            {
                var token = RandomNumberGenerator.GetString(TokenLetters, Limits.TokenLength);
                if (store.AddBackup(SqlStore.Hash(token), userId, archive, Limits.BackupLife))
                {
                    store.Count(counter, options.BackupInterval, add: true);
                    return Results.Ok(new { token });
                }
            }

            return Requests.Refuse(StatusCodes.Status503ServiceUnavailable, "No free token was found; try again.");
        }).Under(PathKind.BackupRecord, Verb.BackUp);

        app.MapPost("/restore", async (HttpContext context) =>
        {
            var account = Caller.Of(context).Account!;

            var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
            string[] counters = [$"restore-fail-account:{account.Id}", $"restore-fail-address:{address}"];
            if (store.Count(counters[0], Limits.RestoreFailureWindow, add: false) >= Limits.RestoreFailuresPerAccount
                || store.Count(counters[1], Limits.RestoreFailureWindow, add: false) >= Limits.RestoreFailuresPerAddress)
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "Too many wrong tokens; try again in an hour.");
            }

            var (body, refusal) = await Requests.ReadJson(context.Request, 256);
            var token = refusal == null && body?["token"] is { } value && value.GetValueKind() == System.Text.Json.JsonValueKind.String
                ? ((string?)value)?.Trim() : null;
            if (token == null || !TokenPattern().IsMatch(token) || store.TakeBackup(SqlStore.Hash(token), account.Id) is not { } archive)
            {
                foreach (var counter in counters)
                {
                    store.Count(counter, Limits.RestoreFailureWindow, add: true);
                }

                return Requests.Refuse(StatusCodes.Status404NotFound, "No backup has this token.");
            }

            return Results.Bytes(archive, "application/zip");
        }).Under(PathKind.BackupRecord, Verb.Restore);
    }

    [GeneratedRegex("^[0-9A-Za-z]{6}$")]
    internal static partial Regex TokenPattern();
}
