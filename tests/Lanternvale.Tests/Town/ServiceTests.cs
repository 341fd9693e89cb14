/*
 * Covers the hospital's and the temple's services: their prices, whom they offer to treat and what
 * a treatment leaves behind. Price cases call the price methods directly. The others tap a
 * command, choose a character in the recorded picker, confirm by button and then compare hit
 * points with the remaining gold or prayer. The town starts with 2000 gold and 300 prayer.
 */
namespace Lanternvale.Tests;

public class ServiceTests
{
    /// <summary>
    /// Level 2 halves 75 to 37.5 and the fraction is dropped. At level 100 the quotient is below
    /// one, so the minimum price of 1 applies; a hospital of level 0 also asks 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 37)]
    [InlineData(100, 1)]
    public void AFullHealCostsTheMissingPointsOverTheHospitalLevel(int hospitalLevel, int price)
    {
        using var world = new TownWorld();
        var hospital = world.Build(Building.Kind.Hospital, hospitalLevel);
        var ann = world.Hire((Job.Kind.Warrior, 2));
        (ann.hp, ann.mp) = (5, 0);

        // (20 + 10 - 5 - 0) x (2 + 1) = 75 recovery points.
        Assert.Equal(price, HospitalProc.HealPrice(ann, hospital));
    }

    /// <summary>
    /// The rows fit 5 times the level squared for a revival and 10 times the level for stone.
    /// Without a job both would be 0, and the price is 1 instead.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 10, 1)]
    [InlineData(10, 500, 100, 12)]
    [InlineData(0, 1, 1, 1)]
    public void TemplePricesFollowTheLevel(int level, int revive, int stone, int curse)
    {
        using var world = new TownWorld();
        var ann = world.Hire(level > 0 ? [(Job.Kind.Priest, level)] : []);

        Assert.Equal((revive, stone, curse), (TempleProc.RevivePrayer(ann), TempleProc.StonePrayer(ann), TempleProc.CursePrayer(ann)));
    }

    [Fact]
    public void HealAllChargesTheSumAndOffersOnlyTheLivingUncursedHurt()
    {
        using var world = new TownWorld();
        var hospital = world.Build(Building.Kind.Hospital, 1);
        var (hurt, cursed, dead) = (world.Hire(), world.Hire(), world.Hire());
        hurt.hp = 10;
        cursed.hp = 10;
        cursed.AddEffect(EffectOnCreature.Kind.Curse);
        dead.hp = 0;

        // All three lack hit points, but the curse and the death keep the other two off the list.
        Assert.Equal([hurt], HospitalProc.GetNeedHealCharacter());
        HospitalProc.Tap(hospital, "HealAll", BuildingCommand.Texts);
        world.Settle();
        world.TapAndSettle("OkButton");

        // The hurt character has no job and lacks 10 points, so at hospital level 1 the price is
        // 10 gold.
        Assert.Equal((20, 2000 - 10), (hurt.hp, world.Data.gold));
        Assert.Equal([world.Text("HealAllRecovery")], world.Alerts());
    }

    [Fact]
    public void AGoldRevivalMayFailAfterPayingAndTheNoticeComesOnce()
    {
        using var world = new TownWorld();
        var temple = world.Build(Building.Kind.Temple, 1);
        var dead = world.Hire((Job.Kind.Priest, 1));
        dead.hp = 0;

        TempleProc.Tap(temple, "HealDeath", BuildingCommand.Texts);
        world.Settle();
        Assert.Contains(world.Text("UseRevive"), world.Texts("ConfirmDialog"));
        world.TapAndSettle("OkButton");
        // Accepting the notice is remembered in useRevive, and the picker then opens.
        Assert.True(world.Data.useRevive);

        // A draw of 0 makes the gold prayer fail. The 100 gold is gone all the same, and the
        // character stays dead.
        world.ScriptDraws(0);
        world.Screens.Pickers[^1].Choose(dead);
        world.Settle();
        world.TapAndSettle("GoldButton");
        Assert.Equal((0, 2000 - 100), (dead.hp, world.Data.gold));
        Assert.Equal([world.Text("PrayerNotReach")], world.Alerts());

        world.TapAndSettle("AlertDialog/CloseButton");
        world.Screens.Pickers[^1].Choose(dead);
        world.Settle();
        world.TapAndSettle("PrayerButton");
        // Paying in prayer succeeds at the level 1 price of 5, and the revived character returns
        // with a single hit point.
        Assert.Equal((1, 300 - 5), (dead.hp, world.Data.prayer));
        Assert.Equal(CharacterHistory.Kind.Revive, dead.GetHistories()[^1].kind);
    }

    [Fact]
    public void StoneIsLiftedFromTheDeadTooAndLeavesOneHitPoint()
    {
        using var world = new TownWorld();
        var temple = world.Build(Building.Kind.Temple, 1);
        var stone = world.Hire();
        stone.hp = 0;
        stone.AddEffect(EffectOnCreature.Kind.Stone);

        // A petrified character with no hit points is not offered for revival, so this command
        // finds nobody. The stone command does offer it.
        TempleProc.Tap(temple, "HealDeath", BuildingCommand.Texts);
        world.Settle();
        Assert.Equal([world.Text("AllCompletePrayerCharacter")], world.Alerts());
        world.TapAndSettle("AlertDialog/CloseButton");

        TempleProc.Tap(temple, "HealStone", BuildingCommand.Texts);
        world.Screens.Pickers[^1].Choose(stone);
        world.Settle();
        world.TapAndSettle("OkButton");
        Assert.Equal((1, false, 300 - 1), (stone.hp, stone.IsEffectOnCreature(EffectOnCreature.Kind.Stone), world.Data.prayer));
    }
}
