namespace Lanternvale.Ui;

/// <summary>Puts its one-line text on its object's text component.</summary>
public sealed class TitleTextLocalization : Behaviour
{
    public List<Localization.LangTitle> localization = Localization.LangTitle.Create();

    public void ResetLang() => GameObject.GetComponent<Text>()?.Value = Localization.Get(localization);

    protected override void Awake() => ResetLang();
}
