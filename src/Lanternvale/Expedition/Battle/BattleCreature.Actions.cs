/*
 * Chooses the attack patterns a combatant uses in its turn and answers questions about its skills,
 * jobs and weapon. AttackPatterns is the entry: it sends a party member to MemberPatterns, which
 * settles on a single pattern, and a monster to MonsterPatterns, which may give several. Both test
 * skills against the current BattleData and draw at random, so two calls in the same state can
 * differ. The skill list and the member's weapon attack are built once and kept in fields, so a
 * later change of skills or weapon does not reach them.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Expedition;

// What a combatant does in its turn, and the skill queries behind that choice.
public sealed partial class BattleCreature
{
    public List<MonsterMaster.AttackPattern> AttackPatterns(BattleData battleData)
    {
        if (character != null)
        {
            return MemberPatterns(character, battleData);
        }

        // A combatant with neither a character nor a monster master gets an empty list.
        return monsterMaster != null ? MonsterPatterns(monsterMaster, battleData) : [];
    }

    /// <summary>A party member's enabled skills, or a monster's skill patterns; read once, since no battle changes them.</summary>
    public List<SkillMaster> GetSkills() => skills ??= character != null
        ? [.. EnabledSkills().Select(skill => skill.Master)]
        : monsterMaster == null
            ? []
            : [.. monsterMaster.attackPattern.Where(pattern => pattern is { isSkill: true, skillMaster: not null }).Select(pattern => pattern.skillMaster!)];

    /// <summary>A monster's standing skill of the kind; party members have none.</summary>
    public SkillMaster? GetSkill(Skill.Kind kind)
    {
        if (monsterMaster == null)
        {
            return null;
        }

        foreach (var skill in monsterMaster.skillMasters)
        {
            if (skill.kind == kind)
            {
                return skill;
            }
        }

        return null;
    }

    /// <summary>
    /// A monster's level is the highest among its jobs that the skill lists: matching jobs of level
    /// 2 and 5 give 5, and no match gives 0.
    /// </summary>
    public int UseJobLevel(SkillMaster skill)
    {
        if (character != null)
        {
            return character.UseJobLevel(skill);
        }

        var best = 0;
        foreach (var job in monsterMaster?.jobAndLevels ?? [])
        {
            if (skill.jobKinds.Contains(job.kind))
            {
                best = Math.Max(best, job.level);
            }
        }

        return best;
    }

    public int GetUseMP(SkillMaster skill)
    {
        if (character != null)
        {
            return character.UseMP(skill);
        }

        // Without a cost, a job or a monster master there is nothing to divide, so the listed cost
        // stands.
        if (skill.useMP == 0 || skill.jobKinds.Count == 0 || monsterMaster == null)
        {
            return skill.useMP;
        }

        var jobLevel = UseJobLevel(skill);
        // A monster's job level divides the cost in whole numbers, but never below 1: cost 10 at
        // level 3 is 3, cost 3 at level 5 is 1. Level 0 pays in full and must not reach the
        // division.
        return jobLevel > 0 ? Math.Max(skill.useMP / jobLevel, 1) : skill.useMP;
    }

    public bool HadWeaponType(Weapon.Kind kind) => character != null
        ? character.weapon?.kind == kind
        : monsterMaster?.attackPattern.Exists(pattern => pattern.attackKind == kind) == true;

    public bool HadDamageType(AttributeType attribute)
    {
        if (character != null)
        {
            return character.weapon?.AdditionalEffectKind == attribute
                || GetSkills().Exists(skill => IsOwnJobSkill(character, skill) && skill.DamageType() == attribute);
        }

        return monsterMaster?.attackPattern.Exists(pattern => pattern.skillMaster?.DamageType() == attribute) == true;
    }

    public bool HadMagicAttack()
    {
        if (character != null)
        {
            return GetSkills().Exists(skill => IsOwnJobSkill(character, skill) && !skill.targetType.IsAlly());
        }

        return monsterMaster?.attackPattern.Exists(pattern => pattern.skillMaster is { } skill && !skill.targetType.IsAlly()) == true;
    }

    private List<Skill> EnabledSkills() => character?.GetEnableSkills() ?? [];

    /// <summary>
    /// Only the first listed job decides. The count test keeps a skill without jobs from failing on
    /// the index.
    /// </summary>
    private static bool IsOwnJobSkill(Character member, SkillMaster skill) => skill.jobKinds.Count > 0 && skill.jobKinds[0].CanUseJob(member);

    private List<MonsterMaster.AttackPattern> MemberPatterns(Character member, BattleData battleData)
    {
        List<MonsterMaster.AttackPattern> candidates = [];
        if (CanMagicAction())
        {
            foreach (var master in GetSkills())
            {
                if ((master.kind == Skill.Kind.TurnUndead && isUseTurnUndead) || !master.CanUseAndRandom(this, battleData))
                {
                    continue;
                }

                if (master.jobKinds.Count == 0)
                {
                    if (!Settings.ProductionMode)
                    {
                        Util.ErrorLog(master.GetName() + "のジョブ設定に誤りがある。");
                    }

                    continue;
                }

                if (!master.jobKinds[0].CanUseJob(member))
                {
                    continue;
                }

                var pattern = new MonsterMaster.AttackPattern { isSkill = true, skillMaster = master };
                // Healing and an ally's dispel take precedence: the first one that passes the
                // tests ends the search, whatever was gathered before it.
                if (master.kind == Skill.Kind.HealHP || (master.kind == Skill.Kind.Dispel && master.targetType.IsAlly()))
                {
                    return [pattern];
                }

                candidates.Add(pattern);
            }
        }

        // Half of the time a usable ally skill goes ahead of everything else; otherwise it
        // competes with the attacks in the last draw.
        if (candidates.Count > 0 && Util.RandBool())
        {
            var allySkills = candidates.FindAll(pattern => pattern.skillMaster!.targetType.IsAlly());
            if (allySkills.Count > 0)
            {
                return [allySkills.GetAtRandom()!];
            }
        }

        var weapon = member.weapon;
        var attack = weaponAttack ??= new MonsterMaster.AttackPattern
        {
            target = weapon?.Target ?? Weapon.TargetType.FrontFromFront,
            targetRange = weapon?.IsAllTarget == true ? Weapon.TargetRange.All
                : weapon?.WithBackTarget == true ? Weapon.TargetRange.WithBack
                : Weapon.TargetRange.One,
            attackKind = weapon?.kind ?? Weapon.Kind.Hand,
        };
        // The weapon attack joins the skills only when it reaches a target. With no skill left it
        // is added unchecked, so the result is never empty.
        if (candidates.Count == 0
            || battleData.GetTargets(this, attack.target, attack.targetRange, weapon?.IsMagic == true, null).Count > 0)
        {
            candidates.Add(attack);
        }

        return candidates.Count < 2 ? candidates : [candidates.GetAtRandom()!];
    }

    private List<MonsterMaster.AttackPattern> MonsterPatterns(MonsterMaster master, BattleData battleData)
    {
        // Plain attacks, and skill patterns without a skill master, pass untested.
        var candidates = master.attackPattern.FindAll(pattern =>
            !pattern.isSkill || pattern.skillMaster == null || pattern.skillMaster.CanUseAndRandom(this, battleData));
        if (candidates.Count == 0)
        {
            return [new MonsterMaster.AttackPattern()];
        }

        // When exactly as many patterns are usable as the monster has attacks, it uses each of
        // them once, in their listed order, without a draw.
        if (candidates.Count == master.attackCount)
        {
            return candidates;
        }

        List<MonsterMaster.AttackPattern> chosen = [];
        for (var draw = 0; draw < master.attackCount; draw++)
        {
            var pattern = candidates.GetAtRandom()!;
            // Patterns are drawn with repetition. A skill that may not be doubled is dropped once
            // any skill is held, and the lost draw is not repeated: two attacks that both draw
            // such a skill leave one pattern.
            if (pattern.isSkill && !pattern.canDoubleUse && chosen.Exists(held => held.isSkill))
            {
                continue;
            }

            chosen.Add(pattern);
        }

        return chosen;
    }
}
