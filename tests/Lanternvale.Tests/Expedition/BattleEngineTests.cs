/*
 * Runs whole battles and judges them by what they leave behind. A battle test fills a BattleWorld
 * with members and monster masters, asks it for a battle, and reads the BattleHistory that Run
 * returns: result, turn count and ordered actions. Gold, experience and found items are read from
 * world.Party instead. Run borrows the shared random source while it works, so battles cannot
 * overlap, and the seed decides how a fight goes. The replay timing test at the end needs no
 * battle and checks single actions.
 */
using EffectKind = Lanternvale.Items.EffectOnCreature.Kind;

namespace Lanternvale.Tests;

public class BattleEngineTests
{
    private const string Weakling = "'ability': { 'hp': 1, 'agility': 1, 'popularity': 0 }, 'gold': 10";
    /// <summary>
    /// So many hit points outlast the early rounds, which lets a test look at turn order without a
    /// monster dropping out.
    /// </summary>
    private const string Wall = "'ability': { 'hp': 9999, 'agility': 1, 'popularity': 0 }, 'gold': 10";

    [Fact]
    public void WithNobodyStandingThereIsNoBattle()
    {
        using var world = new BattleWorld();
        // The member exists but has fallen, so the party is not empty; it merely has nobody able
        // to fight.
        world.Member().hp = 0;
        var battle = world.Battle(BattleWorld.Group(world.Monster("Rat", Weakling)));

        var history = battle.Run();

        Assert.False(Battle.CanStart(world.Party));
        // No round is fought, so not even a Start action is recorded, and the experience that a
        // fought and lost battle pays stays at zero.
        Assert.Equal((BattleData.Status.Lose, 0, 0, 0), (history.result, history.totalTurn, history.battleActions.Count, world.Party.rewardExp));
    }

    [Fact]
    public void ABattleTakesTheSharedGeneratorsPlaceOnlyOnceAtATimeAndOnlyOnTheMainThread()
    {
        using var world = new BattleWorld();
        world.Member();
        var battle = world.Battle(BattleWorld.Group(world.Monster("Rat", Weakling)));
        var shared = SharedRandom.Source;

        // Holding a BattleRandom stands for a battle already in progress: Run has to refuse with
        // an exception instead of replacing the source that is in use.
        using (BattleRandom.Use(1))
        {
            Assert.IsType<BattleRandom>(SharedRandom.Source);
            Assert.Contains("while another", Assert.Throws<InvalidOperationException>(battle.Run).Message);
        }

        Exception? elsewhere = null;
        // Record.Exception catches the failure inside the worker, because an exception that
        // escaped a thread would end the test process. Join must come before the result is read.
        var worker = new Thread(() => elsewhere = Record.Exception(() => battle.Run()));
        worker.Start();
        worker.Join();

        Assert.Contains("main thread", Assert.IsType<InvalidOperationException>(elsewhere).Message);
        Assert.Same(shared, SharedRandom.Source);
        // The same battle object still runs to an end after both refusals, so a refused Run has
        // not used it up.
        Assert.NotEqual(BattleData.Status.InBattle, battle.Run().result);
        Assert.Same(shared, SharedRandom.Source);
    }

    [Fact]
    public void WithoutMonstersThePartyHasWonBeforeAnyRound()
    {
        using var world = new BattleWorld();
        world.Member();

        var history = world.Battle([], isBoss: true).Run();

        Assert.Equal((BattleData.Status.Win, 0, 0), (history.result, history.totalTurn, world.Party.rewardExp));
        // With an empty group the Start action is the whole record; even the boss flag brings no
        // experience, since no monster was beaten.
        Assert.Equal(["Start #0"], BattleWorld.Describe(history));
    }

    [Fact]
    public void ABattleWonInItsFirstRoundCountsOneTurnAndGivesGoldExperienceAndOneFoundItem()
    {
        using var world = new BattleWorld();
        var ann = world.Member(true, (Job.Kind.Warrior, 5));
        var sword = world.Weapon("Sword");
        // Equal bounds take the chance out of the damage roll, and 50 is far above the rat's
        // single hit point.
        sword.minDamage = sword.maxDamage = 50;
        ann.Equip(sword);
        var hide = world.World.DefineNamed<MaterialMaster>("Assets/Model/Material/1/1_Hide.asset", """ "level": 1, "acquisitionProbability": "High" """);
        var fang = world.World.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "Fang"), """ "acquisitionProbability": "High" """);
        var rat = world.Monster("Rat", $"{Weakling}, 'rewardMaterials': ['{hide.Address}'], 'rewardItems': ['{fang.Address}']");

        var history = world.Battle(BattleWorld.Group(rat), isBoss: true).Run();

        Assert.Equal((BattleData.Status.Win, 1), (history.result, history.totalTurn));
        Assert.Equal((history.gotGold, GameSettings.BossMonsterExp), (world.Party.rewardGold, world.Party.rewardExp));
        var found = Assert.Single(world.Party.rewardMonsterItems!);
        var rewards = history.battleActions.FindAll(action => action.kind == BattleAction.Kind.Reward);
        Assert.Equal([$"{history.gotGold}G", found.GetName()], rewards.Select(action => action.message));
        // The rat offers a material and an item, both likely, yet one is found. Either may come
        // up, so the check ties the two facts together: the history names the hide exactly when
        // the found thing is a Material.
        Assert.Equal(found is Material, history.gotMaterialMaster == hide);
        Assert.Contains(ann.GetHistories(), entry => entry.GetKind() == CharacterHistory.Kind.WinBoss);
    }

    [Fact]
    public void ALostBattleStillTeachesButPaysNothing()
    {
        using var world = new BattleWorld();
        world.Member().hp = 1;
        var ogre = world.Monster("Ogre", "'level': 3, 'ability': { 'hp': 9999, 'attack': 99, 'hitPoint': 99, 'agility': 50 }, 'gold': 50");

        var history = world.Battle(BattleWorld.Group(ogre)).Run();

        Assert.Equal((BattleData.Status.Lose, 0, 0), (history.result, history.gotGold, world.Party.rewardGold));
        // Experience grows with monster level: the ogre is level 3, so a lost fight against it
        // still gives three times MonsterExp.
        Assert.Equal(GameSettings.MonsterExp * 3, world.Party.rewardExp);
        Assert.DoesNotContain(history.battleActions, action => action.kind == BattleAction.Kind.Reward);
    }

    // A fang found once in a hundred: a living member's thieving weapon makes it certain, a fallen member's counts for nothing.
    [Theory]
    [InlineData(true, 20, 20)]
    [InlineData(false, 0, 2)]
    public void OnlyTheLivingRaiseTheChanceOfAFoundItem(bool stealerAlive, int fewest, int most)
    {
        using var world = new BattleWorld();
        var fighter = world.Member(true, (Job.Kind.Warrior, 5));
        var blade = world.Weapon("Sword");
        blade.minDamage = blade.maxDamage = 50;
        fighter.Equip(blade);
        var stealer = world.Member(false);
        stealer.Equip(world.Weapon("Bow", "'stealToItemRate': 100"));
        var fang = world.World.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "Fang"), """ "acquisitionProbability": "Book" """);
        var rat = world.Monster("Rat", $"{Weakling}, 'rewardItems': ['{fang.Address}']");

        var rewarded = Enumerable.Range(1, 20).Count(seed =>
        {
            // Hit points carry over from one battle to the next, so the stealer is put back to
            // full or to zero before each seed.
            stealer.hp = stealerAlive ? stealer.maxHp : 0;
            var history = world.Battle(BattleWorld.Group(rat), seed).Run();
            Assert.Equal(BattleData.Status.Win, history.result);
            return history.battleActions.Exists(action => action.kind == BattleAction.Kind.Reward && action.message == fang.GetName());
        });

        // Both ends are inclusive. A living stealer must yield the fang in all 20 battles; without
        // one, a chance of 1 in 100 gives about 0.2 finds in 20, so up to 2 are let through.
        Assert.InRange(rewarded, fewest, most);
    }

    [Fact]
    public void TheSurprisedSideSitsOutTwoRounds()
    {
        using var world = new BattleWorld();
        world.Member();
        var group = BattleWorld.Group(world.Monster("Rat", Wall), world.Monster("Bat", Wall));

        var history = world.Battle(group, firstAttack: BattleData.FirstAttack.Character).Run();

        var actions = history.battleActions;
        var start = actions.FindIndex(action => action.kind == BattleAction.Kind.CharacterFirstStart);
        Assert.Equal(
            ["AddEffect #2 BeSurprised", "AddEffect #3 BeSurprised"],
            actions.Skip(start + 1).Take(2).Select(action => action.ToString()));

        // Rounds 0 and 1 are the faster member's alone, and in round 2 it strikes before the monsters wake.
        var firstMonsterAction = actions.FindIndex(action => action.kind == BattleAction.Kind.AttackAction && action.creaturePrimaryKey > 1);
        // The member has key 1 and the monsters 2 and 3, so a key above 1 marks a monster's
        // attack. Before the first of those come three attacks by the member, one each in rounds
        // 0, 1 and 2, and one removed surprise for each monster.
        Assert.Equal(3, actions.Take(firstMonsterAction).Count(action => action.kind == BattleAction.Kind.AttackAction));
        Assert.Equal(2, actions.Take(firstMonsterAction).Count(action => action is { kind: BattleAction.Kind.RemoveEffect, effectKind: EffectKind.BeSurprised }));
    }

    [Fact]
    public void ARecordSavedAndReadBackHasTheSameActions()
    {
        using var world = new BattleWorld();
        world.Member(true, (Job.Kind.Warrior, 2));
        world.Member(false, (Job.Kind.Priest, 2));
        var history = world.Battle(BattleWorld.Group(world.Monster("Rat", "'ability': { 'hp': 12, 'attack': 5, 'hitPoint': 3 }"))).Run();
        history.SetShareFileName("shared");

        new StorageManager().Save(history);
        // Load takes an otherwise blank history as its key: the share name has to match the saved
        // one for the record to be found.
        var read = Assert.IsType<BattleHistory>(new StorageManager().Load(new BattleHistory().SetShareFileName("shared")));

        Assert.Equal(BattleWorld.Describe(history), BattleWorld.Describe(read));
        Assert.Equal((history.result, history.totalTurn), (read.result, read.totalTurn));
        // The replay rebuilds its creatures from the stored record, so they are compared by their
        // text and not as the same objects.
        Assert.Equal(
            history.characters.Concat(history.monsters).Select(creature => creature.ToString()),
            read.CreatePartyMemberWhenReplay().Concat(read.CreateMonstersWhenReplay()).Select(creature => creature.ToString()));
        Assert.Equal("/ShareData023/BattleHistory/shared.data", read.fileName);
    }

    [Fact]
    public void TheSameSeedFightsTheSameBattle()
    {
        string[] Fight(int seed)
        {
            // Each call builds its own world, so wounds or rewards from one fight cannot leak into
            // the next and the seed is the one thing that differs.
            using var world = new BattleWorld();
            world.Member(true, (Job.Kind.Warrior, 2));
            world.Member(false, (Job.Kind.Priest, 2));
            return BattleWorld.Describe(world.Battle(BattleWorld.Group(world.Monster("Rat", "'ability': { 'hp': 12, 'attack': 5 }")), seed).Run());
        }

        Assert.Equal(Fight(7), Fight(7));
        // Without this check a battle that ignored its seed would pass the line above.
        Assert.NotEqual(Fight(7), Fight(8));
    }

    // The stored speed, the kind, and the seconds it plays and waits.
    [Theory]
    [InlineData(3, BattleAction.Kind.Start, 0.45f, 0.225f)]
    [InlineData(13, BattleAction.Kind.Start, 1.95f, 0.975f)]
    [InlineData(3, BattleAction.Kind.Shield, 0.3f, 0.03f)]
    [InlineData(13, BattleAction.Kind.Crit, 1.3f, 0.13f)]
    [InlineData(7, BattleAction.Kind.Avoid, 0.245f, 0.1225f)]
    [InlineData(13, BattleAction.Kind.CharacterFirstStart, 0.65f, 0.325f)]
    public void TheReplayTimesEachActionByTheStoredSpeed(int speed, BattleAction.Kind kind, float plays, float waits)
    {
        using var world = new TestWorld();
        GameSettings.SetBattleReplaySpeed(speed);
        var action = new BattleAction(kind);

        // Playing time is the stored speed times a step that depends on the kind. Start uses 0.15,
        // so speed 3 gives 0.45 and speed 13 gives 1.95; Avoid at 7 gives 0.245, a step of 0.035.
        // The wait is half the playing time for Start, Avoid and CharacterFirstStart, but a tenth
        // for Shield and Crit, as in 1.3 and 0.13.
        Assert.Equal(plays, action.ActionTime, 0.0001f);
        Assert.Equal(waits, action.NextActionTime, 0.0001f);
    }
}
