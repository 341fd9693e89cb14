using System.Collections;

namespace Lanternvale.Core;

/// <summary>The screens in use. Until the game installs its own, nothing opens and nothing is drawn.</summary>
public static class GameScreens
{
    public static IGameScreens Current
    {
        get => Runtime.State<Holder>().Screens;
        set => Runtime.State<Holder>().Screens = value;
    }

    private sealed class Holder
    {
        public IGameScreens Screens = new None();
    }

    private sealed class None : IGameScreens
    {
        public bool HasCanvas => false;

        public bool IsChoosingAdventurers => false;

        public GameView ActiveView => GameView.None;

        public Action? AdventureLink { get; set; }

        public Action? PartyListLink { get; set; }

        public Action ChatLink { get; set; } = () => { };

        public void Alert(string? title, string message, Action? callback, bool isHelp, bool openDuplicate)
        {
        }

        public void Confirm(string message, Action? callback, int usePrayer, string? closeText, Action? closeCallback)
        {
        }

        public void ConfirmWithGold(string message, int gold, Action? callback, Action? closeCallback)
        {
        }

        public void ConfirmPrayerOrGold(string message, int useGold, int usePrayer, Action<PaidWith>? callback)
        {
        }

        public void ShowGold(GoldSource kind, int gold)
        {
        }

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

        public void Talk(TalksMaster talk, Action? callback)
        {
        }

        public void Story(StoryMaster story, Action? callback)
        {
        }

        public void Story(string title, string detail)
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

        public void ShowBattle(BattleHistory battle, Action? callback)
        {
        }

        public void Back()
        {
        }

        public IEnumerator MakeRoomForBanner(float height)
        {
            yield break;
        }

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
