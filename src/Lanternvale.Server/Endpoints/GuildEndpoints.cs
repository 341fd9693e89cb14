using System.Buffers;
using System.Text;
using System.Text.Json.Nodes;
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Guilds;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lanternvale.Server.Endpoints;

/// <summary>The guild operations: the listing, founding, and one request per change of a guild ("/guilds/&lt;id&gt;/&lt;Verb&gt;").</summary>
internal static class GuildEndpoints
{
    private const int BodyBytes = 8 * 1024;

    // Requests for one guild wait here without holding a thread, so that the store's transaction-long lock is not awaited by many
    // blocked threads at once; other instances are kept in order by the store itself.
    private static readonly SemaphoreSlim[] Gates = [.. Enumerable.Range(0, 64).Select(_ => new SemaphoreSlim(1, 1))];

    public static void Map(RouteGroupBuilder app, IOnlineStore store, ServerOptions options, GuildOperations guilds)
    {
        app.MapGet("", async (HttpContext context) =>
        {
            if (Requests.Refusal(PathKind.GuildList, Verb.List, Caller.Of(context).RoleFor(PathKind.GuildList, null)) is { } refusal)
            {
                await refusal.ExecuteAsync(context);
                return;
            }

            // A page at a time: the whole listing grows with every guild anyone founds. A request without a page size, as an older
            // game sends, gets the first page as a bare list.
            var query = context.Request.Query;
            var paged = query.ContainsKey("size") || query.ContainsKey("after");
            var size = int.TryParse(query["size"], out var asked) ? Math.Clamp(asked, 1, options.Quotas.MaxGuildPageSize) : options.Quotas.GuildPageSize;
            var after = GuildCursor.Parse(query["after"]);
            if (query.ContainsKey("size") && !int.TryParse(query["size"], System.Globalization.CultureInfo.InvariantCulture, out _))
            {
                await Requests.Refuse(StatusCodes.Status400BadRequest, "The page size is a whole number.").ExecuteAsync(context);
                return;
            }

            if (query.ContainsKey("after") && after == null)
            {
                await Requests.Refuse(StatusCodes.Status400BadRequest, "The page cursor is not one the server gave.").ExecuteAsync(context);
                return;
            }

            var (listed, next) = await guilds.Page(after, size);

            // Written row by row as the index keeps them, without one large text in between.
            context.Response.ContentType = "application/json";
            var body = context.Response.BodyWriter;
            if (paged)
            {
                body.Write("{\"next\":"u8);
                body.Write(next == null ? "null"u8 : Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(next.ToString())));
                body.Write(",\"guilds\":"u8);
            }

            body.Write("["u8);
            for (var index = 0; index < listed.Count; index++)
            {
                if (index > 0)
                {
                    body.Write(","u8);
                }

                Encoding.UTF8.GetBytes(listed[index], body);
            }

            body.Write(paged ? "]}"u8 : "]"u8);
            await body.FlushAsync(context.RequestAborted);
        });

        app.MapPost("", async (HttpContext context) =>
        {
            var caller = Caller.Of(context);
            if (Requests.Refusal(PathKind.GuildList, Verb.Found, caller.RoleFor(PathKind.GuildList, null)) is { } refusal)
            {
                return refusal;
            }

            var (body, badBody) = await Body(context.Request);
            return badBody ?? Answer(await guilds.Found(caller, body));
        });

        app.MapPost("/{guildId}/{operation}", async (HttpContext context, string guildId, string operation) =>
        {
            if (!TreePath.IsGuildId(guildId) || !Enum.TryParse<Verb>(operation, out var verb) || !AccessRules.VerbsOf(PathKind.Guild).Contains(verb)
                || !AccessRules.IsGuildOperation(verb))
            {
                return Requests.Refuse(StatusCodes.Status404NotFound, "No such guild operation.");
            }

            var caller = Caller.Of(context);

            var (body, badBody) = await Body(context.Request);
            if (badBody != null)
            {
                return badBody;
            }

            var gate = Gates[(int)((uint)StringComparer.Ordinal.GetHashCode(guildId) % Gates.Length)];
            await gate.WaitAsync(context.RequestAborted);
            try
            {
                return Answer(await guilds.Run(caller, guildId, verb, body));
            }
            finally
            {
                gate.Release();
            }
        });
    }

    /// <summary>An operation's fields; an operation that needs none may come without a body.</summary>
    private static async Task<(JsonObject Body, IResult? Refusal)> Body(HttpRequest request)
    {
        if (request.ContentLength == 0 || (request.ContentLength == null && !request.Headers.ContainsKey("Transfer-Encoding")))
        {
            return ([], null);
        }

        return await Requests.ReadFields(request, BodyBytes, Typed);
    }

    // A name means one type in every operation that reads it.
    private static readonly (string, Fields.Kind)[] Typed =
    [
        .. new[] { "name", "detail", "createUserName", "memberName", "memberId", "title", "caveMasterName", "target" }.Select(name => (name, Fields.Kind.Text)),
        .. new[] { "flag", "guildCreateUserAttacks", "attacks", "amount", "level", "guileEventCount", "kind" }.Select(name => (name, Fields.Kind.WholeNumber)),
        ("eventCreatedAt", Fields.Kind.LongNumber),
    ];

    private static IResult Answer(GuildResult result) => result.Status == StatusCodes.Status200OK
        ? Results.Text(result.Value?.ToJsonString() ?? "null", "application/json")
        : Requests.Refuse(result.Status, result.Detail ?? "Refused.", result.Code, result.Wait);
}
