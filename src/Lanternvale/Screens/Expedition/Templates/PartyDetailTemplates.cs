/*
 * Builds the party options: a scrolling list of switches above a two-column list of the party's
 * items. Row makes the common switch row for a given cell type, and HealRow and LevelRow extend it
 * with a value button through its callback. The dialog receives factories, one for each option,
 * and so decides itself when a row is made. The texts come from the dialog's own screen, keyed by
 * the names of its Kind values.
 */
namespace Lanternvale.Screens;

/// <summary>The layout of the party options and of their rows.</summary>
internal static class PartyDetailTemplates
{
    private const float Width = 660;
    /// <summary>
    /// The width between margins of 24, that is 612. Rows, switches and item columns are all
    /// measured from it.
    /// </summary>
    private const float Inner = Width - 48;
    private const string Screen = nameof(Screens.PartyDetailDialog);

    private static readonly Color SwitchOn = Color.Parse("#5fa845");

    public static GameObject PartyDetailDialog()
    {
        var shell = new DialogShell<Screens.PartyDetailDialog>(Width, 1150);
        var (dialog, frame) = (shell.Dialog, shell.Frame);
        shell.Title().Localized(Screen, "Title");
        dialog.scroller = frame.At("Scroller", 24, 64, Inner, 640).ScrollList();
        // The label's key is the name of the Kind value and not of the cell type, so renaming a
        // Kind value also changes which text is looked up.
        dialog.LikeBattleCellView = () => Row<LikeBattleCellView>(nameof(Screens.PartyDetailDialog.Kind.IsWarlike));
        dialog.ReturnIfMemberDeadCellView = () => Row<ReturnIfMemberDeadCellView>(nameof(Screens.PartyDetailDialog.Kind.ReturnIfMemberDead));
        dialog.ReturnIfMemberHalfHPCellView = () => Row<ReturnIfMemberHalfHPCellView>(nameof(Screens.PartyDetailDialog.Kind.ReturnIfMemberHalfHP));
        dialog.ReturnIfMemberPoisonCellView = () => Row<ReturnIfMemberPoisonCellView>(nameof(Screens.PartyDetailDialog.Kind.ReturnIfMemberPoison));
        dialog.UseHealIfDamage5CellView = HealRow;
        dialog.UseHealIfDamageHalfCellView = () => Row<UseHealIfDamageHalfCellView>(nameof(Screens.PartyDetailDialog.Kind.UseHealIfDamageHalf));
        dialog.NotUseDamageMagicIfNotUseMagicLevelCellView =
            () => Row<NotUseDamageMagicIfNotUseMagicLevelCellView>(nameof(Screens.PartyDetailDialog.Kind.NotUseDamageMagicIfNotUseMagic));
        dialog.NotUseDamageMagicIfRowLevelCellView = LevelRow;
        dialog.IsUseDamageMagicIfBossOnlyCellView =
            () => Row<IsUseDamageMagicIfBossOnlyCellView>(nameof(Screens.PartyDetailDialog.Kind.IsUseDamageMagicIfBossOnly));

        frame.At("ItemsCaption", 28, 714, 400, 30).Caption(Screen, "Items", 18);
        var items = frame.At("PartyEquipList", 24, 748, Inner, 270);
        items.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.45f), false));
        items.ScrollList();
        dialog.partyEquipList = items.AddComponent<PartyEquipList>(list => list.cardListCellView = ItemRow);
        shell.CloseButton("Close");
        return shell.Root;
    }

    /// <param name="valueWidth">Room kept on the right of the label for a value button.</param>
    private static GameObject Row<T>(string key, float valueWidth = 0, Action<T, GameObject>? more = null) where T : PartyDetailBoolCellView, new()
    {
        // The height of one Kind serves for every row built here, so the rows only fit while the
        // other kinds have that height too. The body takes 8 less, 4 above and 4 below.
        var height = Screens.PartyDetailDialog.Kind.IsWarlike.Height();
        var row = new GameObject("Row");
        var body = row.At("Body", 0, 4, Inner, height - 8);
        body.Panel("ButtonRow");
        var button = body.AddComponent<Button>();
        // Without a value button the label is 442 wide; with a valueWidth of 124 it is 318. Longer
        // translations shrink to fit.
        var label = body.At("Label", 18, 0, Inner - 170 - valueWidth, height - 8).Caption(Screen, key, 20, Anchor.Left, Color.White);
        label.ShrinkToFit = true;
        // Spans 472 to 594 of the 612, which leaves 18 at the right like the label's 18 at the
        // left. Subtracting 22, half its height, centres it.
        var track = body.At("Switch", Inner - 140, ((height - 8) / 2) - 22, 122, 44);
        track.Panel("Field").RaycastTarget = false;
        var fill = track.Child("Fill").Stretch(4, 4, 4, 4).AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (SwitchOn, false));

        // The knob's centre travels the rail, so that it stays inside the track at both ends.
        var rail = track.Child("Rail").Stretch(26, 0, 26, 0);
        var slider = rail.AddComponent<Slider>(bar => bar.FillImage = fill);
        // The track is 122 wide and the rail 70 after its two insets of 26. The knob reaches 24 to
        // each side of its centre, so it runs from 2 to 120 in the track. A wider knob needs
        // larger insets.
        var knob = rail.Child("Knob").Pin(Anchor.Centre, 48, 36);
        knob.Transform.Pivot = new Vector2(0.5f);
        knob.Panel("ButtonCancel").RaycastTarget = false;
        slider.Handle = knob.Transform;
        return row.AddComponent<T>(cell =>
        {
            (cell.slider, cell.button) = (slider, button);
            // Runs within the cell's own setup, because a cell such as UseHealIfDamage5CellView
            // wires its extra button in Awake and needs it set by then.
            more?.Invoke(cell, body);
        }).GameObject;
    }

    private static GameObject HealRow() => Row<UseHealIfDamage5CellView>(nameof(Screens.PartyDetailDialog.Kind.UseHealIfDamage5), 124, (cell, body) =>
    {
        cell.damageButton = ValueButton(body, "DamageButton");
        // The button is made without a text key; the cell writes the chosen amount into this text.
        cell.damageLevel = cell.damageButton.GameObject.GetComponentInChildren<Text>()!;
        cell.selectDamageMessage = TitlesOf("SelectDamage");
    });

    private static GameObject LevelRow() => Row<NotUseDamageMagicIfRowLevelCellView>(nameof(Screens.PartyDetailDialog.Kind.NotUseDamageMagicIfRowLevel), 124, (cell, body) =>
    {
        cell.levelButton = ValueButton(body, "LevelButton");
        cell.levelText = cell.levelButton.GameObject.GetComponentInChildren<Text>()!;
        (cell.selectLevelMessage, cell.selfMessage) = (TitlesOf("SelectLevel"), TitlesOf("Self"));
    });

    /// <summary>
    /// Spans 332 to 458, between the label and the switch at 472. Being made without a key, it
    /// shows nothing until a cell writes its value.
    /// </summary>
    private static Button ValueButton(GameObject body, string name)
    {
        var height = Screens.PartyDetailDialog.Kind.IsWarlike.Height() - 8;
        return body.At(name, Inner - 280, (height / 2) - 26, 126, 52).Labelled("ButtonCancel", Screen, null, 20);
    }

    /// <summary>
    /// Gives a default list when the key is missing or has no value, so a missing text does not
    /// stop the row from being built.
    /// </summary>
    private static List<Localization.LangTitle> TitlesOf(string key) =>
        LocalizeMaster.Screen(Screen).oneLine.Find(line => line.key == key)?.LCValue ?? Localization.LangTitle.Create();

    private static GameObject ItemRow()
    {
        var row = new GameObject("Row");
        var columns = 2;
        var width = Inner / columns;
        // The cells are made from left to right, so their index is the column. With 306 per column
        // they span 4 to 302 and 310 to 608.
        row.AddComponent<ItemListCellView>(view => view.rowCellViews = [.. Enumerable.Range(0, columns).Select(Slot)]);
        return row;

        ItemParamCellView Slot(int column)
        {
            var node = row.At($"Column {column}", (column * width) + 4, 2, width - 8, PartyEquipList.RowHeight - 4);
            var parts = node.Slot(16);
            return node.AddComponent<ItemParamCellView>(cell => cell.parts = parts);
        }
    }
}
