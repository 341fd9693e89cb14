/*
 * Checks chat rooms from both ends: what Chat shows in the game and what the server stores. A
 * room's own posts come back to it through its listening stream, so tests post, step the world
 * until the message arrives, and step further where an unwanted one must stay away. Posting as the
 * operator lets a test choose text and time freely. The gap test replaces the server with a fake
 * service, while the dropped stream and the lost answer are produced by HTTP handlers placed in
 * front of a real loopback server.
 */
using System.Net;
using Lanternvale.Server.Rules;

namespace Lanternvale.Tests.Online;

public sealed class ChatTests
{
    [Fact]
    public void A_room_made_before_the_sign_in_listens_on_the_first_request_after_and_keeps_the_newest_100()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        var data = world.StartGame();
        server.Connect(world.DataDirectory);
        var guild = server.LeadGuild(DataCenter.data.userId!);
        var early = Chat.GetGuildInstance(guild)!;
        Assert.False(early.enable);

        var shares = new List<string>();
        // 120 posts against the 100 kept: m0 to m19 are pruned. Even indexes carry a share file,
        // so 10 files must go with their messages and 50 must remain. postTime is in
        // DateTime.ToBinary form, where bit 62 marks UTC and the index counts ticks, so a later
        // index is newer.
        for (var index = 0; index < 120; index++)
        {
            var share = index % 2 == 0 ? Guid.NewGuid().ToString() : "";
            shares.Add(share);
            if (share.Length > 0)
            {
                server.OperatorPut(TreePath.SharePath(share), [1]);
            }

            // The operator posts without cool-downs; the server still prunes.
            server.OperatorPost($"Chat/{guild}", new { message = $"m{index}", postTime = index + (1L << 62), shareBattleHistoryFileName = share });
        }

        Assert.All(shares.Take(20).Where(share => share.Length > 0), share => Assert.Null(server.Server.Files.GetFile(TreePath.SharePath(share))));
        Assert.All(shares.Skip(20).Where(share => share.Length > 0), share => Assert.NotNull(server.Server.Files.GetFile(TreePath.SharePath(share))));

        world.SignIn();
        var room = Chat.GetGuildInstance(guild)!;
        // The room made too early is not replaced; asking for it again after the sign-in is what
        // starts its listening.
        Assert.Same(early, room);
        Assert.True(room.enable);
        world.StepUntilAnswered(() => room.messages.Count == 100);
        Assert.Equal("m119", room.messages[0].message);
        Assert.Equal("m20", room.messages[^1].message);

        // A post comes back through the listening, with the server's identity on it.
        data.chatName = null;
        // Without a chat name the post is shown as "-". It would be the 101st message, so the
        // oldest drops out and the count stays at 100.
        room.Post("hello", "", _ => { });
        world.StepUntilAnswered(() => room.messages.Exists(message => message.message == "hello"));
        var posted = room.messages.Find(message => message.message == "hello")!;
        Assert.Equal(data.userId, posted.userId);
        Assert.Equal("-", posted.name);
        Assert.False(posted.advancedFlg);
        Assert.Equal(100, room.messages.Count);
    }

    [Fact]
    public void A_replaced_guild_room_falls_silent_and_a_fresh_room_counts_only_what_comes_after_it()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        world.StartGame();
        server.Connect(world.DataDirectory);
        world.SignIn();
        var (first, second) = (server.LeadGuild(DataCenter.data.userId!), server.LeadGuild(DataCenter.data.userId!));
        // Dated a day before the room is made, so it is heard but not counted as unread; "new"
        // below is dated a minute ahead and does count.
        server.OperatorPost($"Chat/{first}", new { message = "before", postTime = Time.UtcNow.AddDays(-1).ToBinary() });

        var old = Chat.GetGuildInstance(first)!;
        var heard = new List<string>();
        old.Set((messages, _) => heard.Add(messages[0].message));
        world.StepUntilAnswered(() => heard.Count == 1);
        Assert.Equal(0, old.UnreadCount());

        var replacing = Chat.GetGuildInstance(second)!;
        Assert.NotSame(old, replacing);
        world.Step();
        server.OperatorPost($"Chat/{first}", new { message = "after", postTime = Time.UtcNow.AddMinutes(1).ToBinary() });
        server.OperatorPost($"Chat/{second}", new { message = "new", postTime = Time.UtcNow.AddMinutes(1).ToBinary() });
        world.StepUntilAnswered(() => replacing.messages.Count == 1);
        // The message in the new room shows that posts are arriving; the extra steps give the old
        // room time to hear "after", which it must not.
        world.Step(5);
        Assert.Equal(["before"], heard);
        Assert.Equal(1, replacing.UnreadCount());
    }

    [Fact]
    public void Another_player_cannot_delete_a_message()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        world.StartGame();
        var client = server.Connect(world.DataDirectory);
        world.SignIn();
        var room = Chat.GetGlobalInstance();
        room.Post("mine", "", _ => { });
        world.StepUntilAnswered(() => room.messages.Count == 1);
        Assert.Equal("Chat/English_Global", room.rootRef);

        // Sent through the client directly, past the Chat class, so the refusal is the server's
        // own. It is the client this world signed in with, so even the account that posted is
        // refused.
        using var response = LoopbackServer.Answer(() => client.Send(HttpMethod.Delete, $"tree/{room.rootRef}/{room.messages[0].messageKey}", null, CancellationToken.None));
        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        Assert.Single(server.Server.Store.Children(room.rootRef));
    }

    [Fact]
    public void A_dropped_stream_resumes_where_it_stopped_and_each_message_arrives_once()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        world.StartGame();
        var cutting = new CuttingHandler();
        server.Connect(world.DataDirectory, cutting);
        world.SignIn();
        var guild = server.LeadGuild(DataCenter.data.userId!);
        foreach (var text in new[] { "one", "two", "three" })
        {
            server.OperatorPost($"Chat/{guild}", new { message = text, postTime = Time.UtcNow.ToBinary() });
        }

        var room = Chat.GetGuildInstance(guild)!;
        // The cut stream brings only one event. "four" is posted after that event has arrived, so
        // it can come only over a reopened stream.
        world.StepUntilAnswered(() => cutting.Cuts == 1 && room.messages.Count >= 1);
        server.OperatorPost($"Chat/{guild}", new { message = "four", postTime = Time.UtcNow.ToBinary() });
        world.StepUntilAnswered(() => room.messages.Count == 4);
        // The extra steps give repeated messages time to show up. The texts are compared in
        // alphabetical order, so the order in the room plays no part.
        world.Step(10);
        Assert.Equal(["four", "one", "three", "two"], room.messages.Select(message => message.message).Order());
    }

    /// <summary>Ends the first event stream after its first event, as a dropped connection would.</summary>
    private sealed class CuttingHandler() : DelegatingHandler(new SocketsHttpHandler())
    {
        public int Cuts;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var response = await base.SendAsync(request, cancellationToken);
            // Counts every listening answer but cuts only the first. Interlocked needs a field,
            // not a property, and keeps the count right when requests run on several threads.
            if (request.RequestUri!.AbsolutePath.StartsWith("/listen/", StringComparison.Ordinal) && Interlocked.Increment(ref Cuts) == 1)
            {
                var stream = await response.Content.ReadAsStreamAsync(cancellationToken);
                response.Content = new StreamContent(new FirstEventStream(stream));
            }

            return response;
        }
    }

    private sealed class FirstEventStream(Stream inner) : Stream
    {
        private bool ended;
        private bool lastWasNewline;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            if (ended)
            {
                return 0;
            }

            // One byte at a time, so the cut falls right after the first event's blank line.
            var read = await inner.ReadAsync(buffer[..1], cancellationToken);
            // An event ends with an empty line, that is, two newlines in a row. For "a\n\n" the
            // first newline sets lastWasNewline, the second sets ended, and that byte is still
            // handed out; the next read returns 0, the normal end of a stream.
            var isNewline = read > 0 && buffer.Span[0] == (byte)'\n';
            ended = read == 0 || (isNewline && lastWasNewline);
            lastWasNewline = isNewline;
            return read;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Closes the real response stream too, so the cut connection is not held open behind
            // the wrapper.
            inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

public sealed class ChatGapTests
{
    [Fact]
    public void A_room_told_of_a_gap_reads_its_newest_and_ends_with_every_kept_message_once()
    {
        using var world = new TestWorld();
        var service = new GappingChat();
        world.StartGame();
        OnlineServices.Current.Chat = service;
        OnlineServices.Current.Account = new SignedIn();
        world.SignIn();
        var room = Chat.GetGlobalInstance();
        service.Add("k000", 0);

        // Messages 1 to 149 were dropped by the room before the stream brought them; it keeps 50 to 149.
        service.Newest = [.. Enumerable.Range(50, 100).Select(index => ($"k{index:000}", Message(index)))];
        service.Gap!();
        // k149 comes in the newest read and again over the stream, and the room must keep it once.
        // k000 is older than the newest 100 and must drop out, leaving m149 down to m50.
        service.Add("k149", 149);
        world.Step();

        Assert.Equal(100, room.messages.Count);
        Assert.Equal(Enumerable.Range(50, 100).Reverse().Select(index => $"m{index}"), room.messages.Select(message => message.message));
        Assert.Equal(1, service.Reads);
    }

    /// <summary>
    /// With $$ a single brace is literal and a double one opens a hole. Message 0 gets one tick
    /// plus the UTC bit, so a higher index is newer.
    /// </summary>
    private static string Message(int index) => $$"""{"message":"m{{index}}","postTime":{{index + 1 + (1L << 62)}}}""";

    private sealed class GappingChat : IChatService
    {
        private Action<string, string>? added;

        public Action? Gap { get; private set; }

        public List<(string Key, string Json)> Newest { get; set; } = [];

        public int Reads { get; private set; }

        public void Add(string key, int index) => added!(key, Message(index));

        /// <summary>
        /// Keeps the callbacks of the latest Listen, so Add and Gap work only once a room has begun
        /// to listen.
        /// </summary>
        public IDisposable Listen(string room, Action<string, string> added, Action<string> failed, Action? gap = null, Action<OnlineRefusal>? closed = null)
        {
            (this.added, Gap) = (added, gap);
            return R3.Disposable.Empty;
        }

        public void ReadNewest(string room, Action<IReadOnlyList<(string Key, string Json)>?> done)
        {
            Reads++;
            done(Newest);
        }

        public void Post(string room, string json, Action<ChatPostAnswer> done) => done(ChatPostAnswer.Posted);
    }

    /// <summary>
    /// Accepts the sign-in at once, so a room can begin to listen with no server behind it.
    /// </summary>
    private sealed class SignedIn : IAccountService
    {
        public void Check(Action<bool> done) => done(true);

        public void SignIn(string? userId, Action<string?> done) => done(null);

        public void TakeGrant(IReadOnlyList<string> settled, Action<PrayerGrant?, bool> done) => done(null, false);

        public void GetBlackList(Action<List<string>?> done) => done([]);
    }
}

public sealed class ChatRetryTests
{
    [Fact]
    public void A_post_whose_answer_was_lost_is_sent_again_and_stored_once()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        world.StartGame();
        var losing = new LosingFirstAnswer();
        server.Connect(world.DataDirectory, losing);
        world.SignIn();
        var room = Chat.GetGlobalInstance();
        ChatPostAnswer? answer = null;
        room.Post("once", "", posted => answer = posted);
        world.StepUntilAnswered(() => answer != null);

        Assert.True(answer!.Value.IsPosted, $"{answer}");
        // Two posts reached the server and one message is stored, so the server must recognise the
        // repeat as the same post.
        Assert.Equal(2, losing.Posts);
        Assert.Single(server.Server.Store.Children(room.rootRef));
    }

    /// <summary>The first post reaches the server, but its answer is lost on the way back.</summary>
    private sealed class LosingFirstAnswer() : DelegatingHandler(new SocketsHttpHandler())
    {
        public int Posts;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var response = await base.SendAsync(request, cancellationToken);
            // The counter is the last condition, so it rises only for chat posts; other requests
            // pass untouched.
            if (request.Method == HttpMethod.Post && request.RequestUri!.AbsolutePath.StartsWith("/tree/Chat", StringComparison.Ordinal)
                && Interlocked.Increment(ref Posts) == 1)
            {
                response.Dispose();
                // Thrown after base.SendAsync has returned: the server has already handled the
                // post, but the game sees a lost connection. Failing before the send would never
                // put the same message to the server twice.
                throw new HttpRequestException("The connection was reset.");
            }

            return response;
        }
    }
}
