/*
 * Builds the adventurer sheet from the top down at fixed coordinates: portrait and names, twelve
 * values, damage and defense, worn and carried items, then rows of jobs, skills and damage parts.
 * All but the bottom buttons and browse arrows hang on one body node, so their positions count
 * from there. The helpers make the repeated pieces: Marked puts a picture on a button, HelpAt
 * places help buttons on the value grid, and IconRow makes three icons with a More button.
 */
namespace Lanternvale.Screens;

/// <summary>The adventurer sheet's layout.</summary>
internal static class CharacterDialogTemplate
{
    private const string Screen = nameof(CharacterDialog);
    private const float Width = 690;
    /// <summary>
    /// A margin of 24 on both sides: 690 - 48 = 642, which is also where the rightmost parts end
    /// (548 + 94).
    /// </summary>
    private const float Inner = Width - 48;

    public static GameObject Build()
    {
        var shell = new DialogShell<CharacterDialog>(Width, 1200);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        var body = frame.At("Body", 24, 30, Inner, 1040);

        // Who it is.
        dialog.sexImage = body.At("SexImage", 0, 0, 120, 120).Panel("Field").GameObject.Child("Portrait").Stretch(6, 6, 6, 6).Picture(null);
        dialog.nameText = body.At("NameText", 132, 0, 330, 44).Label(28, Anchor.Left);
        dialog.nameText.Wrap = false;
        dialog.nameChangeButton = body.At("NameChangeButton", 466, 4, 76, 36).Labelled("ButtonCancel", Screen, "Rename", 18);
        dialog.lockButton = body.At("LockButton", 548, 4, 94, 36).Labelled("ButtonCancel", Screen, "Lock", 18);
        Marked(dialog.lockButton, "Lock");
        dialog.statusText = body.At("StatusText", 132, 46, 180, 30).Label(20, Anchor.Left, ColorExtension.Title);
        dialog.partyNamePanel = body.At("PartyNamePanel", 312, 46, 230, 30).Panel("Field").GameObject;
        dialog.partyNameText = dialog.partyNamePanel.Child("PartyNameText").Stretch(10, 0, 10, 0).Label(18, Anchor.Left);
        dialog.symbolButton = body.At("SymbolButton", 548, 44, 94, 34).Labelled("ButtonCancel", Screen, "Symbol", 18);
        Marked(dialog.symbolButton, "Symbol");
        var detail = body.At("Detail", 132, 80, 510, 44).Panel("Field").GameObject;
        // The right inset of 70 ends the text at 440, short of the edit button that starts at 446.
        dialog.detailText = detail.Child("DetailText").Stretch(10, 2, 70, 2).Label(17, Anchor.Left);
        dialog.detailChangeButton = detail.At("DetailChangeButton", 446, 4, 60, 36).Labelled("ButtonCancel", Screen, "Edit", 16);

        // The values, two columns of six.
        string[] keys = ["Level", "Price", "Exp", "Kind", "HP", "MP", "Power", "Agility", "Dexterity", "Intelligence", "MagicPower", "Faith"];
        // The index sets both place and meaning. Division by 6 gives the column and the remainder
        // the row, so Agility at 7 sits at 324, 172. The assignments below and the indexes given
        // to HelpAt count on this order; a key moved or inserted means changing them too.
        var panels = keys.Select((key, index) =>
        {
            var node = body.At(key + "Param", index / 6 * 324, 136 + (index % 6 * 36), 318, 34);
            node.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.45f), false));
            // The right inset of 40 keeps the value clear of the help button, which starts 284
            // into the 318 wide cell.
            return node.Child("Row").Stretch(10, 0, 40, 0).Param(Screen, key, 118);
        }).ToArray();
        (dialog.levelParam, dialog.priceParam, dialog.expParam, dialog.kindParam) = (panels[0], panels[1], panels[2], panels[3]);
        (dialog.hpParam, dialog.mpParam, dialog.powerParam, dialog.agilityParam) = (panels[4], panels[5], panels[6], panels[7]);
        (dialog.dexterityParam, dialog.intelligenceParam, dialog.magicPowerParam, dialog.faithParam) = (panels[8], panels[9], panels[10], panels[11]);
        // This button is kept in a dialog field and has no help key, whereas the six below get
        // their key here and are not kept.
        dialog.kindHelpButton = HelpAt(body, "KindHelpButton", 3, null);
        foreach (var (key, index) in new[] { ("Power", 6), ("Agility", 7), ("Dexterity", 8), ("Intelligence", 9), ("MagicPower", 10), ("Faith", 11) })
        {
            HelpAt(body, key + "HelpButton", index, key);
        }

        body.At("DamageCaption", 0, 360, 100, 34).Caption(Screen, "Damage");
        dialog.damageText = body.At("DamageText", 100, 360, 220, 34).Label(20, Anchor.Left);
        body.At("DefenseCaption", 324, 360, 100, 34).Caption(Screen, "Defense");
        dialog.defenseText = body.At("DefenseText", 424, 360, 218, 34).Label(20, Anchor.Left);

        // What it wears and carries.
        body.At("EquipCaption", 0, 400, 300, 30).Caption(Screen, "Equipment");
        dialog.weaponIconParts = body.At("WeaponIconParts", 0, 432, 210, 48).Slot();
        dialog.armorIconParts = body.At("ArmorIconParts", 216, 432, 210, 48).Slot();
        dialog.accessoryIconParts = body.At("AccessoryIconParts", 432, 432, 210, 48).Slot();
        body.At("ItemCaption", 0, 488, 300, 30).Caption(Screen, "Items");
        dialog.itemIconParts = [.. Enumerable.Range(0, 6).Select(i => body.At($"Item{i + 1}IconParts", i % 3 * 216, 520 + (i / 3 * 54), 210, 48).Slot())];

        (dialog.jobListPanel, dialog.jobIconParts, dialog.moreJobButton, dialog.jobEmptyText) = IconRow(body, "Job", 636);
        (dialog.skillListPanel, dialog.skillIconParts, dialog.moreSkillButton, dialog.skillEmptyText) = IconRow(body, "Skill", 740);
        (dialog.damagePartsListPanel, dialog.damagePartsIconParts, dialog.moreDamagePartsButton, dialog.damagePartsEmptyText) =
            IconRow(body, "DamageParts", 844);

        // The actions along the bottom, and the browse arrows at the sides of the portrait.
        dialog.historyButton = shell.Slot("HistoryButton", -240, 150).Labelled("ButtonCancel", Screen, "History");
        // The four bottom slots are 150 wide and 160 apart, from -240 to 240, which leaves gaps of
        // 10.
        dialog.successButton = shell.Slot("SuccessButton", -80, 150).Labelled("Button", Screen, null);
        dialog.removeButton = shell.Slot("RemoveButton", 80, 150).Labelled("Button", Screen, null);

        // The callers' labels ("Make leader") run long in some languages: one line, made smaller, never two.
        foreach (var button in new[] { dialog.successButton, dialog.removeButton })
        {
            button.GameObject.GetComponentInChildren<Text>()!.Wrap = false;
        }
        shell.CloseButton("Close", x: 240, width: 150);
        // The arrows stick out of the frame by 30 on both sides: this one covers -30 to 26, the
        // other 664 to 720 on a width of 690.
        dialog.changeCharacterInPartyLeftButton = frame.At("PrevButton", -30, 50, 56, 80).Labelled("ButtonCancel", Screen, "Prev", 30);
        dialog.changeCharacterInPartyRightButton = frame.At("NextButton", Width - 26, 50, 56, 80).Labelled("ButtonCancel", Screen, "Next", 30);
        return shell.Root;
    }

    /// <summary>A small picture at the left end of a labelled button, the label moved right of it.</summary>
    private static void Marked(Button button, string mark)
    {
        var node = button.GameObject;
        node.Child("Mark").Pin(Anchor.Left, 26, 26, 6).Picture(Portraits.Mark(mark));
        // Relies on the button having a child named Label; without it this line fails.
        node.FindChild("Label")!.Stretch(30, 2, 4, 2);
    }

    /// <summary>
    /// Uses the same column and row sums as the values, moved 284 right and 2 down, which centres
    /// the 30 high button in the 34 high cell: index 7 gives 608, 174.
    /// </summary>
    private static HelpButton HelpAt(GameObject body, string name, int index, string? helpKey) =>
        body.At(name, (index / 6 * 324) + 284, 138 + (index % 6 * 36), 30, 30).AddHelpButton(helpKey);

    private static (GameObject Panel, ItemParts[] Icons, Button More, GameObject Empty) IconRow(GameObject body, string key, float y)
    {
        body.At(key + "Caption", 0, y, 300, 30).Caption(Screen, key + "s");
        // Shares its space with the icon panel; both are returned so that the dialog can switch
        // between them. The text key is put together from the row's key: Skill gives NoSkills.
        var empty = body.At(key + "EmptyText", 16, y + 36, 500, 52).Caption(Screen, "No" + key + "s", 19, color: ColorExtension.Normal).GameObject;
        var panel = body.At(key + "ListPanel", 0, y + 32, 540, 60);
        // Steps of 180 with slots 174 wide put the last edge at 534, inside the panel's 540 and
        // before the More button at 548.
        var icons = Enumerable.Range(0, 3).Select(i => panel.At($"{key}{i + 1}IconParts", i * 180, 4, 174, 52).Slot(17)).ToArray();
        var more = body.At("More" + key + "Button", 548, y + 36, 94, 52).Labelled("ButtonCancel", Screen, "More", 18);
        return (panel, icons, more, empty);
    }
}
