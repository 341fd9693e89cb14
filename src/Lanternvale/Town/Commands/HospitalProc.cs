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
                Treat(building, localize, HealDamagePartsGold, HealDamagePartsPointAtHeal);
                break;
            case "HealPoison":
                Treat(building, localize, HealPoisonGold, HealDamagePartsPointAtHeal2);
                break;
        }
    }

    /// <summary>The living adventurers in town who lack points; a cursed one counts as healed.</summary>
    public static List<Character> GetNeedHealCharacter() =>
        [.. DataCenter.data.TownPartyCharacters.Where(character => character.IsAlive() && !character.IsCompleteRecovery())];

    /// <summary>A hospital of level 0 (none built yet) charges the least, rather than dividing by nothing.</summary>
    public static int HealPrice(Character character, Building? building) =>
        building is { level: > 0 } hospital ? Math.Max(1, character.RecoveryPoint() / hospital.level) : 1;

    private static void Heal(Building building, List<Localization.MultiLine> localize)
    {
        var candidates = GetNeedHealCharacter();
        CharacterChoice.Offer(localize, candidates, "AllCompleteRecovery", "SelectHealCharacter", (picker, character) =>
        {
            GameScreens.Dialogs.ConfirmWithGold(localize.Get("HealRecoveryConfirm", character.GetName()), HealPrice(character, building), () =>
            {
                character.HPMPFullRecovery();
                var deadly = character.CheckDamageParts(HealDamagePartsPointAtInn);
                picker.Close();
                if (deadly != null)
                {
                    Die(character, deadly, openDuplicate: false);
                }
                else
                {
                    PlayerStatus.PlaySEToRecovery();
                    localize.Alert("HealRecovery", character.GetName());
                }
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
            var anyDied = false;
            foreach (var character in candidates)
            {
                character.HPMPFullRecovery();
                if (character.CheckDamageParts(HealDamagePartsPointAtInn) is { } deadly)
                {
                    anyDied = true;
                    Die(character, deadly, openDuplicate: true);
                }
            }

            if (!anyDied)
            {
                PlayerStatus.PlaySEToRecovery();
            }

            GameScreens.Dialogs.Alert(localize.Get("HealAllRecovery"), openDuplicate: true);
        });
    }

    private static void Treat(Building building, List<Localization.MultiLine> localize, int gold, int basePoint)
    {
        var candidates = DataCenter.data.TownPartyCharacters.Where(character => character.IsAlive() && character.HadDamagePartsIfHeal()).ToList();
        CharacterChoice.Offer(localize, candidates, "AllCompleteHealDamageParts", "SelectHealCharacter", (picker, character) =>
        {
            GameScreens.Dialogs.ConfirmWithGold(localize.Get("HealDamagePartsConfirm", character.GetName()), gold, () =>
            {
                var deadly = character.CheckDamageParts(basePoint + (building.level / 2));
                picker.Close();
                if (deadly != null)
                {
                    Die(character, deadly, openDuplicate: false);
                }
                else if (character.HadDamagePartsIfHeal())
                {
                    localize.Alert("HealDamageParts", character.GetName());
                }
                else
                {
                    PlayerStatus.PlaySEToRecovery();
                    GameScreens.Dialogs.Alert(LocalizeMaster.Cave.Get("HealDamageParts", character.GetName()));
                }
            });
        }, PickerRow.Hospital);
    }

    private static void Die(Character character, DamageParts deadly, bool openDuplicate)
    {
        PlayerStatus.PlaySEToDeath();
        GameScreens.Dialogs.Alert(LocalizeMaster.Cave.Get("DeathDamageParts", character.GetName(), deadly.GetName()), openDuplicate);
        character.Death(null);
    }
}
