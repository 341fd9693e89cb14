/*
 * Lists what is asked for by a name built at run time, so that the data check can report a gap
 * before a screen meets it. Some names are written out here and others come from enums, so a new
 * enum member also demands its text or definition.
 */
namespace Lanternvale.Ui;

/// <summary>The definitions and texts that the common screens ask for by a computed name.</summary>
public sealed class PresentationContentRule : IContentRule
{
    public void Check(DataCheck check)
    {
        foreach (var group in LocalizeMaster.Groups)
        {
            check.RequireTexts(group);
        }

        check.RequireTexts("Screens/Dialog", "OK", "Cancel", "Close", "Skip");
        // Each member's name serves as a text key, so renaming a member means renaming its key.
        check.RequireTexts("Screens/GoldDialog", Enum.GetNames<GoldSource>());
        check.RequireTexts("Screens/PrayerDialog", Enum.GetNames<PrayerSource>());
        check.RequireTexts("Screens/InputDialog", "MaxLength", "MinLength");
        check.RequireTexts("Screens/TalkDialog", "SkipConfirm");
        check.RequireTexts("Screens/TitleScene", "SelectLangTitle", "Language");
        check.Require<MusicMaster>(MasterAddress.Music("Title"));
        check.Require<MusicMaster>(MasterAddress.Music("Lv1"));
        check.Require<LocalAdMaster>(LocalAdMaster.ListAddress);
        check.RequireTexts("Screens/VideoClipDialog", "Remaining");

        // Enum names come in order of value, so Skip(1) drops None, which is 0 and has no digit
        // pictures.
        foreach (var kind in Enum.GetNames<NumberMaster.Kind>().Skip(1))
        {
            check.Require<NumberMaster>(MasterAddress.Number(kind));
        }

        foreach (var bit in Enum.GetValues<HelpBit>().Skip(1))
        {
            check.Require<TalksMaster>(MasterAddress.Talk(bit.TalkReference()));
        }

        // Both story enums are joined into one run of references; Skip(1) leaves out the lowest
        // value of each enum separately.
        var scenes = Enum.GetValues<StoryBit>().Skip(1).Select(bit => bit.Reference());
        foreach (var scene in scenes.Concat(Enum.GetValues<StoryBit2>().Skip(1).Select(bit => bit.Reference())))
        {
            check.Require<StoryMaster>(MasterAddress.Story(scene));
        }
    }
}
