namespace Lanternvale.Screens;

/// <summary>The switch of whether the party lifts both restraints in a boss battle.</summary>
public sealed class IsUseDamageMagicIfBossOnlyCellView : PartyDetailBoolCellView
{
    protected override bool DefaultValue(Party party) => party.isUseDamageMagicIfBossOnly;

    protected override void SetValue(Party party, bool value) => party.isUseDamageMagicIfBossOnly = value;
}
