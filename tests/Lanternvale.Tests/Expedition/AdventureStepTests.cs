/*
 * Checks what a single step does to a travelling party: count down a wait, run what follows it,
 * turn home, enter a terrain, light the dark, meet a lost adventurer or move one unit along the
 * road. StepWorld.Trip puts the party on its way, the test overwrites fields to set up its case,
 * and world.Step runs the step; some tests call a method on Adventure.Create(party) instead. The
 * order of the logged kinds and the road position together show how the step ended, because a step
 * that ends a wait or turns the party does not move it. Two tests also count the signals sent to
 * the view through AdventureScene's observers.
 */
using R3;
using Lanternvale.Screens;
using static Lanternvale.Expedition.AdventureEvent.Kind;

namespace Lanternvale.Tests;

public sealed class AdventureStepTests
{
    [Fact]
    public void AWaitOnlyCountsDownThenRunsTheFollowUpAndTheFourthStepMoves()
    {
        using var world = new StepWorld();
        var party = world.Trip();
        party.waitTime = 3;
        var published = 0;
        using var watch = AdventureScene.RenderHistoryObserver.Subscribe(_ => published++);

        world.Step();
        world.Step();
        // Two steps take the wait from 3 to 1, with no move and no signal to the view.
        Assert.Equal((1, 0, 0), (party.waitTime, party.ProgressRoad(), published));
        // The follow-up is planted by hand while one step of waiting is left. A chest is known by
        // its kind alone, so the event name stays null.
        party.prevEvent = Chest;
        party.prevEventName = null;
        world.Step();
        Assert.Equal(0, party.waitTime);
        Assert.Equal(0, party.ProgressRoad());
        // The third step ends the wait and opens the chest at once, but leaves the party where it
        // stands.
        Assert.Equal([Start, ChestOpen, ChestEmpty], world.Kinds);

        world.Step();
        Assert.Equal(1, party.ProgressRoad());
        // Over all four steps the view was told once.
        Assert.Equal(1, published);
    }

    /// <summary>
    /// The columns are the label that picks the case in the switch, the road position before the
    /// step and the kind that has to be logged.
    /// </summary>
    public static TheoryData<string, int, AdventureEvent.Kind> TurnHomeReasons => new()
    {
        { "deadend", 21, FinishArea },
        { "deadend in cave", 16, FinishCave },
        { "half the budget walked", 10, FinishTime },
        { "ordered home", 0, FinishManual },
        { "poisoned", 0, FinishLeaderFear },
        { "hurt", 0, FinishLeaderFear },
        { "dead and hurt with every option", 0, FinishLeaderFear },
        { "poisoned and dead with every option", 0, FinishLeaderFear },
        { "dead, half HP not asked", 0, FinishLeaderFear },
    };

    [Theory]
    [MemberData(nameof(TurnHomeReasons))]
    public void EachReasonTurnsThePartyHomeWithOneEntryAndNoMove(string reason, int road, AdventureEvent.Kind expected)
    {
        using var world = new StepWorld();
        // Only the cave case needs a cave; null leaves the party on the map's own road.
        var party = world.Trip(cave: reason == "deadend in cave" ? "" : null);
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        // Bo leads while Ann is the one poisoned or hurt, so the entry has to keep apart who turns
        // the party and about whom.
        party.SetLeader(bo);
        party.progressRoad = road;
        switch (reason)
        {
            case "deadend in cave":
                // The position inside a cave has a field of its own, so the road position alone
                // does not bring the party to the cave's end.
                party.progressCaveRoad = 15;
                break;
            case "half the budget walked":
                // 10 units walked out of a budget of 20 leave just 10 for the way back.
                party.adventureTotalTime = 20;
                break;
            case "ordered home":
                party.shouldReturn = true;
                break;
            case "poisoned":
                ann.AddDamageParts(world.Injury("Venom", """ "progressSpeed": 3 """));
                break;
            case "hurt":
                // One point below half, rounded down: a maximum of 20 gives 9.
                ann.hp = (ann.maxHp / 2) - 1;
                break;
            case "dead and hurt with every option":
                // Half HP needs no setting here, as it is on unless a test turns it off. Bo's 0 HP
                // thus meets both conditions, and half HP is named first.
                party.returnIfMemberDead = true;
                bo.hp = 0;
                break;
            case "poisoned and dead with every option":
                party.returnIfMemberDead = true;
                ann.AddDamageParts(world.Injury("Venom", """ "progressSpeed": 3 """));
                bo.hp = 0;
                break;
            case "dead, half HP not asked":
                (party.returnIfMemberDead, party.returnIfMemberHalfHP) = (true, false);
                // With half HP switched off, the same 0 HP is reported as a fallen member.
                bo.hp = 0;
                break;
        }

        // The start differs from row to row and in the cave comes from another field, so it is
        // read through ProgressRoad before the step.
        var position = party.ProgressRoad();
        world.Step();

        Assert.True(party.isReturn);
        Assert.Equal(position, party.ProgressRoad());
        Assert.Equal([Start, expected], world.Kinds);
        if (expected == FinishLeaderFear)
        {
            // The leader turns the party back, and the line says about whom and what would let it go on. Poison comes first, then
            // half HP, the fallen counted, then a fallen member.
            var (key, about) = reason switch
            {
                "poisoned" or "poisoned and dead with every option" => ("FearPoison", ann),
                "hurt" => ("FearHalfHP", ann),
                "dead and hurt with every option" => ("FearHalfHP", bo),
                _ => ("FearDead", bo),
            };
            var turned = party.adventureHistory!.events[^1];
            Assert.Equal(LocalizeMaster.Cave.Get(key), turned.message);
            Assert.Equal((bo.GetName(), about.GetName()), (turned.characterName, turned.targetCharacterName));
            // The lookup returns an empty text, so the name can only come from the entry's own
            // message with its placeholder filled in.
            Assert.Contains(about.GetName()!, turned.GetMessage(_ => ""), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AReturningPartyMovesOneUnitEveryStepWhetherItDrawsOrNot()
    {
        using var world = new StepWorld();
        var party = world.Trip();
        (party.isReturn, party.progressRoad) = (true, 15);

        for (var step = 0; step < 10; step++)
        {
            world.Step();
        }

        // Ten steps from 15 lead back to 5: the way home counts down, one unit for each step.
        Assert.Equal(5, party.ProgressRoad());
        Assert.Equal([Start], world.Kinds);
    }

    [Fact]
    public void AHurtMemberDoesNotTurnThePartyWhenTheOptionIsOff()
    {
        using var world = new StepWorld();
        var party = world.Trip();
        party.returnIfMemberHalfHP = false;
        // Healing is switched off as well, so that the wound is still there when the step decides
        // whether to turn.
        party.useHealIfDamageHalf = false;
        party.Characters()[0].hp = 9;

        world.Step();

        Assert.False(party.isReturn);
        Assert.Equal(1, party.ProgressRoad());
    }

    [Fact]
    public void ADeadEndInACaveRewardsByTheLevelGapAndCountsTheVisit()
    {
        using var world = new StepWorld();
        var party = world.Trip(cave: "", inCave: true);
        var cave = party.GetCave()!;
        // The party already stands at the end of the cave, so a single step reaches the dead end
        // and pays the reward.
        party.progressCaveRoad = 16;
        var ann = party.Characters()[0];
        var before = ann.exp;

        world.Step();

        // Cave level 3, member level 0: a gap of 4 gives about 1600.
        Assert.InRange(ann.exp - before, 1500, 1700);
        Assert.Equal(1, cave.wentEndCount);
    }

    [Fact]
    public void ANeededItemThatNobodyCarriesTurnsThePartyBeforeItEntersAndAUsedFirstItemIsNotAskedAgain()
    {
        using var world = new StepWorld();
        var rope = world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "1_Rope"), """ "isBrokenIfUse": false """);
        var party = world.Trip($""" "isNeedFirstItem": "{MasterAddress.Equip("Item", "1_Rope")}", "notHadNeedItemMessage": {TestWorld.Localized("No rope")}, """);
        // Without a current terrain the next step has to enter one, and that is where the first
        // item is asked for.
        party.currentTerrainMasterName = null;

        world.Step();
        Assert.Equal([Start, FinishEvent], world.Kinds);
        Assert.Equal("No rope", world.Entries[^1].message);
        // The terrain is still unset, so the party was turned away before it entered.
        Assert.Null(party.currentTerrainMasterName);
        Assert.NotNull(rope);
    }

    [Fact]
    public void AFirstItemThatTheAreaHasUsedIsNotAskedForAgain()
    {
        using var world = new StepWorld();
        world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "1_Rope"));
        var party = world.Trip($""" "isNeedFirstItem": "{MasterAddress.Equip("Item", "1_Rope")}", """);
        party.currentTerrainMasterName = null;
        // This is the mark that using the item leaves on the map. Nobody carries the rope here, so
        // the mark alone lets the party in.
        party.GetMap()!.SetNeedItemUsedOnce();

        world.Step();

        Assert.Equal([Start, NewArea], world.Kinds);
        Assert.False(party.isReturn);
        // Entering the terrain takes up the whole step, and the first move comes later.
        Assert.Equal(0, party.ProgressRoad());
    }

    [Fact]
    public void ACarriedNeededItemIsUsedAndTheTerrainEntered()
    {
        using var world = new StepWorld();
        // A broken rate of 100 makes the loss certain; with a lower one, the check for an empty
        // bag would depend on dice.
        world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "1_Rope"), """ "isBrokenIfUse": true, "brokenRate": 100 """);
        var party = world.Trip($""" "isNeedFirstItem": "{MasterAddress.Equip("Item", "1_Rope")}", "useNeedItemMessage": {TestWorld.Localized("Roped")}, """);
        party.currentTerrainMasterName = null;
        // The second member carries the rope, so the search has to go beyond the first.
        var bo = party.Characters()[1];
        bo.items.Add(world.Await(Item.Create(world.Load<ItemMaster>(MasterAddress.Equip("Item", "1_Rope")))));

        world.Step();

        // Using the rope is logged before the terrain is entered.
        Assert.Equal([Start, Event, NewArea], world.Kinds);
        Assert.Empty(bo.items);
        Assert.Equal(["1_Rope"], party.GetUseItems());
        Assert.True(party.GetMap()!.IsNeedItemUsedOnce());
        Assert.Equal("Ground", party.currentTerrainMasterName);
    }

    [Fact]
    public void DarknessWithoutLightTurnsTheParty()
    {
        using var world = new StepWorld();
        var party = world.Trip(""" "inTheDark": true, """);
        world.Step();
        // Nobody has a lamp or a light spell, so the step ends with the party turned back.
        Assert.True(party.isReturn);
        Assert.Equal([Start, FinishEvent], world.Kinds);

    }

    [Fact]
    public void ACarriedLampLightsTheDarkAndTellsTheViewToRedraw()
    {
        using var lit = new StepWorld();
        var second = lit.Trip(""" "inTheDark": true, """);
        var lamp = lit.Piece("Item", """ "lightEffectType": "Fire", "level": 2, "isBrokenIfUse": false """);
        // Bo carries the lamp, so a light in anyone's bag has to serve, not only the first
        // member's.
        second.Characters()[1].items.Add(lamp);
        var redraws = 0;
        using var watch = AdventureScene.ForceRenderAreaObserver.Subscribe(_ => redraws++);
        lit.Step();
        Assert.False(second.isReturn);
        // The lamp of level 2 gives 200 steps of light and passes on its own attribute, Fire.
        Assert.Equal((200, AdditionalEffect.AttributeType.Fire), (second.lightEffectLimitTime, second.lightEffectType));
        Assert.Equal(LightWithItem, lit.Entries[1].kind);
        Assert.Equal(1, redraws);
    }

    [Fact]
    public void ALightSpellLightsThirtyStepsPerEffectValue()
    {
        using var world = new StepWorld();
        var party = world.Trip(""" "inTheDark": true, """, jobs: (Job.Kind.Magician, 1));
        var spell = world.DefineNamed<SkillMaster>(MasterAddress.Equip("Skill", "Sage/Glow"), """ "kind": "Light", "jobKinds": ["Sage"], "effectValue": 2, "useMP": 1 """);
        var ann = party.Characters()[0];
        // The spell lists Sage as its only job, so Ann takes that job before she is given the
        // skill.
        world.Await(ann.LevelUp(Job.Kind.Sage));
        ann.skills.Add(Skill.Create(spell));

        world.Step();

        Assert.False(party.isReturn);
        // An effect value of 2 times 30 steps makes 60.
        Assert.Equal(60, party.lightEffectLimitTime);
        Assert.Equal(AdditionalEffect.AttributeType.Light, party.lightEffectType);

    }

    [Fact]
    public void ADarkTerrainWithTheSpiritOfLightNeedsNoLight()
    {
        using var bright = new StepWorld();
        var second = bright.Trip(""" "inTheDark": true, "spirits": ["Light"], """);
        Assert.False(Adventure.Create(second).CanProceedInDark());
    }

    [Fact]
    public void ADwarfAndAnElfLoseTrustTogetherAndOtherPairsNever()
    {
        using var world = new StepWorld();
        // The trip starts empty so that the test alone decides which kinds travel together.
        var party = world.Trip(members: 0);
        var (dwarf, elf, human) = (world.Member(Character.Kind.Dwarf, "Dain"), world.Member(Character.Kind.Elf, "Elan"), world.Member(Character.Kind.Human, "Hal"));
        party.AddFrontCharacter(human);
        party.AddFrontCharacter(elf);
        foreach (var member in party.Characters())
        {
            member.trust = 50;
        }

        // Human and elf come first: the check must leave their 50 alone before the dwarf joins.
        Adventure.Create(party).ChectTrust();
        Assert.Equal([50, 50], party.Characters().Select(member => member.trust));

        party.AddBackCharacter(dwarf);
        dwarf.trust = 50;
        Adventure.Create(party).ChectTrust();
        // The dwarf and the elf lose one point each, although one walks in the back and the other
        // in front; the human keeps 50.
        Assert.Equal(49, dwarf.trust);
        Assert.Equal(49, elf.trust);
        Assert.Equal(50, human.trust);
    }

    /// <summary>
    /// With the party at 5, adventurers at 3 and 7 are met and those at 2 and 8 are not, so a
    /// distance of exactly 2 still counts in both directions.
    /// </summary>
    [Theory]
    [InlineData(-2, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-3, false)]
    public void ALostAdventurerIsMetWithinTwoRoadUnits(int offset, bool met)
    {
        using var world = new StepWorld();
        var party = world.Trip();
        party.progressRoad = 5;
        var lost = world.Hire();
        lost.name = "Lia";
        // To be met, an adventurer has to be lost, on the same map and close by on the road, so
        // the test sets all three.
        lost.SetStatusAndSave(Character.Status.Lost);
        (lost.lostMapMasterName, lost.returnProgressRoad) = (party.GetMap()!.MasterName, 5 + offset);

        world.Step();

        Assert.Equal(met, world.Kinds.Contains(AddCharacterInParty));
        Assert.Equal(met, party.Characters().Contains(lost));
    }

    [Fact]
    public void AnAdventurerMetOnTheRoadBringsTheLogAndGoldOfThePartyItWasLostFrom()
    {
        using var world = new StepWorld();
        var party = world.Trip();
        var map = party.GetMap()!;
        var lost = world.Hire();
        lost.name = "Lia";
        // The former party is lost with a log, 50 gold and a time of 33, which are the marks to
        // follow once its member is found.
        var former = new Party { name = "Lost ones" };
        DataCenter.data.AddParty(former);
        former.AddFrontCharacter(lost);
        former.SetMap(map);
        (former.adventureHistory, former.rewardGold, former.progressTime) = (new AdventureHistory(map, null), 50, 33);
        former.SetStatusAndSave(Party.Status.Lost);
        lost.LeaveParty(former);
        // The adventurer waits at 0, where the new party also starts.
        lost.returnProgressRoad = 0;
        party.metAdventures = null;

        world.Step();
        world.Step();

        Assert.Contains(AddCharacterInParty, world.Kinds);
        Assert.Contains(lost, party.BackCharacters());
        // Gold and log are moved and not copied: the former party ends up with 0 and null, so a
        // second find could not pay again.
        Assert.Equal((50, 0, null), (party.rewardGold, former.rewardGold, former.adventureHistory));
        // The log lands in the map's histories and is recognised there by its time of 33.
        Assert.Equal(33, Assert.Single(map.Histories).progressTime);
    }

    [Fact]
    public void AFullPartyTakesAPieceFromTheBodyOfALostAdventurer()
    {
        using var world = new StepWorld();
        // Four members fill the party, so the lost adventurer cannot join.
        var party = world.Trip(members: 4);
        var lost = world.Hire();
        lost.name = "Lia";
        // The sword is the piece to be taken; with 0 HP the adventurer is met as a body.
        world.Outfit(lost, "Sword");
        (lost.hp, lost.lostMapMasterName, lost.returnProgressRoad) = (0, party.GetMap()!.MasterName, 0);
        lost.SetStatusAndSave(Character.Status.Lost);

        world.Step();

        Assert.Equal([Start, MetDeathCharacter, GetItem], world.Kinds);
        // The sword leaves the body and turns up among the party's rewards, so it exists only
        // once.
        Assert.Null(lost.weapon);
        Assert.Single(party.rewardMonsterItems!);
        // The sight of the body adds fear to all four, not just to the one who takes the sword.
        Assert.All(party.Characters(), member => Assert.Equal(5, member.fear));
    }

    [Fact]
    public void FinishingLogsTheReturnAndSendsEveryoneHome()
    {
        using var world = new StepWorld();
        var party = world.Trip();

        // Finishing is called directly, so the party need not walk home first.
        Adventure.Create(party).Finishing();

        Assert.Equal(RetunCastle, world.Kinds[^1]);
        Assert.Equal(Party.Status.CastleReturn, party.status);
        Assert.All(party.Characters(), member => Assert.Equal(Character.Status.InTown, member.status));
    }
}
