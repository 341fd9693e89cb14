namespace Lanternvale.Items;

/// <summary>One status effect on one combatant. It lives only during a battle; characters save the kinds that outlast it.</summary>
public sealed class EffectOnCreature
{
    public Kind kind;

    /// <summary>Turns left; an effect at 0 or less never runs out.</summary>
    public float effectTime;

    /// <summary>The strength, or the lower end of the range for the kinds that roll.</summary>
    public int value;

    public int maxValue;
    public int turnEndDamage;

    /// <summary>The combatant that holds the bearer.</summary>
    public BattleCreature? target;

    public AdditionalEffect.AttributeType attributeType;

    public EffectOnCreature(Kind kind) : this(kind, 0, null)
    {
    }

    /// <param name="effectTime">0 for the kind's default duration.</param>
    public EffectOnCreature(Kind kind, int effectTime, BattleCreature? target)
    {
        this.kind = kind;
        this.effectTime = effectTime != 0 ? effectTime : DefaultTurns(kind);
        this.target = kind.UseTarget() ? target : null;
    }

    public enum Kind
    {
        None = 0,
        Damage = 1,
        Hug = 2,
        Poison = 3,
        TripWire = 4,
        Fell = 5,
        MentalDisturbance = 6,
        Confusion = 7,
        Hold = 8,
        Fanaticism = 9,
        Silence = 10,
        Forget = 11,
        Dance = 12,
        Charm = 13,
        BeSurprised = 14,
        Crush = 15,
        Sleep = 16,
        DeepSleep = 17,
        HardToMove = 18,
        Drown = 19,
        MagicProtect = 40,
        Enchant = 41,
        Protect = 42,
        DamageProtect = 43,
        DexterityUp = 44,
        AgilityUp = 45,
        Invisible = 46,
        BattleSong = 47,
        Slow = 48,
        Haste = 49,
        Stone = 50,
        Fainting = 51,
        Curse = 52,
        Sylph = 53,
        PotentialUp = 54,
        RegularlyDamage = 55,
        ValkyrieBlessing = 56,
        RuneShield = 57,
        MPDamage = 99,
    }

    /// <summary>Counts one turn down, so it is asked exactly once at the end of each of the bearer's turns.</summary>
    public bool IsRemoveIfTurnEnd()
    {
        if (effectTime <= 0)
        {
            return false;
        }

        effectTime--;
        return effectTime <= 0;
    }

    /// <summary>Whether a hit ends it; drawn anew on every call for confusion.</summary>
    public bool IsRemoveEffectDamage() =>
        kind == Kind.Confusion ? Util.RandSuccess(50) : kind is Kind.Charm or Kind.Sleep or Kind.Invisible;

    public bool IsRemoveEffectIfFinishBattle() => kind is not (Kind.Stone or Kind.Fainting or Kind.Curse);

    public bool IsTargetOfDispel() => kind is not (
        Kind.None or Kind.Hug or Kind.TripWire or Kind.Fell or Kind.Confusion or Kind.Hold or Kind.Dance or Kind.BeSurprised
        or Kind.Crush or Kind.DeepSleep or Kind.HardToMove or Kind.BattleSong or Kind.Stone or Kind.Fainting or Kind.Curse);

    /// <summary>Steers whom a dispel aims at. Poison and a few other harms count as good, so no dispel is spent on them.</summary>
    public bool IsGood() => kind is not (
        Kind.Hug or Kind.TripWire or Kind.Fell or Kind.MentalDisturbance or Kind.Confusion or Kind.Hold or Kind.Silence or Kind.Forget
        or Kind.Dance or Kind.Charm or Kind.Crush or Kind.Sleep or Kind.DeepSleep or Kind.HardToMove or Kind.Slow or Kind.Stone
        or Kind.Fainting or Kind.Curse or Kind.RegularlyDamage);

    public bool CanAction() => kind is not (
        Kind.TripWire or Kind.Fell or Kind.Confusion or Kind.Dance or Kind.BeSurprised or Kind.Crush or Kind.Sleep or Kind.DeepSleep
        or Kind.Drown or Kind.Invisible or Kind.Stone or Kind.Fainting);

    public bool CanMagicAction() => kind is not (
        Kind.Hug or Kind.TripWire or Kind.Fell or Kind.MentalDisturbance or Kind.Confusion or Kind.Silence or Kind.Forget or Kind.Dance
        or Kind.BeSurprised or Kind.Crush or Kind.Sleep or Kind.DeepSleep or Kind.HardToMove or Kind.Invisible or Kind.Stone
        or Kind.RegularlyDamage);

    private static int DefaultTurns(Kind kind) => kind switch
    {
        Kind.Stone or Kind.Fainting or Kind.Curse => 0,
        Kind.Dance or Kind.Invisible => 2,
        Kind.Sleep => 2 + Util.Rand(2),
        Kind.Hug or Kind.TripWire or Kind.Confusion or Kind.Hold or Kind.HardToMove => 2 + Util.Rand(3),
        Kind.Poison or Kind.Crush or Kind.Drown => 3,
        Kind.Fanaticism or Kind.Silence or Kind.Forget or Kind.Charm or Kind.MagicProtect or Kind.Enchant or Kind.Protect
            or Kind.DexterityUp or Kind.AgilityUp or Kind.BattleSong or Kind.Slow or Kind.Haste or Kind.Sylph or Kind.PotentialUp
            or Kind.RegularlyDamage => 6,
        Kind.DeepSleep => GameSettings.DrowTurn,
        _ => 1,
    };
}
