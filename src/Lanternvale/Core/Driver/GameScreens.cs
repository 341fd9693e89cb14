/*
 * Gives the rules a way to reach the screens without knowing them. Three separate seams live in
 * one holder in the runtime state, and each starts as a None object, so callers need no null test
 * before the game installs its screens. A None object ignores what it is told and returns fixed
 * values to what it is asked. ShowNowhere puts such objects back in all three seams.
 */
using System.Collections;

namespace Lanternvale.Core;

/// <summary>The screens in use, one seam for each thing they serve. Until the game installs its own, nothing opens and nothing is drawn.</summary>
public static class GameScreens
{
    /// <summary>The dialogs and alerts.</summary>
    public static IDialogs Dialogs
    {
        // The holder is looked up on each read, so a replacement takes effect from the next call;
        // a caller that keeps the returned object goes on using the old one.
        get => Runtime.State<Holder>().Dialogs;
        set => Runtime.State<Holder>().Dialogs = value;
    }

    /// <summary>The whole-screen views and the live view.</summary>
    public static IViews Views
    {
        get => Runtime.State<Holder>().Views;
        set => Runtime.State<Holder>().Views = value;
    }

    /// <summary>The town's doors.</summary>
    public static ITownDoors Town
    {
        get => Runtime.State<Holder>().Town;
        set => Runtime.State<Holder>().Town = value;
    }

    /// <summary>Puts in screens that show nothing and answer no question: for a town played through its rules alone.</summary>
    public static void ShowNowhere()
    {
        // Fresh objects replace whatever was installed, and the earlier screens get no notice of
        // it.
        Dialogs = new None();
        Views = new None();
        Town = new None();
    }

    private sealed class Holder
    {
        public IDialogs Dialogs = new None();
        public IViews Views = new None();
        public ITownDoors Town = new None();
    }

    /// <summary>
    /// One class can fill all three seams because it keeps no state. Callbacks and operations are
    /// dropped without being run, so a rule that continues in a callback stops at that point.
    /// </summary>
    private sealed class None : IDialogs, IViews, ITownDoors
    {
        public bool HasCanvas => false;

        public bool IsChoosingAdventurers => false;

        /// <summary>
        /// This is neither Splash nor Title, so SceneWatcher still advances game time while these
        /// screens are in place.
        /// </summary>
        public GameView ActiveView => GameView.None;

        public void Alert(string? title, string message, Action? callback, bool isHelp, bool openDuplicate)
        {
        }

        public void Confirm(string message, Action? callback, string? closeText, Action? closeCallback)
        {
        }

        /// <summary>
        /// The operation is what takes the price, so leaving it uncalled charges nothing.
        /// </summary>
        public void ConfirmWithPrayer(string message, int prayer, Func<TapResult> operation)
        {
        }

        public void ConfirmWithGold(string message, int gold, Func<TapResult> operation, Action? closeCallback)
        {
        }

        public void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Func<PaidWith, TapResult> operation)
        {
        }

        public void Tell(TapResult answer, string? message, bool openDuplicate)
        {
        }

        public void ShowGold(GoldSource kind, int gold)
        {
        }

        /// <summary>
        /// Only the announcement is lost: PrayerGrants, for one, adds the prayer before it calls
        /// this.
        /// </summary>
        public void ShowPrayer(PrayerSource kind, int prayer)
        {
        }

        public void ShowBuyGold()
        {
        }

        public void Notify(string title, Sprite? iconSprite)
        {
        }

        public void Choose(string title, IEnumerable<string> texts, Action<int, IChoiceList>? callback, float verticalNormalizedPosition)
        {
        }

        public void Talk(string talkId, Action? callback)
        {
        }

        public void Story(StoryMaster story, Action? callback)
        {
        }

        public void Back()
        {
        }

        public void ShowView(GameView view, float fadeSeconds)
        {
        }

        public void RenderHistory(Party party)
        {
        }

        public void RenderCommandArea(Party party)
        {
        }

        public void ForceRenderArea(bool force)
        {
        }

        public IEnumerator MakeRoomForBanner(float height)
        {
            // Yields an empty sequence instead of null, so the routine that SceneWatcher starts
            // with it ends at once.
            yield break;
        }

        /// <summary>
        /// Null stands for no picker having opened, so callers have to allow for it.
        /// </summary>
        public ICharacterPicker? ShowCharacterSelect(CharacterPick pick) => null;

        public void ShowCharacter(CharacterSheet sheet)
        {
        }

        public void ShowEquipShop(EquipShopKind kind, List<Equip> pieces, Action<IEquipShop, Equip> callback)
        {
        }

        public void ShowEquipToBuy(Equip piece, Action<Equip, IClosableDialog> callback)
        {
        }

        public void ShowWarehouse()
        {
        }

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
}
