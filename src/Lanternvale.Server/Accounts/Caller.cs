using System.Security.Cryptography;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Http;

namespace Lanternvale.Server.Accounts;

/// <summary>Who sent a request, from its bearer token.</summary>
public sealed class Caller
{
    private Caller(Account? account, bool isOperator)
    {
        Account = account;
        IsOperator = isOperator;
    }

    public Account? Account { get; }

    public bool IsOperator { get; }

    /// <summary>The user id the session is bound to.</summary>
    public string? UserId => Account?.UserId;

    public static Caller Of(HttpContext context, IOnlineStore store, ServerOptions options)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal) || header.Length > 200)
        {
            return new Caller(null, false);
        }

        var token = header["Bearer ".Length..].Trim();
        var hash = SqliteStore.Hash(token);
        if (options.OperatorKey is { Length: > 0 } key && CryptographicOperations.FixedTimeEquals(hash, SqliteStore.Hash(key)))
        {
            return new Caller(null, true);
        }

        return new Caller(store.FindSession(hash), false);
    }

    public Role RoleFor(TreePath path) =>
        IsOperator ? Role.Operator
        : Account == null ? Role.None
        : path.OwnerId != null && path.OwnerId == UserId ? Role.Owner
        : Role.Stranger;
}
