/*
 * Draws one job row and handles its buttons. Render looks up the job's hall through JobHalls and
 * keeps it for the tap handlers, which check the state again at the tap. After a level-up, or once
 * the hall has closed, Redraw renders the row anew and then runs the owner's callback.
 */
namespace Lanternvale.Screens;

/// <summary>One job with its hall: the hall's level, and the buttons to raise the job or open the hall.</summary>
public sealed class SelectJobCellView : CellView
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1);

    public Button button = null!;
    public Text nameText = null!;
    public Image buildingIconImage = null!;
    public Text buildingLevelText = null!;
    public Button showBuildingButton = null!;
    public Button levelUPJobButton = null!;

    private Action? callback;
    private Job? job;
    private Character? character;
    private Building? building;

    public Job? Job => job;

    public void Render(Job job, Character character, Action? callback)
    {
        (this.job, this.character, this.callback) = (job, character, callback);
        building = JobHalls.HallOf(job);
        nameText.Value = $"{LevelText.Of(job.level)} {job.GetColorName(character)}";

        // A job given before its hall was built has no hall to show: the row keeps its name and description only.
        var hasHall = building != null;
        buildingIconImage.GameObject.SetActive(hasHall);
        buildingLevelText.GameObject.SetActive(hasHall);
        showBuildingButton.GameObject.SetActive(hasHall);
        levelUPJobButton.GameObject.SetActive(hasHall);
        if (building == null)
        {
            return;
        }

        buildingIconImage.Sprite = JobHalls.IconOf(building);
        buildingLevelText.Value = $"{LevelText.Mark} <color=#ffd700>{building.level}</color>";
        // This only dims the images; whether a tap does anything is decided by MayTap at the time
        // of the tap.
        var colour = IsUsable ? Color.White : Dimmed;
        foreach (var shown in new[] { levelUPJobButton, showBuildingButton })
        {
            shown.Image?.Color = colour;
        }
    }

    protected override void Awake()
    {
        button.OnClickWithNgDouble(this, () =>
        {
            if (job != null)
            {
                AlertDialog.Show(job.GetDetail());
            }
        });
        levelUPJobButton.OnClickWithNgDouble(this, TapLevelUp);
        showBuildingButton.OnClickWithNgDouble(this, TapShowBuilding);
    }

    private bool IsUsable => building is { level: > 0, isBuilding: false } && character?.GetStatus() == Character.Status.InTown;

    /// <summary>
    /// Looser than IsUsable: a hall at level 0 that is not under construction is dimmed but still
    /// takes taps. True also means that building and character are both set, which the
    /// null-forgiving uses in the tap handlers rely on.
    /// </summary>
    private bool MayTap => building is { isBuilding: false } && character?.GetStatus() == Character.Status.InTown;

    private void Redraw()
    {
        // The row may be gone by the time the hall closes, so drawing is skipped then, while the
        // callback below still tells the owner of the change.
        if (!GameObject.IsDoomed && job != null && character != null)
        {
            Render(job, character, callback);
        }

        callback?.Invoke();
    }

    private void TapLevelUp()
    {
        if (MayTap)
        {
            JobHalls.LevelUp(character!, building!, Redraw);
        }
    }

    private void TapShowBuilding()
    {
        if (MayTap)
        {
            JobHalls.ShowHall(building!, Redraw);
        }
    }
}
