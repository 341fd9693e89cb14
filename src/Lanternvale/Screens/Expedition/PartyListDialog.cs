/*
 * Lists the parties away from town and lets the player act on each by its status. Render filters
 * the parties afresh each time; the timer in Update, the callback given to RewardDialog and Remove
 * all lead to it. TapParty picks the next step: the adventure view, the reward, or the question of
 * what to do with a lost party.
 */
namespace Lanternvale.Screens;

/// <summary>The parties that are not at home: out, back with a result to collect, or lost; redrawn every second.</summary>
public sealed class PartyListDialog : Dialog
{
    public const string Reference = "PartyListDialog";

    public PartyList partyList = null!;
    public Button selectAreaButton = null!;
    public Button debugButton = null!;
    public List<Localization.MultiLine> localize = [];

    private readonly UI.RenderTimer renderTimer = new();

    public static void Show() => ShowFromResources<PartyListDialog>(Reference, openDuplicate: false, dialog => dialog.Render());

    public void Render()
    {
        // RewardDialog holds this method as its callback and may call it after this dialog is
        // gone.
        if (GameObject.IsDoomed)
        {
            return;
        }

        var parties = DataCenter.data.Parties.Where(party => party.GetStatus() != Party.Status.InTown).ToList();
        partyList.Render(parties, TapParty);
        // One help topic at most for each redraw: a waiting reward goes before a lost party, and
        // without either no help is asked for.
        if (!parties.Exists(party => party.GetStatus() == Party.Status.CastleReturn))
        {
            if (parties.Exists(party => party.GetStatus() == Party.Status.Lost))
            {
                Help.Show(HelpBit.PartyDeath);
            }
        }
        else
        {
            Help.Show(HelpBit.Reward);
        }

        // The development hurry is offered only when there is a party on the road to hurry.
        debugButton.GameObject.SetActive(!Settings.ProductionMode && parties.Exists(party => party.GetStatus() == Party.Status.Adenture));
    }

    public void TapParty(Party party)
    {
        switch (party.GetStatus())
        {
            case Party.Status.Adenture:
                // The button starts hidden, appears when a returned party is tapped, and goes away
                // again when an adventure view opens.
                selectAreaButton.GameObject.SetActive(false);
                DataCenter.data.ShowAdventure(party);
                break;
            case Party.Status.CastleReturn:
                selectAreaButton.GameObject.SetActive(true);
                RewardDialog.Show(party, Render, isShowHistory: true);
                break;
            // Only a lost party that still has its history can offer a log to pay for; one without
            // it falls to the next case, which asks about removal alone.
            case Party.Status.Lost when party.adventureHistory != null:
                PartyRemoveDialog.Show(party.LostLogPrayer(), () => Remove(party), () =>
                {
                    // Payment comes first and the log opens only if it is done. The answer goes
                    // back to PartyRemoveDialog, which stays open when the player is short.
                    var answer = party.PayForLostLog();
                    if (answer.IsDone)
                    {
                        selectAreaButton.GameObject.SetActive(false);
                        DataCenter.data.ShowAdventure(party);
                    }

                    return answer;
                });
                break;
            case Party.Status.Lost:
                ConfirmDialog.Show(Localization.MultiLine.Get("PartyClearConfirm", localize), () => Remove(party));
                break;
        }
    }

    public void TapSelectAreaButton() => MapDialog.BrowsePastExpeditions();

    public void DebugHurryTap()
    {
        // Render already hides the button in production mode; this also stops a call that does not
        // come from the button.
        if (Settings.ProductionMode)
        {
            return;
        }

        var data = DataCenter.data;
        foreach (var party in data.Parties.Where(party => party.GetStatus() == Party.Status.Adenture))
        {
            // Raises the count directly, without the prayer confirmation that the hurry buttons of
            // a row ask for.
            party.hurryCount += 1000;
            party.Save();
        }

        data.GetBuilding(Building.Kind.ShopItem)?.CreateItemShop(isForce: true);
        data.GetBuilding(Building.Kind.Bar)?.CreateCharacter();
    }

    protected override void Awake()
    {
        base.Awake();
        selectAreaButton.GameObject.SetActive(false);
        debugButton.OnClickWithNgDouble(this, DebugHurryTap);
        selectAreaButton.OnClickWithNgDouble(this, TapSelectAreaButton);
    }

    protected override void Update(float deltaTime)
    {
        base.Update(deltaTime);
        if (renderTimer.CanRender(1))
        {
            Render();
        }
    }

    protected override void OnDestroy()
    {
        // The rows load area sprites but do not release them, so it is done here for all parties,
        // including those that have left the list since. The fallback covers a destroy when no
        // data is loaded.
        foreach (var party in DataCenter.data?.Parties ?? [])
        {
            party.CurrentArea()?.ReleaseSprite();
        }

        base.OnDestroy();
    }

    private void Remove(Party party)
    {
        // Cleared before the redraw, because Render picks its rows by the status each party has at
        // that moment.
        party.ClearLost();
        Render();
        AlertDialog.Show(Localization.MultiLine.Get("PartyClear", localize));
    }
}
