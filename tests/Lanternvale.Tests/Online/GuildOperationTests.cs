/*
 * Checks which guild operations reach the guild service and which ones the game turns down by
 * itself. Each test builds a world, calls Install to put a FakeGuildService into
 * OnlineServices.Current, runs the operation and compares its answer with the calls the fake
 * recorded. Invalid answers input outside the limits, while Refused answers a player or a state
 * that does not permit the operation. The worlds' player has the id "player", so a guild's
 * createUserId decides whether that player acts as its leader.
 */
namespace Lanternvale.Tests;

/// <summary>What the game asks the guild service, and what it refuses to ask.</summary>
public class GuildOperationTests
{
    /// <summary>
    /// The rows sit on the edges of the limits: names of 2 and 20 characters pass while 1 and 21
    /// fail, and flags 0 and 5 pass while -1 and 6 fail. Control characters are judged by field: a
    /// tab spoils a name, line breaks are fine in a notice, and a bell is not.
    /// </summary>
    [Theory]
    [InlineData("ab", "", 0, true)]
    [InlineData("a", "", 0, false)]
    [InlineData("abcdefghijklmnopqrst", "", 5, true)]
    [InlineData("abcdefghijklmnopqrstu", "", 0, false)]
    [InlineData("ab\tc", "", 0, false)]
    [InlineData("ab", "line\nline\r\n", 0, true)]
    [InlineData("ab", "bell\a", 0, false)]
    [InlineData("ab", "", 6, false)]
    [InlineData("ab", "", -1, false)]
    public void ARenameIsAskedForOnlyWithinTheLimits(string name, string notice, int flag, bool asked)
    {
        using var world = new TestWorld();
        var (_, service) = Install(world);
        // The player has to be the creator here, or every row would be answered with Refused
        // before its limits could show.
        var guild = new Guild { guildId = "guild-1", createUserId = "player", name = name, detail = notice, flag = flag };

        var answer = world.Await(guild.PostBaseDetail());

        // Call and answer are compared as one pair, so a rejected row must both say Invalid and
        // leave the service unasked.
        Assert.Equal((asked, asked ? GuildAnswer.Done : GuildAnswer.Invalid), (service.Calls.Contains("PostBaseDetail guild-1"), answer));
    }

    [Fact]
    public void AGuildIsFoundedWithAChatNameAndAValidNameAndTheServiceKeepsItsOwnRecord()
    {
        using var world = new TestWorld();
        var (data, service) = Install(world);
        var now = Time.UtcNow;

        // No chat name is set yet, so a perfectly valid guild name is still Refused. Once "Bo" is
        // set, the one-letter name fails as Invalid, and the empty call list proves that neither
        // attempt got as far as the service.
        Assert.Equal(GuildAnswer.Refused, world.Await(Guild.CreateGuild("Lanterns", now, 1)).Answer);
        data.chatName = "Bo";
        Assert.Equal(GuildAnswer.Invalid, world.Await(Guild.CreateGuild("L", now, 1)).Answer);
        Assert.Empty(service.Calls);

        var draft = world.Await(Guild.CreateGuild("Lanterns", now, 1)).Value!;
        // The creator's id and name come from the game data rather than from the arguments, and
        // the last post time starts at the founding time. 36 is the length of a GUID written with
        // its dashes.
        Assert.Equal(("Lanterns", 1, "player", "Bo", now, 36), (draft.name, draft.flag, draft.createUserId, draft.createUserName, draft.GetLastPostTime(), draft.guildId.Length));
        Assert.True(GuildRules.IsValidNotice(new string('x', 200)) && !GuildRules.IsValidNotice(new string('x', 201)));
    }

    /// <summary>
    /// Boss events pass at levels 0 and 7 and fail at 8. Material events pass with counts 2 and 5
    /// and fail with 1 and 6. The target must be known as well: "Pit" and "1/Gold" exist nowhere in
    /// this world, and a path-like name is rejected in the same way. Kind None fails even with a
    /// valid target.
    /// </summary>
    [Theory]
    [InlineData(GuildEvent.Kind.Boss, "Den", 0, 1, true)]
    [InlineData(GuildEvent.Kind.Boss, "Den", 7, 1, true)]
    [InlineData(GuildEvent.Kind.Boss, "Den", 8, 1, false)]
    [InlineData(GuildEvent.Kind.Boss, "Pit", 0, 1, false)]
    [InlineData(GuildEvent.Kind.Material, "1/Ore", 0, 2, true)]
    [InlineData(GuildEvent.Kind.Material, "1/Ore", 0, 5, true)]
    [InlineData(GuildEvent.Kind.Material, "1/Ore", 0, 1, false)]
    [InlineData(GuildEvent.Kind.Material, "1/Ore", 0, 6, false)]
    [InlineData(GuildEvent.Kind.Material, "1/Gold", 0, 2, false)]
    [InlineData(GuildEvent.Kind.Material, "../../Model/Map/1/2_Road", 0, 2, false)]
    [InlineData(GuildEvent.Kind.None, "Den", 0, 1, false)]
    public void AnEventIsStartedOnlyOnAKnownTargetWithinTheLimits(GuildEvent.Kind kind, string target, int level, int count, bool asked)
    {
        using var world = new AdventurerWorld();
        var (_, service) = Install(world);
        // These two lines make "Den" and "Ore" known to the game; the accepted rows depend on
        // them.
        world.Road("4+Den");
        world.NewStack("Ore", 1);
        var guild = new Guild { guildId = "guild-1", createUserId = "player" };

        // The detail is exactly 800 characters, the longest that passes, so every accepted row
        // also checks that edge from the inside.
        var reply = world.Await(GuildEvent.Create(level, guild, kind, "Den Hunt", new string('x', 800), target, count, Time.UtcNow));

        // On success the guild object itself receives the new event. On failure guildEvent stays
        // null, so the title comparison yields false instead of throwing.
        Assert.Equal((asked, asked), (service.Calls.Contains("CreateEvent guild-1"), guild.guildEvent?.title == "Den Hunt"));
        Assert.Equal(asked ? GuildAnswer.Done : GuildAnswer.Invalid, reply.Answer);
        // The target check is replaced by one that accepts everything, so an unknown target cannot
        // be what makes the 801-character detail fail.
        Assert.False(GuildRules.IsValidEvent(new() { kind = kind, title = "Den Hunt", detail = new string('x', 801), caveMasterName = target }, (_, _) => true));
        Assert.False(GuildRules.IsValidTitle("x") || GuildRules.IsValidTitle(new string('x', 21)));
    }

    [Fact]
    public void OnlyTheLeaderAsksForTheLeadersOperations()
    {
        using var world = new AdventurerWorld();
        var (data, service) = Install(world);
        world.Road("4+Den");
        // The player is an ordinary member: listed in a row, while createUserId names somebody
        // else.
        var guild = new Guild { guildId = "guild-1", name = "Lanterns", createUserId = "leader", memberSum = 1, members = [new() { memberId = "player" }] };
        data.SetGuild(guild);

        // The arguments are all within the limits, so the three refusals come from the missing
        // leadership and not from validation, which would answer Invalid.
        Assert.Equal(
            [GuildAnswer.Refused, GuildAnswer.Refused, GuildAnswer.Refused],
            [
                world.Await(guild.RemoveMember(new() { memberId = "other" })),
                world.Await(guild.PostBaseDetail()),
                world.Await(GuildEvent.Create(0, guild, GuildEvent.Kind.Boss, "Den Hunt", "", "Den", 1, Time.UtcNow)).Answer,
            ]);
        Assert.Empty(service.Calls);

        // A member leaving asks to remove its own row; the founder's leaving dissolves the guild.
        Assert.Equal(GuildAnswer.Done, world.Await(guild.RemoveMember(null)));
        Assert.Equal(["Leave guild-1"], service.Calls);
        Assert.False(data.IsJoinGuild());
        // The same guild now belongs to the player. It has to be set again because the leave above
        // made the game forget it, and the same RemoveMember(null) then turns into Dissolve.
        guild.createUserId = "player";
        data.SetGuild(guild);
        world.Await(guild.RemoveMember(null));
        Assert.Equal(("Dissolve guild-1", false), (service.Calls[^1], data.IsJoinGuild()));

        // Removed by the leader meanwhile: leaving answers that, the guild is forgotten, and no wait before another join starts.
        guild.createUserId = "leader";
        data.SetGuild(guild);
        // Backdated by a day so that a fresh stamp would show: had the NotMember answer set the
        // leave time to the present, the check below for more than two hours ago would fail.
        data.leaveGuildTime = Time.UtcNow.AddDays(-1);
        service.Answer = GuildAnswer.NotMember;
        Assert.Equal(GuildAnswer.NotMember, world.Await(guild.RemoveMember(null)));
        Assert.False(data.IsJoinGuild());
        Assert.True(data.leaveGuildTime < Time.UtcNow.AddHours(-2));
    }

    [Fact]
    public void LeavingTheGuildClearsTheRewardsItsEventPromisedTheParties()
    {
        using var world = new AdventurerWorld();
        var (data, _) = Install(world);
        var guild = new Guild { guildId = "guild-1", name = "Lanterns", createUserId = "leader", memberSum = 1, members = [new() { memberId = "player" }] };
        data.SetGuild(guild);
        var party = new Party { guildEventReward = 120 };
        // The party must belong to the game data, since the leave is given no party and has to
        // find those holding a promised reward there.
        data.AddParty(party);

        // No screen is open: the rule itself lets the rewards go.
        Assert.Equal(GuildAnswer.Done, world.Await(guild.RemoveMember(null)));
        Assert.Equal(0, party.guildEventReward);
    }

    /// <summary>
    /// The leader has no row but counts as a member. 38 rows are therefore 39 people and one more
    /// makes 40, while 39 rows are already 40 people, so that join is Refused without asking.
    /// </summary>
    [Theory]
    [InlineData(38, true)]
    [InlineData(39, false)]
    public void AJoinIsNotAskedForOnceAnotherMemberWouldPassTheLimit(int rows, bool asked)
    {
        using var world = new TestWorld();
        var (data, service) = Install(world);
        data.chatName = "Bo";
        var listed = new Guild { guildId = "guild-1", createUserId = "leader", memberSum = rows };
        // What the fake hands back for a successful join: the same guild with one row more than
        // the listing showed.
        service.Joined = new Guild { guildId = "guild-1", createUserId = "leader", memberSum = rows + 1 };

        var answer = world.Await(listed.AddMember()).Answer;

        Assert.Equal((asked, asked, asked ? GuildAnswer.Done : GuildAnswer.Refused), (service.Calls.Contains("Join guild-1"), data.IsJoinGuild(), answer));
        Assert.Equal(listed.IsFull(), listed.MemberSum() >= GameSettings.MaxGuildMemberCount);
    }

    [Fact]
    public void AGoalIsReportedOnceAndTheGuildKeepsTheEventTheServiceHandsBack()
    {
        using var world = new AdventurerWorld();
        var (_, service) = Install(world);
        var den = world.Road("4+Den").Caves()[0];
        var guild = new Guild { guildId = "guild-1", guildEvent = new() { kind = GuildEvent.Kind.Boss, caveMasterName = "Den", lastCrerateEvent = 77 } };
        // The event the fake returns already carries the player's 150 gold. SetReward stores it in
        // the guild, and that row is why the second report of 150 is refused.
        service.Reported = new() { kind = GuildEvent.Kind.Boss, caveMasterName = "Den", guildEventRewards = [new() { userId = "player", rewardGold = 150 }] };

        Assert.Equal(GuildAnswer.Invalid, world.Await(GuildEvent.SetReward(guild, den, 0)));
        Assert.Equal(GuildAnswer.Done, world.Await(GuildEvent.SetReward(guild, den, 150)));
        Assert.Equal(GuildAnswer.Refused, world.Await(GuildEvent.SetReward(guild, den, 150)));

        // One goal for three attempts: zero gold and the repeat both stop before the service. The
        // 77 is the event's own lastCrerateEvent, sent along to say which event the goal belongs
        // to.
        Assert.Equal([new GuildGoal(GuildEvent.Kind.Boss, "Den", 150, 77)], service.Goals);
        // With the player rewarded, the cave no longer counts as the event's target.
        Assert.Equal((150, "150 G", false), (guild.guildEvent!.GetRewardGold(), guild.guildEvent.GetRewardGoldStr(), guild.IsGuildEvent(den, GuildEvent.Kind.Boss)));
    }

    [Fact]
    public void SettingOutIsReportedOncePerEventAndTheNextEventWaitsForItsTime()
    {
        using var world = new TestWorld();
        var (_, service) = Install(world);
        var now = Time.UtcNow;
        var guildEvent = new GuildEvent { kind = GuildEvent.Kind.Boss, level = 2, challengingAdventures = [""] };
        // Despite its name this sets the time that GetLastCrerateEventTime reads back, and from
        // which the wait for the next event is counted.
        guildEvent.SetLastAccessTime(now.AddHours(-1));
        var guild = new Guild { guildId = "guild-1", guildEvent = guildEvent };
        world.Configuration.ProductionMode = false;

        guildEvent.ChallangeStart("guild-1");
        guildEvent.ChallangeStart("guild-1");
        world.Await(guildEvent.PostCharengeAdventures("guild-1"));

        // Three calls leave two entries in the log, and the player's id is added to the list a
        // single time after its leading empty entry.
        Assert.Equal(["SetOut guild-1", "AcceptChallenge guild-1"], service.Calls);
        Assert.Equal(["", "player"], guildEvent.challengingAdventures);
        Assert.True(guildEvent.IsChallenge());
        Assert.Equal((now.AddHours(-1), true), (guildEvent.GetLastCrerateEventTime(), GuildEvent.CanCreateNextEvent(guild, now)));
        world.Configuration.ProductionMode = true;
        // In production mode one hour after the event is too early, while eleven hours after it
        // (now plus 10, event at now minus 1) is enough. Outside production mode the one hour
        // sufficed.
        Assert.Equal((false, true), (GuildEvent.CanCreateNextEvent(guild, now), GuildEvent.CanCreateNextEvent(guild, now.AddHours(10))));
    }

    [Fact]
    public void TheClearedCountAndTheChallengeListsAreReadFromTheStoredEvent()
    {
        using var world = new TestWorld();
        var (_, service) = Install(world);
        var local = new GuildEvent { challengeAdventures = ["", "player"], challengingAdventures = [""] };
        var guild = new Guild { guildId = "guild-1", guildEvent = local };
        // The stored event differs from the local one on purpose: "other" is missing locally, and
        // the local event has no rewards, so a count of 2 (gold 5 and 3, not 0) can only come from
        // the service.
        service.Stored = new()
        {
            guildEventRewards = [new() { rewardGold = 0 }, new() { rewardGold = 5 }, new() { rewardGold = 3 }],
            challengeAdventures = ["", "player", "other"],
            challengingAdventures = ["", "other"],
        };
        var refreshed = 0;

        Assert.Equal(2, world.Await(GuildEvent.GetClearMemberCount(guild)));
        world.Await(local.ReflashChallengeAdventures("guild-1", () => refreshed++));
        world.Await(local.ReflashChallengingAdventures("guild-1"));
        // The "|" keeps the two lists apart, so an entry landing in the wrong one would fail the
        // comparison.
        Assert.Equal(["", "player", "other", "|", "", "other"], [.. local.challengeAdventures, "|", .. local.challengingAdventures]);
        Assert.Equal(1, refreshed);

        service.Answer = GuildAnswer.NoService;
        world.Await(local.ReflashChallengeAdventures("guild-1", () => refreshed++));
        // Without a service the count is null rather than zero, and the refresh callback is not
        // run again.
        Assert.Equal((null, 1), (world.Await(GuildEvent.GetClearMemberCount(guild)), refreshed));
    }

    /// <summary>
    /// Puts a fresh fake in place of the guild service and returns it with the game data. An
    /// AdventurerWorld has its data in DataCenter already; any other world loads the town first.
    /// Call it before the operation under test, which looks the service up in
    /// OnlineServices.Current.
    /// </summary>
    private static (GameData, FakeGuildService) Install(TestWorld world)
    {
        var data = world is AdventurerWorld ? DataCenter.data : world.LoadTown();
        var service = new FakeGuildService();
        OnlineServices.Current.Guilds = service;
        return (data, service);
    }
}
