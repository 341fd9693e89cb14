using System.Diagnostics;

namespace Lanternvale.Benchmarks;

/// <summary>One new town played by a headless player for some game days; see <see cref="Playthrough"/>.</summary>
public sealed class TownPlayer
{
    private const int ActEveryMinutes = 10;

    private readonly PlayerPolicy policy;

    // The gold that the player keeps for healing, revivals and departures.
    private int Reserve => policy.Reserve;

    // A trip's budget in game minutes; the last setting walks until someone is hurt or the road ends.
    private readonly int tripMinutes;

    // The first buildings a town needs, then the rest in the town's order.
    private static readonly Building.Kind[] FirstBuildings =
    [
        Building.Kind.Bar, Building.Kind.Hospital, Building.Kind.ShopWeapon, Building.Kind.ShopArmor, Building.Kind.JobWarrior,
        Building.Kind.Map, Building.Kind.Party, Building.Kind.Temple, Building.Kind.Safe, Building.Kind.Mine,
    ];

    private readonly int seed;
    private readonly double days;
    private readonly TownRun run;
    private readonly Dictionary<string, AreaRecord> areas = [];
    private TestWorld world = null!;
    private GameData data = null!;
    private DateTime start;
    private double lastCastleStep;

    /// <param name="firstTrips">Never trains, and sends its parties only to the first map and its first cave, in turn: what four new hires meet.</param>
    /// <param name="onlyTheRoad">With <paramref name="firstTrips"/>: the first map's road only, never its cave.</param>
    public TownPlayer(int seed, double days, bool firstTrips = false, PlayerPolicy? policy = null, int tripMinutes = Party.LastAdventureTime, bool onlyTheRoad = false)
    {
        this.onlyTheRoad = onlyTheRoad;
        this.seed = seed;
        this.days = days;
        this.firstTrips = firstTrips;
        this.policy = policy ?? PlayerPolicy.Saving;
        this.tripMinutes = tripMinutes;
        run = new TownRun { Seed = seed, Player = this.policy.Name };
    }

    private readonly bool firstTrips;
    private readonly bool onlyTheRoad;

    /// <summary>Hands the castle the materials its step lacks, to see what else would hold the town back.</summary>
    public static bool GiveCastleMaterials { get; set; }

    /// <summary>Prints the town four times a game day.</summary>
    public static bool Trace { get; set; }

    private DateTime Now => world.Clock.UtcNow;

    private string Describe()
    {
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        var hired = Hired();
        return $"day {Day:0.00} castle {castle.level}{(castle.IsBuilding() ? "+" : "")} gold {data.GetGold()}/{GameSettings.MaxGold} prayer {data.GetPrayer()} "
            + $"hired {hired.Count(member => member.IsAlive())}/{hired.Count} levels [{string.Join(",", hired.Select(member => $"{member.GetLevel()}:{member.exp}"))}] "
            + $"trips {run.Trips} won {run.Won} lost {run.Lost} wipes {run.Wipes} maps {data.Maps().Count} caves {data.Maps().Sum(map => map.Caves().Count)} "
            + $"buildings {string.Join(" ", data.GetBuildings().Where(b => !b.IsEqual(Building.Kind.Castle)).Select(b => $"{b.kind}{b.level}"))} | {Blocker(castle)}";
    }

    private double Day => (Now - start).TotalDays;

    public TownRun Play()
    {
        var watch = Stopwatch.StartNew();
        using (world = new TestWorld(shippedDefinitions: true))
        {
            world.Configuration.UseNetworkTime = false;
            world.Configuration.ShouldSave = false;
            data = world.StartGame();
            GameScreens.ShowNowhere();
            SharedRandom.Seed(seed);
            data.helpBit = ulong.MaxValue;
            start = Now;
            var minutes = (int)(days * 24 * 60);
            for (var minute = 1; minute <= minutes && !(data.CastleLevel() >= Settings.MaxCastleLevel && (firstTrips || run.LastBossesDown)); minute++)
            {
                world.Clock.Advance(TimeSpan.FromMinutes(1));
                foreach (var model in data.GetLoopRunModels())
                {
                    model.LoopProcessing(Now);
                }

                world.Step();
                if (minute % ActEveryMinutes == 0)
                {
                    Act();
                }

                if (Trace && minute % (24 * 60 / 4) == 0)
                {
                    Console.Error.WriteLine(Describe());
                }
            }

            run.CastleLevel = data.CastleLevel();
            run.Days = Day;
            run.Final = Snapshot();
            if (Trace)
            {
                Console.Error.WriteLine($"  gold by step (negative: earned): {string.Join(", ", spent.Select(pair => $"{pair.Key} {pair.Value}"))}");
                foreach (var (key, record) in areas)
                {
                    Console.Error.WriteLine($"  {key}: {record}");
                }
            }
            // A map room step still waiting when the run ends is a stall too.
            NoteMapRoomStall();

            if (Day - lastCastleStep > 10 && run.CastleLevel < Settings.MaxCastleLevel)
            {
                run.Stalls.Add(new Stall(run.CastleLevel, lastCastleStep, Day, Blocker(data.GetBuilding(Building.Kind.Castle)!)));
            }
        }

        run.Seconds = watch.Elapsed.TotalSeconds;
        return run;
    }

    private void Act()
    {
        // A step finished between two turns is counted before this turn's look at the next step replaces what held the last one back.
        var castleBefore = data.CastleLevel();
        if (castleBefore > 0 && !run.Reached.ContainsKey(castleBefore))
        {
            ReachedCastle(castleBefore);
        }

        if (GiveCastleMaterials && !firstTrips)
        {
            foreach (var need in data.GetBuilding(Building.Kind.Castle)!.CurrentNeedLevelUP()?.needMaterials ?? [])
            {
                if (need.materialMaster is { } master && data.MaterialCount(master) < need.count)
                {
                    var material = world.Await(Material.Create(master));
                    material.count = need.count - data.MaterialCount(master);
                    data.AddMaterial(material, isForce: true);
                }
            }
        }

        Step(nameof(CollectReturns), CollectReturns);
        Step(nameof(CollectPools), CollectPools);
        if (data.GetGold() < (policy.BuysGoldOnlyWhenBroke ? DepartureReserve() / Math.Max(data.Parties.Count, 1) : DepartureReserve() + Reserve))
        {
            // The prayer shop's smallest offer, which may pass the treasury's limit.
            GoldOfferProc.Buy(0);
        }

        if (policy.SavesForCastle)
        {
            BuyCastleGold();
        }

        WatchMapRoom();

        Step(nameof(ClearLostParties), ClearLostParties);
        Step(nameof(CareForTheDead), CareForTheDead);
        Step(nameof(Heal), Heal);
        Step(nameof(Hire), Hire);
        Step("Arm", () => Shop(onlyTheUnarmed: true));
        Step(nameof(Build), Build);
        // Close to the castle's price, the last gold goes to the castle, not to training or new gear.
        if (!policy.SavesForCastle || !NearCastlePrice())
        {
            Step(nameof(Train), () => Train(onlyTheCapped: false));
            Step(nameof(Shop), () => Shop(onlyTheUnarmed: false));
        }
        else
        {
            // Experience above the cap is lost: those at it train even while the castle's gold is saved.
            Step(nameof(Train), () => Train(onlyTheCapped: true));
        }
        Step(nameof(SendParties), SendParties);
        var castle = data.CastleLevel();
        if (castle > castleBefore || (castle > 0 && !run.Reached.ContainsKey(castle)))
        {
            ReachedCastle(castle);
        }
    }

    // From here on the castle's price outgrows what the parties bring home, and the mine is raised whenever it can be.
    private const int LateCastle = 12;

    // Prayer kept back for revivals.
    private const int PrayerReserve = 100;

    /// <summary>
    /// When the castle waits for gold alone, the prayer shop's smallest offer that covers what is missing, or the largest the prayer
    /// pays for; when its price passes the treasury, the same for the safe's step.
    /// </summary>
    private void BuyCastleGold()
    {
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        if (!WaitsForGoldAlone(castle))
        {
            return;
        }

        var target = castle;
        if (castle.NeedLevelUpGold() > GameSettings.MaxGold)
        {
            if (data.GetBuilding(Building.Kind.Safe) is not { } safe || safe.IsBuilding() || !safe.CanUseLevelUp(isHideAlert: true))
            {
                return;
            }

            target = safe;
        }

        var price = target.NeedLevelUpGold();
        var missing = price + Floor() - data.GetGold();
        if (missing <= 0 || price > GameSettings.MaxGold)
        {
            return;
        }

        var offers = Enumerable.Range(0, GoldOfferProc.Count).Select(index => (Index: index, Offer: GoldOfferProc.Offer(index)))
            .Where(offer => data.GetPrayer() - offer.Offer.Prayer >= PrayerReserve).ToList();
        if (offers.Count > 0)
        {
            var covering = offers.Where(offer => offer.Offer.Gold >= missing).ToList();
            GoldOfferProc.Buy(covering.Count > 0 ? covering.MinBy(offer => offer.Offer.Prayer).Index : offers.MaxBy(offer => offer.Offer.Prayer).Index);
        }
    }

    /// <summary>The castle waits for gold alone, and the treasury holds two thirds of its price with the departures' floor.</summary>
    private bool NearCastlePrice()
    {
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        return WaitsForGoldAlone(castle) && castle.NeedLevelUpGold() <= GameSettings.MaxGold
            && data.GetGold() * 3 >= (castle.NeedLevelUpGold() + Floor()) * 2;
    }

    /// <summary>The castle's next step is open and its materials are in the store: only its gold is missing.</summary>
    private static bool WaitsForGoldAlone(Building castle) =>
        !castle.IsBuilding() && !castle.IsMaxLevel() && castle.isEnoughMaterial() && castle.CanUseLevelUPAndEnoughArea();

    private readonly Dictionary<string, long> spent = [];

    private void Step(string name, Action action)
    {
        var gold = data.GetGold();
        action();
        spent[name] = spent.GetValueOrDefault(name) + gold - data.GetGold();
        if (Trace && gold - data.GetGold() > (gold < 600 ? 10 : 150))
        {
            Console.Error.WriteLine($"  day {Day:0.00} {name} spent {gold - data.GetGold()} of {gold}");
        }
    }

    private void ReachedCastle(int level)
    {
        if (Day - lastCastleStep > 10)
        {
            run.Stalls.Add(new Stall(level - 1, lastCastleStep, Day, stallCause ?? "unknown"));
        }

        lastCastleStep = Day;
        stallCause = null;
        run.Reached[level] = Snapshot();
    }

    private LevelReached Snapshot()
    {
        var hired = Hired().Where(member => member.IsAlive()).ToList();
        var levels = hired.Select(member => (double)member.GetLevel()).Order().ToList();
        var visited = areas.Where(pair => pair.Value.Trips > 0).Select(pair => pair.Key.Split('/')[0]).Distinct().Count();
        return new LevelReached(
            Day, data.GetGold(), hired.Count, levels.Count == 0 ? 0 : levels[levels.Count / 2], hired.Count == 0 ? 0 : hired.Max(member => member.GetLevel()),
            data.Maps().Count, data.Maps().Sum(map => map.Caves().Count), run.Won, run.Lost, run.Wipes)
        {
            MapsVisited = visited, Monsters = run.Monsters.Count, Bosses = run.Bosses.Count, Stories = StoriesTold(),
        };
    }

    private string? stallCause;

    private List<Character> Hired() => [.. data.Characters.Where(member => member.GetStatus() is not (Character.Status.NonParty or Character.Status.Hero))];

    private List<Character> InTownAlive() => [.. data.TownPartyCharacters.Where(member => member.IsAlive())];

    private void CollectReturns()
    {
        foreach (var party in data.Parties.Where(party => party.GetStatus() == Party.Status.CastleReturn))
        {
            CountTrip(party, wiped: false);
            foreach (var piece in world.Await(party.CreateRewardEquips()).ToList())
            {
                if (party.Characters(isAlive: true).FirstOrDefault(member => IsBetter(member, piece)) is { } wearer
                    && CharacterDelivery.HandOver(wearer, piece, isEquip: true, null))
                {
                    party.RemoveRewardItem(piece);
                }
            }

            var key = AreaKey(party.GetMap(), party.GetCave());
            var cave = party.GetCave();
            var sale = world.Await(party.UnclaimedSalePrice());
            var settled = world.Await(party.SettleReturn(sale));
            if (settled != null && settled.Materials.Exists(material => material.MasterName == Material.BOOK))
            {
                TellBook(cave);
            }

            if (settled != null)
            {
                run.TripLog[^1] = run.TripLog[^1] with { Gold = settled.Gold + settled.SaleGold, Exp = settled.ExpEach };
            }

            if (settled != null && areas.TryGetValue(key, out var record))
            {
                record.Found(settled.Materials);
                record.Earned(settled.Gold + settled.SaleGold);
                record.Exp += settled.ExpEach;
            }
        }
    }

    /// <summary>As the reward's page does with a book brought home: the first book's scene, then the scene of the cave's own book.</summary>
    private void TellBook(Cave? cave)
    {
        if (!data.IsShowStory(StoryBit.FirstBook))
        {
            Story.Show(StoryBit.FirstBook);
        }
        else if (cave?.BookEvent is { } book && book != StoryBit.None)
        {
            Story.Show(book);
        }
        else if (cave?.BookEvent2 is { } second && second != StoryBit2.None)
        {
            Story.Show(second);
        }
    }

    private int StoriesTold() =>
        Enum.GetValues<StoryBit>().Count(bit => bit != StoryBit.None && data.IsShowStory(bit))
        + Enum.GetValues<StoryBit2>().Count(bit => bit != StoryBit2.None && data.IsShowStory(bit));

    // The map room's level and the day its next step could first be taken.
    private (int Level, double Since) mapRoomWait = (-1, 0);

    /// <summary>Notes a map room's step that waited more than ten game days once it could be taken.</summary>
    private void WatchMapRoom()
    {
        if (firstTrips || data.GetBuilding(Building.Kind.Map) is not { } room)
        {
            return;
        }

        var open = !room.IsBuilding() && !room.IsMaxLevel() && room.CurrentNeedLevelUP()?.castleLevel <= data.CastleLevel();
        var level = open ? room.level : -1;
        if (level == mapRoomWait.Level)
        {
            return;
        }

        NoteMapRoomStall();
        mapRoomWait = (level, Day);
    }

    private void NoteMapRoomStall()
    {
        if (mapRoomWait.Level >= 0 && Day - mapRoomWait.Since > 10 && data.GetBuilding(Building.Kind.Map) is { } room)
        {
            run.Stalls.Add(new Stall(data.CastleLevel(), mapRoomWait.Since, Day, $"map room step {mapRoomWait.Level + 1}: {Blocker(room)}"));
        }
    }

    /// <summary>As the mine's and the temple's buttons: the gold and the prayer that built up, whenever the treasury has room.</summary>
    private void CollectPools()
    {
        data.GetBuilding(Building.Kind.Mine)?.Collect();
        data.GetBuilding(Building.Kind.Temple)?.Collect();
    }

    private void CountTrip(Party party, bool wiped)
    {
        run.Trips++;
        var battles = party.adventureHistory?.Events.Select(entry => entry.battleHistory).OfType<BattleHistory>().ToList() ?? [];
        run.Won += battles.Count(battle => battle.result == BattleData.Status.Win);
        run.TripLog.Add(new TripResult(battles.Count, 0, 0, wiped));
        foreach (var monster in battles.SelectMany(battle => battle.monsters).Select(monster => monster.monsterAssetName ?? monster.monsterMaster?.name).OfType<string>())
        {
            run.Monsters.Add(monster);
        }

        foreach (var entry in party.adventureHistory?.Events.Where(entry => entry.kind == AdventureEvent.Kind.Boss && entry.battleHistory != null) ?? [])
        {
            // The cave's first boss is the one its story is named after.
            var boss = party.GetCave()?.Master.bossFrontMonsters.FirstOrDefault()?.master?.name
                ?? entry.battleHistory!.monsters.Select(monster => monster.monsterMaster).OfType<MonsterMaster>().MaxBy(master => master.level)?.name;
            if (boss == null)
            {
                continue;
            }

            run.Bosses.Add(boss);
            if (entry.battleHistory!.result == BattleData.Status.Win)
            {
                run.BossesDown.TryAdd(boss, Day);
            }
        }

        run.Lost += battles.Count(battle => battle.result != BattleData.Status.Win);
        var key = AreaKey(party.GetMap(), party.GetCave());
        var record = areas.TryGetValue(key, out var held) ? held : areas[key] = new AreaRecord();
        var dead = party.Characters().Count(member => !member.IsAlive());
        record.Add(wiped ? 2 : dead > 0 || battles.Any(battle => battle.result != BattleData.Status.Win) ? 1 : 0, party.Characters().Select(member => (double)member.GetLevel()).DefaultIfEmpty(0).Average(), Day);
        record.Paid(party.Characters().Sum(member => member.AdventurePrice));
        var (trips, lost) = run.Areas.GetValueOrDefault(key);
        run.Areas[key] = (trips + 1, lost + (wiped ? 1 : 0));
        if (Trace && !wiped && battles.Count == 0)
        {
            var kinds = party.adventureHistory?.Events.Select(entry => entry.kind.ToString()) ?? [];
            Console.Error.WriteLine($"  empty trip day {Day:0.00} at {key} hp [{string.Join(",", party.Characters().Select(member => $"{member.HP}/{member.maxHp}"))}]: {string.Join(" ", kinds)}");
        }

        if (wiped)
        {
            record.WipedAt = Math.Max(record.WipedAt, party.Characters().Select(member => (double)member.GetLevel()).DefaultIfEmpty(0).Average());
            run.Wipes++;
            if (Trace)
            {
                var log = party.adventureHistory?.Events ?? [];
                var turned = log.FindIndex(entry => entry.kind is >= AdventureEvent.Kind.FinishTime and <= AdventureEvent.Kind.FinishLostRoad);
                var story = string.Join(" ", log.Select((entry, index) => entry.kind switch
                {
                    AdventureEvent.Kind.Battle when entry.battleHistory is { } battle =>
                        $"B{(battle.result == BattleData.Status.Win ? "w" : "L")}[{string.Join("+", battle.monsters.Select(monster => monster.GetName()))}]",
                    AdventureEvent.Kind.Death => "DEATH",
                    AdventureEvent.Kind.NewArea => "|",
                    AdventureEvent.Kind.Cave => "CAVE",
                    _ when index == turned => $"TURN({entry.kind})",
                    _ => null,
                }).OfType<string>());
                Console.Error.WriteLine($"  wipe day {Day:0.00} at {key} levels [{string.Join(",", party.Characters().Select(member => member.GetLevel()))}] gear [{string.Join(",", party.Characters().Select(member => $"{member.Weapon()?.GetName()}/{member.Armor()?.GetName()}"))}]: {story}");
            }
        }
    }

    private void ClearLostParties()
    {
        foreach (var party in data.Parties.Where(party => party.GetStatus() == Party.Status.Lost))
        {
            CountTrip(party, wiped: true);
            party.ClearLost();
        }
    }

    /// <summary>The dead in town are revived at the temple for prayer, or for gold; the dead left out there retire as heroes.</summary>
    private void CareForTheDead()
    {
        foreach (var member in data.Characters.Where(member => member.GetStatus() == Character.Status.Lost && !member.IsAlive()).ToList())
        {
            member.RetireAsHero();
        }

        var temple = data.GetBuilding(Building.Kind.Temple);
        foreach (var member in data.TownPartyCharacters.Where(member => !member.IsAlive() && !member.IsEffectOnCreature(EffectOnCreature.Kind.Stone)).ToList())
        {
            if (temple is { level: > 0 } && !TempleProc.Revive(member, PaidWith.Prayer).IsShort)
            {
                continue;
            }

            // Paid in gold, the prayer may not reach.
            if (data.GetGold() >= TempleProc.ReviveGold(member) + Reserve + Floor())
            {
                TempleProc.Revive(member, PaidWith.Gold);
            }
            else if (data.Characters.Count >= (data.GetBuilding(Building.Kind.Bar)?.MaxAdventureCount() ?? 0))
            {
                member.RetireAsHero();
            }
        }
    }

    private void Heal()
    {
        if (data.GetBuilding(Building.Kind.Hospital) is not { level: > 0 } hospital)
        {
            return;
        }

        // With every party at home and nobody fit to go, the hospital is the way on, whatever it leaves.
        var stuck = !data.Parties.Exists(party => party.GetStatus() != Party.Status.InTown) && !InTownAlive().Exists(CanGo);
        var keep = stuck ? 0 : Floor() + Reserve;
        foreach (var member in HospitalProc.GetNeedHealCharacter())
        {
            if (data.GetGold() >= HospitalProc.HealPrice(member, hospital) + keep)
            {
                HospitalProc.Heal(member, hospital);
            }
        }

        foreach (var member in InTownAlive().Where(member => member.HadDamagePartsIfHeal()))
        {
            if (data.GetGold() >= HospitalProc.TreatGold(best: false) + keep)
            {
                HospitalProc.Treat(member, hospital, best: false);
            }
        }
    }

    /// <summary>Four hired for every party the town may send, the strongest of those who wait first.</summary>
    private void Hire()
    {
        var wanted = data.Parties.Count * GameSettings.MaxPartyCharacterCount;
        var hired = Hired().Count(member => member.IsAlive() || member.GetStatus() == Character.Status.Lost);
        foreach (var waiting in data.NotPartyCharacters.OrderByDescending(Strength).ToList())
        {
            if (hired >= wanted)
            {
                break;
            }

            BarProc.Hire(waiting);
            hired++;
        }
    }

    private static int Strength(Character member) => member.maxHp + member.Power + member.Agility + member.Dexterity + member.GetLevel() * 10;

    private void Build()
    {
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        if (!castle.IsBuilding() && !castle.IsMaxLevel())
        {
            // The castle may take the floor only where the treasury could never hold both.
            var price = castle.NeedLevelUpGold();
            if (data.GetGold() - price >= Math.Min(Floor(), Math.Max(GameSettings.MaxGold - price, 0)) && TryRaise(castle))
            {
                return;
            }

            stallCause = Blocker(castle);
        }

        // While the castle waits for gold only, or for a safe that holds its price, the rest waits too, once the town has the
        // buildings it first needs.
        var buildings = world.Await(Building.GetBuildings());
        var savingForCastle = policy.SavesForCastle && WaitsForGoldAlone(castle)
            && (castle.NeedLevelUpGold() <= GameSettings.MaxGold
                || data.GetBuilding(Building.Kind.Safe) is { } safe && !safe.IsBuilding() && safe.CanUseLevelUp(isHideAlert: true))
            && buildings.Where(building => FirstBuildings.Contains(building.kind)).All(building => building.level > 0);
        try
        {
            var order = policy.SavesForCastle
                ? buildings.Where(building => !building.IsEqual(Building.Kind.Castle))
                    .OrderBy(building => Array.IndexOf(FirstBuildings, building.kind) is >= 0 and var first ? first : 100)
                    .ThenBy(building => building.level)
                    .ThenBy(building => building.NeedLevelUpGold())
                : buildings.Where(building => !building.IsEqual(Building.Kind.Castle)).OrderBy(building => building.NeedLevelUpGold()).ThenBy(building => building.level);
            foreach (var building in order)
            {
                if (building.IsBuilding() || !building.CanUseLevelUp(isHideAlert: true) || TakesFromCastle(castle, building))
                {
                    continue;
                }

                var essential = building.level == 0 && FirstBuildings.Contains(building.kind)
                    || building.IsEqual(Building.Kind.Safe) && GameSettings.MaxGold < castle.NeedLevelUpGold() + Floor()
                    || building.IsEqual(Building.Kind.Map) || (building.IsEqual(Building.Kind.Mine) && castle.level >= LateCastle)
                    || HoldsBackTheCapped(building);
                if (savingForCastle && !essential)
                {
                    continue;
                }

                // Gold goes to what the town uses; the rest waits for a full treasury.
                if (policy.SavesForCastle && !essential && !IsUseful(building, castle.level) && data.GetGold() < GameSettings.MaxGold * 4 / 5)
                {
                    continue;
                }

                if (data.GetGold() - building.NeedLevelUpGold() < (essential ? 0 : Reserve) + Floor())
                {
                    continue;
                }

                TryRaise(building);
            }
        }
        finally
        {
            Building.Relese(buildings);
        }
    }

    /// <summary>A hall at the level of an adventurer of its job whose experience is at the cap: what they earn now is lost.</summary>
    private bool HoldsBackTheCapped(Building building) =>
        building.JobMaster?.Kind() is { } kind && Hired().Any(member => member.IsAlive() && member.GetJobs().FirstOrDefault()?.kind == kind
            && member.GetJobLevel(kind, isForce: true) >= building.level && member.GetExp() >= member.GetMaxExp());

    /// <summary>A hall that the adventurers' jobs are held back by, and the buildings that keep parties going, while behind the castle.</summary>
    private bool IsUseful(Building building, int castleLevel)
    {
        if (building.JobMaster?.Kind() is { } kind)
        {
            var levels = Hired().Where(member => member.GetJobs().FirstOrDefault()?.kind == kind).Select(member => member.GetJobLevel(kind, isForce: true)).ToList();
            return levels.Count > 0 && building.level <= levels.Max();
        }

        return building.kind is Building.Kind.ShopWeapon or Building.Kind.ShopArmor or Building.Kind.Bar or Building.Kind.Party or Building.Kind.Hospital
            or Building.Kind.Temple or Building.Kind.Map && building.level < castleLevel;
    }

    /// <summary>Whether the building's step would use a material that the castle's step still lacks.</summary>
    private bool TakesFromCastle(Building castle, Building building)
    {
        // The map room opens the places where the castle's materials are found; the mine pays for the castle's steps.
        if (building.IsEqual(Building.Kind.Map) || building.IsEqual(Building.Kind.Mine))
        {
            return false;
        }

        // A treasury too small for the castle's price holds the castle back more than any material.
        if (building.IsEqual(Building.Kind.Safe) && GameSettings.MaxGold < castle.NeedLevelUpGold() + Floor())
        {
            return false;
        }

        // A player who knows the castle's next steps keeps what they will ask for as well.
        var kept = CastleNeedsAhead(castle, policy.CastleStepsAhead);
        return building.CurrentNeedLevelUP()?.needMaterials?.Any(need =>
            need.materialMaster is { } master && kept.TryGetValue(master.name, out var count) && data.MaterialCount(master) - need.count < count) == true;
    }

    /// <summary>The materials of the castle's next steps, by the count the store must keep for them.</summary>
    private static Dictionary<string, int> CastleNeedsAhead(Building castle, int stepsAhead)
    {
        var kept = new Dictionary<string, int>();
        var first = castle.IsBuilding() ? castle.level + 1 : castle.level;
        for (var step = first; step < first + stepsAhead && step < castle.Master.needLevelUPs.Count; step++)
        {
            foreach (var need in castle.Master.needLevelUPs[step].needMaterials ?? [])
            {
                if (need.materialMaster is { } master)
                {
                    kept[master.name] = kept.GetValueOrDefault(master.name) + need.count;
                }
            }
        }

        return kept;
    }

    /// <summary>What a building's next step still lacks, by material.</summary>
    private Dictionary<string, int> Missing(Building building)
    {
        var missing = new Dictionary<string, int>();
        if (building.IsMaxLevel() || building.IsBuilding())
        {
            return missing;
        }

        foreach (var need in building.CurrentNeedLevelUP()?.needMaterials ?? [])
        {
            if (need.materialMaster is { } master && data.MaterialCount(master) < need.count)
            {
                missing[master.name] = need.count - data.MaterialCount(master);
            }
        }

        return missing;
    }

    /// <summary>The materials the player is after: the castle's first, then those of the steps of the other buildings open now.</summary>
    private Dictionary<string, double> Wanted()
    {
        var wanted = new Dictionary<string, double>();
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        foreach (var building in data.GetBuildings().Where(building => building.level > 0))
        {
            var step = building.CurrentNeedLevelUP();
            if (step == null || step.castleLevel > data.CastleLevel())
            {
                continue;
            }

            // The map room's step weighs as the castle's: it opens the places that the later steps and the halls need.
            var weight = building == castle || building.IsEqual(Building.Kind.Map) ? 4.0 : building.JobMaster != null ? 1.5 : 1.0;
            foreach (var (name, count) in Missing(building))
            {
                wanted[name] = wanted.GetValueOrDefault(name) + (weight * count);
            }
        }

        return wanted;
    }

    /// <summary>The level-up button, where its dimmed look would let the player tap it.</summary>
    private bool TryRaise(Building building) => building.CanUseLevelUp(isHideAlert: true) && building.LevelUp(Now).IsDone;

    private string Blocker(Building castle)
    {
        if (castle.IsMaxLevel())
        {
            return "the castle has no further step";
        }

        var step = castle.CurrentNeedLevelUP();
        var missing = step?.needMaterials?.Where(need => data.MaterialCount(need.materialMaster) < need.count)
            .Select(need => $"{need.materialMaster?.name} {data.MaterialCount(need.materialMaster)}/{need.count}").ToList() ?? [];
        var gold = castle.NeedLevelUpGold();
        var reasons = new List<string>();
        if (missing.Count > 0)
        {
            reasons.Add("materials " + string.Join(", ", missing));
        }

        if (gold > GameSettings.MaxGold)
        {
            reasons.Add($"price {gold} above the treasury's {GameSettings.MaxGold}");
        }
        else if (gold > data.GetGold())
        {
            reasons.Add($"gold {data.GetGold()} of {gold}");
        }
        else if (data.GetGold() - gold < Math.Min(Floor(), Math.Max(GameSettings.MaxGold - gold, 0)))
        {
            reasons.Add($"gold {data.GetGold()} of {gold} and {Floor()} kept for the departures");
        }

        return reasons.Count == 0 ? "nothing (waiting for the player)" : string.Join("; ", reasons);
    }

    /// <summary>Each living adventurer in town trains its best job at its hall while it has the experience and the gold.</summary>
    private void Train(bool onlyTheCapped)
    {
        if (firstTrips)
        {
            return;
        }

        foreach (var member in InTownAlive().Where(member => !onlyTheCapped || member.exp >= member.GetMaxExp()).OrderByDescending(member => member.GetLevel()))
        {
            foreach (var job in member.GetJobs().Take(1))
            {
                var hall = data.GetBuildings().Find(building => building.JobMaster?.Kind() == job.kind);
                if (hall is not { level: > 0 } || !JobProc.CanTrain(hall, member))
                {
                    continue;
                }

                // Experience above the cap is lost: those at it train on the last gold too.
                if (JobProc.TrainingCost(member, hall) is not var (_, needExp, gold) || member.exp < needExp
                    || data.GetGold() < gold + (onlyTheCapped ? 0 : Reserve + Floor()))
                {
                    continue;
                }

                world.Await(JobProc.Train(member, hall).Settled);
            }
        }
    }

    /// <summary>Buys what the shops hold that an adventurer in town would wear better, the cheapest first.</summary>
    private void Shop(bool onlyTheUnarmed)
    {
        foreach (var stock in new[] { data.shopItemForWeaopns, data.shopItemForArmors, data.shopItemForAccessories })
        {
            foreach (var piece in (stock ?? []).OrderBy(piece => onlyTheUnarmed ? piece.GetBuyPrice() : -piece.GetEquipLevel()).ToList())
            {
                // Arming the unarmed comes before any reserve: they do not go out without it.
                if (data.GetGold() < piece.GetBuyPrice() + (onlyTheUnarmed ? 0 : Reserve + Floor()))
                {
                    continue;
                }

                var wearers = InTownAlive().Where(member => IsBetter(member, piece) && (!onlyTheUnarmed || Worn(member, piece) == null));
                if (wearers.FirstOrDefault() is { } wearer)
                {
                    ShopProc.Buy(piece, stock!, wearer, isEquip: true);
                }
            }
        }
    }

    private static bool IsBetter(Character member, Equip piece)
    {
        if (!member.CanEquip(piece))
        {
            return false;
        }

        var worn = Worn(member, piece);
        return worn == null || (worn != piece && piece.GetEquipLevel() > worn.GetEquipLevel());
    }

    private static Equip? Worn(Character member, Equip piece) => piece switch
    {
        Weapon => member.Weapon(),
        Armor => member.Armor(),
        Accessory => member.Accessory(),
        _ => piece,
    };

    /// <summary>What spending leaves: a departure of every party, so that a bad trip never leaves the town unable to send one.</summary>
    private int Floor() => policy.SavesForCastle ? DepartureReserve() : 0;

    /// <summary>What sending every party once costs.</summary>
    private int DepartureReserve() => data.Parties.Count * Hired().Where(member => member.IsAlive()).Select(member => member.AdventurePrice).DefaultIfEmpty(20).Max() * GameSettings.MaxPartyCharacterCount;

    // Short of gold the hurt may go too, but not below half their hit points nor injured: they would turn home at the first step.
    // Nobody goes without a weapon: a bare-handed hire dies in the first lost battle.
    private bool CanGo(Character member) => member.Weapon() != null
        && (member.IsCompleteRecovery()
            || ((data.GetGold() < DepartureReserve() + Reserve || data.GetBuilding(Building.Kind.Hospital) is not { level: > 0 })
                && member.HP >= member.maxHp / 2 && !member.HadDamagePartsIfHeal()));

    private void SendParties()
    {
        // As the departure's dialog does: one party more than the party house's level. The first trips measure one party of four.
        var house = data.GetBuilding(Building.Kind.Party)?.level ?? 0;
        while (!firstTrips && data.Parties.Count < house + 1)
        {
            data.AddParty(new Party());
        }

        foreach (var party in data.Parties.Where(party => party.GetStatus() == Party.Status.InTown))
        {
            // Whoever is in town, alive and whole, may go; the strongest first.
            foreach (var member in party.Characters().Where(member => !member.IsAlive() || member.GetStatus() != Character.Status.InTown || !CanGo(member)).ToList())
            {
                party.RemoveCharacter(member);
            }

            var free = InTownAlive().Where(member => member.BelongsParty() == null && CanGo(member)).OrderByDescending(Strength).ToList();
            foreach (var member in free.Take(GameSettings.MaxPartyCharacterCount - party.Characters().Count))
            {
                party.AddFrontCharacter(member);
            }

            Arrange(party);

            // Short of gold, the dearest stay at home: a smaller party still earns.
            while (party.Characters().Count > 1 && party.DeparturePrice() > data.GetGold())
            {
                party.RemoveCharacter(party.Characters().MaxBy(member => member.AdventurePrice)!);
            }

            // The short trips measure what four hires meet together: a smaller party waits for the others.
            if (party.Characters().Count == 0 || (onlyTheRoad && party.Characters().Count < GameSettings.MaxPartyCharacterCount))
            {
                continue;
            }

            // A lone adventurer waits for company while the town has anyone else: alone, the first lost battle is the last.
            if (party.Characters().Count == 1 && Hired().Count(member => member.IsAlive()) > 1)
            {
                party.RemoveCharacter(party.Characters()[0]);
                continue;
            }

            party.SetLeader(party.Characters().MaxBy(member => member.GetLevel())!);
            var (map, cave) = ChooseArea(party);
            party.SetMap(map);
            party.SetCave(cave);

            // Where the party outclasses a road, it comes home only when someone falls, so that a departure pays for more battles; a cave ends in its boss.
            // The first trips keep the town's first setting: home when a member is hurt.
            if (!firstTrips)
            {
                var bold = cave == null && Outreach(party.Characters().Min(member => member.GetLevel())) > map.Master.level;
                party.returnIfMemberHalfHP = !bold;
                party.returnIfMemberDead = true;
            }
            party.adventureTotalTime = tripMinutes;
            party.Depart(Now);
        }
    }

    /// <summary>
    /// Rows as the weapons want them: a blade or bare hands strikes only from the front, a bow only from behind a front;
    /// a spear reaches from either and stands behind while someone holds the front.
    /// </summary>
    private static void Arrange(Party party)
    {
        var members = party.Characters().ToList();
        var front = members.Where(member => Reach(member) == Weapon.TargetType.FrontFromFront).ToList();
        if (front.Count == 0)
        {
            front = [.. members.OrderByDescending(member => member.maxHp).Take(1)];
        }

        foreach (var member in members)
        {
            party.RemoveCharacter(member);
        }

        foreach (var member in members)
        {
            if (front.Contains(member))
            {
                party.AddFrontCharacter(member);
            }
            else
            {
                party.AddBackCharacter(member);
            }
        }
    }

    // The halls train no job past this level: a party there takes on the last places as if a level or two above them.
    private const int TopJobLevel = 20;

    private static double Outreach(double level) => level >= TopJobLevel ? level + 2 : level;

    private static Weapon.TargetType Reach(Character member) => member.Weapon()?.Target ?? Weapon.TargetType.FrontFromFront;

    // A road that went badly is tried again after this many game days, even by a party no stronger: the halls may train no higher.
    private const double RetryDays = 2;

    /// <summary>The hardest open place whose recent trips went well, up to a little above the party's level.</summary>
    private (Map Map, Cave? Cave) ChooseArea(Party party)
    {
        var level = Outreach(party.Characters().Select(member => (double)member.GetLevel()).DefaultIfEmpty(0).Average());
        var candidates = new List<(Map Map, Cave? Cave, int Level)>();
        foreach (var map in data.Maps())
        {
            candidates.Add((map, null, map.Master.level));
            foreach (var cave in map.Caves().Where(cave => cave.Master.CheckOpening(Now, Settings.ProductionMode) == CaveMaster.Opening.Open))
            {
                candidates.Add((map, cave, cave.GetLevel()));
            }
        }

        if (firstTrips)
        {
            var first = data.Maps().OrderBy(map => map.Master.level).First();
            var burrow = first.Caves().Where(cave => cave.Master.CheckOpening(Now, Settings.ProductionMode) == CaveMaster.Opening.Open && cave.GetLevel() <= first.Master.level).MinBy(cave => cave.GetLevel());
            return (first, run.Trips % 2 == 1 && !onlyTheRoad ? burrow : null);
        }

        // A cave ends in its boss: it waits for a party a level above it.
        // A place not tried yet waits for a party a level above it, as one that was lost there waits for a stronger party.
        var fitting = candidates.Where(area => (areas.GetValueOrDefault(AreaKey(area.Map, area.Cave)) is { Trips: >= 4 } known
                ? area.Level <= (area.Level <= 1 ? level + 0.5 : area.Cave == null ? level + 0.5 : level - 1.5)
                    && ((known.IsFineFor(level) && level > known.WipedAt) || IsRetried(area.Cave, known))
                : area.Level <= (area.Level <= 1 ? level + 0.5 : level - (area.Cave == null ? 1 : 2))
                    && (areas.GetValueOrDefault(AreaKey(area.Map, area.Cave)) is not { } tried || level > tried.WipedAt || IsRetried(area.Cave, tried))))
            .OrderByDescending(area => area.Level).ThenBy(area => area.Cave?.IsClear == true ? 1 : 0).ToList();
        if (fitting.Count == 0)
        {
            var easiest = candidates.OrderBy(area => area.Level).First();
            return (easiest.Map, easiest.Cave);
        }

        // A player goes where what the town needs was found before, and looks into a fitting place it has not tried a few times;
        // with nothing needed, the hardest fitting place, for the experience.
        var wanted = Wanted();

        // While no place it wins has given what the castle lacks, the party looks higher: the hardest place that went well.
        var castleShort = Missing(data.GetBuilding(Building.Kind.Castle)!).Keys.ToList();
        var seen = fitting.Any(area => areas.GetValueOrDefault(AreaKey(area.Map, area.Cave)) is { } known && castleShort.Any(name => known.PerTrip(name) > 0));
        // Nothing found yet: the places whose monsters or chests are known to hold it come first, the hardest of them first.
        if (castleShort.Count > 0 && !seen)
        {
            fitting = [.. fitting.OrderByDescending(area => castleShort.Any(name => Holds(area.Map, area.Cave, name))).ThenByDescending(area => area.Level)];
        }

        var best = fitting[0];
        var bestScore = -1.0;
        foreach (var area in fitting)
        {
            var key = AreaKey(area.Map, area.Cave);
            var record = areas.GetValueOrDefault(key);
            if (record == null || record.Trips < 4)
            {
                areas.TryAdd(key, new AreaRecord());
                if (wanted.Count > 0 && data.GetGold() >= (2 * DepartureReserve()) + Reserve)
                {
                    return (area.Map, area.Cave);
                }

                continue;
            }

            // Short of gold, what pays counts first; a place that costs more than it brings is left while another pays.
            var profit = record.RecentProfit;
            var score = data.GetGold() < (2 * DepartureReserve()) + Reserve
                ? profit
                : (castleShort.Count > 0 && !seen
                        ? (castleShort.Any(name => Holds(area.Map, area.Cave, name)) ? 1000 : 0) + (area.Level * 10)
                        : wanted.Sum(need => record.PerTrip(need.Key) * need.Value))
                    + (area.Level * 0.01) + (profit < 0 ? -1000 : 0);
            if (score > bestScore)
            {
                (best, bestScore) = (area, score);
            }
        }

        return (best.Map, best.Cave);
    }

    private bool IsRetried(Cave? cave, AreaRecord record) => cave == null && Day - record.LastBadDay >= RetryDays;

    /// <summary>Whether a monster of the place's stretches, or its chests, are known to give the material.</summary>
    private static bool Holds(Map map, Cave? cave, string material)
    {
        var terrains = cave != null ? cave.Master.terrains.Select(stretch => stretch.terrainMaster) : map.Master.terrains.Select(stretch => stretch.terrainMaster);
        return (cave?.Master.chestMaterials.Exists(held => held.name == material) ?? false)
            || terrains.Any(terrain => terrain?.monsterPatterns.Exists(pattern =>
                pattern.monsters.Exists(monster => monster.master?.rewardMaterials.Exists(held => held.name == material) == true)) == true);
    }

    private static string AreaKey(Map? map, Cave? cave) => $"{map?.MasterName}/{cave?.MasterName}";

    /// <summary>The outcomes of the last trips to a place: 0 all came home, 1 someone died or a battle was lost, 2 the party was lost.</summary>
    private sealed class AreaRecord
    {
        private readonly List<int> recent = [];
        private readonly Dictionary<string, int> found = [];

        public int Trips => recent.Count;

        /// <summary>The party's mean level when it was last lost here: the place waits for a stronger one.</summary>
        public double WipedAt { get; set; } = -1;

        private readonly List<int> profits = [];

        public int Gold => profits.Sum();

        /// <summary>What the last trips brought over their price, on average: the price rises with the levels.</summary>
        public double RecentProfit => profits.Count == 0 ? 0 : profits.TakeLast(6).Average();

        public void Paid(int price) => profits.Add(-price);

        public void Earned(int gold) => profits[^1] += gold;

        public int Exp { get; set; }

        private readonly List<double> levels = [];

        /// <summary>Whether the last trips of parties about this strong went well; a place that went badly is tried again a level later.</summary>
        public bool IsFineFor(double level)
        {
            var comparable = recent.Where((_, index) => levels[index] >= level - 1).TakeLast(4).ToList();
            return comparable.Count < 3 || comparable.Sum() < 3;
        }

        /// <summary>The game day of the last trip that lost a member or a battle.</summary>
        public double LastBadDay { get; private set; } = double.NegativeInfinity;

        public void Add(int outcome, double level, double day)
        {
            recent.Add(outcome);
            levels.Add(level);
            if (outcome > 0)
            {
                LastBadDay = day;
            }
        }

        public void Found(List<Material> materials)
        {
            foreach (var material in materials)
            {
                found[material.MasterName] = found.GetValueOrDefault(material.MasterName) + material.count;
            }
        }

        public double PerTrip(string material) => recent.Count == 0 ? 0 : found.GetValueOrDefault(material) / (double)recent.Count;

        public override string ToString() => $"{recent.Count} trips: {recent.Count(outcome => outcome == 0)} whole, {recent.Count(outcome => outcome == 1)} with dead, {recent.Count(outcome => outcome == 2)} lost, {Gold / Math.Max(recent.Count, 1)} gold over the price and {Exp / Math.Max(recent.Count, 1)} experience each a trip; found {string.Join(" ", found.OrderByDescending(pair => pair.Value).Select(pair => $"{pair.Key} {pair.Value}"))}";
    }
}
