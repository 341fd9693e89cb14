namespace Lanternvale.Expedition;

public partial class BattleDialog
{
    /// <summary>The music of a replay: "Battle/" and the key's name.</summary>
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
