/*
 * Gives each scene one bit of an int, so that a set of scenes fits in one word. A value's position
 * in the enum also picks its asset folder, so a value put in between would move later scenes to
 * other folders.
 */
namespace Lanternvale.Core;

/// <summary>The story scenes. The values are stored in saves and the names are asset names.</summary>
[Flags]
public enum StoryBit
{
    None = 0,
    FirstShow = 1 << 0,
    Explanation = 1 << 1,
    FirstBook = 1 << 2,
    Remains = 1 << 3,
    Medusa = 1 << 4,
    Magic = 1 << 5,
    Thief = 1 << 6,
    Gargoyle = 1 << 7,
    MagicCave = 1 << 8,
    Stalker = 1 << 9,
    Ogre = 1 << 10,
    Wight = 1 << 11,
    Werewolf = 1 << 12,
    GlassBuilding = 1 << 13,
    SkeletonWarrior = 1 << 14,
    HellHound = 1 << 15,
    Dwarf = 1 << 16,
    Island = 1 << 17,
    Head = 1 << 18,
    Specter = 1 << 19,
    Zalbard = 1 << 20,
    Manticore = 1 << 21,
    DarkElf = 1 << 22,
    Brownie = 1 << 23,
    Grenelle = 1 << 24,
    AirStalker = 1 << 25,
    Hecatoncheires = 1 << 26,
    Valkyrie = 1 << 27,
    LesserDragon = 1 << 28,
    Sphinx = 1 << 29,
    /// <summary>
    /// The last bit below the sign: 1 &lt;&lt; 31 is negative and would fail the "&gt; 0" in
    /// IsShow. Position 31 gives folder 31 / 10 + 1 = 4.
    /// </summary>
    Dullahan = 1 << 30,
}
