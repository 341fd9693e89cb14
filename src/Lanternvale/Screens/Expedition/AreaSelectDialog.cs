namespace Lanternvale.Screens;

/// <summary>A list of areas to choose from; it hands the tapped area to its caller and stays open.</summary>
public sealed class AreaSelectDialog : Dialog
{
    public const string Reference = "Town/MapSelectDialog";

    public Text titleText = null!;
    public AreaList areaList = null!;

    private List<IArea> areas = [];
    private Action<IArea, AreaSelectDialog>? callback;

    public IReadOnlyList<IArea> Areas => areas;

    /// <param name="title">Replaces the template's title; without one the cleared-area count follows it.</param>
    public static void Show(List<IArea> areas, Action<IArea, AreaSelectDialog>? callback, string? title) =>
        Show<AreaSelectDialog>(Reference, openDuplicate: false, dialog =>
        {
            if (title != null)
            {
                dialog.titleText.Value = title;
            }
            else if (DataCenter.data.ClearAreaCount() is > 0 and var count)
            {
                dialog.titleText.Value += $" [{count}]";
            }

            dialog.Render(areas, callback);
        });

    public void Render(List<IArea> areas, Action<IArea, AreaSelectDialog>? callback)
    {
        (this.areas, this.callback) = (areas, callback);
        areaList.Render(areas, area => this.callback?.Invoke(area, this), AreaList.Kind.Show);
    }

    protected override void OnDestroy()
    {
        areas.ForEach(area => area.ReleaseSprite());
        base.OnDestroy();
    }
}
