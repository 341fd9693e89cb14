/*
 * Calls the paying operations of the temple, hospital, job hall, warehouse, party, buildings and
 * equipment directly, with no dialog between, and compares the TapResult each one answers with the
 * state it leaves behind. Every test makes its own TownWorld, brings characters, buildings and
 * funds into a known state, runs an operation and then reads the answer together with the gold and
 * prayer held in world.Data. A new world starts with 2000 gold and 300 prayer, which the expected
 * sums here rely on.
 */
namespace Lanternvale.Tests;

/// <summary>The operations behind the taps that pay: each takes its own price and answers what it paid, or why it did nothing.</summary>
public class TapOperationTests
{
    [Theory]
    [InlineData("revive for prayer", TapRefusal.PrayerShort)]
    [InlineData("revive for gold", TapRefusal.GoldShort)]
    [InlineData("heal", TapRefusal.GoldShort)]
    [InlineData("train", TapRefusal.GoldShort)]
    [InlineData("hurry", TapRefusal.PrayerShort)]
    [InlineData("expand the warehouse", TapRefusal.PrayerShort)]
    public void AnOperationShortOfItsPriceTakesAndChangesNothing(string tap, TapRefusal refusal)
    {
        using var world = new TownWorld();
        var ann = world.Hire((Job.Kind.Warrior, 1));
        var party = new Party();
        var hall = JobHallTests.Hall(world, 5);
        var hospital = world.Build(Building.Kind.Hospital, 1);
        ann.exp = 500;
        // A character who is alive is refused as Gone, so the revive rows need hp 0 to get as far
        // as the price. The other rows use a living character with 5 hp.
        ann.hp = tap.StartsWith("revive", StringComparison.Ordinal) ? 0 : 5;
        (world.Data.gold, world.Data.prayer) = (0, 0);
        // Reads the live values at each call, so one function gives both the snapshot before the
        // tap and the one compared with it afterwards.
        string State() => $"{ann.hp} {ann.exp} {ann.GetJobLevel(Job.Kind.Warrior, true)} {party.hurryCount} {world.Data.addPrayerToWarehouse} {world.Data.useRevive}";
        var before = State();

        // The last arm takes any name not listed above it, so a new row without its own arm would
        // silently test the warehouse.
        var answer = tap switch
        {
            "revive for prayer" => TempleProc.Revive(ann, PaidWith.Prayer),
            "revive for gold" => TempleProc.Revive(ann, PaidWith.Gold),
            "heal" => HospitalProc.Heal(ann, hospital).Answer,
            "train" => JobProc.Train(ann, hall),
            "hurry" => party.Hurry(10),
            _ => WarehouseProc.Expand(),
        };

        Assert.Equal((refusal, true, 0, 0), (answer.Refusal, answer.IsShort, answer.Gold, answer.Prayer));
        Assert.Equal(before, State());
        Assert.Equal((0, 0), (world.Data.gold, world.Data.prayer));
    }

    [Fact]
    public void ARevivalAnswersItsPriceAndSoundAndCountsAsTheNoticeAccepted()
    {
        using var world = new TownWorld();
        var dead = world.Hire((Job.Kind.Priest, 1));
        dead.hp = 0;

        var answer = TempleProc.Revive(dead, PaidWith.Prayer);

        Assert.Equal(TapResult.Done(TapSound.Recovery, prayer: 5), answer);
        // The revived character stands at 1 hp, and that alone makes the second revival below
        // answer Gone instead of charging another 5 prayer.
        Assert.Equal((1, 300 - 5, true), (dead.hp, world.Data.prayer, world.Data.useRevive));
        Assert.Equal(TapRefusal.Gone, TempleProc.Revive(dead, PaidWith.Prayer).Refusal);
    }

    [Fact]
    public void TrainingAnswersOnceTheLevelIsInAndRefusesPastTheHall()
    {
        using var world = new TownWorld();
        var hall = JobHallTests.Hall(world, 2);
        var ann = world.Hire((Job.Kind.Warrior, 1));
        ann.exp = 250;

        var answer = JobProc.Train(ann, hall);
        // The level is read only after Settled has completed; the price and sound are already in
        // the answer.
        world.Await(answer.Settled);

        Assert.Equal((TapSound.Reward, 20), (answer.Sound, answer.Gold));
        // Reaching level 2 uses 200 of the 250 experience and 20 of the 2000 gold.
        Assert.Equal((2, 250 - 200, 2000 - 20), (ann.GetJobLevel(Job.Kind.Warrior, true), ann.exp, world.Data.gold));
        Assert.Equal(TapRefusal.NeedNextLevel, JobProc.Train(ann, hall).Refusal);
    }

    [Fact]
    public void ASaleAtTheTreasurysLimitAnswersThatItPaidNothing()
    {
        using var world = new TownWorld();
        world.DefineNamed<WeaponMaster>(MasterAddress.Equip("Weapon", "Club"), """ "kind": "Sword" """);
        var club = world.Await(Weapon.Create("Club"));
        world.Data.gold = GameSettings.MaxGold;

        var answer = club.Sell();

        // A full treasury does not refuse the sale: it counts as done, but the answer reports the
        // 0 gold credited.
        Assert.Equal((true, 0, GameSettings.MaxGold), (answer.IsDone, answer.Gold, world.Data.gold));
        club.isLock = true;
        Assert.Equal(TapRefusal.Gone, club.Sell().Refusal);
    }

    [Theory]
    [InlineData(Building.Kind.Mine, false)]
    [InlineData(Building.Kind.Mine, true)]
    [InlineData(Building.Kind.Temple, true)]
    public void CollectingAPoolCreditsItWhereTheTreasuryHasRoom(Building.Kind kind, bool fullTreasury)
    {
        using var world = new TownWorld();
        var building = world.Build(kind, 1);
        // The pool grows with the time since lastActionTime, so setting it to now and moving the
        // clock on gives twelve hours of yield.
        building.lastActionTime = world.Now;
        world.Clock.Advance(TimeSpan.FromHours(12));
        world.Data.gold = fullTreasury ? GameSettings.MaxGold : 1000;
        // Taken before Collect, which empties the pool and changes the funds.
        var (gold, prayer, pool) = (world.Data.gold, world.Data.prayer, building.PoolValue());
        // Only the mine pays gold, so only its pool is held back by full gold; the temple pays
        // prayer and is collected all the same.
        var kept = kind == Building.Kind.Mine && fullTreasury;

        var answer = building.Collect();

        Assert.True(pool > 0);
        Assert.Equal(kept ? (0, 0) : kind == Building.Kind.Mine ? (pool, 0) : (0, pool), (answer.Gold, answer.Prayer));
        Assert.Equal((gold + answer.Gold, prayer + answer.Prayer), (world.Data.gold, world.Data.prayer));
        Assert.Equal(kept ? pool : 0, building.PoolValue());
    }
}
