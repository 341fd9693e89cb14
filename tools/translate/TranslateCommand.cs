/*
 * Runs the tool from arguments to exit code. Run reads the options, turns the paths into a list of
 * files, and passes them one after another to a single FileTranslator, which shares one client.
 * The first TranslationException ends the run; otherwise the content folder is checked once all
 * files are written, and that check decides the result.
 */
using Lanternvale.Core;

namespace Lanternvale.Translate;

/// <summary>Fills the empty non-Japanese texts of content files by machine translation of the Japanese, then checks the content.</summary>
internal static class TranslateCommand
{
    public const string KeyVariable = "LANTERNVALE_TRANSLATE_KEY";
    public const string EndpointVariable = "LANTERNVALE_TRANSLATE_ENDPOINT";
    private const string DefaultEndpoint = "https://api-free.deepl.com/v2/translate";

    private const string Usage = """
        Usage: dotnet run --project tools/translate -- [--dry-run] [--content DIR] PATH...
          PATH        a definition or text table (.json), or a folder of them
          --dry-run   list what would be translated; send nothing, write nothing
          --content   the content folder checked afterwards (default: the repository's assets)
        The key of the translation service comes from LANTERNVALE_TRANSLATE_KEY, its address from LANTERNVALE_TRANSLATE_ENDPOINT.
        """;

    /// <summary>
    /// Returns 0 on success, for help and after a completed dry run, 1 for a missing key, a stopped
    /// translation or a failed content check, and 2 for wrong arguments. The handler, if given,
    /// carries the client's requests in place of the default one.
    /// </summary>
    public static async Task<int> Run(string[] args, TextWriter output, TextWriter errors, HttpMessageHandler? handler = null)
    {
        var paths = new List<string>();
        var dryRun = false;
        string? content = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--dry-run":
                    dryRun = true;
                    break;
                // As the last argument, "--content" has no value, fails this guard and is reported
                // below as an unknown option.
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--help":
                    output.WriteLine(Usage);
                    return 0;
                case var option when option.StartsWith("--", StringComparison.Ordinal):
                    errors.WriteLine($"Unknown option {option}.\n{Usage}");
                    return 2;
                default:
                    paths.Add(args[i]);
                    break;
            }
        }

        if (paths.Count == 0)
        {
            errors.WriteLine(Usage);
            return 2;
        }

        var files = new List<string>();
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                // Sorted because the file system promises no order; runs then report and fill
                // files in the same sequence.
                files.AddRange(Directory.EnumerateFiles(path, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
            }
            else if (File.Exists(path))
            {
                files.Add(path);
            }
            else
            {
                // Every path is resolved before the first request, so a mistyped one ends the run
                // with nothing sent or written.
                errors.WriteLine($"There is no file or folder at {path}.");
                return 2;
            }
        }

        var key = Environment.GetEnvironmentVariable(KeyVariable);
        if (!dryRun && string.IsNullOrWhiteSpace(key))
        {
            errors.WriteLine($"No translation key: set {KeyVariable} to the service's key. Nothing was sent or changed.");
            return 1;
        }

        // A null client is what tells FileTranslator to list only. The key was checked above for
        // the other case.
        using var client = dryRun ? null : new TranslationClient(Endpoint(), key!, handler);
        var translator = new FileTranslator(client, output);
        var total = 0;
        foreach (var file in files)
        {
            try
            {
                var filled = await translator.Fill(file);
                total += filled;
                if (filled > 0)
                {
                    output.WriteLine($"{file}: {filled} filled");
                }
            }
            catch (TranslationException error)
            {
                errors.WriteLine($"{file}: the translation stopped: {error.Message}. What was filled before is kept.");
                // Files after this one are not tried and the content check is skipped; files
                // already finished keep their texts.
                return 1;
            }
        }

        output.WriteLine($"{total} texts filled in {files.Count} files.");
        // A dry run changed nothing, so it succeeds without the check.
        return dryRun || DataCheck.CheckFolder(content ?? FindContent(), output, errors) ? 0 : 1;
    }

    /// <summary>
    /// A variable that is set but empty counts as unset.
    /// </summary>
    private static Uri Endpoint() =>
        new(Environment.GetEnvironmentVariable(EndpointVariable) is { Length: > 0 } address ? address : DefaultEndpoint);

    /// <summary>
    /// Climbs from the current folder to the nearest one holding assets/Model: started in
    /// repo/tools/translate, it returns repo/assets. If none is found, it falls back to the assets
    /// beside the program.
    /// </summary>
    private static string FindContent()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder != null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "assets", "Model")))
            {
                return Path.Combine(folder.FullName, "assets");
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
