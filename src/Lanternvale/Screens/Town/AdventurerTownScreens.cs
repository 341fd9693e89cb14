/*
 * Carries out the town's requests by opening the matching dialogs, and translates between the
 * request objects and the dialogs' own callbacks. Most methods only pass their arguments on.
 * ShowCharacterSelect does more: it returns a Picker at once, which callers can use to close or
 * redraw a dialog that it may not know yet.
 */
namespace Lanternvale.Screens;

/// <summary>The dialogs that the building commands open: the adventurer, equipment and guild screens.</summary>
public sealed class AdventurerTownScreens : ITownDoors
{
    /// <summary>
    /// Looks for the open dialogs by object name, so it relies on their being named after their
    /// Reference.
    /// </summary>
    public bool IsChoosingAdventurers =>
        GameObject.Find(CharacterSelectDialog.Reference) != null || GameObject.Find(AdventureDialog.Reference) != null;

    public ICharacterPicker? ShowCharacterSelect(CharacterPick pick)
    {
        // The handle learns its dialog from the first tap; before that the open one of that name stands for it.
        var picker = new Picker();
        // Binds the handle before the caller hears of the tap, so the caller can close or redraw
        // the right dialog from within its callback.
        void Bound(CharacterSelectDialog dialog, Character? character) => pick.Callback(picker.Bind(dialog), character);
        var kind = pick.Row;
        // A piece of equipment decides first; OpenDuplicate and IsUseSort are then not passed on.
        // IsUseSort only counts for a normal row without duplicates, so a normal row with
        // OpenDuplicate set goes to the last case.
        if (pick.Piece != null)
        {
            CharacterSelectDialog.Show(pick.Piece, kind, pick.Title, pick.Characters, Bound, pick.IsFromWarehouse);
        }
        else if (pick.Row == PickerRow.Normal && !pick.OpenDuplicate)
        {
            CharacterSelectDialog.Show(pick.Title, pick.Characters, Bound, pick.IsUseSort);
        }
        else
        {
            CharacterSelectDialog.Show(kind, pick.Title, pick.Characters, Bound, pick.OpenDuplicate);
        }

        return picker;
    }

    /// <summary>
    /// The sheet's callback hears true for OK and false for another button. For None it is not
    /// called and the answer is false.
    /// </summary>
    public void ShowCharacter(CharacterSheet sheet) =>
        CharacterDialog.Show(
            CharacterDialog.Kind.Select,
            sheet.Character,
            (button, character) => button != CharacterDialog.ButtonKind.None && sheet.Callback(button == CharacterDialog.ButtonKind.OK, character),
            sheet.ButtonName,
            sheet.RemoveButtonName,
            sheet.CloseCallback,
            sheet.Browse);

    public void ShowEquipShop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback) =>
        EquipShopDialog.Show(kind, pieces, (dialog, piece) => callback(dialog, piece));

    public void ShowEquipToBuy(Equip piece, Action<Equip, IClosableDialog> callback) =>
        EquipDialog.Show(EquipDialog.Kind.Buy, piece, (equip, dialog) =>
        {
            // Without a dialog there is nothing the caller could close, so the purchase callback
            // is skipped.
            if (dialog != null)
            {
                callback(equip, dialog);
            }
        });

    public void ShowWarehouse() => WarehouseDialog.Show();

    public void ShowSkillShop(Character character, Building building) => WantLearnSkillListDialog.Show(character, building);

    public void ClearSelectMusicKey() => TownScene.ClearSelectMusicKey();

    public void ShowGuildList() => GuildListDialog.Show();

    public void ShowCreateGuild() => CreateGuildDialog.Show();

    public void ShowChat() => ChatDialog.Show(null);

    /// <summary>Stands for a choice dialog from the moment it is asked for.</summary>
    private sealed class Picker : ICharacterPicker
    {
        private CharacterSelectDialog? dialog;
        public Picker Bind(CharacterSelectDialog dialog)
        {
            this.dialog = dialog;
            return this;
        }

        public void Close() => Current()?.Close();

        public void ReRender(List<Character> characters) => Current()?.ReRender(characters);

        /// <summary>
        /// Keeps the dialog once found or bound. While none is found it stays null, so Close and
        /// ReRender do nothing and the next call searches again.
        /// </summary>
        private CharacterSelectDialog? Current() =>
            dialog ??= GameObject.Find(CharacterSelectDialog.Reference)?.GetComponent<CharacterSelectDialog>();
    }
}
