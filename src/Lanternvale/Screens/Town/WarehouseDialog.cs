/*
 * Shows the warehouse's pieces by kind and lets the player act on one. Render recounts the tabs
 * and refills the list for the selected kind, so it must run after each change to the stock.
 * TapEquip opens a piece's dialog and gives it HandOver and, where crafting is offered, Craft as
 * its actions. Both redraw this dialog once the stock has changed, and the callback from Show runs
 * when it closes.
 */
namespace Lanternvale.Screens;

/// <summary>The pieces in the town's warehouse, one kind at a time, to sell, hand over or craft.</summary>
public sealed class WarehouseDialog : Dialog
{
    public const string Reference = "Town/WarehouseDialog";

    public Text titleText = null!;
    public TabButton weaponButton = null!;
    public TabButton armorButton = null!;
    public TabButton accessoryButton = null!;
    public TabButton itemButton = null!;
    public Text abilityTitleText = null!;
    public EquipList equipList = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>
    /// The selected tab, which survives redraws; a new dialog starts with weapons.
    /// </summary>
    private Kind kind = Kind.Weapon;
    private Action? callback;

    public enum Kind
    {
        Weapon = 0,
        Armor = 1,
        Accessory = 2,
        Item = 3,
    }

    public Kind ShownKind => kind;

    /// <param name="callback">Runs after the dialog has closed.</param>
    public static void Show(Action? callback = null) =>
        Show<WarehouseDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.callback = callback;
            dialog.Render();
        });

    public void Render()
    {
        var data = DataCenter.data;
        // Without a warehouse building nothing is drawn, and the dialog keeps its earlier
        // contents.
        if (data.GetBuilding(Building.Kind.Warehouse) is not { } building)
        {
            return;
        }

        titleText.Value = $"{building.GetName()} [{data.WarehouseCount()}/{data.WarehouseMaxCount()}]";
        var stored = data.Warehouse();
        // Sorted before the filter below, which keeps the order within the shown kind.
        Equip.Sort(stored);
        // The figures count each kind in the whole store, not just the shown one. Clearing all
        // selections here lets the next statement mark a single tab.
        foreach (var (tab, tabKind) in Tabs)
        {
            tab.SetText($"{stored.Count(piece => KindOf(piece) == tabKind)}");
            tab.IsSelect = false;
        }

        Tabs.First(pair => pair.Kind == kind).Tab.IsSelect = true;
        abilityTitleText.Value = kind switch
        {
            Kind.Weapon => LocalizeMaster.Equip.Get("AttackPoint"),
            Kind.Armor => LocalizeMaster.Equip.Get("DefensePoint"),
            Kind.Accessory => LocalizeMaster.Equip.Get("AccessoryPoint"),
            _ => "",
        };
        equipList.Render(EquipCellView.Kind.Sell, stored.Where(piece => KindOf(piece) == kind), TapEquip);
    }

    public void TapTab(Kind kind)
    {
        // A tap on the selected tab does nothing, which spares a redraw.
        if (kind != this.kind)
        {
            this.kind = kind;
            Render();
        }
    }

    public void TapEquip(Equip equip)
    {
        var isCraft = EquipCrafting.IsOffered(equip);
        if (isCraft)
        {
            Help.Show(HelpBit.Craft);
        }

        // A null craft action goes in when crafting is not offered for the piece.
        EquipDialog.Show(EquipDialog.Kind.HandOver, equip, HandOver, null, false, false, isCraft ? Craft : null, null);
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var (tab, tabKind) in Tabs)
        {
            tab.button.OnClickWithNgDouble(this, () => TapTab(tabKind));
        }
    }

    protected override void AfterClose()
    {
        callback?.Invoke();
        base.AfterClose();
    }

    /// <summary>
    /// Whatever is not a weapon, armor or accessory counts as an item, so no piece is missing from
    /// the tabs.
    /// </summary>
    private static Kind KindOf(Equip piece) => piece switch
    {
        Weapon => Kind.Weapon,
        Armor => Kind.Armor,
        Accessory => Kind.Accessory,
        _ => Kind.Item,
    };

    /// <summary>
    /// Built anew on each read, so it holds the buttons that the fields have at that time.
    /// </summary>
    private IEnumerable<(TabButton Tab, Kind Kind)> Tabs =>
        [(weaponButton, Kind.Weapon), (armorButton, Kind.Armor), (accessoryButton, Kind.Accessory), (itemButton, Kind.Item)];

    /// <summary>
    /// Serves two outcomes: a piece marked as destroyed leaves the store with the sale's sound and
    /// message, and any other piece is offered to the characters in the town's parties.
    /// </summary>
    private void HandOver(Equip equip, EquipDialog? equipDialog)
    {
        var data = DataCenter.data;
        if (equip.IsDestroy())
        {
            data.RemoveWarehouse(equip);
            Render();
            PlayerStatus.PlaySEToSell();
            AlertDialog.Show(LocalizeMaster.Common.Get("Selled", equip.GetName()));
            return;
        }

        var receivers = data.TownPartyCharacters;
        if (receivers.Count == 0)
        {
            AlertDialog.Show(LocalizeMaster.Equip.Get("NotHandOverWarehouse"));
            return;
        }

        CharacterSelectDialog.Show(equip, CharacterCellView.KindOf(equip), LocalizeMaster.Equip.Get("WhoHave"), receivers, (select, receiver) =>
        {
            // No receiver was picked: the piece stays in the warehouse.
            if (receiver == null)
            {
                return;
            }

            CharacterDelivery.AskEquip(receiver, equip, isEquip =>
            {
                // The piece leaves the warehouse only after the receiver has taken it. A failed
                // delivery changes nothing in the store and leaves the piece's dialog open; the
                // selection closes either way.
                if (CharacterDelivery.HandOver(receiver, equip, isEquip, null))
                {
                    data.RemoveWarehouse(equip);
                    equipDialog?.Close();
                    Render();
                    PlayerStatus.PlaySEToSelect();
                    AlertDialog.Show(LocalizeMaster.Equip.Get("Passed", receiver.GetName(), equip.GetName()));
                }
                else
                {
                    AlertDialog.Show(LocalizeMaster.Equip.Get("NotPassed", receiver.GetName()));
                }

                select.Close();
            });
        }, isFromWarehouse: true);
    }

    private void Craft(Equip equip, EquipDialog? equipDialog)
    {
        var chosen = EquipCrafting.ChooseAlchemist(
            equip,
            null,
            Localization.MultiLine.Get("SelectAlchemist", localize),
            Localization.MultiLine.Get("NotExistAlchemist", localize),
            crafted =>
            {
                // The callback may run after this dialog has gone. Then only the redraw is
                // skipped, and the crafted piece is still shown.
                if (!GameObject.IsDoomed)
                {
                    Render();
                }

                TapEquip(crafted);
            });
        // The piece's dialog stays open when ChooseAlchemist returns false.
        if (chosen)
        {
            equipDialog?.Close();
        }
    }
}
