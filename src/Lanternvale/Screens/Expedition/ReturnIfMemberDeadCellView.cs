namespace Lanternvale.Screens;

/// <summary>The switch of whether the party turns home when a member has died.</summary>
public sealed class ReturnIfMemberDeadCellView : PartyDetailBoolCellView
{
    protected override bool DefaultValue(Party party) => party.returnIfMemberDead;

    protected override void SetValue(Party party, bool value) => party.returnIfMemberDead = value;
}
