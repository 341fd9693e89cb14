/*
 * Holds each flag as one bit of an integer field; adding ORs it in, so repeats change nothing, and
 * marks the record for the next periodic save.
 */
namespace Lanternvale.Core;

// Which help talks and story scenes have been shown.
public sealed partial class GameData
{
    public bool IsShowHelp(HelpBit bit) => ((HelpBit)helpBit).IsShow(bit);

    public bool IsShowStory(StoryBit bit) => ((StoryBit)storyBit).IsShow(bit);

    public bool IsShowStory(StoryBit2 bit) => ((StoryBit2)storyBit2).IsShow(bit);

    public void AddHelp(HelpBit bit)
    {
        helpBit |= (ulong)bit;
        Save();
    }

    public void AddStory(StoryBit bit)
    {
        storyBit |= (int)bit;
        Save();
    }

    /// <summary>
    /// The argument's enum type picks the overload and thus the field, so equal values of the two
    /// story enums never collide.
    /// </summary>
    public void AddStory(StoryBit2 bit)
    {
        storyBit2 |= (int)bit;
        Save();
    }
}
