namespace Lanternvale.Adventurers;

// Hit points, mental points, fear and trust. Healing and damage do not mark the record: the loop does that every minute.
// Each damage gives the injury that it caused, if any.
public sealed partial class Character
{
    private const int MaxTrust = 100;
    private const int PanicFear = 80;
    private const int BrokenTrust = 20;
    private const int HeavyHitTrustLoss = 11;

    private const int HeavyHitInjuryRate = 50;
    private const int MentalShockInjuryRate = 25;
    private const int BreakdownInjuryRate = 15;

    /// <returns>The points actually healed.</returns>
    public int HealHP(int value)
    {
        var before = HP;
        hp = Math.Min(before + value, maxHp);
        DamageFear(-1);
        DamageTrust(-1);
        return hp - before;
    }

    /// <returns>The points actually healed.</returns>
    public int HealMP(int value)
    {
        var before = MP;
        mp = Math.Min(before + value, maxMp);
        return mp - before;
    }

    public DamagePartsMaster? DamageAbility(Ability ability, int value)
    {
        switch (ability)
        {
            case Ability.HitPoint: return DamageHP(value);
            case Ability.MentalPoint: return DamageMP(value, isSelf: false);
            case Ability.Fear: return DamageFear(value);
            case Ability.Trust: return DamageTrust(value);
            default:
                Util.ErrorLog($"{ability}に対してはダメージを与えられません。");
                return null;
        }
    }

    public DamagePartsMaster? DamageHP(int value)
    {
        hp = Math.Min(hp - value, maxHp);
        if (!IsHeavy(value, maxHp))
        {
            return null;
        }

        DoubtLeader();
        return Util.RandSuccess(HeavyHitInjuryRate) ? SufferOneOf(InjurySet?.physicalDamages) : null;
    }

    /// <param name="isSelf">Spent on the character's own skill, which never costs trust or injures.</param>
    public DamagePartsMaster? DamageMP(int value, bool isSelf)
    {
        mp = Math.Min(mp - value, maxMp);
        if (isSelf || !IsHeavy(value, maxMp))
        {
            return null;
        }

        DoubtLeader();
        return RiskMentalInjury(MentalShockInjuryRate);
    }

    public DamagePartsMaster? DamageFear(int value)
    {
        fear = Math.Max(fear + (value > 0 && HasStoredInjury(DamageParts.Kind.AdventureFear) ? value * 2 : value), 0);
        return value > 0 && fear > PanicFear ? RiskMentalInjury(BreakdownInjuryRate) : null;
    }

    public DamagePartsMaster? DamageTrust(int value)
    {
        trust = Math.Min(trust - value, MaxTrust);
        return value > 0 && trust < BrokenTrust ? RiskMentalInjury(BreakdownInjuryRate) : null;
    }

    /// <summary>Does nothing for the dead.</summary>
    public void HPMPFullRecovery()
    {
        if (hp > 0)
        {
            hp = maxHp;
            mp = maxMp;
            Save();
        }
    }

    /// <summary>What the hospital bases its price on.</summary>
    public int RecoveryPoint() => (maxHp - HP + maxMp - MP) * (GetLevel() + 1);

    /// <summary>Also true under a curse, which no rest can help.</summary>
    public bool IsCompleteRecovery() => IsEffectOnCreature(EffectOnCreature.Kind.Curse) || (HP >= maxHp && MP >= maxMp);

    public bool IsAlive() => effectOnCreatures?.TrueForAll(effect => effect.IsAlive()) != false && (maxMp <= 0 || mp > 0) && hp > 0;

    /// <summary>Records the death where the party is, or else at the castle. Status and effects stay as they are.</summary>
    public void Death(Party? party)
    {
        hp = 0;
        var place = party?.CurrentArea()?.GetName() ?? DataCenter.data.GetBuilding(Building.Kind.Castle)?.GetName() ?? "-";
        AddHistory(CharacterHistory.Kind.Death, GetName(), place);
    }

    private static bool IsHeavy(int damage, int maximum) => damage * 2L > maximum;

    private void DoubtLeader()
    {
        if (!IsLeader)
        {
            trust += Util.Rand(personality) - HeavyHitTrustLoss;
        }
    }
}
