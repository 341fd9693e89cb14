/*
 * Shows one learned skill and switches its use on or off. Render keeps the skill, character and
 * index for the buttons: the row's own button reports the index to the owner, while the switch
 * flips the skill's flag, saves the character and renders the row again.
 */
namespace Lanternvale.Screens;

/// <summary>A learned skill: job icon, level, name, the adventurer's MP cost and the on/off switch.</summary>
public sealed class SelectSkillCellView : CellView
{
    public Button button = null!;
    public Image iconImage = null!;
    public Text nameText = null!;
    public Text mpText = null!;
    public Button skillUseButton = null!;
    public Sprite? skillUseSprite;
    public Sprite? skillNotUseSprite;

    private TapButtonDelegate? tapButtonDelegate;
    private Skill? skill;
    private Character? character;
    private int index;

    public delegate void TapButtonDelegate(int index);

    public Skill? Skill => skill;

    public void Render(Skill skill, Character character, int index, TapButtonDelegate? tapButtonDelegate)
    {
        (this.skill, this.character, this.index, this.tapButtonDelegate) = (skill, character, index, tapButtonDelegate);
        var icon = Portraits.JobIcon(skill.Master.CurrentJob());
        iconImage.Sprite = icon;
        // JobIcon gives null for NotJobBonus or a missing picture. The image is set both ways
        // because a reused cell may have hidden it for an earlier skill.
        iconImage.GameObject.SetActive(icon != null);
        nameText.Value = $"{LevelText.Of(skill.Level)} {skill.GetColorName(character)}";
        var cost = character.UseMP(skill.Master);
        // UnpayableMP is a marker rather than a real cost, so it is shown as a dash.
        mpText.Value = cost == Character.UnpayableMP ? "MP. -" : $"MP. {cost}";
        RenderSwitch();
    }

    public void TapUseSkillChangeButton()
    {
        if (skill == null)
        {
            return;
        }

        skill.enable = !skill.enable;
        character?.Save();
        // Render sets skill and character together, so the null check on skill covers both here.
        Render(skill, character!, index, tapButtonDelegate);
    }

    protected override void Awake()
    {
        button.OnClickWithNgDouble(this, () => tapButtonDelegate?.Invoke(index));
        skillUseButton.OnClickWithNgDouble(this, TapUseSkillChangeButton);
    }

    private void RenderSwitch()
    {
        if (skillUseButton.Image is { } image)
        {
            image.Sprite = skill!.enable ? skillUseSprite : skillNotUseSprite;
        }
    }
}
