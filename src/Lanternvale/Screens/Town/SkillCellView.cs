/*
 * Shows one skill in a list row and hands that skill to the caller when the button is tapped;
 * Render keeps both skill and callback for the handler bound in Awake.
 */
namespace Lanternvale.Screens;

/// <summary>A learnable skill with its description, MP cost and price at the hall.</summary>
public sealed class SkillCellView : CellView
{
    public Text nameText = null!;
    public Text detailText = null!;
    public Text goldText = null!;
    public Text useMPText = null!;
    public Button button = null!;

    private SkillMaster? skill;
    private Action<SkillMaster>? callback;

    public void Render(SkillMaster skill, Building building, Action<SkillMaster>? callback)
    {
        (this.skill, this.callback) = (skill, callback);
        nameText.Value = $"{LevelText.Of(skill.level)} {skill.GetName()}";
        detailText.Value = skill.GetDetail();
        useMPText.Value = $"{skill.useMP}";
        goldText.Value = $"{skill.LearnPrice(building)}";
    }

    /// <summary>
    /// A cell may be rendered again with another skill, so the handler reads the fields at tap
    /// time.
    /// </summary>
    protected override void Awake() => button.OnClickWithNgDouble(this, () =>
    {
        if (skill != null)
        {
            callback?.Invoke(skill);
        }
    });
}
