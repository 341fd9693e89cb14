/*
 * Lets the player choose an adventurer or, for a piece of equipment, the warehouse, and hands the
 * choice to the caller's callback. The static Show overloads open the dialog and set its state
 * first, then call the private Render, which fills the title, the rows and the warehouse button
 * from that state. A row tap passes a character to the callback, and the warehouse button passes
 * null to the same one. ReRender later swaps the rows alone.
 */
namespace Lanternvale.Screens;

/// <summary>A titled list of adventurers; a row tap goes to the caller, which closes the dialog when the choice is final.</summary>
public sealed class CharacterSelectDialog : Dialog, ICharacterPicker
{
    public const string Reference = "CharacterSelectDialog";

    /// <summary>What the piece's panel takes from the list.</summary>
    public const float EquipPanelHeight = 150;

    public Text titleText = null!;
    public CharacterList characterList = null!;
    public GameObject equipPanel = null!;
    public Text equipTitleText = null!;
    public EquipParamList equipParamList = null!;
    public Button warehouseButton = null!;
    public Text warehouseText = null!;
    public Button changeShowKindButton = null!;
    public List<Localization.MultiLine> localize = [];

    private PickerRow kind;
    private Action<CharacterSelectDialog, Character?>? callback;
    private Equip? renderEquip;
    private bool isFromWarehouse;
    private bool isUseSort = true;

    public Equip? RenderEquip => renderEquip;

    /// <summary>
    /// Leaves kind at its default and renderEquip null, so no warehouse button can appear. Passing
    /// isUseSort as false keeps the caller's order.
    /// </summary>
    public static void Show(string title, List<Character> characters, Action<CharacterSelectDialog, Character?>? callback, bool isUseSort = true) =>
        ShowFromResources<CharacterSelectDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.equipPanel.SetActive(false);
            dialog.warehouseButton.GameObject.SetActive(false);
            // Must be set before Render, which reads it to decide on sorting.
            dialog.isUseSort = isUseSort;
            dialog.Render(title, characters, callback);
        });

    public static void Show(
        PickerRow kind,
        string title,
        List<Character> characters,
        Action<CharacterSelectDialog, Character?>? callback,
        bool openDuplicate = false) =>
        ShowFromResources<CharacterSelectDialog>(Reference, openDuplicate, dialog =>
        {
            dialog.kind = kind;
            dialog.equipPanel.SetActive(false);
            dialog.warehouseButton.GameObject.SetActive(false);
            dialog.Render(title, characters, callback);
        });

    /// <summary>Who receives a piece: the piece shows above a shorter list, with a warehouse button unless it comes from there.</summary>
    public static void Show(
        Equip equip,
        PickerRow kind,
        string title,
        List<Character> characters,
        Action<CharacterSelectDialog, Character?>? callback,
        bool isFromWarehouse) =>
        ShowFromResources<CharacterSelectDialog>(Reference, openDuplicate: true, dialog =>
        {
            (dialog.kind, dialog.isFromWarehouse) = (kind, isFromWarehouse);
            var list = dialog.characterList.Transform;
            // Lowers the list's top edge by 150 to make room for the piece's panel. The change is
            // relative, so running it twice on one dialog would shrink the list twice.
            list.OffsetMax -= new Vector2(0, EquipPanelHeight);
            dialog.equipTitleText.Value = equip.GetName();
            dialog.equipParamList.Render(equip.ParamDatas());
            // Has to precede Render, which passes the piece on to the rows as their target item
            // and needs it to offer the warehouse.
            dialog.renderEquip = equip;
            dialog.equipPanel.SetActive(true);
            dialog.warehouseButton.GameObject.SetActive(false);
            dialog.Render(title, characters, callback);
        });

    /// <summary>The town's adventurer list: those at home and the lost; a row opens the sheet, and the list follows its changes.</summary>
    public static void ShowTownAdventurers() =>
        Show(LocalizeMaster.Screen(nameof(CharacterSelectDialog)).Get("TownTitle"), DataCenter.data.TownPartyAndLostCharacters, (list, character) =>
        {
            if (character != null)
            {
                CharacterDialog.ShowForTown(character, () =>
                {
                    // The sheet reports changes later, when this list may already have been
                    // closed, so a doomed dialog is left alone.
                    if (!list.GameObject.IsDoomed)
                    {
                        list.ReRender(DataCenter.data.TownPartyAndLostCharacters);
                    }
                });
            }
        });

    /// <summary>Redraws the rows from a new list, always sorted; the title, callback and warehouse button stay.</summary>
    public void ReRender(List<Character> characters) =>
        characterList.Render(kind, Character.Sort(characters) ?? characters, Tapped, renderEquip as Item);

    protected override void Awake()
    {
        base.Awake();
        changeShowKindButton.OnClickWithNgDouble(this, 200, characterList.ChangeKind);
        warehouseButton.OnClickWithNgDouble(this, TapWarehouse);
    }

    private void Render(string title, List<Character> characters, Action<CharacterSelectDialog, Character?>? callback)
    {
        // Hidden first and shown again below only if the conditions hold.
        warehouseButton.GameObject.SetActive(false);
        titleText.Value = title;
        this.callback = callback;
        if (isUseSort)
        {
            Character.Sort(characters);
        }

        characterList.Render(kind, characters, Tapped, renderEquip as Item);
        // The button needs a piece that did not come from the warehouse and a warehouse whose
        // isBuilding is false. If GetBuilding returns null the pattern fails, and the button stays
        // hidden.
        if (!isFromWarehouse && renderEquip != null && DataCenter.data.GetBuilding(Building.Kind.Warehouse) is { isBuilding: false })
        {
            warehouseButton.GameObject.SetActive(true);
            RenderWarehouseCount();
        }

        // The help concerns a row, so an empty list does not bring it up.
        if (characters.Count > 0)
        {
            Help.Show(HelpBit.BarCharacter);
        }
    }

    private void RenderWarehouseCount() =>
        warehouseText.Value = $"[{DataCenter.data.WarehouseCount()} / {DataCenter.data.WarehouseMaxCount()}]";

    /// <summary>
    /// Leaves the dialog open; the callback receives it as its first argument and can close it.
    /// </summary>
    private void Tapped(Character character) => callback?.Invoke(this, character);

    private void TapWarehouse()
    {
        // A full warehouse does not reach the callback: at 20 of 20 the player is asked first and
        // may open the warehouse to make room. The count is redrawn afterwards and this dialog
        // stays, so the button can be tapped again.
        if (DataCenter.data.WarehouseCount() >= DataCenter.data.WarehouseMaxCount())
        {
            ConfirmDialog.Show(Localization.MultiLine.Get("MaxWarehouseConfirm", localize), () => WarehouseDialog.Show(() =>
            {
                if (!GameObject.IsDoomed)
                {
                    RenderWarehouseCount();
                }
            }));
        }
        else
        {
            // Null in place of a character tells the caller that the warehouse was chosen, so
            // callbacks for a piece must handle it.
            callback?.Invoke(this, null);
        }
    }
}
