namespace Lanternvale.Adventurers;

// Injuries. Petrification and a curse are listed among them as pseudo-injuries, which are made afresh each time and never stored.
public sealed partial class Character
{
    private CharacterDamagePartsMaster? InjurySet => Master.characterDamagePartsMaster;

    /// <summary>A new list with the pseudo-injuries: progressing injuries first, the worst ahead, then the permanent ones.</summary>
    public List<DamageParts> GetDamageParts() =>
        [.. StoredAndPseudoInjuries().OrderBy(injury => injury.IsPermanent ? (1, 0) : (0, -injury.level))];

    /// <summary>A new list, without the pseudo-injuries.</summary>
    public List<DamageParts> GetDamageParts(DamageParts.Kind kind) => damageParts.FindAll(injury => injury.kind == kind);

    /// <summary>Never a pseudo-injury.</summary>
    public DamageParts? GetDamageParts(DamagePartsMaster master) => damageParts.Find(injury => injury.Master == master);

    public bool HadDamageParts(DamageParts.Kind kind) => StoredAndPseudoInjuries().Exists(injury => injury.kind == kind);

    public bool HadDamageParts(DamagePartsMaster master) => StoredAndPseudoInjuries().Exists(injury => injury.Master == master);

    /// <summary>Whether any injury is curable.</summary>
    public bool HadDamagePartsIfHeal() => StoredAndPseudoInjuries().Exists(injury => injury.HadDamageParts());

    public void AddDamageParts(DamagePartsMaster master) => Receive(DamageParts.CreateIfBattle(master));

    /// <summary>For the development commands.</summary>
    public async Task AddDamageParts(string key) => Receive(await DamageParts.Create(key));

    public void RemoveDamageParts(DamageParts injury)
    {
        AddHistory(CharacterHistory.Kind.RemoveDamageParts, injury.GetName());
        damageParts.Remove(injury);
        Save();
    }

    /// <summary>Lets every injury of a living character worsen or heal.</summary>
    /// <param name="addPoint">The care bonus; 0 on the road.</param>
    /// <returns>The injury that killed the character, if one did.</returns>
    public DamageParts? CheckDamageParts(int addPoint)
    {
        if (!IsAlive())
        {
            return null;
        }

        List<DamageParts> healed = [];
        foreach (var injury in GetDamageParts())
        {
            switch (injury.Check(addPoint, this))
            {
                case DamageParts.CheckStatus.Heal:
                    healed.Add(injury);
                    break;
                case DamageParts.CheckStatus.Death:
                    hp = 0;
                    return injury;
            }
        }

        damageParts.RemoveAll(healed.Contains);
        Save();
        return null;
    }

    /// <summary>Cures every curable injury of a living character.</summary>
    public void HealAllDamageParts()
    {
        if (IsAlive())
        {
            damageParts.RemoveAll(injury => injury.HadDamageParts());
            Save();
        }
    }

    /// <summary>What the injuries add to an ability: 0 or less.</summary>
    public int AddDamagePartsToAbility(Ability ability) =>
        ability == Ability.Agility ? -SumOfValues(damageParts, DamageParts.Kind.MinusAgility) : 0;

    // Saturates, so that many strong injuries lower a value as far as it goes instead of wrapping round to a bonus.
    private static int SumOfValues(List<DamageParts> injuries, DamageParts.Kind kind)
    {
        var sum = 0L;
        foreach (var injury in injuries)
        {
            sum += injury.kind == kind ? injury.value : 0;
        }

        return (int)Math.Clamp(sum, -int.MaxValue, int.MaxValue);
    }

    // Every ability check asks for this, so the usual case is the stored list itself. Callers only read it.
    private List<DamageParts> StoredAndPseudoInjuries()
    {
        var injuries = damageParts;
        if (IsEffectOnCreature(EffectOnCreature.Kind.Stone) && InjurySet?.stoneMaster is { } stone)
        {
            injuries = [.. injuries, DamageParts.CreateIfBattle(stone)];
        }

        if (IsEffectOnCreature(EffectOnCreature.Kind.Curse) && InjurySet?.curseMaster is { } curse)
        {
            injuries = [.. injuries, DamageParts.CreateIfBattle(curse)];
        }

        return injuries;
    }

    private bool HasStoredInjury(DamageParts.Kind kind) => damageParts.Exists(injury => injury.kind == kind);

    private void Receive(DamageParts injury)
    {
        AddHistory(CharacterHistory.Kind.AddDamageParts, injury.GetName());
        damageParts.Add(injury);
        Save();
    }

    private DamagePartsMaster? RiskMentalInjury(int rate) => Util.RandSuccess(rate) ? SufferOneOf(InjurySet?.mentalDamages) : null;

    /// <returns>The injury drawn; none when the character already has one of its kind and is spared.</returns>
    private DamagePartsMaster? SufferOneOf(List<DamagePartsMaster>? candidates)
    {
        if (candidates?.GetAtRandom() is not { } drawn || HasStoredInjury(drawn.kind))
        {
            return null;
        }

        AddDamageParts(drawn);
        return drawn;
    }
}
