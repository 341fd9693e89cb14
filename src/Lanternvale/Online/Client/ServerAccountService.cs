/*
 * Runs each account request through the client's Call, which works off the main thread and turns
 * listed failures into the fallback given here.
 */
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

internal sealed class ServerAccountService(OnlineClient client) : IAccountService
{
    public void Check(Action<bool> done) => client.Call(client.IsHealthy, false, done);

    /// <summary>
    /// Null means signed in; after a refusal the text is the server's code, such as "user-taken".
    /// </summary>
    public void SignIn(string? userId, Action<string?> done) => client.Call<string?>(async cancel =>
    {
        await client.SignIn(userId, cancel);
        return null;
    }, error => error.Message, done);

    /// <summary>
    /// The flag is true when the call failed; (null, false) means the server answered without a
    /// grant.
    /// </summary>
    public void TakeGrant(IReadOnlyList<string> settled, Action<PrayerGrant?, bool> done) => client.Call<(PrayerGrant?, bool)>(async cancel =>
    {
        var answer = await client.SendJson(HttpMethod.Post, "grants/take", new JsonObject { ["settled"] = new JsonArray([.. settled.Select(id => JsonValue.Create(id))]) }, cancel);
        return (answer == null ? null : new PrayerGrant((string)answer["claimId"]!, (int)answer["amount"]!), false);
    }, (null, true), result => done(result.Item1, result.Item2));

    /// <summary>
    /// Null means the call failed, an empty list that nothing is hidden; only the keys count.
    /// </summary>
    public void GetBlackList(Action<List<string>?> done) => client.Call<List<string>?>(async cancel =>
        await client.SendJson(HttpMethod.Get, "tree/NgID", null, cancel) is JsonObject hidden ? [.. hidden.Select(child => child.Key)] : [],
        (List<string>?)null, done);
}
