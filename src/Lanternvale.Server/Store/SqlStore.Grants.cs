/*
 * Turns a grant in the node tree into a claim row that is handed out until the caller reports it
 * settled. TakeGrantAsync does it all in one Write call: it drops settled claims, repeats an open
 * one, or else consumes the grant and records a new claim.
 */
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Store;

/// <summary>The operator's grants and the claims that take them.</summary>
public abstract partial class SqlStore
{
    public async Task<GrantClaim?> TakeGrantAsync(string userId, IEnumerable<string> settled, Func<JsonNode, int?> amountOf)
    {
        GrantClaim? claim = null;
        var path = Join(Rules.TreePath.GrantRoot, userId);
        await Write(path, async (connection, transaction) =>
        {
            // Settled claims must go first, or the query below would hand one of them out again.
            // The user id in the condition keeps a caller from settling another user's claim.
            foreach (var id in settled)
            {
                await Execute(connection, transaction, "DELETE FROM grant_claims WHERE claim_id = @c AND user_id = @u", ("@c", id), ("@u", userId));
            }

            // An open claim is repeated with the same id and amount, so a caller that missed the
            // first answer can ask again. A grant in the tree waits meanwhile.
            if (await Row(connection, transaction, "SELECT claim_id, amount FROM grant_claims WHERE user_id = @u", ("@u", userId)) is { } row)
            {
                claim = new GrantClaim((string)row[0], Convert.ToInt32(row[1], System.Globalization.CultureInfo.InvariantCulture));
                return true;
            }

            if (await ReadNode(connection, transaction, path) is not { } value)
            {
                return true;
            }

            // The grant is removed even when amountOf finds no amount in it; the result is then
            // null and no claim is recorded.
            await DeleteTree(connection, transaction, path);
            if (amountOf(value) is { } amount)
            {
                claim = new GrantClaim(Guid.NewGuid().ToString("N"), amount);
                await Execute(connection, transaction, "INSERT INTO grant_claims(claim_id, user_id, amount) VALUES(@c, @u, @a)",
                    ("@c", claim.ClaimId), ("@u", userId), ("@a", amount));
            }

            return true;
        });
        return claim;
    }
}
