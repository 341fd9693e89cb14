/*
 * Checks how a drawn adventure event plays out for a party: the wait before a disarm, the strike,
 * noticing an ambush, members who leave, caves, locked doors and gold. A test builds its own
 * StepWorld, defines masters as JSON fragments, starts a trip, and then calls AdventureEvent
 * directly or goes through world.Draw and world.Step. The outcome is read from the log,
 * world.Kinds for the order and world.Entries for the texts, and from the fields of the party.
 * Trip itself logs a Start entry, so the expected kinds begin with it.
 */
using static Lanternvale.Expedition.AdventureEvent.Kind;

namespace Lanternvale.Tests;

public sealed class AdventureEventTests
{
    /// <summary>
    /// The terrain refers to the event by this address while DefineNeedle registers it by its bare
    /// name, so the two have to change together.
    /// </summary>
    private const string Needle = "Assets/Model/Adventure/Event/Needle.asset";

    // Level 20 is out of reach of anybody without the job, and within reach of a level-60 hand, unless the dice fumble.
    private static string NeedleTerrain() => $$"""
        "events": [{ "kind": "Event", "level": 20, "appearanceRate": "SuperRare", "adventureEventMaster": "{{Needle}}" }],
        """;

    /// <summary>
    /// Without extras a disarm takes 2 steps, a failed one costs 3 HP, and the event then holds the
    /// party for 1 more. The default releaseWaitTime is dropped when the extra text brings its own,
    /// so that the JSON never holds that key twice.
    /// </summary>
    private static void DefineNeedle(StepWorld world, string more = "") => world.Event("Needle", $$"""
        "kind": "Damage", "damageAbility": "HitPoint", "resistFaildDamage": 3, "releaseAbiliity": "Dexterity", "releaseJob": "Thief",
        "eventWaitTime": 1, {{(more.Contains("releaseWaitTime") ? "" : "\"releaseWaitTime\": 2,")}} {{more}}
        """);

    [Fact]
    public void ADisarmWaitHoldsThePartyForTwoStepsAndTheSecondTriesToDisarm()
    {
        using var world = new StepWorld();
        DefineNeedle(world);
        var party = world.Trip(NeedleTerrain(), jobs: (Job.Kind.Thief, 60));
        var drawn = party.CurrentTerrain()!.events[0];

        // Run only starts the disarm here: it sets the wait of 2 and keeps the event's name in
        // prevEventName, by which the step that ends the wait can find it again.
        AdventureEvent.Run(party, drawn);
        Assert.Equal([Start, Event], world.Kinds);
        Assert.Equal((2, "Needle"), (party.waitTime, party.prevEventName));

        world.Step();
        // The first step takes the wait from 2 to 1 and adds nothing to the log.
        Assert.Equal((1, 2), (party.waitTime, world.Kinds.Count));
        world.Step();

        // The second step brings the wait to 0 and tries the disarm in the same step. Success
        // leaves the wait at 0, without the event's own wait of 1, and the party has still not
        // moved.
        Assert.Equal([Start, Event, Message], world.Kinds);
        Assert.Equal("disarmed by Ann", world.Entries[^1].message);
        Assert.Equal(0, party.waitTime);
        Assert.Equal(0, party.ProgressRoad());
        Assert.All(party.Characters(), member => Assert.Equal(member.maxHp, member.HP));
    }

    [Fact]
    public void AFailedDisarmStrikesAndOnlyThenAddsTheEventsWait()
    {
        using var world = new StepWorld();
        // With isAll the strike reaches both members, and nobody has the Thief levels that an
        // event of level 20 asks for, so the disarm fails.
        DefineNeedle(world, """ "isAll": true, "resistAbility": "Agility", """);
        var party = world.Trip(NeedleTerrain());
        AdventureEvent.Run(party, party.CurrentTerrain()!.events[0]);

        world.Step();
        world.Step();

        Assert.Equal([Start, Event, Event], world.Kinds);
        Assert.Equal("sprung", world.Entries[^1].message);
        Assert.Equal(["hit Ann", "hit Bo"], world.Entries[^1].subMessages!.Where(line => line.StartsWith("hit", StringComparison.Ordinal)));
        // The disarm wait of 2 has run out over the two steps; this 1 is the eventWaitTime, set by
        // the strike and not added up front.
        Assert.Equal(1, party.waitTime);
        Assert.All(party.Characters(), member => Assert.Equal(member.maxHp - 3, member.HP));
    }

    [Fact]
    public void AnEventThatStruckAtOnceIsNotTriedAgainWhenItsWaitEnds()
    {
        using var world = new StepWorld();
        // A releaseWaitTime of 0 leaves no disarm to wait for, so Run strikes within the call and
        // sets only the event's wait of 1.
        DefineNeedle(world, """ "isAll": true, "resistAbility": "Agility", "resistJob": "Thief", "releaseWaitTime": 0, """);
        var party = world.Trip(NeedleTerrain());
        AdventureEvent.Run(party, party.CurrentTerrain()!.events[0]);
        // The empty name is what tells the two waits apart: with no event remembered, the step
        // that ends this wait has nothing to run.
        Assert.Equal((1, null), (party.waitTime, party.prevEventName));

        world.Step();

        Assert.Equal([Start, Event], world.Kinds);
        // A second strike would show here as a loss of 6 instead of 3.
        Assert.All(party.Characters(), member => Assert.Equal(member.maxHp - 3, member.HP));
    }

    /// <summary>
    /// The levels go to the members in party order, and 0 means that the member never gets the job.
    /// In the first row the third member could disarm, but the second has already failed, so the
    /// event springs. In the second row everyone succeeds and the message names the last one, Cid.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60, 0, 60 }, false)]
    [InlineData(new[] { 60, 60, 60 }, true)]
    public void ADisarmThatNeedsEveryoneFailsOnTheFirstFailure(int[] thiefLevels, bool disarmed)
    {
        using var world = new StepWorld();
        var needle = world.Event("Needle", """ "kind": "None", "releaseAbiliity": "Dexterity", "releaseJob": "Thief", "releaseIsAll": true, """);
        var party = world.Trip(members: 3);
        foreach (var (member, level) in party.Characters().Zip(thiefLevels).Where(pair => pair.Second > 0))
        {
            world.Await(member.LevelUp(Job.Kind.Thief));
            // LevelUp puts the new job at the end of the list, so the last entry is the Thief job,
            // whose level is then written directly.
            member.jobs[^1].level = level;
        }

        List<AdventureEvent> events = [];
        // The entries go into the list passed in, so the result is read from there and not from
        // the log.
        AdventureEvent.CreateRunEvent(party, needle, 20, events);

        Assert.Equal(disarmed ? "disarmed by Cid" : "sprung", events[0].message);
    }

    [Fact]
    public void AnUnnoticedEventThatNeedsNoticingLeavesNoEntry()
    {
        using var world = new StepWorld();
        var shy = world.Event("Shy", """ "kind": "None", "discoverAbiliity": "Intelligence", "discoverJob": "Sage", "isDiscoverRun": true, """);
        world.Trip();

        // Nobody has the Sage levels for level 20, and isDiscoverRun makes the event depend on
        // being noticed, so the draw yields null and the log stays as it was.
        Assert.Null(world.Draw(Event, level: 20, definition: shy));
        Assert.Equal([Start], world.Kinds);
    }

    [Fact]
    public void ANoticedAvoidableAmbushLogsTheSightingAndABattleWhereNobodyStrikesFirst()
    {
        using var world = new StepWorld();
        var rat = world.Monster("Rat", """ "level": 1, "appearanceRate": "Always", "ability": { "hp": 1 } """);
        var ambush = world.Event("Ambush", $$"""
            "kind": "Damage", "discoverAbiliity": "Intelligence", "discoverJob": "Sage", "isAvoidDiscover": true, "afterKind": "Battle",
            "monsters": ["{{MasterAddress.Adventure("Monster", "1/Rat")}}"],
            """);
        // Level 60 against an event of level 1 makes sure that Ann notices the ambush.
        world.Trip(jobs: (Job.Kind.Sage, 60));

        world.Draw(Event, level: 1, definition: ambush);

        // The sighting is logged first, then the battle that afterKind asks for, then the notice
        // about the rest.
        Assert.Equal([Start, Event, AdventureEvent.Kind.Battle, Message], world.Kinds);
        Assert.Equal("seen by Ann", world.Entries[1].message);
        Assert.Equal("Monsters lie in wait!", world.Entries[2].message);
        // The length of the battle depends on dice, so it is taken from the log. The rest lasts as
        // many steps as the battle had turns: 3 turns give a wait of 3, written 00:03.
        var turns = world.Entries[2].battleHistory!.totalTurn;

        // The wait after the battle is said, so that a countdown standing still is explained.
        Assert.Equal($"After the battle the party rests for 00:{turns:00} before it goes on.", world.Entries[3].message);
        Assert.Equal(turns, world.Out.waitTime);
        Assert.NotNull(rat);
    }

    /// <summary>
    /// The columns are a label, fear, trust and the kinds expected in the log, where an empty text
    /// means that the member stays. The last row meets both conditions and expects one entry, since
    /// fear is looked at before trust.
    /// </summary>
    public static TheoryData<string, int, int, string> Leaving => new()
    {
        { "fearless and loyal", 0, 100, "" },
        { "disloyal", 0, 0, "NotPersonalityAndPartyRemove" },
        { "afraid and disloyal", 100, 0, "FearAndPartyRemove" },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void AMemberLeavesForFearOrLackOfTrustAtMostOnce(string who, int fear, int trust, string left)
    {
        using var world = new StepWorld();
        var party = world.Trip();
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        // Ann leads so that Bo is judged as an ordinary member; a frightened leader is handled
        // differently.
        party.SetLeader(ann);
        (bo.fear, bo.trust) = (fear, trust);
        List<AdventureEvent> events = [];

        AdventureEvent.CreateRemoveEvent(party, events);

        Assert.Equal(left, string.Join(",", events.Select(entry => entry.kind)));
        Assert.Equal(left == "", party.IsJoinCharacter(bo));
        // A member may have no history list at all, which counts as 0 departures.
        Assert.Equal(left == "" ? 0 : 1, bo.characterHistories?.Count(entry => entry.GetKind() is CharacterHistory.Kind.FearRemove or CharacterHistory.Kind.TrustRemove) ?? 0);
        Assert.NotNull(who);
    }

    [Fact]
    public void AFrightenedLeaderTurnsThePartyHomeInsteadOfLeaving()
    {
        using var world = new StepWorld();
        var party = world.Trip();
        var ann = party.Characters()[0];
        party.SetLeader(ann);
        // The same fear of 100 makes an ordinary member leave.
        ann.fear = 100;
        List<AdventureEvent> events = [];

        AdventureEvent.CreateRemoveEvent(party, events);

        Assert.Equal([FinishLeaderFear], events.Select(entry => entry.kind));
        Assert.True(party.isReturn);
        Assert.True(party.IsJoinCharacter(ann));
    }

    [Fact]
    public void ASharpLeaderFindsTheCaveOfTheStretchAndTheMapKeepsIt()
    {
        using var world = new StepWorld();
        var party = world.Trip(jobs: [(Job.Kind.Sage, 60), (Job.Kind.Ranger, 60)]);
        party.SetLeader(party.Characters()[0]);
        // Position 15 lies on the stretch that holds the Vault; at 5 there is none to find.
        party.progressRoad = 15;

        world.Draw(AdventureEvent.Kind.Cave);

        Assert.Equal([Start, Message, FoundCave], world.Kinds);
        Assert.Equal(("A vault!", "Vault"), (world.Entries[1].message, world.Entries[2].characterName));
        Assert.Single(party.GetMap()!.Caves());
        Assert.Equal(5000, party.rewardExp);
        Assert.Contains(party.Characters()[0].characterHistories!, entry => entry.GetKind() == CharacterHistory.Kind.FoundCave);

        // The cave is now on the map, so a second draw on the same stretch logs nothing and the
        // count stays at 3.
        world.Draw(AdventureEvent.Kind.Cave);
        Assert.Equal(3, world.Kinds.Count);
    }

    [Fact]
    public void NoCaveIsFoundOnTheWayToAnotherCaveOrOnAStretchWithoutOne()
    {
        using var world = new StepWorld();
        var party = world.Trip(cave: "", jobs: [(Job.Kind.Sage, 60), (Job.Kind.Ranger, 60)]);
        // With the map's list empty, a cave that is already known cannot be the reason why nothing
        // is found; only the party's own destination is left.
        party.GetMap()!.caves.Clear();
        party.progressRoad = 15;
        world.Draw(AdventureEvent.Kind.Cave);

        // Now the destination is gone, and the position alone decides: 5 is on a stretch without a
        // cave.
        party.SetCave(null);
        party.progressRoad = 5;
        world.Draw(AdventureEvent.Kind.Cave);

        Assert.Equal([Start], world.Kinds);
    }

    /// <summary>
    /// The rope is no key and 20_Key is the last door's own, so neither lock can be picked.
    /// 2_CopperKey shares a leading digit with 20_Key and still counts as ordinary.
    /// </summary>
    [Theory]
    [InlineData("2_CopperKey", true)]
    [InlineData("20_Key", false)]
    [InlineData("1_Rope", false)]
    public void OnlyAKeyOtherThanTheTowersLastOneCanBePicked(string item, bool pickable)
    {
        using var world = new StepWorld();
        var master = world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", item));

        Assert.Equal(pickable, AdventureEvent.IsPickableLock(master));
    }

    [Fact]
    public void TheTowersLastDoorOpensOnlyToItsKey()
    {
        using var world = new StepWorld();
        var address = MasterAddress.Equip("Item", "20_Key");
        // The key must survive its use, or the count of Bo's items at the end would be 0.
        world.DefineNamed<ItemMaster>(address, """ "level": 1, "isBrokenIfUse": false """);
        var party = world.Trip(jobs: (Job.Kind.Thief, 60));

        // Nobody carries the key, and even a Thief of level 60 does not get past: the party is
        // turned home.
        world.Draw(NeedItemEventIfProceed, itemMaster: address);
        Assert.Equal([Start, FinishEvent], world.Kinds);
        Assert.True(party.isReturn);

        // The first draw turned the party back, so the flag is cleared before the draw with the
        // key can show that it stays down.
        party.isReturn = false;
        party.Characters()[1].items.Add(world.Await(Item.Create(world.Load<ItemMaster>(address))));
        world.Draw(NeedItemEventIfProceed, itemMaster: address);
        Assert.Equal(Event, world.Kinds[^1]);
        Assert.False(party.isReturn);
        Assert.Single(party.Characters()[1].items);
    }

    [Fact]
    public void AnOrdinaryLockIsPickedByAThief()
    {
        using var world = new StepWorld();
        var address = MasterAddress.Equip("Item", "2_CopperKey");
        world.DefineNamed<ItemMaster>(address, """ "level": 2 """);
        world.Trip(jobs: (Job.Kind.Thief, 60));

        world.Draw(NeedItemEventIfProceed, itemMaster: address);

        Assert.Equal(Event, world.Kinds[^1]);
        Assert.Equal("Ann picks the lock.", world.Entries[^1].message);
    }

    [Fact]
    public void GoldFollowsTheEventsOwnLevelInACaveOfAnother()
    {
        using var world = new StepWorld();
        var party = world.Trip(cave: "", inCave: true);

        world.Draw(Gold, level: 10);

        // The range is 300 give or take 18, the spread of the dice for level 10, though the cave
        // has another level.
        Assert.InRange(party.rewardGold, 282, 318);
        Assert.Equal(Gold, world.Kinds[^1]);
    }
}
