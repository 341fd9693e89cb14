/*
 * Routes the temple's commands to a picker and a priced confirmation, then applies the chosen
 * service to one adventurer. Tap leads to HealDeath, HealStone or HealCurse; their dialog
 * callbacks call Revive or Cure, which take the payment and change the character. Both check the
 * character's state themselves before charging, so the picker's filters only decide who is listed.
 * Each result goes back through the dialog callback, and the picker closes only when the service
 * was done.
 */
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
            GameScreens.Dialogs.ConfirmPrayerOrGold(localize.Get("RevivePrayerConfirm", character.GetName()), ReviveGold(character), prayer, paid =>
            {
                var answer = Revive(character, paid);
                // A failed prayer has its own alert and leaves the picker open for another
                // attempt; other refusals show nothing here and only go back to the dialog.
                if (answer.Refusal == TapRefusal.Failed)
                {
                    localize.Alert("PrayerNotReach");
                }
                else if (answer.IsDone)
                {
                    localize.Alert("PrayerToHealRecovery", character.GetName());
                    picker.Close();
                }

                return answer;
            });
        }, PickerRow.Job);
    }

    /// <summary>
    /// Revives a dead adventurer for its price in the currency chosen; paid in gold, the prayer may not reach, and the gold stays paid.
    /// </summary>
    public static TapResult Revive(Character character, PaidWith paid)
    {
        var data = DataCenter.data;
        // A petrified adventurer is refused even when dead, as in Dead(): Cure has to lift the
        // stone, and it also restores HP. Nothing has been charged yet.
        if (character.IsAlive() || character.IsEffectOnCreature(EffectOnCreature.Kind.Stone))
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        // The currency not chosen stays 0, so the result reports just what was charged.
        var (gold, prayer) = paid == PaidWith.Gold ? (ReviveGold(character), 0) : (0, RevivePrayer(character));
        if (paid == PaidWith.Gold ? !data.UseGold(gold) : !data.UsePrayer(prayer))
        {
            return TapResult.Refused(paid == PaidWith.Gold ? TapRefusal.GoldShort : TapRefusal.PrayerShort);
        }

        // Only a player who accepted the temple's notice comes this far.
        data.useRevive = true;
        // A revival paid in prayer skips the roll. When the roll hits, the character is left
        // untouched, while the result still carries the gold already charged.
        if (paid == PaidWith.Gold && Util.RandSuccess(GoldFailureChance))
        {
            return new TapResult(TapRefusal.Failed, gold, prayer);
        }

        character.HealHP(1);
        character.RemoveAllEffect();
        // MP left from before death is kept; only an empty pool is raised.
        if (character.mp <= 0)
        {
            character.HealMP(1);
        }

        character.HealAllDamageParts();
        character.AddHistory(CharacterHistory.Kind.Revive);
        return TapResult.Done(TapSound.Recovery, gold, prayer);
    }

    /// <summary>The revival's price in gold.</summary>
    public static int ReviveGold(Character character) => GoldPerPrayer * RevivePrayer(character);

    /// <summary>
    /// Grows with the square of the level, halved by integer division, and is at least 1: a product
    /// of 45 costs 22 prayer, which ReviveGold turns into 440 gold, and a product of 3 costs 1.
    /// </summary>
    public static int RevivePrayer(Character character)
    {
        var level = character.GetLevel();
        var prayer = GameSettings.HealDeathPrayer * level * level;
        return prayer > 1 ? prayer / 2 : 1;
    }

    public static int StonePrayer(Character character) => Math.Max(1, GameSettings.HealStonePrice * character.GetLevel());

    /// <summary>
    /// The undivided stone price over CurseDivisor, rounded down, with 1 as the floor: a product of
    /// 23 costs 2, a product of 5 costs 1.
    /// </summary>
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
        // Checked before the notice, so that a player with nobody to revive is not asked to accept
        // it.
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
                // Set and saved before the picker opens, so that later taps skip the notice even
                // if no revival follows.
                DataCenter.data.useRevive = true;
                DataCenter.data.Save();
                Revive(localize);
            });
        }
    }

    private static void HealStone(List<Localization.MultiLine> localize) => Offer(
        localize, EffectOnCreature.Kind.Stone, character => true, StonePrayer, "PrayerToHealStone");

    private static void HealCurse(List<Localization.MultiLine> localize) => Offer(
        localize, EffectOnCreature.Kind.Curse, character => character.IsAlive(), CursePrayer, "PrayerToHealCurse");

    /// <summary>Lifts stone or a curse for its prayer.</summary>
    public static TapResult Cure(Character character, EffectOnCreature.Kind effect)
    {
        // Refuses other effects before payment; without this test they would be priced as a curse
        // and removed.
        if (effect is not (EffectOnCreature.Kind.Stone or EffectOnCreature.Kind.Curse) || !character.IsEffectOnCreature(effect))
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        var prayer = effect == EffectOnCreature.Kind.Stone ? StonePrayer(character) : CursePrayer(character);
        if (!DataCenter.data.UsePrayer(prayer))
        {
            return TapResult.Refused(TapRefusal.PrayerShort);
        }

        character.RemoveEffect(effect);
        // The stone picker also lists adventurers without HP, so lifting stone brings HP and MP up
        // from 0; a curse leaves both as they are.
        if (effect == EffectOnCreature.Kind.Stone)
        {
            if (character.hp <= 0)
            {
                character.HealHP(1);
            }

            if (character.mp <= 0)
            {
                character.HealMP(1);
            }
        }

        character.HealAllDamageParts();
        character.AddHistory(effect == EffectOnCreature.Kind.Stone ? CharacterHistory.Kind.HealStone : CharacterHistory.Kind.HealCurse);
        return TapResult.Done(TapSound.Recovery, prayer: prayer);
    }

    /// <summary>
    /// The price function only feeds the confirmation, since Cure works out the charge from the
    /// effect. A caller must pass the function that matches the effect, or the player would confirm
    /// one price and pay another.
    /// </summary>
    private static void Offer(
        List<Localization.MultiLine> localize,
        EffectOnCreature.Kind effect,
        Func<Character, bool> isOffered,
        Func<Character, int> priceOf,
        string message)
    {
        var candidates = DataCenter.data.TownPartyCharacters
            .Where(character => character.IsEffectOnCreature(effect) && isOffered(character)).ToList();
        CharacterChoice.Offer(localize, candidates, "AllCompletePrayerCharacter", "SelectHealCharacter", (picker, character) =>
        {
            GameScreens.Dialogs.ConfirmWithPrayer(localize.Get("HealPrayerConfirm", character.GetName()), priceOf(character), () =>
            {
                var answer = Cure(character, effect);
                if (answer.IsDone)
                {
                    localize.Alert(message, character.GetName());
                    picker.Close();
                }

                return answer;
            });
        }, PickerRow.Job);
    }
}
