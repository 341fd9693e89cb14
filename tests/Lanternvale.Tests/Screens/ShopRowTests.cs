/*
 * Opens the weapon shop on a single sword and reads its row, to check how the needed Power is
 * coloured and the name dimmed against the strength of the hired adventurer.
 */
namespace Lanternvale.Tests;

/// <summary>A row of a shop tells at once whether anybody in town has the Power to wield the piece.</summary>
public class ShopRowTests
{
    [Theory]
    [InlineData(5, "#80ef3c", false)]
    [InlineData(50, "#ff6060", true)]
    public void ThePowerMarkIsGreenWhenSomeoneInTownCouldWieldTheRowAndRedAndDimmedWhenNobodyCould(int needed, string mark, bool dimmed)
    {
        using var world = new AdventurerWorld();
        var data = world.StartGame();
        data.helpBit = ulong.MaxValue;
        var shop = world.AddBuilding(Building.Kind.ShopWeapon, 1);
        var member = world.Hire();
        // A power of 10 lies between the two cases: it covers a need of 5 and falls short of 50.
        member.power = 10;
        var sword = (WornEquip)world.Piece("Sword");
        sword.needPower = needed;
        data.shopItemForWeaopns = [sword];

        ShopProc.Tap(shop, "Buy", BuildingCommand.Texts);
        world.Settle();
        var row = world.Find("Town/EquipShopDialog/Cell 0").GetComponent<EquipCellView>()!;
        Assert.EndsWith($"<color={mark}>[{needed}]</color>", row.nameText.Value, StringComparison.Ordinal);
        // Any colour but white counts as dimmed, so the exact shade is left open.
        Assert.Equal(dimmed, row.nameText.Color != Color.White);
    }
}
