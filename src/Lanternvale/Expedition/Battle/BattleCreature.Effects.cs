/*
 * Keeps a combatant's status effects, hit points and mental points during a battle, and records
 * the visible changes as BattleActions when a BattleData is given. Healing, damage and the removal
 * of effects are passed on to a party member's character straight away, while effects added here
 * stay in effectOnCreatures until BattleEnd hands over the lasting ones. Damaged and DamagedMP end
 * in Die when the points run out, which empties the effect list. Injuries live on the character
 * alone, so a monster never has any.
 */
namespace Lanternvale.Expedition;

// Status effects, injuries, healing and damage. A party member's character takes every change at once.
public sealed partial class BattleCreature
{
    public EffectOnCreature? GetEffect(EffectOnCreature.Kind kind)
    {
        foreach (var effect in effectOnCreatures)
        {
            if (effect.kind == kind)
            {
                return effect;
            }
        }

        return null;
    }

    public bool HasEffect(EffectOnCreature.Kind kind) => GetEffect(kind) != null;

    public bool IsExistEffect(EffectOnCreature effect) => effectOnCreatures.Contains(effect);

    public bool HadGoodEffect() => effectOnCreatures.Exists(effect => IsGood(effect.kind));

    public bool HadBadEffect() => effectOnCreatures.Exists(effect => IsBad(effect.kind));

    /// <summary>
    /// An empty list passes this test, so it tells nothing about hit points: a combatant whose
    /// effects were cleared by Die still answers true.
    /// </summary>
    public bool CanAction() => effectOnCreatures.TrueForAll(effect => effect.CanAction());

    public bool CanMagicAction() => effectOnCreatures.TrueForAll(effect => effect.CanMagicAction());

    /// <returns>The new effect with its default duration; none when immune, already present or of no kind.</returns>
    public EffectOnCreature? AddEffect(EffectOnCreature.Kind kind)
    {
        // Only a character can be immune; HadInvalidEffect is false for a monster.
        if (HadInvalidEffect(kind))
        {
            return null;
        }

        if (kind == EffectOnCreature.Kind.None)
        {
            if (!Settings.ProductionMode)
            {
                Util.ErrorLog("不明なエフェクトが付与された。");
            }

            return null;
        }

        // A kind is held at most once; a second one neither stacks nor renews the first.
        if (HasEffect(kind))
        {
            return null;
        }

        var effect = new EffectOnCreature(kind);
        effectOnCreatures.Add(effect);
        return effect;
    }

    /// <summary>The effect that an injury carries; <paramref name="source"/> holds the bearer when the injury says so.</summary>
    public bool AddEffect(DamagePartsMaster injury, BattleCreature? source)
    {
        var kind = injury.effectKind;
        if (kind == EffectOnCreature.Kind.None || HasEffect(kind) || HadInvalidEffect(kind))
        {
            return false;
        }

        // The source is kept only when the injury asks for it; otherwise the effect has no bearer.
        var effect = new EffectOnCreature(kind, 0, injury.isUseTarget ? source : null);
        // For poison the injury's value is a duration, for other kinds a strength: a value of 3
        // sets effectTime to 3 for poison and value to 3 for the rest.
        if (kind == EffectOnCreature.Kind.Poison)
        {
            effect.effectTime = injury.value;
        }
        else
        {
            effect.value = injury.value;
        }

        effect.turnEndDamage = injury.turnEndDamage;
        effectOnCreatures.Add(effect);
        return true;
    }

    /// <summary>
    /// This changes effectOnCreatures, so a caller that loops over that list must loop over a copy.
    /// The action is recorded even if the effect was no longer in the list.
    /// </summary>
    public void RemoveEffect(EffectOnCreature effect, BattleData? battleData)
    {
        effectOnCreatures.Remove(effect);
        character?.RemoveEffect(effect.kind);
        battleData?.Add(new BattleAction(BattleAction.Kind.RemoveEffect, this, effect.kind));
    }

    public void RemoveEffect(EffectOnCreature.Kind kind, BattleData? battleData)
    {
        if (GetEffect(kind) is { } effect)
        {
            RemoveEffect(effect, battleData);
        }
        else
        {
            // The character may carry an effect that the combatant does not; it is cleared there
            // without an action for the replay.
            character?.RemoveEffect(kind);
        }
    }

    /// <summary>
    /// HasAnyInjury is a cheap test that spares the character's own search when there is nothing to
    /// find.
    /// </summary>
    public bool HadDamageParts(DamageParts.Kind kind) => character != null && HasAnyInjury(character) && character.HadDamageParts(kind);

    public List<DamageParts> GetDamageParts(DamageParts.Kind kind) => character?.GetDamageParts(kind) ?? [];

    /// <summary>
    /// Whether the blow's injury takes: a character may resist it by a roll. An injury that carries an effect is not
    /// added; the blow only carries its effect.
    /// </summary>
    public bool AddDamageParts(DamagePartsMaster injury)
    {
        if (character == null || character.HadDamageParts(injury))
        {
            return false;
        }

        // The roll resists when it reaches badPoint: with a badPoint of 12, a roll of 12 resists
        // and 11 does not. An injury without a registAbility cannot be resisted.
        if (injury.registAbility != Character.Ability.None
            && character.GetRandAbility(injury.registAbility, Job.Kind.AdventureLevel, 0) >= injury.badPoint)
        {
            return false;
        }

        if (injury.effectKind != EffectOnCreature.Kind.None)
        {
            // True here means only that the character is not immune. The effect itself is put on
            // by AddEffect with the same injury.
            return !HadInvalidEffect(injury.effectKind);
        }

        character.AddDamageParts(injury);
        return true;
    }

    /// <returns>The points healed.</returns>
    public int HealHP(int value)
    {
        // Healing stops at the maximum: 8 points at 95 of 100 heal 5, and the character receives
        // the same 5.
        var healed = Math.Min(value, maxHp - hp);
        hp += healed;
        character?.HealHP(healed);
        return healed;
    }

    public int HealMP(int value)
    {
        var healed = Math.Min(value, maxMp - mp);
        mp += healed;
        character?.HealMP(healed);
        return healed;
    }

    /// <param name="onDeath">Runs when the hit brings the combatant down, before its death is recorded.</param>
    /// <returns>The injury that a heavy hit caused the character, if any.</returns>
    public DamagePartsMaster? Damaged(int value, BattleData? battleData, BattleAction.Kind kind = BattleAction.Kind.Damage,
        Action? onDeath = null)
    {
        // Protection comes off first, so the replay, the hit points and the character all see the
        // reduced value: 10 against a protection of 4 is 6.
        value -= GetEffect(EffectOnCreature.Kind.DamageProtect)?.value ?? 0;
        if (value <= 0 || monsterMaster?.invalidDamage == true)
        {
            // A hit that does nothing is shown as Damage with value 0, whatever kind was asked
            // for, and causes no injury.
            battleData?.Add(new BattleAction(BattleAction.Kind.Damage, this));
            return null;
        }

        battleData?.Add(new BattleAction(kind, this, value));
        hp -= value;
        if (hp <= 0)
        {
            hp = 0;
            // At this point the hit points are already 0 but the effects are still in place, so
            // the callback can read them; Die clears them next.
            onDeath?.Invoke();
            Die(battleData);
        }

        // The character takes the whole reduced hit, including the part beyond the hit points that
        // were left.
        return character?.DamageHP(value);
    }

    public DamagePartsMaster? DamagedMP(int value, BattleData? battleData)
    {
        battleData?.Add(new BattleAction(BattleAction.Kind.DamageMP, this, value));
        mp -= value;
        if (mp <= 0)
        {
            // Here mp is zero or negative, so adding it cuts the value to what was really lost: 8
            // damage on 5 points leaves -3, and the value becomes 5. The recorded action keeps the
            // full 8.
            value += mp;
            mp = 0;
            // Running out of mental points brings down only those who have any; a combatant with a
            // maximum of 0 is left standing.
            if (maxMp > 0)
            {
                Die(battleData);
            }
        }

        return character?.DamageMP(value, isSelf: false);
    }

    /// <summary>
    /// Fear has no counter on the combatant; only a character keeps it, so a hit on a monster is
    /// merely recorded.
    /// </summary>
    public DamagePartsMaster? DamagedFear(int value, BattleData? battleData)
    {
        battleData?.Add(new BattleAction(BattleAction.Kind.DamageFear, this, value));
        return character?.DamageFear(value);
    }

    public void Escape(BattleData? battleData)
    {
        isEscape = true;
        battleData?.Add(new BattleAction(BattleAction.Kind.Escape, this));
    }

    /// <summary>Hands the effects that outlast the battle to the character.</summary>
    public void BattleEnd()
    {
        if (character == null)
        {
            return;
        }

        foreach (var effect in effectOnCreatures)
        {
            // A kind that the character already carries is not added again. After Die the list is
            // empty unless something was added since, so the fallen hand over nothing.
            if (!effect.IsRemoveEffectIfFinishBattle() && !character.IsEffectOnCreature(effect.kind))
            {
                character.AddEffect(effect.kind);
            }
        }
    }

    // Most adventurers are whole; only stored injuries, petrification and a curse count as injuries.
    private static bool HasAnyInjury(Character member) => member.damageParts.Count > 0
        || member.IsEffectOnCreature(EffectOnCreature.Kind.Stone) || member.IsEffectOnCreature(EffectOnCreature.Kind.Curse);

    /// <summary>
    /// The effects vanish without a RemoveEffect action each. Because the list is emptied, a loop
    /// over effectOnCreatures must not lead here directly.
    /// </summary>
    private void Die(BattleData? battleData)
    {
        effectOnCreatures.Clear();
        battleData?.Add(new BattleAction(BattleAction.Kind.Death, this));
    }

    private static bool IsGood(EffectOnCreature.Kind kind) => kind is EffectOnCreature.Kind.Damage or EffectOnCreature.Kind.Poison
        or EffectOnCreature.Kind.Fanaticism or EffectOnCreature.Kind.Drown or EffectOnCreature.Kind.MagicProtect
        or EffectOnCreature.Kind.Enchant or EffectOnCreature.Kind.Protect or EffectOnCreature.Kind.DamageProtect
        or EffectOnCreature.Kind.DexterityUp or EffectOnCreature.Kind.AgilityUp or EffectOnCreature.Kind.Invisible
        or EffectOnCreature.Kind.Haste or EffectOnCreature.Kind.Sylph or EffectOnCreature.Kind.PotentialUp
        or EffectOnCreature.Kind.ValkyrieBlessing or EffectOnCreature.Kind.RuneShield or EffectOnCreature.Kind.MPDamage;

    /// <summary>
    /// A kind in neither list, such as Stone, counts for neither HadGoodEffect nor HadBadEffect.
    /// </summary>
    private static bool IsBad(EffectOnCreature.Kind kind) => kind is EffectOnCreature.Kind.MentalDisturbance
        or EffectOnCreature.Kind.Silence or EffectOnCreature.Kind.Forget or EffectOnCreature.Kind.Charm
        or EffectOnCreature.Kind.Sleep or EffectOnCreature.Kind.Slow or EffectOnCreature.Kind.RegularlyDamage;
}
