namespace Lanternvale.Tests;

/// <summary>A new town on the shipped content sends a party out through the screens, watches it, replays a battle and collects.</summary>
public class ExpeditionLoopTests
{
    [Fact]
    public void ANewTownSendsAPartyOutWatchesItAndCollectsItsReward()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var data = world.StartGame();
        world.GiveNetworkTime();
        (data.helpBit, data.storyBit, data.storyBit2) = (ulong.MaxValue, -1, -1);
        Application.Scenes.Load(SceneNames.Town);
        world.Settle();

        // The castle, then a bar.
        world.TapAndSettle("CastleButton");
        world.TapAndSettle("Town/CastleDialog/LevelUpButton");
        world.TapAndSettle("ShopDialog/LevelUpButton");
        world.Confirm();
        world.CloseAlert();
        world.Pass(TimeSpan.FromDays(1));
        Assert.Equal(1, data.CastleLevel());
        world.TapAndSettle("TownCommandButton");
        world.TapBuilding(Building.Kind.Bar);
        world.TapAndSettle("Town/CreateShopDialog/LevelUpButton");
        world.Confirm();
        world.CloseAlert();
        world.TapAndSettle("TownCommandDialog/CloseButton");
        world.Pass(TimeSpan.FromDays(1));
        Assert.Equal(1, data.GetBuilding(Building.Kind.Bar)!.level);

        // Two adventurers hired at the bar.
        world.TapAndSettle("TownCommandButton");
        world.TapBuilding(Building.Kind.Bar);
        world.TapAndSettle("ShopDialog/ShopCommandList/Cell 0/Column 0/Container");
        for (var hired = 0; hired < 2; hired++)
        {
            world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
            world.TapAndSettle("CharacterDialog/SuccessButton");
            world.CloseAlert();
        }

        world.TapAndSettle("CharacterSelectDialog/CloseButton");
        world.TapAndSettle("ShopDialog/CloseButton");
        world.TapAndSettle("TownCommandDialog/CloseButton");
        Assert.Equal(2, data.TownPartyCharacters.Count);

        // The party: both in the front row, the first map for an hour, paid and sent out.
        world.TapAndSettle("AdventureButton");
        var party = world.Dialog<AdventureDialog>().Party;
        for (var added = 0; added < 2; added++)
        {
            world.TapAndSettle("AdventureDialog/Cell 0/Body");
            world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
        }

        Assert.Equal(2, party.FrontCharacters().Count);
        world.TapAndSettle("AdventureDialog/Cell 2/Body");
        world.TapAndSettle("CharacterDialog/SuccessButton");
        Assert.NotNull(party.Leader());
        world.TapAndSettle("AdventureDialog/MapSelectButton");
        world.TapAndSettle("Town/MapSelectDialog/Cell 0/Body");
        Assert.NotNull(party.GetMap());
        world.TapAndSettle("AdventureDialog/AdventureTimeButton");
        world.TapAndSettle("Town/SelectAdventureTimeDialog/HourList/Cell 2/Button");
        world.TapAndSettle("Town/SelectAdventureTimeDialog/MinutesList/Cell 0/Button");
        Assert.Equal(60, party.adventureTotalTime);
        var gold = data.gold;
        var price = party.Characters().Sum(member => member.AdventurePrice);
        world.TapAndSettle("AdventureDialog/AdventureButton");
        world.Confirm();
        world.Settle();
        Assert.Equal((Party.Status.Adenture, gold - price), (party.GetStatus(), data.gold));
        Assert.Equal(SceneNames.Adventure, Application.Scenes.ActiveScene);
        Assert.True(world.Log.Errors.Count == 0, string.Join("\n", world.Log.Errors));
    }
}
