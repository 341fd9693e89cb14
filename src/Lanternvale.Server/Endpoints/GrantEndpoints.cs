using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lanternvale.Server.Endpoints;

/// <summary>
/// A grant is taken from the tree into a claim in one step; the claim is handed out until the player's game says, at a later take,
/// that it has saved it. So a lost answer loses nothing, and a saved grant is never handed out twice.
/// </summary>
internal static class GrantEndpoints
{
    public static void Map(RouteGroupBuilder app, IOnlineStore store)
    {
        app.MapPost("/take", async (HttpContext context) =>
        {
            var userId = Caller.Of(context).UserId!;
            var (body, refusal) = await Requests.ReadFields(context.Request, 4096, ("settled", Fields.Kind.TextList));
            if (refusal != null)
            {
                return refusal;
            }

            var settled = body["settled"] is JsonArray list ? list.Select(item => (string)item!).Take(32).ToList() : [];
            return await store.TakeGrantAsync(userId, settled, AmountOf) is { } claim
                ? Results.Ok(new { claimId = claim.ClaimId, amount = claim.Amount })
                : Results.NoContent();
        }).Under(PathKind.Grant, Verb.Take);
    }

    /// <summary>A number, or its decimal text, within the operator's bounds; anything else is taken and dropped.</summary>
    public static int? AmountOf(JsonNode value)
    {
        var text = value.GetValueKind() switch
        {
            JsonValueKind.Number => value.ToJsonString(),
            JsonValueKind.String => (string?)value,
            _ => null,
        };
        return int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount)
            && Math.Abs((long)amount) <= Limits.GrantLimit ? amount : null;
    }
}
