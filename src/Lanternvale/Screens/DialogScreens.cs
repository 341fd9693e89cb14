/*
 * Implements IDialogs by handing each request to the dialog class that draws it, so the rules
 * depend on the interface and not on the screens. It keeps no state of its own. Nearly everything
 * is a straight pass-through; Tell adds a sound, and Choose adapts the callback's type.
 */
namespace Lanternvale.Screens;

/// <summary>The dialogs and alerts that the rules show, on the game's own dialogs.</summary>
public sealed class DialogScreens : IDialogs
{
    public bool HasCanvas => UI.MainCanvasObject() != null;

    public void Alert(string? title, string message, Action? callback, bool isHelp, bool openDuplicate) =>
        AlertDialog.Show(title, message, callback, isHelp, openDuplicate);

    public void Confirm(string message, Action? callback, string? closeText, Action? closeCallback) =>
        ConfirmDialog.Show(message, callback, closeText, closeCallback);

    public void ConfirmWithPrayer(string message, int prayer, Func<TapResult> operation) =>
        ConfirmDialog.ShowWithPrayer(message, prayer, operation);

    public void ConfirmWithGold(string message, int gold, Func<TapResult> operation, Action? closeCallback) =>
        ConfirmDialog.ShowWithGold(message, gold, operation, closeCallback);

    public void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Func<PaidWith, TapResult> operation) =>
        UsePrayerOrGoldConfirmDialog.Show(message, useGold, usePrayer, operation);

    /// <summary>
    /// The answer's sound plays even when there is no message; a null message only leaves out the
    /// alert, while an empty one would still open it.
    /// </summary>
    public void Tell(TapResult answer, string? message, bool openDuplicate)
    {
        PlayerStatus.Play(answer.Sound);
        if (message != null)
        {
            AlertDialog.Show(message, openDuplicate);
        }
    }

    public void ShowGold(GoldSource kind, int gold) => GoldDialog.Show(kind, gold);

    public void ShowPrayer(PrayerSource kind, int prayer) => PrayerDialog.Show(kind, prayer);

    public void ShowBuyGold() => BuyGoldDialog.Show();

    public void Notify(string title, Sprite? iconSprite) => NotificationBar.Show(title, iconSprite);

    /// <summary>
    /// The lambda passes the dialog's own list on as an IChoiceList. A null callback stays null
    /// instead of becoming a wrapper that would fail when invoked.
    /// </summary>
    public void Choose(string title, IEnumerable<string> texts, Action<int, IChoiceList>? callback, float verticalNormalizedPosition) =>
        SelectMessageDialog.Show(title, texts, callback == null ? null : (index, list) => callback(index, list), verticalNormalizedPosition);

    public void Talk(string talkId, Action? callback) => TalkDialog.Show(talkId, callback);

    public void Story(StoryMaster story, Action? callback) => StoryDialog.Show(story, callback);

    public void Back() => Dialog.Back();
}
