namespace Lanternvale.Ui;

/// <summary>Puts its multi-line text on its object's text component.</summary>
public sealed class MessageTextLocalization : Behaviour
{
    public List<Localization.LangMessage> localization = Localization.LangMessage.Create();

    public string Text => Localization.Get(localization);

    protected override void Awake() => GameObject.GetComponent<Text>()?.Value = Text;
}
