/*
 * Gathers the addresses of the seen stories from two sets of flags, for the base class to load and
 * list.
 */
namespace Lanternvale.Ui;

/// <summary>The story scenes the player has seen, to read again.</summary>
public sealed class StorySettingsCellView : ArchiveSettingsCellView<StoryMaster>
{
    protected override IEnumerable<string> SeenAddresses()
    {
        var data = DataCenter.data;
        // None is left out because it stands for no story.
        var first = Enum.GetValues<StoryBit>().Where(bit => bit != StoryBit.None && data.IsShowStory(bit)).Select(bit => bit.Reference());
        var second = Enum.GetValues<StoryBit2>().Where(bit => bit != StoryBit2.None && data.IsShowStory(bit)).Select(bit => bit.Reference());
        // The base class reverses what it loaded, so the second set ends up on top: a, b and then
        // c are listed as c, b, a.
        return first.Concat(second).Select(MasterAddress.Story);
    }

    protected override void Open(StoryMaster master) => StoryDialog.Show(master);
}
