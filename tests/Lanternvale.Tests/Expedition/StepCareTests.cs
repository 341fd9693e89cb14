/*
 * Tests how a party on the road looks after its members: treating injuries, healing wounds and
 * rescuing lost adventurers. Each test sets out with StepWorld.Trip, gives members injuries,
 * spells or items, and calls one care method of Adventure directly, or a whole step. Results are
 * read from the return value, the members and the trip's log, whose last entry tells who did what.
 * Venom, Spell and Salve define the injury, skill and item used.
 */
using static Lanternvale.Expedition.AdventureEvent.Kind;

namespace Lanternvale.Tests;

public sealed class StepCareTests
{
    private static DamagePartsMaster Venom(StepWorld world) => world.Injury("Venom", """ "progressSpeed": 3 """);

    /// <summary>
    /// The optional members come last, so an empty argument leaves a comma that the two trims
    /// remove, first the white space and then the comma.
    /// </summary>
    private static Skill Spell(StepWorld world, string name, string kind, int useMP = 1, string more = "") =>
        Skill.Create(world.DefineNamed<SkillMaster>(MasterAddress.Equip("Skill", $"Priest/{name}"), $$"""
            "kind": "{{kind}}", "jobKinds": ["Priest"], "useMP": {{useMP}}, {{more}}
            """.TrimEnd().TrimEnd(',')));

    /// <summary>
    /// The address is built from the level alone, so salves of different levels can stand side by
    /// side in one test, while two kinds at one level would share an address. Use does not break
    /// the item.
    /// </summary>
    private static Item Salve(StepWorld world, int level, string kind = "HealDamageParts") =>
        world.Await(Item.Create(world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", $"{level}_Salve"), $$""" "kind": "{{kind}}", "level": {{level}}, "isBrokenIfUse": false """)));

    [Fact]
    public void WithoutAHealerAPoisonedMemberIsOnlyTestedAndTheStepGoesOn()
    {
        using var world = new StepWorld();
        var party = world.Trip();
        // With this tactic off, the poison does not send the party home, so the step below can
        // take it from 0 to 1 on the road.
        party.returnIfPoison = false;
        party.Characters()[0].AddDamageParts(Venom(world));

        Assert.False(Adventure.Create(party).CheckDamageParts());
        world.Step();

        Assert.Equal(1, party.ProgressRoad());
    }

    [Fact]
    public void AHealerWithASpellAndItemsCastsTheSpell()
    {
        using var world = new StepWorld();
        var party = world.Trip(jobs: [(Job.Kind.Priest, 1), (Job.Kind.Healer, 5)]);
        var ann = party.Characters()[0];
        ann.AddDamageParts(Venom(world));
        ann.skills.Add(Spell(world, "Cure", "HealDamageParts", useMP: 3));
        ann.items.Add(Salve(world, 3));
        var before = ann.MP;

        Assert.True(Adventure.Create(party).CheckDamageParts());

        Assert.Equal(HealMagicDamageParts, world.Kinds[^1]);
        // The drop by exactly the spell's cost of 3 shows that the spell did the treating,
        // although a level 3 salve was at hand.
        Assert.Equal(before - 3, ann.MP);
        Assert.Single(ann.items);
    }

    [Fact]
    public void OfTwoItemHealersTheBetterItemAndHandTreats()
    {
        using var world = new StepWorld();
        var party = world.Trip(jobs: (Job.Kind.Healer, 2));
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        ann.AddDamageParts(Venom(world));
        ann.items.Add(Salve(world, 1));
        bo.items.Add(Salve(world, 4));

        Adventure.Create(party).CheckDamageParts();

        // Ann carries a salve of level 1 herself, yet Bo treats her with his of level 4. In this
        // entry characterName is the one who treats and targetCharacterName the patient.
        Assert.Equal((HealDamageParts, "Bo", "Ann"), (world.Entries[^1].kind, world.Entries[^1].characterName, world.Entries[^1].targetCharacterName));
    }

    /// <summary>
    /// A quarter of 20 is 5, so 5 is healed and 6 is not. With a maximum of 2 the quarter is 0.5,
    /// which 1 does not reach; there the rule for a single hit point applies.
    /// </summary>
    [Theory]
    [InlineData(20, 5, true)]
    [InlineData(20, 6, false)]
    [InlineData(2, 1, true)]
    public void AMemberAtAQuarterOfItsHitPointsOrAtOneIsHealed(int maxHp, int hp, bool healed)
    {
        using var world = new StepWorld();
        var party = world.Trip(jobs: (Job.Kind.Healer, 1));
        // With healing at half switched off, 6 of 20 is left alone even though it is below half.
        party.useHealIfDamageHalf = false;
        var bo = party.Characters()[1];
        (bo.maxHp, bo.hp) = (maxHp, hp);
        party.Characters()[0].items.Add(Salve(world, 1, "HealHP"));

        Assert.Equal(healed, Adventure.Create(party).UseHeal());
        Assert.Equal(healed, bo.HP > hp);
    }

    [Fact]
    public void AHealingSpellHealsTheWeakestForItsLevelFaithAndRange()
    {
        using var world = new StepWorld();
        var party = world.Trip(jobs: (Job.Kind.Priest, 1));
        var (ann, bo) = (party.Characters()[0], party.Characters()[1]);
        // Equal bounds fix the spell's own share at 4 points, so any further points come from the
        // caster.
        ann.skills.Add(Spell(world, "Mend", "HealHP", more: """ "minHeal": 4, "maxHeal": 4 """));
        (ann.hp, bo.hp) = (9, 3);

        Assert.True(Adventure.Create(party).UseHeal());

        // The names stand the other way round than in an item treatment: characterName is the
        // healed Bo, targetCharacterName the caster Ann.
        Assert.Equal((HealHPWithMagic, "Bo", "Ann"), (world.Entries[^1].kind, world.Entries[^1].characterName, world.Entries[^1].targetCharacterName));
        // Bo starts at 3 and gets the fixed 4 plus at most 2, so he ends between 7 and 9.
        Assert.InRange(bo.HP, 3 + 4, 3 + 4 + 2);
        Assert.Equal(9, ann.HP);
    }

    /// <summary>
    /// Each case lacks one condition: four members with a caster leave no room, and two members
    /// have room but no one to cast.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void ARescueNeedsRoomAndACasterAndOtherwiseLeavesTheLostUnmet(int members, bool canCast)
    {
        using var world = new StepWorld();
        var party = world.Trip(members: members, jobs: (Job.Kind.Priest, 1));
        if (canCast)
        {
            party.Characters()[0].skills.Add(Spell(world, "Call", "Rescue"));
        }

        var lost = world.Hire();
        lost.SetStatusAndSave(Character.Status.Lost);
        // The lost adventurer is placed on the party's own map, so the refusal cannot come from
        // being somewhere else.
        lost.lostMapMasterName = party.GetMap()!.MasterName;

        Assert.False(Adventure.Create(party).UseRescue());
        Assert.False(party.IsMetCharacter(lost));
    }

    [Fact]
    public void ARescueBringsTheLostAdventurerIntoTheBackRow()
    {
        using var world = new StepWorld();
        var party = world.Trip(jobs: (Job.Kind.Priest, 1));
        party.Characters()[0].skills.Add(Spell(world, "Call", "Rescue"));
        var lost = world.Hire();
        lost.name = "Lia";
        lost.SetStatusAndSave(Character.Status.Lost);
        lost.lostMapMasterName = party.GetMap()!.MasterName;

        Assert.True(Adventure.Create(party).UseRescue());

        // This is the whole log: Start comes from setting out in Trip, the other two entries from
        // the rescue.
        Assert.Equal([Start, Rescue, AddCharacterInParty], world.Kinds);
        Assert.Contains(lost, party.BackCharacters());
        Assert.Equal(Character.Status.GoAdventure, lost.status);
    }
}
