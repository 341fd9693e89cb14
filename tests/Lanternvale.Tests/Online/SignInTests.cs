/*
 * Drives the sign-in of FireBaseSettings through its check, wait, attempt and retry on the test
 * world's clock. Most tests put a ScriptedAccount in place of the account service, which holds
 * each callback until the test answers it, so the waits can be measured on both sides of their
 * limits. One test uses a real client and a loopback server that starts late. The last follows
 * what is read from the service after a town is loaded.
 */
namespace Lanternvale.Tests.Online;

public sealed class SignInTests
{
    [Fact]
    public void The_sign_in_checks_waits_2_s_attempts_and_retries_60_s_after_each_failure_one_attempt_at_a_time()
    {
        using var world = new TestWorld();
        var service = new ScriptedAccount();
        OnlineServices.Current.Account = service;

        FireBaseSettings.Init();
        Assert.Equal(FireBaseSettings.Status.Checking, FireBaseSettings.CurrentStatus);
        service.AnswerCheck(true);
        world.Step();
        // 1.9 s is just short of the 2 s wait and the next 0.2 s passes it, which pins the delay
        // from both sides.
        world.StepSeconds(1.9);
        Assert.Equal(0, service.Attempts);
        world.StepSeconds(0.2);
        Assert.Equal(1, service.Attempts);

        // An attempt that takes long is never overlapped by another.
        world.StepSeconds(120);
        Assert.Equal(1, service.Attempts);
        // After failure 1 the count is still 1 at 59.8 s and becomes 2 at 60.1 s; three failures
        // therefore end with the fourth attempt open.
        for (var failure = 1; failure <= 3; failure++)
        {
            service.AnswerAttempt("refused");
            world.Step();
            Assert.Equal(FireBaseSettings.Status.WaitingAfterFailure, FireBaseSettings.CurrentStatus);
            world.StepSeconds(59.8);
            Assert.Equal(failure, service.Attempts);
            world.StepSeconds(0.3);
            Assert.Equal(failure + 1, service.Attempts);
        }

        service.AnswerAttempt(null);
        world.Step();
        Assert.True(FireBaseSettings.Enable);
        // Once signed in, another Init starts no new attempt, even after 200 s.
        FireBaseSettings.Init();
        world.StepSeconds(200);
        Assert.Equal(4, service.Attempts);
        Assert.Equal(3, world.Log.Errors.Count(line => line.Contains("refused")));
    }

    [Fact]
    public void Without_the_network_clock_nothing_signs_in()
    {
        using var world = new TestWorld();
        world.Configuration.UseNetworkTime = false;
        var service = new ScriptedAccount();
        OnlineServices.Current.Account = service;

        FireBaseSettings.Init();
        // No check was asked for, so there is no callback to answer and this call does nothing.
        service.AnswerCheck(true);
        world.StepSeconds(300);
        Assert.Equal((0, 0), (service.Checks, service.Attempts));
        Assert.False(FireBaseSettings.Enable);
    }

    [Fact]
    public void A_service_that_does_not_answer_is_asked_again_after_growing_waits_and_signed_in_to_when_it_answers()
    {
        using var world = new TestWorld();
        var service = new ScriptedAccount();
        OnlineServices.Current.Account = service;

        FireBaseSettings.Init();
        // The wait doubles from 2 s to 32 s and then stays at 60 s instead of reaching 64. Each
        // one is tested 0.2 s before its end and 0.1 s after it.
        foreach (var wait in new[] { 2.0, 4, 8, 16, 32, 60, 60 })
        {
            var checks = service.Checks;
            service.AnswerCheck(false);
            world.Step();
            Assert.Equal(FireBaseSettings.Status.WaitingForService, FireBaseSettings.CurrentStatus);
            world.StepSeconds(wait - 0.2);
            Assert.Equal(checks, service.Checks);
            world.StepSeconds(0.3);
            Assert.Equal(checks + 1, service.Checks);
        }

        service.AnswerCheck(true);
        world.StepSeconds(FireBaseSettings.FirstAttemptSeconds + 0.1);
        service.AnswerAttempt(null);
        world.Step();
        Assert.True(FireBaseSettings.Enable);
        Assert.Equal(1, service.Attempts);
        // Seven checks went unanswered, yet the log says so once.
        Assert.Single(world.Log.Lines, line => line.Contains("do not answer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_started_before_its_server_signs_in_when_the_server_comes_up()
    {
        using var world = new TestWorld();
        world.StartGame();
        int port;
        // Port 0 lets the system pick a free port. The listener is closed at the end of the block,
        // so the client's first checks find nobody there and the server can take the port later.
        using (var free = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            free.Start();
            port = ((System.Net.IPEndPoint)free.LocalEndpoint).Port;
        }

        using var client = new OnlineClient(Task.FromResult(new Uri($"http://127.0.0.1:{port}")), world.DataDirectory) { Clock = world.Clock };
        OnlineServices.Current.UseServer(client);
        FireBaseSettings.Init();
        world.StepUntilAnswered(() => FireBaseSettings.CurrentStatus == FireBaseSettings.Status.WaitingForService);
        world.StepSeconds(FireBaseSettings.FirstCheckRetrySeconds + 0.1);
        world.StepUntilAnswered(() => FireBaseSettings.CurrentStatus == FireBaseSettings.Status.WaitingForService);

        using var server = LoopbackServer.StartAt(world, port);
        // The second wait is twice the first, so this passes it and the third check meets the
        // running server.
        world.StepSeconds(2 * FireBaseSettings.FirstCheckRetrySeconds + 0.1);
        world.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Checking);
        world.StepSeconds(FireBaseSettings.FirstAttemptSeconds + 0.1);
        world.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Attempting);
        Assert.True(FireBaseSettings.Enable, string.Join("\n", world.Log.Errors));
        Assert.Equal(DataCenter.data.GetUserId(), client.UserId);
    }

    [Fact]
    public void The_after_load_step_reads_nothing_for_a_new_game_or_before_the_sign_in_and_tells_an_absent_list_from_an_empty_one()
    {
        using var world = new TestWorld();
        var service = new ScriptedAccount();
        OnlineServices.Current.Account = service;
        var data = world.LoadTown();

        FireBaseSettings.AfterCoreDataLoad();
        Assert.Equal(0, service.Reads);

        FireBaseSettings.Init();
        service.AnswerCheck(true);
        world.StepSeconds(2.1);
        service.AnswerAttempt(null);
        world.Step();

        // A town without a user id counts as a new game: even when signed in, neither call reads
        // anything.
        data.userId = null;
        FireBaseSettings.AfterCoreDataLoad();
        FireBaseSettings.GetBlackList();
        Assert.Equal(0, service.Reads);

        data.userId = Guid.NewGuid().ToString();
        service.BlackList = null;
        FireBaseSettings.AfterCoreDataLoad();
        // Two reads, one for the grant and one for the black list.
        Assert.Equal(2, service.Reads);
        // A null answer is not stored as an empty list, so the next call asks the service again.
        Assert.Null(data.ngChatIds);

        service.BlackList = [];
        FireBaseSettings.GetBlackList();
        Assert.Equal(3, service.Reads);
        Assert.Empty(data.ngChatIds!);
        // The empty list is now held as an answer, so the count stays at 3.
        FireBaseSettings.GetBlackList();
        Assert.Equal(3, service.Reads);
    }

    /// <summary>Answers when the test says so.</summary>
    private sealed class ScriptedAccount : IAccountService
    {
        /// <summary>
        /// Kept after an answer, whereas attempt is cleared, because SignIn uses attempt to detect
        /// an overlap.
        /// </summary>
        private Action<bool>? check;
        private Action<string?>? attempt;

        public int Attempts { get; private set; }

        public int Checks { get; private set; }

        public int Reads { get; private set; }

        public List<string>? BlackList { get; set; }

        public void AnswerCheck(bool available) => check?.Invoke(available);

        public void AnswerAttempt(string? failure)
        {
            var pending = attempt;
            // Cleared before the callback runs, so that a sign-in started from inside it would not
            // count as overlapping.
            attempt = null;
            pending?.Invoke(failure);
        }

        public void Check(Action<bool> done)
        {
            Checks++;
            check = done;
        }

        public void SignIn(string? userId, Action<string?> done)
        {
            // Fails the test if a second attempt begins while the first is unanswered.
            Assert.Null(attempt);
            Attempts++;
            attempt = done;
        }

        public void TakeGrant(IReadOnlyList<string> settled, Action<PrayerGrant?, bool> done)
        {
            Reads++;
            // The reads answer at once, unlike the check and the attempt, so tests can assert on
            // them without stepping.
            done(null, false);
        }

        public void GetBlackList(Action<List<string>?> done)
        {
            Reads++;
            // Hands out a copy, so changes the game makes to its list do not reach the scripted
            // one.
            done(BlackList == null ? null : [.. BlackList]);
        }
    }
}
