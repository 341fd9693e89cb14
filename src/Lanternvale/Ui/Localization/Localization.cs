/*
 * Decides the display language and picks the matching entry from per-language lists.
 * CurrentLanguage keeps its answer in the runtime State through Decide, and both Get overloads ask
 * it again on every call. OneLine and MultiLine first find an entry by key, then hand its list to
 * those overloads. SetCurrentLanguage does not touch texts already copied out, such as the tables
 * of LocalizeMaster, which need ReflashAll afterwards.
 */
namespace Lanternvale.Ui;

/// <summary>The display language, and the per-language lists that definitions and screens carry.</summary>
public static class Localization
{
    /// <summary>The first is the fall-back.</summary>
    public static readonly IReadOnlyList<SystemLanguage> supportLangs =
        [SystemLanguage.Japanese, SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.ChineseSimplified];

    /// <summary>The stored choice, else the device's language; Japanese when that one is not supported.</summary>
    public static SystemLanguage CurrentLanguage()
    {
        var decided = Runtime.State<State>().currentLanguage;
        if (decided != SystemLanguage.Unknown)
        {
            return decided;
        }

        // The preference holds the enum member's name, so renaming a member of SystemLanguage
        // would lose the stored choice. Both sources are compared by name: "Spanish" matches,
        // while a device set to "French" falls through the loop.
        var stored = Application.Preferences.GetString(nameof(PlayerPrefsKeys.CurrentLang));
        var wanted = stored.Length > 0 ? stored : Application.Device.Language.ToString();
        foreach (var language in supportLangs)
        {
            if (language.ToString() == wanted)
            {
                Decide(language);
                return language;
            }
        }

        // The fall-back is returned without Decide, so nothing is cached and the next call
        // searches again.
        return supportLangs[0];
    }

    /// <summary>Ignores a language that is not supported.</summary>
    public static void SetCurrentLanguage(SystemLanguage language)
    {
        if (supportLangs.Contains(language))
        {
            Decide(language);
            Application.Preferences.SetString(nameof(PlayerPrefsKeys.CurrentLang), language.ToString());
        }
    }

    public static string Get(List<LangTitle> titles)
    {
        var language = CurrentLanguage();
        // An entry with an empty title is returned as it is; only a list without an entry for the
        // language is logged as an error.
        return titles.Find(entry => entry.language == language)?.title ?? Unexpected("=", titles.Select(entry => entry.language));
    }

    public static string Get(List<LangMessage> messages)
    {
        var language = CurrentLanguage();
        return messages.Find(entry => entry.language == language)?.message ?? Unexpected("= ", messages.Select(entry => entry.language));
    }

    public static string ReplaceSpecialCharacter(string text) => text;

    internal static string MissingKeyMessage(string key) => key + "のメッセージがありません。";

    /// <summary>
    /// Sets the cached language and the glyph style together, because Chinese and Japanese share
    /// code points whose shapes differ.
    /// </summary>
    private static void Decide(SystemLanguage language)
    {
        Runtime.State<State>().currentLanguage = language;
        Application.Canvas.GlyphStyle = language == SystemLanguage.ChineseSimplified ? GlyphStyle.SimplifiedChinese : GlyphStyle.Japanese;
    }

    /// <summary>
    /// Logs the languages that the list did hold, and gives "" so that callers of Get need no null
    /// check.
    /// </summary>
    private static string Unexpected(string separator, IEnumerable<SystemLanguage> languages)
    {
        Log.Error($"想定外のmessagesが送られてきた。{separator}{string.Join(",", languages)}");
        return "";
    }

    /// <summary>A one-line text in one language.</summary>
    public sealed class LangTitle(SystemLanguage language, string title = "")
    {
        public SystemLanguage language = language;
        public string title = title;

        /// <summary>
        /// One entry for each supported language, so that a field starting with this list already
        /// has an entry for Get to find.
        /// </summary>
        public static List<LangTitle> Create() => [.. supportLangs.Select(language => new LangTitle(language))];
    }

    /// <summary>A multi-line text in one language.</summary>
    public sealed class LangMessage(SystemLanguage language, string message = "")
    {
        public SystemLanguage language = language;
        public string message = message;

        public static List<LangMessage> Create() => [.. supportLangs.Select(language => new LangMessage(language))];
    }

    public class OneLine
    {
        [RequiredField] public string key = "";
        [RequiredField] public List<LangTitle> LCValue = LangTitle.Create();

        public static List<OneLine> Create() => [new OneLine()];

        /// <summary>Empty when no entry has the key.</summary>
        public static string Get(string key, List<OneLine> list) =>
            list.Find(entry => entry.key == key) is { } found ? Localization.Get(found.LCValue) : "";
    }

    public class MultiLine
    {
        [RequiredField] public string key = "";
        [RequiredField] public List<LangMessage> LCValue = LangMessage.Create();

        public static List<MultiLine> Create() => [new MultiLine()];

        /// <summary>"-" when no entry has the key.</summary>
        public static string Get(string key, List<MultiLine> list)
        {
            if (list.Find(entry => entry.key == key) is { } found)
            {
                return Localization.Get(found.LCValue);
            }

            // A missing key is logged here, whereas OneLine.Get returns its empty text silently.
            Util.ErrorLog(MissingKeyMessage(key));
            return "-";
        }
    }

    private sealed class State
    {
        /// <summary>
        /// Unknown means not decided yet, and makes CurrentLanguage look at the preference and the
        /// device.
        /// </summary>
        public SystemLanguage currentLanguage = SystemLanguage.Unknown;
    }
}
