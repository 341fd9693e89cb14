using System.Collections;

namespace Lanternvale.Tests;

/// <summary>
/// Writes down what the game shows, one line a call ("Alert: text"), and hands it on to the screens it was installed over, so the
/// dialogs still open. The town's pickers and sheets can be answered by a subclass instead.
/// </summary>
public class RecordingScreens : IGameScreens
{
    private IGameScreens inner = null!;

    public List<string> Shown { get; } = [];

    /// <summary>Puts itself in front of the screens in use.</summary>
    public RecordingScreens Install()
    {
        inner = GameScreens.Current;
        GameScreens.Current = this;
        return this;
    }

    public bool HasCanvas => inner.HasCanvas;

    public bool IsChoosingAdventurers => inner.IsChoosingAdventurers;

    public GameView ActiveView => inner.ActiveView;

    public void ShowView(GameView view, float fadeSeconds)
    {
        Shown.Add($"View: {view}");
        inner.ShowView(view, fadeSeconds);
    }

    public Action? AdventureLink { get => inner.AdventureLink; set => inner.AdventureLink = value; }

    public Action? PartyListLink { get => inner.PartyListLink; set => inner.PartyListLink = value; }

    public Action ChatLink { get => inner.ChatLink; set => inner.ChatLink = value; }

    public void Alert(string? title, string message, Action? callback, bool isHelp = false, bool openDuplicate = false)
    {
        Shown.Add($"Alert: {message}");
        inner.Alert(title, message, callback, isHelp, openDuplicate);
    }

    public void Confirm(string message, Action? callback, int usePrayer, string? closeText, Action? closeCallback)
    {
        Shown.Add($"Confirm: {message}" + (usePrayer > 0 ? $" ({usePrayer} prayer)" : ""));
        inner.Confirm(message, callback, usePrayer, closeText, closeCallback);
    }

    public void ConfirmWithGold(string message, int gold, Action? callback, Action? closeCallback = null)
    {
        Shown.Add($"Confirm: {message} ({gold} gold)");
        inner.ConfirmWithGold(message, gold, callback, closeCallback);
    }

    public void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Action<PaidWith>? callback)
    {
        Shown.Add($"Confirm: {message} ({useGold} gold or {usePrayer} prayer)");
        inner.ConfirmPrayerOrGold(message, useGold, usePrayer, callback);
    }

    public void ShowGold(GoldSource kind, int gold)
    {
        Shown.Add($"Gold: {kind} {gold}");
        inner.ShowGold(kind, gold);
    }

    public void ShowPrayer(PrayerSource kind, int prayer)
    {
        Shown.Add($"Prayer: {kind} {prayer}");
        inner.ShowPrayer(kind, prayer);
    }

    public void ShowBuyGold()
    {
        Shown.Add("BuyGold");
        inner.ShowBuyGold();
    }

    public void Notify(string title, Sprite? iconSprite)
    {
        Shown.Add($"Notice: {title}");
        inner.Notify(title, iconSprite);
    }

    public void Choose(string title, IEnumerable<string> texts, Action<int, IChoiceList>? callback, float verticalNormalizedPosition = 0)
    {
        Shown.Add($"Choose: {title}");
        inner.Choose(title, texts, callback, verticalNormalizedPosition);
    }

    public void Talk(string talkId, Action? callback)
    {
        Shown.Add($"Talk: {talkId}");
        inner.Talk(talkId, callback);
    }

    public void Talk(TalksMaster talk, Action? callback)
    {
        Shown.Add($"Talk: {talk.reference}");
        inner.Talk(talk, callback);
    }

    public void Story(StoryMaster story, Action? callback)
    {
        Shown.Add($"Story: {story.reference}");
        inner.Story(story, callback);
    }

    public void Story(string title, string detail)
    {
        Shown.Add($"Story: {title}");
        inner.Story(title, detail);
    }

    public void RenderHistory(Party party)
    {
        Shown.Add($"History: {party.GetName()}");
        inner.RenderHistory(party);
    }

    public void RenderCommandArea(Party party)
    {
        Shown.Add($"Hurry: {party.GetName()}");
        inner.RenderCommandArea(party);
    }

    public void ForceRenderArea(bool force)
    {
        Shown.Add($"Area: {force}");
        inner.ForceRenderArea(force);
    }

    public void ShowBattle(BattleHistory battle, Action? callback)
    {
        Shown.Add($"Replay: {battle.result}");
        inner.ShowBattle(battle, callback);
    }

    public void Back()
    {
        Shown.Add("Back");
        inner.Back();
    }

    public IEnumerator MakeRoomForBanner(float height) => inner.MakeRoomForBanner(height);

    public virtual ICharacterPicker? ShowCharacterSelect(CharacterPick pick)
    {
        Shown.Add($"Pick: {pick.Title}");
        return inner.ShowCharacterSelect(pick);
    }

    public virtual void ShowCharacter(CharacterSheet sheet)
    {
        Shown.Add($"Sheet: {sheet.Character.GetName()}");
        inner.ShowCharacter(sheet);
    }

    public virtual void ShowEquipShop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback)
    {
        Shown.Add($"Shop: {kind}");
        inner.ShowEquipShop(kind, pieces, callback);
    }

    public virtual void ShowEquipToBuy(Equip piece, Action<Equip, IClosableDialog> callback)
    {
        Shown.Add($"Buy: {piece.GetName()}");
        inner.ShowEquipToBuy(piece, callback);
    }

    public virtual void ShowWarehouse()
    {
        Shown.Add("Warehouse");
        inner.ShowWarehouse();
    }

    public virtual void ShowSkillShop(Character character, Building building)
    {
        Shown.Add($"Skills: {character.GetName()}");
        inner.ShowSkillShop(character, building);
    }

    public virtual void ClearSelectMusicKey()
    {
        Shown.Add("ClearMusic");
        inner.ClearSelectMusicKey();
    }

    public virtual void ShowGuildList()
    {
        Shown.Add("GuildList");
        inner.ShowGuildList();
    }

    public virtual void ShowCreateGuild()
    {
        Shown.Add("CreateGuild");
        inner.ShowCreateGuild();
    }

    public virtual void ShowChat()
    {
        Shown.Add("Chat");
        inner.ShowChat();
    }
}
