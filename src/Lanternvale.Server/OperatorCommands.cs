using System.Globalization;
using System.Text.Json.Nodes;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;

namespace Lanternvale.Server;

/// <summary>What the operator does on the host itself, straight on the store.</summary>
public static class OperatorCommands
{
    /// <summary>Writes a grant of prayer for one player, collected at the player's next start.</summary>
    /// <exception cref="ArgumentException">The user id is not a GUID, or the amount is outside the bounds.</exception>
    public static void Grant(IOnlineStore store, string userId, string amount)
    {
        CheckUser(userId);
        if (!int.TryParse(amount, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var prayer) || Math.Abs((long)prayer) > Limits.GrantLimit)
        {
            throw new ArgumentException($"The grant must be a whole number from -{Limits.GrantLimit} to {Limits.GrantLimit}, not '{amount}'.");
        }

        store.Set($"{TreePath.GrantRoot}/{userId}", JsonValue.Create(prayer));
    }

    /// <summary>Hides the player's chat messages from every other player.</summary>
    public static void Hide(IOnlineStore store, string userId)
    {
        CheckUser(userId);
        store.Set($"{TreePath.HiddenRoot}/{userId}", JsonValue.Create(true));
    }

    private static void CheckUser(string userId)
    {
        if (!Guid.TryParseExact(userId, "D", out _))
        {
            throw new ArgumentException($"'{userId}' is not a user id (a GUID such as 0f8fad5b-d9cb-469f-a165-70867728950e).");
        }
    }
}
