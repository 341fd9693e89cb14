using System.Collections.Concurrent;

namespace Lanternvale.Expedition;

/// <summary>
/// One combatant of a battle: a party member over its character, or a monster over its definition and added level.
/// Copies of it stand in the battle's record and in replays; a copy has neither character nor definition.
/// </summary>
public sealed partial class BattleCreature
{
    private const string UnknownName = "????";

    // Every blow names its animation; the names are made once.
    private static readonly ConcurrentDictionary<Weapon.Kind, string> WeaponAnimations = new();
    private static readonly ConcurrentDictionary<AdditionalEffect.AttributeType, string> AttributeAnimations = new();

    [NotSaved] public Character? character;
    [NotSaved] public MonsterMaster? monsterMaster;
    public int level;
    public int addLevel;
    public int hp;
    public int maxHp;
    public int mp;

    /// <summary>0: the combatant has no mental points.</summary>
    public int maxMp;

    /// <summary>Its key in its battle; actions name combatants by it.</summary>
    public int primaryKey;

    public bool isVanguard;

    /// <summary>A monster the party has recognised; party members are always known.</summary>
    public bool isKnown = true;

    public string? characterName;
    public string? monsterAssetName;

    /// <summary>The effect kinds the combatant had when it was made.</summary>
    public List<EffectOnCreature.Kind> effectOnCreatureKinds = [];

    [NotSaved] public Monster? monster;

    /// <summary>Own turns taken in this battle.</summary>
    [NotSaved] public int battleTurn;

    /// <summary>The live status effects, at most one of each kind.</summary>
    [NotSaved] public List<EffectOnCreature> effectOnCreatures = [];

    [NotSaved] public bool isEscape;
    [NotSaved] private List<SkillMaster>? skills;

    // A member's blow with what it holds; nothing is changed hands in a battle.
    [NotSaved] private MonsterMaster.AttackPattern? weaponAttack;

    /// <summary>The lines of its named attacks, each made once.</summary>
    [NotSaved] internal List<(MonsterMaster.AttackPattern Pattern, string? Line)> attackTexts = [];
    [NotSaved] public bool isUseTurnUndead;

    public BattleCreature(Character character, bool isVanguard, int primaryKey)
    {
        level = character.GetLevel();
        hp = character.HP;
        maxHp = character.maxHp;
        mp = character.MP;
        maxMp = character.maxMp;
        this.isVanguard = isVanguard;
        this.primaryKey = primaryKey;
        characterName = character.GetName();
        this.character = character;

        // The character's own list: what the battle removes from it, the character loses.
        effectOnCreatureKinds = character.GetEffectOnCreatures();
        effectOnCreatures = [.. effectOnCreatureKinds.Select(kind => new EffectOnCreature(kind))];
    }

    public BattleCreature(MonsterMaster monsterMaster, int addLevel)
    {
        monsterAssetName = monsterMaster.name;
        this.monsterMaster = monsterMaster;
        level = monsterMaster.level;
        SetMonsterAddLevel(addLevel);
        isVanguard = monsterMaster.position switch
        {
            MonsterMaster.Position.Vanguard => true,
            MonsterMaster.Position.Rearguard => false,
            _ => Util.RandBool(),
        };
    }

    /// <summary>A blank combatant, as a copy starts.</summary>
    public BattleCreature()
    {
    }

    /// <summary>A copy without character or definition, with fresh effects of the kinds it started with.</summary>
    public static BattleCreature Copy(BattleCreature source) => new()
    {
        level = source.level,
        addLevel = source.addLevel,
        hp = source.hp,
        maxHp = source.maxHp,
        mp = source.mp,
        maxMp = source.maxMp,
        isVanguard = source.isVanguard,
        primaryKey = source.primaryKey,
        characterName = source.characterName,
        monsterAssetName = source.monsterAssetName,
        isKnown = source.isKnown,
        effectOnCreatureKinds = [.. source.effectOnCreatureKinds],
        effectOnCreatures = [.. source.effectOnCreatureKinds.Select(kind => new EffectOnCreature(kind))],
    };

    public void SetMonsterAddLevel(int level)
    {
        if (monsterMaster == null)
        {
            return;
        }

        addLevel = level;
        hp = maxHp = monsterMaster.ability.hp + (monsterMaster.growAbility.hp * level);
        mp = maxMp = monsterMaster.ability.mp + (monsterMaster.growAbility.mp * level);
    }

    public string GetName()
    {
        if (!string.IsNullOrEmpty(characterName))
        {
            return characterName;
        }

        if (character != null)
        {
            return character.GetName() ?? "";
        }

        if (!isKnown)
        {
            return UnknownName;
        }

        var name = monsterMaster?.GetName() ?? monster?.GetName() ?? UnknownName;
        return addLevel > 0 ? $"{name}+{addLevel}" : name;
    }

    public int GetLevel() => level + addLevel;

    public Color GetHPStatusColor() => StatusColor(hp, isLow: hp < maxHp / 2, maxHp);

    public Color GetMPStatusColor() => StatusColor(mp, isLow: mp <= maxMp / 3, maxMp);

    /// <summary>The monster record for its picture, loaded once.</summary>
    public async Task<Monster?> GetMonster()
    {
        if (monster != null || monsterAssetName == null)
        {
            return monster;
        }

        return monster = await Monster.Create($"{level}/{monsterAssetName}");
    }

    public bool IsKnownMonster(BattleCreature creature) => character?.Isknown(creature.monsterMaster) == true;

    public bool IsLeader() => character?.IsLeader == true;

    public bool IsPartyMember() => character != null || characterName != null;

    public bool IsAlive()
    {
        if (isEscape || (maxMp > 0 && mp <= 0))
        {
            return false;
        }

        foreach (var effect in effectOnCreatures)
        {
            if (effect.kind is EffectOnCreature.Kind.Stone or EffectOnCreature.Kind.Fainting)
            {
                return false;
            }
        }

        return hp > 0;
    }

    public string? GetCritMessage() => character == null ? null : Spoken(character.Master.GetCritMessage());

    public string? GetCritedMessage() => character == null ? null : Spoken(character.Master.GetCritedMessage());

    public static string AttackAnimationName(Weapon.Kind kind) => WeaponAnimations.GetOrAdd(kind, static kind => $"Weapon/{kind}");

    public static string SkillAnimationName(SkillMaster skill)
    {
        if (skill.DamageType() != AdditionalEffect.AttributeType.None)
        {
            return SkillAnimationName(skill.DamageType());
        }

        return skill.kind switch
        {
            Skill.Kind.HealHP => "Skill/HealHP",
            Skill.Kind.Revive => "Skill/Revive",
            Skill.Kind.Dispel => "Skill/Dispel",
            Skill.Kind.TurnUndead => "Skill/TurnUndead",
            _ => "Skill/Magic",
        };
    }

    public static string SkillAnimationName(AdditionalEffect.AttributeType attribute) =>
        attribute == AdditionalEffect.AttributeType.None ? "Skill/Magic" : AttributeAnimations.GetOrAdd(attribute, static attribute => $"Skill/{attribute}");

    public override string ToString() => $"#{primaryKey} {GetName()} {hp}/{maxHp} {mp}/{maxMp}";

    // A race without a line says nothing.
    private string? Spoken(string line) => line.Length == 0 ? null : LocalizeMaster.Cave.Get("BattleKnownMessage", line, GetName());

    private static Color StatusColor(int points, bool isLow, int maximum) => points switch
    {
        0 => Color.White.ToHex("#ff4500"),
        _ when isLow => Color.White.ToHex("#ffa500"),
        _ when points < maximum => Color.White.ToHex("#f0e68c"),
        _ => Color.White,
    };
}
