namespace Lanternvale.Expedition;

/// <summary>The record of one battle, kept inside its log entry.</summary>
public sealed partial class BattleHistory : Model
{
}
