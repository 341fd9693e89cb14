namespace Lanternvale.Screens;

/// <summary>One parameter: title, coloured value, and a help button when there is help to give.</summary>
public sealed class EquipParamCellView : Behaviour
{
    /// <summary>Where the value moves when the help button is not there.</summary>
    public const float HelpButtonWidth = 40;

    public GameObject container = null!;
    public Text titleText = null!;
    public Text valueText = null!;
    public HelpButton helpButton = null!;
    public float valueXPosition;

    public void Render(ParamData? param)
    {
        if (param == null)
        {
            container.SetActive(false);
            return;
        }

        container.SetActive(true);
        titleText.Value = param.title;
        (valueText.Value, valueText.Color) = (param.value, param.GetColor());
        helpButton.SetHelpKey(param.helpKey);
        helpButton.SetCallBack(param.helpButtonCallBack);
        var hasHelp = param.helpKey != null || param.helpButtonCallBack != null;
        helpButton.GameObject.SetActive(hasHelp);
        var position = valueText.Transform.AnchoredPosition;
        valueText.Transform.AnchoredPosition = new Vector2(valueXPosition + (hasHelp ? 0 : HelpButtonWidth), position.Y);
    }

    protected override void Awake() => valueXPosition = valueText.Transform.AnchoredPosition.X;
}
