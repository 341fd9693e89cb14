/*
 * Signs one installation in to two servers in turn, each with its own data folder, so the second
 * does not know the account made by the first. The client must then replace the stored account by
 * a new one, while the game keeps its user id.
 */
namespace Lanternvale.Tests.Online;

public sealed class AccountTests
{
    [Fact]
    public void An_installation_keeps_its_own_account_to_itself_and_makes_a_new_one_for_a_server_that_forgot_it()
    {
        using var world = new TestWorld();
        var data = world.StartGame();
        var file = Path.Combine(world.DataDirectory, OnlineAccountFile.FileName);
        using (var first = LoopbackServer.Start(Path.Combine(world.Folder, "first")))
        {
            first.Connect(world.DataDirectory);
            world.SignIn();
        }

        // Read before the second sign-in overwrites the file; the old id and secret are needed for
        // the comparisons below.
        var account = OnlineAccountFile.Read(world.DataDirectory)!;
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        using var second = LoopbackServer.Start(Path.Combine(world.Folder, "second"));
        world.RestartGame();
        var client = second.Connect(world.DataDirectory);
        world.SignIn();
        Assert.NotEqual(account.Id, OnlineAccountFile.Read(world.DataDirectory)!.Id);
        Assert.Equal(data.userId, client.UserId);
        Assert.DoesNotContain(world.Log.Lines, line => line.Contains(account.Secret, StringComparison.Ordinal));
    }
}
