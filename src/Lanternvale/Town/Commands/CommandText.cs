namespace Lanternvale.Town;

/// <summary>The caller's texts of a command, with their placeholders filled.</summary>
internal static class CommandText
{
    public static string Get(this List<Localization.MultiLine> localize, string key, params string?[] args) =>
        Localization.MultiLine.Get(key, localize).ReplaceArg(args);

    public static void Alert(this List<Localization.MultiLine> localize, string key, params string?[] args) =>
        GameScreens.Dialogs.Alert(localize.Get(key, args));
}
