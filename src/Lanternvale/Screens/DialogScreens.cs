namespace Lanternvale.Screens;

/// <summary>The dialogs and alerts that the rules show, on the game's own dialogs.</summary>
public sealed class DialogScreens : IDialogs
{
    public bool HasCanvas => UI.MainCanvasObject() != null;

    public void Alert(string? title, string message, Action? callback, bool isHelp, bool openDuplicate) =>
        AlertDialog.Show(title, message, callback, isHelp, openDuplicate);

    public void Confirm(string message, Action? callback, int usePrayer, string? closeText, Action? closeCallback) =>
        ConfirmDialog.Show(message, callback, usePrayer, closeText, closeCallback);

    public void ConfirmWithGold(string message, int gold, Action? callback, Action? closeCallback) =>
        ConfirmDialog.ShowWithGold(message, gold, callback, closeCallback);

    public void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Action<PaidWith>? callback) =>
        UsePrayerOrGoldConfirmDialog.Show(message, useGold, usePrayer, callback);

    public void ShowGold(GoldSource kind, int gold) => GoldDialog.Show(kind, gold);

    public void ShowPrayer(PrayerSource kind, int prayer) => PrayerDialog.Show(kind, prayer);

    public void ShowBuyGold() => BuyGoldDialog.Show();

    public void Notify(string title, Sprite? iconSprite) => NotificationBar.Show(title, iconSprite);

    public void Choose(string title, IEnumerable<string> texts, Action<int, IChoiceList>? callback, float verticalNormalizedPosition) =>
        SelectMessageDialog.Show(title, texts, callback == null ? null : (index, list) => callback(index, list), verticalNormalizedPosition);

    public void Talk(string talkId, Action? callback) => TalkDialog.Show(talkId, callback);

    public void Story(StoryMaster story, Action? callback) => StoryDialog.Show(story, callback);

    public void Back() => Dialog.Back();
}
