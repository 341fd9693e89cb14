namespace Lanternvale.Screens;

/// <summary>The switch of healing a member once it has lost a chosen amount of HP, with that amount.</summary>
public sealed class UseHealIfDamage5CellView : PartyDetailBoolCellView
{
    public Button damageButton = null!;
    public Text damageLevel = null!;
    public List<Localization.LangTitle> selectDamageMessage = Localization.LangTitle.Create();

    /// <summary>2 up to half the largest maximum HP among the hired adventurers, less one; none below 6.</summary>
    public static List<int> Choices()
    {
        var hired = DataCenter.data.HiringCharacters;
        var most = hired.Count == 0 ? 0 : hired.Max(character => character.maxHp);
        var last = (most / 2) - 1;
        return most < 6 ? [] : [.. Enumerable.Range(2, last - 1)];
    }

    public void TapDamageButton()
    {
        if (party is not { } shown || DataCenter.data.HiringCharacters.Count == 0)
        {
            return;
        }

        var choices = Choices();
        SelectMessageDialog.Show(Localization.Get(selectDamageMessage), choices.Select(choice => $"{choice}"), (index, _) =>
        {
            shown.useHealIfDamageValue = choices[index];
            shown.Save();
            if (party == shown)
            {
                RenderOther(shown);
            }
        });
    }

    protected override bool DefaultValue(Party party) => party.useHealIfDamage5;

    protected override void SetValue(Party party, bool value) => party.useHealIfDamage5 = value;

    protected override void RenderOther(Party party) => damageLevel.Value = $"{party.UseHealIfDamageValue}";

    protected override void Awake()
    {
        base.Awake();
        damageButton.OnClickWithNgDouble(this, TapDamageButton);
    }
}
