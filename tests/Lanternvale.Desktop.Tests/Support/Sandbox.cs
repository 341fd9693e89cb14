/*
 * Gives a test a temporary folder and starts the executable in it as a child process. The
 * constructor writes offline.json and points the home variables into the folder; tests may add
 * files and variables before a run. Play adds the offline configuration and the data folder to the
 * arguments and hands over to Run, which returns the exit code and both outputs. Files stay
 * between runs until Dispose deletes the folder.
 */
using System.Diagnostics;

namespace Lanternvale.Desktop.Tests;

/// <summary>Runs the executable with a temporary folder as its home and working folder, and without time servers.</summary>
public sealed class Sandbox : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public Sandbox()
    {
        Write("offline.json", """{ "TimeServers": [] }""");
        // Each variable's folder bears the variable's own name, so a test can write to
        // "XDG_CONFIG_HOME/..." as a plain relative path.
        foreach (var name in new[] { "HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME" })
        {
            Variables[name] = PathOf(name);
        }
    }

    public static string ShippedContent { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public string Folder { get; } = Directory.CreateTempSubdirectory("lanternvale-").FullName;

    /// <summary>Changes to the process's environment; none removes a variable.</summary>
    public Dictionary<string, string?> Variables { get; } = [];

    public string PathOf(string file) => Path.Combine(Folder, file);

    public void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(file))!);
        File.WriteAllText(PathOf(file), text);
    }

    /// <summary>Every file below a folder, relative to it.</summary>
    public string[] Files(string folder = ".") =>
        Directory.Exists(PathOf(folder))
            ? [.. Directory.GetFiles(PathOf(folder), "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(PathOf(folder), file)).Order()]
            : [];

    /// <summary>Plays offline, with the saves in "data".</summary>
    public Outcome Play(string arguments, Action<Process>? meanwhile = null) =>
        Run("--config offline.json --data-dir data " + arguments, meanwhile);

    public Outcome Run(string arguments, Action<Process>? meanwhile = null)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // Arguments are split at each space, so "--frames 30" becomes two and no single argument
        // can contain a space.
        var start = new ProcessStartInfo(host, [Path.Combine(AppContext.BaseDirectory, "Lanternvale.Desktop.dll"), .. arguments.Split(' ')])
        {
            WorkingDirectory = Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in Variables)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        try
        {
            // Both streams are read from the start; a child that fills an unread pipe would block
            // and never exit.
            var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
            // Runs on the test's thread while the game plays, and the wait for its end starts only
            // afterwards.
            meanwhile?.Invoke(process);
            Assert.True(process.WaitForExit(Patience), "The game did not end.");
            return new Outcome(process.ExitCode, output.Result, errors.Result);
        }
        finally
        {
            // Ends a game that outlasted the wait or whose test failed meanwhile; after a normal
            // exit it has no effect.
            process.Kill();
        }
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        /// <summary>
        /// ToString of the record puts the exit code and both outputs into the failure message.
        /// </summary>
        public void AssertClean() => Assert.True(ExitCode == 0 && !Errors.Contains("[Error]"), ToString());
    }
}
