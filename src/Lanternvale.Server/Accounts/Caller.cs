using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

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

    /// <summary>The right operator key from an address that sent too many wrong ones: how long it still waits.</summary>
    public TimeSpan? OperatorLockout { get; private init; }

    /// <summary>The user id the session is bound to.</summary>
    public string? UserId => Account?.UserId;

    /// <summary>A session that has not bound a user id may only bind one, so it counts as no session at all.</summary>
    public bool IsBound => Account?.UserId is { Length: > 0 };

    private static readonly object Key = new();

    /// <summary>The caller of the request, resolved once by <see cref="Resolve"/> before any endpoint runs.</summary>
    public static Caller Of(HttpContext context) =>
        context.Items[Key] as Caller ?? throw new InvalidOperationException("The caller is resolved before the endpoints run.");

    /// <summary>Reads the request's bearer token once and keeps who it stands for with the request.</summary>
    public static async Task<Caller> Resolve(HttpContext context, IOnlineStore store, ServerOptions options)
    {
        var caller = await Read(context, store, options);
        context.Items[Key] = caller;
        return caller;
    }

    /// <summary>
    /// The caller's role for what belongs to the user id named (none for what belongs to nobody): the one rule for a path and for an
    /// area that no path names, which belongs to the caller's own user id.
    /// </summary>
    public Role RoleFor(PathKind kind, string? ownerId) =>
        IsOperator ? Role.Operator
        : kind is PathKind.Accounts or PathKind.Health ? (Account == null ? Role.None : Role.Stranger)
        : !IsBound ? Role.None
        : ownerId != null && ownerId == UserId ? Role.Owner
        : Role.Stranger;

    private static async Task<Caller> Read(HttpContext context, IOnlineStore store, ServerOptions options)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal) || header.Length > 200)
        {
            return new Caller(null, false);
        }

        var token = header["Bearer ".Length..].Trim();
        var hash = SqlStore.Hash(token);
        if (options.OperatorKey is not { Length: > 0 } key)
        {
            return new Caller(await store.FindSessionAsync(hash), false);
        }

        // Guesses at the operator's key are counted per address, as wrong backup tokens are; past the limit even the right key waits.
        var quotas = options.Quotas;
        var lines = ClientAddress.Lines(context).Select(line => $"operator-fail-address:{line}").ToList();
        if (CryptographicOperations.FixedTimeEquals(hash, SqlStore.Hash(key)))
        {
            foreach (var line in lines)
            {
                if (await store.CountAsync(line, quotas.OperatorFailureWindow, add: false) >= quotas.OperatorFailuresPerAddress)
                {
                    return new Caller(null, false) { OperatorLockout = await store.WindowLeftAsync(line, quotas.OperatorFailureWindow) };
                }
            }

            return new Caller(null, true);
        }

        var account = await store.FindSessionAsync(hash);
        if (account == null)
        {
            foreach (var line in lines)
            {
                if (await store.CountAsync(line, quotas.OperatorFailureWindow, add: true) == quotas.OperatorFailuresPerAddress)
                {
                    var end = store.Now + await store.WindowLeftAsync(line, quotas.OperatorFailureWindow);
                    ServerLog.OperatorLockedOut(context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Lanternvale.Server"),
                        ClientAddress.Of(context), quotas.OperatorFailuresPerAddress, end);
                }
            }
        }

        return new Caller(account, false);
    }

    /// <summary>The caller's role for a path; in a guild, the caller's place in its record as stored.</summary>
    public async Task<Role> RoleFor(TreePath path, IOnlineStore store) =>
        path.GuildId is { } guildId && !IsOperator && IsBound
            ? RoleIn(await store.ReadAsync($"{TreePath.GuildRoot}/{guildId}") as JsonObject)
            : RoleFor(path.Kind, path.OwnerId);

    /// <summary>The caller's place in a guild as stored; none when the guild is missing.</summary>
    public Role RoleIn(JsonObject? guild)
    {
        if (IsOperator)
        {
            return Role.Operator;
        }

        if (!IsBound)
        {
            return Role.None;
        }

        if (guild == null || UserId is not { } userId)
        {
            return Role.Stranger;
        }

        if (guild["createUserId"] is JsonValue leader && leader.TryGetValue(out string? leaderId) && leaderId == userId)
        {
            return Role.Leader;
        }

        return guild["members"] is JsonArray rows && rows.Any(row => row?["memberId"] is JsonValue id && id.TryGetValue(out string? memberId) && memberId == userId)
            ? Role.Member
            : Role.Stranger;
    }
}
