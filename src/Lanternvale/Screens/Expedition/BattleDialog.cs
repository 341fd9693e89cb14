namespace Lanternvale.Expedition;

/// <summary>The battle replay viewer.</summary>
public sealed partial class BattleDialog
{
    /// <summary>The music of a battle; the replay plays "Battle/" and the value's name.</summary>
    public enum MusicKey
    {
        Battle = 0,
        Boss1 = 1,
        Boss2 = 2,
        Boss3 = 3,
        Boss4 = 4,
        Boss5 = 5,
        Boss6 = 6,
        BossMaou = 99,
    }
}
