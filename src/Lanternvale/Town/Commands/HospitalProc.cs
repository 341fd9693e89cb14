namespace Lanternvale.Town;

/// <summary>The hospital: points and injuries healed for gold.</summary>
public static class HospitalProc
{
    /// <summary>The care bonus of a full heal.</summary>
    public const int HealDamagePartsPointAtInn = 1;

    /// <summary>The base care bonus of the injury treatment.</summary>
    public const int HealDamagePartsPointAtHeal = 3;

    /// <summary>The care bonus of the hospital's best treatment.</summary>
    public const int HealDamagePartsPointAtHeal2 = 5;

    private const int HealDamagePartsGold = 30;
    private const int HealPoisonGold = 100;

    public static void Tap(Building building, string key, List<Localization.MultiLine> localize)
    {
        switch (key)
        {
            case "Heal":
                Heal(building, localize);
                break;
            case "HealAll":
                HealAll(building, localize);
                break;
            case "HealDamageParts":
                Treat(building, localize, best: false);
                break;
            case "HealPoison":
                Treat(building, localize, best: true);
                break;
        }
    }

    /// <summary>The living adventurers in town who lack points; a cursed one counts as healed.</summary>
    public static List<Character> GetNeedHealCharacter() =>
        [.. DataCenter.data.TownPartyCharacters.Where(character => character.IsAlive() && !character.IsCompleteRecovery())];

    /// <summary>A hospital of level 0 (none built yet) charges the least, rather than dividing by nothing.</summary>
    public static int HealPrice(Character character, Building? building) =>
        building is { level: > 0 } hospital ? Math.Max(1, character.RecoveryPoint() / hospital.level) : 1;

    /// <summary>The gold of a treatment's key: the injury treatment or the best one.</summary>
    public static int TreatGold(bool best) => best ? HealPoisonGold : HealDamagePartsGold;

    /// <summary>Heals an adventurer's points for its price; an injury may prove deadly on the way.</summary>
    /// <returns>With the answer (whose sound is then death's), the injury that killed.</returns>
    public static (TapResult Answer, DamageParts? Deadly) Heal(Character character, Building building)
    {
        if (!character.IsAlive() || character.IsCompleteRecovery())
        {
            return (TapResult.Refused(TapRefusal.Gone), null);
        }

        var price = HealPrice(character, building);
        if (!DataCenter.data.UseGold(price))
        {
            return (TapResult.Refused(TapRefusal.GoldShort), null);
        }

        character.HPMPFullRecovery();
        var deadly = Kill(character, character.CheckDamageParts(HealDamagePartsPointAtInn));
        return (TapResult.Done(deadly != null ? TapSound.Death : TapSound.Recovery, price), deadly);
    }

    /// <summary>Heals everyone in town who lacks points, for the sum of their prices.</summary>
    /// <returns>With the answer, the adventurers who died of an injury on the way.</returns>
    public static (TapResult Answer, List<(Character Character, DamageParts Deadly)> Died) HealAll(Building building)
    {
        var candidates = GetNeedHealCharacter();
        var died = new List<(Character, DamageParts)>();
        if (candidates.Count == 0)
        {
            return (TapResult.Refused(TapRefusal.Gone), died);
        }

        var price = candidates.Sum(character => HealPrice(character, building));
        if (!DataCenter.data.UseGold(price))
        {
            return (TapResult.Refused(TapRefusal.GoldShort), died);
        }

        foreach (var character in candidates)
        {
            character.HPMPFullRecovery();
            if (Kill(character, character.CheckDamageParts(HealDamagePartsPointAtInn)) is { } deadly)
            {
                died.Add((character, deadly));
            }
        }

        return (TapResult.Done(died.Count > 0 ? TapSound.Death : TapSound.Recovery, price), died);
    }

    /// <summary>Treats an adventurer's injuries for the treatment's gold; the worst may kill.</summary>
    /// <returns>
    /// With the answer, the injury that killed: the sound is the recovery's when every injury healed, none when some remain, death's when one killed.
    /// </returns>
    public static (TapResult Answer, DamageParts? Deadly) Treat(Character character, Building building, bool best)
    {
        if (!character.IsAlive() || !character.HadDamagePartsIfHeal())
        {
            return (TapResult.Refused(TapRefusal.Gone), null);
        }

        var gold = TreatGold(best);
        if (!DataCenter.data.UseGold(gold))
        {
            return (TapResult.Refused(TapRefusal.GoldShort), null);
        }

        var basePoint = best ? HealDamagePartsPointAtHeal2 : HealDamagePartsPointAtHeal;
        var deadly = Kill(character, character.CheckDamageParts(basePoint + (building.level / 2)));
        var sound = deadly != null ? TapSound.Death : character.HadDamagePartsIfHeal() ? TapSound.None : TapSound.Recovery;
        return (TapResult.Done(sound, gold), deadly);
    }

    private static DamageParts? Kill(Character character, DamageParts? deadly)
    {
        if (deadly != null)
        {
            character.Death(null);
        }

        return deadly;
    }

    private static void TellDeath(Character character, DamageParts deadly, bool openDuplicate) =>
        GameScreens.Dialogs.Alert(LocalizeMaster.Cave.Get("DeathDamageParts", character.GetName(), deadly.GetName()), openDuplicate);

    private static void Heal(Building building, List<Localization.MultiLine> localize)
    {
        var candidates = GetNeedHealCharacter();
        CharacterChoice.Offer(localize, candidates, "AllCompleteRecovery", "SelectHealCharacter", (picker, character) =>
        {
            GameScreens.Dialogs.ConfirmWithGold(localize.Get("HealRecoveryConfirm", character.GetName()), HealPrice(character, building), () =>
            {
                var (answer, deadly) = Heal(character, building);
                if (answer.IsDone)
                {
                    picker.Close();
                    if (deadly != null)
                    {
                        TellDeath(character, deadly, openDuplicate: false);
                    }
                    else
                    {
                        localize.Alert("HealRecovery", character.GetName());
                    }
                }

                return answer;
            });
        }, PickerRow.Hospital);
    }

    private static void HealAll(Building building, List<Localization.MultiLine> localize)
    {
        var candidates = GetNeedHealCharacter();
        if (candidates.Count == 0)
        {
            localize.Alert("AllCompleteRecovery");
            return;
        }

        var price = candidates.Sum(character => HealPrice(character, building));
        GameScreens.Dialogs.ConfirmWithGold(localize.Get("HealAllRecoveryConfirm", $"{price}"), price, () =>
        {
            var (answer, died) = HealAll(building);
            foreach (var (character, deadly) in died)
            {
                TellDeath(character, deadly, openDuplicate: true);
            }

            if (answer.IsDone)
            {
                GameScreens.Dialogs.Alert(localize.Get("HealAllRecovery"), openDuplicate: true);
            }

            return answer;
        });
    }

    private static void Treat(Building building, List<Localization.MultiLine> localize, bool best)
    {
        var candidates = DataCenter.data.TownPartyCharacters.Where(character => character.IsAlive() && character.HadDamagePartsIfHeal()).ToList();
        CharacterChoice.Offer(localize, candidates, "AllCompleteHealDamageParts", "SelectHealCharacter", (picker, character) =>
        {
            GameScreens.Dialogs.ConfirmWithGold(localize.Get("HealDamagePartsConfirm", character.GetName()), TreatGold(best), () =>
            {
                var (answer, deadly) = Treat(character, building, best);
                if (answer.IsDone)
                {
                    picker.Close();
                    if (deadly != null)
                    {
                        TellDeath(character, deadly, openDuplicate: false);
                    }
                    else if (answer.Sound == TapSound.None)
                    {
                        localize.Alert("HealDamageParts", character.GetName());
                    }
                    else
                    {
                        GameScreens.Dialogs.Alert(LocalizeMaster.Cave.Get("HealDamageParts", character.GetName()));
                    }
                }

                return answer;
            });
        }, PickerRow.Hospital);
    }
}
