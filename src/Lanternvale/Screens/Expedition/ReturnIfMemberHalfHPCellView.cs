namespace Lanternvale.Screens;

/// <summary>The switch of whether the party turns home when a member is below half HP.</summary>
public sealed class ReturnIfMemberHalfHPCellView : PartyDetailBoolCellView
{
    protected override bool DefaultValue(Party party) => party.returnIfMemberHalfHP;

    protected override void SetValue(Party party, bool value) => party.returnIfMemberHalfHP = value;
}
