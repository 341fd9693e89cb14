/*
 * Shows one creature's name, level and picture, with question marks and an active cover when the
 * cave does not know its monster. Show opens the dialog by its Reference and passes Render as the
 * setup step. The two animation overrides unfold the frame vertically with a slight overshoot and
 * fold it away again.
 */
namespace Lanternvale.Screens;

/// <summary>One monster of a cave's book, large; covered while the cave's parties have not met it.</summary>
public sealed class MonsterImageDialog : Dialog
{
    public const string Reference = "Town/MonsterImageDialog";

    public Text titleText = null!;
    public Text levelText = null!;
    public Image monsterImage = null!;
    public GameObject cover = null!;

    public static void Show(BattleCreature creature, Cave cave) =>
        Show<MonsterImageDialog>(Reference, openDuplicate: false, dialog => dialog.Render(creature, cave));

    public void Render(BattleCreature creature, Cave cave)
    {
        var monster = creature.monsterMaster;
        if (cave.IsKnown(monster))
        {
            cover.SetActive(false);
            titleText.Value = monster?.GetName() ?? "";
            // Level 12 with an addLevel of 3 reads "Level: 12" followed by a smaller "+3"; an
            // addLevel of zero or less adds nothing.
            levelText.Value = $"Level: {creature.level}" + (creature.addLevel > 0 ? $"<size=18>+{creature.addLevel}</size>" : "");
        }
        else
        {
            cover.SetActive(true);
            titleText.Value = "????";
            levelText.Value = "Level: ??";
        }

        // Set in both cases, so for an unknown monster the cover alone hides the picture.
        monsterImage.Sprite = monster?.GetSprite();
    }

    protected override async Task ShowDialogAnimation()
    {
        if (framePanel == null)
        {
            return;
        }

        // As in the usual pop-in: a close during it still counts as its end.
        if (await Scale(framePanel, new Vector2(1, 0), new Vector2(1.02f), 0.2f)
            && (isClosing || await Scale(framePanel, new Vector2(1.02f), Vector2.One, 0.15f)))
        {
            AfterShowAnimation();
        }
    }

    protected override async Task HideDialogAnimation(GameObject panel) => await Scale(panel, Vector2.One, new Vector2(1, 0), 0.1f);
}
