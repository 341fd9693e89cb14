namespace Lanternvale.Tests.Online;

/// <summary>A game left open for days on a server whose sessions last a day.</summary>
public sealed class SessionRenewalTests
{
    [Fact]
    public void A_session_refused_after_25_hours_is_opened_again_and_the_post_sent_once_more()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        var data = GrantTests.Online(world, server);
        var room = Chat.GetGlobalInstance();
        Post(world, room, "at 0 h");

        // The session's own clock stands still: only the server's 401 tells that it ended.
        world.Clock.UtcNow += TimeSpan.FromHours(25);
        Post(world, room, "at 25 h");
        Assert.True(FireBaseSettings.Enable);
        Assert.Equal(2, server.Server.Store.Children(room.rootRef).Count(child => (string?)child.Value["userId"] == data.userId));
    }

    [Fact]
    public void A_game_open_for_three_days_keeps_the_chat_the_guilds_and_the_backup()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        world.StartGame();
        var answers = new Answers();
        server.Connect(world.DataDirectory, answers, world.Clock);
        world.SignIn();
        var data = DataCenter.data;
        data.chatName = "Walker";
        var room = Chat.GetGlobalInstance();
        for (var day = 0; day < 3; day++)
        {
            Post(world, room, $"day {day}");
            GuildAnswer? listed = null;
            Guild.GetGuilds(world.Clock.UtcNow).ContinueWith(task => listed = task.Result.Answer, TaskScheduler.Default);
            world.StepUntilAnswered(() => listed != null);
            Assert.Equal(GuildAnswer.Done, listed);
            string? token = null;
            Backup.Send(DateTime.MinValue, answer => token = answer ?? "");
            world.StepUntilAnswered(() => token != null);
            Assert.Matches("^[0-9A-Za-z]{6}$", token);

            // Renewed before it ends, as the game's clock runs: 25 hours later the next calls need no refusal first.
            world.Clock.Advance(TimeSpan.FromHours(25));
        }

        Assert.True(FireBaseSettings.Enable);
        Assert.Equal(3, room.messages.Count(message => message.userId == data.userId));
        Assert.DoesNotContain(System.Net.HttpStatusCode.Unauthorized, answers.Statuses);
        Assert.True(answers.Statuses.Count(status => status == System.Net.HttpStatusCode.OK) > 6);
    }

    /// <summary>The status of every answer the game got.</summary>
    private sealed class Answers() : DelegatingHandler(new SocketsHttpHandler())
    {
        public System.Collections.Concurrent.ConcurrentBag<System.Net.HttpStatusCode> Statuses { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var response = await base.SendAsync(request, cancellationToken);
            Statuses.Add(response.StatusCode);
            return response;
        }
    }

    private static void Post(TestWorld world, Chat room, string text)
    {
        // As if the chat had been open for the whole gap since the last post.
        Chat.CountGap(Chat.PostGapSeconds);
        ChatPostAnswer? answer = null;
        room.Post(text, "", posted => answer = posted);
        world.StepUntilAnswered(() => answer != null);
        Assert.True(answer!.Value.IsPosted, $"{answer}");
        world.StepUntilAnswered(() => room.messages.Exists(message => message.message == text));
    }
}
