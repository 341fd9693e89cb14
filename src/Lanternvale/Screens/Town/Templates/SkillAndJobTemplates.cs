/*
 * Builds four dialogs in the same way: a DialogShell supplies the frame and the dialog component,
 * the method fills the component's fields, and the shell's Root is returned. The three list
 * dialogs also receive a local function that makes one row, so no row exists until something calls
 * it. A row's view holds the references to its texts and buttons; what they show and do is not
 * decided here.
 */
namespace Lanternvale.Screens;

/// <summary>The layouts of the job list, the skill lists and the skill dialog.</summary>
internal static class SkillAndJobTemplates
{
    /// <summary>
    /// Shared by the four dialogs. Positions inside the rows are plain numbers that do not follow
    /// it, so a change here means checking them too.
    /// </summary>
    private const float Width = 660;

    public static GameObject JobsDialog()
    {
        const string screen = nameof(Screens.JobsDialog);
        var shell = new DialogShell<JobsDialog>(Width, 900);
        shell.Title().Localized(screen, "Title");
        shell.Dialog.scroller = shell.ListArea("List", 24, 56).ScrollList();
        shell.Dialog.selectJobCellView = JobRow;
        shell.CloseButton("Close");
        return shell.Root;

        GameObject JobRow()
        {
            var row = new GameObject("Row");
            // The row itself is the button, and the visible parts hang on the body handed back
            // beside it. The two smaller buttons further down lie on that body with actions of
            // their own.
            var button = row.TappableBody(out var body);
            row.AddComponent<SelectJobCellView>(view =>
            {
                view.button = button;
                view.buildingIconImage = body.At("BuildingIconImage", 10, 8, 66, 66).Picture(null);
                view.nameText = body.At("NameText", 86, 4, 260, 44).Tagged(22);
                view.nameText.Wrap = false;
                view.buildingLevelText = body.At("BuildingLevelText", 86, 44, 260, 34).Tagged(18);
                // The columns must not meet: the texts end at 346, this button runs from 352 to
                // 468 and the next from 476 to 604.
                view.showBuildingButton = body.At("ShowBuildingButton", 352, 12, 116, 58).Labelled("ButtonCancel", screen, "ShowBuilding", 18);
                view.levelUPJobButton = body.At("LevelUPJobButton", 476, 12, 128, 58).Labelled("Button", screen, "LevelUp", 18);
            });
            return row;
        }
    }

    public static GameObject SkillsDialog()
    {
        const string screen = nameof(Screens.SkillsDialog);
        var shell = new DialogShell<SkillsDialog>(Width, 1000);
        var dialog = shell.Dialog;
        // The title is handed over without a text key, unlike in JobsDialog, so the words are left
        // to the dialog.
        dialog.titleText = shell.Title();
        // Starts at 490 and ends at 636, which leaves the same 24 on the right as the list has. It
        // ends at 102 from the top, and the list starts at 110.
        dialog.sortButton = shell.Frame.At("SortButton", Width - 170, 56, 146, 46).Labelled("ButtonCancel", screen, "Sort", 20);
        dialog.scroller = shell.ListArea("List", 24, 110).ScrollList();
        dialog.selectSkillCellView = SkillRow;
        shell.CloseButton("Close");
        return shell.Root;

        GameObject SkillRow()
        {
            var row = new GameObject("Row");
            var button = row.TappableBody(out var body);
            row.AddComponent<SelectSkillCellView>(view =>
            {
                view.button = button;
                view.iconImage = body.At("IconImage", 10, 8, 66, 66).Picture(null);
                view.nameText = body.At("NameText", 86, 0, 340, 82).Tagged(21);
                view.mpText = body.At("MPText", 430, 0, 100, 82).Label(19, Anchor.Left);
                var toggle = body.At("SkillUseButton", 530, 14, 76, 54);
                // The image gets no sprite here. Both looks of the button are handed to the view
                // below, which has to pick one of them.
                toggle.AddComponent<Image>();
                view.skillUseButton = toggle.AddComponent<Button>();
                (view.skillUseSprite, view.skillNotUseSprite) = (Theme.Frame("Button"), Theme.Frame("ButtonCancel"));
                toggle.Child("Label").Stretch().Label(16).Localized(screen, "Use");
            });
            return row;
        }
    }

    public static GameObject SkillDialog()
    {
        var shell = new DialogShell<SkillDialog>(Width, 700);
        var dialog = shell.Dialog;
        dialog.titleText = shell.Title();
        dialog.titleText.IsPlayerText = false;
        // Width less twice the left inset keeps the margins equal: 28 on both sides here and 24
        // for the grid. The text ends at 196, just above the grid at 200.
        dialog.detailText = shell.Frame.At("DetailText", 28, 56, Width - 56, 140).Label(19, Anchor.TopLeft);
        dialog.equipParamList = shell.Frame.At("EquipParamList", 24, 200, Width - 48, 360).ParamGrid();
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject WantLearnSkillListDialog()
    {
        const string screen = nameof(Screens.WantLearnSkillListDialog);
        var shell = new DialogShell<WantLearnSkillListDialog>(Width, 1000);
        var dialog = shell.Dialog;
        // The dialog gets the shell's texts as well, so that it can look up words of its own
        // beyond those placed by key here.
        dialog.localize = shell.Texts;
        shell.Title().Localized(screen, "Title");
        dialog.scroller = shell.ListArea("List", 24, 56).ScrollList();
        dialog.skillCellView = LearnRow;
        shell.CloseButton("Close");
        return shell.Root;

        GameObject LearnRow()
        {
            var row = new GameObject("Row");
            // This row has a plain panel where the other lists have a tappable body, so only the
            // Learn button reacts. The insets of 6 above and below set neighbouring rows apart.
            var body = row.Child("Body").Stretch(0, 6, 0, 6).Panel("Field").GameObject;
            row.AddComponent<SkillCellView>(view =>
            {
                view.nameText = body.At("NameText", 16, 8, 420, 40).Label(22, Anchor.Left, ColorExtension.Title);
                view.detailText = body.At("DetailText", 16, 52, 580, 150).Label(18, Anchor.TopLeft);
                body.At("UseMPCaption", 16, 212, 80, 34).Caption(screen, "UseMP", 18);
                view.useMPText = body.At("UseMPText", 96, 212, 80, 34).Label(20, Anchor.Left);
                body.At("GoldCaption", 180, 212, 80, 34).Caption(screen, "Price", 18);
                // Amount builds the figure together with its surroundings; the view keeps only the
                // figure, the part that changes from skill to skill.
                view.goldText = body.At("GoldText", 260, 212, 140, 34).Amount("Gold", 28, 20).Figure;
                view.button = body.At("LearnButton", 440, 200, 160, 64).Labelled("Button", screen, "Learn");
            });
            return row;
        }
    }
}
