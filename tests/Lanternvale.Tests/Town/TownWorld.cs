/*
 * Prepares a town for tests by opening the screen and installing FakeScreens, then offers helpers
 * that define buildings from inline JSON, move the clock and read alerts. FakeScreens puts
 * requests for pickers, shops and sheets into lists instead of opening them. Shop and Picker keep
 * the callback they were given and run it when a test calls Choose, passing themselves along. A
 * test can therefore trigger a command, take the latest entry from Screens, choose, and look at
 * Shown and IsClosed.
 */
namespace Lanternvale.Tests;

/// <summary>A loaded town with one race, whose buildings are defined inline, and screens that remember what they were asked to show.</summary>
public sealed class TownWorld : AdventurerWorld
{
    public TownWorld()
    {
        OpenScreen();
        Screens.Install();
    }

    public FakeScreens Screens { get; } = new();

    /// <summary>
    /// Looks up DataCenter.data at each access, so it follows along if that object is replaced.
    /// </summary>
    public GameData Data => DataCenter.data;

    /// <summary>Defines the kind with these steps (JSON objects, without castle levels) and other fields, and adds it at a level.</summary>
    public Building Build(Building.Kind kind, int level, string[]? steps = null, string fields = "", int baseLevel = 1)
    {
        // Each step is a run of JSON members without braces, appended after a comma; an empty step
        // adds no comma, which keeps the JSON valid. With no steps given, the building gets twenty
        // bare ones.
        var list = string.Join(",", (steps ?? [.. Enumerable.Repeat("", 20)]).Select(step =>
            $$"""{ "castleLevel": 0, "LCName": {{Localized("Step")}} {{(step.Length > 0 ? "," + step : "")}} }"""));
        // baseLevel goes into the definition, while level is given to the building that the town
        // holds.
        Define(Building.AddressOf(kind), $$"""
            { "$type": "BuildingMaster", "LCName": {{Localized($"{kind}")}}, "needCastleLevel": 0, "level": {{baseLevel}},
              "needLevelUPs": [{{list}}] {{(fields.Length > 0 ? "," + fields : "")}} }
            """);
        // Building the same kind again in one test replaces the earlier building instead of adding
        // a second.
        DataCenter.data.buildings.RemoveAll(held => held.IsEqual(kind));
        return this.AddBuilding(kind, level);
    }

    /// <summary>
    /// Settling after the clock has moved lets the game react to the new time before the test
    /// looks.
    /// </summary>
    public void Pass(TimeSpan span)
    {
        Clock.Advance(span);
        Settle();
    }

    public DateTime Now => DataCenter.GetNetworkTime()!.Value;

    /// <summary>The messages of the open alerts.</summary>
    public List<string> Alerts() =>
        [.. OpenDialogs.Where(dialog => dialog == "AlertDialog").SelectMany(_ => Texts("AlertDialog")).Where(text => text != "OK")];

    /// <summary>
    /// Looks the message up in the building commands' own table and fills in the arguments, so
    /// tests compare with the real wording.
    /// </summary>
    public string Text(string key, params string[] args) => Localization.MultiLine.Get(key, BuildingCommand.Texts).ReplaceArg(args);

    public sealed class FakeScreens : RecordingScreens
    {
        public List<Picker> Pickers { get; } = [];

        public List<CharacterSheet> Sheets { get; } = [];

        public List<string> Skills { get; } = [];

        public int MusicCleared { get; private set; }

        /// <summary>The guild screens opened, in order: "List", "Create", "Guild".</summary>
        public List<string> Guilds { get; } = [];

        /// <summary>
        /// The caller and the Pickers list share one instance, so a test sees the caller's ReRender
        /// and Close on it.
        /// </summary>
        public override ICharacterPicker? ShowCharacterSelect(CharacterPick pick)
        {
            var picker = new Picker(pick);
            Pickers.Add(picker);
            return picker;
        }

        public override void ShowCharacter(CharacterSheet sheet) => Sheets.Add(sheet);

        public List<Shop> Shops { get; } = [];

        public List<(Equip Piece, Action<Equip, IClosableDialog> Buy)> PieceSheets { get; } = [];

        /// <summary>
        /// Nothing is returned here; the caller first meets the Shop as the first argument of its
        /// callback, when Choose runs.
        /// </summary>
        public override void ShowEquipShop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback) =>
            Shops.Add(new Shop(kind, pieces, callback));

        /// <summary>
        /// The callback is stored unwrapped, so the test must pass it a dialog to close.
        /// </summary>
        public override void ShowEquipToBuy(Equip piece, Action<Equip, IClosableDialog> callback) => PieceSheets.Add((piece, callback));

        /// <summary>
        /// Neither opens nor records anything.
        /// </summary>
        public override void ShowWarehouse()
        {
        }

        public override void ShowSkillShop(Character character, Building building) => Skills.Add(character.GetName()!);

        public override void ClearSelectMusicKey() => MusicCleared++;

        public override void ShowGuildList() => Guilds.Add("List");

        public override void ShowCreateGuild() => Guilds.Add("Create");

        /// <summary>
        /// Recorded among the guild screens as "Chat", which keeps its place in their order.
        /// </summary>
        public override void ShowChat() => Guilds.Add("Chat");
    }

    public sealed class Shop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback) : IEquipShop, IClosableDialog
    {
        public EquipShopKind Kind { get; } = kind;

        public List<Equip> Shown { get; private set; } = pieces;

        public bool IsClosed { get; private set; }

        /// <summary>
        /// Does not look at IsClosed, so a test can also choose from a shop already closed.
        /// </summary>
        public void Choose(Equip piece) => callback(this, piece);

        public void Close() => IsClosed = true;

        public void ReRender(List<Equip> pieces) => Shown = pieces;
    }

    public sealed class Picker(CharacterPick pick) : ICharacterPicker
    {
        public CharacterPick Pick { get; } = pick;

        public List<Character> Shown { get; private set; } = pick.Characters;

        public bool IsClosed { get; private set; }

        /// <summary>
        /// A null character is handed on as it is.
        /// </summary>
        public void Choose(Character? character) => Pick.Callback(this, character);

        public void Close() => IsClosed = true;

        public void ReRender(List<Character> characters) => Shown = characters;
    }
}
