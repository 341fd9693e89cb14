namespace Lanternvale.Screens;

/// <summary>The switch of whether the party turns home with a worsening injury.</summary>
public sealed class ReturnIfMemberPoisonCellView : PartyDetailBoolCellView
{
    protected override bool DefaultValue(Party party) => party.returnIfPoison;

    protected override void SetValue(Party party, bool value) => party.returnIfPoison = value;
}
