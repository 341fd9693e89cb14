/*
 * Works out the figures a blow or spell is decided by: aim, evasion, critical hits, damage,
 * defence, and what equipment and attributes add. Each method branches on whether the combatant is
 * a party member, read from its character and equipment, or a monster, read from its master and
 * raised by addLevel. For members, ComparisonLevel runs through the jobs in a fixed order and
 * carries the best level so far in a ref variable, so the order of those calls decides ties.
 * HitModifier and AvoidModifier then add up the current status effects. Nothing here changes the
 * combatant.
 */
using static Lanternvale.Items.AdditionalEffect;
using EffectKind = Lanternvale.Items.EffectOnCreature.Kind;

namespace Lanternvale.Expedition;

// The numbers that decide a battle. Most roll dice, so every call is a new draw; nothing is cached.
public sealed partial class BattleCreature
{
    /// <summary>
    /// The fixed result for MentalPoint under BattleSong, given in place of a roll.
    /// </summary>
    private const int SongMind = 999;

    // After the knight: the jobs that may set a blow's aim, each with its test.
    private static readonly (Job.Kind, JobTest)[] HitRow =
    [
        (Job.Kind.Warrior, JobTest.Weapon), (Job.Kind.Thief, JobTest.WeaponAndPower), (Job.Kind.Ranger, JobTest.WeaponAndPower),
        (Job.Kind.Hunter, JobTest.Weapon), (Job.Kind.Assassin, JobTest.Weapon), (Job.Kind.Crasher, JobTest.Weapon),
    ];

    private enum JobTest
    {
        /// <summary>
        /// Any level in the job is enough, whatever weapon is held.
        /// </summary>
        None,

        /// <summary>The job is skilled with the weapon in hand.</summary>
        Weapon,

        /// <summary>That, and the member is strong enough for half of the weapon's need.</summary>
        WeaponAndPower,
    }

    /// <summary>
    /// A monster and a member without a weapon both count as bare-handed.
    /// </summary>
    public Weapon.Kind WeaponKind => character?.weapon?.kind ?? Weapon.Kind.Hand;

    public int GetRandAbility(Character.Ability ability, Job.Kind job, int baseLevel)
    {
        if (ability == Character.Ability.MentalPoint && HasEffect(EffectKind.BattleSong))
        {
            return SongMind;
        }

        // Forget takes away the job bonus but not the roll. A combatant without character or
        // monster master rolls 0.
        var roll = character != null
            ? character.GetRandAbility(ability, HasEffect(EffectKind.Forget) ? Job.Kind.NotJobBonus : job, baseLevel)
            : monsterMaster?.GetRandAbility(ability, addLevel, baseLevel) ?? 0;
        if (ability == Character.Ability.Agility)
        {
            // These changes belong to this method alone: AvoidRate rolls on the character or
            // monster directly and uses AvoidModifier, so AgilityUp is not counted twice there.
            // Example: AgilityUp 3 together with Slow adds 3 - 2 = 1.
            roll += ValueOf(EffectKind.AgilityUp) + ValueOf(EffectKind.PotentialUp) - (HasEffect(EffectKind.Slow) ? 2 : 0)
                + (HasEffect(EffectKind.Haste) ? 2 : 0);
        }

        return roll;
    }

    /// <summary>The turn order; no draw.</summary>
    public int Agility
    {
        get
        {
            var agility = character?.Agility ?? monsterMaster?.ability.agility ?? 0;
            if (HasEffect(EffectKind.Slow))
            {
                agility /= 2;
            }

            // Slow halves before Haste doubles, and the half is cut to a whole number, so both
            // together turn 7 into 3 and then 6.
            return HasEffect(EffectKind.Haste) ? agility * 2 : agility;
        }
    }

    public int HitRate(TerrainMaster.Kind terrain, BattleCreature target)
    {
        if (monsterMaster != null)
        {
            // Neither terrain nor target changes a monster's aim.
            return monsterMaster.GetRandAbility(Character.Ability.Dexterity, addLevel, 0) + HitModifier();
        }

        if (character == null)
        {
            return HitModifier();
        }

        var comparison = 0;
        var winner = Job.Kind.NotJobBonus;
        // The knight is tried first, against a best level of 0, so being skilled with the weapon
        // is enough to pass. The flag is kept apart from the winner because its +2 stays when
        // another job wins later: Knight 3 and Warrior 3 roll with the Warrior's bonus and still
        // add 2.
        var isKnight = ComparisonLevel(ref comparison, Job.Kind.Knight, JobTest.Weapon);
        winner = isKnight ? Job.Kind.Knight : winner;
        foreach (var (job, test) in HitRow)
        {
            winner = ComparisonLevel(ref comparison, job, test) ? job : winner;
        }

        var rate = character.GetRandAbility(Character.Ability.Dexterity, winner, 0) + HitModifier() + (isKnight ? 2 : 0)
            + winner switch { Job.Kind.Crasher => 2, Job.Kind.Assassin => 1, _ => 0 };
        // Only the stored injuries can lessen the aim, unless a petrification or a curse adds its own.
        var injuries = character.IsEffectOnCreature(EffectKind.Stone) || character.IsEffectOnCreature(EffectKind.Curse)
            ? character.GetDamageParts()
            : character.damageParts;
        foreach (var injury in injuries)
        {
            // Each injury counts by itself, so two lost arms would take 8.
            rate -= injury.kind switch
            {
                DamageParts.Kind.MinusHitRate => injury.value,
                DamageParts.Kind.LostArm => 4,
                _ => 0,
            };
        }

        rate -= (HadDamageParts(DamageParts.Kind.LostEye) ? 2 : 0) + (HadDamageParts(DamageParts.Kind.LostEyes) ? 4 : 0);
        // Bad ground hinders every weapon but the bow. The bow instead gains 2 against a flying
        // monster, or 4 when Hunter won the comparison.
        if (WeaponKind != Weapon.Kind.Bow)
        {
            rate -= terrain switch { TerrainMaster.Kind.HardHoMove => 2, TerrainMaster.Kind.VeryHardToMove => 4, _ => 0 };
        }
        else if (target.monsterMaster?.isFly == true)
        {
            rate += 2 + (winner == Job.Kind.Hunter ? 2 : 0);
        }

        return rate;
    }

    public int AvoidRate(TerrainMaster.Kind terrain)
    {
        // The helpless do not evade at all. This comes before the monster branch, so it holds for
        // both sides.
        if (HasEffect(EffectKind.Confusion) || HasEffect(EffectKind.Sleep) || HasEffect(EffectKind.DeepSleep))
        {
            return 0;
        }

        if (monsterMaster != null)
        {
            return monsterMaster.GetRandAbility(Character.Ability.Agility, addLevel, 0) + AvoidModifier() + (monsterMaster.isFly ? 2 : 0);
        }

        if (character == null)
        {
            return AvoidModifier();
        }

        var comparison = 0;
        var winner = Job.Kind.NotJobBonus;
        // Unlike for aim, the weapon in hand does not matter for these jobs. On equal levels the
        // later one wins: Warrior 4 and Thief 4 give Thief.
        foreach (var job in (ReadOnlySpan<Job.Kind>)[Job.Kind.Warrior, Job.Kind.Thief, Job.Kind.Knight, Job.Kind.Hunter, Job.Kind.Assassin])
        {
            winner = ComparisonLevel(ref comparison, job, JobTest.None) ? job : winner;
        }

        // The Crasher counts only with a weapon of that job, and winning costs 2 points of evasion
        // below.
        winner = ComparisonLevel(ref comparison, Job.Kind.Crasher, JobTest.Weapon) ? Job.Kind.Crasher : winner;
        // There is no lower limit, so injuries, ground and effects can push the result below 0.
        return character.GetRandAbility(Character.Ability.Agility, winner, 0) + AvoidModifier()
            + winner switch { Job.Kind.Crasher => -2, Job.Kind.Assassin => 1, _ => 0 }
            - (HadDamageParts(DamageParts.Kind.LostEye) ? 2 : 0) - (HadDamageParts(DamageParts.Kind.LostEyes) ? 8 : 0)
            - terrain switch { TerrainMaster.Kind.HardHoMove => 2, TerrainMaster.Kind.VeryHardToMove => 4, _ => 0 };
    }

    public int ShieldAvoidRate()
    {
        // Only a shield in the accessory slot can block; monsters have no accessory and get 0.
        if (character?.accessory is not { kind: Accessory.Kind.Shield } shield || HasEffect(EffectKind.Confusion))
        {
            return 0;
        }

        var comparison = 0;
        var isWarrior = ComparisonLevel(ref comparison, Job.Kind.Warrior, JobTest.None);
        // Warrior comes first so that a tie goes to the Knight, who also adds 1. With Warrior 4
        // and Knight 3 the knight's test fails and the Warrior's bonus is used.
        var isKnight = ComparisonLevel(ref comparison, Job.Kind.Knight, JobTest.None);
        var job = isKnight ? Job.Kind.Knight : isWarrior ? Job.Kind.Warrior : Job.Kind.NotJobBonus;
        return character.GetRandAbility(Character.Ability.Dexterity, job, 0) + (isKnight ? 1 : 0) + shield.ShieldAvoid;
    }

    public int CritRate()
    {
        if (monsterMaster != null)
        {
            return monsterMaster.ability.crit;
        }

        if (character == null)
        {
            return 0;
        }

        var comparison = 0;
        // The first test passes with any Assassin level, so Thief is asked only of members without
        // one. Assassin 1 gives 11 and Assassin 3 gives 15, against a flat 12 for a Thief of any
        // level.
        var rate = ComparisonLevel(ref comparison, Job.Kind.Assassin, JobTest.None) ? 9 + (2 * character.GetJobLevel(Job.Kind.Assassin))
            : ComparisonLevel(ref comparison, Job.Kind.Thief, JobTest.None) ? 12
            : 0;
        return rate + (character.weapon?.CritRate ?? 0) + (character.armor?.AddCritRate ?? 0) + (character.accessory?.AddCritRate ?? 0);
    }

    public int CritDefense()
    {
        if (HasEffect(EffectKind.Confusion))
        {
            return 0;
        }

        if (monsterMaster != null)
        {
            return Math.Max(monsterMaster.ability.critDefense, 0);
        }

        if (character == null)
        {
            return 0;
        }

        var comparison = 0;
        // The Knight's level counts in full without a weapon test, while fighting as a Crasher
        // costs 2.
        var defense = (character.armor?.AddCritDefensePoint ?? 0) - (ComparisonLevel(ref comparison, Job.Kind.Crasher, JobTest.Weapon) ? 2 : 0)
            + (character.accessory?.AddCritDefensePoint ?? 0) + character.GetJobLevel(Job.Kind.Knight);
        // The sum can fall below 0, for example armour 1 with the Crasher's -2, and is then raised
        // to 0.
        return Math.Max(defense, 0);
    }

    /// <summary>Physical damage before the target's defence.</summary>
    public int DamagePoint()
    {
        var damage = 0;
        if (monsterMaster != null)
        {
            // A monster's damage is not rolled: attack 10 with a growth of 2 and an addLevel of 3
            // is always 16.
            damage = monsterMaster.ability.attack + (monsterMaster.growAbility.attack * addLevel);
        }
        else if (character != null)
        {
            // The range already holds the armour's and the accessory's bonus; they count twice.
            damage = RollRange(character.MinDamage, character.MaxDamage) + (character.armor?.AddDamage ?? 0)
                + (character.accessory?.AddDamage ?? 0);
            // A blow that rolled 0 gets no job bonus, so skill cannot turn it into a hit.
            // PotentialUp below is still added.
            if (damage >= 1)
            {
                damage += JobDamageBonus(character);
            }
        }

        return damage + ValueOf(EffectKind.PotentialUp);
    }

    public int DefensePoint()
    {
        if (monsterMaster != null)
        {
            // Like its attack, a monster's defence is fixed and grows with addLevel.
            return Math.Max(monsterMaster.ability.defense + (monsterMaster.growAbility.defense * addLevel), 0);
        }

        if (character == null)
        {
            return 0;
        }

        var defense = RollRange(character.MinDefense, character.MaxDefense);
        // A roll below 1 ends here, before the level is added, so the level only strengthens
        // armour that protects at all.
        if (defense < 1)
        {
            return 0;
        }

        var ownLevel = character.GetLevel();
        defense += ownLevel;
        if (defense < 1)
        {
            return 0;
        }

        // The bonus is for a member whose Knight level equals the character's own level.
        defense += character.GetJobLevel(Job.Kind.Knight) == ownLevel ? 1 : 0;
        if (WeaponKind.CanUse(Job.Kind.Crasher) && character.GetJobLevel(Job.Kind.Crasher) >= ownLevel - 1)
        {
            // Fighting as a Crasher close to the own level costs 2 points, down to 0. Example: a
            // roll of 4 at level 5 is 9; with Crasher 4 and a fitting weapon it becomes 7.
            defense = defense >= 3 ? defense - 2 : 0;
        }

        return defense;
    }

    /// <summary>
    /// No draw is made here. A member adds its MagicDefense, and 1 more for magic armour.
    /// </summary>
    public int MagicDefensePoint() =>
        level + addLevel + (character == null ? 0 : character.MagicDefense + (IsUseMagicArmor() ? 1 : 0));

    public int Faith() => character?.Faith ?? (monsterMaster == null ? 0 : monsterMaster.ability.faith + (monsterMaster.growAbility.faith * addLevel));

    public int GetMagicDamage(Job.Kind job)
    {
        var isPriest = job == Job.Kind.Priest;
        var power = character != null ? (isPriest ? character.Faith : character.MagicPower)
            : monsterMaster == null ? 0
            : isPriest ? Faith()
            : monsterMaster.ability.magicPower + (monsterMaster.growAbility.magicPower * addLevel);
        // The division drops the remainder, so a roll of 17 deals 2 and a roll below 6 deals
        // nothing.
        return Util.CreateRandonValue(power) / 6;
    }

    public int ShieldDefensePoint() => character?.accessory is { kind: Accessory.Kind.Shield } shield
        ? RollRange(shield.minDefense + shield.addMinDefense, shield.maxDefense + shield.addMaxDefense)
        : 0;

    /// <summary>
    /// This accepts an accessory of any kind, a shield included, and rolls separately from
    /// ShieldDefensePoint.
    /// </summary>
    public int AccessoryDefensePoint() =>
        character?.accessory is { } accessory ? RollRange(accessory.MinDefense, accessory.MaxDefense) : 0;

    public int AddEnchantDamage(BattleCreature target)
    {
        if (GetEffect(EffectKind.Enchant) is not { } enchant)
        {
            return 0;
        }

        var damage = Util.Rand(enchant.value, enchant.maxValue);
        var attribute = enchant.attributeType;
        // The first matching arm wins. Holy and None are settled before the target's attributes
        // are looked at, and a weakness outranks a resistance or an immunity. Whole numbers are
        // used: 5 becomes 7 against a weakness and 2 against a resistance.
        return attribute switch
        {
            AttributeType.Holy => target.IsUndead() ? damage : 0,
            AttributeType.None => damage,
            _ when target.HadWeakAttribute(attribute) => damage * 3 / 2,
            _ when target.HadStrongAttribute(attribute) => damage / 2,
            _ when target.HadInvalidAttribute(attribute) => 0,
            _ => damage,
        };
    }

    /// <summary>
    /// Monsters and bare hands give 0 and None, as in AddEffectAttack, so the result can be used
    /// without a null test.
    /// </summary>
    public (int Value, AttributeType Attribute) AddAttributeDamage() => character?.weapon is { } weapon
        ? (weapon.addAdditionalEffectValue, weapon.AdditionalEffectKind)
        : (0, AttributeType.None);

    public (int Rate, EffectKind Kind) AddEffectAttack() => character?.weapon is { } weapon
        ? (weapon.effectAttackRate, weapon.EffectAttack)
        : (0, EffectKind.None);

    public int StealToItemRate() => character?.weapon?.Master.stealToItemRate ?? 0;

    /// <summary>The percentage of a blow's damage that the weapon drains back as hit points.</summary>
    public int StealHPRate() => character?.weapon?.StealHPRate ?? 0;

    /// <summary>The percentage of a blow's damage that the weapon drains back as mental points.</summary>
    public int StealMPRate() => character?.weapon?.StealMPRate ?? 0;

    /// <summary>Hit points that the worn armour and accessory give back at the end of each own turn.</summary>
    public int AutoHealHP() => (character?.armor?.AutoHealHP ?? 0) + (character?.accessory?.AutoHealHP ?? 0);

    public int AutoHealMP() => (character?.armor?.AutoHealMP ?? 0) + (character?.accessory?.AutoHealMP ?? 0);

    /// <summary>The damage that the worn pieces throw back at whoever strikes the wearer from the front.</summary>
    public int DamageReflectionValue() =>
        (character?.armor?.DamageReflectionValue ?? 0) + (character?.accessory?.DamageReflectionValue ?? 0);

    /// <summary>The strongest attribute damage that a worn piece throws back, with its attribute.</summary>
    public (int Value, AttributeType Attribute) DamageReflectionAttribute()
    {
        (int, AttributeType) best = (0, AttributeType.None);
        foreach (var piece in new DefensiveEquip?[] { character?.armor, character?.accessory })
        {
            // The pieces do not add up; the higher value wins. On a tie the armour stays, because
            // it is looked at first, and a piece with value 0 is never taken.
            if (piece is { DamageReflectionAttribute: not AttributeType.None } && piece.DamageReflectionAttributeValue > best.Item1)
            {
                best = (piece.DamageReflectionAttributeValue, piece.DamageReflectionAttribute);
            }
        }

        return best;
    }

    public bool HadWeakAttribute(AttributeType attribute)
    {
        if (character != null)
        {
            return character.armor?.WeakAttributeTypes.Contains(attribute) == true
                || character.accessory?.WeakAttributeTypes.Contains(attribute) == true;
        }

        // A monster's attributes come from its standing skills, not from the skills in its attack
        // patterns.
        return monsterMaster?.skillMasters.Exists(skill => skill.weakAttribute.Contains(attribute)) == true;
    }

    public bool HadStrongAttribute(AttributeType attribute)
    {
        if (character != null)
        {
            return character.armor?.StrongAttributeTypes.Contains(attribute) == true
                || character.accessory?.StrongAttributeTypes.Contains(attribute) == true;
        }

        return monsterMaster?.skillMasters.Exists(skill => skill.strongAttribute.Contains(attribute)) == true;
    }

    public bool HadInvalidAttribute(AttributeType attribute)
    {
        // Dark passes over these general immunities and can be stopped only by equipment or a
        // monster's skill below.
        if (attribute != AttributeType.Dark)
        {
            if (monsterMaster?.invalidDamage == true)
            {
                return true;
            }

            // The pattern reads as poison against a monster that is undead or immune to physical
            // blows.
            if (attribute == AttributeType.Poison && monsterMaster is { isUndead: true } or { invalidPhysics: true })
            {
                return true;
            }

            // Holy harms only the undead. IsUndead is false for a member, so the whole party is
            // immune.
            if (attribute == AttributeType.Holy && !IsUndead())
            {
                return true;
            }
        }

        if (character != null)
        {
            return character.armor?.InvalidAttributeTypes.Contains(attribute) == true
                || character.accessory?.InvalidAttributeTypes.Contains(attribute) == true;
        }

        // Flying monsters are out of reach of Earth even without a skill that says so.
        return monsterMaster != null
            && (monsterMaster.skillMasters.Exists(skill => skill.invalidAttributes.Contains(attribute))
                || (attribute == AttributeType.Earth && monsterMaster.isFly));
    }

    /// <summary>
    /// Monsters have no immunity to effects here; the answer for them is false.
    /// </summary>
    public bool HadInvalidEffect(EffectKind kind) => character?.HadInvalidEffect(kind) == true;

    public bool IsUseMagicWeapon() => character?.weapon?.IsMagic == true;

    public bool IsUseMagicArmor() => character?.armor?.IsMagic == true;

    public bool InvalidPhysics() => monsterMaster?.invalidPhysics == true;

    public bool IsUndead() => monsterMaster?.isUndead == true;

    // The job bonus of a blow: the best of the melee jobs, or the crasher's, hunter's or ranger's way with it.
    private int JobDamageBonus(Character member)
    {
        var comparison = 0;
        // The results of these four calls are ignored on purpose: only the best level left in
        // comparison matters.
        ComparisonLevel(ref comparison, Job.Kind.Warrior, JobTest.Weapon);
        ComparisonLevel(ref comparison, Job.Kind.Knight, JobTest.Weapon);
        ComparisonLevel(ref comparison, Job.Kind.Thief, JobTest.WeaponAndPower);
        ComparisonLevel(ref comparison, Job.Kind.Assassin, JobTest.Weapon);
        if (ComparisonLevel(ref comparison, Job.Kind.Crasher, JobTest.Weapon))
        {
            // The Crasher adds a strength roll, capped by level. At level 4 the cap is 4 / 2 + 1 =
            // 3, so a roll of 20 adds 3, as does a roll of 30, and the bonus is 7.
            return comparison + Math.Min(Util.CreateRandonValue(member.power) / 6, (comparison / 2) + 1);
        }

        if (ComparisonLevel(ref comparison, Job.Kind.Hunter, JobTest.Weapon))
        {
            return comparison;
        }

        // The strength test goes first, so a Ranger too weak for the weapon leaves comparison
        // untouched and falls back to the best melee level. A Ranger of level 5 who passes gives 5
        // / 2 = 2.
        if (PowerTest() && ComparisonLevel(ref comparison, Job.Kind.Ranger, JobTest.Weapon))
        {
            return comparison / 2;
        }

        return comparison;
    }

    // Takes the job when its level is at least the best so far; a later job wins a tie.
    private bool ComparisonLevel(ref int comparison, Job.Kind job, JobTest test)
    {
        // A monster has no character and so level 0, which fails the next test; callers need no
        // check of their own.
        var jobLevel = character?.GetJobLevel(job) ?? 0;
        // On failure comparison stays as it was, so calls can be chained: after a Knight of 3, a
        // Warrior of 2 is refused and one of 3 is taken.
        if (jobLevel < 1 || (test != JobTest.None && !WeaponKind.CanUse(job)) || (test == JobTest.WeaponAndPower && !PowerTest())
            || comparison > jobLevel)
        {
            return false;
        }

        comparison = jobLevel;
        return true;
    }

    // A piece's range is shown as "min - max" and gives both ends: a bare hand's 0 - 1 deals 0 or 1.
    private static int RollRange(int min, int max) => Util.Rand(min, max + 1);

    /// <summary>
    /// Half the need is rounded down: a weapon that needs 9 asks for 4. Bare hands need 0.
    /// </summary>
    private bool PowerTest() => character != null && character.power >= (character.weapon?.NeedPower ?? 0) / 2;

    private int ValueOf(EffectKind kind) => GetEffect(kind)?.value ?? 0;

    /// <summary>
    /// The effects add up: Hug and BattleSong together give -4 + 2 = -2. Those not listed leave the
    /// aim alone.
    /// </summary>
    private int HitModifier()
    {
        var modifier = 0;
        foreach (var effect in effectOnCreatures)
        {
            modifier += effect.kind switch
            {
                EffectKind.Hug or EffectKind.RegularlyDamage => -4,
                EffectKind.HardToMove or EffectKind.Hold => -2,
                EffectKind.MentalDisturbance => -1,
                EffectKind.Fanaticism or EffectKind.BattleSong => 2,
                EffectKind.DexterityUp or EffectKind.PotentialUp => effect.value,
                _ => 0,
            };
        }

        return modifier;
    }

    /// <summary>
    /// The evasion side has its own table, since the same effect can pull both ways: Fanaticism
    /// gives 2 to aim and takes 2 here, and TripWire counts only here.
    /// </summary>
    private int AvoidModifier()
    {
        var modifier = 0;
        foreach (var effect in effectOnCreatures)
        {
            modifier += effect.kind switch
            {
                EffectKind.Hug or EffectKind.RegularlyDamage or EffectKind.TripWire => -4,
                EffectKind.HardToMove or EffectKind.Hold or EffectKind.Fell or EffectKind.Fanaticism or EffectKind.BeSurprised => -2,
                EffectKind.MentalDisturbance => -1,
                EffectKind.AgilityUp or EffectKind.PotentialUp => effect.value,
                _ => 0,
            };
        }

        return modifier;
    }
}
