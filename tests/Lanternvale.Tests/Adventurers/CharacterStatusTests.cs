/*
 * Checks a character's status from departure to return, and what depends on it: the way home when
 * lost, retirement, list order and the description. RunLoop plays one minute with scripted draws,
 * while LoopProcessing catches up on time that has passed since the last run. A lost character's
 * road is copied from the party on leaving and counts down to the town. Time comes from the
 * world's clock, so the tests move it themselves.
 */
using static Lanternvale.Adventurers.Character;

namespace Lanternvale.Tests;

public class CharacterStatusTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    // Below 6, her two dice meet the danger's; the last two draws spread the experience of having faced it.
    [Theory]
    [InlineData(new[] { 21 }, 4, 20, 1, 0)]
    [InlineData(new[] { 20 }, 5, 20, 1, 0)]
    [InlineData(new[] { 6 }, 5, 20, 1, 0)]
    [InlineData(new[] { 5, 4, 4, 4, 3, 0, 0, 0, 0 }, 5, 20, 21, 0)]
    [InlineData(new[] { 5, 4, 4, 4, 4, 5, 0, 0 }, 5, 19, 6, 0)]
    [InlineData(new[] { 5, 4, 4, 4, 4, 4, 0, 0, 0 }, 5, 20, 6, 1)]
    public void AMinuteOnTheWayHome(int[] draws, int road, int hp, int exp, int injuries)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        (ann.status, ann.returnProgressRoad) = (Status.Lost, 5);

        // A draw of 21 or more brings her a step nearer, and 6 to 20 changes nothing. In danger, 8
        // against 7 earns 20 experience unhurt. 8 against 9 costs the difference of 1 hp, and a
        // tie costs no hp but leaves an injury; both earn 5. She starts with 1.
        Assert.Equal(60, world.WithDraws(draws, () => ann.RunLoop(Minute)));

        Assert.Equal((Status.Lost, road, hp, exp, injuries), (ann.status, ann.returnProgressRoad, ann.hp, ann.exp, ann.damageParts.Count));
    }

    [Fact]
    public void ALostMemberWalksAllTheWayHomeUnlessDead()
    {
        using var world = new AdventurerWorld();
        world.OpenScreen();
        var (ann, party) = (world.Hire(), world.Party);
        party.SetMap(DataCenter.data.Maps()[0]);
        (party.progressRoad, party.progressCaveRoad) = (2, 1);
        ann.GoAdventure();
        // No draws are given, because a member travelling with the party does not roll for a way
        // home.
        world.WithDraws([], () => ann.RunLoop(Minute));

        ann.LeaveParty(party);
        // The way home is the road plus the cave road, 2 + 1 = 3.
        Assert.Equal((3, "1_1xSouth", null), (ann.returnProgressRoad, ann.lostMapMasterName, ann.lostCaveMasterName));
        Assert.Equal(["Folk"], party.metAdventures!);

        // With no hp left she must not roll or move.
        ann.hp = 0;
        world.WithDraws([], () => ann.RunLoop(Minute));

        // An hour away from the game is caught up a minute at a time.
        ann.hp = 1;
        ann.lastLoopProcessedAt = Time.UtcNow.AddHours(-1);
        // The draws 99, 50 and 21 are the three steps home, and 10 is a minute without progress.
        // The last two of the six rounds find her in town and need no draw.
        world.ScriptDraws(99, 10, 50, 21);
        for (var tick = 0; tick < 6; tick++)
        {
            ann.LoopProcessing(Time.UtcNow);
        }

        world.Step();
        var entry = Assert.Single(ann.GetHistories());
        Assert.Equal((Status.InTown, CharacterHistory.Kind.ReJoin, "Era 0"), (ann.status, entry.GetKind(), entry.GetMessage("%1")));
        Assert.Equal(["Ann has found the way home!"], world.Texts("MainCanvas"));
    }

    [Fact]
    public void DepartingResetsTheMindAndDismissalLeavesTheParty()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        world.Party.AddBackCharacter(ann);
        world.Party.SetLeader(ann);
        (ann.fear, ann.lostMapMasterName, ann.lostCaveMasterName) = (90, "Map", "Cave");

        ann.GoAdventure();
        Assert.Equal((1, 0, 100, null, null), (ann.adventureCount, ann.fear, ann.trust, ann.lostMapMasterName, ann.lostCaveMasterName));

        // She was the leader, so leaving must also clear the party's leader id, or it would point
        // to someone who is no longer a member.
        ann.RemoveParty();
        Assert.Equal((Status.NonParty, null, null), (ann.status, ann.BelongsParty(), world.Party.leaderCharacterId));
    }

    [Theory]
    [InlineData(Status.InTown, 20, 1, false)]
    [InlineData(Status.InTown, 20, 2, true)]
    [InlineData(Status.InTown, 0, 0, true)]
    [InlineData(Status.Lost, 20, 0, true)]
    [InlineData(Status.NonParty, 0, 2, false)]
    [InlineData(Status.Hero, 0, 2, false)]
    public void OnlyTheBrokenOrLostMayRetire(Status status, int hp, int permanentInjuries, bool mayRetire)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        (ann.status, ann.hp) = (status, hp);
        // The Sprain is there in each case and does not count: one Mute with it is not enough, but
        // two are. No hp or being lost also suffices, though not for someone outside the party
        // system or already a hero.
        foreach (var injury in Enumerable.Repeat("Mute", permanentInjuries).Append("Sprain"))
        {
            world.Await(ann.AddDamageParts(injury));
        }

        Assert.Equal(mayRetire, ann.CanUseHeroButton());
    }

    [Fact]
    public void MembersComeFirstThenTheLatestActiveWhateverTheTimeZone()
    {
        using var world = new AdventurerWorld();
        // With a zone nine hours from UTC, mixing local and universal time would upset an order
        // that rests on single minutes.
        world.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), null, null);
        // The game clock moves with the computer's: a departure takes the game's time.
        Character Later()
        {
            world.Clock.UtcNow += Minute;
            world.GiveNetworkTime();
            return world.Hire();
        }

        var (traveller, idle, senior, junior) = (Later(), Later(), Later(), Later());
        // The traveller is the oldest, but departing at minute 4 puts her ahead of the idle one
        // from minute 2. The newcomer of minute 5 comes before both.
        traveller.GoAdventure();
        var newcomer = Later();
        DataCenter.data.AddParty(new Party());
        DataCenter.data.Parties[0].AddFrontCharacter(senior);
        DataCenter.data.Parties[1].AddFrontCharacter(junior);

        List<Character> list = [idle, junior, traveller, newcomer, senior];
        // The list is sorted in place and returned. Members follow the order of their parties,
        // whatever their age.
        Assert.Same(list, Sort(list));
        Assert.Equal([senior, junior, newcomer, traveller, idle], list);
    }

    [Theory]
    [InlineData("Old friend", 0, "Old friend")]
    [InlineData("x", 1, "Kind")]
    [InlineData(null, 2, "-")]
    public void TheDescriptionFallsBackOnThePersonalityWord(string? detail, int index, string shown)
    {
        using var world = new AdventurerWorld();
        var character = world.Await(Create(world.Race("Terse", """ "personality": { "showEnPersonality": ["Mean", "Kind"] } """)));
        // The index picks the word used when the detail is missing or just one letter long. Index
        // 2 is past the two words and gives "-".
        character.showPersonality = index;
        character.SetDetail(detail);

        Assert.Equal(shown, character.GetDetail());
    }
}
