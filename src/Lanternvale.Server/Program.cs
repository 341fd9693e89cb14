/*
 * Reads the command line into locals, then goes one of three ways: it prints the access table for
 * "rules", runs a grant or hide on an existing store, or starts the server and waits for its
 * shutdown. The arguments are checked before Run is called, because Run relies on data being set
 * and on words having a known shape. Exit code 0 means success, 1 a fault while opening the store,
 * starting or running, and 2 a wrong command line or a refused command argument.
 */
using Lanternvale.Server;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;

const string Usage = """
    Usage: Lanternvale.Server [--urls URL] --data DIR [--settings FILE] [--operator-key-file FILE] [--content DIR] [--log-level LEVEL]
    FILE of --settings is JSON: "Limits", "Proxies" and Kestrel's "Kestrel" section (endpoints, the https certificate).
    The store is SQLite in DIR, or the PostgreSQL database of the connection string in the environment variable LANTERNVALE_POSTGRES.
           Lanternvale.Server --data DIR grant USERID N
           Lanternvale.Server --data DIR hide USERID
           Lanternvale.Server rules
    """;

var urls = new List<string>();
string? data = null;
string? keyFile = null;
string? settingsFile = null;
string? content = null;
var logLevel = Microsoft.Extensions.Logging.LogLevel.Information;
var words = new List<string>();
for (var index = 0; index < args.Length; index++)
{
    // Moves index onto the option's value, so the loop's own increment then steps past it. When
    // nothing follows, index stays put and the message names the option itself.
    string Value() => index + 1 < args.Length ? args[++index] : throw new ArgumentException($"{args[index]} needs a value.");
    try
    {
        switch (args[index])
        {
            case "--urls":
                // Adds to the list instead of replacing it: "--urls A;B --urls C" gives three
                // entries.
                urls.AddRange(Value().Split(';', StringSplitOptions.RemoveEmptyEntries));
                break;
            case "--data":
                data = Value();
                break;
            case "--settings":
                settingsFile = Value();
                break;
            case "--operator-key-file":
                keyFile = Value();
                break;
            case "--log-level":
                // TryParse accepts any number as well as the names, so IsDefined is what refuses
                // "42"; "2" passes as Information.
                logLevel = Enum.TryParse<Microsoft.Extensions.Logging.LogLevel>(Value(), ignoreCase: true, out var parsed) && Enum.IsDefined(parsed)
                    ? parsed
                    : throw new ArgumentException("--log-level takes Trace, Debug, Information, Warning, Error, Critical or None.");
                break;
            case "--content":
                content = Value();
                break;
            case "--help":
                Console.WriteLine(Usage);
                return 0;
            default:
                // A mistyped option lands here too and is refused below as an unknown command. A
                // negative grant such as -5 also arrives this way, as a plain word.
                words.Add(args[index]);
                break;
        }
    }
    catch (ArgumentException error)
    {
        Console.Error.WriteLine($"{error.Message}\n\n{Usage}");
        return 2;
    }
}

if (words is ["rules"])
{
    Console.Write(AccessRules.Print());
    return 0;
}

// No words at all means start the server. The patterns fix the number of words, so Run can index
// words[1] and words[2] without a check.
if (data == null || words is not ([] or ["grant", _, _] or ["hide", _]))
{
    Console.Error.WriteLine($"{(data == null ? "--data is needed." : $"Unknown command '{string.Join(' ', words)}'.")}\n\n{Usage}");
    return 2;
}

// Every fault of the start is one line and exit 1: the operator reads what to mend, not a stack.
try
{
    return await Run();
}
catch (Exception error) when (error is not OutOfMemoryException)
{
    Console.Error.WriteLine($"The server cannot start: {Describe(error)}");
    return 1;
}

async Task<int> Run()
{
    if (words.Count > 0)
    {
        SqlStore store;
        IAsyncDisposable? connections;
        try
        {
            (store, _, connections) = OnlineServer.OpenExistingStore(new ServerOptions { DataFolder = data, Postgres = Environment.GetEnvironmentVariable("LANTERNVALE_POSTGRES") });
        }
        catch (StoreUnavailableException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }

        // Both are released on every way out, including the return of 2 below; connections may be
        // null, which await using skips.
        using var opened = store;
        await using var closing = connections;
        try
        {
            if (words[0] == "grant")
            {
                OperatorCommands.Grant(store, words[1], words[2]);
            }
            else
            {
                OperatorCommands.Hide(store, words[1]);
            }
        }
        catch (ArgumentException error)
        {
            // A malformed user id or amount is wrong usage, so it ends here with 2 before the
            // outer handler can report it as a failed start.
            Console.Error.WriteLine(error.Message);
            return 2;
        }

        return 0;
    }

    string? operatorKey = null;
    if (keyFile != null)
    {
        try
        {
            operatorKey = OperatorKeyFile.Read(keyFile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"The operator key file {keyFile} cannot be used: {error.Message}");
            return 1;
        }
    }

    var options = new ServerOptions
    {
        DataFolder = data,
        Urls = urls.Count > 0 ? urls : ["http://127.0.0.1:5080"],
        OperatorKey = operatorKey,
        Logging = OnlineServer.ConsoleLogging(logLevel),

        // From the environment, not the command line, where the password would show in the process list.
        Postgres = Environment.GetEnvironmentVariable("LANTERNVALE_POSTGRES"),
    };
    if (content != null)
    {
        options = options with { ContentFolder = content };
    }

    // Apply returns a copy of the options built so far with Configuration, Quotas and Proxies
    // replaced; the other values set above are kept.
    if (settingsFile != null)
    {
        options = OperatorSettings.Apply(options, settingsFile);
    }

    await using var server = OnlineServer.Create(options);
    await server.App.StartAsync();
    await server.App.WaitForShutdownAsync();
    return 0;
}

// The outermost message names the step, an inner one often the cause ("address already in use", "password authentication failed").
static string Describe(Exception error)
{
    // Kestrel's own advice names a developer's certificate, which no server on the internet should use.
    if (error is InvalidOperationException && error.Message.StartsWith("Unable to configure HTTPS endpoint.", StringComparison.Ordinal))
    {
        return "https needs a certificate: name it under Kestrel:Certificates:Default in the settings file (--settings FILE).";
    }

    var message = error.Message;
    for (var inner = error.InnerException; inner != null; inner = inner.InnerException)
    {
        // Skips a cause the text already quotes: OperatorSettings ends its message with the
        // reader's own, so that inner message is not printed twice.
        if (!message.Contains(inner.Message, StringComparison.Ordinal))
        {
            message += " " + inner.Message;
        }
    }

    return message.ReplaceLineEndings(" ");
}
