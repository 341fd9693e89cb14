namespace Lanternvale.Expedition;

/// <summary>The music of a battle, stored with its record; the replay plays "Battle/" and the value's name.</summary>
public enum BattleMusic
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
