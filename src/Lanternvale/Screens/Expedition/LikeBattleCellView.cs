namespace Lanternvale.Screens;

/// <summary>The switch of whether the party strikes first at monsters it spotted first.</summary>
public sealed class LikeBattleCellView : PartyDetailBoolCellView
{
    protected override bool DefaultValue(Party party) => party.isWarlike;

    protected override void SetValue(Party party, bool value) => party.isWarlike = value;
}
