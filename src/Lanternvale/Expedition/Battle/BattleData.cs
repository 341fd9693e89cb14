/*
 * Holds one battle's two sides, decides how it stands and picks whom an action hits. The
 * constructor keeps the callers' lists as the live state and gives the record copies, so later
 * blows do not alter the opening line-up there. GetStatus judges the battle from the live lists
 * and currentTurn, which callers advance. GetTargets settles holds first, then builds candidates
 * from the target type, narrows them by skill through FilterBySkill, and leaves ChooseOne to pick
 * when the range is not All. Which side a creature acts for comes from IsPartySide, so charm
 * affects targeting but not the win or lose check.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Expedition;

/// <summary>The working state of one battle: both sides, the ground, the turn, and the record being written. Never saved.</summary>
public sealed class BattleData
{
    public static int FirstTurn => 0;

    public FirstAttack firstAttack;

    /// <summary>Front row first, then the back row.</summary>
    public List<BattleCreature> characters;

    /// <summary>
    /// The caller's own list, not a copy; fallen and escaped creatures are filtered out on reading
    /// and not removed here.
    /// </summary>
    public List<BattleCreature> monsters;
    public Party party;
    public TerrainMaster? terrainMaster;
    public List<AttributeType> workSprites;
    /// <summary>
    /// Compared with the turn limits in GetStatus; this class sets it only in the constructor.
    /// </summary>
    public int currentTurn;
    public bool isBoss;

    private readonly BattleHistory history;

    public BattleData(List<BattleCreature> characters, List<BattleCreature> monsters, FirstAttack firstAttack, Party party, bool isBoss)
    {
        currentTurn = FirstTurn;
        this.characters = characters;
        this.monsters = monsters;
        this.firstAttack = firstAttack;
        this.party = party;
        this.isBoss = isBoss;
        terrainMaster = party.CurrentTerrain();
        workSprites = party.GetCurrentTerrainSprites();

        // The record keeps the combatants as they stood before the first blow.
        history = new BattleHistory([.. characters.Select(BattleCreature.Copy)], [.. monsters.Select(BattleCreature.Copy)]);
        // Without a boss's cave or a terrain there is no picture to load. The load is not awaited,
        // as a constructor cannot wait, and it must start after history is set because it writes
        // its result there.
        if ((isBoss && party.GetCave() != null) || terrainMaster != null)
        {
            SetBackgroundSprite(party.GetCave()?.Master).Forget();
        }
    }

    public enum Status
    {
        InBattle = 0,
        Win = 1,
        Drow = 2,
        Lose = 3,
    }

    public enum FirstAttack
    {
        None = 0,
        Character = 1,
        Monster = 2,
    }

    public BattleHistory battleHistory => history;

    public TerrainMaster.Kind TerrainKind => terrainMaster?.kind ?? TerrainMaster.Kind.None;

    public List<AttributeType> WorkSprits() => workSprites;

    public bool IsFirstTurn => currentTurn == FirstTurn;

    public void Add(BattleAction action) => history.battleActions.Add(action);

    /// <summary>The boss's picture in a boss battle, else the ground's; it may arrive after the battle has ended.</summary>
    public async Task SetBackgroundSprite(CaveMaster? cave)
    {
        if (isBoss && cave != null)
        {
            history.backgroundImagePath = await cave.BossSpritePath();
        }

        // Also reached in a boss battle when the cave gave no picture, so the ground's serves as
        // the fallback.
        if (history.backgroundImagePath == null && terrainMaster != null)
        {
            history.backgroundImagePath = await terrainMaster.SpritePath();
        }
    }

    public void SetKnown()
    {
        // The record holds copies, so a live monster's isKnown does not reach it by itself; each
        // live monster is handed over.
        foreach (var monster in monsters)
        {
            history.SetKnown(monster);
        }
    }

    public Status GetStatus()
    {
        // Checked before the monsters, so a battle in which both sides fall together is lost. An
        // empty party also counts as lost.
        if (!characters.Exists(member => member.IsAlive()))
        {
            return Status.Lose;
        }

        if (monsters.Exists(monster => monster.IsAlive()))
        {
            // The limit itself is still played: with a limit of 10, turn 10 is InBattle and turn
            // 11 is Drow.
            return currentTurn > (isBoss ? GameSettings.BossDrowTurn : GameSettings.DrowTurn) ? Status.Drow : Status.InBattle;
        }

        // An empty monster list is a win even in a boss battle, and returning here keeps
        // monsters[0] below from failing.
        if (!isBoss || monsters.Count == 0)
        {
            return Status.Win;
        }

        // The boss is the strongest; the first of several equals decides.
        var boss = monsters[0];
        foreach (var monster in monsters)
        {
            // Compares the base level only; addLevel is not counted, so a level 20 monster
            // outranks one of 18+5.
            boss = monster.level > boss.level ? monster : boss;
        }

        return boss.isEscape ? Status.Drow : Status.Win;
    }

    /// <summary>The party then the monsters, without the escaped.</summary>
    public List<BattleCreature> GetAllCreatures(bool isAlive = false)
    {
        var all = new List<BattleCreature>(characters.Count + monsters.Count);
        Collect(characters, isAlive, all);
        Collect(monsters, isAlive, all);
        return all;
    }

    /// <summary>The creature's own side, the party without a creature; a charmed creature fights for the other side.</summary>
    public List<BattleCreature> GetMembers(BattleCreature? creature, bool isAlive = false)
    {
        var side = IsPartySide(creature) ? characters : monsters;
        return Collect(side, isAlive, new List<BattleCreature>(side.Count));
    }

    /// <summary>
    /// Mirrors GetMembers: for a charmed party member this gives the party, itself included.
    /// </summary>
    public List<BattleCreature> GetEnemies(BattleCreature? creature, bool isAlive = false)
    {
        var side = IsPartySide(creature) ? monsters : characters;
        return Collect(side, isAlive, new List<BattleCreature>(side.Count));
    }

    public BattleCreature? GetLeader() => characters.Find(member => member.IsLeader());

    /// <summary>
    /// Asks from the creature's point of view, and only its own charm counts, not the target's. An
    /// escaped target is nobody's member, and a charmed creature is not a member of its own group.
    /// </summary>
    public bool IsMember(BattleCreature creature, BattleCreature target) => GetMembers(creature).Contains(target);

    /// <summary>Whom an attack or a skill of the actor hits; empty when nobody.</summary>
    public List<BattleCreature> GetTargets(BattleCreature actor, Weapon.TargetType targetType, Weapon.TargetRange targetRange,
        bool isMagic, SkillMaster? skill)
    {
        // Held creatures strike only at their holder, and everyone strikes at a held enemy.
        if (actor.GetEffect(EffectOnCreature.Kind.Hug) is { target: { } holder } hug)
        {
            // This comes before targetType is read, so a living holder is the answer whatever the
            // action. A hold whose holder has fallen is removed, and targeting goes on as usual.
            if (holder.IsAlive())
            {
                return [holder];
            }

            actor.RemoveEffect(hug, this);
        }

        // Taken once with charm included, so all the row and enemy checks below see the side the
        // actor now fights for.
        var isParty = IsPartySide(actor);
        foreach (var enemy in isParty ? monsters : characters)
        {
            if (!enemy.isEscape && enemy.GetEffect(EffectOnCreature.Kind.Hug) is { target: { } enemyHolder } && enemyHolder.IsAlive()
                && enemy.IsAlive())
            {
                return [enemy];
            }
        }

        List<BattleCreature> candidates;
        if (targetType.IsAttack() && actor.monsterMaster?.isFly == true)
        {
            // A flying monster's attack is widened before the row rules below, so neither its own
            // row nor the enemy's front limits it; the range still decides how many are hit.
            targetType = Weapon.TargetType.EnemiesAll;
        }

        if (targetType == Weapon.TargetType.None)
        {
            return [];
        }

        if (targetType == Weapon.TargetType.EnemiesAndAlly)
        {
            candidates = GetAllCreatures(true);
        }
        else if (actor.HadDamageParts(DamageParts.Kind.Frenzy))
        {
            if (targetType == Weapon.TargetType.Self)
            {
                return [];
            }

            // Frenzy drops the sides: allies and the actor itself are candidates too.
            candidates = GetAllCreatures(true);
        }
        else if (targetType == Weapon.TargetType.Self)
        {
            candidates = [actor];
        }
        else if (targetType.IsAttack())
        {
            var ownFront = (isParty ? characters : monsters).Exists(member => member.isVanguard && !member.isEscape && member.IsAlive());
            // This attack needs the actor in the back row with a living ally in front. Once the
            // front has fallen it reaches nobody.
            if (targetType == Weapon.TargetType.AllFromBack && (actor.isVanguard || !ownFront))
            {
                return [];
            }

            // The reverse rule: a back-row actor may use this only when no living ally stands in
            // front.
            if (targetType == Weapon.TargetType.FrontFromFront && !actor.isVanguard && ownFront)
            {
                return [];
            }

            candidates = GetEnemies(actor, true);
            // Front attacks go to the front row while anyone living stands there, else to whoever
            // is left. For a monster's other attacks a random draw decides whether the front is
            // preferred, unless the range is All.
            if (targetType is Weapon.TargetType.FrontFromFront or Weapon.TargetType.Front
                || (actor.monsterMaster != null && targetRange != Weapon.TargetRange.All && Util.RandBool()))
            {
                candidates = Prefer(candidates, 0, static (target, _) => target.isVanguard);
            }
        }
        else if (skill?.kind == Skill.Kind.Revive)
        {
            // Fallen here means not IsAlive, so an ally turned to stone with 30 hp qualifies, as
            // does one whose mental points ran out. The escaped are already left out.
            candidates = GetMembers(actor).FindAll(member => !member.IsAlive());
        }
        else
        {
            candidates = GetMembers(actor, true);
        }

        if (skill != null)
        {
            // May leave nobody, which tells the caller that the skill has no use now. The enemies
            // are passed as a function so that the list is built only when a skill asks for it.
            candidates = FilterBySkill(candidates, skill, () => GetEnemies(actor, true));
        }

        if (targetRange != Weapon.TargetRange.All && candidates.Count > 1)
        {
            candidates = ChooseOne(actor, candidates, targetType, isMagic, skill);
        }

        // Applies only when exactly one front-row target was chosen; a random living back-row
        // enemy joins it. The candidates list was made during this call, so adding to it does not
        // touch characters or monsters.
        if (targetRange == Weapon.TargetRange.WithBack && candidates is [{ isVanguard: true }]
            && GetEnemies(actor, true).FindAll(enemy => !enemy.isVanguard) is { Count: > 0 } backRow)
        {
            candidates.Add(backRow.GetAtRandom()!);
        }

        return candidates;
    }

    /// <summary>
    /// A creature not in characters counts as a monster, and charm swaps the answer.
    /// </summary>
    private bool IsPartySide(BattleCreature? creature)
    {
        if (creature == null)
        {
            return true;
        }

        var isParty = characters.Contains(creature);
        return creature.HasEffect(EffectOnCreature.Kind.Charm) ? !isParty : isParty;
    }

    private static List<BattleCreature> Collect(List<BattleCreature> side, bool isAlive, List<BattleCreature> into)
    {
        foreach (var creature in side)
        {
            // IsAlive is already false for the escaped, so the separate isEscape test matters when
            // the fallen are wanted too.
            if (!creature.isEscape && (!isAlive || creature.IsAlive()))
            {
                into.Add(creature);
            }
        }

        return into;
    }

    private static List<BattleCreature> Prefer(List<BattleCreature> candidates, Predicate<BattleCreature> test) =>
        Prefer(candidates, test, static (creature, test) => test(creature));

    // Keeps those that pass when any does; the list itself when all or none do.
    private static List<BattleCreature> Prefer<TState>(List<BattleCreature> candidates, TState state, Func<BattleCreature, TState, bool> test)
    {
        // Counting first avoids a new list when nothing would be dropped. The test runs twice on a
        // candidate when the list is split, so it must answer the same both times.
        var passing = 0;
        foreach (var candidate in candidates)
        {
            passing += test(candidate, state) ? 1 : 0;
        }

        if (passing == 0 || passing == candidates.Count)
        {
            return candidates;
        }

        var kept = new List<BattleCreature>(passing);
        foreach (var candidate in candidates)
        {
            if (test(candidate, state))
            {
                kept.Add(candidate);
            }
        }

        return kept;
    }

    private static List<BattleCreature> FilterBySkill(List<BattleCreature> candidates, SkillMaster skill,
        Func<List<BattleCreature>> enemiesOf)
    {
        switch (skill.kind)
        {
            case Skill.Kind.AddEffect:
                // A creature carries at most one effect of each kind, so those that already have
                // it are passed over.
                candidates = candidates.FindAll(target => !target.HasEffect(skill.effect));
                var isAttack = skill.targetType.IsAttack();
                if (skill.effectAttributeType != AttributeType.None && isAttack)
                {
                    candidates = candidates.FindAll(target => !target.HadInvalidAttribute(skill.effectAttributeType));
                }

                if (skill.effect == EffectOnCreature.Kind.Silence)
                {
                    // An unrecognised target stays in, since its skills are not known to the
                    // party; a known one without skills has nothing to silence.
                    candidates = candidates.FindAll(target => !target.isKnown || target.GetSkills().Count > 0);
                }

                if (skill.effect == EffectOnCreature.Kind.Enchant && isAttack
                    && !enemiesOf().Exists(enemy => !enemy.HadInvalidAttribute(skill.effectAttributeType)))
                {
                    return [];
                }

                if (skill.targetType == Weapon.TargetType.AllyAll && skill.targetRange != Weapon.TargetRange.All)
                {
                    // A skill for all allies whose range is narrower is kept for the front row.
                    candidates = candidates.FindAll(target => target.isVanguard);
                }

                return candidates;

            case Skill.Kind.HealHP:
                candidates = candidates.FindAll(target => !target.HasEffect(EffectOnCreature.Kind.Curse) && target.hp < target.maxHp);
                if (skill.targetRange != Weapon.TargetRange.All && candidates.Count >= 2)
                {
                    // The first of several equally hurt allies is healed.
                    var neediest = candidates[0];
                    foreach (var target in candidates)
                    {
                        // Measured in missing points, not as a share: an ally at 40 of 100 (60
                        // missing) goes before one at 5 of 30 (25 missing).
                        neediest = target.maxHp - target.hp > neediest.maxHp - neediest.hp ? target : neediest;
                    }

                    return [neediest];
                }

                return candidates;

            case Skill.Kind.Dispel:
                // Party members are to be rid of bad effects, monsters of good ones. This goes by
                // what the target is, not by the side it fights for, so charm changes nothing.
                return candidates.FindAll(target => target.IsPartyMember() ? target.HadBadEffect() : target.HadGoodEffect());

            case Skill.Kind.TurnUndead:
                return candidates.FindAll(target => target.isKnown && target.IsUndead());

            default:
                return candidates;
        }
    }

    private List<BattleCreature> ChooseOne(BattleCreature actor, List<BattleCreature> candidates, Weapon.TargetType targetType,
        bool isMagic, SkillMaster? skill)
    {
        // The only step here that can leave nobody: when all candidates are invisible, the action
        // finds no target. The later steps narrow but never empty the list, and earlier ones take
        // precedence.
        if (candidates.Exists(static target => target.HasEffect(EffectOnCreature.Kind.Invisible)))
        {
            candidates = candidates.FindAll(static target => !target.HasEffect(EffectOnCreature.Kind.Invisible));
            if (candidates.Count == 0)
            {
                return candidates;
            }
        }

        if (!isMagic)
        {
            candidates = Prefer(candidates, 0, static (target, _) => !(target.monsterMaster != null && target.isKnown && target.InvalidPhysics()));
        }

        if (actor.IsPartyMember() && targetType.IsAttack())
        {
            // Steers magic to known monsters that physical blows cannot hurt. For a physical blow
            // the step above has already dropped those, unless all are such.
            candidates = Prefer(candidates, 0, static (target, _) => target.isKnown && target.InvalidPhysics());
            if (party.notUseDamageMagicIfRowLevel)
            {
                // Added levels count: for an actor of level 12, a known monster of 10+2 qualifies
                // and one of 11 does not.
                candidates = Prefer(candidates, actor.GetLevel(), static (target, level) => target.isKnown && target.GetLevel() >= level);
            }

            if (party.notUseDamageMagicIfNotUseMagic)
            {
                candidates = Prefer(candidates, 0, static (target, _) => target.isKnown && target.GetSkills().Count > 0);
            }
        }

        var damageType = skill?.DamageType() ?? AttributeType.None;
        if (damageType != AttributeType.None)
        {
            // Known weakness wins outright: if one of three candidates is weak to the attribute,
            // only that one remains.
            var weak = candidates.FindAll(target => target.isKnown && target.HadWeakAttribute(damageType));
            candidates = weak.Count > 0
                ? weak
                : Prefer(candidates, damageType, static (target, type) => target.isKnown && !(target.HadStrongAttribute(type) && target.HadInvalidAttribute(type)));
        }

        if (skill?.isMentailDamage == true)
        {
            candidates = Prefer(candidates, 0, static (target, _) => target.isKnown && target.maxMp > 0);
        }

        // The list has at least one entry here, so the random pick finds one.
        return [candidates.GetAtRandom()!];
    }
}
