/*
 * Checks how a party tries to bring back a member who is down, and what is recorded when one dies.
 * Each test sets hit points, magic points or effects after departure, calls Resuscitation under
 * scripted draws, and then compares the member's state with the entries added to the trip's
 * history. An empty draw list marks the cases that are settled without a roll.
 */
using static Lanternvale.Expedition.AdventureEvent;

namespace Lanternvale.Tests;

public class PartyRevivalTests
{
    // Bo has no job, so his roll is two dice; a healer of level 2 with no intelligence adds 2. Getting up draws the experience.
    [Theory]
    [InlineData(0, 10, 0, new[] { 4, 4, 0, 0 }, 1, new[] { Kind.Resuscitation })]
    [InlineData(0, 10, 0, new[] { 3, 4 }, 0, new Kind[0])]
    [InlineData(-3, 10, 0, new[] { 5, 5 }, -3, new Kind[0])]
    [InlineData(-3, 10, 0, new[] { 5, 6, 0, 0 }, 1, new[] { Kind.Resuscitation })]
    [InlineData(0, 10, 2, new[] { 3, 3, 0, 0 }, 1, new[] { Kind.Revival, Kind.Resuscitation })]
    [InlineData(0, 10, 2, new[] { 2, 3 }, 0, new[] { Kind.Revival })]
    [InlineData(5, 0, 0, new int[0], 5, new[] { Kind.Resuscitation })]
    [InlineData(5, 10, 0, new int[0], 5, new Kind[0])]
    public void TheOthersTryToBringADownMemberBack(int hp, int mp, int healer, int[] draws, int hpAfter, Kind[] entries)
    {
        // The total must reach 8 plus the depth below zero: at 0 hit points 4+4 succeeds and 3+4
        // fails, at -3 it takes 11. Level 2 healing lifts 3+3 to 8. Success leaves 1 hit point. A
        // member with hit points but no magic points gets 1 back without a roll, and one with both
        // is left alone.
        using var world = new AdventurerWorld();
        var party = world.Team(2);
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        if (healer > 0)
        {
            world.Await(ann.LevelUp(Job.Kind.Healer));
            // LevelUp adds the job, and the level is then set directly to the one the row asks
            // for.
            ann.jobs[^1].level = healer;
        }

        party.GoAdventure(Time.UtcNow);
        (bo.hp, bo.mp) = (hp, mp);

        world.WithDraws(draws, () =>
        {
            party.Resuscitation(bo);
            // The result is unused; it is there only because WithDraws expects a function that
            // returns a value.
            return 0;
        });

        Assert.Equal((hpAfter, mp > 0 ? mp : 1), (bo.hp, bo.mp));
        // A healer's attempt is recorded before its outcome, so a failed one leaves Revival
        // without Resuscitation.
        Assert.Equal([Kind.Start, .. entries], party.adventureHistory!.events.Select(entry => entry.kind));
        if (entries.Contains(Kind.Revival))
        {
            Assert.Equal(("Ann", "Bo"), (party.adventureHistory.events[1].characterName, party.adventureHistory.events[1].targetCharacterName));
        }
    }

    [Fact]
    public void NobodyIsBroughtBackWhenAllAreDownAndTheDeadAreRecorded()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(2).Target(world.Road("4+Den"));
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        party.GoAdventure(Time.UtcNow);
        party.progressCaveRoad = 1;
        (ann.hp, bo.hp, bo.mp) = (0, 3, 0);
        bo.AddEffect(EffectOnCreature.Kind.Fainting);

        world.WithDraws([], () =>
        {
            party.Resuscitation(bo);
            return 0;
        });
        // The fainting ends all the same, but the magic points stay at 0, where a real recovery
        // would have raised them to 1.
        Assert.Equal((false, 0), (bo.IsEffectOnCreature(EffectOnCreature.Kind.Fainting), bo.mp));

        party.Death(bo);
        Assert.Equal((Kind.Death, "Bo"), (party.adventureHistory!.events[^1].kind, party.adventureHistory.events[^1].characterName));
        var history = bo.GetHistories()[^1];
        // Death takes the 3 hit points left to 0, and the member's own history keeps both the name
        // and the cave.
        Assert.Equal((CharacterHistory.Kind.Death, "Bo Den", 0), (history.GetKind(), history.GetMessage("%1 %2"), bo.hp));
    }

    [Fact]
    public void AFaintedMemberWithCompanionsStandsUpWithoutARoll()
    {
        using var world = new AdventurerWorld();
        var party = world.Team(2);
        var bo = party.Characters()[1];
        party.GoAdventure(Time.UtcNow);
        bo.AddEffect(EffectOnCreature.Kind.Fainting);
        // Fainting alone makes a member count as not alive, whatever the hit points.
        Assert.False(bo.IsAlive());

        world.WithDraws([], () =>
        {
            party.Resuscitation(bo);
            return 0;
        });

        Assert.True(bo.IsAlive());
        Assert.Equal(Kind.Resuscitation, party.adventureHistory!.events[^1].kind);
    }
}
