/*
 * Turns the program's arguments into one object of settings, or throws UsageException with a
 * message for the first rule that is broken. Parse queues the arguments and hands each option to
 * Read, which takes that option's value, if it has one, off the same queue and sets the matching
 * property. Rules about two options are checked after the loop, so the order in which the options
 * stand does not matter.
 */
using System.Globalization;

namespace Lanternvale.Desktop;

internal sealed class CommandLine
{
    public const string Usage = """
        Usage: Lanternvale.Desktop [options]

          --data-dir DIR      keep the saves, the stored settings and the log in DIR
          --config FILE       read the configuration from FILE instead of lanternvale.json in the config folder
          --frames N          run N frames of 1/30 s each, as fast as possible, then quit
          --screenshot FILE   write the last frame to FILE as a PNG picture
          --headless          run without a window and without sound
          --server URL        use the online services at URL instead of starting them inside the game
          --offline           start no online service
          --check-data [DIR]  check the game's content, or the copy of it in DIR, and list each problem
          --help              show this text
        """;

    public string? DataDirectory { get; private set; }

    public string? ConfigFile { get; private set; }

    /// <summary>
    /// Null when the option is absent, otherwise 1 or more, as Read refuses the rest.
    /// </summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public bool Headless { get; private set; }

    public Uri? Server { get; private set; }

    public bool Offline { get; private set; }

    public bool CheckData { get; private set; }

    public string ContentFolder { get; private set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public bool Help { get; private set; }

    /// <exception cref="UsageException"/>
    public static CommandLine Parse(IEnumerable<string> arguments)
    {
        var line = new CommandLine();
        var rest = new Queue<string>(arguments);
        var given = new HashSet<string>();
        while (rest.TryDequeue(out var option))
        {
            // Only options reach this set, because Read has already taken their values off the
            // queue; so "--data-dir a --config a" is no repeat.
            Require(given.Add(option), $"{option} is given twice.");
            line.Read(option, rest);
        }

        Require(line.Server == null || !line.Offline, "--server and --offline cannot go together.");
        Require(!line.Headless || line.Screenshot == null, "--screenshot needs a window, so it cannot go with --headless.");
        // Any option besides these two counts as one for play and is named in the message:
        // "--check-data --offline" is refused because of --offline, while "--check-data --help"
        // passes.
        var playOption = given.FirstOrDefault(option => option is not ("--check-data" or "--help"));
        Require(!line.CheckData || playOption == null, $"--check-data does not start the game, so it cannot go with {playOption}.");
        return line;
    }

    /// <summary>
    /// Peeks before taking, so that an option after a missing value stays in the queue: "--data-dir
    /// --offline" yields null here, not a folder called "--offline". An empty argument is no value
    /// either, but one with a single dash, such as "-5", is.
    /// </summary>
    private static string? TakeValue(Queue<string> rest) =>
        rest.TryPeek(out var next) && next.Length > 0 && !next.StartsWith("--", StringComparison.Ordinal) ? rest.Dequeue() : null;

    private static void Require(bool condition, string otherwise)
    {
        if (!condition)
        {
            throw new UsageException(otherwise);
        }
    }

    private void Read(string option, Queue<string> rest)
    {
        string Value(string what) => TakeValue(rest) ?? throw new UsageException($"{option} needs {what}.");

        switch (option)
        {
            case "--data-dir":
                DataDirectory = Value("a folder");
                break;
            case "--config":
                ConfigFile = Value("a file");
                break;
            case "--frames":
                var text = Value("a number");
                // NumberStyles.None admits digits only, so "+5", "-5" and "1,000" fail, as does a
                // number too large for an int. "0" does parse, and is refused by the comparison in
                // the next line.
                var isNumber = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames);
                Require(isNumber && frames > 0, $"--frames needs a whole number of 1 or more, not '{text}'.");
                Frames = frames;
                break;
            case "--screenshot":
                Screenshot = Value("a file");
                break;
            case "--headless":
                Headless = true;
                break;
            case "--server":
                var address = Value("an address");
                Require(OnlineAddress.TryParse(address, out var server), $"--server needs an http or https address, not '{address}'.");
                Server = server;
                break;
            case "--offline":
                Offline = true;
                break;
            case "--check-data":
                CheckData = true;
                // The folder is optional here, unlike the values above: without one, the assets
                // folder beside the program stays in place.
                ContentFolder = TakeValue(rest) ?? ContentFolder;
                break;
            case "--help":
                Help = true;
                break;
            default:
                throw new UsageException($"Unknown option '{option}'.");
        }
    }
}
