/*
 * Lists the skills that a character can learn at a building and sells them. Show sets the
 * character and the building before Render, which needs both to work out the skills. A tap on a
 * cell leads through TapLearnSkill to a confirmation with the price, and a successful purchase
 * renders again, so the learned skill drops out and the dialog closes after the last one.
 */
namespace Lanternvale.Screens;

/// <summary>The skills an adventurer may still learn at a job hall, each for its gold; closes when none is left.</summary>
public sealed class WantLearnSkillListDialog : Dialog, IListSource
{
    public const string Reference = "Town/WantLearnSkillListDialog";
    public const float RowHeight = 300;

    public RecyclingList scroller = null!;
    public Func<GameObject> skillCellView = null!;
    public List<Localization.MultiLine> localize = [];

    private List<SkillMaster> skills = [];
    private Character character = null!;
    private Building building = null!;

    public int CellCount => skills.Count;

    /// <summary>What the adventurer's level in the job opens, for its sex, less what it knows.</summary>
    public static List<SkillMaster> GetCanLearnSkills(Character character, JobMaster? job) => character.GetCanLearnSkills(job);

    public static void Show(Character character, Building building) =>
        Show<WantLearnSkillListDialog>(Reference, openDuplicate: false, dialog =>
        {
            (dialog.character, dialog.building) = (character, building);
            dialog.Render();
        });

    public void Render()
    {
        // Keeps the scroll place across a redraw. Reload counts from the opposite end to
        // VerticalNormalizedPosition, so 0.75 becomes 0.25; the first render has no rows yet and
        // starts at 0.
        var position = skills.Count > 0 ? 1 - scroller.VerticalNormalizedPosition : 0;
        skills = GetCanLearnSkills(character, building.JobMaster);
        scroller.Reload(position);
        // Also closes a dialog that was opened for a character with nothing to learn.
        if (skills.Count == 0)
        {
            Close();
        }
    }

    /// <summary>
    /// The purchase runs only when the confirmation calls back, and its answer is returned to that
    /// dialog whether or not it succeeded.
    /// </summary>
    public void TapLearnSkill(SkillMaster skill) =>
        ConfirmDialog.ShowWithGold(Text("IsLearn").ReplaceArg(skill.GetName()), skill.LearnPrice(building), () =>
        {
            var answer = JobProc.LearnSkill(character, skill, building);
            if (answer.IsDone)
            {
                AlertDialog.Show(Text("Learned").ReplaceArg(character.GetName(), skill.GetName()));
                // This dialog may have gone while the confirmation was open; the skill is learned
                // all the same, and only the redraw is skipped.
                if (!GameObject.IsDoomed)
                {
                    Render();
                }
            }

            return answer;
        });

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<SkillCellView>(skillCellView);
        cell.Render(skills[index], building, TapLearnSkill);
        return cell;
    }

    protected override void Awake()
    {
        base.Awake();
        scroller.Source = this;
    }

    private string Text(string key) => Localization.MultiLine.Get(key, localize);
}
