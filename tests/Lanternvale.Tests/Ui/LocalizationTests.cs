/*
 * Checks which language the game picks, how texts are looked up in it, and what is logged or
 * reported when a text is missing, duplicated or incomplete. The tests build a TestWorld, which
 * stands for a running game, and most then write a small "Cave" table through DefineTable and
 * Entry. They read it back through LocalizeMaster or have DataCheck inspect it. World, preferences
 * and tables must be set up before the first lookup.
 */
namespace Lanternvale.Tests;

public class LocalizationTests
{
    /// <summary>
    /// The placeholders come in a different order per language, so a lookup that filled them by
    /// position rather than by number would fail in English.
    /// </summary>
    private const string Found = """{ "ja": "%1が%2を発見", "en": "%2 found by %1", "es": "%1 halló %2", "zh": "%1发现了%2" }""";

    /// <summary>
    /// The last column is asked for after the device turns Chinese. Spanish was a match and stays;
    /// ChineseTraditional matched nothing, so its Japanese fallback gives way to the new device
    /// language. A stored "French" is unsupported, yet it still keeps the device from being
    /// consulted and gives Japanese both times.
    /// </summary>
    [Theory]
    [InlineData("", SystemLanguage.Spanish, SystemLanguage.Spanish, SystemLanguage.Spanish)]
    [InlineData("", SystemLanguage.ChineseTraditional, SystemLanguage.Japanese, SystemLanguage.ChineseSimplified)]
    [InlineData("English", SystemLanguage.Spanish, SystemLanguage.English, SystemLanguage.English)]
    [InlineData("French", SystemLanguage.Spanish, SystemLanguage.Japanese, SystemLanguage.Japanese)]
    public void TheStoredChoiceWinsThenTheDeviceAndOnlyAMatchIsFinal(
        string stored, SystemLanguage device, SystemLanguage chosen, SystemLanguage onceTheDeviceIsChinese)
    {
        using var world = new TestWorld();
        Application.Preferences.SetString("CurrentLang", stored);
        world.Backend.Device.Language = device;
        Assert.Equal(chosen, Localization.CurrentLanguage());

        world.Backend.Device.Language = SystemLanguage.ChineseSimplified;
        Assert.Equal(onceTheDeviceIsChinese, Localization.CurrentLanguage());
    }

    [Fact]
    public void AChosenLanguageReachesTheTablesAndOutlastsARestart()
    {
        using var world = new TestWorld();
        DefineTable(world, Entry("Found", Found));
        Assert.Equal("cave found by Ann", LocalizeMaster.Cave.Get("Found", "Ann", "cave"));

        Localization.SetCurrentLanguage(SystemLanguage.ChineseSimplified);
        // This unsupported language must leave the Simplified Chinese chosen just before in place.
        Localization.SetCurrentLanguage(SystemLanguage.ChineseTraditional);
        LocalizeMaster.ReflashAll();
        // The address splits into table, key and a third part that has no effect. With one
        // argument given, %2 stays in the text as it is.
        Assert.Equal("Ann发现了%2", LocalizeMaster.GetGlobal("Cave.Found.ignored", "Ann"));

        world.Restart();
        Assert.Equal("%1发现了%2", LocalizeMaster.Cave.Get("Found"));
        Assert.Equal(GlyphStyle.SimplifiedChinese, Application.Canvas.GlyphStyle);
    }

    [Fact]
    public void ADuplicateKeyIsLoggedAndTheRestOfTheTableStillLoads()
    {
        using var world = new TestWorld();
        // The texts are numbered by position, so "text 0" for A proves that the first of two equal
        // keys wins. The empty key occurs twice but can't be looked up and adds no error of its
        // own.
        string[] keys = ["A", "", "A", "", "B"];
        DefineTable(world, [.. keys.Select((key, index) => Entry(key, TestWorld.Localized($"text {index}")))]);

        Assert.Equal(("text 0", "text 4", false), (LocalizeMaster.Cave.Get("A"), LocalizeMaster.Cave.Get("B"), LocalizeMaster.Cave.IsExist("")));
        Assert.StartsWith("Resources/Localize/Cave.json: A: duplicate key", Assert.Single(world.Log.Errors));
        Assert.Contains(new AssetProblem("Resources/Localize/Cave.json", "A", "duplicate key"), DataCheck.Run());
    }

    [Fact]
    public void AMissingTextNeverStopsTheGame()
    {
        using var world = new TestWorld();
        Assert.Equal(("", "", "-"), (LocalizeMaster.Cave.Get("X"), Localization.OneLine.Get("X", []), Localization.MultiLine.Get("X", [])));
        Assert.Empty(world.Log.Lines);

        // These lookups and the empty list below log even in production mode, while a missing key
        // in a known table is logged only once that mode is off, hence four errors in this order.
        Assert.Equal("", LocalizeMaster.GetGlobal("Moon.X") + LocalizeMaster.GetGlobal("Cave"));
        Assert.Equal("", Localization.Get(new List<Localization.LangTitle>()));
        world.Configuration.ProductionMode = false;
        LocalizeMaster.Cave.Get("X");
        Assert.Equal(
            ["Moon.Xのメッセージがありません。", "Caveのメッセージがありません。", "想定外のmessagesが送られてきた。=", "Xのメッセージがありません。"],
            world.Log.Errors);
    }

    /// <summary>
    /// The cases are an absent language, a placeholder that differs from the other languages, and a
    /// text left empty where the others have one.
    /// </summary>
    [Theory]
    [InlineData("""{ "ja": "a", "en": "a", "es": "a" }""", "\"zh\" is missing")]
    [InlineData("""{ "ja": "%1", "en": "%1", "es": "%2", "zh": "%1" }""", "\"es\" differ")]
    [InlineData("""{ "ja": "a", "en": "", "es": "a", "zh": "a" }""", "\"en\" differ")]
    public void AnIncompleteTranslationIsReported(string texts, string message)
    {
        using var world = new TestWorld();
        DefineTable(world, Entry("A", texts));

        Assert.Contains(DataCheck.Run(), problem => problem.Field == "oneLine[0].LCValue" && problem.Message.Contains(message));
    }

    private static string Entry(string key, string texts) => $$"""{ "key": "{{key}}", "LCValue": {{texts}} }""";

    private static void DefineTable(TestWorld world, params string[] entries) =>
        world.Define(LocalizeMaster.AddressOf("Cave"), $$"""{ "$type": "LocalizeMaster", "oneLine": [{{string.Join(",", entries)}}] }""");
}
