/*
 * Runs the translate command in process against a FakeTranslationService and checks the files it
 * writes, its output, its exit code and the requests it sent. xUnit makes a new instance for each
 * test case, so each gets its own temporary folder and the key variable set, and Dispose removes
 * both. Run points the endpoint variable at the fake service; these variables belong to the whole
 * process, so cases running at the same time would disturb each other.
 */
namespace Lanternvale.Translate.Tests;

public sealed class TranslateCommandTests : IDisposable
{
    private const string Key = "0123abcd-0000-1111-2222-333344445555:fx";

    private readonly string folder = Directory.CreateTempSubdirectory("lanternvale-translate-").FullName;

    public TranslateCommandTests()
    {
        Environment.SetEnvironmentVariable(TranslateCommand.KeyVariable, Key);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(TranslateCommand.KeyVariable, null);
        Environment.SetEnvironmentVariable(TranslateCommand.EndpointVariable, null);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Four requests are expected: three for A and one for the Spanish of C. B has no Japanese to
    /// start from, and texts already present stay as they are. The &amp; and = in A would break a
    /// form body that was not encoded.
    /// </summary>
    [Fact]
    public async Task EmptyTextsAreFilledFromTheJapaneseWithTheKeyOnlyInTheHeaderAndTheTextIntact()
    {
        using var service = new FakeTranslationService((text, target) => $"[{target}] {text}");
        var file = Write("Town.json", """
            { "oneLine": [
              { "key": "A", "LCValue": { "ja": "金&銀=_%1を得た", "en": "", "es": "", "zh": "" } },
              { "key": "B", "LCValue": { "ja": "", "en": "", "es": "", "zh": "" } },
              { "key": "C", "LCValue": { "ja": "町", "en": "Town", "es": "", "zh": "城镇" } }
            ] }
            """);

        var (code, _, _) = await Run(service, "--content", Path.Combine(AppContext.BaseDirectory, "assets"), file);

        Assert.Equal(
            """
            { "oneLine": [
              { "key": "A", "LCValue": { "ja": "金&銀=_%1を得た", "en": "[EN-US] 金&銀=_%1を得た", "es": "[ES] 金&銀=_%1を得た", "zh": "[ZH] 金&銀=_%1を得た" } },
              { "key": "B", "LCValue": { "ja": "", "en": "", "es": "", "zh": "" } },
              { "key": "C", "LCValue": { "ja": "町", "en": "Town", "es": "[ES] 町", "zh": "城镇" } }
            ] }
            """, File.ReadAllText(file));
        Assert.Equal(4, service.Requests.Count);
        Assert.All(service.Requests, request =>
        {
            Assert.Equal(("/v2/translate", "DeepL-Auth-Key " + Key), (request.Path, request.Authorization));
            Assert.DoesNotContain(Key, request.Body);
            Assert.Equal("JA", request.Form["source_lang"]);
        });
        // The placeholder %1 travels as {{1}} and is %1 again in the file.
        Assert.Equal("金&銀=_{{1}}を得た", service.Requests.First().Form["text"]);
        Assert.Equal(0, code);
    }

    /// <summary>
    /// The fake cuts {{1}} out, so the answer が来た has lost the place for %1; the file must then
    /// come out unchanged, character for character.
    /// </summary>
    [Fact]
    public async Task ATranslationThatLostAPlaceholderIsRefusedAndTheEntryStaysEmpty()
    {
        using var service = new FakeTranslationService((text, _) => text.Replace("{{1}}", "", StringComparison.Ordinal));
        var file = Write("System.json", """{ "LCName": { "ja": "%1が来た", "en": "", "es": "", "zh": "" } }""");

        var (_, output, _) = await Run(service, file);

        Assert.Equal("""{ "LCName": { "ja": "%1が来た", "en": "", "es": "", "zh": "" } }""", File.ReadAllText(file));
        Assert.Contains("lost a placeholder", output);
    }

    /// <summary>
    /// The dry run has a key, so only the flag holds it back; the other case drops the key that the
    /// constructor set. They differ in exit code, 0 against 1, and in the writer that gets the
    /// message.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task WithoutAKeyOrInADryRunNothingIsSentOrWritten(bool dryRun)
    {
        Environment.SetEnvironmentVariable(TranslateCommand.KeyVariable, dryRun ? Key : null);
        using var service = new FakeTranslationService((text, _) => text);
        const string Text = """{ "LCName": { "ja": "剣", "en": "", "es": "", "zh": "" } }""";
        var file = Write("Sword.json", Text);

        var (code, output, errors) = await Run(service, dryRun ? ["--dry-run", file] : [file]);

        Assert.Empty(service.Requests);
        Assert.Equal(Text, File.ReadAllText(file));
        Assert.Equal(dryRun ? 0 : 1, code);
        Assert.Contains(dryRun ? "would translate" : "No translation key", dryRun ? output : errors);
    }

    [Fact]
    public async Task TheShippedContentStillPassesTheDataCheckAfterARun()
    {
        using var service = new FakeTranslationService((text, target) => $"{target}: {text}");
        var content = Path.Combine(folder, "assets");
        // The run writes into the table, so it works on a copy.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), content);
        var table = Path.Combine(content, "Resources", "Localize", "System.json");
        // Blanks one English text so that there is one to fill; if the shipped sentence changes,
        // Replace finds nothing and the assertions below fail.
        File.WriteAllText(table, File.ReadAllText(table).Replace("\"en\": \"New stock at %1.\"", "\"en\": \"\"", StringComparison.Ordinal));

        var (code, output, _) = await Run(service, "--content", content, table);

        Assert.Contains("\"en\": \"EN-US: %1に新しい品物が入りました。\"", File.ReadAllText(table));
        Assert.Contains("1 texts filled", output);
        Assert.Equal(0, code);
    }

    private async Task<(int Code, string Output, string Errors)> Run(FakeTranslationService service, params string[] args)
    {
        Environment.SetEnvironmentVariable(TranslateCommand.EndpointVariable, service.Address);
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = await TranslateCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private string Write(string name, string text)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllText(file, text);
        return file;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Throws if the target exists, so the destination folder has to be new.
            File.Copy(file, target);
        }
    }
}
