/*
 * Lets the members of a party treat injuries, take in a lost adventurer, restore hit points and
 * light up dark terrain. Run tries CheckDamageParts, UseRescue and UseHeal in that order, and the
 * first to return true uses up the step. CanProceedInDark is asked later, before a terrain is
 * entered or met, and its true means turning back. The small helpers at the end decide which
 * spells a member can cast, take the magic points and report a death to the party.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Expedition;

// The members look after each other before the party moves: worsening injuries, a lost adventurer, hit points, and light.
public partial class Adventure
{
    /// <summary>
    /// Caps the rate at which IsUseHealItem spares an item, three per healer level: level 10 gives
    /// 30, and from level 27 on (81) the cap holds, so even a master can still lose one.
    /// </summary>
    private const int MaxKeepHealItemRate = 80;
    /// <summary>
    /// Turns the effect value of a light spell into the time handed to SetLight: an effect value of
    /// 2 gives 60.
    /// </summary>
    private const int LightSpellSteps = 30;

    /// <returns>Whether an injury was treated or tested in a way that used up the step.</returns>
    public bool CheckDamageParts()
    {
        // The shuffle varies both who is treated and who is asked for help first, because Find and
        // the loop below go by list order.
        var living = party.Characters(isAlive: true).Shuffle();
        if (living.Find(member => member.HadDamagePartsIfHeal()) is not { } patient)
        {
            return TreatTargetedInjury(living);
        }

        (Character Healer, Item Item, int JobLevel, int Worth)? best = null;
        // A castable spell ends the search at once, even if an earlier member offered an item.
        // Items are only compared here; none is used until all the living have been asked for a
        // spell.
        foreach (var healer in living)
        {
            // Of several castable spells the one costing this healer the fewest magic points is
            // taken.
            var spell = CastableSpells(healer, Skill.Kind.HealDamageParts).OrderBy(skill => healer.UseMP(skill.Master)).FirstOrDefault();
            if (spell != null)
            {
                Cast(healer, spell);
                Write(new AdventureEvent(party, null, AdventureEvent.Kind.HealMagicDamageParts, healer.GetName(), patient.GetName()));
                // An injury that comes back from the test is the fatal one. The step is used up
                // whether or not the patient lives.
                DiesOf(patient, patient.CheckDamageParts(999));
                return true;
            }

            var jobLevel = healer.GetJobLevel(Job.Kind.Healer);
            if (jobLevel < 1)
            {
                continue;
            }

            var item = healer.items.OfType<Item>().Where(held => held.kind == Item.Kind.HealDamageParts).MaxBy(held => held.Level);
            // Item level and healer level count alike: a level 1 item with a level 6 healer (7)
            // beats a level 3 item with a level 2 healer (5). On a tie the earlier offer stays.
            if (item != null && (best == null || item.Level + jobLevel > best.Value.Worth))
            {
                best = (healer, item, jobLevel, item.Level + jobLevel);
            }
        }

        var value = 0;
        if (best is { Worth: >= 1 } offer)
        {
            Write(new AdventureEvent(party, null, AdventureEvent.Kind.HealDamageParts, offer.Healer.GetName(), patient.GetName()));
            // The item is lost only if it can break, the break roll succeeds and the healer's
            // skill does not spare it.
            if (offer.Item.IsBrokenIfUse && Util.RandSuccess(offer.Item.BrokenRate) && IsUseHealItem(offer.JobLevel))
            {
                offer.Healer.RemoveItem(offer.Item);
                party.AddUseItem(offer.Item);
            }

            // The healer level is halved as a whole number, so level 3 adds 1 and level 1 adds
            // nothing.
            value = Util.CreateRandonValue((offer.Healer.Intelligence / 6) + (offer.JobLevel / 2) + offer.Item.Level);
        }

        // DiesOf comes first so that the injury is tested even when nobody could help and the
        // value is 0. A patient who survives such a test leaves the step free, and Run goes on to
        // UseRescue.
        return DiesOf(patient, patient.CheckDamageParts(value)) || value > 0;
    }

    /// <summary>A rescue spell finds an adventurer lost here on an earlier expedition.</summary>
    public bool UseRescue()
    {
        if (party.Characters().Count >= GameSettings.MaxPartyCharacterCount)
        {
            return false;
        }

        var mapName = party.GetMap()?.MasterName;
        var caveName = party.GetCave()?.MasterName;
        // Someone lost in a cave is matched by cave, anyone else by map. Distance along the road
        // plays no part, unlike in MeetLostCharacter, but those already met are passed over there
        // as well as here.
        var lost = DataCenter.data.LostCharacters.Find(character => !party.IsMetCharacter(character)
            && (character.lostCaveMasterName == null ? character.lostMapMasterName == mapName : character.lostCaveMasterName == caveName));
        if (lost == null)
        {
            return false;
        }

        foreach (var caster in party.Characters(isAlive: true))
        {
            var spell = caster.GetEnableSkills().Find(skill => skill.Master.kind == Skill.Kind.Rescue);
            if (spell == null || !IsCastable(caster, spell))
            {
                continue;
            }

            Cast(caster, spell);
            Write(new AdventureEvent(party, null, AdventureEvent.Kind.Rescue, caster.GetName(), spell.GetName()));
            Write(new AdventureEvent(party, null, AdventureEvent.Kind.AddCharacterInParty, lost.GetName(), null));
            TakeAlong(lost);
            // TakeAlong has saved the lost adventurer; the caster's spent magic points and the
            // party's new member are stored here.
            caster.Save();
            party.Save();
            return true;
        }

        return false;
    }

    /// <summary>A badly hurt member is healed with an item or a spell.</summary>
    public bool UseHeal()
    {
        var living = party.Characters(isAlive: true).Shuffle();
        // With a maximum of 40, a member qualifies at 10 hit points or fewer, or at 20 or fewer if
        // the party heals at half. The party's damage setting can raise the limit further.
        var needy = living.Where(member => !member.IsCompleteRecovery()
            && (member.HP <= member.maxHp / 4 || member.HP <= 1
                || (party.useHealIfDamage5 && member.HP <= member.maxHp - party.UseHealIfDamageValue)
                || (party.useHealIfDamageHalf && member.HP <= member.maxHp / 2))).ToList();
        if (needy.Count == 0)
        {
            return false;
        }

        // The lowest absolute figure wins, not the lowest share: 10 of 40 goes before 12 of 100.
        var patient = needy.MinBy(member => member.HP)!;
        foreach (var healer in living)
        {
            var jobLevel = healer.GetJobLevel(Job.Kind.Healer);
            // A healer's item goes before that healer's own spells, and needs at least one healer
            // level. Healer and patient may be the same member.
            if (jobLevel > 0 && healer.items.OfType<Item>().FirstOrDefault(held => held.kind == Item.Kind.HealHP) is { } item)
            {
                patient.HealHP(jobLevel + item.Level + Util.CreateRandonValue(healer.Intelligence / 6));
                Write(new AdventureEvent(party, null, AdventureEvent.Kind.HealHP, patient.GetName(), healer.GetName()));
                if (item.IsBrokenIfUse && Util.RandSuccess(item.BrokenRate) && IsUseHealItem(jobLevel))
                {
                    healer.RemoveItem(item);
                    party.AddUseItem(item);
                }

                return true;
            }

            var spells = healer.GetEnableSkills().FindAll(skill => skill.Master.kind == Skill.Kind.HealHP);
            if (spells.Count == 0)
            {
                continue;
            }

            // Only this one random spell is considered; if it is too dear, the turn passes to the
            // next member.
            var spell = spells.GetAtRandom()!;
            if (healer.MP <= healer.UseMP(spell.Master))
            {
                continue;
            }

            Cast(healer, spell);
            var (min, max) = (spell.Master.minHeal, spell.Master.maxHeal);

            // A definition whose range is empty or upside down heals its minimum.
            var spread = max > min ? Util.Rand(min, max) : min;
            patient.HealHP(healer.UseJobLevel(spell.Master) + Util.CreateRandonValue(healer.Faith / 6) + spread);
            Write(new AdventureEvent(party, null, AdventureEvent.Kind.HealHPWithMagic, patient.GetName(), healer.GetName()));
            return true;
        }

        return false;
    }

    /// <summary>Whether a healing item is used up; a skilled healer often keeps it.</summary>
    public bool IsUseHealItem(int healerLevel) => !Util.RandSuccess(Math.Min(3 * healerLevel, MaxKeepHealItemRate));

    /// <returns>True when the party stands in the dark without any light and must turn back.</returns>
    public bool CanProceedInDark()
    {
        // No light is needed if the party already has one, the terrain is not dark, or the sprites
        // where it stands give light.
        if (party.IsLight() || party.CurrentTerrain() is not { inTheDark: true } || party.GetCurrentTerrainSprites().Contains(AttributeType.Light))
        {
            return false;
        }

        var living = party.Characters(isAlive: true);
        // One living member without dark sight is enough to need a light.
        if (living.TrueForAll(member => member.CanSeeDarkness))
        {
            return false;
        }

        // All the living are searched for a lamp before anyone spends magic points on a spell.
        foreach (var member in living.ToList().Shuffle())
        {
            if (member.items.OfType<Item>().FirstOrDefault(held => held.LightEffectType != AttributeType.None) is not { } lamp)
            {
                continue;
            }

            Write(new AdventureEvent(party, null, AdventureEvent.Kind.LightWithItem, member.GetName(), lamp.GetName()));
            party.SetLight(lamp.LightLimitTime, lamp.LightEffectType);
            BreakOnUse(member, lamp);
            GameScreens.Views.ForceRenderArea(true);
            return false;
        }

        foreach (var member in living.ToList().Shuffle())
        {
            var spell = member.GetEnableSkills().Find(skill => skill.Master.kind == Skill.Kind.Light);
            if (spell == null || !IsCastable(member, spell))
            {
                continue;
            }

            Cast(member, spell);
            Write(new AdventureEvent(party, null, AdventureEvent.Kind.LightWithItem, member.GetName(), spell.GetName()));
            party.SetLight(spell.Master.effectValue * LightSpellSteps, AttributeType.Light);
            GameScreens.Views.ForceRenderArea(true);
            return false;
        }

        return true;
    }

    private static IEnumerable<Skill> CastableSpells(Character caster, Skill.Kind kind) =>
        caster.GetEnableSkills().Where(skill => skill.Master.kind == kind && IsCastable(caster, skill));

    /// <summary>
    /// Only the first job kind of the spell decides who may cast it, and a spell without job kinds
    /// is refused. Magic points must exceed the cost: a cost of 5 needs at least 6, so casting
    /// never empties the caster.
    /// </summary>
    private static bool IsCastable(Character caster, Skill spell) =>
        spell.Master.jobKinds.Count > 0 && spell.Master.jobKinds[0].CanUseJob(caster) && caster.MP > caster.UseMP(spell.Master);

    /// <summary>
    /// Checks nothing itself, so callers must first make sure that the magic points suffice.
    /// </summary>
    private static void Cast(Character caster, Skill spell) => caster.DamageMP(caster.UseMP(spell.Master), isSelf: false);

    /// <summary>A spell that heals one named injury of any member.</summary>
    private bool TreatTargetedInjury(List<Character> living)
    {
        // Casters come in shuffled order, but patients in the party's own order, so earlier
        // members are treated first.
        var inOrder = party.Characters(isAlive: true);
        foreach (var caster in living)
        {
            foreach (var spell in CastableSpells(caster, Skill.Kind.HeatDamagePartsToTarget).ToList())
            {
                foreach (var member in inOrder)
                {
                    // The spell is paid for only once a member with the matching injury is found.
                    if (spell.Master.healTargetDamageParts is { } target && member.GetDamageParts(target) is { } injury)
                    {
                        Cast(caster, spell);
                        Write(new AdventureEvent(party, null, AdventureEvent.Kind.HealMagicDamageParts, caster.GetName(), member.GetName()));
                        member.RemoveDamageParts(injury);
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <returns>Whether the injury killed the member.</returns>
    private bool DiesOf(Character patient, DamageParts? fatal)
    {
        // Null means that the patient survived the test.
        if (fatal == null)
        {
            return false;
        }

        Write(new AdventureEvent(party, LocalizeMaster.Cave.Get("DeathDamageParts", patient.GetName(), fatal.GetName()), AdventureEvent.Kind.Message, null, null));
        party.Death(patient);
        return true;
    }
}
