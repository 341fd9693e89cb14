/*
 * Keeps the pages of a talk in list order, each with its own text per language; the title comes
 * from the base class.
 */
namespace Lanternvale.Ui;

/// <summary>A talk of several pages.</summary>
public sealed class TalksMaster : TitledMaster
{
    [RequiredField] public List<Flow> flows = [];

    public enum ShowCharacter
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>Authoring: appends an empty page.</summary>
    public void CreateNext() => flows.Add(new Flow());

    public sealed class Flow
    {
        [RequiredField] public List<Localization.LangMessage> LCTalk = Localization.LangMessage.Create();

        public string GetTalk() => Localization.Get(LCTalk);

        /// <summary>
        /// Shortened in the current language, so the marker also appears when only that language's
        /// text is empty.
        /// </summary>
        public string ShortTalkMessage() => Shorten(GetTalk(), "[会話未設定]");
    }
}
