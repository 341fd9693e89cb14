/*
 * Checks who belongs to a party, who leads it and which settings outlive a trip. Members are kept
 * as character ids in a front and a back row, and reading a row turns ids into characters. Adding,
 * removing and moving members also affects the leader, so those tests run several changes on one
 * party in order. Where a test asks whether a change marks a record for saving, it flushes the
 * records first.
 */
namespace Lanternvale.Tests;

public class PartyFormationTests
{
    [Fact]
    public void RowsListTheHiredMembersByNameAndForgetTheRest()
    {
        using var world = new AdventurerWorld();
        var party = world.Party;
        var (cid, bo, ann, dismissed) = (Named(world, "Cid"), Named(world, "bo"), Named(world, "Ann"), Named(world, "Dee"));
        party.AddFrontCharacter(cid);
        party.AddFrontCharacter(dismissed);
        party.AddFrontCharacter(bo);
        party.AddBackCharacter(ann);
        party.frontCharacterIds!.Add("gone");
        dismissed.status = Character.Status.NonParty;

        // Reading the row sorts it by name without regard to case, so "bo" precedes "Cid", and
        // leaves out the dismissed character and the id that has no character.
        Assert.Equal([bo, cid], party.FrontCharacters());
        // The stored id list now matches the result: the stale ids are gone and the order is the
        // sorted one.
        Assert.Equal([bo.GetId(), cid.GetId()], party.frontCharacterIds);
        // The front row comes first, so Ann stands last although her name sorts before the others.
        Assert.Equal([bo, cid, ann], party.Characters());

        ann.hp = 0;
        Assert.Equal([bo, cid], party.Characters(isAlive: true));
    }

    [Fact]
    public void TheLeaderIsTheSoleMemberOrTheNamedOne()
    {
        using var world = new AdventurerWorld();
        var party = world.Party;
        var (ann, bo) = (Named(world, "Ann"), Named(world, "Bo"));
        party.AddFrontCharacter(ann);
        // A sole member leads without being named; with a second member nobody leads until
        // SetLeader is called.
        Assert.Same(ann, party.Leader());

        party.AddBackCharacter(bo);
        Assert.Null(party.Leader());
        party.SetLeader(bo);
        // Naming someone outside the party is ignored and the earlier leader stays.
        party.SetLeader(Named(world, "Stranger"));
        Assert.Same(bo, party.Leader());

        party.RemoveCharacter(bo);
        party.AddBackCharacter(bo);
        // Leaving the party clears the stored leader id, so coming back does not restore the
        // leadership.
        Assert.Equal((null, null), (party.leaderCharacterId, party.Leader()));
    }

    [Fact]
    public void AFullPartyRefusesEvenItsOwnMemberAndASmallerOneMovesIt()
    {
        using var world = new AdventurerWorld();
        var party = world.Party;
        var members = Enumerable.Range(0, 4).Select(index => Named(world, $"M{index}")).ToList();
        members.ForEach(member => party.AddFrontCharacter(member));

        // The limit of four is tested before membership, so even a move between rows is refused
        // while the party is full. The rows stay as they were.
        Assert.False(party.AddBackCharacter(members[0]));
        Assert.False(party.AddBackCharacter(Named(world, "Fifth")));
        Assert.Equal(4, party.frontCharacterIds!.Count);
        Assert.Empty(party.backCharacterIds!);

        party.RemoveCharacter(members[3]);
        party.SetLeader(members[0]);
        // With three members the same call works as a move: the id leaves the front row and joins
        // the back row. The move also costs the member the leadership, as leaving would.
        Assert.True(party.AddBackCharacter(members[0]));
        Assert.Equal([members[1].GetId(), members[2].GetId()], party.frontCharacterIds);
        Assert.Equal([members[0].GetId()], party.backCharacterIds);
        Assert.Null(party.leaderCharacterId);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 5)]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    public void TheHealThresholdDefaultsToFive(int stored, int read)
    {
        using var world = new AdventurerWorld();
        world.Party.useHealIfDamageValue = stored;
        // Zero and negative values read as 5; anything from 1 up is used as stored.
        Assert.Equal(read, world.Party.UseHealIfDamageValue);
    }

    [Fact]
    public void TheReturnHomeSwitchReachesOnlyTheLivingWhoKnowTheSpell()
    {
        using var world = new AdventurerWorld();
        world.Configuration.ShouldSave = false;
        var party = world.Party;
        var (ann, bo) = (Named(world, "Ann"), Named(world, "Bo"));
        party.AddFrontCharacter(ann);
        party.AddFrontCharacter(bo);
        Flush(party, ann, bo);

        party.SetReturnHome(true);
        // Nobody knows the spell yet, so the switch changes nothing and no record is marked for
        // saving.
        Assert.Equal((false, false, false), (party.IsSave(), ann.IsSave(), bo.IsSave()));
        Assert.Equal((false, false), (party.CanUseReturnHome(), party.IsOnReturnHome()));

        var spell = world.DefineNamed<SkillMaster>(MasterAddress.Equip("Skill", "Magician/Home"), """ "kind": "ReturnHome", "jobKinds": ["Magician"] """);
        bo.AddSkill(spell);
        // Bo knows the spell but has it switched off, which separates being able to use it from
        // having it on.
        bo.skills[^1].enable = false;
        // Learning the spell and changing it may mark records, so they are flushed again before
        // the switch is tested.
        Flush(party, ann, bo);
        Assert.Equal((true, false), (party.CanUseReturnHome(), party.IsOnReturnHome()));

        party.SetReturnHome(true);
        // Only the party and the member whose skill changed are marked; Ann has no such spell and
        // stays untouched.
        Assert.Equal((true, false, true), (party.IsSave(), ann.IsSave(), bo.IsSave()));
        Assert.True(party.IsOnReturnHome());

        bo.hp = 0;
        Assert.False(party.CanUseReturnHome());
    }

    [Fact]
    public void ClearingTheTripKeepsTheSetUpTheHurryAndTheGuildRewardButDissolvingDoesNot()
    {
        using var world = new AdventurerWorld();
        var party = world.Party;
        var ann = Named(world, "Ann");
        party.AddFrontCharacter(ann);
        party.SetMap(DataCenter.data.Maps()[0]);
        (party.status, party.adventureTotalTime, party.progressRoad, party.rewardGold, party.hurryCount) = (Party.Status.CastleReturn, 60, 7, 50, 30);
        (party.guildEventReward, party.rewardItems, party.useItems, party.isReturn) = (200, ["WeaponMaster/Sword"], ["Torch"], true);

        // Ends the trip only: status, position, gold, item lists and the return flag are reset,
        // while members, map, total time, hurry and guild reward stay.
        party.ClearOnlyAdventure();
        Assert.Equal((Party.Status.InTown, 0, 0, null, null, false), (party.status, party.progressRoad, party.rewardGold, party.rewardItems, party.useItems, party.isReturn));
        Assert.Equal((30, 200, 60, "1_1xSouth"), (party.hurryCount, party.guildEventReward, party.adventureTotalTime, party.mapMasterName));
        Assert.Equal([ann], party.Characters());

        // Dissolving goes further and also drops the total time, the map and the members.
        party.Clear();
        Assert.Equal((0, null, null), (party.adventureTotalTime, party.mapMasterName, party.GetMap()));
        Assert.Empty(party.Characters());
    }

    private static Character Named(AdventurerWorld world, string name)
    {
        var character = world.Hire();
        character.name = name;
        return character;
    }

    /// <summary>
    /// Clears the save marks, so a later IsSave tells only of changes made after this call.
    /// </summary>
    private static void Flush(params Model[] records)
    {
        foreach (var record in records)
        {
            record.Flush(null);
        }
    }
}
