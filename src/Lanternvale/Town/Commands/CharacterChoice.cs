namespace Lanternvale.Town;

/// <summary>Offers the adventurers a command can serve, or says that there are none.</summary>
internal static class CharacterChoice
{
    /// <param name="noneKey">The text shown instead when there is nobody to offer.</param>
    /// <param name="chosen">Gets the picker and the chosen adventurer; closing it is up to the caller.</param>
    /// <returns>Whether anybody was offered.</returns>
    public static bool Offer(
        List<Localization.MultiLine> localize,
        List<Character> candidates,
        string noneKey,
        string titleKey,
        Action<ICharacterPicker, Character> chosen,
        PickerRow row,
        bool openDuplicate = false)
    {
        if (candidates.Count == 0)
        {
            localize.Alert(noneKey);
            return false;
        }

        GameScreens.Town.ShowCharacterSelect(new CharacterPick(localize.Get(titleKey), candidates, (picker, character) =>
        {
            if (character != null)
            {
                chosen(picker, character);
            }
        }, row, OpenDuplicate: openDuplicate));
        return true;
    }
}
