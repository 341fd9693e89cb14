/*
 * Handles the rows of the bar's dialog, sending a row's key to calling, removing or adding an
 * adventurer. Calling and removing both show a picker, open a sheet for the picked adventurer, act
 * from the sheet's callback and then refresh the picker. Candidates are read again from the shared
 * DataCenter.data after each action, so a change must be made before the refresh that shows it.
 * Those who fell on the road take a separate path and retire instead.
 */
namespace Lanternvale.Town;

/// <summary>The bar: hiring the adventurers who wait there, and sending hired ones back.</summary>
public static class BarProc
{
    public static void Tap(Building building, string key, List<Localization.MultiLine> localize)
    {
        switch (key)
        {
            case "Call":
                Call(building, localize);
                break;
            case "Remove":
                Remove(localize);
                break;
            case "AddMember":
                // In production the key does nothing, and it does not reach the alert that shows
                // unknown keys.
                if (!Settings.ProductionMode)
                {
                    AddMember(building).Forget();
                }

                break;
            default:
                GameScreens.Dialogs.Alert(key);
                break;
        }
    }

    /// <summary>Calls a waiting adventurer into the town.</summary>
    public static TapResult Hire(Character character)
    {
        // Checks the status at the moment of hiring, since the list the character came from may be
        // out of date; a refusal changes nothing.
        if (character.GetStatus() != Character.Status.NonParty)
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        character.Call();
        character.AddHistory(CharacterHistory.Kind.Join, DataCenter.data.CastleEnvejecerMessage());
        return TapResult.Done();
    }

    private static void Call(Building bar, List<Localization.MultiLine> localize)
    {
        var data = DataCenter.data;
        var candidates = data.NotPartyCharacters;
        // The roster count is tested because Exists is also false on an empty list, which would
        // otherwise pass for a town where everyone has died.
        if (candidates.Count == 0 && data.Characters.Count > 0 && !data.Characters.Exists(character => character.IsAlive()))
        {
            // A town of the dead gets a new band only once the roster has room: say what makes it.
            var full = data.Characters.Count >= bar.MaxAdventureCount();
            // With 12 fallen, a limit of 12 gives the full-roster text and a limit of 15 the text
            // of a coming band.
            localize.Alert(full ? "AllFallenRosterFull" : "AllFallenBandComing", $"{data.Characters.Count}", $"{bar.MaxAdventureCount()}");
            return;
        }

        if (candidates.Count == 0)
        {
            localize.Alert("NonCharacterInBar");
            return;
        }

        // Declared before the call so that the callbacks can capture the variable its result is
        // assigned to; it is null until then, hence the null checks.
        ICharacterPicker? picker = null;
        picker = GameScreens.Town.ShowCharacterSelect(new CharacterPick(localize.Get("BarCall"), candidates, (_, picked) =>
        {
            if (picked == null)
            {
                return;
            }

            GameScreens.Town.ShowCharacter(new CharacterSheet(picked, data.NotPartyCharacters, (isMain, character) =>
            {
                if (!isMain)
                {
                    return false;
                }

                Hire(character);
                Refresh(picker, data.NotPartyCharacters);
                localize.Alert("CalledCharacter", character.GetName());
                return true;
            }, localize.Get("Call"), null, () => picker?.ReRender(data.NotPartyCharacters)));
        }));
    }

    private static void Remove(List<Localization.MultiLine> localize)
    {
        var data = DataCenter.data;
        var candidates = Removable();
        if (candidates.Count == 0)
        {
            localize.Alert("NonCharacterInTown");
            return;
        }

        ICharacterPicker? picker = null;
        picker = GameScreens.Town.ShowCharacterSelect(new CharacterPick(localize.Get("BarRemove"), candidates, (_, picked) =>
        {
            if (picked == null)
            {
                return;
            }

            if (IsFallenOnTheRoad(picked))
            {
                RetireFallen(picked, picker, localize);
                return;
            }

            // Leaves the fallen out of the sheet's list, because its action removes from a party
            // and they can only retire.
            GameScreens.Town.ShowCharacter(new CharacterSheet(picked, [.. Removable().Where(other => !IsFallenOnTheRoad(other))], (isMain, character) =>
            {
                if (isMain)
                {
                    return false;
                }

                character.RemoveParty();

                // The same guard as the first list: a member of a party that is out, or back with its reward, stays.
                Refresh(picker, Removable());
                character.AddHistory(CharacterHistory.Kind.BarRemove, data.CastleEnvejecerMessage());
                localize.Alert("RemoveCharacter", character.GetName());
                return true;
            }, null, localize.Get("Remove"), () => picker?.ReRender(Removable())));
        }));
    }

    /// <summary>Those in town and not out with a party, then the fallen left on the road, who can only retire as heroes.</summary>
    private static List<Character> Removable() =>
    [
        .. DataCenter.data.TownPartyCharacters.Where(character =>
            character.BelongsParty() is not { } party || party.status == Party.Status.InTown),
        .. DataCenter.data.LostCharacters.Where(IsFallenOnTheRoad),
    ];

    /// <summary>
    /// Requires a dead character in no party who may use the hero button, with status Lost or
    /// GoAdventure. The two statuses bind as one pattern, so the other conditions apply to both.
    /// </summary>
    private static bool IsFallenOnTheRoad(Character character) =>
        character.GetStatus() is Character.Status.Lost or Character.Status.GoAdventure && character.BelongsParty() == null
        && !character.IsAlive() && character.CanUseHeroButton();

    // The same retirement as the sheet's own: the fallen leaves the roster for the heroes' hall and makes room at the bar.
    private static void RetireFallen(Character fallen, ICharacterPicker? picker, List<Localization.MultiLine> localize) =>
        GameScreens.Town.ShowCharacter(new CharacterSheet(fallen, [.. Removable().Where(IsFallenOnTheRoad)], (isMain, character) =>
        {
            // Tests again when the button is pressed: a locked character, or one who no longer
            // counts as fallen on the road, is left untouched.
            if (isMain || character.isLock || !IsFallenOnTheRoad(character))
            {
                return false;
            }

            character.RetireAsHero();
            Refresh(picker, Removable());
            localize.Alert("RetiredFallen", character.GetName());
            return true;
        }, null, localize.Get("RetireFallen"), () => picker?.ReRender(Removable())));

    private static void Refresh(ICharacterPicker? picker, List<Character> characters)
    {
        // Closing on an empty list means that handling the last candidate leaves no blank picker
        // behind.
        if (characters.Count == 0)
        {
            picker?.Close();
        }
        else
        {
            picker?.ReRender(characters);
        }
    }

    private static async Task AddMember(Building building)
    {
        // Takes races only from reached steps: a bar at level 2 draws from steps 0 and 1. Steps
        // without a race are dropped, and a race named on both stays in twice.
        List<CharacterMaster> races = [.. building.NeedLevelUPs.Select(step => step.characterMaster).OfType<CharacterMaster>()];
        if (races.GetAtRandom() is { } race)
        {
            DataCenter.data.AddCharacter(await Character.Create(race));
        }
    }
}
