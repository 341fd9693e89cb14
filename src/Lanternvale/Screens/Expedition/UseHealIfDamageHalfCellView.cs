namespace Lanternvale.Screens;

/// <summary>The switch of whether the party heals a member at half HP or less.</summary>
public sealed class UseHealIfDamageHalfCellView : PartyDetailBoolCellView
{
    protected override bool DefaultValue(Party party) => party.useHealIfDamageHalf;

    protected override void SetValue(Party party, bool value) => party.useHealIfDamageHalf = value;
}
