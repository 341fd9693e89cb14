/*
 * Checks how guild records are read from JSON and dates from their binary form, and what the game
 * then derives from them. The parsing and date tests need no world, as GuildJson and BinaryDate
 * work on plain values. The listing test installs a fake service and looks at the filter and order
 * Guild.GetGuilds applies to its answer. The last test builds an event by hand and asks which
 * caves and materials it marks.
 */
namespace Lanternvale.Tests;

/// <summary>The guild and event records as the service hands them over, and what the game reads from them.</summary>
public class GuildRecordTests
{
    // Every field of the guild, its member row, its event and a reward row, in their stored order.
    private const string StoredGuild = """
        {"guildId":"4b0f6c1e-3a41-4d2f-9a7e-2f1f0d6e9c11","name":"灯の守り手","detail":"Hunts on Sundays\nAll welcome",
        "createUserId":"leader","createUserName":"Ann","guildCreateUserAttacks":12,"memberSum":1,"flag":3,"lastPostTime":5249328000000000000,
        "members":[{"memberId":"player","attacks":4,"memberName":"Bo","lastAccessTime":5249327000000000000}],
        "guildEvent":{"title":"Den Hunt","detail":"Beat the den's lord","caveMasterName":"Den","prevCaveMasterName":"1/Ore","kind":1,"level":3,
        "guileEventCount":1,"lastCrerateEvent":5249326000000000000,
        "guildEventRewards":[{"userId":"leader","rewardGold":0,"kind":1,"masterName":""}],
        "prevEventRewards":[{"userId":"player","rewardGold":4,"kind":2,"masterName":"1/Ore"}],
        "challengeAdventures":[""],"challengingAdventures":["","player"]}}
        """;

    [Fact]
    public void AStoredGuildReadsBackAndWritesTheSameJson()
    {
        // Removes the line breaks that only lay out the literal. The \n inside the detail is a
        // JSON escape of two characters and stays. An exact match also requires the writer to keep
        // the field order and leave the Japanese name and the apostrophe unescaped.
        var json = StoredGuild.ReplaceLineEndings("");
        var guild = GuildJson.Parse<Guild>(json);

        Assert.Equal(json, GuildJson.Write(guild));
        // One stored row and the leader, who has none, make a MemberSum of 2.
        Assert.Equal((2, "Bo", 4), (guild.MemberSum(), guild.members[0].memberName, guild.guildEvent!.prevEventRewards[0].rewardGold));
        Assert.Equal(("Den Hunt", GuildEvent.Kind.Boss, 3), (guild.guildEvent.title, guild.guildEvent.kind, guild.guildEvent.level));
    }

    [Fact]
    public void MissingFieldsTakeTheirDefaultsAndABrokenRecordNamesItsField()
    {
        // Name, members and most of the event are left out. Texts become empty, lists empty and
        // numbers zero, but guileEventCount and a reward row's kind default to 1.
        var guild = GuildJson.Parse<Guild>("""{"guildId":"g","guildEvent":{"kind":2,"guildEventRewards":[{"userId":"player"}]}}""");

        Assert.Equal(("", 0, 0, ""), (guild.name, guild.memberSum, guild.members.Count, guild.CurrentEvent?.title));
        Assert.Equal((1, 1, ""), (guild.guildEvent!.guileEventCount, guild.guildEvent.guildEventRewards[0].kind, guild.guildEvent.guildEventRewards[0].masterName));
        // An event of kind 0 is present in the record yet does not count as a current one.
        Assert.Null(GuildJson.Parse<Guild>("""{"guildEvent":{"kind":0}}""").CurrentEvent);

        // The message must give the path with its index, so that a bad value can be found inside a
        // long record.
        var error = Assert.Throws<InvalidDataException>(() => GuildJson.Parse<Guild>("""{"members":[{"attacks":"many"}]}"""));
        Assert.Contains("members[0].attacks", error.Message, StringComparison.Ordinal);
        // A missing name becomes an empty text, but an explicit null is an error.
        Assert.Throws<InvalidDataException>(() => GuildJson.Parse<Guild>("""{"name":null}"""));
    }

    [Fact]
    public void EveryKindOfStoredDateReadsBackAsTheSameInstantAndIsWrittenAsUtc()
    {
        var instant = new DateTime(2026, 12, 29, 8, 0, 0, DateTimeKind.Utc);

        // A DateTime's binary form keeps its kind in the top two bits. The third value builds the
        // local form by hand, as UTC ticks with the highest bit set. The unspecified form is taken
        // as UTC without any shift.
        Assert.Equal(
            [instant, instant, instant, instant],
            [
                BinaryDate.ToUtc(instant.ToBinary()),
                BinaryDate.ToUtc(instant.ToLocalTime().ToBinary()),
                BinaryDate.ToUtc(instant.Ticks | (2L << 62)),
                BinaryDate.ToUtc(DateTime.SpecifyKind(instant, DateTimeKind.Unspecified).ToBinary()),
            ]);
        Assert.Equal([instant.ToBinary(), instant.ToBinary()], [BinaryDate.ToBinary(instant.ToLocalTime()), BinaryDate.ToBinary(DateTime.SpecifyKind(instant, DateTimeKind.Unspecified))]);
        // Both values have all 62 tick bits set, which no date reaches. With the local mark they
        // read as one tick below zero and are held at MinValue; without it they lie beyond the
        // last date and are held at MaxValue.
        Assert.Equal((DateTime.MinValue, DateTime.MaxValue), (BinaryDate.ToUtc(-1L & ~(3L << 62) | (2L << 62)), BinaryDate.ToUtc(long.MaxValue & ~(3L << 62))));
    }

    [Fact]
    public void TheListingHidesExpiredGuildsAndPutsTheFullestWithRoomFirst()
    {
        using var world = new TestWorld();
        var service = Install();
        var now = Time.UtcNow;
        // Takes the idle time in days and stores it as a binary date, the form the service
        // delivers.
        Guild Listed(string name, int rows, double daysIdle) => new() { name = name, memberSum = rows, lastPostTime = BinaryDate.ToBinary(now.AddDays(-daysIdle)) };
        service.Listed =
        [
            Listed("idle 29", 3, 29), Listed("idle 30", 3, 30), Listed("idle 31", 3, 31), Listed("idle 61", 3, 61),
            Listed("full", 39, 0), Listed("small", 1, 0), Listed("busy", 3, 0.5), Listed("busier", 3, 0.1),
        ];

        var reply = world.Await(Guild.GetGuilds(now));

        // Guilds idle for 30 days or more are gone, 29 is still shown. The rest go by rows, three
        // before one, and equal counts by the latest post, so 0.1 days comes before 0.5 and 29.
        // "full" has the most rows but no room, and goes last.
        Assert.Equal(["busier", "busy", "idle 29", "small", "full"], reply.Value!.Select(guild => guild.name));
        OnlineServices.Current.Guilds = NoService.Instance;
        Assert.Equal(GuildAnswer.NoService, world.Await(Guild.GetGuilds(now)).Answer);
    }

    /// <summary>
    /// A reward row with 0 gold leaves the mark in place; any of the paid amounts here (5 or 10)
    /// removes it. The target must match as well as the kind.
    /// </summary>
    [Theory]
    [InlineData(GuildEvent.Kind.Boss, "Den", 0, null, true, false)]
    [InlineData(GuildEvent.Kind.Boss, "Pit", 0, null, false, false)]
    [InlineData(GuildEvent.Kind.Boss, "Den", 5, null, false, false)]
    [InlineData(GuildEvent.Kind.Material, "1/Ore", 0, "Ore", false, true)]
    [InlineData(GuildEvent.Kind.Material, "1/Ore", 0, "Wood", false, false)]
    [InlineData(GuildEvent.Kind.Material, "1/Ore", 10, "Ore", false, false)]
    [InlineData(GuildEvent.Kind.None, "Den", 0, null, false, false)]
    public void AnEventMarksItsTargetUntilThePlayerIsRewarded(GuildEvent.Kind kind, string target, int paid, string? material, bool bossMark, bool materialMark)
    {
        using var world = new AdventurerWorld();
        var den = world.Road("4+Den").Caves()[0];
        var guild = new Guild
        {
            guildEvent = new() { kind = kind, caveMasterName = target, guildEventRewards = [new() { userId = "player", rewardGold = paid }] },
        };
        // Rows without a material pass a null master, which must simply not be marked.
        var master = material == null ? null : world.NewStack(material, 1).Master;

        // Asked with None, IsGuildEvent accepts either kind, so it agrees with the matching kind.
        // Asked with the other kind it is false even on the right target.
        Assert.Equal(
            (bossMark, bossMark, false, materialMark, materialMark, false),
            (guild.IsGuildEvent(den, GuildEvent.Kind.Boss), guild.IsGuildEvent(den, GuildEvent.Kind.None), guild.IsGuildEvent(den, GuildEvent.Kind.Material),
                guild.IsGuildEvent(master, GuildEvent.Kind.Material), guild.IsGuildEvent(master, GuildEvent.Kind.None), guild.IsGuildEvent(master, GuildEvent.Kind.Boss)));
    }

    /// <summary>
    /// The cast is needed because an assignment has the type of the property, not that of the fake
    /// put into it.
    /// </summary>
    private static FakeGuildService Install() => (FakeGuildService)(OnlineServices.Current.Guilds = new FakeGuildService());
}
