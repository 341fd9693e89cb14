/*
 * Lists a party's option switches and the equipment of its living members. Render rebuilds the
 * kinds, and the scroller then asks this dialog, as its source, for the count, height and cell of
 * each index. A tapped piece opens the equipment dialog, whose action leads to HandOver and from
 * there to another character in town. Render is passed along as the redraw after a sale or
 * transfer.
 */
namespace Lanternvale.Screens;

/// <summary>How a party behaves on its expeditions, and the items its living members carry.</summary>
public sealed class PartyDetailDialog : Dialog, IListSource
{
    public const string Reference = "Town/PartyDetailDialog";

    public RecyclingList scroller = null!;
    public Func<GameObject> LikeBattleCellView = null!;
    public Func<GameObject> ReturnIfMemberDeadCellView = null!;
    public Func<GameObject> ReturnIfMemberHalfHPCellView = null!;
    public Func<GameObject> ReturnIfMemberPoisonCellView = null!;
    public Func<GameObject> UseHealIfDamage5CellView = null!;
    public Func<GameObject> UseHealIfDamageHalfCellView = null!;
    public Func<GameObject> NotUseDamageMagicIfNotUseMagicLevelCellView = null!;
    public Func<GameObject> NotUseDamageMagicIfRowLevelCellView = null!;
    public Func<GameObject> IsUseDamageMagicIfBossOnlyCellView = null!;
    public PartyEquipList partyEquipList = null!;

    /// <summary>
    /// The rows in display order. It must be filled before the scroller reloads, because CellCount,
    /// GetCellHeight and GetCellView all read it by index.
    /// </summary>
    private readonly List<Kind> kinds = [];
    private Party? party;
    private Action? callback;

    public enum Kind
    {
        IsWarlike = 0,
        ReturnIfMemberDead = 1,
        ReturnIfMemberHalfHP = 2,
        ReturnIfMemberPoison = 3,
        UseHealIfDamage5 = 4,
        UseHealIfDamageHalf = 5,
        NotUseDamageMagicIfRowLevel = 6,
        NotUseDamageMagicIfNotUseMagic = 7,
        IsUseDamageMagicIfBossOnly = 8,
    }

    public IReadOnlyList<Kind> Kinds => kinds;

    public int CellCount => kinds.Count;

    /// <param name="callback">Runs after the dialog has closed.</param>
    public static void Show(Party party, Action? callback) =>
        Show<PartyDetailDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.callback = callback;
            dialog.Render(party);
        });

    public void Render(Party party)
    {
        this.party = party;
        kinds.Clear();
        kinds.Add(Kind.IsWarlike);
        // Below castle level 2 the list has four rows, the warlike switch and the three return
        // options; from level 2 the five skill and healing options come between them, making nine.
        if (DataCenter.data.CastleLevel() >= 2)
        {
            kinds.AddRange([
                Kind.NotUseDamageMagicIfRowLevel, Kind.NotUseDamageMagicIfNotUseMagic, Kind.IsUseDamageMagicIfBossOnly,
                Kind.UseHealIfDamage5, Kind.UseHealIfDamageHalf]);
        }

        kinds.AddRange([Kind.ReturnIfMemberDead, Kind.ReturnIfMemberHalfHP, Kind.ReturnIfMemberPoison]);
        scroller.Source = this;
        scroller.Reload(0);

        List<Equip> carried = [];
        foreach (var member in party.Characters(isAlive: true))
        {
            carried.AddRange(member.items);
        }

        partyEquipList.Render(carried, TapEquip);
        Help.Show(HelpBit.Strategy);
    }

    public float GetCellHeight(int index) => kinds[index].Height();

    public CellView GetCellView(RecyclingList list, int index)
    {
        var kind = kinds[index];
        // Each kind has its own cell type and template. IsUseDamageMagicIfBossOnly is reached
        // through the last, catch-all arm, so a new kind without an arm of its own would be drawn
        // as that option too.
        PartyDetailBoolCellView cell = kind switch
        {
            Kind.IsWarlike => list.TakeCell<LikeBattleCellView>(LikeBattleCellView),
            Kind.ReturnIfMemberDead => list.TakeCell<ReturnIfMemberDeadCellView>(ReturnIfMemberDeadCellView),
            Kind.ReturnIfMemberHalfHP => list.TakeCell<ReturnIfMemberHalfHPCellView>(ReturnIfMemberHalfHPCellView),
            Kind.ReturnIfMemberPoison => list.TakeCell<ReturnIfMemberPoisonCellView>(ReturnIfMemberPoisonCellView),
            Kind.UseHealIfDamage5 => list.TakeCell<UseHealIfDamage5CellView>(UseHealIfDamage5CellView),
            Kind.UseHealIfDamageHalf => list.TakeCell<UseHealIfDamageHalfCellView>(UseHealIfDamageHalfCellView),
            Kind.NotUseDamageMagicIfRowLevel => list.TakeCell<NotUseDamageMagicIfRowLevelCellView>(NotUseDamageMagicIfRowLevelCellView),
            Kind.NotUseDamageMagicIfNotUseMagic =>
                list.TakeCell<NotUseDamageMagicIfNotUseMagicLevelCellView>(NotUseDamageMagicIfNotUseMagicLevelCellView),
            _ => list.TakeCell<IsUseDamageMagicIfBossOnlyCellView>(IsUseDamageMagicIfBossOnlyCellView),
        };
        // The kinds are filled only after the party is set, so a cell taken for a row normally has
        // a party to draw.
        if (party != null)
        {
            cell.Render(party);
        }

        return cell;
    }

    protected override void AfterClose()
    {
        // Run here rather than on a button, so the caller hears of the close however it was
        // brought about.
        callback?.Invoke();
        base.AfterClose();
    }

    private void TapEquip(Equip equip)
    {
        if (party is not { } shown)
        {
            return;
        }

        // Equipment can change hands only while the party is in town; otherwise the dialog merely
        // shows the piece.
        var kind = shown.status == Party.Status.InTown ? EquipDialog.Kind.HandOver : EquipDialog.Kind.Show;
        // The holder is looked up at the tap, not remembered from Render; if no living member
        // carries the piece any more, no dialog opens.
        foreach (var holder in shown.Characters(isAlive: true).Where(member => member.items.Contains(equip)))
        {
            EquipDialog.Show(kind, equip, (piece, dialog) => HandOver(holder, piece, dialog));
        }
    }

    private void HandOver(Character holder, Equip equip, EquipDialog? equipDialog)
    {
        if (party is not { } shown)
        {
            return;
        }

        // A true answer means the piece was dealt with as broken, so no receiver is sought; the
        // redraw goes along as a callback.
        if (EquipHandOver.SellIfBroken(holder, equip, () => Render(shown)))
        {
            return;
        }

        // The holder is left out, since passing a piece to its own bearer would change nothing.
        // Receivers may come from any party in TownPartyCharacters, not just this one.
        var receivers = DataCenter.data.TownPartyCharacters.Where(character => character != holder).ToList();
        if (receivers.Count == 0)
        {
            AlertDialog.Show(LocalizeMaster.Equip.Get("NotHandOverCharacter", holder.GetName()));
            return;
        }

        EquipHandOver.PickReceiver(holder, equip, receivers, () =>
        {
            equipDialog?.Close();
            // This dialog may have been closed while the player was choosing a receiver, and then
            // there is nothing left to redraw.
            if (!GameObject.IsDoomed)
            {
                Render(shown);
            }
        });
    }
}
