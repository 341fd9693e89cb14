/*
 * Follows Character.Create from a race definition to a finished adventurer: name, ability values,
 * bar bonus, experience, price, jobs and look. Where the result must be exact, WithDraws supplies
 * the draws in the order Create takes them, so a draw added, dropped or moved in Create breaks
 * these lists. Elsewhere the draws are free and only ranges or counts are checked. Create doesn't
 * enter the character in the game data, so tests that depend on earlier adventurers add them
 * themselves. The last test makes every race of the shipped content.
 */
namespace Lanternvale.Tests;

public class CharacterCreationTests
{
    // The values add up to 20, and the personality takes no draw.
    private const string Scout = """
        "ability": { "hp": 10, "dexterity": 5, "agility": 5, "exp": 3800 }, "baseLevel": 3, "initJobs": ["Thief", "Sage"],
        "personality": { "minPersonality": 3, "maxPersonality": 3 }
        """;

    /// <summary>
    /// With no bar the abilities equal the definition. The jobs start at level 1 in the order
    /// listed, even with a baseLevel of 3, and the personality shown, 6, may differ from the real
    /// one, 3.
    /// </summary>
    [Fact]
    public void WithoutABarTheRaceIsCopiedAsItStands()
    {
        using var world = new AdventurerWorld();
        var race = world.Race("Scout", Scout);

        // Name; bar bonus; the misleading personality word; the price, 4 below its base.
        var scout = world.WithDraws([1, 0, 85, 4, 50], () => world.Await(Character.Create(race)));

        Assert.Equal(("Bo", Character.Status.NonParty, true), (scout.GetName(), scout.status, scout.isLoaded));
        Assert.Equal((10, 10, 0, 5, 5, 0), (scout.hp, scout.maxHp, scout.maxMp, scout.dexterity, scout.agility, scout.power));
        Assert.Equal((3, 6, 26, 3800), (scout.personality, scout.showPersonality, scout.adventurePrice, scout.exp));
        Assert.Equal([(Job.Kind.Thief, 1), (Job.Kind.Sage, 1)], scout.jobs.Select(job => (job.kind, job.level)));
        Assert.Empty(DataCenter.data.Characters);
    }

    [Fact]
    public void TheBarAddsPointsExperienceAndPrice()
    {
        using var world = new AdventurerWorld();
        world.AddBuilding(Building.Kind.Bar, level: 4);
        var race = world.Race("Scout", Scout);

        // 5 + 4 points, raised by a third to 12, fall on both edges of each value's share.
        int[] points = [0, 9, 9, 10, 14, 14, 14, 15, 19, 19, 19, 19];
        // Each point draw picks one of the 20 base points: 0 to 9 belong to HP, 10 to 14 to
        // dexterity, 15 to 19 to agility. The list gives them 3, 4 and 5 points, so 10, 5 and 5
        // become 13, 9 and 10, while values of zero have no share and stay zero.
        var scout = world.WithDraws([0, 5, 3, .. points, 84, 2, 0, 0, 0], () => world.Await(Character.Create(race)));

        Assert.Equal((13, 13, 0, 9, 10, 0), (scout.hp, scout.maxHp, scout.maxMp, scout.dexterity, scout.agility, scout.faith));
        // The 3800 experience rises only to 4000, the figure at which a race with int.MaxValue
        // also ends.
        Assert.Equal((5, 32, 4000), (scout.showPersonality, scout.adventurePrice, scout.exp));
    }

    [Theory]
    [InlineData(int.MaxValue, 9999, 4000)]
    [InlineData(int.MinValue, 1, 400)]
    public void ARaceBeyondItsBoundsIsMadeAsIfAtThem(int extreme, int hp, int exp)
    {
        using var world = new AdventurerWorld();
        world.AddBuilding(Building.Kind.Bar, level: 4);
        var race = world.Race("Giant", $$"""
            "ability": { "hp": {{extreme}}, "faith": {{extreme}}, "exp": {{extreme}} }, "baseLevel": {{extreme}}
            """);

        // No draws are scripted, so the checks below give ranges where chance decides.
        var giant = world.Await(Character.Create(race));

        // The bonus points, from the bar level up to a third more than twice the base values, go only where the race has a value.
        Assert.Equal((giant.maxHp, exp), (giant.hp, giant.exp));
        // HP and faith count as hp each, hence the doubling: the sum lies in 5 to 16 for the
        // lowest race and in 20,001 to 60,004 for the highest.
        Assert.InRange(giant.maxHp + giant.faith, (hp * 2) + 4 - 1, (hp * 2 * 3) + 10);
        Assert.InRange(giant.adventurePrice, 0, 20_000);
    }

    [Fact]
    public void ATakenNameIsDrawnAgainAtMostTenTimes()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        var race = world.Race("Scout", Scout);
        // The name draws come first and the four fixed ones cover the rest of the creation. The
        // characters made here are never added to the game data, so they don't take names from
        // later calls.
        string? NameFrom(params int[] draws) => world.WithDraws([.. draws, 0, 85, 0, 0], () => world.Await(Character.Create(race))).GetName();

        // Draw 0 is Ann, taken by the hired one, so it is drawn twice in vain before 1 gives Bo.
        Assert.Equal("Bo", NameFrom(0, 0, 1));
        // After ten taken names the last is kept, so creation ends even when no name is free.
        Assert.Equal("Ann", NameFrom(new int[10]));

        // A hero's name no longer counts as taken: one draw is enough.
        ann.SetStatusAndSave(Character.Status.Hero);
        Assert.Equal("Ann", NameFrom(0));

        Localization.SetCurrentLanguage(SystemLanguage.Spanish);
        Assert.Equal("Inés", world.Await(Character.Create(race)).GetName());
    }

    /// <summary>Six that stand together wear six looks; twelve wear each look twice; another race's looks are its own.</summary>
    [Fact]
    public void AdventurersOfOneRaceAndSexWearTheLooksFewestOfThemWear()
    {
        using var world = new AdventurerWorld();
        world.Race("Scout", Scout);
        // Hired first on purpose: if her look counted for the scouts, all six looks would be level
        // after five scouts and the sixth could repeat one.
        var folk = world.Hire();

        var scouts = Enumerable.Range(0, 2 * Character.Looks).Select(_ =>
        {
            var scout = world.Await(Character.Create("Scout"));
            // Each scout must be in the game data before the next is made, or its look would not
            // be counted.
            DataCenter.data.AddCharacter(scout);
            return scout;
        }).ToList();

        Assert.Equal(Enumerable.Range(0, Character.Looks), scouts.Take(Character.Looks).Select(scout => scout.Look).Order());
        Assert.All(scouts.CountBy(scout => scout.Look), worn => Assert.Equal(2, worn.Value));
        Assert.Equal(Character.Looks, scouts.Select(scout => scout.Look).Distinct().Count());
        Assert.InRange(folk.Look, 0, Character.Looks - 1);
    }

    [Fact]
    public void AMissingRaceGivesNoCharacter()
    {
        using var world = new AdventurerWorld();

        // An unknown race ends in an exception, so callers never receive a null character.
        Assert.Throws<InvalidOperationException>(() => world.Await(Character.Create("Nobody")));
    }

    [Fact]
    public void TheShippedContentMakesEveryRaceAndHasEveryInjury()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        // This world loads no town, so the game data that creation reads is set here.
        DataCenter.data = new GameData();
        IEnumerable<T> All<T>(string folder) where T : class => Application.Assets.Addresses
            .Where(address => address.StartsWith($"Assets/Model/Party/{folder}/", StringComparison.Ordinal))
            .Select(address => Application.Assets.Load<T>(address)!);

        var adventurers = All<CharacterMaster>("Character").Select(race => world.Await(Character.Create(race))).ToList();

        // Several races may share a kind, hence Distinct; a kind that no shipped race has makes
        // the lists differ.
        Assert.Equal(Enum.GetValues<Character.Kind>(), adventurers.Select(adventurer => adventurer.kind).Distinct().Order());
        Assert.All(adventurers, adventurer => Assert.True(adventurer.IsAlive() && adventurer.AdventurePrice > 0));
        Assert.Equal(Enum.GetValues<DamageParts.Kind>(), All<DamagePartsMaster>("DamageParts").Select(injury => injury.kind).Distinct().Order());
        // Comes last, so that it also catches errors logged while the races and injuries above
        // were loaded.
        Assert.Empty(world.Log.Errors);
    }
}
