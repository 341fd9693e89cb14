namespace Lanternvale.Expedition;

// For authors: the consistency rules, and a trial run of the event on a stand-in adventurer.
public sealed partial class AdventureEventMaster
{
    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        if (kind == Kind.AddDamageParts && addDamageParts == null)
        {
            yield return (nameof(addDamageParts), "an injury event needs its injury");
        }

        if (kind == Kind.Effect && effectKind == EffectOnCreature.Kind.None)
        {
            yield return (nameof(effectKind), "an effect event needs its effect");
        }

        if (kind == Kind.Damage && damageAbility == Character.Ability.None)
        {
            yield return (nameof(damageAbility), "a damage event needs the value it lowers");
        }

        if (afterKind == AdventureEvent.Kind.Battle && monsters.Count == 0)
        {
            yield return (nameof(monsters), "an event followed by a battle needs its monsters");
        }

        if (GetFaildReleasesMessage().Length <= 1)
        {
            yield return (nameof(LCFaildReleasesMessage), "the event needs the text shown when it happens");
        }
    }

    /// <summary>
    /// Runs the event's rolls and its effect on an adventurer made for the trial, which belongs to no town and is never saved,
    /// so that a check cannot hurt the player's own adventurers.
    /// </summary>
    /// <returns>The failure, none when the trial went through.</returns>
    public string? TryOnStandIn()
    {
        var standIn = new Character { maxHp = 30, hp = 30, maxMp = 12, mp = 12 };
        try
        {
            if (IsUseDiscover)
            {
                standIn.GetRandAbility(discoverAbiliity, discoverJob);
            }

            if (IsUseReleases)
            {
                standIn.GetRandAbility(releaseAbiliity, releaseJob);
            }

            if (resistAbility != Character.Ability.None)
            {
                standIn.GetRandAbility(resistAbility, resistJob);
            }

            switch (kind)
            {
                case Kind.Damage:
                    standIn.DamageAbility(damageAbility, resistFaildDamage);
                    break;
                case Kind.Effect:
                    standIn.AddEffect(effectKind);
                    break;
                case Kind.AddDamageParts when addDamageParts != null:
                    standIn.AddDamageParts(addDamageParts);
                    break;
            }

            return null;
        }
        catch (Exception error)
        {
            return error.Message;
        }
    }
}
