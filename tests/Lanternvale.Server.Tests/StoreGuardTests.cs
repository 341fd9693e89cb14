/*
 * Checks how a server and the operator's commands behave when the store is unreachable, already
 * served or absent. The health test moves a PostgreSQL schema out from under a running server and
 * back; the others open folders or databases through OnlineServer and expect
 * StoreUnavailableException where opening must fail. Options and Rename supply the settings and
 * the schema change.
 */
using System.Net;
using Npgsql;

namespace Lanternvale.Server.Tests;

/// <summary>What the operator meets around the store: its health, one server a folder, and commands that find no store.</summary>
public sealed class StoreGuardTests
{
    [SkippableFact]
    public async Task The_health_check_answers_503_while_the_store_does_not_answer_and_200_once_it_does()
    {
        await using var server = await TestServer.Start(StoreKind.Postgres);
        // The server's tables live in the schema its connection string names as search path, so
        // renaming that schema hides them all.
        var schema = new NpgsqlConnectionStringBuilder(server.Postgres).SearchPath!;
        Assert.Equal(HttpStatusCode.OK, (await server.Client().GetAsync("/health")).StatusCode);

        // The store's tables gone from the server's reach, as a database that refuses it.
        await Rename(server.Postgres!, schema, schema + "_away");
        try
        {
            var answer = await server.Client().GetAsync("/health");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        }
        finally
        {
            // Runs even when the assertion fails, so the schema is not left under the other name;
            // the last check needs it back.
            await Rename(server.Postgres!, schema + "_away", schema);
        }

        Assert.Equal("ok", await server.Client().GetStringAsync("/health"));
    }

    [Fact]
    public async Task A_second_server_on_one_folder_is_refused_while_the_operators_commands_still_open_it()
    {
        await using (var server = await TestServer.Start())
        {
            // The message names the lock file, which tells the operator what holds the folder.
            var second = Assert.Throws<StoreUnavailableException>(() => OnlineServer.Create(Options(server.Folder)));
            Assert.Contains(SqliteStore.ServerLockName, second.Message);

            // A command opens the same folder while the server runs, so it must not need the
            // server's lock.
            var (store, _, _) = OnlineServer.OpenExistingStore(Options(server.Folder));
            using (store)
            {
                OperatorCommands.Hide(store, Guid.NewGuid().ToString());
            }

            // Once the first one has stopped, the folder is free again.
            await server.Server.DisposeAsync();
            // Disposed at the end of this block, before the outer test server, so it lets go of
            // the folder first.
            await using var next = OnlineServer.Create(Options(server.Folder));
        }
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public void A_command_on_a_folder_or_database_without_a_store_is_refused_and_makes_none(StoreKind kind)
    {
        var empty = Directory.CreateTempSubdirectory("lanternvale-empty-").FullName;
        var postgres = kind == StoreKind.Postgres ? PostgresServer.NewSchema() : null;
        try
        {
            var refused = Assert.Throws<StoreUnavailableException>(() => OnlineServer.OpenExistingStore(Options(empty) with { Postgres = postgres }));
            Assert.Contains(kind == StoreKind.Postgres ? "PostgreSQL" : empty, refused.Message);
            // Refusing is not enough: a mistyped folder must not gain an empty store that a later
            // command would accept.
            Assert.Empty(Directory.EnumerateFileSystemEntries(empty));
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
            if (postgres != null)
            {
                PostgresServer.DropSchema(postgres);
            }
        }
    }

    private static ServerOptions Options(string folder) => new()
    {
        DataFolder = folder,
        SymbolNames = new HashSet<string>(),
        GuildTargets = GuildFixture.Targets,
    };

    private static async Task Rename(string connection, string from, string to)
    {
        // Connects with public as search path, since the named schema may be the one moved away,
        // and without pooling, so the connection really closes. The names are written into the SQL
        // because PostgreSQL takes no parameters for identifiers.
        await using var source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connection) { SearchPath = "public", Pooling = false }.ToString());
        await using var command = source.CreateCommand($"ALTER SCHEMA {from} RENAME TO {to}");
        await command.ExecuteNonQueryAsync();
    }
}
