/*
 * Checks that what the player reads when the online service refuses something is the game's own
 * wording. The first test builds a refusal from each entry of OnlineRefusal.Codes in four
 * languages, the second holds that list against the server's Reasons, and the third covers
 * unlisted text and a failed connection.
 */
namespace Lanternvale.Tests.Online;

public sealed class OnlineRefusalTests
{
    public static TheoryData<SystemLanguage> Languages =>
        [SystemLanguage.Japanese, SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.ChineseSimplified];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_reason_the_server_gives_reads_as_a_sentence_of_its_own_in_each_language(SystemLanguage language)
    {
        using var world = new TestWorld();
        Localization.SetCurrentLanguage(language);
        var sentences = OnlineRefusal.Codes.ToDictionary(code => code, code => new OnlineRefusal(code, 5400).Explain());

        Assert.All(sentences, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), pair.Key));
        Assert.Equal(sentences.Count, sentences.Values.Distinct().Count());
        Assert.All(sentences.Values, sentence => Assert.DoesNotContain("%", sentence));
        // 5400 seconds is 1 hour 30 minutes, so both numbers have to appear in the wait.
        Assert.Contains("1", sentences["wait-after-leaving"]);
        Assert.Contains("30", sentences["wait-after-leaving"]);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void The_game_has_a_sentence_for_every_code_the_server_sends()
    {
        // Reading with a null target works only while the public fields of Reasons are static, and
        // the cast only while they hold strings.
        var sent = typeof(Lanternvale.Server.Reasons).GetFields().Select(field => (string)field.GetValue(null)!);
        Assert.Empty(sent.Except(OnlineRefusal.Codes));
    }

    [Fact]
    public void An_unknown_code_or_a_failed_connection_is_never_shown_as_the_servers_or_the_sockets_words()
    {
        using var world = new TestWorld();
        Assert.Equal(new OnlineRefusal("busy").Explain(), new OnlineRefusal("One post per 2 s.").Explain());
        Assert.Equal("The online service cannot be reached. Check the connection.",
            OnlineRefusal.Of(new HttpRequestException("Connection refused (127.0.0.1:5391)")).Explain());
        // Part minutes round up: 61 seconds reads as 2 min.
        Assert.Equal("Wait 2 min before posting again.", new OnlineRefusal("post-too-soon", 61).Explain());
    }
}
