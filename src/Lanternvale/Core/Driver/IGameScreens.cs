using System.Collections;

namespace Lanternvale.Core;

/// <summary>
/// Everything a rule shows to the player, and the town's ways into the other screens. The screens install theirs in
/// <c>Game.Install</c>; the dialogs' own static <c>Show</c> operations call through it too.
/// </summary>
public interface IGameScreens : ITownScreens
{
    /// <summary>True once there is a screen for a dialog to open on.</summary>
    bool HasCanvas { get; }

    /// <summary>True while a picker of adventurers or the departure dialog is open, which a change to the adventurers would upset.</summary>
    bool IsChoosingAdventurers { get; }

    /// <param name="callback">Runs when the alert has finished closing, however it was closed.</param>
    void Alert(string? title, string message, Action? callback, bool isHelp = false, bool openDuplicate = false);

    /// <summary>A message without a title; while one is open a second is dropped, unless duplicates are asked for.</summary>
    void Alert(string message, bool openDuplicate = false) => Alert(null, message, null, isHelp: false, openDuplicate);

    /// <summary>A question; a prayer price above 0 is charged on OK before the callback runs.</summary>
    /// <param name="closeCallback">Runs after the dialog has closed without OK.</param>
    void Confirm(string message, Action? callback, int usePrayer, string? closeText, Action? closeCallback);

    void Confirm(string message, Action? callback, int usePrayer = 0) => Confirm(message, callback, usePrayer, null, null);

    /// <summary>A question whose gold price above 0 is charged on OK before the callback runs.</summary>
    void ConfirmWithGold(string message, int gold, Action? callback, Action? closeCallback = null);

    /// <summary>One price that the player may pay in either currency; the callback gets the one charged.</summary>
    void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Action<PaidWith>? callback);

    /// <summary>Announces gold received; the caller adds it.</summary>
    void ShowGold(GoldSource kind, int gold);

    /// <summary>Announces prayer received; the caller adds it.</summary>
    void ShowPrayer(PrayerSource kind, int prayer);

    /// <summary>The window of the prayer-for-gold exchange.</summary>
    void ShowBuyGold();

    /// <summary>A notice at the top of the screen.</summary>
    void Notify(string title, Sprite? iconSprite);

    /// <summary>A list of texts of which the player picks one; the callback gets its index and the list.</summary>
    void Choose(string title, IEnumerable<string> texts, Action<int, IChoiceList>? callback, float verticalNormalizedPosition = 0);

    /// <param name="callback">Runs after the talk has closed, read to the end or skipped.</param>
    void Talk(string talkId, Action? callback);

    void Talk(TalksMaster talk, Action? callback);

    /// <param name="callback">Runs when the page has folded away.</param>
    void Story(StoryMaster story, Action? callback);

    void Story(string title, string detail);

    /// <summary>The view on the screen now.</summary>
    GameView ActiveView { get; }

    /// <summary>Fades into the view over the given seconds.</summary>
    void ShowView(GameView view, float fadeSeconds);

    /// <summary>The party's log or state has changed; the live view redraws it.</summary>
    void RenderHistory(Party party);

    /// <summary>The party's hurry count has changed.</summary>
    void RenderCommandArea(Party party);

    /// <summary>The live view's area has to be drawn again now.</summary>
    void ForceRenderArea(bool force);

    /// <summary>Replays a recorded battle; the callback runs after the replay has closed.</summary>
    void ShowBattle(BattleHistory battle, Action? callback);

    /// <summary>The back key: the front-most dialog closes as its close or cancel button would close it.</summary>
    void Back();

    /// <summary>Makes room for a banner of this height at the bottom of the screen.</summary>
    IEnumerator MakeRoomForBanner(float height);

    /// <summary>Opens the departure screen; none hides the town's button.</summary>
    Action? AdventureLink { get; set; }

    /// <summary>Opens the list of parties; none hides the town's button.</summary>
    Action? PartyListLink { get; set; }

    /// <summary>Opens the chat.</summary>
    Action ChatLink { get; set; }
}
