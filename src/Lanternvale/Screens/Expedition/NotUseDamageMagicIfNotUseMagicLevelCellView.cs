namespace Lanternvale.Screens;

/// <summary>The switch of whether the party spares damage skills on known foes without skills.</summary>
public sealed class NotUseDamageMagicIfNotUseMagicLevelCellView : PartyDetailBoolCellView
{
    protected override bool DefaultValue(Party party) => party.notUseDamageMagicIfNotUseMagic;

    protected override void SetValue(Party party, bool value) => party.notUseDamageMagicIfNotUseMagic = value;
}
