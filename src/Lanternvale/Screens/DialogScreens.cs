using System.Collections;

namespace Lanternvale.Screens;

/// <summary>What the rules show, on the game's own dialogs and scenes.</summary>
public sealed class DialogScreens : AdventurerTownScreens, IGameScreens
{
    public bool HasCanvas => UI.MainCanvasObject() != null;

    public bool IsChoosingAdventurers =>
        GameObject.Find(CharacterSelectDialog.Reference) != null || GameObject.Find(AdventureDialog.Reference) != null;

    public Action? AdventureLink { get; set; }

    public Action? PartyListLink { get; set; }

    public Action ChatLink { get; set; } = () => ChatDialog.Show(null);

    public void Alert(string? title, string message, Action? callback, bool isHelp, bool openDuplicate) =>
        AlertDialog.Open(title, message, callback, isHelp, openDuplicate);

    public void Confirm(string message, Action? callback, int usePrayer, string? closeText, Action? closeCallback) =>
        ConfirmDialog.Open(message, callback, usePrayer, closeText, closeCallback);

    public void ConfirmWithGold(string message, int gold, Action? callback, Action? closeCallback) =>
        ConfirmDialog.OpenWithGold(message, gold, callback, closeCallback);

    public void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Action<UsePrayerOrGoldConfirmDialog.Status>? callback) =>
        UsePrayerOrGoldConfirmDialog.Open(message, useGold, usePrayer, callback);

    public void ShowGold(GoldDialog.Kind kind, int gold) => GoldDialog.Open(kind, gold);

    public void ShowPrayer(PrayerDialog.Kind kind, int prayer) => PrayerDialog.Open(kind, prayer);

    public void ShowBuyGold() => BuyGoldDialog.Open();

    public void Notify(string title, Sprite? iconSprite) => NotificationBar.Open(title, iconSprite);

    public void Choose(string title, IEnumerable<string> texts, Action<int, IChoiceList>? callback, float verticalNormalizedPosition) =>
        SelectMessageDialog.Open(title, texts, callback, verticalNormalizedPosition);

    public void Talk(string talkId, Action? callback) => TalkDialog.Open(talkId, callback);

    public void Talk(TalksMaster talk, Action? callback) => TalkDialog.Open(talk, callback);

    public void Story(StoryMaster story, Action? callback) => StoryDialog.Open(story, callback);

    public void Story(string title, string detail) => StoryDialog.Open(title, detail);

    public void RenderHistory(Party party) => AdventureScene.RenderHistoryObserver.OnNext(party);

    public void RenderCommandArea(Party party) => AdventureScene.RenderCommandAreaObserver.OnNext(party);

    public void ForceRenderArea(bool force) => AdventureScene.ForceRenderAreaObserver.OnNext(force);

    public void ShowBattle(BattleHistory battle, Action? callback) => BattleDialog.Open(battle, callback);

    public void Back() => Dialog.Back();

    /// <summary>The windows already keep the banner's room; one taller than it widens the room at once.</summary>
    public IEnumerator MakeRoomForBanner(float height)
    {
        ZoomedWindow.FitAll();
        yield break;
    }
}
