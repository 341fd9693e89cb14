namespace Lanternvale.Tests;

/// <summary>The town scene on a started game, with its help talks and stories seen, and the taps that its dialogs take.</summary>
public static class TownSceneSteps
{
    /// <summary>Every kind of building that the test has not defined, offered only at the castle's last level.</summary>
    public static void DefineOtherBuildings(this TestWorld world)
    {
        foreach (var kind in Building.KindAll.Where(kind => !Application.Assets.Contains(Building.AddressOf(kind))))
        {
            world.Define(Building.AddressOf(kind), $$"""
                { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized($"{kind}")}}, "needCastleLevel": 19, "needLevelUPs": [] }
                """);
        }
    }

    public static GameData OpenTownScene(this AdventurerWorld world)
    {
        world.DefineOtherBuildings();
        var data = world.StartGame();
        world.GiveNetworkTime();
        (data.helpBit, data.storyBit, data.storyBit2) = (ulong.MaxValue, -1, -1);
        Application.Scenes.Load(SceneNames.Town);
        world.Settle();
        return data;
    }

    /// <summary>Taps the building's button in the open grid.</summary>
    public static void TapBuilding(this TestWorld world, Building.Kind kind)
    {
        var cell = GameObject.All().Select(node => node.GetComponent<ShopButtonCellView>())
            .OfType<ShopButtonCellView>().First(cell => cell.Building?.kind == kind && cell.GameObject.ActiveInHierarchy);
        world.Tap(cell.tapButton.GameObject);
        world.Settle();
    }

    /// <summary>Starts the construction of an unbuilt building from the open grid.</summary>
    /// <returns>What the alert said.</returns>
    public static string StartBuilding(this TestWorld world, Building.Kind kind)
    {
        world.TapBuilding(kind);
        world.TapAndSettle("Town/CreateShopDialog/LevelUpButton");
        world.Confirm();
        return world.CloseAlert();
    }

    /// <summary>Lets the game clock run on, and the building loop with it.</summary>
    public static void Pass(this TestWorld world, TimeSpan span)
    {
        world.Clock.Advance(span);
        world.StepSeconds(3);
    }

    public static string Alert(this TestWorld world) => world.Dialog<AlertDialog>().messageText.Value;
}
