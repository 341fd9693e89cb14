namespace Lanternvale.Screens;

/// <summary>An adventurer's jobs, each with the hall that teaches it, where the job is raised.</summary>
public sealed class JobsDialog : Dialog, IListSource
{
    public const string Reference = "Town/JobsDialog";
    public const float RowHeight = 90;

    public Func<GameObject> selectJobCellView = null!;
    public RecyclingList scroller = null!;

    private Character character = null!;
    private List<Job> _data = [];
    private Action? callback;

    public int CellCount => _data.Count;

    /// <param name="callback">Runs after every change from a row and after the dialog has closed.</param>
    public static void Show(Character character, Action? callback) =>
        Show<JobsDialog>(Reference, openDuplicate: false, dialog =>
        {
            (dialog.character, dialog.callback) = (character, callback);
            dialog.Render();
        });

    public void Render()
    {
        var position = _data.Count > 0 ? 1 - scroller.VerticalNormalizedPosition : 0;
        _data = character.GetJobs();
        scroller.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<SelectJobCellView>(selectJobCellView);
        cell.Render(_data[index], character, callback);
        return cell;
    }

    protected override void Awake()
    {
        base.Awake();
        scroller.Source = this;
    }

    protected override void AfterClose()
    {
        callback?.Invoke();
        base.AfterClose();
    }
}
