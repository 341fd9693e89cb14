/*
 * Turns scenes into asset names and keeps sets of them as bits; Add changes nothing in place, so
 * its result must be stored.
 */
namespace Lanternvale.Core;

public static class StoryFlgExtentions
{
    // The second word's scenes begin in folder 5.
    private const int SecondWordPosition = 39;

    public static string Reference(this StoryBit bit) => FlagAssetName.Of(bit);

    public static string Reference(this StoryBit2 bit) => FlagAssetName.Of(bit, SecondWordPosition);

    /// <summary>
    /// One shared bit is enough when several are asked for, and None gives false.
    /// </summary>
    public static bool IsShow(this StoryBit word, StoryBit bit) => (word & bit) > 0;

    public static bool IsShow(this StoryBit2 word, StoryBit2 bit) => (word & bit) > 0;

    public static StoryBit Add(this StoryBit word, StoryBit bit) => word | bit;

    public static StoryBit2 Add(this StoryBit2 word, StoryBit2 bit) => word | bit;
}
