/*
 * Checks single blows and skills in a battle: shield blocks, critical hits, bare hands, defence
 * rolls, enchantment, resistance, and gear that drains, reflects or heals. BattleWorld supplies
 * members and monsters, who are equipped before world.Battle takes them into the battle, where
 * they act as creatures with HP of their own; the member has key 1 and the monster key 2 in the
 * logged actions. Blows depend on dice, so the tests repeat them and check the set of results or a
 * wide range. The action log grows through all blows, so a test notes its length before a blow to
 * look only at what that blow added.
 */
using EffectKind = Lanternvale.Items.EffectOnCreature.Kind;

namespace Lanternvale.Tests;

public class BattleBlowTests
{
    /// <summary>
    /// The lower limits further down, such as 10, 20 and 100 hits, were met with this many blows,
    /// so a smaller number calls for smaller limits.
    /// </summary>
    private const int Blows = 300;

    [Fact]
    public void AShieldBlockIsNeverCriticalAndNoDefenceIsNotCriticalByItself()
    {
        using var world = new BattleWorld();
        var knight = world.Member(true, (Job.Kind.Knight, 3));
        var sword = world.Weapon("Sword");
        // Equal bounds take the dice out of the sword's damage.
        sword.minDamage = sword.maxDamage = 6;
        knight.Equip(sword);
        // The large bonus makes blocks frequent enough to be counted.
        knight.Equip(world.Accessory("Shield", "'ability': { 'addShieldAvoid': 12 }"));
        var brute = world.Monster("Brute", "'ability': { 'hp': 9999, 'attack': 12, 'hitPoint': 9, 'crit': 40, 'defense': 0 }");
        var battle = world.Battle(BattleWorld.Group(brute));
        var (member, monster) = (battle.battleData.characters[0], battle.battleData.monsters[0]);
        var actions = battle.battleData.battleHistory.battleActions;
        var (blocked, critical, struck, struckCritically) = (0, 0, 0, 0);

        // Both the creature in the battle and the character behind it are refilled before each
        // blow, so that the knight outlasts all of them.
        for (var i = 0; i < Blows; i++)
        {
            (member.hp, knight.hp) = (9999, 9999);
            var from = actions.Count;
            battle.PhysicsAttack(monster, member, new MonsterMaster.AttackPattern());
            var kinds = actions.Skip(from).Select(action => action.kind).ToList();
            if (kinds.Contains(BattleAction.Kind.Shield))
            {
                blocked++;
                // A block and a critical hit must not appear among the actions of the same blow.
                Assert.DoesNotContain(BattleAction.Kind.Crit, kinds);
            }

            critical += kinds.Contains(BattleAction.Kind.Crit) ? 1 : 0;

            // The monster has no defence at all, yet only the knight's few points of critical rate make a blow critical.
            from = actions.Count;
            // Only blows that did damage enter the ratio, as a miss says nothing about critical
            // hits.
            if (battle.PhysicsAttack(member, monster, new MonsterMaster.AttackPattern()) == Battle.PhysicsType.Damage)
            {
                struck++;
                struckCritically += actions.Skip(from).Any(action => action.kind == BattleAction.Kind.Crit) ? 1 : 0;
            }
        }

        // These minimums keep the test from passing on nothing: without any block, the check
        // inside the loop would never have run.
        Assert.True(blocked > 10 && critical > 10 && struck > 100, $"{blocked} blocked, {critical} critical, {struck} struck");
        // With 200 blows struck, between 1 and 50 may be critical. If a defence of 0 made a blow
        // critical by itself, all 200 would be.
        Assert.InRange(struckCritically, 1, struck / 4);
    }

    // A bare hand's range is 0 - 1: a blow of 1 takes the bonus of a job skilled with bare hands, one of 0 only touches.
    [Theory]
    [InlineData(Job.Kind.Warrior, 3, 4)]
    [InlineData(Job.Kind.Knight, 2, 3)]
    [InlineData(Job.Kind.Hunter, 3, 1)]
    public void ABareHandDealsNothingOrOnePlusItsJobBonus(Job.Kind job, int level, int landed)
    {
        using var world = new BattleWorld();
        world.Member(true, (job, level));
        var dummy = world.Monster("Dummy", "'ability': { 'hp': 9999, 'defense': 0 }");
        var battle = world.Battle(BattleWorld.Group(dummy));
        var (member, monster) = (battle.battleData.characters[0], battle.battleData.monsters[0]);
        var actions = battle.battleData.battleHistory.battleActions;
        var outcomes = new Dictionary<Battle.PhysicsType, int>();

        for (var i = 0; i < Blows; i++)
        {
            var outcome = battle.PhysicsAttack(member, monster, new MonsterMaster.AttackPattern());
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }

        // Touches are filtered out by the value, so one distinct number has to remain: 1 + 3 for
        // the Warrior, 1 + 2 for the Knight, and a bare 1 for the Hunter, who has no such bonus.
        var dealt = actions.Where(action => action is { kind: BattleAction.Kind.Damage, creaturePrimaryKey: 2, value: > 0 })
            .Select(action => action.value).Distinct();
        Assert.Equal([landed], dealt);
        Assert.True(outcomes.GetValueOrDefault(Battle.PhysicsType.Damage) > 20 && outcomes.GetValueOrDefault(Battle.PhysicsType.Touch) > 20,
            string.Join(", ", outcomes));
        // Touches must cost no HP: 150 landed blows of 4 leave 9999 - 600 = 9399.
        Assert.Equal(9999 - (landed * outcomes[Battle.PhysicsType.Damage]), monster.hp);
    }

    // Without armour the defence range is 0 - 1: a roll of 1 adds the member's level, and a roll of 0 is no critical hit.
    [Theory]
    [InlineData(0, new[] { 6, 10 }, false)]
    [InlineData(100, new[] { 10 }, true)]
    public void AnUnarmouredMemberRollsItsDefenceAndIsHitCriticallyOnlyByTheCriticalRate(int crit, int[] taken, bool alwaysCritical)
    {
        // The attack is 10. A defence roll of 1 plus level 3 takes off 4 and leaves 6, and a roll
        // of 0 leaves 10. With a critical rate of 100 the defence no longer counts, so only 10 is
        // left.
        using var world = new BattleWorld();
        var ann = world.Member(true, (Job.Kind.Warrior, 3));
        var brute = world.Monster("Brute", $"'ability': {{ 'hp': 99, 'attack': 10, 'hitPoint': 30, 'crit': {crit} }}");
        var battle = world.Battle(BattleWorld.Group(brute));
        var (member, monster) = (battle.battleData.characters[0], battle.battleData.monsters[0]);
        var actions = battle.battleData.battleHistory.battleActions;
        var (landed, critical) = (0, 0);

        for (var i = 0; i < Blows; i++)
        {
            (member.hp, ann.hp) = (999, 999);
            var from = actions.Count;
            if (battle.PhysicsAttack(monster, member, new MonsterMaster.AttackPattern()) == Battle.PhysicsType.Damage)
            {
                landed++;
                critical += actions.Skip(from).Any(action => action.kind == BattleAction.Kind.Crit) ? 1 : 0;
            }
        }

        var dealt = actions.Where(action => action is { kind: BattleAction.Kind.Damage, creaturePrimaryKey: 1, value: > 0 })
            .Select(action => action.value).Distinct().Order();
        Assert.Equal(taken, dealt);
        // A hit value of 30 lets most blows land, so both defence rolls have ample chance to turn
        // up.
        Assert.True(landed > Blows / 2, $"{landed} of {Blows} landed");
        // At rate 0 a defence roll of 0 still does the full 10, yet no blow may be marked
        // critical.
        Assert.Equal(alwaysCritical ? landed : 0, critical);
    }

    [Fact]
    public void AnEnchantedBlowHurtsWhatNoWeaponCanTouch()
    {
        using var world = new BattleWorld();
        world.Member(true, (Job.Kind.Warrior, 5));
        var shade = world.Monster("Shade", "'ability': { 'hp': 9999, 'defense': 3 }, 'invalidPhysics': true");
        var battle = world.Battle(BattleWorld.Group(shade));
        var (member, monster) = (battle.battleData.characters[0], battle.battleData.monsters[0]);
        var pattern = new MonsterMaster.AttackPattern();

        // Counting runs one blow for each number in the range, and invalidPhysics must keep all
        // 300 from doing damage.
        var bare = Enumerable.Range(0, Blows).Count(_ => battle.PhysicsAttack(member, monster, pattern) == Battle.PhysicsType.Damage);
        // The effect is added to the creature in the running battle, so the same pair fights on
        // and only the enchantment differs. Its value lies well above the shade's defence of 3.
        var enchant = member.AddEffect(EffectKind.Enchant)!;
        (enchant.value, enchant.maxValue) = (20, 21);
        var enchanted = Enumerable.Range(0, Blows).Count(_ => battle.PhysicsAttack(member, monster, pattern) == Battle.PhysicsType.Damage);

        Assert.Equal(0, bare);
        Assert.True(enchanted > Blows / 4, $"{enchanted} of {Blows}");
        Assert.True(monster.hp < 9999);
    }

    [Fact]
    public void AResistedDamageSkillStillDealsItsResistanceDamageAgainstTheDefence()
    {
        using var world = new BattleWorld();
        world.Member();
        // Equal bounds again leave no dice: 50 for a full hit and 7 for a resisted one.
        var blast = world.Skill("Magician/Blast", """
            'kind': 'Damage', 'jobKinds': ['Magician'], 'damageType': 'Fire', 'strongAttribute': ['Fire'],
            'minDamage': 50, 'maxDamage': 50, 'resistanceMinDamage': 7, 'resistanceMaxDamage': 7
            """);
        // The sprite is given the same skill, and nothing else in its definition speaks of fire,
        // so the resistance comes from the skill's strongAttribute.
        var sprite = world.Monster("Sprite", $"'level': 2, 'ability': {{ 'hp': 9999 }}, 'skillMasters': ['{blast.Address}']");
        var battle = world.Battle(BattleWorld.Group(sprite));
        var (caster, target) = (battle.battleData.characters[0], battle.battleData.monsters[0]);

        // The monster resists fire, so the caster's strength counts for nothing; 7 less a magic defence of 2 gets through.
        Assert.False(battle.SkillAttack(caster, target, blast, 0));
        // A full hit would start from 50, so the 5 shows that the resisted range was used. The
        // resistance is logged before the damage.
        Assert.Equal(
            ["Animation #2 \"Skill/Fire\"", "ResistanceSkill #2 \"Blast\"", "Damage #2 5"],
            battle.battleData.battleHistory.battleActions.Select(action => action.ToString()));
    }

    [Fact]
    public void DrainingWeaponsThornyArmourAndHealingArmourWork()
    {
        using var world = new BattleWorld();
        var ann = world.Member(true, (Job.Kind.Warrior, 5));
        var sword = world.Weapon("Sword", "'ability': { 'stealHPRate': 100 }");
        sword.minDamage = sword.maxDamage = 10;
        ann.Equip(sword);
        var mail = world.Armor("'ability': { 'damageReflectionValue': 3 }");
        mail.autoHealHP = 4;
        ann.Equip(mail);
        var rat = world.Monster("Rat", "'ability': { 'hp': 9999, 'attack': 9, 'hitPoint': 40 }");
        var battle = world.Battle(BattleWorld.Group(rat));
        var (member, monster) = (battle.battleData.characters[0], battle.battleData.monsters[0]);
        var actions = battle.battleData.battleHistory.battleActions;

        // Both HP values start equal and low, so that the drain has something to restore and the
        // check below can see that the two stay in step.
        member.hp = ann.hp = 10;
        var drained = false;
        // A blow can miss, so up to 50 are tried and the loop ends at the first that heals.
        for (var i = 0; i < 50 && !drained; i++)
        {
            var from = actions.Count;
            battle.PhysicsAttack(member, monster, new MonsterMaster.AttackPattern { attackKind = Weapon.Kind.Sword });
            drained = actions.Skip(from).Any(action => action is { kind: BattleAction.Kind.HealHP, creaturePrimaryKey: 1 });
        }

        Assert.True(drained && member.hp > 10 && ann.hp == member.hp);

        var thrown = false;
        for (var i = 0; i < 50 && !thrown; i++)
        {
            // The HP is refilled before each blow so that the member lives long enough to be hit.
            member.hp = 30;
            var from = actions.Count;
            battle.PhysicsAttack(monster, member, new MonsterMaster.AttackPattern());
            // Damage of exactly 3 on key 2, the attacker, is the mail's reflection; the blow
            // itself strikes key 1.
            thrown = actions.Skip(from).Any(action => action is { kind: BattleAction.Kind.Damage, creaturePrimaryKey: 2, value: 3 });
        }

        Assert.True(thrown);

        // The drain above logged heals for the same member, and unless they are removed the last
        // check would find one of them.
        battle.battleData.battleHistory.battleActions.Clear();
        member.hp = 20;
        // Run plays the battle through its turns, which the single blows above do not, and the
        // mail's healing has to show up in that history.
        var history = battle.Run();
        Assert.Contains(history.battleActions, action => action is { kind: BattleAction.Kind.HealHP, creaturePrimaryKey: 1, value: > 0 });
    }
}
