/*
 * Adds one talk text per language to the title, and shortens it for authors with a marker for an
 * empty text.
 */
namespace Lanternvale.Ui;

/// <summary>A story scene of one page.</summary>
public sealed class StoryMaster : TitledMaster
{
    [RequiredField] public List<Localization.LangMessage> LCTalk = Localization.LangMessage.Create();

    public string GetTalk() => Localization.Get(LCTalk);

    public string ShortTalkMessage() => Shorten(GetTalk(), "[会話]");
}
