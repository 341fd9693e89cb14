/*
 * Checks how the town looks up its guild, holds on to the answer and decides from it whether the
 * player is still a member. Member prepares a town with guild "g" and installs a FakeGuildService,
 * which keeps the callbacks of the look-ups in Waiting until a test calls one with a guild or
 * null. GetGuild starts a look-up or answers from what is held, and an arriving guild can also
 * bring a reward left from an earlier event. Where a reward is involved, the screen is opened
 * first and Settle lets the granting finish.
 */
namespace Lanternvale.Tests;

public class GuildCacheTests
{
    [Fact]
    public void WithoutAServiceTheMembershipIsKeptAndNoPartyWaits()
    {
        using var world = new TestWorld();
        var data = world.LoadTown();
        data.guildId = "g";
        var answers = new List<Guild?>();

        for (var i = 0; i < 5; i++)
        {
            data.GetGuild(answers.Add);
        }

        // Five nulls are more than the four misses that end a membership, so without a service an
        // empty answer does not count as a miss.
        Assert.Equal(new Guild?[5], answers);
        Assert.True(data.IsJoinGuild());
        Assert.False(data.IsLoadingGuild());
    }

    [Theory]
    [InlineData("player", "other", true, 0)]
    [InlineData("other", "player", true, 1)]
    [InlineData("other", "other", false, 0)]
    public void OneLookUpRunsAtATimeAndItsAnswerDecidesTheMembership(string founder, string member, bool stays, int accessUpdates)
    {
        using var world = new TestWorld();
        var (data, service) = Member(world);
        var (answers, left) = (new List<Guild?>(), data.leaveGuildTime);
        var guild = new Guild { guildId = "g", createUserId = founder, members = [new() { memberId = member }], lastPostTime = Now };

        data.GetGuild(answers.Add);
        data.GetGuild(answers.Add);
        Assert.True(data.IsLoadingGuild());
        // Single shows that the second call started no look-up of its own. That caller had its
        // null at once, which is why null comes first in the answers.
        service.Waiting.Single()(guild);
        data.GetGuild(answers.Add);

        // The third call is answered from the held guild, with nothing left waiting. A player who
        // is neither founder nor member loses the membership, but the leaving time stays as it
        // was.
        Assert.Equal([null, stays ? guild : null, stays ? guild : null], answers);
        Assert.Equal((stays, founder == "player", accessUpdates, left),
            (data.IsJoinGuild(), data.IsGuildLeader(), service.AccessUpdates, data.leaveGuildTime));

        DataCenter.LoadNetworkDate();
        data.GetGuild(answers.Add);
        // Once the network time is being fetched again, the held guild is not handed out: the
        // caller gets null straight away.
        Assert.Null(answers[^1] ?? data.GetGuild());
    }

    [Fact]
    public void TheFourthMissEndsTheMembershipAndASilentLookUpIsRepeatedAfterFiveSeconds()
    {
        using var world = new TestWorld();
        var (data, service) = Member(world);
        var answers = new List<Guild?>();
        data.GetGuild(answers.Add);
        // The look-up at index 0 is never answered. After five seconds it no longer blocks a new
        // one, so the misses below start at index 1.
        world.StepSeconds(5.1);

        for (var miss = 1; miss <= 4; miss++)
        {
            data.GetGuild(answers.Add);
            service.Waiting[miss](null);
            // miss / 4 is whole-number division: 0 for the first three misses and 1 for the
            // fourth. The caller hears nothing until the membership ends.
            Assert.Equal((miss < 4, miss / 4), (data.IsJoinGuild(), answers.Count));
        }
    }

    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(31, false)]
    public void AGuildIdleForTheWholeLimitIsAnsweredAsMissing(int daysIdle, bool delivered)
    {
        using var world = new TestWorld();
        var (data, service) = Member(world);
        var answers = new List<Guild?>();

        data.GetGuild(answers.Add);
        service.Waiting[0](new Guild { guildId = "g", createUserId = "player", lastPostTime = BinaryDate.ToBinary(Time.UtcNow.AddDays(-daysIdle)) });

        // From 30 days on the guild counts as one miss, so the caller is not answered, and one
        // miss does not end the membership.
        Assert.Equal((delivered ? 1 : 0, true), (answers.Count, data.IsJoinGuild()));
    }

    [Fact]
    public void ALateAnswerDoesNotUndoLeaving()
    {
        using var world = new TestWorld();
        var (data, service) = Member(world);
        data.GetGuild(_ => { });

        data.SetGuild(null);
        service.Waiting[0](new Guild { guildId = "g", createUserId = "player" });

        // Leaving by SetGuild records the time, and the guild that arrives afterwards must not
        // bring the membership back.
        Assert.Equal((false, Time.UtcNow), (data.IsJoinGuild(), data.leaveGuildTime));
    }

    /// <summary>
    /// Kind 1 pays gold and kind 2 the named material. An unknown material grants nothing but still
    /// updates the member, while an amount of 0 does not. The gold is 105 and not 101, so the
    /// amount comes from the service and not from the guild's own row.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "", 105, 10, 1)]
    [InlineData(2, 5, "1/Wood", 100, 13, 1)]
    [InlineData(2, 5, "1/Unknown", 100, 10, 1)]
    [InlineData(1, 0, "", 100, 10, 0)]
    public void APendingRewardIsGrantedWithTheLookUp(int kind, int amount, string material, int gold, int wood, int memberUpdates)
    {
        using var world = new TestWorld();
        var (data, service) = Member(world);
        world.OpenScreen();
        data.gold = 100;
        data.AddMaterial(world.NewStack("Wood", 10));
        service.PreviousReward = new() { kind = kind, rewardGold = amount, masterName = material };

        data.GetGuild(_ => { });
        service.Waiting[0](new Guild { guildId = "g", createUserId = "player", guildEvent = WithPreviousRow(), lastPostTime = Now });
        world.Settle();

        Assert.Equal((gold, wood, memberUpdates), (data.gold, data.Materials.Single().count, service.MemberUpdates));
        // Wood stops at 13 of the possible 15, yet the dialog names the full 5.
        Assert.Equal(wood > 10, world.Exists("AlertDialog") && world.Texts("AlertDialog").Any(text => text.Contains("Wood × 5")));
    }

    [Theory]
    [InlineData("other", GuildAnswer.Done, 0)]
    [InlineData("player", GuildAnswer.Refused, 1)]
    [InlineData("player", GuildAnswer.NoService, 1)]
    public void OnlyAMemberAsksForThePreviousRewardAndOnlyWhatTheServiceHandsOverIsGranted(string member, GuildAnswer answer, int asked)
    {
        using var world = new TestWorld();
        var (data, service) = Member(world);
        world.OpenScreen();
        data.gold = 100;
        (service.Answer, service.PreviousReward) = (answer, new() { kind = 1, rewardGold = 40 });
        var guild = new Guild
        {
            guildId = "g", createUserId = "leader", members = [new() { memberId = member }], guildEvent = WithPreviousRow(), lastPostTime = Now,
        };

        data.GetGuild(_ => { });
        service.Waiting[0](guild);
        world.Settle();

        Assert.Equal((100, asked), (data.gold, service.Calls.Count(call => call == "TakePreviousReward g")));
        // The row stays in the guild when nothing was granted.
        Assert.Single(guild.guildEvent!.prevEventRewards);
    }

    private static long Now => BinaryDate.ToBinary(Time.UtcNow);

    // An event whose previous rows hold one for the player, as the member's own read of its guild shows it.
    private static GuildEvent WithPreviousRow() => new() { kind = GuildEvent.Kind.Boss, prevEventRewards = [new() { userId = "player", rewardGold = 1 }] };

    /// <summary>
    /// The guild id is set directly, so the membership exists before any look-up has been made.
    /// </summary>
    private static (GameData, FakeGuildService) Member(TestWorld world)
    {
        var (data, service) = (world.LoadTown(castleLevel: 1), new FakeGuildService());
        data.guildId = "g";
        OnlineServices.Current.Guilds = service;
        return (data, service);
    }
}
