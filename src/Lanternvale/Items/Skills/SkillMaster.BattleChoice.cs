/*
 * CanUseAndRandom passes a skill through gates in a fixed order: cost, field-only kinds and
 * spirits, then a shortcut for hiding, then the party's standing orders, and last a judgement by
 * kind over the targets. The first gate that decides returns. The orders are judged by
 * TacticsForbid and a party member's healing by MemberNeedsHeal, while AllImmune, AnyWeak and
 * AnyOpen sum up how the targets take an attribute.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

// Whether a combatant is to use the skill now. It reads the battle and changes nothing, but some answers are drawn.
public sealed partial class SkillMaster
{
    public bool CanUseAndRandom(BattleCreature user, BattleData battle)
    {
        // The user must keep at least one magic point: a cost of 10 is refused at 10 and passes at
        // 11, and even a free skill is refused at 0. The spirit is asked for only when the skill
        // has Shaman among its jobs and names one.
        if (user.mp <= user.GetUseMP(this) || kind.CanUseFieldOnly()
            || (IsNeedSprite() && needSprits != AttributeType.None && !battle.WorkSprits().Contains(needSprits)))
        {
            return false;
        }

        // Stands before the party's orders, so they cannot forbid hiding to a member in the rear
        // whom a flier or a single-target damage skill could threaten.
        if (kind == Skill.Kind.AddEffect && effect == EffectOnCreature.Kind.Invisible && !user.isVanguard
            && battle.GetEnemies(user, true).Exists(enemy => enemy.monsterMaster?.isFly == true
                || enemy.GetSkills().Exists(skill => skill is { kind: Skill.Kind.Damage, targetRange: Weapon.TargetRange.One })))
        {
            return true;
        }

        // Monsters skip the orders, and so does the party in a boss fight when
        // isUseDamageMagicIfBossOnly is set.
        if (user.IsPartyMember() && (targetType.IsAttack() || kind == Skill.Kind.AddEffect)
            && !(battle.party.isUseDamageMagicIfBossOnly && battle.isBoss)
            && TacticsForbid(user, battle, battle.GetEnemies(user, true)))
        {
            return false;
        }

        var targets = battle.GetTargets(user, targetType, targetRange, true, this);
        var damageType = DamageType();
        switch (kind)
        {
            case Skill.Kind.Damage:
                // A skill for all targets needs at least two of them.
                if (targets.Count == 0 || (targets.Count <= 1 && targetRange == Weapon.TargetRange.All))
                {
                    return false;
                }

                // Must precede the immunity test: against a target not yet known, the skill is
                // tried without consulting what the target resists.
                if (targets.Exists(static target => !target.isKnown))
                {
                    return true;
                }

                if (AllImmune(targets, damageType))
                {
                    return false;
                }

                // The draw comes last, and is reached when every target resists or is immune, none
                // is weak, and no mental damage would find magic points.
                return damageType == AttributeType.None
                    || AnyWeak(targets, damageType)
                    || (isMentailDamage && targets.Exists(static target => target.maxMp > 0))
                    || AnyOpen(targets, damageType)
                    || Util.RandBool();

            case Skill.Kind.HealHP:
                // For monsters, five points lost or half the maximum is enough, whichever comes
                // sooner: at a maximum of 40 that is 35 or below, at 8 it is 4 or below.
                return user.IsPartyMember() ? MemberNeedsHeal(user, battle) : battle.GetMembers(user, true).Exists(member =>
                    member.hp < 2 || member.hp <= member.maxHp - 5 || member.hp <= member.maxHp / 2);

            case Skill.Kind.Dispel or Skill.Kind.TurnUndead:
            case Skill.Kind.AddEffect when targetType is Weapon.TargetType.Self or Weapon.TargetType.AllyAll:
                // Targets under a rune shield do not count, so a skill for all needs two without
                // one.
                var open = targets.Count(static target => !target.HasEffect(EffectOnCreature.Kind.RuneShield));
                if (open == 0 || (open <= 1 && targetRange == Weapon.TargetRange.All))
                {
                    return false;
                }

                // Dispel and TurnUndead are done here. The three listed protections also need an
                // enemy that they would help against.
                return kind != Skill.Kind.AddEffect || effect switch
                {
                    EffectOnCreature.Kind.MagicProtect => effectAttributeType == AttributeType.None
                        || battle.GetEnemies(user, true).Exists(enemy => enemy.HadDamageType(effectAttributeType)),
                    EffectOnCreature.Kind.RuneShield => battle.GetEnemies(user, true).Exists(enemy => enemy.HadMagicAttack()),
                    EffectOnCreature.Kind.Sylph => battle.GetEnemies(user, true).Exists(enemy => enemy.HadWeaponType(Weapon.Kind.Bow)),
                    _ => true,
                };

            default:
                if (targetRange == Weapon.TargetRange.All && targets.Count < 2)
                {
                    return false;
                }

                if (targetType.IsAttack() && targets.Exists(static target => !target.isKnown))
                {
                    return true;
                }

                // An added effect has two attributes to get past, and immunity of all targets to
                // either one rules it out. With no targets AllImmune is true, so an empty list
                // ends here as well.
                if (AllImmune(targets, damageType) || (kind == Skill.Kind.AddEffect && AllImmune(targets, effectAttributeType)))
                {
                    return false;
                }

                if (!AnyOpen(targets, damageType))
                {
                    return Util.RandBool();
                }

                return !isMentailDamage || targets.Exists(static target => target.maxMp > 0);
        }
    }

    private static bool AllImmune(List<BattleCreature> targets, AttributeType type)
    {
        foreach (var target in targets)
        {
            if (!target.HadInvalidAttribute(type))
            {
                return false;
            }
        }

        return true;
    }

    private static bool AnyWeak(List<BattleCreature> targets, AttributeType type)
    {
        foreach (var target in targets)
        {
            if (target.HadWeakAttribute(type))
            {
                return true;
            }
        }

        return false;
    }

    // Some target neither resists the attribute nor is immune to it.
    private static bool AnyOpen(List<BattleCreature> targets, AttributeType type)
    {
        foreach (var target in targets)
        {
            if (!target.HadStrongAttribute(type) && !target.HadInvalidAttribute(type))
            {
                return true;
            }
        }

        return false;
    }

    // The party's standing orders about spending magic on enemies.
    private bool TacticsForbid(BattleCreature user, BattleData battle, List<BattleCreature> enemies)
    {
        var party = battle.party;
        if (kind == Skill.Kind.AddEffect && effect == EffectOnCreature.Kind.Enchant && effectAttributeType == AttributeType.Holy
            && !enemies.Exists(enemy => enemy.IsUndead()))
        {
            return true;
        }

        var hardEnemy = enemies.Exists(enemy => enemy.InvalidPhysics() || enemy.monsterMaster?.invalidDamage == true);
        // When the level order applies, its answer is final and the other order is not read. It
        // gives way only if that order is also on and an enemy shrugs off physical or all damage.
        if (party.notUseDamageMagicIfRowLevel && !(party.notUseDamageMagicIfNotUseMagic && hardEnemy))
        {
            var threshold = party.notUseDamageMagicIfRowLevelValue >= 1 ? party.notUseDamageMagicIfRowLevelValue : user.GetLevel();
            // With a threshold of 5, known enemies of levels 3 and 4 forbid the skill; one of
            // level 5, or one unknown, allows it.
            return enemies.TrueForAll(enemy => enemy.isKnown && enemy.GetLevel() < threshold);
        }

        if (!party.notUseDamageMagicIfNotUseMagic)
        {
            return false;
        }

        if (enemies.Find(enemy => enemy.monsterMaster == null) is { } stranger)
        {
            if (!Settings.ProductionMode)
            {
                Util.DebugLog($"[エラー] モンスターレベル:{stranger.level}+{stranger.addLevel}/{stranger.GetName()}");
            }

            return true;
        }

        // Magic is kept back unless some enemy is unknown, has skills of its own or cannot be hurt
        // by ordinary means.
        return !enemies.Exists(enemy => !enemy.isKnown || enemy.GetSkills().Count > 0 || enemy.InvalidPhysics()
            || enemy.monsterMaster?.invalidDamage == true);
    }

    private static bool MemberNeedsHeal(BattleCreature user, BattleData battle)
    {
        var party = battle.party;
        foreach (var member in battle.GetMembers(user, true))
        {
            if (member.HasEffect(EffectOnCreature.Kind.Curse))
            {
                continue;
            }

            // At a maximum of 20, 5 or below always counts. The half order raises that to 10, and
            // the damage order with a value of 5 to 15.
            if (member.hp < 2 || member.hp <= member.maxHp / 4
                || (party.useHealIfDamage5 && member.hp <= member.maxHp - party.UseHealIfDamageValue)
                || (party.useHealIfDamageHalf && member.hp <= member.maxHp / 2))
            {
                return true;
            }
        }

        return false;
    }
}
