using System.Data.Common;

namespace Lanternvale.Server.Store;

/// <summary>The tables, and what a store of an older server lacks.</summary>
public abstract partial class SqlStore
{
    /// <summary>
    /// The mark of a guild silent for 30 days, as a literal: the index of the guilds not yet marked holds only them, and a query names the
    /// same literal so that the database knows it may read that index.
    /// </summary>
    private static readonly string Marked = "'" + Guilds.GuildRecord.PlanToDelete.Replace("'", "''", StringComparison.Ordinal) + "'";

    /// <summary>The tables and indexes, in the database's names for a 64-bit number and for bytes.</summary>
    /// <param name="path">A text compared byte by byte, as the paths must be.</param>
    protected static string SchemaWith(string integer, string bytes, string path) => $"""
        CREATE TABLE IF NOT EXISTS meta(name TEXT PRIMARY KEY, value {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS nodes(path {path} PRIMARY KEY, parent {path} NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, added {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS nodes_by_parent ON nodes(parent, added);
        CREATE TABLE IF NOT EXISTS accounts(id TEXT PRIMARY KEY, secret_hash {bytes} NOT NULL, user_id TEXT UNIQUE, created {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions(token_hash {bytes} PRIMARY KEY, account_id TEXT NOT NULL, expires {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_by_account ON sessions(account_id);
        CREATE TABLE IF NOT EXISTS counters(key TEXT PRIMARY KEY, window_start {integer} NOT NULL, count INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS cooldowns(key TEXT PRIMARY KEY, until {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS files(path TEXT PRIMARY KEY, content {bytes} NOT NULL, created {integer} NOT NULL, owner TEXT, named INTEGER NOT NULL DEFAULT 1);
        CREATE TABLE IF NOT EXISTS backups(token_hash {bytes} PRIMARY KEY, user_id TEXT NOT NULL, created {integer} NOT NULL, archive {bytes} NOT NULL);
        CREATE TABLE IF NOT EXISTS used_backups(token_hash {bytes} PRIMARY KEY, used {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS restored_away(account_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, at {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS retired_users(user_id TEXT PRIMARY KEY, at {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS grant_claims(claim_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, amount INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guilds(id TEXT PRIMARY KEY, member_sum INTEGER NOT NULL, last_post {integer} NOT NULL, name TEXT NOT NULL, listing TEXT NOT NULL);
        DROP INDEX IF EXISTS guilds_listing;
        CREATE INDEX IF NOT EXISTS guilds_page ON guilds(member_sum DESC, last_post DESC, id DESC);
        DROP INDEX IF EXISTS guilds_by_activity;
        CREATE INDEX IF NOT EXISTS guilds_unmarked ON guilds(last_post) WHERE name <> {Marked};
        CREATE TABLE IF NOT EXISTS guild_members(user_id TEXT NOT NULL, guild_id TEXT NOT NULL, PRIMARY KEY(user_id, guild_id));
        CREATE INDEX IF NOT EXISTS guild_members_by_guild ON guild_members(guild_id);
        CREATE TABLE IF NOT EXISTS posts(room {path} NOT NULL, client_id TEXT NOT NULL, key TEXT NOT NULL, added {integer} NOT NULL, created {integer} NOT NULL, PRIMARY KEY(room, client_id));
        CREATE INDEX IF NOT EXISTS posts_by_age ON posts(room, created);
        CREATE TABLE IF NOT EXISTS room_cursors(instance TEXT NOT NULL, room {path} NOT NULL, cursor {integer} NOT NULL, seen {integer} NOT NULL, PRIMARY KEY(instance, room));
        """;

    /// <summary>Creates the tables and indexes when they are missing.</summary>
    protected void CreateSchema(string schema) => Task.Run(async () =>
    {
        await using var connection = await OpenAsync();
        await Execute(connection, null, schema);
        await AddColumns(connection);
    }).GetAwaiter().GetResult();

    /// <summary>
    /// The columns a store of an older server lacks. Its files count as named, so that none of them is swept while a message may
    /// still show it.
    /// </summary>
    protected static async Task AddColumns(DbConnection connection)
    {
        try
        {
            await Execute(connection, null, "SELECT owner, named FROM files WHERE 1 = 0");
        }
        catch (DbException)
        {
            await Execute(connection, null, "ALTER TABLE files ADD COLUMN owner TEXT");
            await Execute(connection, null, "ALTER TABLE files ADD COLUMN named INTEGER NOT NULL DEFAULT 1");
        }
    }

    /// <summary>A store made before the members had their index gets it from the guilds it holds.</summary>
    protected void IndexMembersOnce() => Task.Run(async () =>
    {
        await using var connection = await OpenAsync();
        if (await Scalar(connection, null, "SELECT 1 FROM guild_members LIMIT 1") != null || await Scalar(connection, null, "SELECT 1 FROM guilds LIMIT 1") == null)
        {
            return;
        }

        await using var transaction = await connection.BeginTransactionAsync();
        var ids = new List<string>();
        await using (var command = Command(connection, transaction, "SELECT id FROM guilds"))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                ids.Add(reader.GetString(0));
            }
        }

        foreach (var id in ids)
        {
            await IndexMembers(connection, transaction, id);
        }

        await transaction.CommitAsync();
    }).GetAwaiter().GetResult();
}
