/*
 * Starts again at bit 0 in a word of its own, so the same number means a different scene in each
 * enum and the two words must stay apart.
 */
namespace Lanternvale.Core;

/// <summary>The story scenes that no longer fit into <see cref="StoryBit"/>.</summary>
[Flags]
public enum StoryBit2
{
    None = 0,
    /// <summary>
    /// Position 1 plus the offset 39 makes 40, hence "5/Vampire".
    /// </summary>
    Vampire = 1 << 0,
    Cerberus = 1 << 1,
    EvilGuardian = 1 << 2,
    UndeadKnight = 1 << 3,
    Wraith = 1 << 4,
    MasterMummy = 1 << 5,
    IronGolem = 1 << 6,
    ElderDragon = 1 << 7,
    WiseZombie = 1 << 8,
    FireGiant = 1 << 9,
    Diabla = 1 << 10,
    FrostGiant = 1 << 11,
    FireFrostGiant = 1 << 12,
    NoLifeKing = 1 << 13,
    Frenzy = 1 << 14,
    WaterDragon = 1 << 15,
    Nue = 1 << 16,
    MythrilGolem = 1 << 17,
    Doppelganger = 1 << 18,
    Maou = 1 << 19,
    Maou2 = 1 << 20,
}
