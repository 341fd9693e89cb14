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
        var equips = RenderEquips();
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
        if (GameObject.IsDoomed)
        {
            return;
        }

        materialArea.SetActive(materials.Count > 0);
        if (materials.Count > 0)
        {
            materialList.Render(materials.Select(material => $"{material.GetName()} x{material.count}"), null);
        }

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
            party.isIronMelt = false;
            party.Save();
        }
    }

    public async Task RenderEquips()
    {
        var pieces = await party.CreateRewardEquips();
        if (GameObject.IsDoomed)
        {
            return;
        }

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

        isEnding = true;
        var pieces = await party.CreateRewardEquips();
        if (pieces.Count == 0)
        {
            await Finish(0);
            return;
        }

        var price = pieces.Sum(piece => piece.GetSellPrice());
        ConfirmDialog.Show(
            EquipDialog.SaleQuestion(Localization.MultiLine.Get("RemainingEquipConfirm", localize).ReplaceArg($"{price}"), price),
            () => Finish(price).Forget(),
            closeCallback: () => isEnding = false);
    }

    public void TapHistory() => DataCenter.data.ShowAdventure(party);

    /// <summary>
    /// Applies the result. Everything it changes is changed in one frame, after the last wait, so that a save catches all of it or
    /// none of it; and only a party still waiting for its result is paid.
    /// </summary>
    /// <param name="saleGold">The price of the unclaimed pieces that the player chose to sell.</param>
    public async Task Finish(int saleGold)
    {
        var materials = await party.CreateRewardMaterials();
        if (party.GetStatus() != Party.Status.CastleReturn || party.IsDestroy())
        {
            return;
        }

        var data = DataCenter.data;
        PlayerStatus.PlaySEToReward();
        if (saleGold > 0)
        {
            data.AddGold(saleGold);
        }

        data.AddGold(party.rewardGold);
        GuildEventSettlement.CountMaterials(party, materials);
        foreach (var material in materials)
        {
            data.AddMaterial(material, party);
        }

        var living = party.Characters(isAlive: true);
        if (living.Count > 0)
        {
            var share = party.rewardExp / living.Count;
            living.ForEach(member => member.AddExp(share));
        }

        if (party.isClearFromGuildEvent)
        {
            GotGuildEvent();
        }

        party.GetCave()?.EndAdventure(party);
        FinishAddHistory();
    }

    public void FinishAddHistory()
    {
        if (party.adventureHistory is { } log && party.GetMap() is { } map)
        {
            (log.rewardGold, log.rewardExp, log.progressTime) = (party.rewardGold, party.rewardExp, party.progressTime);
            log.SetCaveMasterName(party.GetCave());
            map.AddHisotory(log);
        }

        party.ClearOnlyAdventure();
        party.SetStatusAndSave(Party.Status.InTown);
        callback?.Invoke();
        var message = Localization.MultiLine.Get("ReturnTown", localize);
        Close();
        AlertDialog.Show(null, message, () => Help.Show(HelpBit.ReAdventure));
    }

    protected override void Awake()
    {
        base.Awake();
        Banner.SetActive(false);
        endButton.OnClickWithNgDouble(this, () => TapEndButton().Forget());
        historyButton.OnClickWithNgDouble(this, TapHistory);
    }

    /// <summary>Reports the goal the parties reached to the guild, tells the player once the guild took it, and clears the parties' shares.</summary>
    /// <remarks>The guild may answer after the dialog is gone, so it keeps only the party's cave and its own text.</remarks>
    public void GotGuildEvent()
    {
        var (cave, message) = (party.GetCave(), Localization.MultiLine.Get("GuildReward", localize));
        DataCenter.data.GetGuild(guild => ThankForGuildEvent(guild, cave, message).Forget());
    }

    private static async Task ThankForGuildEvent(Guild? guild, Cave? cave, string message)
    {
        if (await GuildEventSettlement.Settle(guild, cave) is { } reached)
        {
            // Over the notice that the party is home, however soon the guild answered.
            await Frames.Delay(1);
            AlertDialog.Show(message.ReplaceArg(RichText.Escape(reached.title)), openDuplicate: true);
        }
    }

    private void TapEquip(Equip equip) =>
        EquipDialog.Show(EquipDialog.Kind.HandOver, equip, (piece, equipDialog) =>
        {
            if (piece.IsDestroy())
            {
                party.RemoveRewardItem(piece);
                RenderEquips().Forget();
                PlayerStatus.PlaySEToSell();
                AlertDialog.Show(LocalizeMaster.Common.Get("Selled", piece.GetName()));
                return;
            }

            var members = party.Characters();
            var receivers = DataCenter.data.TownPartyCharacters.OrderBy(character => members.Contains(character)).ToList();
            CharacterSelectDialog.Show(piece, CharacterCellView.KindOf(piece), LocalizeMaster.Equip.Get("WhoHave"), receivers, (select, receiver) =>
                CharacterDelivery.AskEquip(receiver, piece, isEquip =>
                {
                    if (!CharacterDelivery.HandOver(receiver, piece, isEquip, null))
                    {
                        AlertDialog.Show(LocalizeMaster.Equip.Get("NotPassed", receiver?.GetName() ?? ""));
                        return;
                    }

                    select.Close();
                    equipDialog?.Close();
                    party.RemoveRewardItem(piece);
                    RenderEquips().Forget();
                    PlayerStatus.PlaySEToSelect();
                    if (receiver != null)
                    {
                        AlertDialog.Show(LocalizeMaster.Equip.Get("Passed", receiver.GetName(), piece.GetName()));
                    }
                }), isFromWarehouse: false);
        });
}
