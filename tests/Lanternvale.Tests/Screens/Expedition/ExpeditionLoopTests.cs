/*
 * Plays one long session on the shipped definitions through the screens, from an empty town to a
 * reloaded save. Each stage leans on what the one before it left: the castle comes before the bar,
 * the bar before hiring, and the hired three before the party can be sent out. Taps change the
 * game, while the checks read the same data and party objects the screens work on. Values that a
 * tap is about to change, such as gold, exp and the rewards, are read first and compared
 * afterwards. The closing restart checks that the outcome was saved and did not only live in
 * memory.
 */
namespace Lanternvale.Tests;

/// <summary>A new town on the shipped content sends a party out through the screens, watches it, replays a battle and collects.</summary>
public class ExpeditionLoopTests
{
    [Fact]
    public void ANewTownSendsAPartyOutWatchesItAndCollectsItsReward()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();

        // Loading seeds the game from the clock; a fixed seed makes the trip meet its battle every run.
        SharedRandom.Seed(12);
        world.GiveNetworkTime();
        (data.helpBit, data.storyBit, data.storyBit2) = (ulong.MaxValue, -1, -1);
        // The town is loaded only after the help and story bits are filled; a clear help bit would
        // let its talk open and stand in the way of the taps.
        Application.Scenes.Load(SceneNames.Town);
        world.Settle();

        // The castle, then a bar.
        world.TapAndSettle("CastleButton");
        world.TapAndSettle("Town/CastleDialog/LevelUpButton");
        world.TapAndSettle("ShopDialog/LevelUpButton");
        world.Confirm();
        world.CloseAlert();
        // A day on the clock lets the building work finish, so the level is read after it and not
        // straight after the order.
        world.Pass(TimeSpan.FromDays(1));
        Assert.Equal(1, data.CastleLevel());
        world.TapAndSettle("TownCommandButton");
        world.StartBuilding(Building.Kind.Bar);
        world.TapAndSettle("TownCommandDialog/CloseButton");
        world.Pass(TimeSpan.FromDays(1));
        Assert.Equal(1, data.GetBuilding(Building.Kind.Bar)!.level);

        // Two adventurers hired at the bar.
        world.TapAndSettle("TownCommandButton");
        world.TapBuilding(Building.Kind.Bar);
        world.TapAndSettle("ShopDialog/ShopCommandList/Cell 0/Column 0/Container");
        // Three passes, each picking whoever stands in the first row at that moment; the party
        // count of 3 below depends on them.
        for (var hired = 0; hired < 3; hired++)
        {
            world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
            world.TapAndSettle("CharacterDialog/SuccessButton");
            world.CloseAlert();
        }

        world.TapAndSettle("CharacterSelectDialog/CloseButton");
        world.TapAndSettle("ShopDialog/CloseButton");
        world.TapAndSettle("TownCommandDialog/CloseButton");
        Assert.Equal(3, data.TownPartyCharacters.Count);

        // The party: all three in the front row, the second the leader, the first map for an hour, paid and sent out.
        world.TapAndSettle("AdventureButton");
        // Held from the open dialog, so the later checks see the very party that the taps edit.
        var party = world.Dialog<AdventureDialog>().Party;
        for (var added = 0; added < 3; added++)
        {
            world.TapAndSettle("AdventureDialog/Cell 0/Body");
            world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
        }

        Assert.Equal(3, party.FrontCharacters().Count);
        world.TapAndSettle("AdventureDialog/Cell 2/Body");
        world.TapAndSettle("CharacterDialog/SuccessButton");
        Assert.NotNull(party.Leader());
        world.TapAndSettle("AdventureDialog/MapSelectButton");
        world.TapAndSettle("Town/MapSelectDialog/Cell 0/Body");
        Assert.NotNull(party.GetMap());
        world.TapAndSettle("AdventureDialog/AdventureTimeButton");
        world.TapAndSettle("Town/SelectAdventureTimeDialog/HourList/Cell 2/Button");
        world.TapAndSettle("Town/SelectAdventureTimeDialog/MinutesList/Cell 0/Button");
        // Cell 2 of the hours and Cell 0 of the minutes come to 60, as the total time is counted
        // in minutes.
        Assert.Equal(60, party.adventureTotalTime);
        // Gold and price are read before the send-off, because the confirmed tap takes the sum of
        // the members' prices out of the gold.
        var gold = data.gold;
        var price = party.Characters().Sum(member => member.AdventurePrice);
        world.TapAndSettle("AdventureDialog/AdventureButton");
        world.Confirm();
        world.Settle();
        Assert.Equal((Party.Status.Adenture, gold - price), (party.GetStatus(), data.gold));
        Assert.Equal(SceneNames.Adventure, Application.Scenes.ActiveScene);

        // The live view follows the log as the step adds to it.
        var log = world.Find("AdventureHistoryList").GetComponent<AdventureHistoryList>()!;
        var shown = log.CellCount;
        // Time passes a minute at a time until the list itself has grown, which shows that the
        // view redraws without being reopened.
        while (log.CellCount == shown)
        {
            world.Pass(TimeSpan.FromMinutes(1));
        }

        Assert.Equal(party.adventureHistory!.events.Count, log.CellCount);

        // A battle from the log, replayed at each speed.
        data.prayer = 10;
        // Stops at the first battle or when the party is no longer out, so a trip without a battle
        // ends in the assertion below, with its event kinds listed, and not in an endless loop.
        while (!party.adventureHistory.events.Exists(entry => entry.battleHistory != null) && party.GetStatus() == Party.Status.Adenture)
        {
            world.Pass(TimeSpan.FromMinutes(1));
        }

        var battle = party.adventureHistory.events.FindIndex(entry => entry.battleHistory != null);
        Assert.True(battle >= 0, "no battle in " + string.Join(", ", party.adventureHistory.events.Select(entry => entry.kind)));
        // The battle's row may lie outside the visible part of the log, so it is scrolled into
        // view and given a step before the tap.
        log.Scroller!.ScrollTo(battle, 0.5f);
        world.Step();
        world.TapAndSettle($"AdventureHistoryList/Cell {battle}/Body");
        var replay = world.Dialog<BattleDialog>();
        Assert.False(AdventureScene.CanRenderArea);
        foreach (var _ in Enumerable.Range(0, 5))
        {
            world.TapAndSettle("BattleDialog/BattleSpeedButton");
        }

        world.StepUntil(() => replay.IsEnded, maxSeconds: 600);
        // The index has reached the number of recorded actions, so the replay played the battle to
        // its end and did not just stop.
        Assert.Equal(party.adventureHistory.events[battle].battleHistory!.battleActions.Count, replay.BattleActionIndex);
        world.TapAndSettle("BattleDialog/CloseButton");
        Assert.True(AdventureScene.CanRenderArea);

        // Hurried with a prayer until it is home.
        Assert.True(party.GetStatus() == Party.Status.Adenture, $"{party.GetStatus()} {party.ProgressTime()} {world.Find("CommandPanel").ActiveInHierarchy}");
        world.TapAndSettle("Hurry1Button");
        world.Confirm();
        // One prayer of the 10 set above pays for the first hurry button, which leaves 9.
        Assert.Equal(9, data.prayer);
        while (party.GetStatus() == Party.Status.Adenture)
        {
            world.Pass(TimeSpan.FromMinutes(5));
        }

        Assert.Equal(Party.Status.CastleReturn, party.GetStatus());

        // The reward, collected from the live view, reaches the town.
        var members = party.Characters();
        var living = party.Characters(isAlive: true).Count;
        // The exp is split among the living only; the floor of 1 keeps the division valid when
        // nobody is alive.
        var (rewardGold, share) = (party.rewardGold, party.rewardExp / Math.Max(living, 1));
        var exps = members.Select(member => member.exp).ToList();
        var materials = world.Await(party.CreateRewardMaterials()).Sum(material => material.count);
        var pieces = world.Await(party.CreateRewardEquips());
        var sale = pieces.Sum(piece => piece.GetSellPrice());
        world.TapAndSettle("RewardButton");
        gold = data.gold;
        // A plain tap, without settling, because the alert checked below has to be caught while it
        // is still up.
        world.Tap("Town/RewardDialog/EndButton");
        // The confirmation is expected only when there are pieces of equipment to sell.
        if (pieces.Count > 0)
        {
            world.Confirm();
        }

        // The alert goes with the live view, which gives way to the town.
        world.StepSeconds(0.5);
        Assert.Equal("The party is back in town.", world.Alert());
        world.StepSeconds(3);
        Assert.Equal(SceneNames.Town, Application.Scenes.ActiveScene);
        Assert.Equal(Party.Status.InTown, party.GetStatus());
        // The sale is paid before the reward gold, and each sum is added whole if the gold is
        // still below the maximum, or else dropped. With a maximum of 100, gold of 90, a sale of
        // 20 and a reward of 30 would end at 110: the sale passes the maximum and the reward is
        // then skipped.
        foreach (var added in new[] { sale, rewardGold })
        {
            gold += gold < GameSettings.MaxGold ? added : 0;
        }

        Assert.Equal(gold, data.gold);
        Assert.True(data.Materials.Sum(material => material.count) >= Math.Min(materials, 1));
        // Members who died keep the exp they had; the living each gain one share.
        Assert.Equal(exps.Select((exp, i) => members[i].IsAlive() ? exp + share : exp), members.Select(member => member.exp));
        var filed = party.GetMap()!.Histories.Count;
        Assert.Equal(1, filed);
        Assert.True(world.Log.Errors.Count == 0, string.Join("\n", world.Log.Errors));

        // The town's files hold it all.
        (gold, var ids) = (data.gold, members.Select(member => (member.GetId(), member.exp)).ToList());
        world.Restart();
        data = world.StartGame();
        // Fetched anew from the reloaded data, as the earlier party object belongs to the session
        // before the restart.
        var reloaded = data.Parties[0];
        Assert.Equal((Party.Status.InTown, gold), (reloaded.GetStatus(), data.gold));
        // The reloaded members are sorted back into the order noted before the restart, so only
        // ids and exp are compared and not the order of the town's list.
        Assert.Equal(ids, data.TownPartyCharacters.Where(member => ids.Exists(id => id.Item1 == member.GetId())).Select(member => (member.GetId(), member.exp)).OrderBy(id => ids.FindIndex(other => other.Item1 == id.Item1)));
        Assert.Equal(1, data.Maps().Sum(map => map.Histories.Count));
    }
}
