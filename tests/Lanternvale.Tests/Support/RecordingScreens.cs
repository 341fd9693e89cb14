/*
 * Stands in front of the game's screens: Install keeps the three objects that GameScreens holds
 * and puts this one in their place, so the rules reach it first. Each recorded call adds its line
 * to Shown before it is forwarded, so the line is there even when the forwarded call throws. The
 * properties and MakeRoomForBanner are forwarded without a line. The methods that forward to the
 * town are virtual, and an override that does not call its base neither writes a line nor opens
 * anything.
 */
using System.Collections;

namespace Lanternvale.Tests;

/// <summary>
/// Writes down what the rules show through the seams, one line a call ("Alert: text"), and hands it on to the screens it was
/// installed over, so the dialogs still open. What a screen opens of its own goes straight to its dialog and is not written down.
/// The town's pickers and sheets can be answered by a subclass instead.
/// </summary>
public class RecordingScreens : IDialogs, IViews, ITownDoors
{
    /// <summary>
    /// This and the next two fields are null until Install fills them, so a forwarded call made
    /// earlier throws.
    /// </summary>
    private IDialogs dialogs = null!;
    private IViews views = null!;
    private ITownDoors town = null!;

    /// <summary>
    /// Lines stand in call order and nothing here removes them, so a test that wants only the later
    /// ones has to clear the list or remember an index.
    /// </summary>
    public List<string> Shown { get; } = [];

    /// <summary>Puts itself in front of the screens in use.</summary>
    public RecordingScreens Install()
    {
        (dialogs, views, town) = (GameScreens.Dialogs, GameScreens.Views, GameScreens.Town);
        (GameScreens.Dialogs, GameScreens.Views, GameScreens.Town) = (this, this, this);
        // Returned so that creating and installing fit one expression. Install an instance only
        // once while it is in place: a second time it would take itself for the screens to forward
        // to, and calls would recurse without end.
        return this;
    }

    public bool HasCanvas => dialogs.HasCanvas;

    public bool IsChoosingAdventurers => town.IsChoosingAdventurers;

    public GameView ActiveView => views.ActiveView;

    public void ShowView(GameView view, float fadeSeconds)
    {
        // The fade time is not in the line, so a test cannot see it here.
        Shown.Add($"View: {view}");
        views.ShowView(view, fadeSeconds);
    }

    public void Alert(string? title, string message, Action? callback, bool isHelp = false, bool openDuplicate = false)
    {
        // Only the message is kept, not the title or the two flags. The line says that an alert
        // was asked for, whatever the dialogs then do with it.
        Shown.Add($"Alert: {message}");
        dialogs.Alert(title, message, callback, isHelp, openDuplicate);
    }

    public void Confirm(string message, Action? callback, string? closeText, Action? closeCallback)
    {
        Shown.Add($"Confirm: {message}");
        dialogs.Confirm(message, callback, closeText, closeCallback);
    }

    public void ConfirmWithPrayer(string message, int prayer, Func<TapResult> operation)
    {
        // The price is added only above zero: "Go?" with 3 gives "Confirm: Go? (3 prayer)", and
        // with 0 the same line as a plain Confirm.
        Shown.Add($"Confirm: {message}" + (prayer > 0 ? $" ({prayer} prayer)" : ""));
        dialogs.ConfirmWithPrayer(message, prayer, operation);
    }

    public void ConfirmWithGold(string message, int gold, Func<TapResult> operation, Action? closeCallback = null)
    {
        // Unlike the prayer price, the gold price is written even when it is 0.
        Shown.Add($"Confirm: {message} ({gold} gold)");
        dialogs.ConfirmWithGold(message, gold, operation, closeCallback);
    }

    public void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Func<PaidWith, TapResult> operation)
    {
        Shown.Add($"Confirm: {message} ({useGold} gold or {usePrayer} prayer)");
        dialogs.ConfirmPrayerOrGold(message, useGold, usePrayer, operation);
    }

    public void Tell(TapResult answer, string? message, bool openDuplicate)
    {
        // Null means that there is no text to show, so the sound is written instead. A text gives
        // the same form of line as Alert, so the two cannot be told apart in Shown.
        Shown.Add(message == null ? $"Sound: {answer.Sound}" : $"Alert: {message}");
        dialogs.Tell(answer, message, openDuplicate);
    }

    public void ShowGold(GoldSource kind, int gold)
    {
        Shown.Add($"Gold: {kind} {gold}");
        dialogs.ShowGold(kind, gold);
    }

    public void ShowPrayer(PrayerSource kind, int prayer)
    {
        Shown.Add($"Prayer: {kind} {prayer}");
        dialogs.ShowPrayer(kind, prayer);
    }

    public void ShowBuyGold()
    {
        Shown.Add("BuyGold");
        dialogs.ShowBuyGold();
    }

    public void Notify(string title, Sprite? iconSprite)
    {
        Shown.Add($"Notice: {title}");
        dialogs.Notify(title, iconSprite);
    }

    public void Choose(string title, IEnumerable<string> texts, Action<int, IChoiceList>? callback, float verticalNormalizedPosition = 0)
    {
        // The choices are not written down, and the sequence is passed on without being enumerated
        // here, so a lazy one does not run an extra time.
        Shown.Add($"Choose: {title}");
        dialogs.Choose(title, texts, callback, verticalNormalizedPosition);
    }

    public void Talk(string talkId, Action? callback)
    {
        Shown.Add($"Talk: {talkId}");
        dialogs.Talk(talkId, callback);
    }

    public void Story(StoryMaster story, Action? callback)
    {
        Shown.Add($"Story: {story.reference}");
        dialogs.Story(story, callback);
    }

    public void RenderHistory(Party party)
    {
        Shown.Add($"History: {party.GetName()}");
        views.RenderHistory(party);
    }

    public void RenderCommandArea(Party party)
    {
        // Written as "Hurry" and not under the method's name, so that is the word a test has to
        // look for.
        Shown.Add($"Hurry: {party.GetName()}");
        views.RenderCommandArea(party);
    }

    public void ForceRenderArea(bool force)
    {
        // A bool formats with a capital letter: "Area: True" or "Area: False".
        Shown.Add($"Area: {force}");
        views.ForceRenderArea(force);
    }

    public void Back()
    {
        Shown.Add("Back");
        dialogs.Back();
    }

    /// <summary>
    /// Hands back the views' own enumerator; its steps run only as the caller advances it.
    /// </summary>
    public IEnumerator MakeRoomForBanner(float height) => views.MakeRoomForBanner(height);

    public virtual ICharacterPicker? ShowCharacterSelect(CharacterPick pick)
    {
        // The line is written before the picker exists, so it stands in Shown even when the town
        // returns null.
        Shown.Add($"Pick: {pick.Title}");
        return town.ShowCharacterSelect(pick);
    }

    public virtual void ShowCharacter(CharacterSheet sheet)
    {
        Shown.Add($"Sheet: {sheet.Character.GetName()}");
        town.ShowCharacter(sheet);
    }

    public virtual void ShowEquipShop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback)
    {
        // The kind alone is written, not the pieces on offer.
        Shown.Add($"Shop: {kind}");
        town.ShowEquipShop(kind, pieces, callback);
    }

    public virtual void ShowEquipToBuy(Equip piece, Action<Equip, IClosableDialog> callback)
    {
        Shown.Add($"Buy: {piece.GetName()}");
        town.ShowEquipToBuy(piece, callback);
    }

    public virtual void ShowWarehouse()
    {
        Shown.Add("Warehouse");
        town.ShowWarehouse();
    }

    public virtual void ShowSkillShop(Character character, Building building)
    {
        Shown.Add($"Skills: {character.GetName()}");
        town.ShowSkillShop(character, building);
    }

    public virtual void ClearSelectMusicKey()
    {
        Shown.Add("ClearMusic");
        town.ClearSelectMusicKey();
    }

    public virtual void ShowGuildList()
    {
        Shown.Add("GuildList");
        town.ShowGuildList();
    }

    public virtual void ShowCreateGuild()
    {
        Shown.Add("CreateGuild");
        town.ShowCreateGuild();
    }

    public virtual void ShowChat()
    {
        Shown.Add("Chat");
        town.ShowChat();
    }
}
