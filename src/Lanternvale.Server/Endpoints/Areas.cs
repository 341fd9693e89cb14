using Lanternvale.Server.Accounts;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Lanternvale.Server.Endpoints;

/// <summary>
/// The routes' guard: every request's caller is resolved once, before its endpoint runs, and every endpoint needs a session bound to a user id unless
/// it names an area and verb that the rules table grants to anyone. The tree, the files and the guilds then check the caller's
/// role for the path they are given against the same table.
/// </summary>
internal static class Areas
{
    /// <summary>An endpoint's place in the rules table, for an area that no path names.</summary>
    public sealed record Access(PathKind Kind, Verb Verb);

    /// <summary>Puts the endpoint under the rules table's line for the area and verb.</summary>
    public static TBuilder Under<TBuilder>(this TBuilder builder, PathKind area, Verb verb)
        where TBuilder : IEndpointConventionBuilder => builder.WithMetadata(new Access(area, verb));

    public static void Guard(WebApplication app, IOnlineStore store, ServerOptions options) => app.Use(async (context, next) =>
    {
        var caller = await Caller.Resolve(context, store, options);
        if (caller.OperatorLockout is { } left)
        {
            await Requests.Refuse(StatusCodes.Status429TooManyRequests, "Too many wrong bearer tokens from this address; the operator key waits.", Reasons.OperatorLockedOut, left)
                .ExecuteAsync(context);
            return;
        }

        if (context.GetEndpoint() is { } endpoint && Refusal(endpoint, caller) is { } refusal)
        {
            await refusal.ExecuteAsync(context);
            return;
        }

        await next(context);
    });

    private static IResult? Refusal(Endpoint endpoint, Caller caller) =>
        endpoint.Metadata.GetMetadata<Access>() is { } access
            ? Requests.Refusal(access.Kind, access.Verb, caller.RoleFor(access.Kind, caller.UserId))
            : !caller.IsBound && !caller.IsOperator
                ? Requests.Refuse(StatusCodes.Status401Unauthorized, caller.Account == null ? "Sign in first." : "Bind a user id to the session first.")
                : null;
}
