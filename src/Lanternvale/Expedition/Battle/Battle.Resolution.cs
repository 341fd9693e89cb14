/*
 * Carries out one attack pattern of a creature, by weapon or by skill, and records the steps for
 * the replay. Action enters through PhysicsAttackAction or SkillAttackAction, which pick the
 * targets and hand them on one by one. PhysicsAttack settles avoidance, shield, critical and
 * defence, then gives a damaging blow to Strike, which may drain, reflect and set off further
 * skills. SkillAttack weighs attack against resistance and then gives an effect or does damage
 * through Defend; it also serves weapon effects, self-destruction and answering skills. HP, MP,
 * effects and injuries change on the creatures at once, so several later steps check who still
 * stands.
 */
using static Lanternvale.Items.AdditionalEffect;
using EffectKind = Lanternvale.Items.EffectOnCreature.Kind;

namespace Lanternvale.Expedition;

// One attack pattern against its targets: blows, shields, criticals, injuries, skills and their resistance.
public sealed partial class Battle
{
    /// <summary>
    /// Threshold for the Dice2D draw in SkillAttack, used for the first critical and for its
    /// repeats. Weapon blows don't use it; they go by CritRate less CritDefense.
    /// </summary>
    private const int CritDice = 10;

    private void PhysicsAttackAction(BattleCreature attacker, MonsterMaster.AttackPattern pattern)
    {
        Record(new BattleAction(BattleAction.Kind.AttackAction, attacker, AttackText(attacker, pattern)));
        var targets = battleData.GetTargets(attacker, pattern.target, pattern.targetRange, attacker.IsUseMagicWeapon(), null);
        // The targets are chosen once, before the first blow. If one of them or the attacker falls
        // in the meantime, the alive check in PhysicsAttack drops the remaining blow.
        foreach (var target in targets)
        {
            var result = PhysicsAttack(attacker, target, pattern);
            if (result != PhysicsType.None)
            {
                AfterPhysicsAttack(attacker, target, pattern.damagePartsMaster, result);
            }
        }

        if (targets.Count == 0)
        {
            Record(new BattleAction(BattleAction.Kind.NotTarget, attacker));
        }
    }

    // The line of a named attack, made once per attacker and attack.
    private string? AttackText(BattleCreature attacker, MonsterMaster.AttackPattern pattern)
    {
        foreach (var (said, line) in attacker.attackTexts)
        {
            if (said == pattern)
            {
                return line;
            }
        }

        // An unnamed pattern is stored too, with a null line, so the search above finds it the
        // next time.
        var text = pattern.GetName() is { } name ? LocalizeMaster.Cave.Get("BattleAttack", attacker.GetName(), name) : null;
        attacker.attackTexts.Add((pattern, text));
        return text;
    }

    /// <summary>
    /// Settles one blow in a fixed order: avoidance, shield or accessory, enchantment, blessing,
    /// critical or defence, Protect. The result tells the caller whether the pattern's injury may
    /// follow. None rules it out, and the paths that return None also leave out the attribute
    /// damage and the front reflection.
    /// </summary>
    internal PhysicsType PhysicsAttack(BattleCreature attacker, BattleCreature target, MonsterMaster.AttackPattern pattern)
    {
        if (!attacker.IsAlive() || !target.IsAlive())
        {
            return PhysicsType.None;
        }

        Record(new BattleAction(BattleAction.Kind.Animation, target, BattleCreature.AttackAnimationName(pattern.attackKind)));
        var terrain = battleData.TerrainKind;
        // An equal hit rate lands: 40 against 40 goes on, 39 against 40 is avoided. Sylph turns
        // bows away whatever the rates are.
        if (attacker.HitRate(terrain, target) < target.AvoidRate(terrain)
            || (pattern.attackKind == Weapon.Kind.Bow && target.HasEffect(EffectKind.Sylph)))
        {
            Record(new BattleAction(BattleAction.Kind.Avoid, target));
            return PhysicsType.None;
        }

        var damage = 0;
        var isShield = false;
        // Against a target immune to physical blows, a weapon that isn't magic keeps its damage at
        // 0, and neither shield nor accessory is asked.
        if (!(target.InvalidPhysics() && !attacker.IsUseMagicWeapon()))
        {
            damage = attacker.DamagePoint();
            var shieldAvoid = target.ShieldAvoidRate();
            // The shield must win its draw and also beat the hit rate outright; a tie is no block.
            // Accessory defence counts only for a target whose shield rate is 0, so a shield that
            // fails to block doesn't bring the accessories in.
            if (shieldAvoid >= 1 && Util.RandSuccess(shieldAvoid) && shieldAvoid > attacker.HitRate(terrain, target))
            {
                Record(new BattleAction(BattleAction.Kind.Shield, target));
                damage -= target.ShieldDefensePoint();
                isShield = true;
            }
            else if (target.ShieldAvoidRate() == 0)
            {
                damage -= target.AccessoryDefensePoint();
            }

            // Stopped at 0 so that surplus defence can't eat into the enchantment damage added
            // next. A blow of 4 on a shield of 10 counts as 0, not -6, and an enchantment of 3
            // then still does 3.
            damage = Math.Max(damage, 0);
        }

        // Enchantment burns also what no weapon can touch.
        damage += attacker.AddEnchantDamage(target);
        if (damage <= 0)
        {
            Record(new BattleAction(BattleAction.Kind.Damage, target));
            // A blow blocked down to nothing ends here. Without a shield it was still a touch, so
            // the attribute damage below and an injury that needs only a touch remain possible.
            if (isShield)
            {
                return PhysicsType.None;
            }
        }
        else if (target.GetEffect(EffectKind.ValkyrieBlessing) is { } blessing)
        {
            // The replay shows a blow without damage, because the blessing pays from its own value
            // and the target's HP isn't touched.
            Record(new BattleAction(BattleAction.Kind.Damage, target));
            Absorb(target, damage);
            return PhysicsType.None;
        }
        else
        {
            // Read before the critical test, though only an ordinary blow subtracts it. With
            // damage 12 and defence 5, a critical keeps 12 and an ordinary blow 7; a Protect of 3
            // then leaves 9 or 4. A shielded blow can't become critical.
            var defense = target.DefensePoint();
            // Only the critical rate makes a blow critical; a defence that rolled 0 merely takes nothing off.
            if (!isShield && Util.RandSuccess(attacker.CritRate() - target.CritDefense()))
            {
                var line = attacker.GetCritMessage() ?? target.GetCritedMessage();
                Record(new BattleAction(BattleAction.Kind.Crit, target, line is { Length: > 0 } && Util.RandBool() ? line : null));
            }
            else
            {
                damage -= defense;
                // A blow that defence stopped gets a chance at 1 point. Protect comes off
                // afterwards, so even a value of 1 takes that point away again.
                if (damage <= 0 && Util.RandSuccess(25))
                {
                    damage = 1;
                }
            }

            damage -= target.GetEffect(EffectKind.Protect)?.value ?? 0;
            if (damage <= 0)
            {
                Record(new BattleAction(BattleAction.Kind.Damage, target));
                if (isShield)
                {
                    return PhysicsType.None;
                }
            }
            else
            {
                Strike(attacker, target, pattern, damage);
            }
        }

        // Reached by blows that did harm and by unshielded ones that did none. Strike may have
        // killed the target, which AttributeDamage checks for itself.
        AttributeDamage(attacker, target);
        // The roles are swapped here: the struck creature injures its attacker. Passing Damage
        // satisfies the touch rule whatever this blow did, and an attacker already down is turned
        // away inside.
        if (pattern.attackKind.IsFront() && target.GetSkill(Skill.Kind.FrontReflectDamageParts) is { } reflection)
        {
            AfterPhysicsAttack(target, attacker, reflection.damagePartsMaster, PhysicsType.Damage);
        }

        return damage <= 0 ? PhysicsType.Touch : PhysicsType.Damage;
    }

    // A blow that does damage, and all that follows from it while the target still stands.
    private void Strike(BattleCreature attacker, BattleCreature target, MonsterMaster.AttackPattern pattern, int damage)
    {
        // Killed by a blow from the front, a self-destroying monster takes its attacker along.
        var destroys = pattern.attackKind.IsFront()
            && (target.GetSkill(Skill.Kind.SelfDestructHP) != null || target.GetSkill(Skill.Kind.SelfDestructMP) != null);
        // The self-destruction is handed to Damaged as a callback, and what Damaged returns is an
        // injury to report, or null. Inside the callback the target is the caster: it must pay the
        // MP first, and a skill it can't afford is left out.
        CreateDamagePartsMessage(target, target.Damaged(damage, battleData, BattleAction.Kind.Damage, destroys ? () =>
        {
            foreach (var kind in (ReadOnlySpan<Skill.Kind>)[Skill.Kind.SelfDestructHP, Skill.Kind.SelfDestructMP])
            {
                if (target.GetSkill(kind) is { } destruct && BeforeUseSkill(target, destruct))
                {
                    SkillAttack(target, attacker, destruct, 0);
                }
            }
        }
        : null));
        // Draining and front reflection come before the alive check below, so a killing blow still
        // feeds its wielder and can still hurt them.
        Drain(attacker, damage);
        if (pattern.attackKind.IsFront())
        {
            Reflect(target, attacker);
        }

        if (!target.IsAlive())
        {
            return;
        }

        if (target.effectOnCreatures.Count > 0)
        {
            // FindAll makes a new list, so RemoveEffect may alter the creature's own list while
            // the loop runs.
            foreach (var effect in target.effectOnCreatures.FindAll(static effect => effect.IsRemoveEffectDamage()))
            {
                target.RemoveEffect(effect, battleData);
            }
        }

        var (rate, kind) = attacker.AddEffectAttack();
        if (rate >= 1 && kind != EffectKind.None)
        {
            // The weapon's effect goes through SkillAttack as a skill made on the spot, so
            // immunity and resistance apply to it. The target is already known; the target type
            // only answers SkillAttack's questions about attack and ally.
            var weaponEffect = new SkillMaster
            {
                kind = Skill.Kind.AddEffect,
                effect = kind,
                targetType = Weapon.TargetType.EnemiesAll,
                targetRange = Weapon.TargetRange.One,
            };
            // A rate of 1 or more makes SkillAttack add dice to it instead of rolling one of the
            // attacker's abilities.
            SkillAttack(attacker, target, weaponEffect, rate);
        }

        // The answer costs the target MP like a skill used on its own turn, and it is left out if
        // the MP falls short.
        if (target.GetSkill(Skill.Kind.DamagedReflectAddEffect) is { } answer && BeforeUseSkill(target, answer))
        {
            SkillAttack(target, attacker, answer, 0);
        }
    }

    // A draining weapon gives its wielder a share of the damage it did.
    private void Drain(BattleCreature attacker, int damage)
    {
        if (!attacker.IsAlive())
        {
            return;
        }

        // The share is taken from the damage of the blow, not from the HP the target really lost.
        // A rate of 10 gives 3 for 30 damage and nothing for 9, because a share below 1 is
        // dropped. Nothing is recorded when HealHP reports no gain.
        if (damage * attacker.StealHPRate() / 100 is >= 1 and var hp && attacker.HealHP(hp) is > 0 and var healed)
        {
            Record(new BattleAction(BattleAction.Kind.HealHP, attacker, healed));
        }

        if (damage * attacker.StealMPRate() / 100 is >= 1 and var mp && attacker.HealMP(mp) is > 0 and var regained)
        {
            Record(new BattleAction(BattleAction.Kind.HealMP, attacker, regained));
        }
    }

    // Worn pieces that strike back hurt whoever hit their wearer from the front.
    private void Reflect(BattleCreature wearer, BattleCreature attacker)
    {
        // The plain part is thrown back without taking off any defence here. It may kill, which is
        // why the attribute part below asks again whether the attacker lives.
        if (attacker.IsAlive() && wearer.DamageReflectionValue() is > 0 and var thrown)
        {
            attacker.Damaged(thrown, battleData);
        }

        var (value, attribute) = wearer.DamageReflectionAttribute();
        if (value < 1 || !attacker.IsAlive())
        {
            return;
        }

        Record(new BattleAction(BattleAction.Kind.Animation, attacker, BattleCreature.SkillAnimationName(attribute)));
        // The first match wins, so immunity outranks a strong attribute and that outranks a weak
        // one. A value of 8 becomes 0, 4 or 16 in that order, and stays 8 otherwise.
        var damage = attacker.HadInvalidAttribute(attribute) ? 0
            : attacker.HadStrongAttribute(attribute) ? value / 2
            : attacker.HadWeakAttribute(attribute) ? value * 2
            : value;
        attacker.Damaged(damage, battleData);
    }

    // The weapon's attribute adds its own damage to a blow that landed.
    private void AttributeDamage(BattleCreature attacker, BattleCreature target)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var (value, attribute) = attacker.AddAttributeDamage();
        if (value < 1)
        {
            return;
        }

        Record(new BattleAction(BattleAction.Kind.Animation, target, BattleCreature.SkillAnimationName(attribute)));
        // Doubling comes before the rescue below, so a shortfall is doubled as well. A roll of 9
        // against a defence of 10 is -1, but -2 for a weak target, which leaves it only the
        // smaller chance of taking 1.
        var damage = Util.CreateRandonValue(value) - target.MagicDefensePoint();
        if (target.HadWeakAttribute(attribute))
        {
            damage *= 2;
        }

        // Damage eaten up by defence may still come to 1. At 0 or -1 either of two draws will do,
        // the one at 25 or the one at 5; further down only the draw at 5 counts. For a strong
        // target the halving that follows turns this 1 back into 0.
        damage = damage switch
        {
            0 or -1 => Util.RandSuccess(25) || Util.RandSuccess(5) ? 1 : 0,
            < -1 => Util.RandSuccess(5) ? 1 : 0,
            _ => damage,
        };
        if (target.HadStrongAttribute(attribute))
        {
            damage /= 2;
        }

        if (target.HadInvalidAttribute(attribute))
        {
            damage = 0;
        }

        // MagicProtect helps only against the attribute it carries; one without an attribute takes
        // nothing off here.
        if (target.GetEffect(EffectKind.MagicProtect) is { attributeType: not AttributeType.None } protect && protect.attributeType == attribute)
        {
            damage -= protect.value;
        }

        // Dark goes against MP instead of HP, and a target without any maximum MP takes 0.
        if (attribute == AttributeType.Dark)
        {
            CreateDamagePartsMessage(target, target.DamagedMP(target.maxMp == 0 ? 0 : Math.Max(damage, 0), battleData));
        }
        else
        {
            CreateDamagePartsMessage(target, target.Damaged(damage, battleData));
        }
    }

    /// <summary>
    /// Gives the target an injury and its immediate consequence. It serves the pattern's own injury
    /// and, with the roles swapped, the one from a front reflection.
    /// </summary>
    private void AfterPhysicsAttack(BattleCreature actor, BattleCreature target, DamagePartsMaster? injury, PhysicsType result)
    {
        // AddDamageParts stands last because it acts on the target; the cheaper refusals must come
        // first. When it returns false, nothing is recorded and no consequence follows.
        if (injury == null || !target.IsAlive() || (result == PhysicsType.Touch && !injury.isTargetTouch) || !target.AddDamageParts(injury))
        {
            return;
        }

        if (injury.effectKind == EffectKind.None)
        {
            Record(new BattleAction(BattleAction.Kind.AddDamageParts, target, injury.GetName()));
            return;
        }

        Record(new BattleAction(BattleAction.Kind.AddOnlyDamageParts, target, injury.GetName()));
        // The two damage kinds do at least 1 here, whatever the defence. Protect lowers the value
        // before the roll, so a value of 10 with a Protect of 4 rolls from 6. Other kinds become
        // an effect, recorded only if AddEffect accepts it.
        switch (injury.effectKind)
        {
            case EffectKind.MPDamage:
                target.DamagedMP(Math.Max(injury.value - target.MagicDefensePoint(), 1), battleData);
                break;
            case EffectKind.Damage:
                var protect = target.GetEffect(EffectKind.Protect)?.value ?? 0;
                target.Damaged(Math.Max(Util.CreateRandonValue(injury.value - protect), 1), battleData);
                break;
            default:
                if (target.AddEffect(injury, actor))
                {
                    Record(new BattleAction(BattleAction.Kind.AddEffect, target, injury.effectKind));
                }

                break;
        }
    }

    /// <summary>
    /// Takes the injury returned by Damaged, DamagedMP or DamagedFear; null means there is nothing
    /// to tell.
    /// </summary>
    private void CreateDamagePartsMessage(BattleCreature creature, DamagePartsMaster? injury)
    {
        if (injury != null)
        {
            Record(new BattleAction(BattleAction.Kind.AddDamageParts, creature, injury.GetName()));
        }
    }

    /// <summary>
    /// Action sends only patterns whose skillMaster is set, and the null-forgiving operator below
    /// relies on that.
    /// </summary>
    private void SkillAttackAction(BattleCreature caster, MonsterMaster.AttackPattern pattern)
    {
        var skill = pattern.skillMaster!;
        // The MP is paid once for the whole skill and before the targets are looked up, so a skill
        // that finds nobody has still cost it.
        if (!BeforeUseSkill(caster, skill))
        {
            return;
        }

        if (skill.kind == Skill.Kind.Escape)
        {
            caster.Escape(battleData);
            return;
        }

        var targets = battleData.GetTargets(caster, skill.targetType, skill.targetRange, true, skill);
        foreach (var target in targets)
        {
            switch (skill.kind)
            {
                case Skill.Kind.HealHP: SkillHeal(caster, target, skill, BattleAction.Kind.HealHP); break;
                case Skill.Kind.Revive: SkillHeal(caster, target, skill, BattleAction.Kind.Revive); break;
                case Skill.Kind.Dispel: SkillDispel(target, skill); break;
                case Skill.Kind.TurnUndead: SkillTurnUndead(caster, target, skill); break;
                default: SkillAttack(caster, target, skill, 0); break;
            }
        }

        if (targets.Count == 0)
        {
            Record(new BattleAction(BattleAction.Kind.NotTarget, caster));
        }
    }

    /// <summary>
    /// Announces the skill and then charges its MP. The announcement comes first, so the replay
    /// also shows a skill that fails for want of MP. Callers must drop the skill when this returns
    /// false.
    /// </summary>
    private bool BeforeUseSkill(BattleCreature caster, SkillMaster skill)
    {
        var message = skill.GetMessage();
        Record(message.Length > 0
            ? new BattleAction(BattleAction.Kind.UseSkill, caster, message)
            : new BattleAction(BattleAction.Kind.UseSkill, caster) { useName = skill.GetName() });
        var cost = caster.GetUseMP(skill);
        if (cost < 1)
        {
            return true;
        }

        // MP must exceed the cost: with a cost of 5, a caster with 5 MP is refused and one with 6
        // goes on.
        if (caster.mp <= cost)
        {
            Record(new BattleAction(BattleAction.Kind.MPNotEnought, caster));
            return false;
        }

        CreateDamagePartsMessage(caster, caster.DamagedMP(cost, null));
        Record(new BattleAction(BattleAction.Kind.UseMP, caster, cost));
        return true;
    }

    /// <returns>Whether the skill took full effect.</returns>
    internal bool SkillAttack(BattleCreature caster, BattleCreature target, SkillMaster skill, int attackRate)
    {
        Record(new BattleAction(BattleAction.Kind.Animation, target, BattleCreature.SkillAnimationName(skill)));
        var damageType = skill.DamageType();
        var isAttack = skill.targetType.IsAttack();
        // Immune attributes stop attacks only, while RuneShield stops whatever comes through here.
        // This return lies before the self-destruction at the end, so a caster isn't used up on
        // such a target.
        if ((isAttack && target.HadInvalidAttribute(damageType))
            || (isAttack && skill.effectAttributeType != AttributeType.None && target.HadInvalidAttribute(skill.effectAttributeType))
            || target.HasEffect(EffectKind.RuneShield))
        {
            return false;
        }

        var jobLevel = caster.UseJobLevel(skill);
        var resistance = 0;
        // Skills for allies, healing and physical skills skip the contest, since 1 against 0
        // passes the test below. GiveEffect may take that 1 as the value of the effect.
        if (skill.targetType.IsAlly() || skill.kind == Skill.Kind.HealHP || skill.isPhysics)
        {
            attackRate = 1;
        }
        else
        {
            var isStrong = target.HadStrongAttribute(damageType);
            // A rate above 0 comes from a weapon's effect and gets dice added to it; otherwise the
            // caster rolls Faith for a Priest skill and MagicPower for others. A strong target
            // sets the attack to 0, which can't win against a resistance of 0 or more.
            if (attackRate <= 0)
            {
                var ability = skill.CurrentJob() == Job.Kind.Priest ? Character.Ability.Faith : Character.Ability.MagicPower;
                attackRate = isStrong ? 0 : caster.GetRandAbility(ability, Job.Kind.AdventureLevel, jobLevel);
            }
            else
            {
                attackRate = isStrong ? 0 : attackRate + Util.Dice2DWithCrit(11);
            }

            // Weakness to the attribute takes away the resistance roll, but magic armour still
            // adds its 1.
            resistance = target.HadWeakAttribute(damageType)
                ? 0
                : target.GetRandAbility(skill.isMentailDamage ? Character.Ability.MentalPoint : Character.Ability.MagicResistance,
                    Job.Kind.AdventureLevel, 0);
            resistance += target.IsUseMagicArmor() ? 1 : 0;
        }

        int damage;
        var isFull = true;
        // The attack must exceed the resistance: 10 against 9 takes hold, 9 against 9 is resisted.
        if (attackRate - resistance < 1)
        {
            // A skill without a name of its own is shown under the name of its effect.
            var name = skill.GetName();
            Record(new BattleAction(BattleAction.Kind.ResistanceSkill, target)
            {
                useName = name.Length > 0 ? name : LocalizeMaster.Effect.Get(skill.effect.ToString()),
            });
            if (skill.kind == Skill.Kind.AddEffect)
            {
                return false;
            }

            // A resisted skill still does its lesser damage, against the target's defence as any other.
            isFull = false;
            damage = jobLevel + Util.Rand(skill.resistanceMinDamage, skill.resistanceMaxDamage);
        }
        else if (skill.kind is Skill.Kind.AddEffect or Skill.Kind.DamagedReflectAddEffect)
        {
            return GiveEffect(target, skill, attackRate, jobLevel);
        }
        else
        {
            damage = jobLevel + Util.Rand(skill.minDamage, skill.maxDamage) + caster.GetMagicDamage(skill.CurrentJob());
            // Weakness adds half as much again, rounded down, before criticals are counted: 11
            // becomes 16.
            if (target.HadWeakAttribute(damageType))
            {
                damage = damage * 3 / 2;
            }

            // A critical adds half of a fresh damage roll and then draws again, so it can pile up:
            // a base of 10 with extra rolls of 8 and 6 comes to 17. One Crit is recorded, however
            // many rounds it took.
            if (Util.Dice2D() >= CritDice)
            {
                do
                {
                    damage += Util.Rand(skill.minDamage, skill.maxDamage) / 2;
                }
                while (Util.Dice2D() >= CritDice);

                Record(new BattleAction(BattleAction.Kind.Crit, target));
            }
        }

        // The full and the resisted damage meet here, so both face the same defence.
        damage = Defend(target, skill, damage);
        if (damage <= 0)
        {
            Record(new BattleAction(BattleAction.Kind.Damage, target));
        }
        else
        {
            switch (skill.kind)
            {
                case Skill.Kind.FearDamage:
                    CreateDamagePartsMessage(target, target.DamagedFear(damage, battleData));
                    break;
                case Skill.Kind.MPDamage or Skill.Kind.SelfDestructMP:
                    CreateDamagePartsMessage(target, target.DamagedMP(target.maxMp == 0 ? 0 : damage, battleData));
                    break;
                default:
                    // A blessing turns the damage into 0, which also leaves nothing to steal. A
                    // physical skill has already met the blessing in Defend and doesn't get this
                    // far, so the blessing isn't charged twice.
                    damage = Absorb(target, damage);
                    CreateDamagePartsMessage(target, target.Damaged(damage, battleData));
                    if (damage > 0 && skill.isSteal)
                    {
                        Record(new BattleAction(BattleAction.Kind.HealHP, caster, caster.HealHP(damage)));
                    }

                    break;
            }
        }

        // The caster pays with damage equal to its whole maxHp, unless it is already down.
        // SkillAttackAction doesn't check the caster between targets, so the remaining targets are
        // still struck after this.
        if (skill.kind is Skill.Kind.SelfDestructHP or Skill.Kind.SelfDestructMP && caster.IsAlive())
        {
            caster.Damaged(caster.maxHp, battleData);
        }

        // A resisted skill reports false even when its lesser damage got through.
        return isFull;
    }

    /// <summary>
    /// Adds the effect, then sets its strength on the object AddEffect returned. When AddEffect
    /// returns null, nothing is set or recorded, yet the skill still counts as having taken full
    /// effect.
    /// </summary>
    private bool GiveEffect(BattleCreature target, SkillMaster skill, int attackRate, int jobLevel)
    {
        if (target.AddEffect(skill.effect) is not { } effect)
        {
            return true;
        }

        Record(new BattleAction(BattleAction.Kind.AddEffect, target, skill.effect));
        if (skill.effectTime >= 1)
        {
            effect.effectTime = skill.effectTime;
        }

        // Without a value of its own, the effect is as strong as the attack roll that placed it.
        // For Hug and Drown, TurnEndAction weighs this value against the bearer's ability roll.
        effect.value = skill.effectValue >= 1 ? skill.effectValue : attackRate;
        effect.turnEndDamage = skill.effectTurnDamage;
        effect.attributeType = skill.effectAttributeType;
        // These two kinds hold a range, so the single value set above is replaced. RegularlyDamage
        // with 2 and 6 at job level 3 gets the bounds 5 and 9; Enchant leaves the job level out.
        if (skill.effect == EffectKind.RegularlyDamage)
        {
            (effect.value, effect.maxValue) = (skill.minDamage + jobLevel, skill.maxDamage + jobLevel);
        }
        else if (skill.effect == EffectKind.Enchant)
        {
            (effect.value, effect.maxValue) = (skill.minDamage, skill.maxDamage);
        }

        return true;
    }

    /// <summary>
    /// Takes the target's protection off a skill's damage. The result may be 0 or negative, which
    /// SkillAttack treats as no damage.
    /// </summary>
    private int Defend(BattleCreature target, SkillMaster skill, int damage)
    {
        if (skill.isPhysics)
        {
            // The blessing is asked before the immunity, so it is spent even on a target that
            // physical skills couldn't hurt.
            if (target.HasEffect(EffectKind.ValkyrieBlessing))
            {
                damage = Absorb(target, damage);
            }
            else if (target.InvalidPhysics())
            {
                damage = 0;
            }
            else
            {
                damage -= target.DefensePoint();
                if (damage <= 0 && Util.RandSuccess(25))
                {
                    damage = 1;
                }

                // Both deductions come after the chance at 1 point and can take it away again.
                // Accessories count only where there is no shield rate, as in PhysicsAttack.
                damage -= target.GetEffect(EffectKind.Protect)?.value ?? 0;
                if (target.ShieldAvoidRate() == 0)
                {
                    damage -= target.AccessoryDefensePoint();
                }
            }
        }
        else
        {
            damage -= target.MagicDefensePoint();
        }

        // This also applies to physical skills, by the attribute of their damage.
        if (target.GetEffect(EffectKind.MagicProtect) is { attributeType: not AttributeType.None } protect
            && protect.attributeType == skill.DamageType())
        {
            damage -= protect.value;
        }

        return damage;
    }

    /// <summary>
    /// Serves HealHP and Revive alike; only the recorded kind differs. Job level 4, a Faith roll of
    /// 15 and a heal roll of 5 give 4 + 2 + 5 = 11, and the replay shows what HealHP returns for
    /// it.
    /// </summary>
    private void SkillHeal(BattleCreature caster, BattleCreature target, SkillMaster skill, BattleAction.Kind recorded)
    {
        Record(new BattleAction(BattleAction.Kind.Animation, target, BattleCreature.SkillAnimationName(skill)));
        var amount = caster.UseJobLevel(skill) + (Util.CreateRandonValue(caster.Faith()) / 6) + Util.Rand(skill.minHeal, skill.maxHeal);
        Record(new BattleAction(recorded, target, target.HealHP(amount)));
    }

    private void SkillDispel(BattleCreature target, SkillMaster skill)
    {
        Record(new BattleAction(BattleAction.Kind.Animation, target, BattleCreature.SkillAnimationName(skill)));
        // There is no resistance roll. The loop runs over the new list from FindAll, because
        // RemoveEffect works on the creature's own.
        foreach (var effect in target.effectOnCreatures.FindAll(effect => effect.IsTargetOfDispel()))
        {
            target.RemoveEffect(effect, battleData);
        }
    }

    private void SkillTurnUndead(BattleCreature caster, BattleCreature target, SkillMaster skill)
    {
        // Set before the undead check, so a try against other creatures marks the caster as well.
        caster.isUseTurnUndead = true;
        if (!target.IsUndead())
        {
            return;
        }

        Record(new BattleAction(BattleAction.Kind.Animation, target, BattleCreature.SkillAnimationName(skill)));
        // A tie goes to the target: the caster's roll must be at least 1 higher.
        if (caster.GetRandAbility(Character.Ability.Faith, Job.Kind.AdventureLevel, caster.UseJobLevel(skill))
            - target.GetRandAbility(Character.Ability.MagicResistance, Job.Kind.AdventureLevel, 0) < 1)
        {
            Record(new BattleAction(BattleAction.Kind.ResistanceSkill, target) { useName = skill.GetName() });
            return;
        }

        var roll = Util.Dice2D();
        // EffectKind.None stands for two outcomes, which the roll tells apart further down. On 7
        // to 9 the target flees, and above 11 it takes its whole maxHp as damage; an 8 therefore
        // means flight and a 10 DeepSleep.
        var outcome = roll switch
        {
            <= 3 => EffectKind.Fanaticism,
            <= 6 => EffectKind.Confusion,
            <= 9 => EffectKind.None,
            <= 11 => EffectKind.DeepSleep,
            _ => EffectKind.None,
        };
        if (outcome != EffectKind.None)
        {
            target.AddEffect(outcome);
            Record(new BattleAction(BattleAction.Kind.AddEffect, target, outcome));
        }
        else if (roll <= 9)
        {
            target.Escape(battleData);
        }
        else
        {
            target.Damaged(target.maxHp, battleData);
        }
    }
}
