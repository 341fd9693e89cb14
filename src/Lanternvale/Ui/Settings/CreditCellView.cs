/*
 * Draws one credits line as either a heading with a rule or a name that may carry a link.
 */
namespace Lanternvale.Ui;

public sealed class CreditCellView : CellView
{
    public Button button = null!;
    public Text title = null!;
    public GameObject borderLine = null!;
    public Text message = null!;

    /// <summary>
    /// The entry now shown; the tap handler, bound once in Awake, looks here for its link.
    /// </summary>
    private CreditDialog.SettingsCreditData? settingsCreditData;

    /// <summary>
    /// Cells are reused, so both branches of each visibility and the colour are set every time, or
    /// traces of the previous entry would remain.
    /// </summary>
    public void Render(CreditDialog.SettingsCreditData data)
    {
        settingsCreditData = data;
        var isTitle = data.cellType == CreditDialog.SettingsCreditData.CellType.Title;
        title.GameObject.SetActive(isTitle);
        borderLine.SetActive(isTitle);
        message.GameObject.SetActive(!isTitle);
        button.GameObject.SetActive(!isTitle && data.url != null);
        (isTitle ? title : message).Value = data.value;
        message.Color = data.url != null ? new Color(0.5294118f, 0.80784315f, 0.92156863f, 1) : Color.White;
    }

    protected override void Awake() => button.OnClickWithNgDouble(this, () => LinkOpener.Open(settingsCreditData?.url));
}
