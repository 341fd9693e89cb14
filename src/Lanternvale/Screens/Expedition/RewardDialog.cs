/*
 * Shows the gold, experience, pieces and materials of a finished expedition and settles the
 * return. Show starts Render, which fills the texts at once and the pieces and materials as they
 * arrive. A tapped piece can go to a character in town, after which it leaves the party's reward
 * and the list is redrawn. The end button asks about selling what remains, and Finish then settles
 * the party, runs the callback and closes the dialog.
 */
namespace Lanternvale.Screens;

/// <summary>Closes an expedition: shows what it brought, hands out the pieces, then applies the result once and brings the party home.</summary>
public sealed class RewardDialog : Dialog
{
    public const string Reference = "Town/RewardDialog";

    public GameObject mapNamePanel = null!;
    public Text mapNameText = null!;
    public Text adventureTimeText = null!;
    public Text titleName = null!;
    public Text goldText = null!;
    public Text expText = null!;
    public Text rewardDetailText = null!;
    public EquipList equipList = null!;
    public GameObject notEquipObject = null!;
    public GameObject useItemArea = null!;
    public TextList useItemList = null!;
    public GameObject materialArea = null!;
    public TextList materialList = null!;
    public Button endButton = null!;
    public Button historyButton = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>
    /// In order of precedence: only the first kind found in the log is shown, so a log with both
    /// Boss and FoundCave gets the Boss text. Key picks the localized text and Color its tint.
    /// </summary>
    private static readonly (AdventureEvent.Kind Kind, string Key, string Color)[] Banners =
    [
        (AdventureEvent.Kind.AllSearched, "FinishCaveSearch", "#87ceeb"),
        (AdventureEvent.Kind.Boss, "FoundBoss", "#e6b422"),
        (AdventureEvent.Kind.FoundCave, "FoundCave", "#e6b422"),
        (AdventureEvent.Kind.FinishLeaderFear, "FinishLeaderFear", "#ffffff"),
        (AdventureEvent.Kind.FinishLostRoad, "FinishLostRoad", "#ffffff"),
        (AdventureEvent.Kind.FinishEvent, "FinishEvent", "#ffffff"),
    ];

    private Party party = null!;
    private Action? callback;
    private bool isEnding;

    public Party Party => party;

    /// <summary>The panel of the end-of-expedition text.</summary>
    private GameObject Banner => rewardDetailText.GameObject.Parent ?? rewardDetailText.GameObject;

    // A party that turned back of its own accord says why, as its log does.
    private static string WhyTurnedBack(AdventureHistory log, AdventureEvent.Kind shown) =>
        shown == AdventureEvent.Kind.FinishLeaderFear && log.events.Find(entry => entry.kind == shown) is { message: not null } turned
            ? "\n" + turned.GetMessage(key => key)
            : "";

    /// <param name="callback">Runs once the party is back in town.</param>
    public static void Show(Party party, Action? callback, bool isShowHistory) =>
        Show<RewardDialog>(Reference, openDuplicate: false, dialog =>
        {
            (dialog.party, dialog.callback) = (party, callback);
            dialog.historyButton.GameObject.SetActive(isShowHistory);
            dialog.Render().Forget();
        });

    public async Task Render()
    {
        titleName.Value = Localization.MultiLine.Get("Title", localize).ReplaceArg(party.GetAdventureName());
        mapNamePanel.SetActive(party.GetCave() != null);
        mapNameText.Value = party.GetMap()?.GetName() ?? "";
        adventureTimeText.Value = Util.ConvertToAdventureTimeToString(party.progressTime, isMinutes: true);
        goldText.Value = Util.ConvertShowGold(party.rewardGold);
        expText.Value = $"{party.rewardExp}";
        // Started here but awaited further down, so the texts below need not wait for the pieces.
        var equips = RenderEquips();
        // The entries are value tuples, so when nothing matches FirstOrDefault gives one with a
        // null Key, which the pattern rejects, and the banner stays hidden.
        if (party.adventureHistory is { } log && Banners.FirstOrDefault(banner => log.IsExist(banner.Kind)) is { Key: not null } shown)
        {
            rewardDetailText.Value = Localization.MultiLine.Get(shown.Key, localize) + WhyTurnedBack(log, shown.Kind);
            rewardDetailText.Color = Color.Parse(shown.Color);
            Banner.SetActive(true);
        }

        var used = party.GetUseItems();
        useItemArea.SetActive(used.Count > 0);
        if (used.Count > 0)
        {
            useItemList.Render(used, null);
        }

        var materials = await party.CreateRewardMaterials();
        await equips;
        // The dialog may have been closed while the materials and pieces were being created.
        if (GameObject.IsDoomed)
        {
            return;
        }

        materialArea.SetActive(materials.Count > 0);
        if (materials.Count > 0)
        {
            materialList.Render(materials.Select(material => $"{material.GetName()} x{material.count}"), null);
        }

        // A book opens one story at most: the first-book story if it has not been shown, else the
        // cave's BookEvent, else its BookEvent2. A missing cave or a None value opens nothing.
        if (materials.Exists(material => material.MasterName == Material.BOOK))
        {
            var cave = party.GetCave();
            if (!DataCenter.data.IsShowStory(StoryBit.FirstBook))
            {
                Story.Show(StoryBit.FirstBook, () => Help.Show(HelpBit.NextCastleLevel));
            }
            else if (cave?.BookEvent is { } book && book != StoryBit.None)
            {
                Story.Show(book);
            }
            else if (cave?.BookEvent2 is { } second && second != StoryBit2.None)
            {
                Story.Show(second);
            }
        }

        if (party.isIronMelt)
        {
            AlertDialog.Show(Localization.MultiLine.Get("IronMelted", localize));
            // Cleared and saved once announced, so opening the reward of the same party again does
            // not repeat the notice.
            party.isIronMelt = false;
            party.Save();
        }
    }

    public async Task RenderEquips()
    {
        // The party is asked on every call, which is why callers remove a piece from the reward
        // first and then run this again.
        var pieces = await party.CreateRewardEquips();
        if (GameObject.IsDoomed)
        {
            return;
        }

        // Either the notice or the list is visible, never both, also after the last piece has
        // gone.
        notEquipObject.SetActive(pieces.Count == 0);
        equipList.GameObject.SetActive(pieces.Count > 0);
        if (pieces.Count > 0)
        {
            equipList.Render(EquipCellView.Kind.Sell, pieces, TapEquip);
        }
    }

    public async Task TapEndButton()
    {
        if (isEnding)
        {
            return;
        }

        // Set before the await, since a second tap could otherwise get through while the pieces
        // are being fetched.
        isEnding = true;
        var pieces = await party.CreateRewardEquips();
        // With nothing left to sell there is no question to ask, and the return is settled with a
        // sale of 0.
        if (pieces.Count == 0)
        {
            await Finish(0);
            return;
        }

        var price = pieces.Sum(piece => piece.GetSellPrice());
        // Pieces worth 30 and 50 ask about 80, and that same sum goes to Finish. Closing the
        // question frees the end button, so the player can go back and hand out more pieces.
        ConfirmDialog.Show(
            EquipDialog.SaleQuestion(Localization.MultiLine.Get("RemainingEquipConfirm", localize).ReplaceArg($"{price}"), price),
            () => Finish(price).Forget(),
            closeCallback: () => isEnding = false);
    }

    public void TapHistory() => DataCenter.data.ShowAdventure(party);

    /// <summary>Settles the return through the rules (<see cref="Party.SettleReturn"/>), then shows the party home.</summary>
    /// <param name="saleGold">The price of the unclaimed pieces that the player chose to sell.</param>
    public async Task Finish(int saleGold)
    {
        // Fetched while the dialog is open; ThankForGuildEvent is static and uses the text after
        // the dialog has been closed.
        var thanks = Localization.MultiLine.Get("GuildReward", localize);
        // A null answer means nothing was settled by this call, so there is no sound, callback or
        // homecoming notice.
        if (await party.SettleReturn(saleGold) is not { } settled)
        {
            return;
        }

        PlayerStatus.PlaySEToReward();
        if (settled.GuildReport is { } report)
        {
            // Not awaited, so the party's return does not hang on how soon the guild answers.
            ThankForGuildEvent(report, thanks).Forget();
        }

        FinishAddHistory();
    }

    /// <summary>The party is home: the callback runs, the dialog closes and says so.</summary>
    public void FinishAddHistory()
    {
        // Runs before the close; when PartyListDialog opened this, the callback is its Render, so
        // the list behind is already redrawn.
        callback?.Invoke();
        var message = Localization.MultiLine.Get("ReturnTown", localize);
        Close();
        AlertDialog.Show(null, message, () => Help.Show(HelpBit.ReAdventure));
    }

    protected override void Awake()
    {
        base.Awake();
        // Hidden from the start, because Render only ever turns it on.
        Banner.SetActive(false);
        endButton.OnClickWithNgDouble(this, () => TapEndButton().Forget());
        historyButton.OnClickWithNgDouble(this, TapHistory);
    }

    /// <summary>Tells the player once the guild took the goal that the parties reached.</summary>
    private static async Task ThankForGuildEvent(Task<GuildEvent?> report, string message)
    {
        // A null answer means there is no goal to give thanks for, and the player is told nothing.
        if (await report is { } reached)
        {
            // Over the notice that the party is home, however soon the guild answered.
            await Frames.Delay(1);
            // The homecoming notice is an AlertDialog too and may still be open, so a second one
            // has to be allowed.
            AlertDialog.Show(message.ReplaceArg(RichText.Escape(reached.title)), openDuplicate: true);
        }
    }

    private void TapEquip(Equip equip) =>
        EquipDialog.Show(EquipDialog.Kind.HandOver, equip, (piece, equipDialog) =>
        {
            // A destroyed piece is not offered to anyone: it leaves the reward and is announced as
            // sold.
            if (piece.IsDestroy())
            {
                party.RemoveRewardItem(piece);
                RenderEquips().Forget();
                PlayerStatus.PlaySEToSell();
                AlertDialog.Show(LocalizeMaster.Common.Get("Selled", piece.GetName()));
                return;
            }

            var members = party.Characters();
            // False sorts before true, so characters outside this party come first and its own
            // members last; the sort is stable, so each group keeps its order.
            var receivers = DataCenter.data.TownPartyCharacters.OrderBy(character => members.Contains(character)).ToList();
            CharacterSelectDialog.Show(piece, CharacterCellView.KindOf(piece), LocalizeMaster.Equip.Get("WhoHave"), receivers, (select, receiver) =>
                CharacterDelivery.AskEquip(receiver, piece, isEquip =>
                {
                    // On a refusal the selection stays open and the piece stays in the reward, so
                    // the player can choose someone else.
                    if (!CharacterDelivery.HandOver(receiver, piece, isEquip, null))
                    {
                        AlertDialog.Show(LocalizeMaster.Equip.Get("NotPassed", receiver?.GetName() ?? ""));
                        return;
                    }

                    select.Close();
                    equipDialog?.Close();
                    // Taken out only after the hand-over succeeded, so a refused piece is not
                    // lost, and before the redraw, which would otherwise list it again.
                    party.RemoveRewardItem(piece);
                    RenderEquips().Forget();
                    PlayerStatus.PlaySEToSelect();
                    // The receiver can be null here, and then there is no name to put in the
                    // notice.
                    if (receiver != null)
                    {
                        AlertDialog.Show(LocalizeMaster.Equip.Get("Passed", receiver.GetName(), piece.GetName()));
                    }
                }), isFromWarehouse: false);
        });
}
