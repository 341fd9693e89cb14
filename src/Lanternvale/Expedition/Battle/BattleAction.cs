namespace Lanternvale.Expedition;

/// <summary>One visible happening of a battle, in the order the replay plays it.</summary>
public sealed class BattleAction
{
    public Kind kind;

    /// <summary>0 when the action concerns nobody.</summary>
    public int creaturePrimaryKey;

    public int value;
    public string? animationName;
    public string? useName;

    /// <summary>A finished, localised text.</summary>
    public string? message;

    public EffectOnCreature.Kind effectKind;

    public BattleAction(Kind kind) => this.kind = kind;

    public BattleAction(Kind kind, BattleCreature? creature) : this(kind) => creaturePrimaryKey = creature?.primaryKey ?? 0;

    public BattleAction(Kind kind, BattleCreature? creature, EffectOnCreature.Kind effectKind) : this(kind, creature) =>
        this.effectKind = effectKind;

    /// <summary>The text is a message for the kinds that show one, else the name of an animation.</summary>
    public BattleAction(Kind kind, BattleCreature? creature, string? text) : this(kind, creature)
    {
        if (kind is Kind.ShowMonster or Kind.Message or Kind.Reward or Kind.AttackAction or Kind.UseSkill or Kind.Crit
            or Kind.AddDamageParts or Kind.AddOnlyDamageParts)
        {
            message = text;
        }
        else
        {
            animationName = text;
        }
    }

    public BattleAction(Kind kind, BattleCreature? creature, int value) : this(kind, creature) => this.value = value;

    public BattleAction(Kind kind, BattleCreature? creature, int value, string? animationName) : this(kind, creature, value) =>
        this.animationName = animationName;

    public enum Kind
    {
        Start = 0,
        MonsterFirstStart = 1,
        CharacterFirstStart = 2,
        ShowMonster = 3,
        Message = 4,
        Reward = 5,
        Animation = 10,
        AttackAction = 11,
        UseSkill = 12,
        ResistanceSkill = 13,
        NotAction = 20,
        NotTarget = 21,
        Damage = 30,
        Avoid = 31,
        Crit = 32,
        Shield = 33,
        DamageMP = 34,
        AddMagicDamage = 35,
        DamageFear = 36,
        Effect = 40,
        AddDamageParts = 41,
        AddOnlyDamageParts = 42,
        Fear = 43,
        UseMP = 50,
        HealHP = 51,
        HealMP = 52,
        MPNotEnought = 53,
        Escape = 68,
        Revive = 69,
        AddEffect = 70,
        RemoveEffect = 71,
        SelfDestruct = 72,
        Unwind = 73,
        UnwindHitPoint = 74,
        Death = 80,
    }

    /// <summary>The stored replay speed, in tenths of the time factor: larger is slower.</summary>
    public enum ReplaySpeed
    {
        Speed5 = 3,
        Speed4 = 5,
        Speed3 = 7,
        Speed2 = 10,
        Speed1 = 13,
    }

    /// <summary>Seconds the creature's own animation of this action lasts.</summary>
    public float ActionTime => kind.GetActionTime();

    /// <summary>Seconds before the next action starts.</summary>
    public float NextActionTime => kind is Kind.Crit or Kind.Shield ? 0.1f * GameSettings.BattleReplaySpeed() : ActionTime / 2;

    public string? GetAnimationName() => kind == Kind.UseSkill ? "Skill/UseMagic" : animationName;

    public override string ToString()
    {
        var text = $"{kind} #{creaturePrimaryKey}";
        if (value != 0)
        {
            text += $" {value}";
        }

        if (effectKind != EffectOnCreature.Kind.None)
        {
            text += $" {effectKind}";
        }

        foreach (var part in new[] { animationName, useName, message })
        {
            if (part != null)
            {
                text += $" \"{part}\"";
            }
        }

        return text;
    }
}
