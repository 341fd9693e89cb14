namespace Lanternvale.Screens;

// Declared beside the battle record that stores it, so that the rules need not name the replay viewer.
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
