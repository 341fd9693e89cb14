namespace Lanternvale.Town;

/// <summary>
/// The town's dialogs that the building commands open. The town screens install theirs at start-up; until they do, nothing opens.
/// </summary>
public interface ITownScreens
{
    /// <returns>The open picker, or none when it could not open.</returns>
    ICharacterPicker? ShowCharacterSelect(CharacterPick pick);

    /// <summary>An adventurer's sheet, with the buttons the command asks for.</summary>
    void ShowCharacter(CharacterSheet sheet);

    IEquipShop? ShowEquipShop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback);

    /// <summary>A piece's sheet whose button buys it; the callback gets the piece and the sheet to close.</summary>
    void ShowEquipToBuy(Equip piece, Action<Equip, IClosableDialog> callback);

    void ShowWarehouse();

    /// <summary>The skills of the job that the adventurer may learn now.</summary>
    List<SkillMaster> GetCanLearnSkills(Character character, JobMaster job);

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

/// <summary>The row layouts of the adventurer picker.</summary>
public enum PickerRow
{
    Normal = 0,
    Weapon = 1,
    Armor = 2,
    Accessory = 3,
    Item = 4,
    Job = 5,
    Hospital = 6,
}

public enum EquipShopKind
{
    WeaponShop = 0,
    ArmorShop = 1,
    AccessoryShop = 2,
    ItemShop = 3,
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

/// <summary>The screens in use.</summary>
public static class TownScreens
{
    public static ITownScreens Current
    {
        get => Runtime.State<Holder>().Screens;
        set => Runtime.State<Holder>().Screens = value;
    }

    private sealed class None : ITownScreens
    {
        public ICharacterPicker? ShowCharacterSelect(CharacterPick pick) => null;

        public void ShowCharacter(CharacterSheet sheet)
        {
        }

        public IEquipShop? ShowEquipShop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback) => null;

        public void ShowEquipToBuy(Equip piece, Action<Equip, IClosableDialog> callback)
        {
        }

        public void ShowWarehouse()
        {
        }

        public List<SkillMaster> GetCanLearnSkills(Character character, JobMaster job) => [];

        public void ShowSkillShop(Character character, Building building)
        {
        }

        public void ClearSelectMusicKey()
        {
        }

        public void ShowGuildList()
        {
        }

        public void ShowCreateGuild()
        {
        }

        public void ShowChat()
        {
        }
    }

    private sealed class Holder
    {
        public ITownScreens Screens = new None();
    }
}
