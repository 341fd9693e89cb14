/*
 * Plays one whole expedition on the shipped definitions, from hiring three warriors to reading the
 * trip back after a restart. The test drives the party by calling LoopProcessing with ever later
 * times until it is no longer out, then checks the log. Collect next moves the rewards and the log
 * from the party into the town, and only then is the game restarted. The figures compared after
 * the restart are taken before Collect, because Collect clears the party's trip.
 */
using static Lanternvale.Expedition.AdventureEvent.Kind;

namespace Lanternvale.Tests;

public sealed class ShippedExpeditionTests
{
    [Fact]
    public void APartyFromANewTownWalksTheSouthernMeadowsFightsAndComesHomeAndTheTownKeepsItsGains()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        world.GiveNetworkTime();

        // A new town holds all the gold its treasury takes; spent some, it has room for the trip's.
        Assert.True(data.UseGold(500));
        var party = data.Parties[0];
        foreach (var (race, name) in new[] { ("HumanMan", "Aldo"), ("DwarfMan", "Borin"), ("HumanWoman", "Cora") })
        {
            var member = world.Await(Character.Create(race));
            member.name = name;

            // Seasoned hands: a new recruit alone does not outlast the meadow's first pack.
            world.Await(member.LevelUp(Job.Kind.Warrior));
            // LevelUp comes first so that the last entry of jobs is the warrior job; its level and
            // the abilities are then overwritten with fixed values, which makes the fighters'
            // strength independent of what creation gave them.
            member.jobs[^1].level = 10;
            (member.maxHp, member.hp, member.power, member.dexterity, member.agility) = (300, 300, 30, 20, 20);
            member.Equip(world.Await(Weapon.Create("1_ShortSword")));
            member.Equip(world.Await(Armor.Create("1_LeatherArmor")));
            member.Call();
            data.AddCharacter(member);
            party.AddFrontCharacter(member);
        }

        party.SetLeader(party.Characters()[0]);
        party.SetMap(data.Maps().Single(map => map.Master.Key == "1/1_1xSouth"));
        party.adventureTotalTime = 120;
        var now = world.Clock.UtcNow;
        party.GoAdventure(now);
        // The first call uses the departure time itself, before any minute has passed; the loop
        // below continues from minute 1.
        party.LoopProcessing(now);

        // Each pass moves the time on by one minute. The bound of 1439 passes keeps a party that
        // never returns from hanging the test: the loop ends and the status check below fails
        // instead.
        for (var minutes = 1; party.IsAdventure() && minutes < 24 * 60; minutes++)
        {
            party.LoopProcessing(now.AddMinutes(minutes));
        }

        Assert.Equal(Party.Status.CastleReturn, party.status);
        var log = party.adventureHistory!;
        var kinds = log.events.Select(entry => entry.kind).ToList();
        Assert.Equal(Start, kinds[0]);
        Assert.Equal(RetunCastle, kinds[^1]);
        Assert.Contains(NewArea, kinds);
        // Any of the five reasons for ending the trip will do, since the test does not fix how the
        // walk goes.
        Assert.Contains(kinds, kind => kind is FinishTime or FinishArea or FinishLeaderFear or FinishEvent or FinishLostRoad);
        var battle = log.events.First(entry => entry.kind == AdventureEvent.Kind.Battle).battleHistory!;
        Assert.NotEmpty(battle.battleActions);
        Assert.True(battle.totalTurn > 0);

        Assert.True(party.rewardGold > 0);
        // The expected gold is the town's gold plus the reward, read before the payout. With a
        // treasury full at the start, this sum can be reached only while the reward fits into the
        // 500 spent above.
        var (gold, exp, steps, entries) = (data.gold + party.rewardGold, party.rewardExp, party.progressTime, log.events.Count);
        Collect(world, data, party);
        world.StepSeconds(11);

        var again = world.RestartGame();
        var map = again.Maps().Single(held => held.Master.Key == "1/1_1xSouth");
        var filed = Assert.Single(map.Histories);
        Assert.Equal((exp, steps, entries), (filed.rewardExp, filed.progressTime, filed.events.Count));
        // The battle is looked up again in the reloaded history, so its single actions must
        // survive saving too, not just the totals.
        Assert.NotEmpty(filed.events.First(entry => entry.kind == AdventureEvent.Kind.Battle).battleHistory!.battleActions);
        Assert.Equal(gold, again.gold);
        Assert.Equal(Party.Status.InTown, again.Parties[0].status);
        Assert.Null(again.Parties[0].adventureHistory);
    }

    /// <summary>What collecting the results does: pay out, count the trip at the cave, file the log, and bring the party in.</summary>
    private static void Collect(TestWorld world, GameData data, Party party)
    {
        data.AddGold(party.rewardGold);
        // The experience is divided among the living alone: 90 points with one of three dead gives
        // the other two 45 each, and the dead member nothing.
        foreach (var member in party.Characters(isAlive: true))
        {
            member.AddExp(party.rewardExp / Math.Max(1, party.Characters(isAlive: true).Count));
        }

        foreach (var piece in world.Await(party.CreateRewardEquips()))
        {
            data.AddWarehouse(piece);
        }

        foreach (var material in world.Await(party.CreateRewardMaterials()))
        {
            data.AddMaterial(material, party);
        }

        // A trip that ends on the open map has no cave, and then there is no cave to count it at.
        party.GetCave()?.EndAdventure(party);
        var log = party.adventureHistory!;
        (log.rewardGold, log.rewardExp, log.progressTime) = (party.rewardGold, party.rewardExp, party.progressTime);
        log.SetCaveMasterName(party.GetCave());
        party.GetMap()!.AddHisotory(log);
        // Clearing comes after the totals and the cave name are copied into the log and the log is
        // filed with the map, because all of these are read from the party's trip.
        party.ClearOnlyAdventure();
        party.SetStatusAndSave(Party.Status.InTown);
    }
}
