/*
 * Fills itself from a learned skill and its owner while being shown, since both the name with its
 * level and the parameters are worked out for that character.
 */
namespace Lanternvale.Screens;

/// <summary>One learned skill: its description and parameters for the adventurer.</summary>
public sealed class SkillDialog : Dialog
{
    public const string Reference = "Town/SkillDialog";

    public Text titleText = null!;
    public Text detailText = null!;
    public EquipParamList equipParamList = null!;

    private Action? callback;

    /// <param name="callback">Runs after the dialog has closed.</param>
    public static void Show(Skill skill, Character character, Action? callback) =>
        Show<SkillDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.callback = callback;
            dialog.titleText.Value = skill.GetNameWithLevel(character);
            dialog.detailText.Value = skill.GetDetail();
            dialog.equipParamList.Render(skill.ParamDatas(character));
        });

    protected override void AfterClose()
    {
        // The caller is told before the base class finishes closing; SkillsDialog uses this to
        // redraw its rows.
        callback?.Invoke();
        base.AfterClose();
    }
}
