namespace Lanternvale.Core;

/// <summary>
/// A record whose definition is missing answers from a blank one. Its holder stays playable and keeps it in the save,
/// so it is whole again once the definition is back.
/// </summary>
internal static class BlankMaster
{
    public static List<Localization.LangTitle> Name() =>
        [.. Localization.supportLangs.Select(language => new Localization.LangTitle(language, "-"))];
}
