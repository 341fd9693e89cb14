/*
 * Times creating adventurers and rolling their ability checks against one prepared town. Setup
 * defines and builds the bar, installs fresh game data, then creates the adventurers and seats
 * them in parties. The roll benchmark reads that shared list without replacing it, while the
 * creation benchmark makes new characters that join no party. Both return a sum, so the measured
 * work has a used result.
 */
namespace Lanternvale.Benchmarks;

/// <summary>A grown town on the shipped races: a bar of level 10 and forty adventurers in ten parties.</summary>
[MemoryDiagnoser]
public class AdventurerBenchmarks
{
    private static readonly Character.Ability[] Abilities =
        [Character.Ability.HitPoint, Character.Ability.Agility, Character.Ability.Dexterity, Character.Ability.Intelligence];

    private static readonly Job.Kind[] Jobs = [Job.Kind.AdventureLevel, Job.Kind.Warrior, Job.Kind.Thief];

    private TestWorld world = null!;
    private string[] races = [];
    private List<Character> adventurers = [];

    [GlobalSetup]
    public void Setup()
    {
        world = new TestWorld(shippedDefinitions: true);
        // Two names per kind, so Create can cycle through them by index.
        races = [.. Enum.GetNames<Character.Kind>().SelectMany(kind => (string[])[kind + "Man", kind + "Woman"])];
        world.Define(Building.AddressOf(Building.Kind.Bar), $$"""{ "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Bar")}} }""");
        var bar = world.Await(Building.Create(Building.Kind.Bar));
        bar.level = 10;
        DataCenter.data = new GameData();
        DataCenter.data.AddBuilding(bar);

        adventurers = [.. Enumerable.Range(0, 40).Select(Create)];
        foreach (var members in adventurers.Chunk(GameSettings.MaxPartyCharacterCount))
        {
            var party = new Party();
            DataCenter.data.AddParty(party);
            foreach (var member in members)
            {
                member.Call();
                DataCenter.data.AddCharacter(member);
                party.AddFrontCharacter(member);
            }

            party.SetLeader(members[0]);
            // Damages the second member of each party, so the rolls cover hurt and unhurt
            // adventurers; a chunk therefore needs at least two members.
            world.Await(members[1].AddDamageParts("MinusRandAblity"));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int Create1000Adventurers() => Enumerable.Range(0, 1000).Sum(index => Create(index).maxHp);

    [Benchmark]
    public int Roll100000AbilityChecks()
    {
        var total = 0;
        for (var i = 0; i < 100_000; i++)
        {
            // The ability advances only after a full pass over the 40 adventurers; with i % 4 an
            // adventurer would always roll the same one, as 4 divides 40. For example, i = 41
            // takes adventurer 1, Agility and Thief.
            total += adventurers[i % adventurers.Count].GetRandAbility(Abilities[i / 40 % Abilities.Length], Jobs[i % Jobs.Length]);
        }

        return total;
    }

    private Character Create(int index) => world.Await(Character.Create(races[index % races.Length]));
}
