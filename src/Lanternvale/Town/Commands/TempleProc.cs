namespace Lanternvale.Town;

/// <summary>The temple: the dead revived, stone and curses lifted, for prayer (a revival also for gold, at a risk).</summary>
public static class TempleProc
{
    private const int GoldPerPrayer = 20;
    private const int GoldFailureChance = 35;
    private const int CurseDivisor = 8;

    public static void Tap(Building building, string key, List<Localization.MultiLine> localize)
    {
        switch (key)
        {
            case "HealDeath":
                HealDeath(localize);
                break;
            case "HealStone":
                HealStone(localize);
                break;
            case "HealCurse":
                HealCurse(localize);
                break;
        }
    }

    /// <summary>The revival picker.</summary>
    public static void Revive(List<Localization.MultiLine> localize)
    {
        var candidates = Dead();
        CharacterChoice.Offer(localize, candidates, "AllCompletePrayerCharacter", "SelectHealCharacter", (picker, character) =>
        {
            var prayer = RevivePrayer(character);
            GameScreens.Dialogs.ConfirmPrayerOrGold(localize.Get("RevivePrayerConfirm", character.GetName()), GoldPerPrayer * prayer, prayer, paid =>
            {
                if (paid == PaidWith.Gold && Util.RandSuccess(GoldFailureChance))
                {
                    localize.Alert("PrayerNotReach");
                    return;
                }

                character.HealHP(1);
                character.RemoveAllEffect();
                if (character.mp <= 0)
                {
                    character.HealMP(1);
                }

                character.HealAllDamageParts();
                PlayerStatus.PlaySEToRecovery();
                localize.Alert("PrayerToHealRecovery", character.GetName());
                character.AddHistory(CharacterHistory.Kind.Revive);
                picker.Close();
            });
        }, PickerRow.Job);
    }

    public static int RevivePrayer(Character character)
    {
        var level = character.GetLevel();
        var prayer = GameSettings.HealDeathPrayer * level * level;
        return prayer > 1 ? prayer / 2 : 1;
    }

    public static int StonePrayer(Character character) => Math.Max(1, GameSettings.HealStonePrice * character.GetLevel());

    public static int CursePrayer(Character character)
    {
        var price = GameSettings.HealStonePrice * character.GetLevel();
        return price >= CurseDivisor ? price / CurseDivisor : 1;
    }

    private static List<Character> Dead() =>
    [
        .. DataCenter.data.TownPartyCharacters.Where(character =>
            !character.IsAlive() && !character.IsEffectOnCreature(EffectOnCreature.Kind.Stone)),
    ];

    private static void HealDeath(List<Localization.MultiLine> localize)
    {
        if (Dead().Count == 0)
        {
            localize.Alert("AllCompletePrayerCharacter");
        }
        else if (DataCenter.data.useRevive)
        {
            Revive(localize);
        }
        else
        {
            GameScreens.Dialogs.Confirm(localize.Get("UseRevive"), () =>
            {
                DataCenter.data.useRevive = true;
                DataCenter.data.Save();
                Revive(localize);
            });
        }
    }

    private static void HealStone(List<Localization.MultiLine> localize) => Cure(
        localize, EffectOnCreature.Kind.Stone, character => true, StonePrayer, character =>
        {
            if (character.hp <= 0)
            {
                character.HealHP(1);
            }

            if (character.mp <= 0)
            {
                character.HealMP(1);
            }

            character.HealAllDamageParts();
            return ("PrayerToHealStone", CharacterHistory.Kind.HealStone);
        });

    private static void HealCurse(List<Localization.MultiLine> localize) => Cure(
        localize, EffectOnCreature.Kind.Curse, character => character.IsAlive(), CursePrayer, character =>
        {
            character.HealAllDamageParts();
            return ("PrayerToHealCurse", CharacterHistory.Kind.HealCurse);
        });

    private static void Cure(
        List<Localization.MultiLine> localize,
        EffectOnCreature.Kind effect,
        Func<Character, bool> isOffered,
        Func<Character, int> priceOf,
        Func<Character, (string Message, CharacterHistory.Kind History)> afterRemoval)
    {
        var candidates = DataCenter.data.TownPartyCharacters
            .Where(character => character.IsEffectOnCreature(effect) && isOffered(character)).ToList();
        CharacterChoice.Offer(localize, candidates, "AllCompletePrayerCharacter", "SelectHealCharacter", (picker, character) =>
        {
            GameScreens.Dialogs.Confirm(localize.Get("HealPrayerConfirm", character.GetName()), () =>
            {
                character.RemoveEffect(effect);
                var (message, history) = afterRemoval(character);
                PlayerStatus.PlaySEToRecovery();
                localize.Alert(message, character.GetName());
                character.AddHistory(history);
                picker.Close();
            }, usePrayer: priceOf(character));
        }, PickerRow.Job);
    }
}
