namespace Lanternvale.Screens;

/// <summary>The heading of a row of the party; in the departure dialog it adds a member to that row.</summary>
public sealed class AdventureAddMemberCellView : CellView
{
    public Button tapButton = null!;
    public Text messageText = null!;
    public GameObject plusImage = null!;
    public List<Localization.OneLine> localize = [];

    private bool isVanguard;
    private Action<bool>? callback;

    public void Render(AdventureCharacterList.Kind kind, bool isVanguard, Action<bool>? callback)
    {
        (this.isVanguard, this.callback) = (isVanguard, callback);
        messageText.Value = Localization.OneLine.Get($"{kind}{(isVanguard ? "Vanguard" : "Rearguard")}", localize);
        plusImage.SetActive(kind == AdventureCharacterList.Kind.Adventure);
    }

    public void TapButton() => callback?.Invoke(isVanguard);

    protected override void Awake() => tapButton.OnClickWithNgDouble(this, TapButton);
}
