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
        app.MapGet("/{**path}", (HttpContext context, string? path) =>
            Check(context, path, Verb.FileGet, out var file) ?? (files.GetFile(file.Text) is { } content
                ? Results.Bytes(content, "application/octet-stream")
                : Requests.Refuse(StatusCodes.Status404NotFound, "No such file.")));

        app.MapPut("/{**path}", async (HttpContext context, string? path) =>
        {
            if (Check(context, path, Verb.FilePut, out var file) is { } refusal)
            {
                return refusal;
            }

            var owner = Caller.Of(context).UserId ?? "";
            var quotas = options.Quotas;
            var counter = $"shares:{owner}";
            if (!store.TryCount(counter, quotas.SharesWindow, quotas.SharesPerAccount))
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, $"At most {quotas.SharesPerAccount} shared battles a day.");
            }

            if (await Requests.ReadBody(context.Request, Limits.SharedReplayBytes) is not { } content)
            {
                store.Uncount(counter);
                return Requests.Refuse(StatusCodes.Status413PayloadTooLarge, $"A shared battle is at most {Limits.SharedReplayBytes} bytes.");
            }

            if (files.PutFile(file.Text, content, writeOnce: true, owner, quotas.UnnamedShareAge))
            {
                return Results.NoContent();
            }

            store.Uncount(counter);
            return Requests.Refuse(StatusCodes.Status409Conflict, "The file exists and is not replaced.");
        });

        app.MapDelete("/{**path}", (HttpContext context, string? path) =>
        {
            if (Check(context, path, Verb.FileDelete, out var file) is { } refusal)
            {
                return refusal;
            }

            files.DeleteFile(file.Text);
            return Results.NoContent();
        });

        IResult? Check(HttpContext context, string? path, Verb verb, out TreePath file)
        {
            if (!TreePath.TryParse(path, out file) || !AccessRules.IsFileKind(file.Kind))
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, "Not a path of a shared battle.");
            }

            return Requests.Refusal(file.Kind, verb, Caller.Of(context).RoleFor(file));
        }
    }
}
