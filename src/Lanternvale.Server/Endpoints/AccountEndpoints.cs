/*
 * Maps the health check and the two steps by which an installation gets in: it creates an account
 * and receives an id and a secret, then trades them for a session token. Both secret and token
 * come from NewSecret and go to the store only as hashes, so the answer that carries one is the
 * client's only chance to keep it. A session request may also bind a user id to the account, which
 * Areas.Guard asks for on routes without an entry in the rules table. Under attaches the area and
 * verb that the guard looks up.
 */
using System.Security.Cryptography;
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lanternvale.Server.Endpoints;

/// <summary>Accounts of one installation each, and the sessions they open.</summary>
internal static class AccountEndpoints
{
    public static void Map(RouteGroupBuilder app, IOnlineStore store, ServerOptions options)
    {
        // Serving means the store answers too: a balancer takes an instance whose database is gone out of its turn.
        app.MapGet("/health", async () => await store.AnswersAsync(Limits.HealthWait)
            ? Results.Text("ok")
            : Results.Text("The store does not answer.", statusCode: StatusCodes.Status503ServiceUnavailable)).Under(PathKind.Health, Verb.Read);

        app.MapPost("/accounts", async (HttpContext context) =>
        {
            var quotas = options.Quotas;
            // The count is given back on disposal unless Keep is reached, so a failed account
            // creation does not use up the address's allowance.
            await using var slots = new Slots(store);
            if (await slots.Take(Reasons.TooManyAccounts,
                Slot.OfAddress("accounts-address", context, quotas.AccountsWindow, quotas.AccountsPerAddress, "Too many new accounts from this address; try again in an hour.")) is { } full)
            {
                return full;
            }

            var id = Guid.NewGuid().ToString("N");
            var secret = NewSecret();
            await store.CreateAccountAsync(id, SqlStore.Hash(secret));
            slots.Keep();
            return Results.Ok(new AccountAnswer(id, secret));
        }).Under(PathKind.Accounts, Verb.Create);

        app.MapPost("/session", async (HttpRequest request) =>
        {
            // The user id may be missing or null, for a game that has none yet; a field of a wrong
            // type is refused here, so the string casts below cannot fail.
            var (body, refusal) = await Requests.ReadFields(request, 1024, ("id", Fields.Kind.Text), ("secret", Fields.Kind.Text), ("userId", Fields.Kind.TextOrNull));
            if (refusal != null)
            {
                return refusal;
            }

            var (id, secret, userId) = ((string?)body["id"], (string?)body["secret"], (string?)body["userId"]);
            // An unknown id and a wrong secret get the same answer, so it does not tell which ids
            // exist. The hashes are compared in a time that does not depend on where they differ.
            if (id == null || secret == null || await store.FindAccountAsync(id) is not { } account
                || !CryptographicOperations.FixedTimeEquals(account.SecretHash, SqlStore.Hash(secret)))
            {
                return Requests.Refuse(StatusCodes.Status401Unauthorized, "The account or its secret is wrong.", Reasons.NotSignedIn);
            }

            // One spelling of an id: "ABC…" and "abc…" must not bind to two accounts.
            var parsed = Guid.Empty;
            if (userId != null && !Guid.TryParseExact(userId, "D", out parsed))
            {
                return Requests.Refuse(StatusCodes.Status403Forbidden, "A user id is a GUID.", Reasons.UserTaken);
            }

            // Formatting the parsed GUID gives lower case with hyphens, whichever case was sent.
            userId = userId == null ? null : parsed.ToString("D");

            // Binding comes after the secret check and before the session is made, so a refused
            // binding opens no session. Without a user id this step is skipped and the account
            // stays as it was.
            if (userId != null && await store.BindAsync(id, userId) is var bound and not BindOutcome.Bound)
            {
                return bound == BindOutcome.RestoredElsewhere
                    ? Requests.Refuse(StatusCodes.Status403Forbidden, "This town was restored on another installation.", Reasons.RestoredElsewhere)
                    : Requests.Refuse(StatusCodes.Status403Forbidden, "The user id is bound to another account, or this account to another user id.", Reasons.UserTaken);
            }

            var token = NewSecret();
            var expires = store.Now + options.Quotas.SessionLife;
            await store.AddSessionAsync(SqlStore.Hash(token), id, expires, options.Quotas.SessionsPerAccount);
            // The account is read again because the binding above may have changed it; a client
            // that sent no user id learns here of one bound earlier.
            return Results.Ok(new SessionAnswer(token, expires, (long)options.Quotas.SessionLife.TotalSeconds, (await store.FindAccountAsync(id))?.UserId));
        }).Under(PathKind.Accounts, Verb.SignIn);
    }

    /// <summary>
    /// 32 random bytes make 44 Base64 characters, the last of them padding, so the text is 43
    /// characters long.
    /// </summary>
    internal static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// Swaps the two Base64 characters that have a meaning in URLs and drops the padding.
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    internal sealed record AccountAnswer(string id, string secret);

    /// <param name="lifeSeconds">How long the session lasts, for a client whose clock is not the server's.</param>
    internal sealed record SessionAnswer(string token, DateTime expires, long lifeSeconds, string? userId);
}
