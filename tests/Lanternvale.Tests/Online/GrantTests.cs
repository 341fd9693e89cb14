/*
 * Checks that a prayer grant of 50 stored by the operator reaches the town once, across a crash
 * and clean restarts. A grant is handed out again until the town has saved it; the claim ids saved
 * with the town tell the server which are settled. Online prepares each start and also serves the
 * backup tests.
 */
using Lanternvale.Server;

namespace Lanternvale.Tests.Online;

public sealed class GrantTests
{
    [Fact]
    public void A_grant_is_added_once_even_when_the_game_dies_before_saving_it_and_never_again_after()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        var data = Online(world, server);
        data.FinishSaving();
        OperatorCommands.Grant(server.Server.Store, data.userId!, "50");

        FireBaseSettings.AfterCoreDataLoad();
        world.StepUntilAnswered(() => data.prayer == 350);

        // Killed before the periodic save: the grant was not saved, so it is handed out again.
        data = Online(world, server, crash: true);
        Assert.Equal(300, data.prayer);
        FireBaseSettings.AfterCoreDataLoad();
        world.StepUntilAnswered(() => data.prayer == 350);

        for (var start = 0; start < 2; start++)
        {
            data = Online(world, server);
            Assert.Equal(350, data.prayer);
            FireBaseSettings.AfterCoreDataLoad();
            // Null is a real answer, meaning no grant is left, so a made-up grant marks that no
            // answer has come yet.
            PrayerGrant? left = new("none", 0);
            OnlineServices.Current.Account.TakeGrant([.. data.grantClaimIds!], (grant, _) => left = grant);
            world.StepUntilAnswered(() => left?.ClaimId != "none");
            world.Step(5);
            Assert.Null(left);
            Assert.Equal(350, data.prayer);
        }

        Assert.Null(server.Server.Store.Read($"AddPrayer/{data.userId}"));
    }

    /// <summary>Starts (or restarts) the game on the world's folder and signs in.</summary>
    internal static GameData Online(TestWorld world, LoopbackServer server, bool crash = false, bool restart = true)
    {
        // crash matters only when a loaded game is restarted; a first start ignores it.
        var data = DataCenter.loaded && restart ? world.RestartGame(crash) : world.StartGame();
        server.Connect(world.DataDirectory);
        world.SignIn();
        return data;
    }
}
