/*
 * Feeds a recycling list from the character's skills. Show sets title, character and callback
 * before Render, which reads the skills afresh and reloads the scroller; the scroller gets its
 * rows through CellCount, GetCellHeight and GetCellView. Render also runs after a skill's own
 * dialog closes and after a new sort order is chosen.
 */
namespace Lanternvale.Screens;

/// <summary>The skills an adventurer has learned, in the order the player chose, each with its on/off switch.</summary>
public sealed class SkillsDialog : Dialog, IListSource
{
    public const string Reference = "Town/SkillsDialog";
    public const float RowHeight = 90;

    /// <summary>More skills than this get the sort button.</summary>
    public const int SortFrom = 5;

    public Text titleText = null!;
    public Func<GameObject> selectSkillCellView = null!;
    public RecyclingList scroller = null!;
    public Button sortButton = null!;

    private Character character = null!;
    private List<Skill> _data = [];
    private Action? callback;

    public int CellCount => _data.Count;

    /// <param name="callback">Runs after the dialog has closed.</param>
    public static void Show(string title, Character character, Action? callback) =>
        Show<SkillsDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.titleText.Value = title;
            (dialog.character, dialog.callback) = (character, callback);
            dialog.Render();
        });

    public void Render()
    {
        // Flipped for Reload so that a redraw keeps the player's place: 0.75 becomes 0.25. The
        // first Render has no rows yet and starts at 0.
        var position = _data.Count > 0 ? 1 - scroller.VerticalNormalizedPosition : 0;
        _data = character.GetSkills();
        // Five skills hide the button, six show it.
        sortButton.GameObject.SetActive(_data.Count > SortFrom);
        scroller.Reload(position);
    }

    public void TapChangeSortButton() =>
        SelectMessageDialog.Show(
            LocalizeMaster.Common.Get("SortTitle"),
            Enum.GetValues<Skill.SortKind>().Select(kind => LocalizeMaster.Character.Get($"Sort{kind}")),
            (index, _) =>
            {
                // Saved before the check below, so the choice holds even if the dialog has gone
                // meanwhile; index is the place of the kind in Enum.GetValues.
                Application.Preferences.SetInt(nameof(PlayerPrefsKeys.SkillSortIndex), index);
                if (!GameObject.IsDoomed)
                {
                    Render();
                }
            });

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<SelectSkillCellView>(selectSkillCellView);
        cell.Render(_data[index], character, index, row => SkillDialog.Show(_data[row], character, Render));
        return cell;
    }

    protected override void Awake()
    {
        base.Awake();
        scroller.Source = this;
        sortButton.OnClickWithNgDouble(this, TapChangeSortButton);
    }

    protected override void AfterClose()
    {
        callback?.Invoke();
        base.AfterClose();
    }
}
