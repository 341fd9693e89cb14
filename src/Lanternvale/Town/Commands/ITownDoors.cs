namespace Lanternvale.Town;

/// <summary>The town's doors: the pickers, sheets, shops and guild screens that the building commands open.</summary>
public interface ITownDoors
{
    /// <summary>True while a picker of adventurers or the departure dialog is open, which a change to the adventurers would upset.</summary>
    bool IsChoosingAdventurers { get; }

    /// <returns>The open picker, or none when it could not open.</returns>
    ICharacterPicker? ShowCharacterSelect(CharacterPick pick);

    /// <summary>An adventurer's sheet, with the buttons the command asks for.</summary>
    void ShowCharacter(CharacterSheet sheet);

    void ShowEquipShop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback);

    /// <summary>A piece's sheet whose button buys it; the callback gets the piece and the sheet to close.</summary>
    void ShowEquipToBuy(Equip piece, Action<Equip, IClosableDialog> callback);

    void ShowWarehouse();

    /// <summary>The skill shop of a job hall.</summary>
    void ShowSkillShop(Character character, Building building);

    /// <summary>Forgets the town music the player chose; a new era brings its own.</summary>
    void ClearSelectMusicKey();

    /// <summary>The guilds that a player without one may join.</summary>
    void ShowGuildList();

    /// <summary>Founding a guild.</summary>
    void ShowCreateGuild();

    /// <summary>The chat rooms and the player's guild page.</summary>
    void ShowChat();
}

public interface IClosableDialog
{
    void Close();
}

public interface ICharacterPicker : IClosableDialog
{
    /// <summary>Shows a new list, sorted.</summary>
    void ReRender(List<Character> characters);
}

public interface IEquipShop : IClosableDialog
{
    void ReRender(List<Equip> pieces);
}

/// <summary>What an adventurer picker shows. With a piece, it also offers the warehouse, which calls back with no adventurer.</summary>
public sealed record CharacterPick(
    string Title,
    List<Character> Characters,
    Action<ICharacterPicker, Character?> Callback,
    PickerRow Row = PickerRow.Normal,
    bool OpenDuplicate = false,
    bool IsUseSort = true,
    Equip? Piece = null,
    bool IsFromWarehouse = false);

/// <summary>An adventurer's sheet opened to select: a main and a remove button, each only when labelled.</summary>
/// <param name="Callback">Gets whether the main button was tapped; a true answer closes the sheet.</param>
public sealed record CharacterSheet(
    Character Character,
    List<Character> Browse,
    Func<bool, Character, bool> Callback,
    string? ButtonName,
    string? RemoveButtonName,
    Action? CloseCallback);
