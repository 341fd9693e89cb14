using System.Diagnostics;
using Lanternvale.Tests;
using Npgsql;

namespace Lanternvale.Server.Tests;

/// <summary>
/// The PostgreSQL server of this test run: the one named by LANTERNVALE_TEST_POSTGRES (.ci/run starts one), or else one this run
/// starts on loopback in a temporary folder and stops when it ends. Each test gets a schema of its own.
/// </summary>
internal static class PostgresServer
{
    private static readonly Lazy<string> Connection = new(Start);

    /// <summary>Whether a server is given, or its programs are there to start one.</summary>
    public static bool IsAvailable =>
        Environment.GetEnvironmentVariable("LANTERNVALE_TEST_POSTGRES") is { Length: > 0 }
        || RequiredPrograms.IsOnPath("initdb")
        || (Directory.Exists("/usr/lib/postgresql") && Directory.EnumerateFiles("/usr/lib/postgresql", "initdb", SearchOption.AllDirectories).Any());

    /// <summary>A new, empty schema, and the connection string that works in it; skips the test when there is no server to be had.</summary>
    public static string NewSchema()
    {
        var skip = RequiredPrograms.SkipReason(IsAvailable, "PostgreSQL's server programs are not installed (Debian's postgresql), nor is LANTERNVALE_TEST_POSTGRES set.");
        Skip.If(skip != null, skip);
        var schema = "t" + Guid.NewGuid().ToString("N");
        using (var source = NpgsqlDataSource.Create(Connection.Value))
        using (var command = source.CreateCommand($"CREATE SCHEMA {schema}"))
        {
            command.ExecuteNonQuery();
        }

        return new NpgsqlConnectionStringBuilder(Connection.Value) { SearchPath = schema, MaxPoolSize = 80 }.ToString();
    }

    public static void DropSchema(string connection)
    {
        var schema = new NpgsqlConnectionStringBuilder(connection).SearchPath;
        using var source = NpgsqlDataSource.Create(Connection.Value);
        using var command = source.CreateCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE");
        command.ExecuteNonQuery();
    }

    private static string Start()
    {
        if (Environment.GetEnvironmentVariable("LANTERNVALE_TEST_POSTGRES") is { Length: > 0 } given)
        {
            return given;
        }

        // The script makes the folder for the cluster's owner, and removes it when it stops the server.
        var cluster = Path.Combine(Path.GetTempPath(), "lanternvale-postgres-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(RepositoryRoot(), "tools", "postgres", "server");
        var connection = Run(script, "start", cluster).Trim();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Run(script, "stop", cluster);
        return connection;
    }

    private static string Run(string script, string command, string folder)
    {
        using var process = Process.Start(new ProcessStartInfo("sh", [script, command, folder]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output : throw new InvalidOperationException($"{script} {command} failed: {errors}");
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lanternvale.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository's root was not found above " + AppContext.BaseDirectory);
    }
}
