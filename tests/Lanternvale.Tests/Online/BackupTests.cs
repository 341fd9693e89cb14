/*
 * Exercises sending a town to a loopback server and restoring it, both through Backup and directly
 * through BackupArchive. Backup answers by callback, so tests keep a nullable result in a local
 * and step the world until it is set; a null token is stored as an empty string to tell a failed
 * answer from none yet. Tests that send or compare a real town call FinishSaving first, so that
 * the disk holds its state. The private helpers plant small junk files, read the game state and
 * reduce a folder to comparable text.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Lanternvale.Tests.Online;

public sealed class BackupTests
{
    [Fact]
    public void Two_games_on_one_server_see_each_others_posts_and_a_backup_restored_elsewhere_loads_as_the_town_it_was()
    {
        // The server's folder lies outside both worlds, because the message and the backup must
        // outlive the first world.
        var serverFolder = Directory.CreateTempSubdirectory("lanternvale-server-").FullName;
        using var server = LoopbackServer.Start(serverFolder);
        string? token = null;
        string userA;
        using (var a = new TestWorld())
        {
            var data = GrantTests.Online(a, server);
            userA = data.userId!;
            // A new town has 300 prayer, so this makes the 777 expected after the restore.
            data.AddPrayer(477);
            data.FinishSaving();
            Chat.GetGlobalInstance().Post("from A", "", _ => { });
            a.StepUntilAnswered(() => Chat.GetGlobalInstance().messages.Count == 1);
            Backup.Send(DateTime.MinValue, answer => token = answer ?? "");
            a.StepUntilAnswered(() => token != null);
            Assert.Matches("^[0-9A-Za-z]{6}$", token);
        }

        using var b = new TestWorld();
        var townB = GrantTests.Online(b, server);
        townB.FinishSaving();
        // These files belong to B's town and are not in A's archive, so the restore must remove
        // them; left behind, they would mix B's history into A's town.
        Write(b, "AdventureHistory/1_1xSouth/log.data");
        Write(b, $"{GameSettings.ShareFolder}/BattleHistory/{Guid.NewGuid()}.data");
        var room = Chat.GetGlobalInstance();
        b.StepUntilAnswered(() => room.messages.Count == 1);
        Assert.Equal((userA, "from A"), (room.messages[0].userId, room.messages[0].message));
        using (var response = LoopbackServer.Answer(() => Client(b, server).Send(HttpMethod.Delete, $"tree/{room.rootRef}/{room.messages[0].messageKey}", null, CancellationToken.None)))
        {
            Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        }

        bool? restored = null;
        // The spaces around the token must be tolerated, as a pasted token may carry them.
        Backup.Receive($" {token} ", answer => restored = answer);
        b.StepUntilAnswered(() => restored != null);
        Assert.True(restored);
        Assert.False(SceneWatcher.Enable);
        var loaded = b.RestartGame();
        // The town is now A's, while the account file checked below stays: it belongs to the
        // installation, not to the town.
        Assert.Equal(userA, loaded.userId);
        Assert.Equal(777, loaded.prayer);
        Assert.False(Directory.Exists(Path.Combine(b.DataDirectory, "AdventureHistory")));
        Assert.False(Directory.Exists(Path.Combine(b.DataDirectory, GameSettings.ShareFolder)));
        Assert.True(File.Exists(Path.Combine(b.DataDirectory, OnlineAccountFile.FileName)));

        // Restored once: the token is spent.
        server.Connect(b.DataDirectory);
        b.SignIn();
        restored = null;
        Backup.Receive(token, answer => restored = answer);
        b.StepUntilAnswered(() => restored != null);
        Assert.False(restored);
        Directory.Delete(serverFolder, recursive: true);
    }

    /// <summary>
    /// Each name selects a case in the switch below, except two: "truncated" is cut after the
    /// archive is written, and "no game state" leaves the archive without entries.
    /// </summary>
    public static TheoryData<string> HostileArchives => ["parent", "rooted", "backslash", "link", "duplicate", "10001 entries", "1 GB entry",
        "undecryptable record", "truncated", "no game state", "other folder", "NUL in a name", "control character", "direction override"];

    [Theory]
    [MemberData(nameof(HostileArchives))]
    public void A_hostile_archive_is_refused_and_every_save_file_stays_as_it_was(string kind)
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        data.FinishSaving();
        var archive = Path.Combine(world.Folder, "hostile.zip");
        // Real game data serves as content, so an entry with a bad name is refused for its name,
        // not because its record cannot be read.
        var good = ReadGameData(world);
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            void Add(string name, byte[] content)
            {
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(content);
            }

            // These two kinds leave out the valid game state; the second writes random bytes under
            // the same name instead.
            if (kind != "no game state" && kind != "undecryptable record")
            {
                Add("GameData/GameData.data", good);
            }

            switch (kind)
            {
                case "parent": Add("../x.data", good); break;
                case "rooted": Add("/Character/x.data", good); break;
                case "backslash": Add("Character\\..\\x.data", good); break;
                case "link":
                    var link = zip.CreateEntry("Character/link.data");
                    // The upper 16 bits hold the Unix mode: 0xA1FF is octal 120777, a symbolic
                    // link, and the entry's content is the link's target. The value exceeds
                    // int.MaxValue, hence unchecked.
                    link.ExternalAttributes = unchecked((int)0xA1FF0000);
                    using (var stream = link.Open())
                    {
                        stream.Write("/etc/passwd"u8);
                    }

                    break;
                case "duplicate": Add("GameData/GameData.data", good); break;
                case "10001 entries":
                    for (var index = 0; index < 10_001; index++)
                    {
                        zip.CreateEntry($"Material/{index}.data");
                    }

                    break;
                case "1 GB entry":
                    using (var stream = zip.CreateEntry("Character/big.data", CompressionLevel.Fastest).Open())
                    {
                        // 1024 blocks of 1 MiB of zeros make 1 GiB unpacked but compress to a
                        // small file, so the archive's own size gives no hint.
                        var zeros = new byte[1 << 20];
                        for (var megabyte = 0; megabyte < 1024; megabyte++)
                        {
                            stream.Write(zeros);
                        }
                    }

                    break;
                case "undecryptable record": Add("GameData/GameData.data", RandomNumberGenerator.GetBytes(500)); break;
                case "other folder": Add("AdventureHistory/x.data", good); break;
                case "NUL in a name": Add("Character/x\0y.data", good); break;
                case "control character": Add("Character/x\u001b[2Jy.data", good); break;
                case "direction override": Add("Character/x\u202Eatad.data", good); break;
            }
        }

        if (kind == "truncated")
        {
            // Cut only after the zip is disposed, since that writes the central directory at its
            // end; the first half alone has lost it.
            var bytes = File.ReadAllBytes(archive);
            File.WriteAllBytes(archive, bytes[..(bytes.Length / 2)]);
        }

        var before = Snapshot(world.DataDirectory);
        // A non-null answer is the refusal. The whole folder is compared, so an archive unpacked
        // in part before the refusal would also fail the test.
        Assert.NotNull(BackupArchive.Restore(world.DataDirectory, archive));
        Assert.Equal(before, Snapshot(world.DataDirectory));
    }

    [Fact]
    public void A_silent_server_still_ends_a_backup_and_a_failed_upload_leaves_the_previous_backup_restorable()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        var data = GrantTests.Online(world, server);
        data.FinishSaving();
        string? first = null;
        Backup.Send(DateTime.MinValue, token => first = token ?? "");
        world.StepUntilAnswered(() => first != null);

        // It listens but never accepts: the system completes the connection and nobody answers, so
        // only the client's timeouts can end the call. Port 0 lets the system pick a free port.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/");
        using var deaf = new OnlineClient(Task.FromResult(address), world.DataDirectory) { CallTimeout = TimeSpan.FromSeconds(0.5), ArchiveTimeout = TimeSpan.FromSeconds(1) };
        var working = OnlineServices.Current.Backup;
        OnlineServices.Current.Backup = new ServerBackupService(deaf);
        // A list, not a single variable, so that a second answer during the extra steps below
        // would show.
        var answers = new List<string?>();
        Backup.Send(DateTime.MinValue, answers.Add);
        world.StepUntilAnswered(() => answers.Count == 1, seconds: 5);
        world.Step(3);
        Assert.Equal([null], answers);
        Assert.False(File.Exists(FileUtils.persistentDataPath + Backup.LocalBackPath));

        OnlineServices.Current.Backup = working;
        bool? restored = null;
        Backup.Receive(first, answer => restored = answer);
        world.StepUntilAnswered(() => restored != null);
        Assert.True(restored);
    }

    [Fact]
    public void A_record_with_only_its_copy_is_packed_under_its_main_name_and_empty_folders_are_left_out()
    {
        using var world = new TestWorld();
        Write(world, "Character/a.data");
        // b has only its copy and is packed as b.data; c has both files and is packed once. The
        // empty Party folder and the adventure history leave no entry.
        Write(world, "Character/b.data.dup");
        Write(world, "Character/c.data");
        Write(world, "Character/c.data.dup");
        Directory.CreateDirectory(Path.Combine(world.DataDirectory, "Party"));
        Write(world, "AdventureHistory/1_1xSouth/log.data");
        var archive = Path.Combine(world.Folder, "backup.zip");
        BackupArchive.Pack(world.DataDirectory, archive);
        using var zip = ZipFile.OpenRead(archive);
        Assert.Equal(["Character/a.data", "Character/b.data", "Character/c.data"], zip.Entries.Select(entry => entry.FullName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("12345")]
    [InlineData("1234567")]
    [InlineData("12/456")]
    [InlineData(null)]
    public void A_token_of_another_form_is_refused_at_once(string? token)
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        GrantTests.Online(world, server);
        bool? answer = null;
        Backup.Receive(token, restored => answer = restored);
        // Asserted without stepping the world, so the refusal must come inside the call to
        // Receive.
        Assert.False(answer);
    }

    // A second client on the same installation's account.
    private static OnlineClient Client(TestWorld world, LoopbackServer server)
    {
        // Signs in as the user now in DataCenter, so it must be called while the given world's
        // game is the loaded one.
        var client = new OnlineClient(Task.FromResult(server.Address), world.DataDirectory);
        LoopbackServer.Answer(async () =>
        {
            await client.SignIn(DataCenter.data.userId, CancellationToken.None);
            return true;
        });
        return client;
    }

    private static byte[] ReadGameData(TestWorld world) => File.ReadAllBytes(Path.Combine(world.DataDirectory, "GameData", "GameData.data"));

    private static void Write(TestWorld world, string path)
    {
        var file = Path.Combine(world.DataDirectory, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, [1, 2, 3]);
    }

    /// <summary>
    /// One line per entry, in ordinal order so that two snapshots can be compared as text: path and
    /// SHA-256 for files, path and "-" for folders and for .lock files, whose content is not read.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n",
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => $"{Path.GetRelativePath(folder, path)} {(File.Exists(path) && !path.EndsWith(".lock", StringComparison.Ordinal) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : "-")}"));
}
