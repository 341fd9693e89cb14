/*
 * Sets up a battle and drives its rounds. The constructor numbers the fighters and builds
 * battleData, the state that the steps of the battle share; Run then fights under the battle's
 * seed and returns the history. Fight opens with BeforeBattle, lets creatures act in order of
 * agility while the status is InBattle, and closes with BattleEnd. A creature's turn goes through
 * BeforeAction, Action and CreatureTurnEnd; TurnEndAction follows when the whole order is through.
 */
using static Lanternvale.Items.AdditionalEffect;
using EffectKind = Lanternvale.Items.EffectOnCreature.Kind;

namespace Lanternvale.Expedition;

/// <summary>
/// One automatic battle between a party and a group of monsters, fought to its end in one call without any screen.
/// It changes the characters directly, adds to the party's rewards and records every step for the replay.
/// </summary>
public sealed partial class Battle
{
    public Party party;
    public BattleData battleData;

    /// <summary>
    /// Kept for Run, which opens the random scope with it.
    /// </summary>
    private readonly int seed;

    /// <param name="seed">The battle's own draws; without one it is taken from the game's generator.</param>
    public Battle(Party party, BattleData.FirstAttack firstAttack, List<BattleCreature> monsters, bool isBoss, int? seed = null)
    {
        this.party = party;
        this.seed = seed ?? Util.Rand(int.MaxValue);
        // One count runs through front row, back row and monsters, so a key is unique across both
        // sides. Two in front, one behind and two monsters get 1 and 2, 3, then 4 and 5. The
        // monsters are passed in ready-made and get their key written onto them.
        var key = 1;
        List<BattleCreature> characters = [];
        foreach (var member in party.FrontCharacters())
        {
            characters.Add(new BattleCreature(member, true, key++));
        }

        foreach (var member in party.BackCharacters())
        {
            characters.Add(new BattleCreature(member, false, key++));
        }

        foreach (var monster in monsters)
        {
            monster.primaryKey = key++;
        }

        battleData = new BattleData(characters, monsters, firstAttack, party, isBoss);
        if (isBoss)
        {
            battleData.battleHistory.battleMusic = BossMusicOf(party);
        }
    }

    /// <summary>
    /// What PhysicsAttack reports and AfterPhysicsAttack goes by. None also covers a blow taken by
    /// a blessing; Touch lets an injury through only if it is marked isTargetTouch.
    /// </summary>
    public enum PhysicsType
    {
        /// <summary>No blow landed: avoided, blocked whole by a shield, or nobody to strike.</summary>
        None = 0,

        /// <summary>The blow landed but did no damage.</summary>
        Touch = 1,

        Damage = 2,
    }

    /// <summary>A battle needs somebody on the party's side who can fight.</summary>
    public static bool CanStart(Party party) => party.Characters(isAlive: true).Count > 0;

    /// <summary>
    /// Works on the state the constructor built and doesn't reset it, so another battle needs a new
    /// object.
    /// </summary>
    public BattleHistory Run()
    {
        var history = battleData.battleHistory;
        // This return also passes over BattleEnd and leaves the history's result as it was.
        if (!battleData.characters.Exists(member => member.IsAlive()))
        {
            // Nobody to fight: nothing happens, nothing is earned, and the party waits no step for it.
            history.totalTurn = 0;
            return history;
        }

        // The opening, the rounds and the rewards all lie inside this scope, so a draw moved out
        // of Fight would no longer belong to the battle's seed.
        using (BattleRandom.Use(seed))
        {
            Fight();
        }

        history.result = battleData.GetStatus();
        history.totalTurn = battleData.currentTurn;
        return history;
    }

    private void Fight()
    {
        BeforeBattle();
        // BeforeBattle decides isKnown for the enemies, so it has to run first. BattleEnd goes by
        // the same flag for drops and symbols.
        battleData.SetKnown();
        while (battleData.GetStatus() == BattleData.Status.InBattle)
        {
            // The order is settled once per round; creatures that fall before their turn are
            // skipped.
            foreach (var creature in GetCanActionCreatures())
            {
                if (!creature.IsAlive())
                {
                    continue;
                }

                if (creature.CanAction())
                {
                    // The status is asked again for each creature, so nobody acts once the battle
                    // is decided. Their turn still ends as usual, with its poison and healing.
                    if (battleData.GetStatus() == BattleData.Status.InBattle && BeforeAction(creature))
                    {
                        Action(creature);
                    }

                    // Counts the turns in which the creature was able to act, including one lost
                    // to fear, so BeforeAction doesn't test for fear again. A creature held back
                    // by CanAction keeps its count.
                    creature.battleTurn++;
                }

                CreatureTurnEnd(creature);
            }

            foreach (var creature in battleData.GetAllCreatures(true))
            {
                TurnEndAction(creature);
            }

            battleData.currentTurn++;
        }

        BattleEnd();
    }

    private static BattleMusic BossMusicOf(Party party) => party.GetCave()?.Master?.bossMusicKey ?? BattleMusic.Boss1;

    private void Record(BattleAction action) => battleData.Add(action);

    private static string Remark(string line, BattleCreature speaker) =>
        LocalizeMaster.Cave.Get("BattleKnownMessage", line, speaker.GetName());

    private void BeforeBattle()
    {
        var members = battleData.GetMembers(null, true);
        var highest = 0;
        foreach (var member in members)
        {
            highest = Math.Max(highest, member.level);
        }

        List<string> remarked = [];
        foreach (var enemy in battleData.GetEnemies(null, true))
        {
            enemy.isKnown = false;
            var master = enemy.monsterMaster;
            foreach (var member in members)
            {
                if (!member.IsKnownMonster(enemy))
                {
                    continue;
                }

                // One member who knows the monster is enough. The loop goes on after that only to
                // find a leader who may remark on it.
                enemy.isKnown = true;
                // A monster's name is remarked on once per battle, and only by the leader. The
                // draw comes before the leader check, so it is made for other members too;
                // swapping the two would change the number of draws.
                if (master == null || remarked.Contains(master.name) || !Util.RandSuccess(30) || !member.IsLeader())
                {
                    continue;
                }

                remarked.Add(master.name);
                // Weak features are named when the enemy is at least two levels below the highest
                // member, or has no strong ones. With a highest level of 10, an enemy of level 8
                // gets a weak feature and one of level 9 a strong one.
                var features = enemy.level + 1 < highest || master.strongFeatures.Count == 0 ? master.weakFeatures : master.strongFeatures;
                if (features.Count == 0)
                {
                    break;
                }

                Record(new BattleAction(BattleAction.Kind.Message, member, Remark(features.GetAtRandom()!.GetMessage(), member)));
            }

            // For an unknown monster the leader may speak of what is seen. A null master makes the
            // last comparison false, so it isn't used below.
            if (!enemy.isKnown && Util.RandBool() && battleData.GetLeader() is { } leader && master?.unknownFeatures.Count > 0)
            {
                Record(new BattleAction(BattleAction.Kind.Message, leader, Remark(master.unknownFeatures.GetAtRandom()!.GetMessage(), leader)));
            }

            Record(new BattleAction(BattleAction.Kind.ShowMonster, enemy));
        }

        Record(new BattleAction(battleData.firstAttack switch
        {
            BattleData.FirstAttack.Character => BattleAction.Kind.CharacterFirstStart,
            BattleData.FirstAttack.Monster => BattleAction.Kind.MonsterFirstStart,
            _ => BattleAction.Kind.Start,
        }));

        if (battleData.TerrainKind != TerrainMaster.Kind.None && battleData.GetLeader() is { } guide)
        {
            Record(new BattleAction(BattleAction.Kind.Message, guide, Remark(LocalizeMaster.Cave.Get($"Kind{battleData.TerrainKind}"), guide)));
        }
    }

    // Who takes a turn this round, fastest first. The side that is struck first sits the first round out, surprised.
    private List<BattleCreature> GetCanActionCreatures()
    {
        List<BattleCreature> order;
        if (battleData.IsFirstTurn && battleData.firstAttack != BattleData.FirstAttack.None)
        {
            var isParty = battleData.firstAttack == BattleData.FirstAttack.Character;
            // Only the striking side is put in the order; the other gets no turn this round and is
            // given BeSurprised.
            order = isParty ? battleData.GetMembers(null, true) : battleData.GetEnemies(null, true);
            foreach (var surprised in isParty ? battleData.GetEnemies(null, true) : battleData.GetMembers(null, true))
            {
                Record(new BattleAction(BattleAction.Kind.AddEffect, surprised, EffectKind.BeSurprised));
                surprised.AddEffect(EffectKind.BeSurprised);
            }
        }
        else
        {
            order = battleData.GetAllCreatures(true);
        }

        // Agility draws nothing, so it is read once per creature; equals keep their place.
        Span<int> keys = stackalloc int[order.Count];
        // An insertion sort, highest first, that swaps keys and creatures together. Agilities 5,
        // 8, 8 become 8, 5, 8 and then 8, 8, 5; the strict comparison is what keeps the two 8s in
        // their order.
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = order[i].Agility;
            for (var j = i; j > 0 && keys[j] > keys[j - 1]; j--)
            {
                (keys[j], keys[j - 1]) = (keys[j - 1], keys[j]);
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
            }
        }

        return order;
    }

    // A frightened adventurer may freeze on its first turn.
    private bool BeforeAction(BattleCreature creature)
    {
        // The count is still 0 for a creature that couldn't act before, so the test falls on the
        // first turn it can really use.
        if (creature.battleTurn == 0 && Util.RandSuccess(75) && creature.GetDamageParts(DamageParts.Kind.BattleFear).Count > 0)
        {
            Record(new BattleAction(BattleAction.Kind.Fear, creature));
            return false;
        }

        return true;
    }

    private void Action(BattleCreature creature)
    {
        foreach (var pattern in creature.AttackPatterns(battleData))
        {
            // Reflected damage or an answering skill may fell the creature between two of its own
            // patterns.
            if (!creature.IsAlive())
            {
                break;
            }

            // A skill pattern without a skillMaster is carried out as a weapon attack, so
            // SkillAttackAction can count on having one.
            if (!pattern.isSkill || pattern.skillMaster == null)
            {
                PhysicsAttackAction(creature, pattern);
            }
            else if (creature.CanMagicAction())
            {
                SkillAttackAction(creature, pattern);
            }
            else
            {
                // The pattern is lost, but no MP is charged, since BeforeUseSkill isn't reached.
                Record(new BattleAction(BattleAction.Kind.NotAction, creature));
            }
        }
    }

    private void CreatureTurnEnd(BattleCreature creature)
    {
        if (creature.GetEffect(EffectKind.Poison) is { } poison)
        {
            // Level works against poison, down to a floor of 1: a poison of 8 does 3 at level 5
            // and 1 at level 9. It isn't passed through Absorb, so a blessing doesn't take it
            // here.
            creature.Damaged(Math.Max(poison.turnEndDamage - creature.GetLevel(), 1), battleData);
        }

        // Collected first and removed afterwards, because removing from the list inside its own
        // foreach would break the loop. The list is made only when something ends.
        List<EffectOnCreature>? ended = null;
        foreach (var effect in creature.effectOnCreatures)
        {
            if (effect.IsRemoveIfTurnEnd())
            {
                (ended ??= []).Add(effect);
            }
        }

        foreach (var effect in ended ?? [])
        {
            creature.RemoveEffect(effect, battleData);
        }

        // Curse holds back the healing below. It is asked after the removals, so one that has just
        // ended no longer counts.
        if (creature.HasEffect(EffectKind.Curse))
        {
            return;
        }

        if (creature.GetSkill(Skill.Kind.AutoHealHP) is { } selfHealing && creature.HealHP(selfHealing.effectValue) is > 0 and var healed)
        {
            Record(new BattleAction(BattleAction.Kind.HealHP, creature, healed));
        }

        // Worn pieces that heal keep a standing adventurer going; they never raise the fallen.
        if (creature.IsAlive())
        {
            if (creature.AutoHealHP() > 0 && creature.HealHP(creature.AutoHealHP()) is > 0 and var healedHP)
            {
                Record(new BattleAction(BattleAction.Kind.HealHP, creature, healedHP));
            }

            if (creature.AutoHealMP() > 0 && creature.HealMP(creature.AutoHealMP()) is > 0 and var healedMP)
            {
                Record(new BattleAction(BattleAction.Kind.HealMP, creature, healedMP));
            }
        }
    }

    private void TurnEndAction(BattleCreature creature)
    {
        if (creature.GetEffect(EffectKind.Hug) is { } hug)
        {
            // A power roll equal to the hold already breaks free. On a failed roll the hold hurts
            // for at least 1, unless it carries no damage at all; a blessing can take that.
            if (creature.GetRandAbility(Character.Ability.Power, Job.Kind.AdventureLevel, 0) < hug.value)
            {
                if (hug.turnEndDamage > 0)
                {
                    creature.Damaged(Absorb(creature, Math.Max(hug.turnEndDamage - creature.GetLevel(), 1)), battleData);
                }
            }
            else
            {
                Record(new BattleAction(BattleAction.Kind.Unwind, creature));
                creature.RemoveEffect(hug, battleData);
            }
        }

        if (creature.GetEffect(EffectKind.RegularlyDamage) is { } regular)
        {
            // Rolled anew each round from the range set in GiveEffect. Magic defence can't bring
            // it below 1, though a blessing can still take it.
            var damage = Math.Max(Util.Rand(regular.value, regular.maxValue) - creature.MagicDefensePoint(), 1);
            creature.Damaged(Absorb(creature, damage), battleData);
        }

        if (creature.GetEffect(EffectKind.Drown) is { } drown)
        {
            // As with Hug, an equal roll frees the creature. A failed one brings Fainting at once,
            // with no HP damage dealt here.
            if (creature.GetRandAbility(Character.Ability.HitPoint, Job.Kind.AdventureLevel, 0) < drown.value)
            {
                creature.AddEffect(EffectKind.Fainting);
                Record(new BattleAction(BattleAction.Kind.Death, creature));
            }
            else
            {
                Record(new BattleAction(BattleAction.Kind.UnwindHitPoint, creature));
                creature.RemoveEffect(drown, battleData);
            }
        }

        // Defence lowers this to no less than 1. Unlike Hug there is no roll to get free here, and
        // the damage doesn't pass through Absorb.
        if (creature.GetEffect(EffectKind.Crush) is { turnEndDamage: > 0 } crush)
        {
            creature.Damaged(Math.Max(crush.turnEndDamage - creature.DefensePoint(), 1), battleData);
        }
    }

    // A blessing takes the damage in place of its bearer until it is spent.
    private int Absorb(BattleCreature creature, int damage)
    {
        if (creature.GetEffect(EffectKind.ValkyrieBlessing) is not { } blessing)
        {
            return damage;
        }

        // The blessing swallows the whole amount even when it holds less: with 5 left, damage of
        // 20 uses it up and still returns 0. At exactly 0 it is spent as well.
        blessing.value -= damage;
        if (blessing.value <= 0)
        {
            creature.RemoveEffect(blessing, battleData);
        }

        return 0;
    }
}
