namespace Lanternvale.Core;

/// <summary>The dialogs and alerts that the rules show: messages, questions with prices, announcements, talks and stories.</summary>
public interface IDialogs
{
    /// <summary>True once there is a screen for a dialog to open on.</summary>
    bool HasCanvas { get; }

    /// <param name="callback">Runs when the alert has finished closing, however it was closed.</param>
    void Alert(string? title, string message, Action? callback, bool isHelp = false, bool openDuplicate = false);

    /// <summary>A message without a title; while one is open a second is dropped, unless duplicates are asked for.</summary>
    void Alert(string message, bool openDuplicate = false) => Alert(null, message, null, isHelp: false, openDuplicate);

    /// <summary>A question without a price.</summary>
    /// <param name="closeCallback">Runs after the dialog has closed without OK.</param>
    void Confirm(string message, Action? callback, string? closeText, Action? closeCallback);

    void Confirm(string message, Action? callback) => Confirm(message, callback, null, null);

    /// <summary>A question that shows a prayer price (none for 0); OK runs the operation, which takes the price and answers.</summary>
    void ConfirmWithPrayer(string message, int prayer, Func<TapResult> operation);

    /// <summary>A question that shows a gold price; OK runs the operation, which takes the price and answers.</summary>
    void ConfirmWithGold(string message, int gold, Func<TapResult> operation, Action? closeCallback = null);

    /// <summary>One price that the player may pay in either currency; the operation gets the one chosen, takes it and answers.</summary>
    void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Func<PaidWith, TapResult> operation);

    /// <summary>The answer of a tap that asked nothing first: its sound, and its message when there is one.</summary>
    void Tell(TapResult answer, string? message, bool openDuplicate = false);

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

    /// <param name="callback">Runs when the page has folded away.</param>
    void Story(StoryMaster story, Action? callback);

    /// <summary>The back key: the front-most dialog closes as its close or cancel button would close it.</summary>
    void Back();
}
