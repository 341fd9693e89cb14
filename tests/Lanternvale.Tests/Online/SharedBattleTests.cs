/*
 * Follows a shared battle from upload to cached copy against a loopback server, and checks which
 * names may be fetched. Sharing gives the battle a file name, the upload is awaited on the server,
 * and GetRemoteData then answers first from the server and later from the local file.
 */
namespace Lanternvale.Tests.Online;

public sealed class SharedBattleTests
{
    [Fact]
    public void A_shared_battle_is_uploaded_once_fetched_by_its_name_and_old_cached_copies_are_swept()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        GrantTests.Online(world, server);
        var guild = new Guild { guildId = Guid.NewGuid().ToString() };
        var battle = new BattleHistory { totalTurn = 7 };
        // Sharing with the text "ok" leaves the battle without a share name; the next text gives
        // it one, and a third share keeps that name.
        battle.Share(guild, "ok");
        Assert.Null(battle.shareFileName);
        battle.Share(guild, "look at this");
        var name = battle.shareFileName!;
        Assert.True(BattleHistory.IsShareName(name));
        var remote = battle.fileName.TrimStart('/');
        world.StepUntilAnswered(() => server.Server.Files.GetFile(remote) != null);
        battle.Share(guild, "again");
        Assert.Equal(name, battle.shareFileName);

        var local = FileUtils.persistentDataPath + battle.fileName;
        File.Delete(local);
        // Both the file and its .dup copy go, so the fetch below has to get the battle from the
        // server.
        File.Delete(local + ".dup");
        var stale = new BattleHistory().SetShareFileName(Guid.NewGuid().ToString()).fileName;
        File.WriteAllBytes(FileUtils.persistentDataPath + stale, [1]);
        // One minute past the cache limit makes this copy old enough to be swept.
        File.SetLastWriteTimeUtc(FileUtils.persistentDataPath + stale, Time.UtcNow.AddMinutes(-GameSettings.RemoveCasheMinutesTime - 1));

        BattleHistory? fetched = null;
        BattleHistory.GetRemoteData(name, history => fetched = history);
        world.StepUntilAnswered(() => fetched != null);
        Assert.Equal(7, fetched!.totalTurn);
        Assert.True(File.Exists(local));

        // From the cache at once, sweeping the stale copy but never the one asked for.
        File.SetLastWriteTimeUtc(local, Time.UtcNow.AddDays(-2));
        BattleHistory? cached = null;
        BattleHistory.GetRemoteData(name, history => cached = history);
        // No step runs in between, so the cached answer must arrive before GetRemoteData returns.
        Assert.NotNull(cached);
        Assert.False(File.Exists(FileUtils.persistentDataPath + stale));
        Assert.True(File.Exists(local));
    }

    /// <summary>
    /// The last two names are GUIDs, one in upper case and one without hyphens, and are refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("../../GameData/x")]
    [InlineData("..")]
    [InlineData("7C9E6679-7425-40DE-944B-E07FC1F90AE7")]
    [InlineData("7c9e6679742540de944be07fc1f90ae7")]
    public void A_name_that_is_not_a_guid_is_refused_before_any_file_is_touched(string name)
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        GrantTests.Online(world, server);
        var before = Directory.GetFileSystemEntries(world.DataDirectory, "*", SearchOption.AllDirectories).Length;
        var answers = new List<BattleHistory?>();
        BattleHistory.GetRemoteData(name, answers.Add);
        // Exactly one null answer, given before the call returns.
        Assert.Equal([null], answers);
        Assert.Equal(before, Directory.GetFileSystemEntries(world.DataDirectory, "*", SearchOption.AllDirectories).Length);
    }
}
