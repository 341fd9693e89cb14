/*
 * Checks who may be chosen as a target and when a battle counts as decided, without running a
 * single round. Each test takes the battleData of a fresh battle, sets hit points, effects or the
 * turn by hand, and calls GetTargets, GetEnemies, GetMembers or GetStatus directly. Members come
 * from data.characters, while monsters are reached through the group list, whose objects the
 * battle shares, so a change made there is seen by the next call.
 */
using EffectKind = Lanternvale.Items.EffectOnCreature.Kind;

namespace Lanternvale.Tests;

public class BattleTargetTests
{
    private const string Tough = "'ability': { 'hp': 50, 'popularity': 99 }";

    [Fact]
    public void AHeldCreatureStrikesOnlyItsHolderAndForgetsADeadOne()
    {
        using var world = new BattleWorld();
        world.Member();
        var group = BattleWorld.Group(world.Monster("Snake", $"'position': 'Vanguard', {Tough}"), world.Monster("Bat", $"'position': 'Vanguard', {Tough}"));
        var data = world.Battle(group).battleData;
        var member = data.characters[0];
        member.effectOnCreatures.Add(new EffectOnCreature(EffectKind.Hug, 3, group[1]));

        // Both monsters stand in front and the range is All, so without the hold this would return
        // the pair.
        Assert.Equal([group[1]], data.GetTargets(member, Weapon.TargetType.Front, Weapon.TargetRange.All, false, null));

        group[1].hp = 0;
        // Asking for targets also changes state: finding the holder dead, GetTargets drops the Hug
        // from the member, records a RemoveEffect action and falls back to the normal choice.
        // Single shows that this is recorded once.
        Assert.Equal([group[0]], data.GetTargets(member, Weapon.TargetType.Front, Weapon.TargetRange.All, false, null));
        Assert.Null(member.GetEffect(EffectKind.Hug));
        Assert.Equal("RemoveEffect #1 Hug", data.battleHistory.battleActions.Single().ToString());
    }

    [Fact]
    public void WhileAnEnemyIsHeldEveryActionOfTheOtherSideAimsAtIt()
    {
        using var world = new BattleWorld();
        world.Member();
        world.Member(front: false);
        var heal = world.Skill("Healer/Mend", "'kind': 'HealHP', 'targetType': 'AllyAll', 'jobKinds': ['Healer']");
        var group = BattleWorld.Group(world.Monster("Snake", Tough), world.Monster("Imp", Tough));
        var data = world.Battle(group).battleData;
        var held = data.characters[1];
        held.effectOnCreatures.Add(new EffectOnCreature(EffectKind.Hug, 3, group[0]));
        // The imp is hurt, so its healing skill would have a proper target on its own side. It
        // still aims at the held member, even though the skill is meant for allies.
        group[1].hp = 10;

        Assert.Equal([held], data.GetTargets(group[1], Weapon.TargetType.AllyAll, Weapon.TargetRange.One, true, heal));
        // The held member stands in the back row, so the hold also overrides the limit to the
        // front.
        Assert.Equal([held], data.GetTargets(group[1], Weapon.TargetType.Front, Weapon.TargetRange.All, false, null));
    }

    [Fact]
    public void ACharmedCreatureFightsForTheOtherSide()
    {
        using var world = new BattleWorld();
        world.Member();
        world.Member();
        var group = BattleWorld.Group(world.Monster("Siren", Tough));
        var data = world.Battle(group).battleData;
        var charmed = data.characters[0];
        charmed.effectOnCreatures.Add(new EffectOnCreature(EffectKind.Charm));

        // The charmed member's own side becomes its enemy list, and that list includes the member
        // itself.
        Assert.Equal(data.characters, data.GetEnemies(charmed, true));
        Assert.Equal(group, data.GetMembers(charmed, true));
        // The charmed member is taken out before comparing, so this says nothing on whether the
        // siren still counts it as an enemy; it only requires the other member to be one.
        Assert.Equal([data.characters[1]], data.GetEnemies(group[0], true).Except([charmed]));
    }

    // Rows: the actor's row, whether a living ally stands in front, the target type, and whom it may hit.
    [Theory]
    [InlineData(true, true, Weapon.TargetType.AllFromBack, "")]
    [InlineData(false, false, Weapon.TargetType.AllFromBack, "")]
    [InlineData(false, true, Weapon.TargetType.AllFromBack, "Front Back")]
    [InlineData(false, true, Weapon.TargetType.FrontFromFront, "")]
    [InlineData(false, false, Weapon.TargetType.FrontFromFront, "Front")]
    [InlineData(true, true, Weapon.TargetType.FrontFromFront, "Front")]
    public void TheRowsDecideWhoCanBeReached(bool actorInFront, bool allyInFront, Weapon.TargetType type, string reached)
    {
        using var world = new BattleWorld();
        world.Member(front: true);
        world.Member(front: actorInFront);
        var group = BattleWorld.Group(world.Monster("Front", $"'position': 'Vanguard', {Tough}"), world.Monster("Back", $"'position': 'Rearguard', {Tough}"));
        var data = world.Battle(group).battleData;
        // Looked up by name, so the test does not depend on how the battle orders its members.
        var actor = data.characters.Find(member => member.characterName == "M2")!;
        // M1 always belongs to the front row, and "no ally in front" is made by letting it fall.
        // That happens only when both flags are false; an actor in front keeps a living M1 beside
        // it.
        data.characters.Find(member => member.characterName == "M1")!.hp = allyInFront || actorInFront ? 30 : 0;
        group.ForEach(monster => monster.isKnown = true);

        var targets = data.GetTargets(actor, type, Weapon.TargetRange.All, false, null);

        // An empty string means nobody can be reached. AllFromBack needs an actor in the rear with
        // a living ally in front and then reaches both rows. FrontFromFront gives a rear actor
        // nothing while M1 stands, but once M1 has fallen the actor reaches "Front".
        Assert.Equal(reached, string.Join(' ', targets.Select(target => target.GetName())));
    }

    [Fact]
    public void ASingleHealGoesToTheMostHurtAndNobodyWhenAllAreWhole()
    {
        using var world = new BattleWorld();
        world.Member();
        world.Member();
        world.Member(front: false);
        var heal = world.Skill("Healer/Mend", "'kind': 'HealHP', 'targetType': 'AllyAll', 'jobKinds': ['Healer']");
        var data = world.Battle(BattleWorld.Group(world.Monster("Rat", Tough))).battleData;
        var healer = data.characters[2];

        // Everyone is at full health, so the heal finds no target instead of being spent on a
        // whole member.
        Assert.Empty(data.GetTargets(healer, Weapon.TargetType.AllyAll, Weapon.TargetRange.One, true, heal));

        (data.characters[0].hp, data.characters[1].hp, healer.hp) = (25, 12, 20);
        // Of 25, 12 and 20 the lowest is 12, so the second member is chosen, ahead of the healer,
        // who is hurt too.
        Assert.Equal([data.characters[1]], data.GetTargets(healer, Weapon.TargetType.AllyAll, Weapon.TargetRange.One, true, heal));
    }

    [Fact]
    public void OnlyASingleChoiceSparesTheInvisibleAndWithBackAddsOneFromTheBackRow()
    {
        using var world = new BattleWorld();
        world.Member();
        var group = BattleWorld.Group(
            world.Monster("Ghost", $"'position': 'Vanguard', {Tough}"), world.Monster("Wisp", $"'position': 'Vanguard', {Tough}"),
            world.Monster("Archer", $"'position': 'Rearguard', {Tough}"));
        var data = world.Battle(group).battleData;
        var member = data.characters[0];
        group[0].effectOnCreatures.Add(new EffectOnCreature(EffectKind.Invisible));

        // Single choices are drawn at random, so one try could miss the invisible ghost by luck;
        // twenty make that unlikely.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(3, data.GetTargets(member, Weapon.TargetType.EnemiesAll, Weapon.TargetRange.All, false, null).Count);
            Assert.DoesNotContain(group[0], data.GetTargets(member, Weapon.TargetType.EnemiesAll, Weapon.TargetRange.One, false, null));
            // The ghost is passed over, which leaves the wisp as the one choice in front, and the
            // archer is alone in the back row, so the pair is certain.
            Assert.Equal([group[1], group[2]], data.GetTargets(member, Weapon.TargetType.Front, Weapon.TargetRange.WithBack, false, null));
        }
    }

    // Both sides stand; the turn being fought and whether a boss leads the monsters.
    [Theory]
    [InlineData(15, false, BattleData.Status.InBattle)]
    [InlineData(16, false, BattleData.Status.Drow)]
    [InlineData(20, true, BattleData.Status.InBattle)]
    [InlineData(21, true, BattleData.Status.Drow)]
    public void ABattleNobodyWinsEndsAsADraw(int turn, bool isBoss, BattleData.Status status)
    {
        using var world = new BattleWorld();
        world.Member();
        var data = world.Battle(BattleWorld.Group(world.Monster("Rat", Tough)), isBoss: isBoss).battleData;
        // A normal battle may use turn 15 and a boss battle turn 20; the draw begins one turn
        // later, at 16 and 21, while both sides still stand.
        data.currentTurn = turn;

        Assert.Equal(status, data.GetStatus());
    }

    [Fact]
    public void ABossThatFleesMakesADrawAndAFallenPartyLosesWhateverElseHappened()
    {
        using var world = new BattleWorld();
        world.Member();
        var group = BattleWorld.Group(world.Monster("Minion", Tough), world.Monster("Lord", $"'level': 5, {Tough}"));
        var data = world.Battle(group, isBoss: true).battleData;

        group[0].hp = 0;
        // No monster is left to fight, but a boss that got away is not a beaten one, so this is no
        // win.
        group[1].Escape(data);
        Assert.Equal(BattleData.Status.Drow, data.GetStatus());

        group[1].isEscape = false;
        group[1].hp = 0;
        Assert.Equal(BattleData.Status.Win, data.GetStatus());

        // Both sides are now down, and the loss takes precedence over the win reported just
        // before.
        data.characters[0].hp = 0;
        Assert.Equal(BattleData.Status.Lose, data.GetStatus());
    }
}
